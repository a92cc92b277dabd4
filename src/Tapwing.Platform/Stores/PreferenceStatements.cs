using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tapwing.Platform;

/// <summary>
/// The prepared statements that write one change of the preference store to its file. Integers
/// are bound from a stack buffer, so a value written every metre makes no garbage. Every method
/// throws <see cref="SqliteException"/> when the file refuses the write; the store decides what follows.
/// </summary>
internal sealed class PreferenceStatements : IDisposable
{
    private const string T = PreferenceFile.Table;
    private static readonly string Insert = $"INSERT INTO {T} (key, kind, int_value, text_value) VALUES (?1, {PreferenceFile.KindInt}, ?2, NULL)";
    // An old value of another kind (a string) never counts as a number to keep or add to.
    private static readonly string OldInt = $"{T}.kind = {PreferenceFile.KindInt} AND {T}.int_value IS NOT NULL";
    private const string Int32Max = "2147483647", Int32Min = "-2147483648";

    private readonly SqliteConnection _connection;
    private readonly sqlite3_stmt _set, _max, _add, _keep, _setText, _delete, _deleteAll;

    public PreferenceStatements(SqliteConnection connection)
    {
        _connection = connection;
        _set = Prepare($"{Insert} ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = NULL RETURNING int_value");
        _max = Prepare($"""
            {Insert} ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, text_value = NULL,
                int_value = CASE WHEN {OldInt} AND {T}.int_value > excluded.int_value THEN {T}.int_value ELSE excluded.int_value END
            RETURNING int_value
            """);
        _add = Prepare($"""
            {Insert} ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, text_value = NULL,
                int_value = CASE WHEN {OldInt} THEN max({Int32Min}, min({Int32Max}, {T}.int_value + excluded.int_value)) ELSE excluded.int_value END
            RETURNING int_value
            """);
        _keep = Prepare($"""
            {Insert} ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, text_value = NULL,
                int_value = CASE WHEN {OldInt} THEN {T}.int_value ELSE excluded.int_value END
            RETURNING int_value
            """);
        _setText = Prepare($"""
            INSERT INTO {T} (key, kind, int_value, text_value) VALUES (?1, {PreferenceFile.KindString}, NULL, ?2)
            ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = NULL, text_value = excluded.text_value
            """);
        _delete = Prepare($"DELETE FROM {T} WHERE key = ?1");
        _deleteAll = Prepare($"DELETE FROM {T}");
    }

    /// <summary>Writes an integer change and returns the value the file holds afterwards.</summary>
    public int WriteInt(string key, PreferenceWriteKind kind, int value)
    {
        var statement = kind switch
        {
            PreferenceWriteKind.Max => _max,
            PreferenceWriteKind.Add => _add,
            PreferenceWriteKind.Keep => _keep,
            _ => _set,
        };
        BindKey(statement, key);
        Check(raw.sqlite3_bind_int(statement, 2, value));
        return Run(statement, readsInt: true);
    }

    public void WriteString(string key, string value)
    {
        BindKey(_setText, key);
        Check(raw.sqlite3_bind_text(_setText, 2, value));
        Run(_setText, readsInt: false);
    }

    public void Delete(string key)
    {
        BindKey(_delete, key);
        Run(_delete, readsInt: false);
    }

    public void DeleteAll() => Run(_deleteAll, readsInt: false);

    public void Dispose()
    {
        foreach (var s in new[] { _set, _max, _add, _keep, _setText, _delete, _deleteAll }) s.Dispose();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(_connection.Handle, sql, out var statement));
        return statement;
    }

    private void BindKey(sqlite3_stmt statement, string key)
    {
        var encoding = System.Text.Encoding.UTF8;
        int length = encoding.GetByteCount(key);
        Span<byte> utf8 = length <= 256 ? stackalloc byte[length] : new byte[length];
        encoding.GetBytes(key, utf8);
        Check(raw.sqlite3_bind_text(statement, 1, utf8));
    }

    /// <summary>Steps to the end, so a failure to commit is seen here and not lost in a reset.</summary>
    private int Run(sqlite3_stmt statement, bool readsInt)
    {
        int result = 0;
        int rc;
        try
        {
            while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
                if (readsInt) result = raw.sqlite3_column_int(statement, 0);
            // Read before the reset, which may clear the message.
            if (rc != raw.SQLITE_DONE) Check(rc);
        }
        finally
        {
            raw.sqlite3_reset(statement);
            raw.sqlite3_clear_bindings(statement);
        }
        return result;
    }

    private void Check(int rc) => SqliteException.ThrowExceptionForRC(rc, _connection.Handle);
}
