using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tapwing.Platform;

/// <summary>
/// The durable message queue, a SQLite file in the data folder. Used by one thread at a time: opened on
/// the main thread, then owned by the sender. A file that is not a usable queue is moved aside with a
/// timestamp and a fresh queue starts, so a damaged file never stops the game.
/// </summary>
internal sealed class AnalyticsQueue : IDisposable
{
    public const string FileName = "analytics-queue.db";

    private readonly Action<string> _warn;
    private SqliteConnection _db;

    private AnalyticsQueue(string path, SqliteConnection db, Action<string> warn)
    {
        FilePath = path;
        _db = db;
        _warn = warn;
        Load();
    }

    public string FilePath { get; }
    public long Count { get; private set; }
    /// <summary>True when the file could not be used and the queue lives in memory, seen by no other copy.</summary>
    public bool IsInMemory => new SqliteConnectionStringBuilder(_db.ConnectionString).DataSource == ":memory:";
    /// <summary>A random id made with the queue; the anonymous id until the game identifies the player.</summary>
    public string InstallId { get; private set; } = "";

    public static AnalyticsQueue Open(string dataFolder, Action<string> warn)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            if (RegularFile.Problem(path) is { } problem) throw new IOException($"it {problem}");
            return new AnalyticsQueue(path, OpenFile(path), warn);
        }
        catch (CorruptQueueException ex)
        {
            return new AnalyticsQueue(path, Replace(path, ex.Message, warn), warn);
        }
        catch (Exception ex) when (IsStorageFailure(ex))
        {
            return new AnalyticsQueue(path, InMemory(path, ex.Message, warn), warn);
        }
    }

    /// <summary>Stores messages in one transaction and drops the oldest beyond <paramref name="capacity"/>; returns how many were dropped.</summary>
    public int Append(IReadOnlyList<PendingMessage> messages, int capacity)
    {
        return Guard(() =>
        {
            using var tx = _db.BeginTransaction();
            using var insert = _db.CreateCommand();
            insert.CommandText = "INSERT INTO messages (body, size) VALUES ($body, $size)";
            var body = insert.Parameters.Add("$body", SqliteType.Text);
            var size = insert.Parameters.Add("$size", SqliteType.Integer);
            foreach (var m in messages)
            {
                body.Value = m.Body;
                size.Value = m.Bytes;
                insert.ExecuteNonQuery();
            }
            // Counted, not added up: another copy of the game may store into the same file.
            var count = CountRows();
            var dropped = 0;
            if (count > capacity)
            {
                using var trim = _db.CreateCommand();
                trim.CommandText = "DELETE FROM messages WHERE id IN (SELECT id FROM messages ORDER BY id LIMIT $n)";
                trim.Parameters.AddWithValue("$n", count - capacity);
                dropped = trim.ExecuteNonQuery();
            }
            tx.Commit();
            Count = count - dropped;
            return dropped;
        });
    }

    /// <summary>
    /// The oldest messages (after <paramref name="afterId"/>) that fit in one batch: at most
    /// <paramref name="maxCount"/> and <paramref name="maxBatchBytes"/>.
    /// </summary>
    public List<QueuedMessage> Peek(int maxCount, int maxBatchBytes, long afterId = 0)
    {
        return Guard(() =>
        {
            using var select = _db.CreateCommand();
            select.CommandText = "SELECT id, body, size FROM messages WHERE id > $after ORDER BY id LIMIT $n";
            select.Parameters.AddWithValue("$after", afterId);
            select.Parameters.AddWithValue("$n", maxCount);
            using var reader = select.ExecuteReader();
            var batch = new List<QueuedMessage>();
            long bytes = 0;
            while (reader.Read())
            {
                var m = new QueuedMessage(reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2));
                // The first message always goes: no stored message exceeds the per-message limit.
                if (batch.Count > 0 && AnalyticsBatch.Size(bytes + m.Bytes, batch.Count + 1) > maxBatchBytes) break;
                batch.Add(m);
                bytes += m.Bytes;
            }
            return batch;
        });
    }

    /// <summary>Removes the messages of a batch (ids first..last); returns how many were still there.</summary>
    public int Delete(long firstId, long lastId)
    {
        return Guard(() =>
        {
            using var delete = _db.CreateCommand();
            delete.CommandText = "DELETE FROM messages WHERE id BETWEEN $first AND $last";
            delete.Parameters.AddWithValue("$first", firstId);
            delete.Parameters.AddWithValue("$last", lastId);
            var n = delete.ExecuteNonQuery();
            Count -= n;
            return n;
        });
    }

    public void Recount() => Guard(() => Count = CountRows());

    private long CountRows()
    {
        using var count = _db.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM messages";
        return (long)count.ExecuteScalar()!;
    }

    public void Dispose() => _db.Dispose();

    // Damage found while running is handled like damage found at start: move aside, start afresh.
    private T Guard<T>(Func<T> action)
    {
        try
        {
            return action();
        }
        catch (SqliteException ex) when (IsCorruption(ex))
        {
            _db.Dispose();
            _db = Replace(FilePath, ex.Message, _warn);
            Load();
            throw new QueueResetException();
        }
    }

    /// <summary>Moves a damaged file aside and opens a fresh one in its place.</summary>
    private static SqliteConnection Replace(string path, string reason, Action<string> warn)
    {
        try
        {
            var aside = MoveAside(path);
            warn(LogText.OneLine($"analytics: the queue file {path} is damaged ({reason}); moved it to {aside} and started a fresh queue"));
            return OpenFile(path);
        }
        catch (Exception ex) when (IsStorageFailure(ex))
        {
            return InMemory(path, $"damaged ({reason}) and cannot be replaced: {ex.Message}", warn);
        }
    }

    private static SqliteConnection InMemory(string path, string reason, Action<string> warn)
    {
        warn(LogText.OneLine($"analytics: cannot use the queue file {path} ({reason}); events are kept in memory for this session only"));
        return Prepare(new SqliteConnection("Data Source=:memory:"));
    }

    private static bool IsStorageFailure(Exception ex) =>
        ex is SqliteException or IOException or UnauthorizedAccessException or CorruptQueueException;

    private void Load()
    {
        using var count = _db.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM messages";
        Count = (long)count.ExecuteScalar()!;

        using var meta = _db.CreateCommand();
        meta.CommandText = "INSERT OR IGNORE INTO meta (key, value) VALUES ('installId', $id); SELECT value FROM meta WHERE key = 'installId'";
        meta.Parameters.AddWithValue("$id", Guid.NewGuid().ToString());
        InstallId = (string)meta.ExecuteScalar()!;
    }

    private static SqliteConnection OpenFile(string path)
    {
        // No pooling: the file must be free to move aside, and the export may read it from another process.
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            db.Open();
            // Judge the file before writing to it: a file that is not ours goes aside untouched.
            Check(db);
            return Prepare(db);
        }
        catch (SqliteException ex) when (IsCorruption(ex))
        {
            db.Dispose();
            throw new CorruptQueueException(ex.Message);
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    private static SqliteConnection Prepare(SqliteConnection db)
    {
        if (db.State != System.Data.ConnectionState.Open) db.Open();
        using var setup = db.CreateCommand();
        setup.CommandText = """
            PRAGMA synchronous = NORMAL;
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS messages (id INTEGER PRIMARY KEY AUTOINCREMENT, body TEXT NOT NULL, size INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS meta (key TEXT PRIMARY KEY, value TEXT NOT NULL);
            """;
        setup.ExecuteNonQuery();
        return db;
    }

    private static void Check(SqliteConnection db)
    {
        using var check = db.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        var result = check.ExecuteScalar() as string;
        if (result != "ok") throw new CorruptQueueException($"integrity check: {result}");

        // A database of some other shape is no queue either: another program's file is moved aside, never written into.
        var tables = new List<string>();
        using (var list = db.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name";
            using var reader = list.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }
        var foreign = tables.Where(t => t is not ("messages" or "meta")).ToList();
        if (foreign.Count > 0)
            throw new CorruptQueueException($"it holds tables that are not a queue's: {LogText.Clean(string.Join(", ", foreign))}");
        foreach (var (table, columns) in new[] { ("messages", "id, body, size"), ("meta", "key, value") })
        {
            using var exists = db.CreateCommand();
            exists.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
            exists.Parameters.AddWithValue("$name", table);
            if ((long)exists.ExecuteScalar()! == 0) continue;
            using var shape = db.CreateCommand();
            shape.CommandText = $"SELECT {columns} FROM {table} LIMIT 0";
            try { shape.ExecuteNonQuery(); }
            catch (SqliteException ex) { throw new CorruptQueueException(ex.Message); }
        }
    }

    private static bool IsCorruption(SqliteException ex) => ex.SqliteErrorCode is 11 or 26; // SQLITE_CORRUPT, SQLITE_NOTADB

    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = KeptAside.Name(path, stamp, File.Exists);
        File.Move(path, aside);
        // The journal belongs to the damaged file; keep it beside it for whoever looks into it.
        if (File.Exists(path + "-wal")) File.Move(path + "-wal", aside + "-wal");
        if (File.Exists(path + "-shm")) File.Delete(path + "-shm");
        return aside;
    }
}

internal sealed class CorruptQueueException(string reason) : Exception(reason);

/// <summary>The queue was found damaged and replaced by an empty one; the caller's operation did not happen.</summary>
internal sealed class QueueResetException() : Exception("the analytics queue was reset");
