/// <summary>The best distance on the in-game screen; while a run passes it, it raises the stored best metre by metre.</summary>
public class ShowHighScoreDistance : Component
{
    public TextLabel highScoreDistance = null!;

    private int _shown = int.MinValue;

    public override void Start() => StoredSettings.CreateIfMissing(PreferenceKeys.BestDistanceKVT, PreferenceKeys.BestDistanceDefault);

    public override void Update()
    {
        int d = ContextManager.commandManager.GetDistance();
        int b = StoredSettings.GetInt(PreferenceKeys.BestDistanceKVT);
        if (d > b)
        {
            Show(d);
            StoredSettings.RaiseInt(PreferenceKeys.BestDistanceKVT, d);
        }
        else Show(b);
    }

    // Rewriting the same number every frame would change nothing on screen.
    private void Show(int metres)
    {
        if (metres == _shown && highScoreDistance.HasText) return;
        _shown = metres;
        highScoreDistance.SetNumber(metres, suffix: "m");
    }

    public int GetBestDistance() => StoredSettings.CreateIfMissing(PreferenceKeys.BestDistanceKVT, PreferenceKeys.BestDistanceDefault);
}
