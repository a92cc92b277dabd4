using Microsoft.Data.Sqlite;

namespace Tapwing.Platform;

/// <summary>
/// The preference store kept in <c>prefs.db</c> in the data folder. Everything is loaded at open and
/// reads come from memory; each change is written through at once as a single upsert, so nothing
/// needs saving and a crash loses at most the change in flight.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";

    private readonly Dictionary<string, PreferenceEntry> _entries = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey, _upsertKind, _upsertInt, _upsertText;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    // Integers go through the raw statement: a value that changes every metre (the best distance
    // while a run passes it) is stored at once without making garbage.
    private readonly SQLitePCL.sqlite3_stmt _intUpsert;
    private bool _disposed;

    /// <summary>Opens the store in <paramref name="dataFolder"/>, creating it if needed.</summary>
    /// <exception cref="DataFolderException">The file cannot be opened, created or moved aside.</exception>
    public SqlitePreferenceStore(string dataFolder) : this(dataFolder, TimeProvider.System) { }

    internal SqlitePreferenceStore(string dataFolder, TimeProvider time)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        RegularFile.Require(FilePath);
        try
        {
            _connection = PreferenceFile.Open(FilePath, _entries, time);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Locked by another copy of the game, no permission, a folder in the way: say so, keep the file.
            throw new DataFolderException(FilePath, $"cannot open the preference store ({ex.Message})", ex);
        }

        _upsert = _connection.CreateCommand();
        _upsert.CommandText = $"""
            INSERT INTO {PreferenceFile.Table} (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text)
            ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value
            """;
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertInt = _upsert.Parameters.Add("$int", SqliteType.Integer);
        _upsertText = _upsert.Parameters.Add("$text", SqliteType.Text);
        _upsert.Prepare();

        _delete = _connection.CreateCommand();
        _delete.CommandText = $"DELETE FROM {PreferenceFile.Table} WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        int rc = SQLitePCL.raw.sqlite3_prepare_v2(_connection.Handle, $"""
            INSERT INTO {PreferenceFile.Table} (key, kind, int_value, text_value) VALUES (?1, {PreferenceFile.KindInt}, ?2, NULL)
            ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value
            """, out _intUpsert);
        SqliteException.ThrowExceptionForRC(rc, _connection.Handle);

        _deleteAll = _connection.CreateCommand();
        _deleteAll.CommandText = $"DELETE FROM {PreferenceFile.Table}";
        _deleteAll.Prepare();
    }

    /// <summary>Full path of the store file.</summary>
    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        CheckUsable(key);
        return _entries.TryGetValue(key, out var e) && e.IsInt ? e.IntValue : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        CheckUsable(key);
        return _entries.TryGetValue(key, out var e) && !e.IsInt ? e.TextValue! : defaultValue;
    }

    public bool HasKey(string key)
    {
        CheckUsable(key);
        return _entries.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Write(key, PreferenceEntry.Int(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, PreferenceEntry.String(value));
    }

    public void DeleteKey(string key)
    {
        CheckUsable(key);
        if (!_entries.ContainsKey(key)) return;
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
        _entries.Remove(key);
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _deleteAll.ExecuteNonQuery();
        _entries.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _intUpsert.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private void Write(string key, PreferenceEntry entry)
    {
        CheckUsable(key);
        // Some values are set every frame with the same value; those cost nothing.
        if (_entries.TryGetValue(key, out var old) && old == entry) return;

        if (entry.IsInt)
        {
            WriteInt(key, entry.IntValue);
            _entries[key] = entry;
            return;
        }
        _upsertKey.Value = key;
        _upsertKind.Value = entry.IsInt ? PreferenceFile.KindInt : PreferenceFile.KindString;
        _upsertInt.Value = entry.IsInt ? entry.IntValue : DBNull.Value;
        _upsertText.Value = entry.TextValue ?? (object)DBNull.Value;
        // Memory changes only after the file did, so the two never disagree.
        _upsert.ExecuteNonQuery();
        _entries[key] = entry;
    }

    private void WriteInt(string key, int value)
    {
        var encoding = System.Text.Encoding.UTF8;
        int length = encoding.GetByteCount(key);
        Span<byte> utf8 = length <= 256 ? stackalloc byte[length] : new byte[length];
        encoding.GetBytes(key, utf8);
        var db = _connection.Handle;
        SqliteException.ThrowExceptionForRC(SQLitePCL.raw.sqlite3_bind_text(_intUpsert, 1, utf8), db);
        SqliteException.ThrowExceptionForRC(SQLitePCL.raw.sqlite3_bind_int(_intUpsert, 2, value), db);
        int rc = SQLitePCL.raw.sqlite3_step(_intUpsert);
        SQLitePCL.raw.sqlite3_reset(_intUpsert);
        if (rc != SQLitePCL.raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, db);
    }

    private void CheckUsable(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
    }
}
