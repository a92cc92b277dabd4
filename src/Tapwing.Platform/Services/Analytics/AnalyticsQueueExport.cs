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
    /// <summary>The files the game keeps in a data folder; an export may not land on any of them or their companions.</summary>
    private static readonly string[] DataFileNames =
    [
        AnalyticsQueue.FileName, SqlitePreferenceStore.FileName, ServiceSettings.FileName, LocalDeviceInfo.DeviceIdFileName,
        AnalyticsSenderLock.FileName,
    ];

    /// <summary>Returns how many messages were written. The queue itself is left as it is.</summary>
    /// <exception cref="InvalidDataException">The queue file is not a readable queue.</exception>
    /// <exception cref="IOException">The output is one of the data folder's files, or cannot be written.</exception>
    public static int Export(string dataFolder, string outputFile)
    {
        var output = Path.GetFullPath(outputFile);
        RefuseDataFile(dataFolder, output);
        if (Directory.Exists(output)) throw new IOException($"cannot export to {output}: it is a folder");

        var count = 0;
        AtomicFile.Write(output, stream =>
        {
            using var writer = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true) { NewLine = "\n" };
            count = WriteMessages(Path.Combine(dataFolder, AnalyticsQueue.FileName), writer);
        });
        return count;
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

    /// <summary>Refuses an output that is, or links to, one of the data folder's own files.</summary>
    private static void RefuseDataFile(string dataFolder, string output)
    {
        var folder = RealPath(Path.GetFullPath(dataFolder));
        foreach (var candidate in new[] { output, RealPath(output) })
        {
            var dir = Path.GetDirectoryName(candidate);
            if (dir is null) continue;
            var name = Path.GetFileName(candidate);
            var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
            if (!string.Equals(RealPath(dir), folder, comparison)) continue;
            if (DataFileNames.Any(n => name.StartsWith(n, comparison)))
                throw new IOException($"refusing to export to {output}: it is one of the game's own files in the data folder {folder}; choose another file");
        }
    }

    /// <summary>The path with every symbolic link on the way resolved; parts that do not exist yet are kept as given.</summary>
    private static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var parent = Path.GetDirectoryName(full);
        var resolvedParent = parent is null ? null : RealPath(parent);
        var joined = resolvedParent is null ? full : Path.Combine(resolvedParent, Path.GetFileName(full));
        try
        {
            var info = new FileInfo(joined);
            if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target)
                return RealPath(target.FullName);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return joined;
    }
}
