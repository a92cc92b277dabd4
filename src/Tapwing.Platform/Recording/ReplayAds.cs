namespace Tapwing.Platform;

/// <summary>
/// The rewarded-video service of a replay: it gives the recorded answers again, in order, and
/// hands each late result over at the start of the frame it first reached the game in.
/// </summary>
public sealed class ReplayAds(AdAnswers answers) : IRewardedVideoService
{
    private int _ready, _shown;
    private Action<ShowResult>? _waiting;
    private AdResult _due;

    /// <summary>The replaying game's hand-over queue, where a late result is posted; set once its host exists.</summary>
    public HandOverQueue? Queue { get; set; }

    public bool IsReady(string placementId) => _ready < answers.ReadyCount && answers.Ready(_ready++);

    public void Show(string placementId, Action<ShowResult> onResult)
    {
        if (_shown >= answers.ResultCount) { onResult(ShowResult.Failed); return; }
        var recorded = answers.Result(_shown++);
        if (recorded.Frame == AdResult.AtOnce) { onResult(recorded.Result); return; }
        if (recorded.Frame == AdResult.NotYet) return; // the recording ended with it still showing
        _waiting = onResult;
        _due = recorded;
    }

    /// <summary>Call before running frame <paramref name="frameIndex"/> (from 0): a result due then reaches the game at its start.</summary>
    public void BeforeFrame(int frameIndex)
    {
        if (_waiting == null || _due.Frame != frameIndex) return;
        var onResult = _waiting;
        var result = _due.Result;
        _waiting = null;
        var queue = Queue ?? throw new InvalidOperationException("the replay's ads were not given their game's queue");
        queue.Post(() => onResult(result));
    }
}
