/*
 * Checks what happens when the preference file cannot be used as a store at all. Each test places
 * bytes at the database path, opens a store, and then looks for the old content under a dated name
 * and for a working store in its place. The fixed clock makes that name predictable, which lets
 * the tests compare it exactly and also force a name clash. The log must report the move once,
 * with both paths, and stay silent when nothing was lost.
 */
using Tapwing.Tests.Support;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // reads the process's log
public sealed class SqlitePreferenceStoreRecoveryTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2024, 1, 2, 3, 4, 5, TimeSpan.Zero);
    /// <summary>
    /// The date and time of Now in the order year, month, day, then hour, minute, second; change
    /// the two together.
    /// </summary>
    private const string KeptName = "prefs.db.corrupt-20240102-030405";

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string DbPath => _folder.File(SqlitePreferenceStore.FileName);

    private SqlitePreferenceStore Open() => new(_folder.Path, new FixedTimeProvider(Now));

    [Theory]
    [InlineData("random bytes")]
    [InlineData("text file")]
    [InlineData("sqlite header then garbage")]
    [InlineData("database of something else")]
    [InlineData("prefs table with other columns")]
    [InlineData("table names with line breaks")]
    public void An_unreadable_file_is_kept_aside_and_a_fresh_store_is_started(string fixture)
    {
        MakeFixture(fixture);
        // Read before the store opens, since opening moves the file away and puts a new one at the
        // same path.
        var original = File.ReadAllBytes(DbPath);

        using (var store = Open())
        {
            // The fresh store starts empty: nothing is salvaged from the bad file, even where its
            // text mentions this key.
            Assert.False(store.HasKey("BestScoreKVT"));
            store.SetInt("BestScoreKVT", 42);
        }

        var kept = _folder.File(KeptName);
        Assert.Equal(original, File.ReadAllBytes(kept));
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains(DbPath, warning);
        Assert.Contains(kept, warning);
        // The fixture with line breaks in its table names would split the warning over several
        // lines if they were copied in as they are.
        Assert.DoesNotContain('\n', warning);

        using var reopened = Open();
        Assert.Equal(42, reopened.GetInt("BestScoreKVT"));
        // The replacement is a proper store, so opening it again adds no second warning.
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void The_journal_files_go_with_the_file_they_belong_to()
    {
        File.WriteAllBytes(DbPath, RandomBytes(4096, seed: 1));
        var wal = RandomBytes(1000, seed: 2);
        var shm = RandomBytes(500, seed: 3);
        // SQLite finds these side files by the database's name. Left behind, they would be taken
        // for the new database's own journal, and the kept copy would lose data that may exist
        // only in them.
        File.WriteAllBytes(DbPath + "-wal", wal);
        File.WriteAllBytes(DbPath + "-shm", shm);

        // Opening is enough to cause the move; no read or write is needed.
        using (Open()) { }

        var kept = _folder.File(KeptName);
        Assert.Equal(wal, File.ReadAllBytes(kept + "-wal"));
        Assert.Equal(shm, File.ReadAllBytes(kept + "-shm"));
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_does_not_replace_the_first_kept_one()
    {
        var first = Encoding.UTF8.GetBytes("first bad file");
        // Takes the exact name the fixed clock will produce, so the store has to pick another,
        // here with "-2" added.
        File.WriteAllBytes(_folder.File(KeptName), first);
        File.WriteAllBytes(DbPath, Encoding.UTF8.GetBytes("second bad file"));

        using (Open()) { }

        Assert.Equal(first, File.ReadAllBytes(_folder.File(KeptName)));
        Assert.Equal("second bad file", File.ReadAllText(_folder.File(KeptName + "-2")));
    }

    [Fact]
    public void An_empty_file_is_a_new_store_not_a_bad_one()
    {
        // SQLite itself treats a file of zero bytes as an empty database, so there is nothing to
        // put aside or warn about.
        File.WriteAllBytes(DbPath, []);

        using (var store = Open()) store.SetInt("MusicKVT", 1);

        Assert.Empty(_log.Warnings);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*corrupt*"));
    }

    private void MakeFixture(string fixture)
    {
        switch (fixture)
        {
            case "random bytes":
                File.WriteAllBytes(DbPath, RandomBytes(8192, seed: 7));
                break;
            case "text file":
                File.WriteAllText(DbPath, "MusicKVT=1\nBestScoreKVT=120\n");
                break;
            case "sqlite header then garbage":
                // The 16 header bytes and 4,080 random ones make 4,096. The file passes a check of
                // its first bytes and fails only when SQLite reads further.
                File.WriteAllBytes(DbPath, [.. Encoding.ASCII.GetBytes("SQLite format 3\0"), .. RandomBytes(4080, seed: 9)]);
                break;
            case "database of something else":
                // A sound SQLite file, so the failure must come from the missing prefs table and
                // not from a read error.
                RawSql("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('ann', 10);");
                break;
            case "table names with line breaks":
                RawSql("CREATE TABLE \"scores\nsecond line\" (x); CREATE TABLE \"more\r\n\" (y);");
                break;
            case "prefs table with other columns":
                // Here the table name is right, so looking for the table alone would not be
                // enough; its columns differ from the ones the store uses.
                RawSql("CREATE TABLE prefs (name TEXT PRIMARY KEY, value TEXT); INSERT INTO prefs VALUES ('MusicKVT', '1');");
                break;
            default:
                // A misspelt fixture name fails here with a clear message, not later as a missing
                // file.
                throw new ArgumentException($"unknown fixture '{fixture}'", nameof(fixture));
        }
    }

    private void RawSql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The seed fixes the bytes, so a failing case can be run again with the same content.
    /// </summary>
    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
