using System.Text;
using Microsoft.Data.Sqlite;

namespace Tapwing.Platform;

/// <summary>
/// Writes the messages waiting in a data folder's analytics queue as JSON lines, oldest first. It only
/// reads the queue, so it works on a read-only data folder and beside a running game; the output is
/// written beside its place and renamed in, and may never be one of the data folder's own files.
/// </summary>
public static class AnalyticsQueueExport
{
    /// <summary>Returns how many messages were written. The queue itself is left as it is.</summary>
    /// <exception cref="InvalidDataException">The queue file is not a readable queue.</exception>
    /// <exception cref="IOException">The output is one of the data folder's files, or cannot be written.</exception>
    public static int Export(string dataFolder, string outputFile)
    {
        var output = Path.GetFullPath(outputFile);
        DataFolderFiles.Refuse(dataFolder, output, "export");
        if (Directory.Exists(output)) throw new IOException($"cannot export to {output}: it is a folder");
        CheckQueue(dataFolder);

        var count = 0;
        AtomicFile.Write(output, stream =>
        {
            using var writer = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true) { NewLine = "\n" };
            count = WriteMessages(Path.Combine(dataFolder, AnalyticsQueue.FileName), writer);
        });
        return count;
    }

    /// <summary>Writes the messages to <paramref name="output"/> as they are read (the standard output for <c>--export -</c>); returns how many.</summary>
    public static int Export(string dataFolder, Stream output)
    {
        CheckQueue(dataFolder);
        using var writer = new StreamWriter(output, new UTF8Encoding(false), leaveOpen: true) { NewLine = "\n" };
        return WriteMessages(Path.Combine(dataFolder, AnalyticsQueue.FileName), writer);
    }

    /// <summary>The queue and its journal must be regular files: reading a pipe would never end.</summary>
    private static void CheckQueue(string dataFolder)
    {
        var queue = Path.Combine(dataFolder, AnalyticsQueue.FileName);
        foreach (var file in new[] { queue, queue + "-wal", queue + "-shm" })
            if (RegularFile.Problem(file) is { } problem)
                throw new InvalidDataException($"{file} {problem}; nothing was exported");
    }

    private static int WriteMessages(string queuePath, StreamWriter output)
    {
        if (!File.Exists(queuePath)) return 0;
        try
        {
            return ReadOnly(queuePath, output);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SQLitePCL.raw.SQLITE_CANTOPEN or SQLitePCL.raw.SQLITE_READONLY)
        {
            // A read-only folder without the journal's shared-memory file: read a private copy instead.
            return FromCopy(queuePath, output);
        }
        catch (SqliteException ex)
        {
            throw new InvalidDataException($"{queuePath} is not a readable analytics queue: {LogText.OneLine(ex.Message)}", ex);
        }
    }

    private static int ReadOnly(string path, StreamWriter output)
    {
        // Read-only still replays the journal a killed game left, without writing to the folder.
        var connection = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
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

    private static int FromCopy(string path, StreamWriter output)
    {
        var copy = Directory.CreateTempSubdirectory("tapwing-export-").FullName;
        try
        {
            var file = Path.Combine(copy, AnalyticsQueue.FileName);
            File.Copy(path, file);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", file + "-wal");
            try { return ReadOnly(file, output); }
            catch (SqliteException ex)
            {
                throw new InvalidDataException($"{path} is not a readable analytics queue: {LogText.OneLine(ex.Message)}", ex);
            }
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
