/// <summary>How a settings toggle shows its state: its icon, and a caption and colour that read at a glance.</summary>
public static class ToggleLook
{
    public static readonly Color OnColour = new(72, 176, 96);
    public static readonly Color OffColour = new(150, 146, 160);

    public static void Show(ButtonControl? button, string icon, bool on)
    {
        if (button == null) return;
        button.picture = icon;
        button.label = on ? "On" : "Off";
        button.color = on ? OnColour : OffColour;
    }
}
