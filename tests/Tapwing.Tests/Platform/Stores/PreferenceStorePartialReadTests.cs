/*
 * Checks how the SQLite preference store opens a database that is partly damaged, older or newer
 * than it knows. Each test writes a store, alters it through a raw connection while no store has
 * it open, then opens it again and looks at the values, the folder and the log. Bad rows are set
 * aside one at a time and the rest load, whereas an unknown layout stops the opening before
 * anything is written. The fixed clock and the temporary folder keep the cases independent of the
 * time and of each other.
 */
using Tapwing.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Tapwing.Tests.Platform;

/// <summary>
/// A store with a few bad values keeps every good one; a store from a newer build is refused and
/// left exactly as it was.
/// </summary>
[Collection(ProcessWide.Name)] // reads the process's log
public sealed class PreferenceStorePartialReadTests : IDisposable
{
    /// <summary>
    /// Any fixed instant will do here, since the tests match the time part of file names with a
    /// wildcard.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2024, 1, 2, 3, 4, 5, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string DbPath => _folder.File(SqlitePreferenceStore.FileName);

    private SqlitePreferenceStore Open() => new(_folder.Path, new FixedTimeProvider(Now));

    /// <summary>A store as this build writes it, holding eleven good values.</summary>
    private void SeedGoodStore()
    {
        // Disposed at the end of the method, so the raw SQL that follows works on a file no store
        // holds open.
        using var store = Open();
        foreach (var key in new[] { "MusicKVT", "SoundFxKVT", "VibrationKVT", "ColorKVT", "HatKVT", "TutorialKVT" }) store.SetInt(key, 1);
        store.SetInt("BestScoreKVT", 51_100);
        store.SetInt("BestDistanceKVT", 730);
        store.SetInt("AllDistancesKVT", 37_700);
        store.SetInt("PlayerLevelKVT", 7);
        store.SetString("GAME_VERSION", "1.0.0");
    }

    /// <summary>
    /// Each statement leaves one row that cannot be read as its kind: text, a fraction, a number
    /// past int.MaxValue (2,147,483,647), NULL or a blob for an int, and NULL for a string.
    /// </summary>
    [Theory]
    [InlineData("UPDATE prefs SET int_value = 'lots' WHERE key = 'BestScoreKVT'", "BestScoreKVT")]
    [InlineData("UPDATE prefs SET int_value = 3.5 WHERE key = 'BestScoreKVT'", "BestScoreKVT")]
    [InlineData("UPDATE prefs SET int_value = 9999999999 WHERE key = 'BestScoreKVT'", "BestScoreKVT")]
    [InlineData("UPDATE prefs SET int_value = NULL WHERE key = 'BestScoreKVT'", "BestScoreKVT")]
    [InlineData("UPDATE prefs SET int_value = x'00ff' WHERE key = 'BestScoreKVT'", "BestScoreKVT")]
    [InlineData("UPDATE prefs SET text_value = NULL WHERE key = 'GAME_VERSION'", "GAME_VERSION")]
    public void One_unreadable_value_costs_only_itself_and_is_kept_beside_the_store(string damage, string damagedKey)
    {
        SeedGoodStore();
        RawSql(damage, checks: false);

        using (var store = Open())
        {
            Assert.False(store.HasKey(damagedKey));
            Assert.Equal(7, store.GetInt("PlayerLevelKVT"));
            Assert.Equal(37_700, store.GetInt("AllDistancesKVT"));
            // The damaged key reads as 0, the same as a missing one; only in the GAME_VERSION case
            // is the best score intact and still 51,100.
            Assert.Equal(damagedKey == "GAME_VERSION" ? 51_100 : 0, store.GetInt("BestScoreKVT"));
            Assert.Equal(1, store.GetInt("HatKVT"));
            // For GAME_VERSION this also turns a string key into an int one.
            store.SetInt(damagedKey, 5); // the key is free to be written again
        }

        // A "corrupt" file would mean that the whole database was moved away for the sake of one
        // row.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*corrupt*"));
        var kept = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.unreadable-*.jsonl"));
        Assert.Contains($"\"key\":\"{damagedKey}\"", File.ReadAllText(kept));
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains(damagedKey, warning);
        Assert.Contains(kept, warning);

        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt(damagedKey));
        // The log has been captured since the test began, so a single warning covers both
        // openings; a row left in place would have warned again.
        Assert.Single(_log.Warnings); // the bad row left the store with its first reading
    }

    [Fact]
    public void A_store_of_an_older_layout_with_a_row_of_unknown_kind_keeps_the_rest()
    {
        // The table is made by hand with no user_version, which SQLite then reports as 0. Kind 7
        // is not one the store knows, while the row of kind 1 is a plain int and must survive.
        RawSql("CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, int_value INTEGER, text_value TEXT);" +
               "INSERT INTO prefs VALUES ('MusicKVT', 7, 1, NULL); INSERT INTO prefs VALUES ('BestScoreKVT', 1, 420, NULL);", checks: true);

        using var store = Open();

        Assert.Equal((false, 420), (store.HasKey("MusicKVT"), store.GetInt("BestScoreKVT")));
        Assert.Contains("'MusicKVT'", Assert.Single(_log.Warnings));
    }

    /// <summary>
    /// Three signs of a newer layout, each enough alone: a higher version number, an unknown table,
    /// and an unknown column in prefs. The error must name the one it found.
    /// </summary>
    [Theory]
    [InlineData("PRAGMA user_version = 2", "store version 2")]
    [InlineData("CREATE TABLE achievements (name TEXT)", "achievements")]
    [InlineData("ALTER TABLE prefs ADD COLUMN changed_at INTEGER", "changed_at")]
    public void A_store_from_a_newer_build_is_refused_and_left_untouched(string newer, string named)
    {
        SeedGoodStore();
        RawSql(newer, checks: true);
        // Taken after the raw connection has closed, so any difference later comes from the
        // refused opening.
        var before = Directory.GetFiles(_folder.Path).ToDictionary(f => f, File.ReadAllBytes);

        var error = Assert.Throws<DataFolderException>(Open);

        Assert.Contains("newer version", error.Message);
        Assert.Contains(named, error.Message);
        Assert.Contains(DbPath, error.Message);
        var after = Directory.GetFiles(_folder.Path).ToDictionary(f => f, File.ReadAllBytes);
        // Comparing names first catches journal or set-aside files that the refusal might have
        // left in the folder.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (file, bytes) in before) Assert.Equal(bytes, after[file]);
    }

    [Fact]
    public void A_store_written_by_this_build_is_marked_with_its_layout()
    {
        using (var store = Open()) store.SetInt("MusicKVT", 1);

        // Without pooling, disposing the connection really closes the file, so it does not linger
        // open after the test.
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        // SQLite integers come back as long, so the expected value must be 1L; an int 1 would not
        // be equal.
        Assert.Equal(1L, command.ExecuteScalar());
    }

    /// <param name="checks">False to write values the table's own checks would refuse, as another program might.</param>
    private void RawSql(string sql, bool checks)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = (checks ? "" : "PRAGMA ignore_check_constraints = ON; ") + sql;
        command.ExecuteNonQuery();
    }
}
