/*
 * Puts named pipes, folders, devices and oversized files where the program expects ordinary data,
 * and checks that it answers promptly with an error or warning about them. Opening a pipe with no
 * writer can block for ever and /dev/zero never ends, so risky calls run under a deadline through
 * Within. Required files such as settings end in an exception, while the analytics queue falls
 * back to memory with a logged warning. Tests that need pipes or devices return early when not on
 * Linux. The first class covers start-up and folders, the second single commands and files.
 */
using Tapwing.Tests.Support;
using System.Diagnostics;
using Tapwing.Desktop;
using Tapwing.Desktop.Cli;
using Tapwing.Game.Scene.SectionPacks;
using Tapwing.Tests.Platform;

namespace Tapwing.Tests.Desktop;

/// <summary>A named pipe, a folder or a device where a data file belongs: a clear error naming it, never a hang.</summary>
[Collection(ProcessWide.Name)] // reads the process's log
public sealed class OddFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Made with the test object, before any test body runs, so warnings logged during the test are
    /// caught.
    /// </summary>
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
        // Checked here so that a failed mkfifo stops the test, rather than letting it go on with
        // no pipe in place.
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Runs <paramref name="action"/> and fails, rather than hangs, when it blocks.</summary>
    private static Exception? Within(double seconds, Action action)
    {
        // The exception is caught inside the task and returned as a value, so Wait does not wrap
        // it in an AggregateException. Null means the action finished normally.
        var run = Task.Run(() => { try { action(); return null; } catch (Exception e) { return e; } });
        // A blocked action is not cancelled. The test fails at the deadline while the task stays
        // stuck on its thread.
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

        // Dispose matters if the start succeeds: the services are let go, Within returns null, and
        // the type check below fails.
        var error = Within(10, () => HostServices.ForHeadless(_folder.Path).Dispose());

        var startup = Assert.IsType<StartupException>(error);
        Assert.Contains(_folder.File(name), startup.Message);
        Assert.Contains("named pipe", startup.Message);
    }

    [Fact]
    public void A_folder_named_settings_json_is_an_error_not_silence()
    {
        Directory.CreateDirectory(_folder.File("settings.json"));

        // A folder does not block when opened, so this needs neither the deadline nor the Linux
        // check.
        var startup = Assert.Throws<StartupException>(() => HostServices.ForHeadless(_folder.Path).Dispose());

        Assert.Contains(_folder.File("settings.json"), startup.Message);
        Assert.Contains("is a folder", startup.Message);
    }

    [Fact]
    public void A_settings_file_that_is_a_device_is_never_read()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The link has an ordinary name but leads to a device with no end, so reading it through
        // would never finish.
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

        // The queue is not needed to start, so the evidence is a warning naming the path, not a
        // StartupException.
        Assert.Contains(_log.Warnings, w => w.Contains(queue) && w.Contains("named pipe"));
    }

    [Fact]
    public void A_named_pipe_among_the_section_packs_is_named_in_the_error()
    {
        if (!OperatingSystem.IsLinux()) return;
        var sections = Directory.CreateDirectory(_folder.File("sections")).FullName;
        // A real pack sits beside the pipe, so the error has to pick out the odd file by its full
        // path.
        File.Copy(Path.Combine(ContentFolder.Find(), "sections", "pattern.json"), Path.Combine(sections, "pattern.json"));
        MakeFifo(Path.Combine(sections, "a.json"));

        var error = Within(10, () => SectionPackLoader.LoadFolder(sections));

        var bad = Assert.IsType<SectionPackException>(error);
        Assert.Contains(Path.Combine(sections, "a.json"), bad.Message);
        Assert.Contains("named pipe", bad.Message);
    }
}

/// <summary>Files a command reads or writes that are pipes, devices or over their size: a clear error at once, never a hang.</summary>
public sealed class OddCommandFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_export_of_a_queue_that_is_a_named_pipe_stops_with_its_name()
    {
        if (!OperatingSystem.IsLinux()) return;
        OddFiles.MakeFifo(_folder.File(AnalyticsQueue.FileName));

        var error = OddFiles.Within(2, () => AnalyticsQueueExport.Export(_folder.Path, _folder.File("out.jsonl")));

        Assert.Contains("named pipe", Assert.IsType<InvalidDataException>(error).Message);
        // A refused export must not leave an output file that could pass for a finished one.
        Assert.False(File.Exists(_folder.File("out.jsonl")));
    }

    [Theory]
    [InlineData("fifo", "named pipe")]
    [InlineData("/dev/zero", "is a device")]
    [InlineData("too big", "more than the 64 KB")]
    public void Key_bindings_that_are_not_a_small_regular_file_are_refused_at_once(string what, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = what == "/dev/zero" ? what : _folder.File("bindings.json");
        if (what == "fifo") OddFiles.MakeFifo(path);
        // 1 MB is sixteen times the 64 KB limit, so the size alone is reason to refuse it.
        if (what == "too big") OddFiles.MakeSparse(path, 1024 * 1024);

        var error = OddFiles.Within(2, () => Tapwing.Game.Authoring.KeyBindingsFile.Load(path, 8));

        var refused = Assert.IsType<InvalidDataException>(error);
        Assert.Contains(path, refused.Message);
        Assert.Contains(reason, refused.Message);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public void An_at_sign_word_is_not_read_as_a_file_of_more_words(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = what == "fifo" ? _folder.File("words") : what;
        if (what == "fifo") OddFiles.MakeFifo(path);
        var error = new StringWriter();

        // The word must be treated as a plain unknown argument. Expanding it as a response file
        // would open the pipe or device and hang.
        OddFiles.Within(2, () => Assert.Equal(CommandLine.BadUsage, CommandLine.Run(new[] { "@" + path }, error)));

        Assert.Contains($"'@{path}'", error.ToString());
        // "   at " is how a .NET stack trace line begins, so the user should see a message and not
        // a trace.
        Assert.DoesNotContain("   at ", error.ToString());
    }

    [Fact]
    public void A_section_pack_over_its_size_is_refused_with_the_size_before_it_is_read()
    {
        var sections = Directory.CreateDirectory(_folder.File("sections")).FullName;
        var pack = Path.Combine(sections, "huge.json");
        // 1,288,490,189 bytes is 1.2 times 2^30, which gives the "1.2 GB" expected in the message.
        OddFiles.MakeSparse(pack, 1_288_490_189L);

        var error = OddFiles.Within(2, () => SectionPackLoader.LoadFile(pack));

        var bad = Assert.IsType<SectionPackException>(error);
        Assert.Contains(pack, bad.Message);
        Assert.Contains("1.2 GB, more than the 16 MB", bad.Message);
    }
}
