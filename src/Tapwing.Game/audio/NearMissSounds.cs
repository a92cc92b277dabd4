/*
 * Start ties the whoosh to the near-miss event and the object's active state to the effects
 * toggle; both handlers stay subscribed while the object is inactive, so a later true can
 * reactivate it.
 */
using Assets.Scripts.Game;

/// <summary>The near-miss whoosh, overlapping when near misses come quickly.</summary>
public class NearMissSounds : Component
{
    private AudioSource? audioSource;

    public override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        Events.OnNearMissTaken.Add(PlayMultiplierSound);
        Events.OnSoundFxChanged.Add(OnSoundFxChanged);
    }

    public void PlayMultiplierSound()
    {
        if (StoredSettings.GetInt(PreferenceKeys.SoundFxKVT) != 1) return;
        EffectPlayers.PlayOnce(audioSource);
    }

    public void OnSoundFxChanged(bool value) => SceneObject.SetActive(value);
}
