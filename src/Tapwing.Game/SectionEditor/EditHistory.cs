namespace Tapwing.Game.Authoring;

/// <summary>One cell of the grid switched from one palette position to another.</summary>
public readonly record struct CellChange(int Row, int Column, int From, int To);

/// <summary>
/// The editor's undo and redo: every edit of the session, a paint stroke (all the cells changed
/// while a button or key stays held) being one step. Storing is not an edit. <see cref="State"/>
/// names the grid as it stands, so the editor can tell whether it differs from what was stored.
/// </summary>
public sealed class EditHistory
{
    /// <summary>One undoable step: the cells it changed, in order, and the section's id and difficulty before and after.</summary>
    public sealed class Step
    {
        public readonly List<CellChange> Cells = new();
        public (string Id, int Difficulty)? Before, After;
        public long Serial;
    }

    private readonly List<Step> _done = new();
    private readonly List<Step> _undone = new();
    private Step? _open;
    private long _nextSerial = 1;

    /// <summary>The grid's state: 0 as opened, else the serial of the last step in effect.</summary>
    public long State => _done.Count == 0 ? 0 : _done[^1].Serial;

    public bool CanUndo => _done.Count > 0 || _open != null;
    public bool CanRedo => _undone.Count > 0;
    public bool HasOpenStep => _open != null;
    public int Depth => _done.Count;

    /// <summary>Forgets every step: the grid was laid out anew.</summary>
    public void Clear()
    {
        _done.Clear();
        _undone.Clear();
        _open = null;
    }

    /// <summary>Adds a cell change to the step being made.</summary>
    public void Record(CellChange change)
    {
        if (change.From == change.To) return;
        (_open ??= new Step()).Cells.Add(change);
    }

    /// <summary>Adds a change of the section's id or difficulty to the step being made.</summary>
    public void RecordProperties((string Id, int Difficulty) before, (string Id, int Difficulty) after)
    {
        if (before == after) return;
        _open ??= new Step();
        _open.Before ??= before;
        _open.After = after;
    }

    /// <summary>Ends the step being made; it becomes the one undone next, and nothing is left to redo.</summary>
    public bool Close()
    {
        if (_open == null) return false;
        _open.Serial = _nextSerial++;
        _done.Add(_open);
        _open = null;
        _undone.Clear();
        return true;
    }

    /// <summary>The step to take back (the open one is closed first), or null.</summary>
    public Step? Undo()
    {
        Close();
        if (_done.Count == 0) return null;
        var step = _done[^1];
        _done.RemoveAt(_done.Count - 1);
        _undone.Add(step);
        return step;
    }

    /// <summary>The step to do again, or null.</summary>
    public Step? Redo()
    {
        if (_open != null || _undone.Count == 0) return null;
        var step = _undone[^1];
        _undone.RemoveAt(_undone.Count - 1);
        _done.Add(step);
        return step;
    }
}
