using Assets.Scripts.Game;

/// <summary>The run's distance on the in-game screen; it also resets the distance at every start and restart.</summary>
public class ShowDistance : Component
{
    public TextLabel? distanceText;

    public override void Start()
    {
        Events.OnStartGame.Add(ReinitializeDistance);
        Events.OnRestartGame.Add(ReinitializeDistance);
        Events.OnDistanceChanged.Add(OnDistanceChanged);
    }

    public void ReinitializeDistance()
    {
        ContextManager.commandManager.ResetDistance();
        if (distanceText != null) distanceText.text = "0m";
        else Log.Info("DistanceText is null in ReinitializeDistance()");
    }

    public void OnDistanceChanged()
    {
        if (distanceText != null) distanceText.SetNumber(ContextManager.commandManager.GetDistance(), suffix: "m");
        else Log.Info("distanceText is null in OnDistanceChanged()");
    }
}
