using Tapwing.Game.Runs.Statistics;

namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// The screens' parts others reach for: made by the screens' installer and filled in when the
/// user-interface scene joins the game (on the first frame), so each is null until then.
/// </summary>
public sealed class ScreenParts
{
    public MenuControllerNEW? Menu { get; private set; }
    public PauseMenu? Pause { get; private set; }
    /// <summary>The statistics pop-up; none in a scene without the runs' records.</summary>
    public StatisticsPanel? Statistics { get; private set; }

    internal void Joined(MenuControllerNEW menu, PauseMenu pause, StatisticsPanel? statistics)
    {
        Menu = menu;
        Pause = pause;
        Statistics = statistics;
    }
}
