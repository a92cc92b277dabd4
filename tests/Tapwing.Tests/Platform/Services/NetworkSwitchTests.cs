/*
 * Checks the rule that decides whether analytics may be delivered, from the settings file and the
 * network variable together. Each case writes a file, loads it with a controlled variable lookup
 * and compares AllowsDelivery.
 */
using Tapwing.Tests.Support;
namespace Tapwing.Tests.Platform;

/// <summary>Analytics leave the machine only on a clear "on": everything else keeps them in the local queue.</summary>
[Collection(ProcessWide.Name)] // reads the process's log
public sealed class NetworkSwitchTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose() { _log.Dispose(); _folder.Dispose(); }

    /// <summary>
    /// The columns are the file's text, the variable (null when unset) and the expected answer. The
    /// variable beats the file, so "0" or "off" overrides "on", and "on" fills in for a missing
    /// key. A misspelt key or broken JSON denies delivery although the file says "on", and the last
    /// file is valid JSON denied for its size.
    /// </summary>
    public static TheoryData<string, string?, bool> Cases => new()
    {
        { """{ "analyticsUrl": "https://c.example", "network": "on" }""", null, true },
        { """{ "analyticsUrl": "https://c.example" }""", "on", true },
        { """{ "analyticsUrl": "https://c.example" }""", null, false },
        { """{ "analyticsUrl": "https://c.example", "network": "off" }""", null, false },
        { """{ "analyticsUrl": "https://c.example", "network": false }""", null, false },
        { """{ "analyticsUrl": "https://c.example", "network": "of" }""", null, false },
        { """{ "analyticsUrl": "https://c.example", "network": "on" }""", "0", false },
        { """{ "analyticsUrl": "https://c.example", "network": "on" }""", "off", false },
        { """{ "analyticsUrl": "https://c.example", "netwrok": "off", "network": "on" }""", null, false },
        { """{ "analyticsUrl": "https://c.example", "network": "on", }x""", null, false },
        { "{ \"analyticsUrl\": \"https://c.example\", \"network\": \"on\", \"pad\": \"" + new string(' ', 70_000) + "\" }", null, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Delivery_is_allowed_only_by_a_clear_on(string file, string? networkVariable, bool allowed)
    {
        File.WriteAllText(_folder.File(ServiceSettings.FileName), file);
        // The lookup answers for one name only, so the environment of the machine running the
        // tests cannot change the result.
        var settings = ServiceSettingsLoader.Load(_folder.Path, name => name == ServiceSettingsLoader.NetworkVariable ? networkVariable : null);

        Assert.Equal(allowed, settings.AllowsDelivery);
    }
}
