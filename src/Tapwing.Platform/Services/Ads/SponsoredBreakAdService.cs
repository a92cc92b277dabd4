namespace Tapwing.Platform;

/// <summary>
/// The desktop's rewarded video: a "sponsored break" the host draws as an overlay, timed in real seconds
/// so a slowed or paused game clock cannot stretch it. The host calls <see cref="Tick"/> every frame and
/// <see cref="Skip"/> from the overlay's skip control. Results reach the caller on the main thread, once.
/// </summary>
public sealed class SponsoredBreakAdService : IRewardedVideoService
{
    public const string BreakTitle = "Sponsored break";

    private readonly Func<bool> _isNetworkReachable;
    private Action<ShowResult>? _onResult;

    public SponsoredBreakAdService(Func<bool> isNetworkReachable, float lengthSeconds = ServiceSettings.DefaultAdSeconds)
    {
        ArgumentNullException.ThrowIfNull(isNetworkReachable);
        if (!float.IsFinite(lengthSeconds) || lengthSeconds <= 0)
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, "the break must last a positive number of seconds");
        _isNetworkReachable = isNetworkReachable;
        LengthSeconds = lengthSeconds;
    }

    public SponsoredBreakAdService(IDeviceInfo device, float lengthSeconds = ServiceSettings.DefaultAdSeconds)
        : this(() => device.IsNetworkReachable, lengthSeconds) { }

    public string Title => BreakTitle;
    public float LengthSeconds { get; }
    public bool IsShowing { get; private set; }
    /// <summary>The placement being shown, or null.</summary>
    public string? Placement { get; private set; }
    public float SecondsLeft { get; private set; }
    /// <summary>The count the overlay shows: 5, 4, ... 1.</summary>
    public int WholeSecondsLeft => (int)MathF.Ceiling(SecondsLeft);
    /// <summary>0 when the break starts, 1 when it is over; for a progress bar.</summary>
    public float Progress => IsShowing ? Math.Clamp(1f - SecondsLeft / LengthSeconds, 0f, 1f) : 0f;

    public bool IsReady(string placementId) => _isNetworkReachable();

    public void Show(string placementId, Action<ShowResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (IsShowing || !IsReady(placementId))
        {
            PostResult(onResult, ShowResult.Failed);
            return;
        }
        _onResult = onResult;
        Placement = placementId;
        SecondsLeft = LengthSeconds;
        IsShowing = true;
    }

    /// <summary>Advances the break by real (unscaled) time.</summary>
    public void Tick(float unscaledDeltaSeconds)
    {
        if (!IsShowing || !(unscaledDeltaSeconds > 0)) return;
        SecondsLeft = MathF.Max(0f, SecondsLeft - unscaledDeltaSeconds);
        if (SecondsLeft == 0f) End(ShowResult.Finished);
    }

    public void Skip()
    {
        if (IsShowing) End(ShowResult.Skipped);
    }

    private void End(ShowResult result)
    {
        var onResult = _onResult!;
        _onResult = null;
        IsShowing = false;
        Placement = null;
        SecondsLeft = 0f;
        PostResult(onResult, result);
    }

    // Its own method: a lambda in Show would have Show make its captures on every call, shown or not.
    private static void PostResult(Action<ShowResult> onResult, ShowResult result) => MainThread.Post(() => onResult(result));
}
