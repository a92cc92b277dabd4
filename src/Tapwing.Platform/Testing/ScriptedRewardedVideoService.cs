namespace Tapwing.Platform;

/// <summary>A rewarded-video service whose readiness and result a test sets; results arrive at once.</summary>
public sealed class ScriptedRewardedVideoService : IRewardedVideoService
{
    public bool Ready { get; set; } = true;
    public ShowResult NextResult { get; set; } = ShowResult.Finished;
    public List<string> Shown { get; } = new();

    public bool IsReady(string placementId) => Ready;

    public void Show(string placementId, Action<ShowResult> onResult)
    {
        Shown.Add(placementId);
        onResult(Ready ? NextResult : ShowResult.Failed);
    }
}
