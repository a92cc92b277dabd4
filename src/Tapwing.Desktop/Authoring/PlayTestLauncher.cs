using System.Diagnostics;
using Assets.Scripts.Models;
using Tapwing.Game.Authoring;
using Tapwing.Game.Scene.Content;

namespace Tapwing.Desktop.Authoring;

/// <summary>
/// Plays the section being edited in the game, in a window of its own: this program started
/// again on a throwaway folder holding only that section, with a throwaway data folder so the
/// player's progress is never touched. Escape there closes it and leaves the editor as it was.
/// The game runs in its own process because its run state is the process's own.
/// </summary>
public sealed class PlayTestLauncher : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tapwing-playtest-").FullName;
    private Process? _running;
    private int _count;
    private int _disposed;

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
        foreach (var a in new[] { "play", "--packs", Path.Combine(run, "sections"), "--data-dir", Path.Combine(run, "data"), "--quit-on-escape", "--seed", "1" })
            psi.ArgumentList.Add(a);
        if (bot) psi.ArgumentList.Add("--autoplay");
        try
        {
            _running = Process.Start(psi);
            Message = bot ? "the bot is playing it; Escape comes back" : "playing it; Escape comes back";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Message = $"cannot start the game: {e.Message}";
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        try { if (IsRunning) _running!.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        _running?.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
