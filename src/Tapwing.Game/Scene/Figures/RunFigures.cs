namespace Tapwing.Game.Scene.Figures;

/// <summary>What a run has done so far, as the headless report and the tests read it.</summary>
public readonly record struct RunFigures(
    int Distance, int SectionsSpawned, int RowsSpawned, int LiveRows, int Deaths, int Score,
    int Cashews = 0, int NearMisses = 0, PowerUpCounts PowerUps = default,
    int Runs = 0, int Revives = 0, int BestScore = 0, int BestDistance = 0);
