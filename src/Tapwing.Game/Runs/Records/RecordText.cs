/*
 * Converts the run records' lists between their stored strings and typed entries; RunRecords joins
 * the distances itself. RunRecords reads a list, changes it and writes it back whole, so an entry
 * skipped in reading is lost at that list's next write. Each reader must match its writer in
 * separators, field order and invariant formatting.
 */
using System.Globalization;
using System.Text;

namespace Tapwing.Game.Runs.Records;

/// <summary>
/// The stored text forms of the run records. Reading takes each whole, well-formed entry and
/// leaves out any other, so a hand-edited or damaged value never stops the game.
/// </summary>
public static class RecordText
{
    private const string DayFormat = "yyyy-MM-dd";
    /// <summary>
    /// Caps the pieces examined, malformed ones included, and stays above the 50 distances and 10
    /// top runs RunRecords keeps.
    /// </summary>
    private const int MostEntries = 100;

    public static IReadOnlyList<int> ReadDistances(string text)
    {
        var list = new List<int>();
        // No sign or space is accepted, so "120,-4, 48,301" gives 120 and 301.
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries).Take(MostEntries))
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int d)) list.Add(d);
        return list;
    }

    public static IReadOnlyList<TopRun> ReadTopRuns(string text)
    {
        var list = new List<TopRun>();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries).Take(MostEntries))
        {
            var f = entry.Split(' ');
            // A doubled space makes an extra empty field, which drops the entry.
            if (f.Length == 5 && Number(f[0], out int score) && Number(f[1], out int distance) && Number(f[2], out int cashews)
                && Day(f[3], out var day) && (f[4] == ReplayNames.None || ReplayNames.IsKeptName(f[4])))
                list.Add(new TopRun(score, distance, cashews, day, f[4]));
        }
        return list;
    }

    /// <summary>
    /// Keeps the given order, as RunRecords takes the first entry read back as the best.
    /// </summary>
    public static string WriteTopRuns(IEnumerable<TopRun> runs) =>
        string.Join(';', runs.Select(r => string.Create(CultureInfo.InvariantCulture,
            $"{r.Score} {r.Distance} {r.Cashews} {r.Day.ToString(DayFormat, CultureInfo.InvariantCulture)} {r.Replay}")));

    public static IReadOnlyList<DailyBest> ReadDailyBests(string text)
    {
        var list = new List<DailyBest>();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries).Take(MostEntries))
        {
            var f = entry.Split(' ');
            // Repeated days are not merged; DailyBestOn returns the first.
            if (f.Length == 3 && Day(f[0], out var day) && Number(f[1], out int score) && Number(f[2], out int distance))
                list.Add(new DailyBest(day, score, distance));
        }
        return list;
    }

    public static string WriteDailyBests(IEnumerable<DailyBest> days) =>
        string.Join(';', days.Select(d => string.Create(CultureInfo.InvariantCulture,
            $"{d.Day.ToString(DayFormat, CultureInfo.InvariantCulture)} {d.Score} {d.Distance}")));

    /// <summary>
    /// Takes a minus sign; a number beyond int's range fails, dropping its entry.
    /// </summary>
    private static bool Number(string s, out int value) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool Day(string s, out DateOnly day) => DateOnly.TryParseExact(s, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
}
