/*
 * Checks the temporary folders of the editor's play-test and the run it opens. Creating a
 * PlayTestLauncher clears folders whose name carries the id of a dead process and makes its own,
 * which Dispose removes. The second test writes one section as a pack and plays it in a real
 * window.
 */
using Tapwing.Desktop.Authoring;
using Tapwing.Game.Authoring;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Tests.Desktop;

/// <summary>The editor's play-test: straight into a run, and no throwaway folder left behind.</summary>
public sealed class PlayTestLauncherTests
{
    [Fact]
    public void A_folder_left_by_a_killed_editor_goes_at_the_next_start_and_a_live_ones_stays()
    {
        using var root = new Tapwing.Tests.Platform.TempFolder();
        // No process has an id this high on Linux (the limit is 2^22).
        var dead = Directory.CreateDirectory(Path.Combine(root.Path, PlayTestLauncher.FolderPrefix + "99999999-abc")).FullName;
        // Carries this test's own process id, which is certain to be running, so the clean-up must
        // leave it.
        var live = Directory.CreateDirectory(Path.Combine(root.Path, $"{PlayTestLauncher.FolderPrefix}{Environment.ProcessId}-abc")).FullName;
        var other = Directory.CreateDirectory(Path.Combine(root.Path, "tapwing-something-else")).FullName;

        string mine;
        using (var launcher = new PlayTestLauncher(root.Path))
        {
            mine = launcher.Folder;
            Assert.True(Directory.Exists(mine));
            Assert.False(Directory.Exists(dead));
            Assert.True(Directory.Exists(live));
            Assert.True(Directory.Exists(other));
        }
        // The path is kept outside the using block so it can be checked once Dispose has run.
        Assert.False(Directory.Exists(mine));
    }

    [DisplayFact]
    public void The_play_test_opens_straight_into_a_run()
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var section = SectionPackLoader.LoadFile(Path.Combine(ContentFolder.Sections(ContentFolder.Find()), "difficulty1.json")).sections[0];
        var packs = PlayTestContent.Write(section, Path.Combine(folder.Path, "sections"));
        var shots = Path.Combine(folder.Path, "shots");

        // Pictures are named after the canvas shown, so a menu picture in the folder would reveal
        // that the run did not open first.
        var (exit, output) = WindowRun.Play("play", "--packs", packs, "--data-dir", Path.Combine(folder.Path, "data"), "--start-run",
            "--quit-on-escape", "--seed", "1", "--frames", "240", "--screenshots", shots);

        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        Assert.True(File.Exists(Path.Combine(shots, MenuControllerNEW.InGameCanvasName + ".png")), "no run was shown");
        Assert.False(File.Exists(Path.Combine(shots, MenuControllerNEW.MenuCanvasName + ".png")), "the menu was shown first");
    }
}
