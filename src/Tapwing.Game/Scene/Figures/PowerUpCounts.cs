namespace Tapwing.Game.Scene.Figures;

/// <summary>Power-ups taken, by name.</summary>
public readonly record struct PowerUpCounts(int Chilli, int Magnet, int FourLeafClover);
