using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation;
using Assets.Scripts.Models;

namespace Tapwing.Tests.Support;

/// <summary>A generation manager alone, set up on a fresh host, with a log of the events it raises.</summary>
public sealed class GenerationRig
{
    public GameHost Host { get; }
    public GameLoop Loop => Host.Loop;
    public GenerationManager Manager { get; }
    public List<string> Log { get; } = new();
    public List<Section> Announced { get; } = new();

    public GenerationRig(int[] pattern, int onboarding, int afterRevive, params Section[] sections)
        : this(pattern, onboarding, afterRevive, new[] { SectionFixtures.Pack(sections) }) { }

    public GenerationRig(int[] pattern, int onboarding, int afterRevive, Assets.Scripts.SectionEditor.SectionPack[] packs, int seed = GameStatics.DefaultSeed, bool record = true)
    {
        Host = GameStatics.ResetHost(seed);
        if (record)
        {
            Events.OnDifficultyCycleEnded.Add(() => Log.Add("cycle"));
            Events.OnSectionGapOccured.Add(gap => Log.Add($"gap:{gap}"));
            Events.OnNewSectionSpawned.Add(s => { Log.Add($"new:{s.id}"); Announced.Add(s); });
        }

        var holder = new SceneObject("Generation");
        Manager = holder.AddComponent<GenerationManager>();
        Manager.sectionPacks = packs.ToList();
        Manager.DifficultyPattern = pattern;
        Manager.onboardingSectionDifficulty = onboarding;
        Manager.afterReviveSectionDifficulty = afterRevive;
        Loop.Add(holder);
        Host.RunFrames(1);
    }

    /// <summary>Takes every row still queued, so the next GetRow makes a regular choice.</summary>
    public void DrainQueue()
    {
        while (Manager.QueuedRowCount > 0) Manager.GetRow();
    }

    /// <summary>Makes <paramref name="count"/> regular choices, taking every row of each.</summary>
    public void ChooseSections(int count)
    {
        for (int i = 0; i < count; i++)
        {
            DrainQueue();
            Manager.GetRow();
        }
    }
}
