/*
 * Covers loading and saving the service settings: defaults, file, environment variables on top,
 * and the warnings for what cannot be used. Load reads a temporary folder and a dictionary in
 * place of the real environment, so each test controls both sources. Results are mostly compared
 * as whole values, which also checks that Unclear is set after a fault and unset without one.
 */
using Tapwing.Tests.Support;
namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // reads the process's log
public sealed class ServiceSettingsTests : IDisposable
{
    private const string Secret = "3f2504e0-4f89-11d3-9a0c-0305e82c3301";
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly Dictionary<string, string> _env = new();

    public void Dispose() { _log.Dispose(); _folder.Dispose(); }

    /// <summary>
    /// A name missing from the dictionary yields null, which the loader takes as an unset variable.
    /// </summary>
    private ServiceSettings Load() => ServiceSettingsLoader.Load(_folder.Path, n => _env.GetValueOrDefault(n));
    private void WriteFile(string text) => File.WriteAllText(_folder.File("settings.json"), text);

    [Fact]
    public void Missing_file_gives_the_defaults_without_a_warning()
    {
        var s = Load();

        Assert.Equal(new ServiceSettings(), s);
        Assert.Equal("", s.AnalyticsToken);
        Assert.Equal("", s.AnalyticsUrl);
        Assert.Equal(5f, s.AdSeconds);
        Assert.Null(s.Network);
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void A_full_file_is_read()
    {
        // The comment and the comma after the last entry are deliberate: hand-edited files may
        // contain both.
        WriteFile($$"""
            {
              // hand-edited
              "analyticsToken": "{{Secret}}",
              "analyticsUrl": "https://collect.example.org",
              "adSeconds": 2.5,
              "network": "off",
            }
            """);

        var s = Load();

        Assert.Equal(new ServiceSettings { AnalyticsToken = Secret, AnalyticsUrl = "https://collect.example.org", AdSeconds = 2.5f, Network = false }, s);
        Assert.Empty(_log.Messages);
    }

    [Theory]
    [InlineData("{\n  \"adSeconds\": 3,\n  \"network\": \"on\"\n  \"analyticsUrl\": \"x\"\n}", 4)]
    [InlineData("{\n  \"adSeconds\": 3,\n", 3)]
    [InlineData("{ \"adSeconds\": 3 }\ntrailing", 2)]
    public void A_file_that_is_not_json_gives_the_defaults_and_names_file_and_line(string text, int line)
    {
        WriteFile(text);

        var s = Load();

        // The valid adSeconds of 3 read before the error is discarded too: a broken file
        // contributes nothing but Unclear.
        Assert.Equal(new ServiceSettings { Unclear = true }, s);
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains(_folder.File("settings.json"), warning);
        Assert.Contains($"line {line}:", warning);
        Assert.Contains("not valid JSON", warning);
    }

    [Theory]
    [InlineData("\"adSeconds\": \"five\"", "'adSeconds'")]
    [InlineData("\"adSeconds\": -1", "'adSeconds'")]
    [InlineData("\"adSeconds\": 100000", "'adSeconds'")]
    [InlineData("\"network\": \"maybe\"", "'network'")]
    [InlineData("\"analyticsUrl\": 42", "'analyticsUrl'")]
    [InlineData("\"analyticsToken\": { \"nested\": [1, 2] }", "'analyticsToken'")]
    [InlineData("\"adSecs\": 3", "unknown key 'adSecs'")]
    public void A_bad_value_is_reported_with_its_line_and_only_it_falls_back(string badEntry, string named)
    {
        WriteFile($$"""
            {
              "analyticsUrl": "https://a.example",
              {{badEntry}},
              "analyticsToken": "{{Secret}}"
            }
            """);

        var s = Load();

        var warning = Assert.Single(_log.Warnings);
        Assert.Contains(named, warning);
        Assert.Contains("line 3:", warning);
        Assert.Contains(_folder.File("settings.json"), warning);
        Assert.Equal(Secret, s.AnalyticsToken);
        // In the analyticsUrl case the key appears twice, good then bad, and the outcome for the
        // url is left open.
        if (!badEntry.Contains("analyticsUrl")) Assert.Equal("https://a.example", s.AnalyticsUrl);
        // No case supplies a usable duration, so the default of 5 has to remain; adSecs is not
        // accepted as another spelling.
        Assert.Equal(5f, s.AdSeconds);
    }

    [Fact]
    public void A_byte_order_mark_at_the_start_is_allowed()
    {
        // Written as raw bytes because File.WriteAllText adds no byte order mark by default; EF BB
        // BF is the UTF-8 one.
        File.WriteAllBytes(_folder.File("settings.json"),
            [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("""{ "adSeconds": 7, "network": "off" }""")]);

        var s = Load();

        Assert.Equal(7f, s.AdSeconds);
        Assert.False(s.Network);
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void A_file_far_larger_than_any_settings_is_not_read()
    {
        // The text is valid JSON, so only its size can cause the refusal, and the 7 must not come
        // through.
        WriteFile("{ \"adSeconds\": 7, \"note\": \"" + new string('x', 200_000) + "\" }");

        var s = Load();

        Assert.Equal(new ServiceSettings { Unclear = true }, s);
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains("not read", warning);
        Assert.Contains(_folder.File("settings.json"), warning);
    }

    [Fact]
    public void Environment_variables_win_over_the_file()
    {
        WriteFile("""{ "analyticsToken": "from-file", "analyticsUrl": "https://file.example", "adSeconds": 3, "network": "on" }""");
        _env["TAPWING_ANALYTICS_URL"] = "http://127.0.0.1:9";
        _env["TAPWING_ANALYTICS_TOKEN"] = Secret;
        _env["TAPWING_AD_SECONDS"] = "0.5";
        // The capitals show that the value is matched without regard to case.
        _env["TAPWING_NETWORK"] = "OFF";

        var s = Load();

        Assert.Equal(new ServiceSettings { AnalyticsToken = Secret, AnalyticsUrl = "http://127.0.0.1:9", AdSeconds = 0.5f, Network = false }, s);
    }

    /// <summary>
    /// NaN parses as a float and fails every ordinary range comparison, so it needs its own case.
    /// Zero is refused as a duration, and "yes" is not a synonym for "on".
    /// </summary>
    [Theory]
    [InlineData("TAPWING_AD_SECONDS", "soon")]
    [InlineData("TAPWING_AD_SECONDS", "0")]
    [InlineData("TAPWING_AD_SECONDS", "NaN")]
    [InlineData("TAPWING_NETWORK", "yes")]
    public void A_bad_environment_value_is_reported_by_name_and_ignored(string variable, string value)
    {
        WriteFile("""{ "adSeconds": 3, "network": "on" }""");
        _env[variable] = value;

        var s = Load();

        // The file's values survive a bad variable, but Unclear is set even though Network is
        // true.
        Assert.Equal(new ServiceSettings { AdSeconds = 3, Network = true, Unclear = true }, s);
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains(variable, warning);
        Assert.Contains(value, warning);
    }

    [Fact]
    public void The_token_never_shows_in_text_or_warnings()
    {
        // Three faults are planted, one warning each: a bad adSeconds, the unknown key oops and,
        // below, a bad network variable. The token sits in the same file, where a warning quoting
        // too much would expose it.
        WriteFile($$"""{ "analyticsToken": "{{Secret}}", "adSeconds": "bad", "oops": 1 }""");
        _env["TAPWING_NETWORK"] = "bad";

        var s = Load();

        Assert.Equal(Secret, s.AnalyticsToken);
        Assert.DoesNotContain(Secret, s.ToString());
        Assert.Contains("hidden", s.ToString());
        Assert.Equal(3, _log.Warnings.Count());
        // Looks at messages of every level, not only warnings.
        Assert.All(_log.Messages, m => Assert.DoesNotContain(Secret, m.Message));
    }

    [Fact]
    public void Save_round_trips_and_is_readable_by_the_owner_only()
    {
        var saved = new ServiceSettings { AnalyticsToken = Secret, AnalyticsUrl = "https://a.example", AdSeconds = 7.25f, Network = true };
        var nested = Path.Combine(_folder.Path, "new-folder");

        ServiceSettingsLoader.Save(saved, nested);
        // The first save has to create the folder, the second to replace the file. The permission
        // check comes after both, so the replaced file must be private to its owner as well.
        ServiceSettingsLoader.Save(saved with { AdSeconds = 8 }, nested); // over an existing file

        Assert.Equal(saved with { AdSeconds = 8 }, ServiceSettingsLoader.Load(nested, _ => null));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(nested, "settings.json")));
        Assert.Empty(_log.Messages);
    }

    /// <summary>
    /// Null leaves the answer to the device; otherwise the forced value wins, so false with a
    /// connected device gives false and true with a disconnected one gives true.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void A_forced_network_state_overrides_the_device(bool? forced, bool device, bool expected) =>
        Assert.Equal(expected, new ServiceSettings { Network = forced }.IsNetworkReachable(() => device));
}
