using System.Diagnostics;
using Assets.Scripts.Models;
using Tapwing.Game.Authoring;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Desktop.Authoring;

/// <summary>
/// Plays the section being edited in the game, in a window of its own: this program started
/// again on a throwaway folder holding only that section, with a throwaway data folder so the
/// player's progress is never touched, straight into a run. Escape there closes it and leaves the
/// editor as it was. The game's state would sit beside the editor's in this process (each host is
/// a game of its own), but Raylib has one window per process, and the editor's is open.
/// </summary>
public sealed class PlayTestLauncher : IDisposable
{
    /// <summary>The throwaway folders are named for the editor's process, so one left by a killed editor can be told from a live one's.</summary>
    public const string FolderPrefix = "tapwing-playtest-";

    private readonly string _folder;
    private Process? _running;
    private int _count;
    private int _disposed;

    public PlayTestLauncher(string? tempRoot = null)
    {
        var root = tempRoot ?? Path.GetTempPath();
        RemoveLeftovers(root);
        _folder = Path.Combine(root, $"{FolderPrefix}{Environment.ProcessId}-{Guid.NewGuid():N}");
        // Only ours to read: the shared temporary folder is open to every user.
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(_folder);
        else Directory.CreateDirectory(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>The folder that holds each play-test's section and data; removed on dispose.</summary>
    public string Folder => _folder;

    /// <summary>What the play-test is doing, for the panel: empty when none runs.</summary>
    public string Message { get; private set; } = "";

    public bool IsRunning => _running is { HasExited: false };

    public void Launch(Section section, bool bot)
    {
        if (IsRunning)
        {
            Message = "a play-test is already running";
            return;
        }
        var problem = SectionChecks.Check(section).FirstOrDefault(p => p.BlocksLoading);
        if (problem != null)
        {
            Message = $"cannot play-test: {problem}";
            return;
        }

        var run = Path.Combine(_folder, (++_count).ToString());
        PlayTestContent.Write(section, Path.Combine(run, "sections"));
        var psi = SelfStart.Info();
        foreach (var a in new[] { "play", "--packs", Path.Combine(run, "sections"), "--data-dir", Path.Combine(run, "data"), "--quit-on-escape", "--start-run", "--seed", "1" })
            psi.ArgumentList.Add(a);
        if (bot) psi.ArgumentList.Add("--autoplay");
        try
        {
            _running = Process.Start(psi);
            Message = bot ? "the bot is playing it; Escape there comes back" : "playing it; Escape there comes back";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Message = $"cannot start the game: {e.Message}";
        }
    }

    /// <summary>Once a frame: when the play-test's window has closed, its note goes and its folder is removed.</summary>
    public void Poll()
    {
        if (_running == null || !_running.HasExited) return;
        int code = _running.ExitCode;
        _running.Dispose();
        _running = null;
        Message = code == 0 ? "" : $"the play-test ended with an error (exit code {code})";
        DeleteQuietly(Path.Combine(_folder, _count.ToString()));
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        try { if (IsRunning) _running!.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        _running?.Dispose();
        DeleteQuietly(_folder);
    }

    /// <summary>Folders of editors that are gone (killed, so they could not clean up): removed at the next start.</summary>
    private static void RemoveLeftovers(string root)
    {
        string[] folders;
        try { folders = Directory.GetDirectories(root, FolderPrefix + "*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var folder in folders)
        {
            var rest = Path.GetFileName(folder)[FolderPrefix.Length..];
            int dash = rest.IndexOf('-');
            if (dash <= 0 || !int.TryParse(rest[..dash], out int pid) || IsAlive(pid)) continue;
            DeleteQuietly(folder);
        }
    }

    private static bool IsAlive(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    private static void DeleteQuietly(string folder)
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
