namespace Assets.Scripts.SectionEditor;

/// <summary>The section editor's keys: holding one over a cell sets the cell to that palette entry.</summary>
public class KeyBindings
{
    public List<KeyBinding> keyBindings = new();
}

/// <summary>A keyboard key and the palette position it paints (the last position is the blank).</summary>
[Serializable]
public class KeyBinding
{
    public Key key;
    public int objectIndex;
}
