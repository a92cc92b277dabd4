/*
 * Checks that SqlitePreferenceStore keeps ints and strings on disk, applies deletes and type
 * changes durably, and takes and releases its database file as expected. Most tests write through
 * one store, close it and read through a second one over the same folder, so a value held only in
 * memory would fail them. A few look at the file itself, through a separate connection or through
 * the file system. xUnit builds a new instance of the class per test case, so cases share no
 * folder, and a test's store is closed before Dispose deletes the folder under it.
 */
using Microsoft.Data.Sqlite;

namespace Tapwing.Tests.Platform;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private SqlitePreferenceStore Open() => new(_folder.Path);

    /// <summary>Writes with one store, then reads with a freshly opened one.</summary>
    private SqlitePreferenceStore Reopen(Action<SqlitePreferenceStore> write)
    {
        // The first store must be closed before the second opens, so that what the caller reads
        // can only have come from the file. The caller owns the returned store and disposes it.
        using (var store = Open()) write(store);
        return Open();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Ints_survive_a_reopen(int value)
    {
        using var store = Reopen(s => s.SetInt("BestScoreKVT", value));

        Assert.True(store.HasKey("BestScoreKVT"));
        // The default 12345 is none of the values written, so a lost row cannot pass for a stored
        // one; with a default of 0, the case that stores 0 would prove nothing.
        Assert.Equal(value, store.GetInt("BestScoreKVT", defaultValue: 12345));
    }

    [Theory]
    [InlineData("0.0.1")]
    [InlineData("")]
    [InlineData("héllo wörld ✓")]
    [InlineData("x'); DROP TABLE prefs; --")]
    [InlineData("line one\nline two")]
    public void Strings_survive_a_reopen(string value)
    {
        // The empty string must come back as a stored value, not as "default", and the text with a
        // quote and SQL in it must come back unchanged, which needs it to be handled as data and
        // not as part of a statement.
        using var store = Reopen(s => s.SetString("GAME_VERSION", value));

        Assert.True(store.HasKey("GAME_VERSION"));
        Assert.Equal(value, store.GetString("GAME_VERSION", "default"));
    }

    [Fact]
    public void Missing_keys_read_their_defaults()
    {
        using var store = Open();

        Assert.Equal(0, store.GetInt("PlayerLevelKVT"));
        Assert.Equal(7, store.GetInt("PlayerLevelKVT", 7));
        Assert.Equal("", store.GetString("GAME_VERSION"));
        Assert.False(store.HasKey("PlayerLevelKVT"));
    }

    [Fact]
    public void The_last_write_wins_across_a_reopen()
    {
        using var store = Reopen(s =>
        {
            s.SetInt("MusicKVT", 1);
            s.SetInt("MusicKVT", 0);
            s.SetString("GAME_VERSION", "0.0.1");
            s.SetString("GAME_VERSION", "0.0.2");
        });

        Assert.Equal(0, store.GetInt("MusicKVT", 99));
        Assert.Equal("0.0.2", store.GetString("GAME_VERSION"));
    }

    [Fact]
    public void Deleting_a_key_lasts_and_leaves_the_others()
    {
        using var store = Reopen(s =>
        {
            s.SetInt("TutorialKVT", 1);
            s.SetString("GAME_VERSION", "0.0.1");
            s.SetInt("HatKVT", 3);
            s.DeleteKey("TutorialKVT");
            s.DeleteKey("GAME_VERSION");
            // Deleting a key that was never written must pass quietly; an exception here would end
            // the write step and fail the test.
            s.DeleteKey("NeverWrittenKVT");
        });

        Assert.False(store.HasKey("TutorialKVT"));
        Assert.False(store.HasKey("GAME_VERSION"));
        Assert.Equal(3, store.GetInt("HatKVT"));
    }

    [Fact]
    public void Delete_all_lasts_and_the_store_stays_usable()
    {
        using var store = Reopen(s =>
        {
            s.SetInt("ColorKVT", 4);
            s.SetString("GAME_VERSION", "0.0.1");
            s.DeleteAll();
            // Writing after DeleteAll shows that the clearing removes the rows but leaves the same
            // open store able to take new ones.
            s.SetInt("MusicKVT", 1);
        });

        Assert.False(store.HasKey("ColorKVT"));
        Assert.False(store.HasKey("GAME_VERSION"));
        Assert.Equal(1, store.GetInt("MusicKVT"));
    }

    [Fact]
    public void A_key_switched_from_int_to_string_reads_only_as_string()
    {
        using var store = Reopen(s =>
        {
            s.SetInt("K", 5);
            s.SetString("K", "five");
        });

        Assert.True(store.HasKey("K"));
        Assert.Equal("five", store.GetString("K"));
        // The key exists, yet GetInt gives its default of 0 and not the earlier 5: the string
        // write has to clear the int half of the entry.
        Assert.Equal(0, store.GetInt("K"));
    }

    [Fact]
    public void A_key_switched_from_string_to_int_reads_only_as_int()
    {
        using var store = Reopen(s =>
        {
            s.SetString("K", "five");
            s.SetInt("K", 5);
        });

        Assert.Equal(5, store.GetInt("K"));
        Assert.Equal("none", store.GetString("K", "none"));
    }

    [Fact]
    public void A_write_is_in_the_file_before_the_store_is_closed()
    {
        using var store = Open();
        store.SetInt("BestDistanceKVT", 321);

        // The store is still open here, so the separate connection finds 321 only if SetInt has
        // already committed it and not left it for Dispose.
        Assert.Equal(321L, ReadRawInt(store.FilePath, "BestDistanceKVT"));
    }

    [Fact]
    public void A_number_rising_metre_by_metre_is_in_the_file_at_once_and_its_writes_make_no_garbage()
    {
        using var store = Open();
        store.SetInt("BestDistanceKVT", 0); // the key's first write may allocate
        // The counter covers the current thread only, so work on other threads does not disturb
        // it. The 200 writes must add exactly 0 bytes, and the raw read comes after the check
        // because it allocates.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int metre = 1; metre <= 200; metre++) store.SetInt("BestDistanceKVT", metre);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200L, ReadRawInt(store.FilePath, "BestDistanceKVT"));
    }

    [Fact]
    public void Closing_releases_the_file_so_the_journal_is_folded_in_and_removed()
    {
        var store = Open();
        store.SetInt("MusicKVT", 1);
        Assert.True(File.Exists(store.FilePath + "-wal"), "the store should run in WAL mode");

        store.Dispose();

        // A pooled connection would keep the file open and the -wal beside it.
        Assert.False(File.Exists(store.FilePath + "-wal"));
        // On Windows a file still held open by SQLite cannot be renamed, so there the move itself
        // fails the test if closing left a handle behind.
        File.Move(store.FilePath, store.FilePath + ".moved");
    }

    [Fact]
    public void A_closed_store_refuses_use()
    {
        var store = Open();
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.GetInt("MusicKVT"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("MusicKVT", 1));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_reported_and_left_alone()
    {
        // A directory takes the very path the database file needs, so opening has to fail. The
        // message must name that path, the directory must still stand, and no file with "corrupt"
        // in its name may appear beside it.
        var inTheWay = _folder.File(SqlitePreferenceStore.FileName);
        Directory.CreateDirectory(inTheWay);

        var ex = Assert.Throws<DataFolderException>(Open);

        Assert.Contains(inTheWay, ex.Message);
        Assert.True(Directory.Exists(inTheWay));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*corrupt*"));
    }

    private static long? ReadRawInt(string file, string key)
    {
        // Pooling is off so that disposing the connection really closes the file; a pooled handle
        // could block the folder's removal afterwards. Read-only mode keeps the check from
        // changing or creating the database.
        using var connection = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT int_value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // SQLite integers arrive as long, hence the 321L and 200L in the callers. A missing row
        // (null) and a NULL column (DBNull) both become null here.
        return command.ExecuteScalar() as long?;
    }
}
