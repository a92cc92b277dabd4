/*
 * Checks how DataFolder settles on the folder for saved data: the explicit option first, then the
 * environment variable, then a default in the user's data folder. Choose only picks the path,
 * Resolve also creates the folder and may move an older .tapwing folder into the default place,
 * and Prepare tries a write with a probe file. Some tests set the process's real environment,
 * which Dispose puts back; others pass Resolve a lookup from Env and a home folder of their own,
 * and so leave the process alone.
 */
using Tapwing.Tests.Support;
namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // reads the process's log and sets the process's environment
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Both values are read before a test body can change them. Null means the variable was unset,
    /// and setting null in Dispose removes it again.
    /// </summary>
    private readonly string? _savedDataDir = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
    private readonly string? _savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, _savedDataDir);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _savedXdg);
        _folder.Dispose();
    }

    [Theory]
    [InlineData("/games/explicit", "/games/from-env", "/games/explicit")]
    [InlineData(null, "/games/from-env", "/games/from-env")]
    [InlineData("", "/games/from-env", "/games/from-env")]
    [InlineData("  ", "/games/from-env", "/games/from-env")]
    public void The_option_wins_over_the_variable(string? explicitPath, string? environmentValue, string expected)
    {
        // GetFullPath is applied to the expected path because a rooted path such as
        // /games/explicit gains a drive letter on Windows. Null, empty and blank options all fall
        // through to the variable.
        Assert.Equal(Path.GetFullPath(expected), DataFolder.Choose(explicitPath, environmentValue));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    public void Without_option_or_variable_the_user_data_folder_is_used(string? explicitPath, string? environmentValue)
    {
        Assert.Equal(DataFolder.DefaultFolder(), DataFolder.Choose(explicitPath, environmentValue));
    }

    [Fact]
    public void The_default_lives_in_the_users_data_folder()
    {
        if (!OperatingSystem.IsLinux()) return; // XDG_DATA_HOME steers the user data folder on Linux only
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _folder.Path);

        Assert.Equal(Path.Combine(_folder.Path, "Tapwing"), DataFolder.DefaultFolder());
    }

    [Fact]
    public void Resolve_reads_the_variable_and_creates_the_folder()
    {
        // Two levels are missing here, so Resolve has to create the parent as well.
        var fromEnv = Path.Combine(_folder.Path, "env", "nested");
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, fromEnv);

        Assert.Equal(fromEnv, DataFolder.Resolve());
        Assert.True(Directory.Exists(fromEnv));
    }

    [Fact]
    public void Resolve_prefers_the_option_and_leaves_the_variables_folder_alone()
    {
        var fromEnv = Path.Combine(_folder.Path, "env");
        var explicitPath = Path.Combine(_folder.Path, "explicit");
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, fromEnv);

        Assert.Equal(explicitPath, DataFolder.Resolve(explicitPath));
        Assert.True(Directory.Exists(explicitPath));
        // The losing folder must not even be created, or a stray empty folder would appear
        // wherever the variable points.
        Assert.False(Directory.Exists(fromEnv));
    }

    /// <summary>
    /// a-file is a regular file, so the path is taken by a file in the first case and has a file as
    /// its parent or grandparent in the other two.
    /// </summary>
    [Theory]
    [InlineData("a-file")]
    [InlineData("a-file/below")]
    [InlineData("a-file/below/deeper")]
    public void A_folder_that_cannot_be_made_is_a_one_line_error_naming_it(string relative)
    {
        File.WriteAllText(_folder.File("a-file"), "keep me");
        var path = Path.Combine(_folder.Path, relative);

        var ex = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(path));

        Assert.Equal(path, ex.Path);
        Assert.Contains(path, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
        // The obstacle must survive: the file in the way is not deleted to make room for a folder.
        Assert.Equal("keep me", File.ReadAllText(_folder.File("a-file")));
    }

    [Fact]
    public void Reasons_spanning_lines_become_one_line()
    {
        // The message gets one space for "\r\n", not two, so the pair counts as a single break.
        var ex = new DataFolderException("/x", "first\r\nsecond\nthird");

        Assert.Equal("Data folder problem at '/x': first second third", ex.Message);
    }

    /// <summary>
    /// Stands in for the environment: every name but XDG_DATA_HOME reads as unset, including the
    /// data folder's own variable, so Resolve is led to the default.
    /// </summary>
    private static Func<string, string?> Env(string? xdg = null) => name => name == "XDG_DATA_HOME" ? xdg : null;

    [Theory]
    [InlineData(null)]
    [InlineData("relative/data")] // the XDG rule ignores a relative path
    public void The_default_is_under_local_share_and_is_made_when_missing(string? xdg)
    {
        var home = Path.Combine(_folder.Path, "home");
        Directory.CreateDirectory(home);

        // Both cases must end in the same place: a relative XDG value is treated as if it were
        // unset.
        var folder = DataFolder.Resolve(null, Env(xdg), home);

        Assert.Equal(Path.Combine(home, ".local", "share", "Tapwing"), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void The_default_follows_xdg_data_home()
    {
        var xdg = Path.Combine(_folder.Path, "xdg");

        Assert.Equal(Path.Combine(xdg, "Tapwing"), DataFolder.Resolve(null, Env(xdg), Path.Combine(_folder.Path, "home")));
    }

    [Fact]
    public void An_older_tapwing_folder_in_home_is_moved_over_once_with_everything_in_it()
    {
        using var log = new LogCapture();
        var home = Path.Combine(_folder.Path, "home");
        var legacy = Path.Combine(home, ".tapwing");
        Directory.CreateDirectory(legacy);
        File.WriteAllText(Path.Combine(legacy, "device-id"), "3f2504e0-4f89-11d3-9a0c-0305e82c3301\n");
        File.WriteAllText(Path.Combine(legacy, "prefs.db"), "progress");

        var folder = DataFolder.Resolve(null, Env(), home);
        // The second call finds no older folder left, so it must return the same path without
        // another warning; Assert.Single below relies on that.
        var again = DataFolder.Resolve(null, Env(), home);

        Assert.Equal(Path.Combine(home, ".local", "share", "Tapwing"), folder);
        Assert.Equal(folder, again);
        Assert.False(Directory.Exists(legacy));
        Assert.Equal("progress", File.ReadAllText(Path.Combine(folder, "prefs.db")));
        Assert.StartsWith("3f2504e0", File.ReadAllText(Path.Combine(folder, "device-id")));
        Assert.Contains($"moved {legacy} to {folder}", Assert.Single(log.Warnings));
    }

    [Fact]
    public void An_older_folder_is_left_alone_when_the_default_already_holds_game_files()
    {
        using var log = new LogCapture();
        var home = Path.Combine(_folder.Path, "home");
        var legacy = Path.Combine(home, ".tapwing");
        var current = Path.Combine(home, ".local", "share", "Tapwing");
        Directory.CreateDirectory(legacy);
        Directory.CreateDirectory(current);
        // Both folders hold a prefs.db with different text, so a merge or an overwrite in either
        // direction would show.
        File.WriteAllText(Path.Combine(legacy, "prefs.db"), "old");
        File.WriteAllText(Path.Combine(current, "prefs.db"), "new");

        Assert.Equal(current, DataFolder.Resolve(null, Env(), home));
        Assert.Equal("old", File.ReadAllText(Path.Combine(legacy, "prefs.db")));
        Assert.Equal("new", File.ReadAllText(Path.Combine(current, "prefs.db")));
        Assert.Contains("leaving", Assert.Single(log.Warnings));
    }

    [Fact]
    public void A_named_folder_never_pulls_the_older_folder_in()
    {
        var home = Path.Combine(_folder.Path, "home");
        var legacy = Path.Combine(home, ".tapwing");
        Directory.CreateDirectory(legacy);
        var named = Path.Combine(_folder.Path, "named");

        // Moving the older folder belongs to the default location only. Running once with a named
        // folder must not carry the player's saves off to it.
        Assert.Equal(named, DataFolder.Resolve(named, Env(), home));
        Assert.True(Directory.Exists(legacy));
    }

    [Fact]
    public void A_full_disk_leaves_no_probe_file_behind()
    {
        var stale = _folder.File(".write-test-0123");
        File.WriteAllBytes(stale, []);
        // An hour-old probe plays one left by an earlier run. The last check matches both names,
        // so this file and the new probe must be gone.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));

        // Prepare takes the probe's write as a delegate, which lets the test fail it without a
        // full disk. The error text includes the probe's path, so the message check below shows
        // that the path was taken out.
        var ex = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(_folder.Path, probe =>
        {
            File.WriteAllBytes(probe, []); // created, then the write runs out of room
            throw new IOException($"No space left on device : '{probe}'");
        }));

        Assert.Contains("No space left", ex.Message);
        Assert.DoesNotContain(".write-test-", ex.Message); // the probe is ours, not the player's
        Assert.Empty(Directory.GetFiles(_folder.Path, ".write-test-*"));
    }
}
