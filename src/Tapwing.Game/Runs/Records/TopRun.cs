namespace Tapwing.Game.Runs.Records;

/// <summary>One of the best runs: its figures, the day it was played and the replay it was kept as.</summary>
public readonly record struct TopRun(int Score, int Distance, int Cashews, DateOnly Day, string Replay);

/// <summary>The best run of one day's daily path.</summary>
public readonly record struct DailyBest(DateOnly Day, int Score, int Distance);
