/// <summary>How a settings toggle shows its state: its icon, and a caption and colour that read at a glance.</summary>
public static class ToggleLook
{
    public static readonly Color OnColour = new(120, 200, 90);
    public static readonly Color OffColour = new(200, 196, 210);

    public static void Show(ButtonControl? button, string icon, bool on)
    {
        if (button == null) return;
        button.icon = icon;
        button.label = on ? "On" : "Off";
        button.color = on ? OnColour : OffColour;
    }
}
