namespace Tapwing.Tests.Desktop;

/// <summary>A test that needs a window: it runs where a display or xvfb-run is at hand and is skipped, saying why, elsewhere.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (WindowRun.HowToGetADisplay() == null)
            Skip = "no display can be had: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb)";
    }
}

/// <summary>The theory form of <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (WindowRun.HowToGetADisplay() == null)
            Skip = "no display can be had: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb)";
    }
}
