using Assets.Scripts.Game;

/// <summary>
/// The power-ups' sounds: the clover's sparkle. It reads no stored setting: only being switched
/// off with the other effect players silences it. The chilli and the magnet have no sound of their own.
/// </summary>
public class PowerupSounds : Component
{
    private AudioSource? audioSourcePowerUp;

    public override void Start()
    {
        audioSourcePowerUp = GetComponent<AudioSource>();
        Events.OnPowerupTaken.Add(PlayFourLeafCloverSound);
        Events.OnSoundFxChanged.Add(OnSoundFxChanged);
    }

    /// <summary>Plays the taken power-up's sound, as its row of the template kinds gives it: the clover's sparkle, and none for the others.</summary>
    public void PlayFourLeafCloverSound(string powerupName)
    {
        if (Tapwing.Game.Scene.TemplateKinds.PowerUpNamed(powerupName)?.Sound is not { } sound) return;
        EffectPlayers.PlayOnce(audioSourcePowerUp, sound());
    }

    public void OnSoundFxChanged(bool value) => SceneObject.SetActive(value);
}
