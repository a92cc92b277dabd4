using Tapwing.Tests.Support;
using System.Diagnostics;
using Tapwing.Desktop;
using Tapwing.Game.Scene.Content;
using Tapwing.Tests.Platform;

namespace Tapwing.Tests.Desktop;

/// <summary>A named pipe, a folder or a device where a data file belongs: a clear error naming it, never a hang.</summary>
[Collection(ProcessWide.Name)] // reads the process's log
public sealed class OddFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", new[] { path })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Runs <paramref name="action"/> and fails, rather than hangs, when it blocks.</summary>
    private static Exception? Within(double seconds, Action action)
    {
        var run = Task.Run(() => { try { action(); return null; } catch (Exception e) { return e; } });
        Assert.True(run.Wait(TimeSpan.FromSeconds(seconds)), $"still blocked after {seconds} s");
        return run.Result;
    }

    [Theory]
    [InlineData("settings.json")]
    [InlineData("prefs.db")]
    [InlineData("device-id")]
    public void A_named_pipe_for_a_data_file_stops_the_start_with_its_name(string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        MakeFifo(_folder.File(name));

        var error = Within(10, () => HostServices.ForHeadless(_folder.Path).Dispose());

        var startup = Assert.IsType<StartupException>(error);
        Assert.Contains(_folder.File(name), startup.Message);
        Assert.Contains("named pipe", startup.Message);
    }

    [Fact]
    public void A_folder_named_settings_json_is_an_error_not_silence()
    {
        Directory.CreateDirectory(_folder.File("settings.json"));

        var startup = Assert.Throws<StartupException>(() => HostServices.ForHeadless(_folder.Path).Dispose());

        Assert.Contains(_folder.File("settings.json"), startup.Message);
        Assert.Contains("is a folder", startup.Message);
    }

    [Fact]
    public void A_settings_file_that_is_a_device_is_never_read()
    {
        if (!OperatingSystem.IsLinux()) return;
        File.CreateSymbolicLink(_folder.File("settings.json"), "/dev/zero");

        var error = Within(10, () => HostServices.ForHeadless(_folder.Path).Dispose());

        Assert.Contains("is a device", Assert.IsType<StartupException>(error).Message);
    }

    [Fact]
    public void A_named_pipe_for_the_queue_keeps_events_in_memory_with_a_warning()
    {
        if (!OperatingSystem.IsLinux()) return;
        var queue = _folder.File(AnalyticsClient.QueueFileName);
        MakeFifo(queue);

        Within(10, () => new AnalyticsClient(_folder.Path).Dispose());

        Assert.Contains(_log.Warnings, w => w.Contains(queue) && w.Contains("named pipe"));
    }

    [Fact]
    public void A_named_pipe_among_the_section_packs_is_named_in_the_error()
    {
        if (!OperatingSystem.IsLinux()) return;
        var sections = Directory.CreateDirectory(_folder.File("sections")).FullName;
        File.Copy(Path.Combine(ContentFolder.Find(), "sections", "pattern.json"), Path.Combine(sections, "pattern.json"));
        MakeFifo(Path.Combine(sections, "a.json"));

        var error = Within(10, () => SectionPackLoader.LoadFolder(sections));

        var bad = Assert.IsType<SectionPackException>(error);
        Assert.Contains(Path.Combine(sections, "a.json"), bad.Message);
        Assert.Contains("named pipe", bad.Message);
    }
}
