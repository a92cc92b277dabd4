namespace Tapwing.Game.Runs;

/// <summary>What one run ended with.</summary>
public readonly record struct RunResult(
    int Score, int Distance, int Cashews, int NearMisses, int BestNearMissStreak, bool Ended, DateOnly? Daily);
