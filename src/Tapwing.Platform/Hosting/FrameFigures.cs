namespace Tapwing.Platform;

/// <summary>
/// What the last frame the host ran cost: its simulation time and the bytes it allocated, and how
/// many actions handed over from other threads it ran (their cost is the services', not the game's).
/// </summary>
public readonly record struct FrameFigures(long StepTicks, long AllocatedBytes, int PostedActions = 0);
