using Assets.Scripts.Game;

/// <summary>
/// The clover's sparkle. It reads no stored setting: only being switched off with the other
/// effect players silences it. The chilli and the magnet have no sound of their own.
/// </summary>
public class PowerupSounds : Component
{
    public const string FourLeafClover = "FourLeafClover";

    private AudioSource? audioSourcePowerUp;

    public override void Start()
    {
        audioSourcePowerUp = GetComponent<AudioSource>();
        Events.OnPowerupTaken.Add(PlayFourLeafCloverSound);
        Events.OnSoundFxChanged.Add(OnSoundFxChanged);
    }

    public void PlayFourLeafCloverSound(string powerupName)
    {
        if (powerupName != FourLeafClover) return;
        EffectPlayers.PlayOnce(audioSourcePowerUp);
    }

    public void OnSoundFxChanged(bool value) => SceneObject.SetActive(value);
}
