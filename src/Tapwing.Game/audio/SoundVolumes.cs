using Tapwing.Platform;

/// <summary>
/// The loudness of the music and of the effects (stored 0 to 100, full by default), and the
/// M key, which silences or restores everything at once on any screen. It works on the sources'
/// volumes only, so the music player's own mute and the toggles keep their meaning.
/// </summary>
public class SoundVolumes : Component
{
    public AudioSource? music;
    public AudioSource[] effects = Array.Empty<AudioSource>();
    /// <summary>The music's volume at 100: below the effects, so a chime always cuts through.</summary>
    public float musicAtFull = 0.45f;

    /// <summary>Optional: shown while everything is muted, so a stray M is never a mystery.</summary>
    public SceneObject? mutedBadge;

    private bool _allMuted;

    public bool AllMuted => _allMuted;
    public int MusicVolume => StoredSettings.GetInt(PreferenceKeys.MusicVolumeKVT);
    public int EffectsVolume => StoredSettings.GetInt(PreferenceKeys.SoundFxVolumeKVT);

    public override void Start()
    {
        StoredSettings.CreateIfMissing(PreferenceKeys.MusicVolumeKVT, PreferenceKeys.VolumeDefault);
        StoredSettings.CreateIfMissing(PreferenceKeys.SoundFxVolumeKVT, PreferenceKeys.VolumeDefault);
        mutedBadge?.SetActive(false);
        Apply();
    }

    public override void Update()
    {
        if (Input.IsKeyPressed(Key.M)) ToggleAllMuted();
    }

    public void ToggleAllMuted()
    {
        _allMuted = !_allMuted;
        mutedBadge?.SetActive(_allMuted);
        Apply();
    }

    public void SetMusicVolume(int volume)
    {
        StoredSettings.SetInt(PreferenceKeys.MusicVolumeKVT, Math.Clamp(volume, 0, 100));
        Apply();
    }

    public void SetEffectsVolume(int volume)
    {
        StoredSettings.SetInt(PreferenceKeys.SoundFxVolumeKVT, Math.Clamp(volume, 0, 100));
        Apply();
    }

    private void Apply()
    {
        float musicVolume = _allMuted ? 0f : musicAtFull * Percent(MusicVolume);
        float effectsVolume = _allMuted ? 0f : Percent(EffectsVolume);
        if (music != null) music.volume = musicVolume;
        for (int i = 0; i < effects.Length; i++) effects[i].volume = effectsVolume;
    }

    /// <summary>A stored value outside 0..100 (edited by hand) counts as its nearest end.</summary>
    private static float Percent(int stored) => Math.Clamp(stored, 0, 100) / 100f;
}
