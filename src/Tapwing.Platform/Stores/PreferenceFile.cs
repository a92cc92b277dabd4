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
            return OpenAndLoad(filePath, entries, options);
        }
        catch (Exception ex) when (IsNotAStore(ex))
        {
            entries.Clear();
            var keptAs = MoveAside(filePath, time);
            // Table and column names in the reason come from the file itself and may hold line breaks.
            Log.Warning(LogText.OneLine($"Preference store '{filePath}' could not be read ({LogText.Clean(ex.Message, 300)}); " +
                        $"it was kept as '{keptAs}' and a fresh store was started."));
        }

        return OpenAndLoad(filePath, entries, options);
    }

    private static SqliteConnection OpenAndLoad(string filePath, Dictionary<string, PreferenceEntry> entries, PreferenceStoreOptions options)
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
            if (HasOurTable(connection)) Load(connection, entries);
            // With WAL, NORMAL keeps the file consistent on power loss and spares an fsync per write,
            // which matters because a record run writes the best distance every frame. Set first,
            // so that making a new file's journal does not wait for the disk either.
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, CreateTable);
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
        if (tables.Count != 1 || tables[0] != Table)
            throw new NotAStoreException($"unexpected tables: {string.Join(", ", tables)}");

        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"PRAGMA table_info({Table})";
            using var reader = command.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(reader.GetOrdinal("name")));
        }
        if (!columns.SequenceEqual(Columns, StringComparer.OrdinalIgnoreCase))
            throw new NotAStoreException($"table '{Table}' has columns ({string.Join(", ", columns)}), expected ({string.Join(", ", Columns)})");
        return true;
    }

    private static void Load(SqliteConnection connection, Dictionary<string, PreferenceEntry> entries)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, kind, int_value, text_value FROM {Table}";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            if (kind == KindInt && !reader.IsDBNull(2) && reader.GetFieldType(2) == typeof(long)
                && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue)
                entries[key] = PreferenceEntry.Int((int)reader.GetInt64(2));
            else if (kind == KindString && !reader.IsDBNull(3))
                entries[key] = PreferenceEntry.String(reader.GetString(3));
            else
                // One odd row means someone else wrote this file; keeping it whole is safer than guessing.
                throw new NotAStoreException($"entry '{key}' has no valid value of kind {kind}");
        }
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
}
