using System.Diagnostics;
using Tapwing.Game.Authoring;
using Tapwing.Game.Scene.SectionPacks;
using Tapwing.Tests.Game.Authoring;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Desktop;

/// <summary>
/// The editor in a real window on a display of its own, driven with real key presses and pointer
/// moves (xdotool) as a designer would: paint, paint, undo, store, close; then the pack's JSON.
/// </summary>
[Collection(ProcessWide.Name)] // starts a window process driven on deadlines, which a machine busy with the parallel tests misses
public sealed class EditorKeysWindowTests
{
    [XdotoolFact]
    public void Painting_undoing_and_storing_with_real_keys_writes_what_was_painted()
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var pack = folder.File("pack.json");
        const int width = 27, length = 4;
        // Where the cells lie in the window: the same scene, headless (the window is the design size).
        Vector2 rock, cashew;
        using (var rig = new EditorRig(null, width: width, length: length))
        {
            rock = rig.Over(0 + 5, 0);
            cashew = rig.Over(1 + 8, 1);
        }

        using var display = OwnDisplay.Start();
        var editor = Start(display.Name, "editor", "--pack", pack, "--new", "--width", $"{width}", "--length", $"{length}", "--difficulty", "1");
        try
        {
            var window = display.WaitForWindow("Tapwing section editor");
            display.Run("windowfocus", window);
            Hold(display, window, rock, "3");
            Hold(display, window, cashew, "2");
            display.Run("mousemove", "--window", window, "100", "900"); // onto the panel
            Thread.Sleep(300);
            Tap(display, "ctrl+z");
            Tap(display, "k");
            Tap(display, "Escape"); // nothing unsaved: closes at once
            Assert.True(editor.WaitForExit(20_000), "the editor did not close on Escape after storing");
            Assert.Equal(0, editor.ExitCode);
        }
        finally
        {
            if (!editor.HasExited) editor.Kill(entireProcessTree: true);
        }

        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(pack));
        var section = Assert.Single(doc.RootElement.GetProperty("sections").EnumerateArray());
        Assert.Equal("1_0_0", section.GetProperty("id").GetString());
        var rows = section.GetProperty("rows").EnumerateArray().Select(r => r.GetString()!.Trim('.', ' ')).ToArray();
        Assert.Equal(new[] { "R" }, rows); // the cashew was undone
        Assert.False(File.Exists(EditorRecovery.PathFor(pack)));
    }

    private static void Hold(OwnDisplay display, string window, Vector2 at, string key)
    {
        display.Run("mousemove", "--window", window, $"{(int)at.X}", $"{(int)at.Y}");
        Thread.Sleep(300);
        display.Run("keydown", key);
        Thread.Sleep(250);
        display.Run("keyup", key);
        Thread.Sleep(200);
    }

    private static void Tap(OwnDisplay display, string keys)
    {
        var parts = keys.Split('+');
        foreach (var k in parts) display.Run("keydown", k);
        Thread.Sleep(150);
        foreach (var k in parts.Reverse()) display.Run("keyup", k);
        Thread.Sleep(400);
    }

    /// <summary>The game's program on this display with these arguments, its output read and dropped.</summary>
    internal static Process Start(string displayName, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tapwing.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = displayName;
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}

/// <summary>A test that drives a window with xdotool on an X server of its own; skipped, saying why, where Xvfb or xdotool is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || OwnDisplay.Find("Xvfb") == null || OwnDisplay.Find("xdotool") == null)
            Skip = "needs Xvfb and xdotool (apt-get install xvfb xdotool)";
    }
}

/// <summary>An Xvfb server on a free display number, ended on dispose.</summary>
internal sealed class OwnDisplay : IDisposable
{
    private readonly Process _server;

    private OwnDisplay(Process server, string name) => (_server, Name) = (server, name);

    public string Name { get; }

    public static OwnDisplay Start()
    {
        var psi = new ProcessStartInfo(Find("Xvfb")!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Xvfb picks a free number itself and writes it out once it takes connections.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not start");
        }
        return new OwnDisplay(server, $":{number}");
    }

    /// <summary>Runs xdotool on this display and returns what it printed.</summary>
    public string Run(params string[] args)
    {
        var psi = new ProcessStartInfo(Find("xdotool")!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Name;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output.Trim();
    }

    public string WaitForWindow(string title)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            var found = Run("search", "--name", title).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
            {
                Thread.Sleep(1500); // its first frames: the grid laid out
                return found[0];
            }
            Thread.Sleep(250);
        }
        throw new TimeoutException($"no window '{title}' within 60 s");
    }

    public static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        try { if (!_server.HasExited) _server.Kill(); }
        catch (InvalidOperationException) { }
        _server.WaitForExit(5_000);
        _server.Dispose();
    }
}
