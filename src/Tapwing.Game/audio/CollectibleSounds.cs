using Assets.Scripts.Game;

/// <summary>The cashew chime. Quick pick-ups overlap rather than cut each other off.</summary>
public class CollectibleSounds : Component
{
    private AudioSource? audioSource;

    public override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        Events.OnCashewPickedUp.Add(PlayCashewSound);
        Events.OnSoundFxChanged.Add(OnSoundFxChanged);
    }

    public void PlayCashewSound()
    {
        if (StoredSettings.GetInt(PreferenceKeys.SoundFxKVT) != 1) return;
        EffectPlayers.PlayOnce(audioSource);
    }

    public void OnSoundFxChanged(bool value) => SceneObject.SetActive(value);
}
