using System.Globalization;
using Assets.Scripts.Game;
using Tapwing.Game.Scene.Installers;

namespace Tapwing.Game.Runs.Statistics;

/// <summary>The daily control's second line: the day's best score and distance, or that the day's path is still unplayed.</summary>
public sealed class DailyCaption : Component
{
    public const string Unplayed = "new path today";

    public TextLabel? caption;
    private RunsParts? _runs;

    public override void Start()
    {
        _runs = GameHost.Current?.Parts.Find<RunsParts>();
        Events.OnCanvasChanged.Add(OnCanvas);
        Refresh();
    }

    // The menu comes back after the run is kept, so its figures are the newest.
    private void OnCanvas(string canvas)
    {
        if (canvas == MenuControllerNEW.MenuCanvasName) Refresh();
    }

    public void Refresh()
    {
        if (caption == null || _runs == null) return;
        caption.text = _runs.Records.DailyBestOn(_runs.Today) is { } best
            ? string.Create(CultureInfo.InvariantCulture, $"best {best.Score} · {best.Distance} m")
            : Unplayed;
    }
}
