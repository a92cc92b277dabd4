using System.Diagnostics;

namespace Tapwing.Desktop;

/// <summary>
/// When each step of a launch was reached, so the bench can say where the time to the first frame
/// goes. A mark is one timestamp in a fixed slot, cheap enough to leave in every launch; the
/// steps on workers mark their own slots.
/// </summary>
public static class StartupMarks
{
    public enum Step
    {
        /// <summary>The program's own code begins: the runtime is up and the entry assembly loaded.</summary>
        Main,
        /// <summary>The command line is read and its command about to run.</summary>
        CommandParsed,
        /// <summary>The section packs are read and checked (worker).</summary>
        ContentLoaded,
        /// <summary>The store and the other services are open (worker).</summary>
        ServicesOpen,
        /// <summary>The sound device is open (worker).</summary>
        AudioOpen,
        /// <summary>The scene is built (worker).</summary>
        SceneBuilt,
        /// <summary>The scene's first frame, in which every component sets up, has run (worker).</summary>
        GameReady,
        /// <summary>The window is about to open.</summary>
        WindowOpening,
        /// <summary>The window is open.</summary>
        WindowOpen,
        /// <summary>The frame's font, meshes and shader are on the GPU.</summary>
        FrameReady,
        /// <summary>The window has the game.</summary>
        GameTaken,
        /// <summary>The first frame is shown.</summary>
        FirstFrame,
    }

    private static readonly long[] Stamps = new long[(int)Step.FirstFrame + 1];

    public static void Mark(Step step) => Stamps[(int)step] = Stopwatch.GetTimestamp();

    /// <summary>The first frame is on screen: the start is over.</summary>
    public static void FirstFrameShown()
    {
        Mark(Step.FirstFrame);
        StartupProfile.EndOfStart();
    }

    /// <summary>Milliseconds from the process's start to each step reached, in the order of the steps.</summary>
    public static IReadOnlyDictionary<string, double> SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        // The process's start in the stopwatch's time: now, less how long ago the process started.
        long now = Stopwatch.GetTimestamp();
        double startAgoMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        var result = new Dictionary<string, double>();
        for (int i = 0; i < Stamps.Length; i++)
        {
            if (Stamps[i] == 0) continue;
            double ms = startAgoMs - Stopwatch.GetElapsedTime(Stamps[i], now).TotalMilliseconds;
            result[char.ToLowerInvariant(((Step)i).ToString()[0]) + ((Step)i).ToString()[1..]] = Math.Round(ms, 1);
        }
        return result;
    }
}
