/// <summary>Fixes the frame rate: no vertical sync, 60 frames per second.</summary>
public class ProjectSettings : Component
{
    public const int TargetFrameRate = 60;

    public override void Start()
    {
        FrameRate.VSyncCount = 0;
        FrameRate.Target = TargetFrameRate;
    }
}
