using Microsoft.Data.Sqlite;

namespace Tapwing.Tests.Platform;

/// <summary>
/// Another copy of the game holding the preference file's write lock: a real lock, standing in
/// for every file that refuses a write (read-only, full disk), which a test run as root cannot make.
/// </summary>
internal sealed class FileHolder : IDisposable
{
    private readonly SqliteConnection _connection;

    public FileHolder(string dbPath)
    {
        _connection = new SqliteConnection($"Data Source={dbPath};Pooling=False");
        _connection.Open();
        using var begin = _connection.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
    }

    public void Dispose()
    {
        using (var end = _connection.CreateCommand())
        {
            end.CommandText = "ROLLBACK";
            end.ExecuteNonQuery();
        }
        _connection.Dispose();
    }
}
