using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Assets.Scripts.SectionEditor;

namespace Assets.Scripts.Map_Generation;

/// <summary>
/// Decides which section comes next and hands the path out one row at a time. Sections follow a
/// repeating pattern of difficulties and, where one fits, the width at which the last row ended.
/// </summary>
public class GenerationManager : Component
{
    private List<int> difficultyPattern = new();
    private int currentDifficultyIndex;
    private readonly Queue<Row> rowsQueue = new();
    private int currentWidth;
    private int lastStartOnX;
    public List<SectionPack> sectionPacks = new();
    private List<Section> allSections = new();
    public int onboardingSectionDifficulty;
    public int afterReviveSectionDifficulty;

    // Reused for every choice, so choosing a section allocates nothing.
    private readonly List<Section> candidates = new();

    /// <summary>
    /// Where the choices draw from while a run's path must follow a seed of its own (the daily
    /// path); null, as always before, to draw from the game's stream, which the screens draw from too.
    /// </summary>
    public RandomStream? pathRandom;

    /// <summary>The cycle of difficulties that regular choices follow; the scene sets it.</summary>
    public IReadOnlyList<int> DifficultyPattern
    {
        get => difficultyPattern;
        set => difficultyPattern = new List<int>(value);
    }

    public int CurrentDifficultyIndex => currentDifficultyIndex;
    public int QueuedRowCount => rowsQueue.Count;

    public override void Start()
    {
        var sections = GetAllSections();
        // Checked here so a bad scene fails at set-up, not in the middle of a run.
        SectionSetupCheck.Validate(sections, difficultyPattern, onboardingSectionDifficulty, afterReviveSectionDifficulty);

        Events.OnRestartGame.Add(OnRestartGame);
        Events.OnRevive.Add(OnRevive);
        allSections = sections;
        candidates.Capacity = Math.Max(candidates.Capacity, allSections.Count);
        MostObjectsInARow = CountMostObjectsInARow(sections);
        LoadNewSection(onboardingSectionDifficulty, null);
    }

    /// <summary>The most cells any row of any section holds: room enough for every row to come.</summary>
    public int MostObjectsInARow { get; private set; }

    private static int CountMostObjectsInARow(List<Section> sections)
    {
        int most = 0;
        foreach (var section in sections)
            foreach (var row in section.rows)
                most = Math.Max(most, row.objects.Count);
        return most;
    }

    public Row GetRow()
    {
        if (rowsQueue.Count == 0)
            LoadNewSection(difficultyPattern[currentDifficultyIndex], currentWidth);

        var row = rowsQueue.Dequeue();
        lastStartOnX = SmallestPosition(row);
        currentWidth = row.width;
        return row;
    }

    private void LoadNewSection(int? difficulty, int? initialWidth)
    {
        candidates.Clear();
        if (initialWidth is null or 0)
        {
            int wanted = difficulty ?? 0;
            foreach (var s in allSections)
                if (s.difficulty == wanted) candidates.Add(s);
        }
        else
        {
            foreach (var s in allSections)
                if (s.difficulty == difficulty && s.entranceWidth == initialWidth) candidates.Add(s);
            // Before anything else, so a cycle's end is told before this choice's other events.
            NextDifficultyFromPattern();
        }

        Section chosen;
        if (candidates.Count > 0)
        {
            chosen = candidates[pathRandom?.Range(0, candidates.Count) ?? GameRandom.Range(0, candidates.Count)];
        }
        else
        {
            // No section starts as wide as the last row ended: take any of the difficulty and
            // tell the spawner how far to shift it so the leftmost cells line up.
            if (difficulty is { } d)
                foreach (var s in allSections)
                    if (s.difficulty == d) candidates.Add(s);
            if (candidates.Count == 0)
                throw new InvalidOperationException($"No section of difficulty {difficulty?.ToString() ?? "(none)"} to choose from.");
            chosen = candidates[pathRandom?.Range(0, candidates.Count) ?? GameRandom.Range(0, candidates.Count)];
            int m = SmallestPosition(chosen.rows[0]);
            if (m != lastStartOnX) Events.OnSectionGapOccured.Raise(lastStartOnX - m);
        }
        candidates.Clear();

        var rows = chosen.rows;
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].sectionID = chosen.id;
            rowsQueue.Enqueue(rows[i]);
        }

        if (Events.OnNewSectionSpawned.HasListeners) Events.OnNewSectionSpawned.Raise(chosen);
    }

    private void NextDifficultyFromPattern()
    {
        if (currentDifficultyIndex + 1 >= difficultyPattern.Count)
        {
            currentDifficultyIndex = 0;
            Events.OnDifficultyCycleEnded.Raise();
        }
        else currentDifficultyIndex++;
    }

    private List<Section> GetAllSections()
    {
        var all = new List<Section>();
        foreach (var pack in sectionPacks) all.AddRange(pack.sections);
        return all;
    }

    private void OnRestartGame()
    {
        currentWidth = 0;
        rowsQueue.Clear();
        currentDifficultyIndex = 0;
        LoadNewSection(onboardingSectionDifficulty, null);
    }

    private void OnRevive()
    {
        currentWidth = 0;
        rowsQueue.Clear();
        // The pattern goes on where it was.
        LoadNewSection(afterReviveSectionDifficulty, null);
    }

    private static int SmallestPosition(Row row)
    {
        var objects = row.objects;
        int min = objects[0].position;
        for (int i = 1; i < objects.Count; i++)
            if (objects[i].position < min) min = objects[i].position;
        return min;
    }
}
