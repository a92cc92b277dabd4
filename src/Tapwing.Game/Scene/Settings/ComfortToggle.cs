namespace Tapwing.Game.Scene.Settings;

/// <summary>An on/off row of the settings for a comfort key: its control shows the stored value and a press flips and stores it.</summary>
public sealed class ComfortToggle : Component
{
    public ButtonControl button = null!;
    public string key = "";

    public bool On => StoredSettings.GetInt(key) == 1;

    public override void Start()
    {
        button.AddClickHandler(Flip);
        Show();
    }

    public override void OnEnable() => Show();

    public void Flip()
    {
        StoredSettings.SetInt(key, On ? 0 : 1);
        Show();
    }

    private void Show()
    {
        if (button != null) ToggleLook.Show(button, "", On);
    }
}
