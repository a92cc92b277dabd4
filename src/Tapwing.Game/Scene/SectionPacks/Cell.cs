namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>A cell of a section in its own frame: row index and position, both 0-based.</summary>
public readonly record struct Cell(int Row, int Position);
