/// <summary>Ends the analytics session when the app goes to the background; a resume starts none.</summary>
public class GamePause : Component
{
    public override void OnApplicationPause(bool paused)
    {
        if (paused) Analytics.Instance!.GameEndEvent();
    }
}
