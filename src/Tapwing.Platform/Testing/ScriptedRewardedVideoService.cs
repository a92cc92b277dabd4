namespace Tapwing.Platform;

/// <summary>
/// A rewarded-video service whose readiness and result a test sets. Results arrive at once, or,
/// with <see cref="Deferred"/>, only when the test calls <see cref="Deliver"/>: a video that plays
/// for as long as the test likes while game frames go on, as a real one does.
/// </summary>
public sealed class ScriptedRewardedVideoService(bool keepsShown = true) : IRewardedVideoService
{
    private Action<ShowResult>? _pending;

    public bool Ready { get; set; } = true;
    public ShowResult NextResult { get; set; } = ShowResult.Finished;
    /// <summary>The placements shown, in order; kept only when made to keep them (a long measured run keeps none).</summary>
    public List<string> Shown { get; } = new();
    /// <summary>Shown videos play until <see cref="Deliver"/> ends them.</summary>
    public bool Deferred { get; set; }
    /// <summary>A deferred video is playing.</summary>
    public bool IsPlaying => _pending != null;

    public bool IsReady(string placementId) => Ready;

    public void Show(string placementId, Action<ShowResult> onResult)
    {
        if (keepsShown) Shown.Add(placementId);
        if (Ready && Deferred) _pending = onResult;
        else onResult(Ready ? NextResult : ShowResult.Failed);
    }

    /// <summary>Ends the playing video with this result.</summary>
    public void Deliver(ShowResult result)
    {
        var onResult = _pending ?? throw new InvalidOperationException("no video is playing");
        _pending = null;
        onResult(result);
    }
}
