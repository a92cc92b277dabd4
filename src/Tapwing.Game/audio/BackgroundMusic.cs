using Assets.Scripts.Game;
/// <summary>
/// The one music player. It survives scene loads; a second one made by a later scene removes
/// itself so the first plays on without a break. The music button toggles it, and how "off"
/// sounds is the scene's choice of <see cref="musicOffOptions"/>.
/// </summary>
public class BackgroundMusic : Component
{
    public enum MusicOptions
    {
        /// <summary>Off deactivates the player's object; on plays the track from its start.</summary>
        Stop = 0,
        /// <summary>Off pauses; on resumes where it paused.</summary>
        Pause = 1,
        /// <summary>Off mutes while the track plays on unheard; on unmutes.</summary>
        Mute = 2,
    }

    public MusicOptions musicOffOptions = MusicOptions.Stop;

    private AudioSource? audioSourceBackgroundMusic;
    private bool _duplicate;

    /// <summary>The one live player, or null before the first is made.</summary>
    public static BackgroundMusic? _instance { get => RunState.Current.backgroundMusic; internal set => RunState.Current.backgroundMusic = value; }

    /// <summary>The player's source, once set up.</summary>
    public AudioSource? Source => audioSourceBackgroundMusic;

    public override void Awake()
    {
        if (_instance != null && _instance != this && !_instance.SceneObject.IsDestroyed)
        {
            _duplicate = true;
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneObject.DontDestroyOnLoad();
    }

    public override void Start()
    {
        if (_duplicate) return;
        audioSourceBackgroundMusic = GetComponent<AudioSource>();
        audioSourceBackgroundMusic?.Play();
        MusicButton.OnMusicChange.Add(CheckMusic);
        if (StoredSettings.HasKey(PreferenceKeys.MusicKVT))
            StoredSettings.SetInt(PreferenceKeys.MusicKVT, StoredSettings.GetInt(PreferenceKeys.MusicKVT) == 1 ? 0 : 1);
        CheckMusic();
    }

    /// <summary>A toggle: on when stored off (or missing), off when stored on.</summary>
    public void CheckMusic()
    {
        if (!StoredSettings.HasKey(PreferenceKeys.MusicKVT))
        {
            StoredSettings.SetInt(PreferenceKeys.MusicKVT, 1);
            PlayMusic();
            return;
        }
        switch (StoredSettings.GetInt(PreferenceKeys.MusicKVT))
        {
            case 1: MusicOff(); break;
            case 0: PlayMusic(); break;
        }
    }

    public void MusicOff()
    {
        switch (musicOffOptions)
        {
            case MusicOptions.Mute: if (audioSourceBackgroundMusic != null) audioSourceBackgroundMusic.mute = true; break;
            case MusicOptions.Stop: SceneObject.SetActive(false); break;
            case MusicOptions.Pause: audioSourceBackgroundMusic?.Pause(); break;
        }
        StoredSettings.SetInt(PreferenceKeys.MusicKVT, 0);
    }

    public void PlayMusic()
    {
        switch (musicOffOptions)
        {
            case MusicOptions.Mute: if (audioSourceBackgroundMusic != null) audioSourceBackgroundMusic.mute = false; break;
            case MusicOptions.Stop:
                SceneObject.SetActive(true);
                audioSourceBackgroundMusic?.Play();
                break;
            case MusicOptions.Pause: audioSourceBackgroundMusic?.UnPause(); break;
        }
        StoredSettings.SetInt(PreferenceKeys.MusicKVT, 1);
    }
}
