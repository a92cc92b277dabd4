namespace Tapwing.Tests.Desktop;

/// <summary>The window comes back where and as large as the player left it; a size on the command line wins.</summary>
public sealed class WindowPlacementWindowTests
{
    // Bash, under a display: open the game, move and size its window, close it; open it again and
    // say where it is; open it once more with a size given.
    private const string Script = """
        set -e
        open() { rm -f "$PICS"/MenuCanvas.png; dotnet "$GAME" --data-dir "$DATA" --screenshots "$PICS" "$@" & game=$!
                 for i in $(seq 1 1800); do [ -f "$PICS/MenuCanvas.png" ] && break; sleep 0.05; done
                 window=$(xdotool search --name Tapwing | head -1); }
        close() { kill -TERM $game; wait $game || true; }
        open
        xdotool windowsize "$window" 600 700
        xdotool windowmove "$window" 120 40
        sleep 1
        close
        open
        sleep 0.5
        echo "again: $(xdotool getwindowgeometry "$window" | tr '\n' ' ')"
        close
        open --width 540 --height 960
        sleep 0.5
        echo "given: $(xdotool getwindowgeometry "$window" | tr '\n' ' ')"
        close
        """;

    [KeysFact]
    public void The_window_opens_as_it_was_closed_unless_a_size_is_given()
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var pictures = Path.Combine(folder.Path, "pictures");
        Directory.CreateDirectory(pictures);
        var output = TapThroughCrashWindowTests.RunUnderDisplay(Script, ("DATA", Path.Combine(folder.Path, "data")), ("PICS", pictures),
            ("GAME", Path.Combine(AppContext.BaseDirectory, "tapwing.dll")));

        var again = output.Split('\n').FirstOrDefault(l => l.StartsWith("again:")) ?? "";
        var given = output.Split('\n').FirstOrDefault(l => l.StartsWith("given:")) ?? "";
        Assert.True(again.Contains("Position: 120,40") && again.Contains("Geometry: 600x700"), $"reopened as:\n{output}");
        Assert.Contains("Geometry: 540x960", given);
    }
}
