/// <summary>The frame-rate meter. For now only the statistics the session-end report reads.</summary>
public class ShowFPS : Component
{
    public static float FPS;
    public static float minFPS = 9999f;
    public static float maxFPS;
}
