/// <summary>The vibration toggle. It raises nothing: whatever vibrates reads the stored setting each time.</summary>
public class VibrationButton : Component
{
    public ButtonControl? vibrationBtn;
    public string vibrationOnBtnImage = "vibration";
    public string vibrationOffBtnImage = "vibration-off";

    public override void Start()
    {
        // Must come before the icon is set, which reads this key: on a first launch the icon then
        // shows the default just stored.
        StoredSettings.CreateIfMissing(PreferenceKeys.VibrationKVT, PreferenceKeys.VibrationDefault);
        SetVibrationIcon();
    }

    public void SetVibrationIcon()
    {
        bool on = StoredSettings.GetInt(PreferenceKeys.VibrationKVT) == 1;
        ToggleLook.Show(vibrationBtn, on ? vibrationOnBtnImage : vibrationOffBtnImage, on);
    }

    public void ToggleVibration()
    {
        // This is the state after the press, not the current one: a stored 1 gives false, so off
        // is shown and 0 stored; any other value turns it on and stores 1.
        bool on = StoredSettings.GetInt(PreferenceKeys.VibrationKVT) != 1;
        ToggleLook.Show(vibrationBtn, on ? vibrationOnBtnImage : vibrationOffBtnImage, on);
        StoredSettings.SetInt(PreferenceKeys.VibrationKVT, on ? 1 : 0);
    }
}
