using Assets.Scripts.Game;
using Assets.Scripts.SectionEditor;
using Tapwing.Game.Authoring;

/// <summary>
/// One entry of a section editor cell's palette. While the pointer is over it, the right button
/// clears the cell, a left click takes the entry as the brush, a left drag paints the brush, the
/// wheel steps through the palette and a held bound key sets its entry. The cell's other entries
/// wait inactive at the same place; exactly one is active.
/// </summary>
public class ScrollThrough : Component
{
    /// <summary>The brush: the palette position a left drag paints, shared by every cell.</summary>
    public static int previouslyClickedIndex { get => RunState.Current.previouslyClickedIndex; set => RunState.Current.previouslyClickedIndex = value; }

    public List<SceneObject> palette = new();
    /// <summary>This entry's position in its palette.</summary>
    public int index;
    /// <summary>What gives way when this entry is replaced: the entry itself, or for a child, its entry.</summary>
    public SceneObject? objToDeactivate;
    public KeyBindings? keyBindings;
    /// <summary>The grid cell this entry belongs to, which records each switch as an edit; none outside the editor.</summary>
    public EditorCell? cell;

    public void SetIndex(int value) => index = value;
    public void SetPalette(List<SceneObject> value) => palette = value;
    public void SetKeyBindings(KeyBindings? value) => keyBindings = value;

    private SceneObject Entry => objToDeactivate ?? SceneObject;
    private bool IsBlank => palette.Count > 0 && ReferenceEquals(Entry, palette[^1]);

    public override void Start()
    {
        if (!IsBlank) previouslyClickedIndex = index;
        bool relay = objToDeactivate != null && !ReferenceEquals(objToDeactivate, SceneObject);
        objToDeactivate ??= SceneObject;
        if (relay || SceneObject.GetComponent<Collider>() != null) return;
        // Pointing at any piece of the entry acts for the whole entry.
        foreach (var child in SceneObject.Children)
        {
            var forChild = child.AddComponent<ScrollThrough>();
            forChild.palette = palette;
            forChild.objToDeactivate = SceneObject;
            forChild.index = index;
            forChild.keyBindings = keyBindings;
            forChild.cell = cell;
        }
    }

    public override void OnPointerOver()
    {
        if (palette.Count == 0) return;
        if (Input.SecondaryHeld)
        {
            Show(palette.Count - 1);
            return;
        }
        if (Input.PrimaryPressed && !IsBlank)
        {
            previouslyClickedIndex = index;
            return;
        }
        if (Input.PrimaryHeld)
        {
            Show(previouslyClickedIndex);
            return;
        }
        if (Input.ScrollDelta > 0f)
        {
            SetActiveNext();
            return;
        }
        if (Input.ScrollDelta < 0f)
        {
            SetActivePrevious();
            return;
        }
        if (keyBindings == null) return;
        foreach (var binding in keyBindings.keyBindings)
        {
            if (!Input.IsKeyDown(binding.key)) continue;
            Show(binding.objectIndex);
            return;
        }
    }

    /// <summary>Switches the cell to the next palette entry, after the last to the first.</summary>
    public void SetActiveNext() => Show((index + 1) % palette.Count);

    /// <summary>Switches the cell to the previous palette entry, before the first to the last.</summary>
    public void SetActivePrevious() => Show((index + palette.Count - 1) % palette.Count);

    private void Show(int position)
    {
        if (position < 0 || position >= palette.Count) return;
        var next = palette[position];
        if (ReferenceEquals(next, Entry)) return;
        Entry.SetActive(false);
        next.SetActive(true);
        cell?.Shown(index, position);
    }
}
