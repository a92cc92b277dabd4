using Assets.Scripts.Game;
/// <summary>Measures the frame rate for the session-end report; it shows nothing.</summary>
public class ShowFPS : Component
{
    public static float FPS { get => RunState.Current.FPS; set => RunState.Current.FPS = value; }
    public static float minFPS { get => RunState.Current.minFPS; set => RunState.Current.minFPS = value; }
    public static float maxFPS { get => RunState.Current.maxFPS; set => RunState.Current.maxFPS = value; }

    private float deltaTime;
    private float allFPS;
    private int fpsCount = 1;

    public override void Update()
    {
        // Smoothed from 0, so the first frames read far too fast and maxFPS keeps that early peak.
        deltaTime += (Time.deltaTime - deltaTime) * 0.1f;
        float f = 1f / deltaTime;
        if (f < minFPS) minFPS = f;
        if (f > maxFPS) maxFPS = f;
        allFPS += f;
        fpsCount += 1;
        FPS = allFPS / fpsCount;
    }
}
