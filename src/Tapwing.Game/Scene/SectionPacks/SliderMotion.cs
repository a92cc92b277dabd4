using Tapwing.Game.Scene.Templates;

namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>
/// Where a woken slider stands along its axis, as an offset from its own cell, frame by frame at
/// 60 frames a second: it runs at the template's speed, and where its block meets a rock of its
/// frame it turns and is pushed back by ten frames' worth of its speed, as the moving obstacle does.
/// </summary>
public static class SliderMotion
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Long enough for any bird that woke a slider to be well past it.</summary>
    private const float Span = 12f;

    // Read-only: worked out once, never run state.
    private static readonly IReadOnlyList<float> Offsets = Array.AsReadOnly(Simulate());

    /// <summary>The offset <paramref name="seconds"/> after waking, for a slider that set off towards +.</summary>
    public static float OffsetAt(float seconds)
    {
        if (seconds <= 0f) return 0f;
        // A hair over, so a time that is a whole number of frames lands on that frame.
        int frame = Math.Min((int)(seconds / FrameTime + 1e-3f), Offsets.Count - 1);
        return Offsets[frame];
    }

    private static float[] Simulate()
    {
        float speed = SliderTemplates.SlideSpeed, at = 0f;
        float touch = (SliderTemplates.Size + ObstacleTemplates.RockSize) / 2f;
        bool touching = false;
        var offsets = new float[(int)(Span / FrameTime) + 1];
        for (int f = 0; f < offsets.Length; f++)
        {
            offsets[f] = at;
            // The contacts of a frame come before its updates.
            bool overlaps = MathF.Abs(at - SliderFrames.Distance) < touch || MathF.Abs(at + SliderFrames.Distance) < touch;
            if (overlaps && !touching) speed = -speed;
            if (overlaps) at += speed * 10f * FrameTime;
            touching = overlaps;
            at += speed * FrameTime;
        }
        return offsets;
    }
}
