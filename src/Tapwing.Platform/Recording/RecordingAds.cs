namespace Tapwing.Platform;

/// <summary>
/// Passes the game's asks to the real rewarded-video service and notes its answers, which come
/// from outside like input does: whether a video was ready, and each video's result with the frame
/// it reached the game in (or that it came at once, inside the show call). Asking and showing
/// allocate nothing: the answers have room made ahead and the result handler is made once.
/// </summary>
public sealed class RecordingAds : IRewardedVideoService
{
    private readonly IRewardedVideoService _inner;
    private readonly FrameTape _tape;
    private readonly Action<ShowResult> _onInnerResult;
    private Action<ShowResult>? _onResult;
    private int _resultIndex;
    private bool _inShow;

    public RecordingAds(IRewardedVideoService inner, FrameTape tape)
    {
        _inner = inner;
        _tape = tape;
        _onInnerResult = OnInnerResult;
    }

    public AdAnswers Answers { get; } = new();

    public bool IsReady(string placementId)
    {
        bool ready = _inner.IsReady(placementId);
        Answers.AddReady(ready);
        return ready;
    }

    public void Show(string placementId, Action<ShowResult> onResult)
    {
        if (_onResult != null)
        {
            // The game shows one video at a time; a second ask while one plays is passed on as it is.
            _inner.Show(placementId, onResult);
            return;
        }
        _resultIndex = Answers.AddResult(new AdResult(AdResult.NotYet, ShowResult.Failed));
        _onResult = onResult;
        _inShow = true;
        try { _inner.Show(placementId, _onInnerResult); }
        finally { _inShow = false; }
    }

    private void OnInnerResult(ShowResult result)
    {
        var onResult = _onResult;
        if (onResult == null) return;
        _onResult = null;
        // A frame is recorded after it ran, so the frames recorded so far are the ones before the
        // frame this result reaches the game in (a handed-over result runs at a frame's start).
        Answers.SetResult(_resultIndex, new AdResult(_inShow ? AdResult.AtOnce : _tape.FrameCount, result));
        onResult(result);
    }
}

/// <summary>One video's result: the frame it reached the game in (from 0), <see cref="AtOnce"/>, or <see cref="NotYet"/>.</summary>
public readonly record struct AdResult(int Frame, ShowResult Result)
{
    public const int AtOnce = -1;
    public const int NotYet = -2;
}

/// <summary>
/// What the rewarded-video service answered, in order. Answers are only ever added, into room made
/// ahead, so a copy of the counts names a fixed list another thread can read.
/// </summary>
public sealed class AdAnswers
{
    private bool[] _ready = new bool[64];
    private AdResult[] _results = new AdResult[64];

    public int ReadyCount { get; private set; }
    public int ResultCount { get; private set; }

    public bool Ready(int i) => (uint)i < (uint)ReadyCount ? _ready[i] : throw new ArgumentOutOfRangeException(nameof(i));
    public AdResult Result(int i) => (uint)i < (uint)ResultCount ? _results[i] : throw new ArgumentOutOfRangeException(nameof(i));

    public void AddReady(bool ready)
    {
        if (ReadyCount == _ready.Length) Array.Resize(ref _ready, _ready.Length * 2);
        _ready[ReadyCount++] = ready;
    }

    public int AddResult(AdResult result)
    {
        if (ResultCount == _results.Length) Array.Resize(ref _results, _results.Length * 2);
        _results[ResultCount] = result;
        return ResultCount++;
    }

    internal void SetResult(int i, AdResult result) => _results[i] = result;

    /// <summary>The answers as they stand, apart from any added later.</summary>
    public AdAnswers Copy()
    {
        var copy = new AdAnswers();
        for (int i = 0; i < ReadyCount; i++) copy.AddReady(_ready[i]);
        for (int i = 0; i < ResultCount; i++) copy.AddResult(_results[i]);
        return copy;
    }
}
