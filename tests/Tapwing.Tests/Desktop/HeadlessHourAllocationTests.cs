using Tapwing.Desktop;
using Tapwing.Desktop.Headless;

namespace Tapwing.Tests.Desktop;

/// <summary>
/// A throwaway headless hour, as the README measures one: the bot plays run after run through the
/// crash, revive, game-over and menu screens, and no steady frame allocates. What grows only with
/// the hours (a list of every buzz a fake recorded passed 64 at 2,630 s) shows only this far in.
/// </summary>
public sealed class HeadlessHourAllocationTests
{
    [Fact]
    public void A_headless_hour_allocates_nothing_in_a_frame_that_spawns_no_row()
    {
        using var services = HostServices.ForHeadless(null);
        var host = SceneFactory.Start(services, seed: 1, autoplay: true);
        var allocations = new StringWriter();

        var report = HeadlessRunner.Run(host, 3600f, allocations: allocations);
        host.Loop.Leave();

        Assert.True(report.Deaths > 60, $"{report.Deaths} deaths: the hour did not go through the screens often");
        Assert.True(report.Revives > 20, $"{report.Revives} revives");
        Assert.True(report.AllocatingFrames == 0, $"{report.AllocatingFrames} frames allocated:\n{allocations}");
        Assert.Equal(0, report.AllocatedBytesPerFrame);
    }
}
