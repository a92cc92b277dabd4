/// <summary>
/// Which of the controller's four screens each screen name shows, as a table: a name not in it
/// switches nothing. <see cref="MenuControllerNEW.CanvasHasChanged"/> reads it.
/// </summary>
public static class CanvasSwitches
{
    /// <summary>One row: a screen name and, in the order menu, in-game, revive, game over, whether each screen shows.</summary>
    public readonly record struct Row(string CanvasName, bool Menu, bool InGame, bool Revive, bool GameOver);

    public static readonly IReadOnlyList<Row> All = new Row[]
    {
        new(MenuControllerNEW.MenuCanvasName, Menu: true, InGame: false, Revive: false, GameOver: false),
        new(MenuControllerNEW.InGameCanvasName, Menu: false, InGame: true, Revive: false, GameOver: false),
        new(MenuControllerNEW.ReviveCanvasName, Menu: false, InGame: false, Revive: true, GameOver: false),
        new(MenuControllerNEW.GameOverCanvasName, Menu: false, InGame: false, Revive: false, GameOver: true),
        // The shop has no screen of its own: it hides the four.
        new(MenuControllerNEW.ShopCanvasName, Menu: false, InGame: false, Revive: false, GameOver: false),
    };

    /// <summary>The row of a screen name (compared exactly), or null; allocates nothing, as screens change mid-run.</summary>
    public static Row? For(string canvasName)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].CanvasName == canvasName) return All[i];
        return null;
    }
}
