using Microsoft.Data.Sqlite;

namespace Tapwing.Platform;

/// <summary>
/// Opens the SQLite file behind <see cref="SqlitePreferenceStore"/> and makes sure it is ours. A file
/// that is not a readable store is moved aside (never overwritten) and a fresh one is started.
/// </summary>
internal static class PreferenceFile
{
    public const string Table = "prefs";
    // Also spelled out in the CHECK of CreateTable.
    public const int KindInt = 1;
    public const int KindString = 2;

    /// <summary>
    /// The layout this build writes, kept in the file's user_version. A store of a higher version
    /// (or with tables or columns this build does not know) comes from a newer build and is left alone.
    /// </summary>
    public const int SchemaVersion = 1;

    private static ReadOnlySpan<byte> SqliteHeader => "SQLite format 3\0"u8;
    private static readonly string[] Columns = ["key", "kind", "int_value", "text_value"];

    private const string CreateTable = $"""
        CREATE TABLE IF NOT EXISTS {Table} (
            key TEXT PRIMARY KEY NOT NULL,
            kind INTEGER NOT NULL CHECK (kind IN (1, 2)),
            int_value INTEGER,
            text_value TEXT
        ) WITHOUT ROWID
        """;

    /// <summary>Opens (or creates) the store file and loads every entry into <paramref name="entries"/>.</summary>
    public static SqliteConnection Open(string filePath, Dictionary<string, PreferenceEntry> entries, TimeProvider time, PreferenceStoreOptions options)
    {
        try
        {
            return OpenAndLoad(filePath, entries, options, time);
        }
        catch (NewerStoreException ex)
        {
            throw new DataFolderException(filePath, $"the preference store was written by a newer version of the game ({ex.Message}); " +
                "it was left untouched: play with that version, or give this one another --data-dir");
        }
        catch (Exception ex) when (IsNotAStore(ex))
        {
            entries.Clear();
            var keptAs = MoveAside(filePath, time);
            // Table and column names in the reason come from the file itself and may hold line breaks.
            Log.Warning(LogText.OneLine($"Preference store '{filePath}' could not be read ({LogText.Clean(ex.Message, 300)}); " +
                        $"it was kept as '{keptAs}' and a fresh store was started."));
        }

        return OpenAndLoad(filePath, entries, options, time);
    }

    private static SqliteConnection OpenAndLoad(string filePath, Dictionary<string, PreferenceEntry> entries, PreferenceStoreOptions options, TimeProvider time)
    {
        CheckHeader(filePath);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooled connections keep the file open after Dispose, which blocks renaming and deleting it.
            Pooling = false,
            // Another copy starting or writing at the same moment is waited for, briefly.
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(options.OpenTimeout.TotalSeconds)),
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {(int)options.OpenTimeout.TotalMilliseconds}");
            // Check and load before anything writes: switching to WAL rewrites the header of a foreign file.
            CheckIntegrity(connection);
            var version = CheckVersion(connection);
            var unreadable = HasOurTable(connection) ? Load(connection, entries) : [];
            // With WAL, NORMAL keeps the file consistent on power loss and spares an fsync per write,
            // which matters because a record run writes the best distance every frame. Set first,
            // so that making a new file's journal does not wait for the disk either.
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, CreateTable);
            if (version < SchemaVersion) StampVersion(connection);
            if (unreadable.Count > 0) UnreadableRows.SetAside(connection, filePath, unreadable, time);
            // From here on the waits are the game's: short, and a write that still finds the file
            // held waits in memory for the next try.
            Execute(connection, $"PRAGMA busy_timeout = {(int)options.BusyTimeout.TotalMilliseconds}");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Rejects a file that is not SQLite at all before SQLite opens it: SQLite would delete the
    /// -wal and -shm beside it on close, and those belong to the kept copy.
    /// </summary>
    private static void CheckHeader(string filePath)
    {
        if (!File.Exists(filePath)) return;
        Span<byte> header = stackalloc byte[SqliteHeader.Length];
        int read;
        using (var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            if (stream.Length == 0) return; // SQLite treats an empty file as a new database
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        if (read < header.Length || !header.SequenceEqual(SqliteHeader))
            throw new NotAStoreException("it is not an SQLite database");
    }

    private static long CheckVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        var version = Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        if (version > SchemaVersion) throw new NewerStoreException($"store version {version}; this one knows up to {SchemaVersion}");
        return version;
    }

    /// <summary>Marks the file as of our layout; a file that takes no writes is read all the same.</summary>
    private static void StampVersion(SqliteConnection connection)
    {
        try { Execute(connection, $"PRAGMA user_version = {SchemaVersion}"); }
        catch (SqliteException) { }
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var result = command.ExecuteScalar() as string;
        if (result != "ok") throw new NotAStoreException($"integrity check failed: {result}");
    }

    /// <summary>True when the file holds our table, false when it holds no tables yet.</summary>
    private static bool HasOurTable(SqliteConnection connection)
    {
        var tables = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name";
            using var reader = command.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }

        if (tables.Count == 0) return false; // a new or empty file: the table is created next
        if (!tables.Contains(Table))
            throw new NotAStoreException($"unexpected tables: {string.Join(", ", tables)}");
        if (tables.Count != 1)
            throw new NewerStoreException($"tables it does not know: {string.Join(", ", tables.Where(t => t != Table))}");

        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"PRAGMA table_info({Table})";
            using var reader = command.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(reader.GetOrdinal("name")));
        }
        if (columns.Count > Columns.Length && columns.Take(Columns.Length).SequenceEqual(Columns, StringComparer.OrdinalIgnoreCase))
            throw new NewerStoreException($"columns it does not know: {string.Join(", ", columns.Skip(Columns.Length))}");
        if (!columns.SequenceEqual(Columns, StringComparer.OrdinalIgnoreCase))
            throw new NotAStoreException($"table '{Table}' has columns ({string.Join(", ", columns)}), expected ({string.Join(", ", Columns)})");
        return true;
    }

    /// <summary>Loads every readable entry; returns those that cannot be read, which the caller sets aside.</summary>
    private static List<UnreadableRows.Row> Load(SqliteConnection connection, Dictionary<string, PreferenceEntry> entries)
    {
        var unreadable = new List<UnreadableRows.Row>();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, kind, int_value, text_value FROM {Table}";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetValue(0);
            var kind = reader.GetValue(1);
            var intValue = reader.GetValue(2);
            var textValue = reader.GetValue(3);
            if (key is string k && kind is long n && n == KindInt && intValue is long i && i is >= int.MinValue and <= int.MaxValue)
                entries[k] = PreferenceEntry.Int((int)i);
            else if (key is string k2 && kind is long m && m == KindString && textValue is string t)
                entries[k2] = PreferenceEntry.String(t);
            else
                // One bad value costs only itself: the rest of the progress is still good.
                unreadable.Add(new UnreadableRows.Row(key, kind, intValue, textValue));
        }
        return unreadable;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static bool IsNotAStore(Exception ex) => ex switch
    {
        NotAStoreException => true,
        SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT } => true,
        _ => false,
    };

    /// <summary>Renames the file and its WAL siblings to prefs.db.corrupt-YYYYMMDD-HHMMSS; returns the new name.</summary>
    private static string MoveAside(string filePath, TimeProvider time)
    {
        var stamp = time.GetLocalNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = KeptAside.Name(filePath, stamp, Exists);

        try
        {
            File.Move(filePath, target);
            // The siblings keep SQLite's naming so the kept copy still opens with its journal.
            foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
                if (File.Exists(filePath + suffix)) File.Move(filePath + suffix, target + suffix);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(filePath, $"the preference store is unreadable and could not be moved aside to '{target}' ({ex.Message})", ex);
        }
        return target;
    }

    private static bool Exists(string path) =>
        File.Exists(path) || File.Exists(path + "-wal") || File.Exists(path + "-shm") || File.Exists(path + "-journal");

    private sealed class NotAStoreException(string message) : Exception(message);

    private sealed class NewerStoreException(string message) : Exception(message);
}
