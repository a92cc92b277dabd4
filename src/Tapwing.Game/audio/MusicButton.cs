using Assets.Scripts.Game;

/// <summary>The music toggle. It only shows the state and announces the press; the music player toggles and stores.</summary>
public class MusicButton : Component
{
    public delegate void VoidDelegate();

    /// <summary>This class's own event, not one of the hub's: the music player follows it.</summary>
    public static MusicChangeEvent OnMusicChange => EventHub.Current.OnMusicChange;

    public ButtonControl? musicBtn;
    public string musicOnBtnImage = "music";
    public string musicOffBtnImage = "music-off";

    public override void Start() => SetMusicIcon();

    public void SetMusicIcon()
    {
        bool on = !StoredSettings.HasKey(PreferenceKeys.MusicKVT) || StoredSettings.GetInt(PreferenceKeys.MusicKVT) == 1;
        ToggleLook.Show(musicBtn, on ? musicOnBtnImage : musicOffBtnImage, on);
    }

    /// <summary>Shows the state after the toggle, then lets the player toggle.</summary>
    public void ToggleSound()
    {
        bool wasOn = StoredSettings.GetInt(PreferenceKeys.MusicKVT) == 1;
        ToggleLook.Show(musicBtn, wasOn ? musicOffBtnImage : musicOnBtnImage, !wasOn);
        OnMusicChange.Raise();
    }

    public sealed class MusicChangeEvent : HandlerList<VoidDelegate>
    {
        public void Raise()
        {
            var handlers = BeginRaise(out int n);
            try
            {
                for (int i = 0; i < n; i++) handlers[i]();
            }
            finally { EndRaise(); }
        }
    }
}
