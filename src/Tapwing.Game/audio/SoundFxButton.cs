using Assets.Scripts.Game;

/// <summary>The sound-effects toggle: it stores the setting and tells the effect players, also once at set-up.</summary>
public class SoundFxButton : Component
{
    public ButtonControl? soundFxBtn;
    public string soundFxOnBtnImage = "sound";
    public string soundFxOffBtnImage = "sound-off";

    public override void Start()
    {
        StoredSettings.CreateIfMissing(PreferenceKeys.SoundFxKVT, PreferenceKeys.SoundFxDefault);
        SetMusicIcon();
    }

    /// <summary>Sets the sound-effects icon (the name is the music button's) and announces the stored setting.</summary>
    public void SetMusicIcon()
    {
        bool on = StoredSettings.GetInt(PreferenceKeys.SoundFxKVT) == 1;
        ToggleLook.Show(soundFxBtn, on ? soundFxOnBtnImage : soundFxOffBtnImage, on);
        Events.OnSoundFxChanged.Raise(on);
    }

    public void ToggleSoundFx()
    {
        bool on = StoredSettings.GetInt(PreferenceKeys.SoundFxKVT) != 1;
        ToggleLook.Show(soundFxBtn, on ? soundFxOnBtnImage : soundFxOffBtnImage, on);
        StoredSettings.SetInt(PreferenceKeys.SoundFxKVT, on ? 1 : 0);
        Events.OnSoundFxChanged.Raise(on);
    }
}
