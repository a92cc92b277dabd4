using System.Diagnostics;

namespace Tapwing.Tests.Platform;

/// <summary>Named pipes and a bound on blocking, for tests that point the program at files no one should read.</summary>
internal static class OddFiles
{
    public static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", new[] { path })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Runs <paramref name="action"/> and fails, rather than hangs, when it blocks; returns what it threw.</summary>
    public static Exception? Within(double seconds, Action action)
    {
        var run = Task.Run(() => { try { action(); return null; } catch (Exception e) { return e; } });
        Assert.True(run.Wait(TimeSpan.FromSeconds(seconds)), $"still blocked after {seconds} s");
        return run.Result;
    }

    /// <summary>A file of <paramref name="bytes"/> that takes no room on disk.</summary>
    public static void MakeSparse(string path, long bytes)
    {
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write);
        f.SetLength(bytes);
    }
}
