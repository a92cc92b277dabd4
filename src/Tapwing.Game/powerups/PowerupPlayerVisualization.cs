using Assets.Scripts.Game;

/// <summary>
/// The character's looks while a power-up runs: the soap shell over the ordinary look during a
/// chilli, the magnet look in place of it during a magnet.
/// </summary>
public class PowerupPlayerVisualization : Component
{
    public SceneObject? soapVisualization;
    public SceneObject? magnetVisualization;
    public SceneObject? playerBasicVisual;

    public override void Start()
    {
        // The magnet look and the ordinary look keep their scene state.
        HidePlayerPowerupVisualization(PowerUpNames.Chilli);
        Events.OnPowerupTaken.Add(ShowPlayerPowerupVisualization);
        Events.OnPowerupFinished.Add(HidePlayerPowerupVisualization);
        Events.OnRevive.Add(HidePlayerPowerupVisualization);
        Events.OnRestartGame.Add(HidePlayerPowerupVisualization);
    }

    public void ShowPlayerPowerupVisualization(string powerupName)
    {
        if (powerupName == PowerUpNames.Chilli) soapVisualization?.SetActive(true);
        else if (powerupName == PowerUpNames.Magnet)
        {
            playerBasicVisual?.SetActive(false);
            magnetVisualization?.SetActive(true);
        }
    }

    public void HidePlayerPowerupVisualization(string powerupName)
    {
        if (powerupName == PowerUpNames.Chilli) soapVisualization?.SetActive(false);
        else if (powerupName == PowerUpNames.Magnet)
        {
            magnetVisualization?.SetActive(false);
            playerBasicVisual?.SetActive(true);
        }
    }

    public void HidePlayerPowerupVisualization()
    {
        HidePlayerPowerupVisualization(PowerUpNames.Chilli);
        HidePlayerPowerupVisualization(PowerUpNames.Magnet);
    }
}
