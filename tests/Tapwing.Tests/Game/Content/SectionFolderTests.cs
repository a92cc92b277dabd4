/*
 * Checks how content is loaded from disk: packs with their pattern file through SectionContent,
 * packs alone through SectionPackLoader, and the choice of folder through ContentFolder. The
 * constructor makes a temporary content/sections tree, a test writes its files there, and Dispose
 * removes the tree. xUnit builds a new instance for each test, so the random root keeps tests from
 * seeing each other's files. The last test looks at the checkout's real content folder instead.
 */
using System.Text.Json;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Tests.Game;

/// <summary>Loading a whole folder: several packs, the pattern file beside them, and finding the folder.</summary>
public sealed class SectionFolderTests : IDisposable
{
    /// <summary>
    /// 27 characters put the edges at positions 0 and 26, the 26-wide entry and exit the loader
    /// demands, so the rows themselves raise no error.
    /// </summary>
    private static readonly string Open = "#" + new string('.', 25) + "#";
    private readonly string root = Path.Combine(Path.GetTempPath(), "tapwing-content-" + Guid.NewGuid().ToString("N"));
    private string Sections => Path.Combine(root, "content", "sections");

    public SectionFolderTests() => Directory.CreateDirectory(Sections);

    public void Dispose() => Directory.Delete(root, recursive: true);

    private void WritePack(string file, params (string id, int difficulty)[] sections) =>
        File.WriteAllText(Path.Combine(Sections, file), JsonSerializer.Serialize(new
        {
            sections = sections.Select(s => new { s.id, s.difficulty, rows = new[] { Open, Open } }),
        }));

    private void WritePattern(string json) => File.WriteAllText(Path.Combine(Sections, "pattern.json"), json);

    [Fact]
    public void Packs_load_in_file_name_order_and_the_pattern_file_is_not_a_pack()
    {
        // b.json is written first, so the expected order a1, a2, b1 cannot come from the order of
        // writing. The three sections cover difficulties 0, 1 and 2, which the pattern file asks
        // for.
        WritePack("b.json", ("b1", 1));
        WritePack("a.json", ("a1", 0), ("a2", 2));
        WritePattern("""{"difficultyPattern":[1,2],"onboardingSectionDifficulty":0,"afterReviveSectionDifficulty":2}""");

        var content = SectionContent.Load(Path.Combine(root, "content"));

        Assert.Equal(new[] { "a1", "a2", "b1" }, content.Packs.SelectMany(p => p.sections).Select(s => s.id));
        Assert.Equal(new[] { 1, 2 }, content.Difficulties.DifficultyPattern);
        Assert.Equal(0, content.Difficulties.OnboardingSectionDifficulty);
        Assert.Equal(2, content.Difficulties.AfterReviveSectionDifficulty);
    }

    [Fact]
    public void An_id_used_in_two_files_names_both()
    {
        WritePack("a.json", ("same", 1));
        WritePack("b.json", ("same", 2));

        var e = Assert.Throws<SectionPackException>(() => SectionPackLoader.LoadFolder(Sections));

        // a.json loads first, so the clash shows up in b.json: File holds the second file and the
        // reason names the first.
        Assert.Equal(Path.Combine(Sections, "b.json"), e.File);
        Assert.Equal("same", e.SectionId);
        Assert.Contains("a.json", e.Reason);
    }

    [Theory]
    [InlineData("""{"difficultyPattern":[1,3],"onboardingSectionDifficulty":0,"afterReviveSectionDifficulty":1}""", "No section of difficulty 3")]
    [InlineData("""{"difficultyPattern":[],"onboardingSectionDifficulty":0,"afterReviveSectionDifficulty":1}""", "non-empty array")]
    [InlineData("""{"difficultyPattern":[1,"2"],"onboardingSectionDifficulty":0,"afterReviveSectionDifficulty":1}""", "entry 2")]
    [InlineData("""{"difficultyPattern":[1],"onboardingSectionDifficulty":0}""", "\"afterReviveSectionDifficulty\" must be a whole number")]
    public void A_pattern_the_packs_cannot_serve_is_rejected_naming_the_pattern_file(string pattern, string reason)
    {
        // Only difficulties 0 and 1 exist, so the pattern [1,3] fails on 3. Entries count from 1:
        // the string at index 1 of [1,"2"] is reported as entry 2.
        WritePack("a.json", ("o", 0), ("d1", 1));
        WritePattern(pattern);

        var e = Assert.Throws<SectionPackException>(() => SectionContent.Load(Path.Combine(root, "content")));

        Assert.Equal(Path.Combine(Sections, "pattern.json"), e.File);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Content_beside_the_program_comes_first()
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "bin")).FullName;
        // Both candidates now have a sections folder, so only the order of the search decides. An
        // empty one is enough, and Find returns its parent, the content folder.
        Directory.CreateDirectory(Path.Combine(bin, "content", "sections"));

        Assert.Equal(Path.Combine(bin, "content"), ContentFolder.Find(bin, Path.Combine(root, "content")));
    }

    [Fact]
    public void Without_a_copy_beside_the_program_the_checkouts_content_is_used()
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "bin")).FullName;

        Assert.Equal(Path.Combine(root, "content"), ContentFolder.Find(bin, Path.Combine(root, "content")));
    }

    [Fact]
    public void A_stray_content_folder_above_the_program_is_never_used_and_the_error_names_the_folders_tried()
    {
        // root/content/sections exists, just above the program's folder, as a stray copy would.
        var bin = Directory.CreateDirectory(Path.Combine(root, "game", "bin")).FullName;
        // This path is not created, so neither folder Find may try has sections, and it must throw
        // rather than walk up to root/content.
        var checkout = Path.Combine(root, "checkout", "content");

        var e = Assert.Throws<DirectoryNotFoundException>(() => ContentFolder.Find(bin, checkout));

        Assert.Contains(Path.Combine(bin, "content", "sections"), e.Message);
        Assert.Contains(Path.Combine(checkout, "sections"), e.Message);
    }

    [Fact]
    public void The_build_records_the_checkouts_content_folder()
    {
        // The recorded folder must still exist when the test runs: binaries moved to a machine
        // without the checkout fail here.
        Assert.NotNull(ContentFolder.CheckoutFolder);
        Assert.True(Directory.Exists(Path.Combine(ContentFolder.CheckoutFolder, "sections")));
    }
}
