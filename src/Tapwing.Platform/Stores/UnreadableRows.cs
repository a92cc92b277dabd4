using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Tapwing.Platform;

/// <summary>
/// Entries of the preference store that cannot be read (a value of the wrong type, a kind this
/// build does not know): written as JSON lines to a file beside the store, then taken out of it,
/// so the rest of the progress loads and a later write of the key starts clean.
/// </summary>
internal static class UnreadableRows
{
    /// <summary>One row as the file holds it; any column may be of any type.</summary>
    public readonly record struct Row(object Key, object Kind, object IntValue, object TextValue)
    {
        public string Name => LogText.Clean(Key as string ?? Convert.ToString(Key, CultureInfo.InvariantCulture), 60);
    }

    public static void SetAside(SqliteConnection connection, string filePath, IReadOnlyList<Row> rows, TimeProvider time)
    {
        var stamp = time.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var keptAs = $"{filePath}.unreadable-{stamp}.jsonl";
        for (var n = 2; File.Exists(keptAs); n++) keptAs = $"{filePath}.unreadable-{stamp}-{n}.jsonl";
        var names = string.Join(", ", rows.Take(5).Select(r => $"'{r.Name}'")) + (rows.Count > 5 ? $" and {rows.Count - 5} more" : "");
        try
        {
            using (var file = new FileStream(keptAs, FileMode.CreateNew, FileAccess.Write))
                foreach (var row in rows) WriteLine(file, row);
            using var transaction = connection.BeginTransaction();
            using var delete = connection.CreateCommand();
            delete.Transaction = transaction;
            delete.CommandText = $"DELETE FROM {PreferenceFile.Table} WHERE key IS $key";
            foreach (var row in rows)
            {
                // Bound as it was read, so a key stored as a number or blob is matched too.
                delete.Parameters.Clear();
                delete.Parameters.AddWithValue("$key", row.Key);
                delete.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SqliteException)
        {
            // Only the copy could not be made or the rows not taken out: the readable values still load.
            Log.Warning(LogText.OneLine($"Preference store '{filePath}': {rows.Count} value{(rows.Count == 1 ? "" : "s")} could not be read ({names}) " +
                        $"and were not loaded; they could not be set aside ({LogText.Clean(ex.Message, 200)})."));
            return;
        }
        Log.Warning(LogText.OneLine($"Preference store '{filePath}': {rows.Count} value{(rows.Count == 1 ? "" : "s")} could not be read ({names}); " +
                    $"kept in '{keptAs}', every other value was loaded."));
    }

    private static void WriteLine(Stream file, Row row)
    {
        using (var json = new Utf8JsonWriter(file))
        {
            json.WriteStartObject();
            Write(json, "key", row.Key);
            Write(json, "kind", row.Kind);
            Write(json, "int_value", row.IntValue);
            Write(json, "text_value", row.TextValue);
            json.WriteEndObject();
        }
        file.WriteByte((byte)'\n');
    }

    private static void Write(Utf8JsonWriter json, string name, object value)
    {
        switch (value)
        {
            case DBNull: json.WriteNull(name); break;
            case long l: json.WriteNumber(name, l); break;
            case double d when double.IsFinite(d): json.WriteNumber(name, d); break;
            case byte[] b: json.WriteBase64String(name, b); break;
            default: json.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
