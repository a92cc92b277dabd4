namespace Tapwing.Game.Authoring;

/// <summary>Where a palette entry sits in the editor's grid, so that switching it is recorded as an edit.</summary>
public sealed class EditorCell(global::SectionEditor editor, int row, int column)
{
    public int Row => row;
    public int Column => column;

    public void Shown(int from, int to) => editor.CellShown(row, column, from, to);
}
