using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Tapwing.Desktop;
using Tapwing.Desktop.Authoring;
using Tapwing.Game.Scene.Content;
using Tapwing.Tests.Game.Authoring;
using Tapwing.Tests.Platform;

namespace Tapwing.Tests.Desktop;

public sealed class ConvertCommandTests
{
    [Fact]
    public void A_folder_of_section_files_becomes_a_pack_the_game_loads_listing_what_it_skipped()
    {
        using var data = new TempFolder();
        var folder = Path.Combine(data.Path, "Resources", "Data", "old");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "gate.bytes"), ReferenceSerializer.Write(Playable(3)));
        File.WriteAllText(Path.Combine(folder, "torn.bytes"), "\0\u0001");
        var output = new StringWriter();
        var pack = data.File("converted.json");

        Assert.Equal(0, ConvertCommand.Run("old", pack, data.Path, output));

        var section = Assert.Single(SectionPackLoader.LoadFile(pack).sections);
        Assert.Equal(("3_26_", 3, 4), (section.id[..5], section.difficulty, section.rows.Count));
        Assert.Equal(new GameObjectInRow(2, 10), section.rows[2].objects[1]);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith("skipped ") && l.Contains("torn.bytes"));
        Assert.Equal($"converted 1 sections from 2 files into {pack} (1 files skipped, 0 sections left out)", lines[^1].TrimEnd());
    }

    [Fact]
    public void A_folder_outside_the_data_folder_stops_with_a_reason()
    {
        using var data = new TempFolder();
        var e = Assert.Throws<StartupException>(() => ConvertCommand.Run("../../etc", data.File("p.json"), data.Path, TextWriter.Null));
        Assert.Contains("..", e.Message);
        Assert.False(File.Exists(data.File("p.json")));
    }

    [Theory]
    [InlineData(false, "there are no section files (*.bytes) in old")]
    [InlineData(true, "none of the 1 files gave a section")]
    public void Nothing_to_convert_stops_with_a_reason_and_writes_nothing(bool tornFile, string reason)
    {
        using var data = new TempFolder();
        var folder = Path.Combine(data.Path, "Resources", "Data", "old");
        Directory.CreateDirectory(folder);
        if (tornFile) File.WriteAllText(Path.Combine(folder, "torn.bytes"), "\0\u0001");
        var pack = data.File("converted.json");

        var e = Assert.Throws<StartupException>(() => ConvertCommand.Run("old", pack, data.Path, TextWriter.Null));

        Assert.Contains(reason, e.Message);
        Assert.Contains("nothing was written", e.Message);
        Assert.False(File.Exists(pack));
    }

    private static SectionOld Playable(int difficulty)
    {
        var s = new SectionOld { name = "gate", difficulty = difficulty, entranceWidth = 26, exitWidth = 26, totalWidth = 27 };
        for (int r = 0; r < 4; r++)
        {
            var row = new RowOld { width = 26 };
            row.objects.Add(0, 0);
            if (r == 2) row.objects.Add(10, 2);
            row.objects.Add(26, 0);
            s.rows.Add(row);
        }
        return s;
    }
}
