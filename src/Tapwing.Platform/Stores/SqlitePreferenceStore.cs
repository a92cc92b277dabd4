using Microsoft.Data.Sqlite;

namespace Tapwing.Platform;

/// <summary>
/// The preference store kept in <c>prefs.db</c> in the data folder. Everything is loaded at open and
/// reads come from memory. A change lands in memory first and is written behind at once; when the
/// file refuses it (read-only, full disk, held by another copy past a short wait) the game never
/// hears of it: the change waits in memory, one warning says so, and it is tried again after a
/// growing pause until the file takes it or the store closes. Best values are written as a
/// maximum and totals as an increment, so two copies of the game on one store keep both's progress.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";

    private readonly Dictionary<string, PreferenceEntry> _entries = new(StringComparer.Ordinal);
    // Changes not yet in the file, by key; folded so a key has at most one.
    private readonly Dictionary<string, PreferenceWrite> _pending = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private readonly PreferenceStatements _statements;
    private readonly PreferenceStoreOptions _options;
    private readonly TimeProvider _time;
    private bool _deleteAllPending;
    private bool _disposed;
    // While writes fail: when the next try is due, and the pause after it.
    private long _retryAt;
    private TimeSpan _retryDelay;
    private bool _failing;

    /// <summary>Opens the store in <paramref name="dataFolder"/>, creating it if needed.</summary>
    /// <exception cref="DataFolderException">The file cannot be opened, created or moved aside.</exception>
    public SqlitePreferenceStore(string dataFolder) : this(dataFolder, TimeProvider.System) { }

    internal SqlitePreferenceStore(string dataFolder, TimeProvider time, PreferenceStoreOptions? options = null)
    {
        _time = time;
        _options = options ?? PreferenceStoreOptions.Default;
        FilePath = Path.Combine(dataFolder, FileName);
        RegularFile.Require(FilePath);
        try
        {
            _connection = PreferenceFile.Open(FilePath, _entries, time, _options);
            _statements = new PreferenceStatements(_connection);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            _connection?.Dispose();
            // Locked by another copy of the game, no permission, a folder in the way: say so, keep the file.
            throw new DataFolderException(FilePath, $"cannot open the preference store ({ex.Message})", ex);
        }
    }

    /// <summary>Full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>How many changes wait for the file; 0 when everything is saved.</summary>
    public int PendingWrites => _pending.Count + (_deleteAllPending ? 1 : 0);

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

    public void SetInt(string key, int value)
    {
        CheckUsable(key);
        var entry = PreferenceEntry.Int(value);
        // Some values are set every frame with the same value; those cost nothing.
        if (_entries.TryGetValue(key, out var old) && old == entry && !_pending.ContainsKey(key)) return;
        _entries[key] = entry;
        Queue(key, new PreferenceWrite(PreferenceWriteKind.Set, value, null));
    }

    public void RaiseInt(string key, int value)
    {
        CheckUsable(key);
        if (_entries.TryGetValue(key, out var old) && old.IsInt && old.IntValue >= value) return;
        _entries[key] = PreferenceEntry.Int(value);
        Queue(key, new PreferenceWrite(PreferenceWriteKind.Max, value, null));
    }

    public void AddInt(string key, int delta)
    {
        CheckUsable(key);
        bool had = _entries.TryGetValue(key, out var old) && old.IsInt;
        if (had && delta == 0) return;
        _entries[key] = PreferenceEntry.Int(had ? IPreferenceStore.SaturatingAdd(old.IntValue, delta) : delta);
        Queue(key, new PreferenceWrite(PreferenceWriteKind.Add, delta, null));
    }

    public int CreateIntIfMissing(string key, int defaultValue)
    {
        CheckUsable(key);
        if (!_entries.ContainsKey(key))
        {
            _entries[key] = PreferenceEntry.Int(defaultValue);
            Queue(key, new PreferenceWrite(PreferenceWriteKind.Keep, defaultValue, null));
        }
        return GetInt(key);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        CheckUsable(key);
        var entry = PreferenceEntry.String(value);
        if (_entries.TryGetValue(key, out var old) && old == entry && !_pending.ContainsKey(key)) return;
        _entries[key] = entry;
        Queue(key, new PreferenceWrite(PreferenceWriteKind.Set, 0, value));
    }

    public void DeleteKey(string key)
    {
        CheckUsable(key);
        if (!_entries.Remove(key) && !_pending.ContainsKey(key)) return;
        Queue(key, new PreferenceWrite(PreferenceWriteKind.Delete, 0, null));
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _entries.Clear();
        _pending.Clear();
        _deleteAllPending = true;
        TryWrite();
    }

    /// <summary>Tries once more to write what waits, then closes; what still cannot be written is named in a warning.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        if (PendingWrites > 0)
        {
            _retryAt = 0;
            var failure = TryWrite();
            if (failure != null)
                Log.Warning(LogText.OneLine($"{PendingWrites} change{(PendingWrites == 1 ? "" : "s")} to the progress could not be saved to '{FilePath}' ({LogText.Clean(failure.Message, 300)}) and are lost."));
        }
        _disposed = true;
        _statements.Dispose();
        _connection.Dispose();
    }

    private void Queue(string key, PreferenceWrite write)
    {
        if (_pending.TryGetValue(key, out var earlier))
            write = PreferenceWrite.Fold(earlier, write, _entries.TryGetValue(key, out var e) ? e : null);
        _pending[key] = write;
        TryWrite();
    }

    /// <summary>Writes what waits unless a failed try asked for a pause; returns the failure if one stopped it.</summary>
    private SqliteException? TryWrite()
    {
        if (_failing && _time.GetTimestamp() < _retryAt) return null;
        try
        {
            if (_deleteAllPending)
            {
                _statements.DeleteAll();
                _deleteAllPending = false;
            }
            foreach (var (key, write) in _pending)
            {
                WriteOne(key, write);
                _pending.Remove(key);
            }
        }
        catch (SqliteException ex)
        {
            Failed(ex);
            return ex;
        }
        if (_failing)
        {
            _failing = false;
            Log.Info($"Progress is saved to '{FilePath}' again.");
        }
        return null;
    }

    private void WriteOne(string key, PreferenceWrite write)
    {
        if (write.Kind == PreferenceWriteKind.Delete) _statements.Delete(key);
        else if (write.IsString) _statements.WriteString(key, write.TextValue!);
        else
        {
            int stored = _statements.WriteInt(key, write.Kind, write.IntValue);
            // The file may hold more than this copy knew: another copy's best or its part of a total.
            _entries[key] = PreferenceEntry.Int(stored);
        }
    }

    private void Failed(SqliteException ex)
    {
        _retryDelay = _failing
            ? TimeSpan.FromTicks(Math.Min(_retryDelay.Ticks * 2, _options.MaxRetryDelay.Ticks))
            : _options.FirstRetryDelay;
        _retryAt = _time.GetTimestamp() + (long)(_retryDelay.TotalSeconds * _time.TimestampFrequency);
        if (_failing) return;
        _failing = true;
        // One line per outage, not per try: the game plays on either way.
        Log.Warning(LogText.OneLine($"Progress could not be saved to '{FilePath}' ({LogText.Clean(ex.Message, 300)}); " +
                    "the game plays on, keeps it in memory and saves it as soon as the file can be written."));
    }

    private void CheckUsable(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // A read is as good a moment as any to try again, so waiting changes go out even when
        // nothing new is written.
        if (_failing && _time.GetTimestamp() >= _retryAt) TryWrite();
    }
}
