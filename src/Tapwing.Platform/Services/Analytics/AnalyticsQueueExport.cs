using System.Text;
using Microsoft.Data.Sqlite;

namespace Tapwing.Platform;

/// <summary>Writes the messages waiting in a data folder's analytics queue as JSON lines, oldest first.</summary>
public static class AnalyticsQueueExport
{
    /// <summary>Returns how many messages were written. The queue itself is left as it is.</summary>
    /// <exception cref="InvalidDataException">The queue file is not a readable queue.</exception>
    public static int Export(string dataFolder, string outputFile)
    {
        var path = Path.Combine(dataFolder, AnalyticsQueue.FileName);
        using var output = new StreamWriter(outputFile, append: false, new UTF8Encoding(false)) { NewLine = "\n" };
        if (!File.Exists(path)) return 0;

        // Read-write without create: a queue left by a killed game may need its journal replayed to be read.
        var connection = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false };
        try
        {
            using var db = new SqliteConnection(connection.ToString());
            db.Open();
            using var select = db.CreateCommand();
            select.CommandText = "SELECT body FROM messages ORDER BY id";
            using var reader = select.ExecuteReader();
            var count = 0;
            while (reader.Read())
            {
                output.WriteLine(reader.GetString(0));
                count++;
            }
            return count;
        }
        catch (SqliteException ex)
        {
            throw new InvalidDataException($"{path} is not a readable analytics queue: {ex.Message}", ex);
        }
    }
}
