/*
 * Runs ConvertCommand.Run on throwaway data folders and checks the pack it writes, the lines it
 * prints and what is left on disk when it throws. A test puts legacy files under
 * Resources/Data/old, passes "old" with a pack path, the data folder and a writer, then loads the
 * pack through SectionPackLoader or compares file contents. Playable builds a legacy section that
 * converts, and OldFolder stores it as gate.bytes. The file size test starts the program as a
 * child process instead, because its limit holds for a whole process.
 */
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Assets.Scripts.SectionEditor;
using Tapwing.Desktop;
using Tapwing.Desktop.Authoring;
using Tapwing.Game.Scene.SectionPacks;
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
        // Two bytes, 0 and 1, hold no section, so this file must be reported and must not stop the
        // good one.
        File.WriteAllText(Path.Combine(folder, "torn.bytes"), "\0\u0001");
        var output = new StringWriter();
        var pack = data.File("converted.json");

        Assert.Equal(0, ConvertCommand.Run("old", pack, data.Path, output));

        var section = Assert.Single(SectionPackLoader.LoadFile(pack).sections);
        // Playable(3) has difficulty 3 and widths of 26, which gives the start "3_26_"; only those
        // five characters are compared, so the rest of the id may vary.
        Assert.Equal(("3_26_", 3, 4), (section.id[..5], section.difficulty, section.rows.Count));
        // The legacy row holds position 10 with value 2, and the new object takes them the other
        // way round. It is at index 1 because the row's objects lie at 0, 10 and 26.
        Assert.Equal(new GameObjectInRow(2, 10), section.rows[2].objects[1]);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith("skipped ") && l.Contains("torn.bytes"));
        // The summary must be the last line. TrimEnd drops the carriage return that splitting on a
        // line feed leaves where lines end in both.
        Assert.Equal($"converted 1 sections from 2 files into {pack} (1 files skipped, 0 sections left out)", lines[^1].TrimEnd());
    }

    [Fact]
    public void A_folder_outside_the_data_folder_stops_with_a_reason()
    {
        using var data = new TempFolder();
        var e = Assert.Throws<StartupException>(() => ConvertCommand.Run("../../etc", data.File("p.json"), data.Path, TextWriter.Null));
        Assert.Contains("..", e.Message);
        // .NET adds "(Parameter 'name')" to the message of an ArgumentException, so this catches a
        // raw exception text passed on to the user.
        Assert.DoesNotContain("Parameter", e.Message);
        Assert.False(File.Exists(data.File("p.json")));
    }

    /// <summary>
    /// Makes the input folder with one file that converts, and returns its path so that a test can
    /// add bad or extra files beside it.
    /// </summary>
    private static string OldFolder(TempFolder data)
    {
        var folder = Path.Combine(data.Path, "Resources", "Data", "old");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "gate.bytes"), ReferenceSerializer.Write(Playable(3)));
        return folder;
    }

    [Theory]
    [InlineData("prefs.db")]
    [InlineData("analytics-queue.db")]
    [InlineData("device-id")]
    [InlineData("settings.json")]
    [InlineData("Resources/Data/old/gate.bytes")]
    public void The_pack_never_replaces_a_data_file_or_a_file_being_converted(string name)
    {
        using var data = new TempFolder();
        var input = Path.Combine(OldFolder(data), "gate.bytes");
        var target = Path.Combine(data.Path, name);
        // In the gate.bytes case the target is the input that OldFolder wrote, and it must keep
        // its real content; the other names get a placeholder to protect.
        if (!File.Exists(target)) File.WriteAllText(target, "the player's own");
        var before = File.ReadAllBytes(target);
        // Also through a link from elsewhere.
        var link = Path.Combine(data.Path, "Resources", "pack.json");
        // The link has a harmless name in another folder, so comparing path texts alone would let
        // the write through to the target.
        File.CreateSymbolicLink(link, target);

        foreach (var outFile in new[] { target, link })
        {
            var e = Assert.Throws<StartupException>(() => ConvertCommand.Run("old", outFile, data.Path, TextWriter.Null));
            Assert.Contains("refusing", e.Message);
        }

        Assert.Equal(before, File.ReadAllBytes(target));
        // The refusal has to come before any backup is made, hence the search through all
        // subfolders.
        Assert.Empty(Directory.GetFiles(data.Path, "*.bak", SearchOption.AllDirectories));
        Assert.True(File.Exists(input));
    }

    [Theory]
    [InlineData(false, "there are no section files (*.bytes) in old")]
    [InlineData(true, "none of the 1 files gave a section")]
    public void Nothing_to_convert_stops_with_a_reason_and_writes_nothing(bool tornFile, string reason)
    {
        using var data = new TempFolder();
        var folder = Path.Combine(data.Path, "Resources", "Data", "old");
        Directory.CreateDirectory(folder);
        // Without the torn file the folder is empty, which must give a different reason from a
        // folder whose files all fail.
        if (tornFile) File.WriteAllText(Path.Combine(folder, "torn.bytes"), "\0\u0001");
        var pack = data.File("converted.json");

        var e = Assert.Throws<StartupException>(() => ConvertCommand.Run("old", pack, data.Path, TextWriter.Null));

        Assert.Contains(reason, e.Message);
        Assert.Contains("nothing was written", e.Message);
        Assert.False(File.Exists(pack));
    }

    [Fact]
    public void A_conversion_that_yields_no_section_leaves_an_existing_pack_alone()
    {
        using var data = new TempFolder();
        var folder = Path.Combine(data.Path, "Resources", "Data", "old");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "torn.bytes"), "\0\u0001");
        var pack = data.File("pack.json");
        File.WriteAllText(pack, "the designer's pack");

        var e = Assert.Throws<StartupException>(() => ConvertCommand.Run("old", pack, data.Path, TextWriter.Null));

        Assert.Contains("nothing was written", e.Message);
        Assert.Equal("the designer's pack", File.ReadAllText(pack));
        Assert.Empty(Directory.GetFiles(data.Path, "*.bak"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_in_any_way_is_skipped_with_its_reason_and_the_rest_convert()
    {
        using var data = new TempFolder();
        var folder = OldFolder(data);
        File.WriteAllBytes(Path.Combine(folder, "missing-id.bytes"),
            LegacyFixtures.WithMissingReference(ReferenceSerializer.Write(Playable(2))));
        // One byte over the limit is the smallest size that must be refused.
        OddFiles.MakeSparse(Path.Combine(folder, "huge.bytes"), BinaryConverter.MaxFileBytes + 1);
        if (OperatingSystem.IsLinux()) OddFiles.MakeFifo(Path.Combine(folder, "pipe.bytes"));
        var output = new StringWriter();
        var pack = data.File("converted.json");

        // Opening a named pipe for reading blocks until something opens it for writing, so the
        // deadline turns a hang into a failure.
        OddFiles.Within(5, () => ConvertCommand.Run("old", pack, data.Path, output));

        Assert.Single(SectionPackLoader.LoadFile(pack).sections);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith("skipped ") && l.Contains("missing-id.bytes") && l.Contains("not a readable"));
        Assert.Contains(lines, l => l.StartsWith("skipped ") && l.Contains("huge.bytes") && l.Contains("more than the 4 MB"));
        if (OperatingSystem.IsLinux()) Assert.Contains(lines, l => l.StartsWith("skipped ") && l.Contains("pipe.bytes") && l.Contains("named pipe"));
    }

    [Fact]
    public void A_dash_writes_the_pack_to_the_standard_output_not_to_a_file_named_dash()
    {
        using var data = new TempFolder();
        OldFolder(data);
        var output = new StringWriter();

        Assert.Equal(0, ConvertCommand.Run("old", "-", data.Path, output));

        Assert.Contains("\"sections\"", output.ToString());
        // The relative path looks in the test process's working directory, where a dash taken as a
        // file name would end up.
        Assert.False(File.Exists("-"));
    }

    [Fact]
    public async Task A_save_past_the_file_size_limit_ends_with_a_message_and_leaves_the_old_pack_and_no_temporary_file()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder();
        var folder = OldFolder(data);
        // With gate.bytes itself the 40 copies make 41 sections.
        for (int i = 0; i < 40; i++) File.Copy(Path.Combine(folder, "gate.bytes"), Path.Combine(folder, $"gate{i}.bytes"));
        var pack = data.File("pack.json");
        File.WriteAllText(pack, "the designer's pack");
        // ulimit -f counts KB: the pack of 41 sections is far over 4.
        var psi = new System.Diagnostics.ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        // After the script, bash hands its arguments over as $0, $1 and $2: the program, the pack
        // and the data folder. Quoted there, paths with spaces stay whole. With exec the program
        // replaces the shell, so it keeps the limit and its exit code is the one read below.
        foreach (var a in new[] { "-c", "ulimit -f 4; exec dotnet \"$0\" convert old --out \"$1\" --data-dir \"$2\"",
                                  Path.Combine(AppContext.BaseDirectory, "tapwing.dll"), pack, data.Path })
            psi.ArgumentList.Add(a);
        // The runtime's double-mapped code memory is a file too, and would hit the limit first.
        psi.Environment["DOTNET_EnableWriteXorExecute"] = "0";

        using var tapwing = System.Diagnostics.Process.Start(psi)!;
        // Reading starts before the wait, so the child cannot stall on a full error pipe.
        var errors = tapwing.StandardError.ReadToEndAsync();
        Assert.True(tapwing.WaitForExit(TimeSpan.FromSeconds(30)));

        var said = await errors;
        // Passing the limit raises a signal that by default kills the process, so exit code 1 with
        // a message shows that it was handled as a failed write.
        Assert.True(tapwing.ExitCode == 1, $"exit code {tapwing.ExitCode}: {said}");
        Assert.Contains($"cannot write {pack}", said);
        Assert.Equal("the designer's pack", File.ReadAllText(pack));
        Assert.Empty(Directory.GetFiles(data.Path, "*.tmp"));
    }

    /// <summary>
    /// Builds four rows of width 26 with an object of value 0 at each end. Row 2 alone has a third
    /// object between them, which the first test looks for after conversion.
    /// </summary>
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
