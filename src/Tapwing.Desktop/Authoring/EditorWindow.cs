using Raylib_cs;
using Tapwing.Desktop.Cli;
using Tapwing.Desktop.Host;
using Tapwing.Game.Authoring;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Desktop.Authoring;

/// <summary>
/// <c>tapwing editor</c>: the section editor scene in a window, drawn by the game's own drawer.
/// The pack and the id are checked before the window opens, so a bad one ends with a message.
/// </summary>
public static class EditorWindow
{
    public static int Run(CommandLineOptions o)
    {
        var bindings = o.Bindings ?? DefaultBindings();
        var settings = new EditorScene.Settings(Path.GetFullPath(o.Pack!), o.Section, o.GridWidth, o.GridLength, o.Difficulty, bindings);

        // The editor keeps no progress and sends nothing: the outside world is the throwaway one.
        using var services = HostServices.ForHeadless(null);
        GameHost host;
        try { host = EditorInstaller.Start(settings, services.ToServiceSet(), HostClock.FrameTime(Raylib.GetFrameTime)); }
        catch (EditorSetupException e) { throw new StartupException(e.Message, e); }
        var parts = host.Parts.Get<EditorScene.Parts>();

        if (!DisplayCheck.IsAvailable(out var reason)) throw new StartupException(reason);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(o.Width, o.Height, "Tapwing section editor");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        var frame = new WindowFrame();
        var overlay = new AdOverlay(services.Ads);
        using var playTest = new PlayTestLauncher();
        // A signal that ends the process without unwinding still takes the temporary folders with it.
        EventHandler leave = (_, _) => playTest.Dispose();
        AppDomain.CurrentDomain.ProcessExit += leave;
        using var signals = CloseSignals.Listen();
        parts.PlayTest.Requested += (section, bot) =>
        {
            playTest.Launch(section, bot);
            parts.Panel.Note(playTest.Message);
        };
        using var input = new InputReader();
        try
        {
            for (int n = 0; !parts.Session.CloseApproved && (o.Frames == null || n < o.Frames); n++)
            {
                if (Raylib.WindowShouldClose() | signals.Take()) parts.Session.RequestClose();
                if (!parts.Prompt.IsOpen) signals.Answered();
                playTest.Poll();
                parts.Panel.Note(playTest.Message);
                // The editor lays out for the window as it is, not the game's portrait space.
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                var box = Letterbox.Filling(w, h, EditorLayout.UiScale(w, h));
                parts.Screen.Resize(box.Size);
                var snapshot = input.Read(box);
                // Text typed for the rename; the key presses themselves reach the snapshot as ever.
                for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) parts.Prompt.Type((char)c);
                host.SetInput(snapshot);
                host.RunFrame();
                frame.Draw(host, overlay, snapshot, box);
                if (o.Frames != null && n == o.Frames - 1 && o.Screenshot != null) Screenshot.Save(o.Screenshot);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            AppDomain.CurrentDomain.ProcessExit -= leave;
            frame.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static string DefaultBindings()
    {
        try { return Path.Combine(ContentFolder.Find(), KeyBindingsFile.DefaultFileName); }
        catch (DirectoryNotFoundException e) { throw new StartupException($"content not found: {e.Message}", e); }
    }
}
