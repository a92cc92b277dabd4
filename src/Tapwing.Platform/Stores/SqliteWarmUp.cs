using Microsoft.Data.Sqlite;

namespace Tapwing.Platform;

/// <summary>
/// The first SQLite connection of a process costs tens of milliseconds before any file is touched:
/// the native library and its bindings load, and the connection-string parser sets itself up. A
/// launch that is about to open its store and queue pays that on a worker at once, in memory.
/// </summary>
public static class SqliteWarmUp
{
    public static Task Start() => Task.Run(Run);

    private static void Run()
    {
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = ":memory:",
                Mode = SqliteOpenMode.Memory,
                Pooling = false,
                DefaultTimeout = 1,
            }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA user_version";
            command.ExecuteScalar();
        }
        // Nothing is lost: the store's own open meets the same fault and reports it.
        catch (Exception ex) when (ex is SqliteException or DllNotFoundException or EntryPointNotFoundException
                                       or TypeInitializationException or BadImageFormatException or InvalidOperationException) { }
    }
}
