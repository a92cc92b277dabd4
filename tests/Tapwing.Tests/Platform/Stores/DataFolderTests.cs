namespace Tapwing.Tests.Platform;

[Collection("Serial")]
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();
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
        Assert.False(Directory.Exists(fromEnv));
    }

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
        Assert.Equal("keep me", File.ReadAllText(_folder.File("a-file")));
    }

    [Fact]
    public void Reasons_spanning_lines_become_one_line()
    {
        var ex = new DataFolderException("/x", "first\r\nsecond\nthird");

        Assert.Equal("Data folder problem at '/x': first second third", ex.Message);
    }
}
