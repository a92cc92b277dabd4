/*
 * Runs a separate probe program through the dotnet command and reads its one line of output, which
 * must report more than 3,000 pairs and zero bytes.
 */
using System.Diagnostics;

namespace Tapwing.Tests.Platform.Hosting;

public sealed class CastCacheFillTests
{
    // In a process of its own: this one's cast cache was full before the first test ran.
    [Fact]
    public async Task After_a_host_starts_new_casts_never_grow_the_runtimes_cast_cache()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tapwing-cast-cache-probe.dll"));
        using var probe = Process.Start(psi)!;
        // Reading of errors begins before output is awaited, so a probe that fills the error pipe
        // cannot block both processes.
        var error = probe.StandardError.ReadToEndAsync();
        string output = (await probe.StandardOutput.ReadToEndAsync()).Trim();
        Assert.True(probe.WaitForExit(60_000), "the probe did not exit");
        Assert.True(probe.ExitCode == 0, $"the probe failed: {await error}");

        // The byte count may carry a minus sign, so a negative figure fails the comparison with 0
        // below and not the format check.
        var match = System.Text.RegularExpressions.Regex.Match(output, @"^pairs=(\d+) bytes=(-?\d+)$");
        Assert.True(match.Success, $"unexpected probe output: {output}");
        Assert.True(int.Parse(match.Groups[1].Value) > 3_000, output);
        Assert.Equal("0", match.Groups[2].Value);
    }
}
