namespace Tapwing.Platform;

public enum ShowResult { Finished, Skipped, Failed }

/// <summary>The rewarded-video advertising service.</summary>
public interface IRewardedVideoService
{
    bool IsReady(string placementId);
    /// <summary>Shows the video; <paramref name="onResult"/> runs once, on the main thread.</summary>
    void Show(string placementId, Action<ShowResult> onResult);
}
