/*
 * Runs the editor's undo and redo keys, its closing and renaming questions, and a recovery copy of
 * unsaved work. Start looks for a recovery file and asks whether to restore it; after that, Update
 * turns keys into actions, and LateUpdate ends a finished stroke and then writes or deletes the
 * recovery file. Questions go through the shared prompt, whose answers call back into this class
 * after the prompt has closed, so an answer may open the next question. Configure has to run
 * before Start, which already uses the file and the prompt.
 */
using Assets.Scripts.SectionEditor;

namespace Tapwing.Game.Authoring;

/// <summary>
/// Keeps a designer's work: Ctrl+Z undoes and Ctrl+Y or Ctrl+Shift+Z redoes (a stroke ends when
/// no button or bound key is held any more); closing with unsaved changes asks first (store,
/// discard, go back); while changes are unsaved they are also kept in the recovery file beside
/// the pack, which the next start on that pack offers to restore.
/// </summary>
public sealed class EditorSession : Component
{
    /// <summary>Real seconds between two writes of the recovery file at most.</summary>
    public const float RecoveryInterval = 1f;

    private global::SectionEditor _editor = null!;
    private EditorPackFile _file = null!;
    private EditorPrompt _prompt = null!;
    /// <summary>
    /// Revision last handed to the recovery writer; -1 stands for none, so the present state is not
    /// taken as already written.
    /// </summary>
    private long _writtenRevision = -1;
    private float _writtenAt = float.NegativeInfinity;
    /// <summary>
    /// True after a write here or once a file was found at the start; it decides whether there is
    /// anything to delete.
    /// </summary>
    private bool _recoveryOnDisk;
    /// <summary>
    /// The recovery found at the start, held only until its question is answered.
    /// </summary>
    private EditorRecovery.Data? _offered;

    /// <summary>The editor may close now: nothing was unsaved, or the designer answered store or discard.</summary>
    public bool CloseApproved { get; private set; }

    /// <summary>A line for the panel: what happened to a recovery file.</summary>
    public string Note { get; private set; } = "";

    public void Configure(global::SectionEditor editor, EditorPackFile file, EditorPrompt prompt)
    {
        _editor = editor;
        _file = file;
        _prompt = prompt;
    }

    public override void Start() => OfferRecovery();

    /// <summary>Set while an overlay (the help) holds the keys.</summary>
    public Func<bool>? isBlocked;

    public override void Update()
    {
        // The frame in which a question closed is skipped too, else the Escape that answered "Go
        // back" would ask to close again at once.
        if (_prompt.IsOpen || _prompt.ClosedFrame == Time.frameCount || isBlocked?.Invoke() == true) return;
        bool control = Input.IsKeyDown(Key.LeftControl) || Input.IsKeyDown(Key.RightControl);
        bool shift = Input.IsKeyDown(Key.LeftShift) || Input.IsKeyDown(Key.RightShift);
        if (control && Input.IsKeyPressed(Key.Z) && !shift) _editor.Undo();
        else if (control && (Input.IsKeyPressed(Key.Y) || (Input.IsKeyPressed(Key.Z) && shift))) _editor.Redo();
        else if (Input.IsKeyPressed(Key.Escape)) RequestClose();
    }

    public override void LateUpdate()
    {
        // The stroke is ended before KeepRecovery, which writes nothing while a step is open, so a
        // finished stroke can be saved in the same frame.
        if (_editor.History.HasOpenStep && !StrokeHeld()) _editor.History.Close();
        KeepRecovery();
    }

    /// <summary>The window's close button, Escape or a signal: closes at once when nothing is unsaved, else asks.</summary>
    public void RequestClose()
    {
        if (CloseApproved || _prompt.IsOpen) return;
        _editor.History.Close();
        if (!_editor.HasUnsavedChanges)
        {
            Approve();
            return;
        }
        AskBeforeClosing(null);
    }

    /// <summary>The panel's rename: asks for the new id, refusing one that another section here or in another pack of the folder has.</summary>
    public void AskForId()
    {
        if (_prompt.IsOpen) return;
        _editor.History.Close();
        var lines = new[] { "RENAME THE SECTION", "Type its new id; Enter takes it, Escape gives up.", "Stored with the next K.", "" };
        _prompt.OpenEdit(lines, _editor.sectionID, typed =>
        {
            var id = typed.Trim();
            if (id.Length == 0) return "an id needs at least one character";
            // An unchanged id is accepted without touching the properties.
            if (id == _editor.sectionID) return null;
            // The section's own entry in the pack does not count as taken: one held there as "a"
            // and renamed to "b" can go back to "a" before it is stored.
            if (_editor.allSections?.sections.Exists(x => x.id == id && x.id != _editor.IdInPack) == true)
                return $"'{IdText.Short(id)}' is another section of {Path.GetFileName(_file.Path)}";
            if (PackFolderIds.Elsewhere(_file.Path).TryGetValue(id, out var other))
                return $"'{IdText.Short(id)}' is already used in {other}";
            _editor.SetProperties(id, _editor.difficultyLevel);
            return null;
        });
    }

    /// <summary>
    /// A non-null failure is the message of a store that did not work, shown when the question is
    /// asked again. With it the text has eight lines, all that the prompt can show.
    /// </summary>
    private void AskBeforeClosing(string? failure)
    {
        var name = string.IsNullOrEmpty(_editor.sectionID) ? "the new section" : $"'{_editor.sectionID}'";
        var lines = new List<string> { "UNSAVED CHANGES", $"{name} has changes that are not stored", $"in {Path.GetFileName(_file.Path)}." };
        if (failure != null) lines.Add(failure);
        lines.Add("");
        lines.Add("S or Enter: store them, then close");
        lines.Add("D: discard them and close");
        lines.Add("Escape: go back to the editor");
        _prompt.Open(lines,
            new EditorPrompt.Choice("Store (S)", Key.S, Key.Enter, StoreAndClose),
            new EditorPrompt.Choice("Discard (D)", Key.D, Key.None, Approve),
            new EditorPrompt.Choice("Go back (Esc)", Key.Escape, Key.None, () => { }));
    }

    /// <summary>
    /// Success is judged by HasUnsavedChanges, because the scene's Stored handler marks the editor
    /// stored only when the pack file was really saved. Otherwise the question comes back with the
    /// file's message.
    /// </summary>
    private void StoreAndClose()
    {
        _editor.StoreNow();
        if (!_editor.HasUnsavedChanges) Approve();
        else AskBeforeClosing(_file.Message);
    }

    /// <summary>
    /// Also the answer for discarding, where changes remain unsaved: the flag stops KeepRecovery
    /// from writing them out again after the file is removed.
    /// </summary>
    private void Approve()
    {
        CloseApproved = true;
        if (_recoveryOnDisk) RemoveRecovery();
    }

    private bool StrokeHeld()
    {
        if (Input.PrimaryHeld || Input.SecondaryHeld) return true;
        var bindings = _editor.keyBindings?.keyBindings;
        if (bindings == null) return false;
        foreach (var b in bindings)
            if (Input.IsKeyDown(b.key)) return true;
        return false;
    }

    private void KeepRecovery()
    {
        // Without this, an editor with nothing unsaved would delete the offered file below while
        // its question is still open.
        if (CloseApproved || (_prompt.IsOpen && _offered != null)) return; // the old recovery stays until answered
        if (!_editor.HasUnsavedChanges)
        {
            if (_recoveryOnDisk) RemoveRecovery();
            return;
        }
        if (_editor.History.HasOpenStep || _editor.Revision == _writtenRevision) return;
        // After a write at 10.0 s, a change at 10.4 s waits until 11.0 s; the starting value of
        // negative infinity lets the first write through at once.
        if (Time.unscaledTime - _writtenAt < RecoveryInterval) return;
        try
        {
            EditorRecovery.Write(_file.Path, EditorRecovery.Capture(_editor, _file.IdInFile));
            _recoveryOnDisk = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Note = $"cannot keep a recovery file: {e.Message}";
        }
        // Noted after a failed write as well, so a failure is retried for a new revision, not
        // every frame.
        _writtenRevision = _editor.Revision;
        _writtenAt = Time.unscaledTime;
    }

    private void RemoveRecovery()
    {
        EditorRecovery.Delete(_file.Path);
        _recoveryOnDisk = false;
        _writtenRevision = -1;
    }

    private void OfferRecovery()
    {
        EditorRecovery.Data? data;
        try { data = EditorRecovery.Read(_file.Path); }
        catch (InvalidDataException e)
        {
            // Renaming the unreadable file keeps it from being overwritten by the next write or
            // found again at the next start.
            Note = $"{e.Message}; set aside as {Path.GetFileName(EditorRecovery.SetAside(_file.Path))}";
            return;
        }
        if (data == null) return;
        _offered = data;
        _recoveryOnDisk = true;
        var name = data.Loaded || data.IdInFile != null ? $"'{data.IdInFile ?? data.Id}'" : "a new section";
        _prompt.Open(new[]
            {
                "UNSAVED WORK FOUND", $"The editor ended with unsaved changes to {name}", $"in {Path.GetFileName(_file.Path)} ({data.SavedAt}).", "",
                "R or Enter: restore them (not yet stored)", "D: discard them",
            },
            new EditorPrompt.Choice("Restore (R)", Key.R, Key.Enter, Restore),
            new EditorPrompt.Choice("Discard (D)", Key.D, Key.None, () =>
            {
                _offered = null;
                RemoveRecovery();
            }));
    }

    private void Restore()
    {
        var d = _offered!;
        _offered = null;
        string? problem = Apply(d);
        if (problem == null)
        {
            Note = "restored the unsaved changes";
            // Both resets make the restored state due for writing at once, without waiting out the
            // interval.
            _writtenRevision = -1;
            _writtenAt = float.NegativeInfinity;
            return;
        }
        Note = $"could not restore: {problem}; kept as {Path.GetFileName(EditorRecovery.SetAside(_file.Path))}";
    }

    /// <summary>
    /// Lays out the grid the recovery was taken from, then paints the saved cells over it; returns
    /// null, or why it could not.
    /// </summary>
    private string? Apply(EditorRecovery.Data d)
    {
        if (d.Loaded)
        {
            if (d.IdInFile == null || _editor.allSections?.sections.Exists(s => s.id == d.IdInFile) != true)
                return $"the pack no longer holds '{d.IdInFile}'";
            _editor.sectionID = d.IdInFile;
            _editor.Rebuild(asNew: false);
        }
        else
        {
            if (d.Width < 1 || d.Length < 1) return "the grid's size is not valid";
            _editor.sectionID = d.IdInFile ?? "";
            _editor.width = d.Width;
            _editor.length = d.Length;
            _editor.difficultyLevel = d.Difficulty;
            _editor.Rebuild(asNew: true);
            // A grid begun as new may have been stored since, so the editor is told which id the
            // pack holds it under.
            _editor.HeldInPackAs(d.IdInFile);
        }
        var grid = _editor.Grid;
        // The row count is compared first, so the saved rows are not indexed past their end. 42
        // rows in the pack against 40 saved refuses the restore.
        if (grid.Count != d.Cells.Count || grid.Where((row, r) => row.Count != d.Cells[r].Length).Any())
            return "the section in the pack no longer has the grid's size";
        _file.IdInFile = d.IdInFile;
        for (int r = 0; r < grid.Count; r++)
            for (int c = 0; c < grid[r].Count; c++)
            {
                int from = global::SectionEditor.ActiveIndex(grid[r][c]), to = d.Cells[r][c];
                // A saved position outside the cell's palette leaves the cell as laid out.
                if (to < 0 || to >= grid[r][c].Count || from == to) continue;
                _editor.SetCell(r, c, to);
                _editor.History.Record(new CellChange(r, c, from, to));
            }
        // Recorded before the assignments, since the old values are read from the same fields.
        // Cells and properties share one step, closed below, so a single undo takes back the
        // restore.
        _editor.History.RecordProperties((_editor.sectionID, _editor.difficultyLevel), (d.Id, d.Difficulty));
        _editor.sectionID = d.Id;
        _editor.difficultyLevel = d.Difficulty;
        _editor.History.Close();
        return null;
    }
}
