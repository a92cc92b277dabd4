using Assets.Scripts.Models;

namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>
/// One thing wrong with a section; <see cref="Row"/> is 1-based, null for the whole section.
/// <see cref="BlocksLoading"/>: the pack loader would refuse the section (not only a missing way through).
/// </summary>
public sealed record SectionProblem(int? Row, string Reason, bool BlocksLoading = true)
{
    public override string ToString() => Row is { } r ? $"row {r}: {Reason}" : Reason;
}

/// <summary>
/// Everything the game will say about a section before it can be played: whether the pack files
/// can hold it, the loader's rules, and whether it has a way through.
/// </summary>
public static class SectionChecks
{
    public static IReadOnlyList<SectionProblem> Check(Section section)
    {
        var problems = new List<SectionProblem>();
        if (section.rows.Count == 0)
        {
            problems.Add(new SectionProblem(null, "nothing painted yet"));
            return problems;
        }

        string json;
        try { json = SectionPackWriter.Write(new[] { section }, "section"); }
        catch (SectionPackException e)
        {
            problems.Add(new SectionProblem(e.Row, e.Reason));
            return problems;
        }

        Section loaded;
        try { loaded = SectionPackLoader.Parse(json, "section").sections[0]; }
        catch (SectionPackException e)
        {
            problems.Add(new SectionProblem(e.Row, e.Reason));
            return problems;
        }

        var way = PassabilityCheck.Check(loaded);
        if (!way.IsPassable) problems.Add(new SectionProblem(way.FailingRow, way.Reason ?? "no way through", BlocksLoading: false));
        return problems;
    }
}
