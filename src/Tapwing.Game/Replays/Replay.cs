namespace Tapwing.Game.Replays;

/// <summary>A replay read back: what it says about itself, the video service's answers and the frames.</summary>
public sealed record Replay(ReplayHeader Header, AdAnswers Ads, ReadOnlyMemory<byte> Tape)
{
    public TapeReader OpenTape() => new(Tape, Header.FrameCount, Header.FirstDelta);
}
