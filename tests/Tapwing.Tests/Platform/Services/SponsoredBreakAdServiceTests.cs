/*
 * Drives a SponsoredBreakAdService by hand and checks which ShowResult lands in _results, and
 * when. The break's clock moves only by the seconds passed to Tick, and a result is delivered only
 * when MainThread.RunPending runs, so RunFrames does both for each frame. The constructor and
 * Dispose clear MainThread, so that no callback leaks from one test into another. The service
 * reads _network through a lambda, which lets a test switch the network after the service is
 * built.
 */
using Tapwing.Tests.Support;
namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // counts allocations, which the process's collections disturb
public sealed class SponsoredBreakAdServiceTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly List<ShowResult> _results = new();
    private bool _network = true;

    // The service hands its results to the game it serves: the scene current on this thread.
    private readonly GameLoop _game = new();

    public SponsoredBreakAdServiceTests() => MainThread.Clear();
    public void Dispose() => MainThread.Clear();

    private SponsoredBreakAdService Service(float seconds = 5f) => new(() => _network, seconds);

    private static void RunFrames(SponsoredBreakAdService ads, int frames)
    {
        for (var i = 0; i < frames; i++) { ads.Tick(Frame); MainThread.RunPending(); }
    }

    [Theory]
    [InlineData(5f, 300)]
    [InlineData(0.5f, 30)]
    public void A_break_finishes_after_its_length_in_real_time_and_reports_once(float seconds, int framesToFinish)
    {
        var ads = Service(seconds);
        ads.Show("rewardedVideo", _results.Add);

        Assert.True(ads.IsShowing);
        Assert.Equal("Sponsored break", ads.Title);
        Assert.Equal(seconds, ads.SecondsLeft);

        // For 5 s this is 298 of 300 frames, which leaves about 0.03 s; WholeSecondsLeft rounds
        // that up to 1. Stopping two frames short keeps rounding in the summed 1/60 steps from
        // ending the break early.
        RunFrames(ads, framesToFinish - 2);
        Assert.True(ads.IsShowing);
        Assert.Equal(1, ads.WholeSecondsLeft);
        Assert.Empty(_results);

        RunFrames(ads, 4 + 600); // well past the end: still one result
        ads.Skip();
        MainThread.RunPending();

        Assert.False(ads.IsShowing);
        Assert.Equal(new[] { ShowResult.Finished }, _results);
    }

    [Fact]
    public void Starting_a_break_allocates_nothing_and_the_result_still_comes()
    {
        var ads = Service(0.1f);
        Action<ShowResult> onResult = _results.Add;
        // This first round pays the one-time costs before anything is measured. The delegate is
        // made once above because converting _results.Add inside the measured span would itself
        // allocate.
        ads.Show("rewardedVideo", onResult);
        RunFrames(ads, 10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        ads.Show("rewardedVideo", onResult);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        RunFrames(ads, 10);

        Assert.Equal(0, allocated);
        Assert.Equal(new[] { ShowResult.Finished, ShowResult.Finished }, _results);
    }

    [Fact]
    public void The_result_waits_for_the_main_thread()
    {
        var ads = Service(0.1f);
        ads.Show("rewardedVideo", _results.Add);

        // One tick of 1 s oversteps the 0.1 s break, so it ends at once, while its result stays
        // queued until RunPending.
        ads.Tick(1f);
        Assert.False(ads.IsShowing);
        Assert.Empty(_results);

        MainThread.RunPending();
        Assert.Equal(new[] { ShowResult.Finished }, _results);
    }

    [Fact]
    public void Skipping_midway_reports_skipped_and_later_ticks_change_nothing()
    {
        var ads = Service();
        ads.Show("rewardedVideo", _results.Add);
        RunFrames(ads, 150);
        // 150 frames of 1/60 s are 2.5 s of the 5 s break, hence half, compared to two decimals
        // because the steps are rounded.
        Assert.Equal(0.5f, ads.Progress, 2);
        Assert.Equal("rewardedVideo", ads.Placement);

        ads.Skip();
        RunFrames(ads, 400);

        Assert.Equal(new[] { ShowResult.Skipped }, _results);
        Assert.False(ads.IsShowing);
        Assert.Null(ads.Placement);
    }

    [Fact]
    public void Without_network_it_is_not_ready_and_show_fails()
    {
        _network = false;
        var ads = Service();

        Assert.False(ads.IsReady("rewardedVideo"));
        ads.Show("rewardedVideo", _results.Add);
        MainThread.RunPending();

        Assert.False(ads.IsShowing);
        Assert.Equal(new[] { ShowResult.Failed }, _results);

        _network = true;
        Assert.True(ads.IsReady("rewardedVideo"));
    }

    [Fact]
    public void A_second_show_during_a_break_fails_and_the_first_goes_on()
    {
        var ads = Service(1f);
        var second = new List<ShowResult>();
        ads.Show("rewardedVideo", _results.Add);
        RunFrames(ads, 30);

        ads.Show("rewardedVideo", second.Add);
        // 30 + 31 frames is one more than the 60 that 1 s needs, which absorbs rounding. Had the
        // second Show restarted the clock, the first break would still be running here.
        RunFrames(ads, 31);

        Assert.Equal(new[] { ShowResult.Failed }, second);
        Assert.Equal(new[] { ShowResult.Finished }, _results);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    public void Odd_frame_times_do_not_move_the_clock(float dt)
    {
        var ads = Service(1f);
        ads.Show("rewardedVideo", _results.Add);

        // NaN is the treacherous case: subtracted from the time left it would make that NaN for
        // good, and the break could not end by a comparison with zero.
        ads.Tick(dt);

        Assert.Equal(1f, ads.SecondsLeft);
        Assert.True(ads.IsShowing);
    }
}
