using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Assets.Scripts.SectionEditor;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Bot;
using Tapwing.Game.Scene.Installers;

namespace Tapwing.Game.Authoring.Balancing;

/// <summary>
/// Plays one section again and again in the real game scene, headless: an open lead-in brings
/// the bird to the section's first row from one of several entry cells, the bot steers, and a
/// try passes when the bird reaches the row after the section's last, fails when it crashes.
/// Every try is a fresh run in the same conditions: the stored level is put back to the stated
/// one and the onboarding to not done, and the game's own restart begins the run at the stated
/// speed. The scene is a host of its own, so many trials play side by side on worker threads;
/// dispose one on the thread that played it.
/// </summary>
public sealed class SectionTrials : IDisposable
{
    /// <summary>The lead-in's difficulty: no authored class uses it.</summary>
    public const int LeadInDifficulty = int.MinValue;

    /// <summary>
    /// The bird starts on the lead-in's last row, which the spawner keeps 18 rows behind it:
    /// rows 0 to 18, so the section's first row is the next one.
    /// </summary>
    public const int LeadInRows = 19;

    /// <summary>
    /// Where the bird turns into the section: offsets from the start cell (position 13 of the
    /// lead-in's last row, 0 to 26). It is put there heading +z, so it enters the section's first
    /// row one position lower; from there the bot steers.
    /// </summary>
    public static IReadOnlyList<int> EntryOffsets { get; } = [0, -8, 8, -4, 4];

    private readonly Section _section;
    private readonly TrialConditions _conditions;
    private readonly GameHost _host;
    private readonly SceneObject _bird;
    // The restart control's work, without the screens: the trials run no menu.
    private readonly RestartSceneOnTap _restart = new();

    public SectionTrials(Section section, int seed, TrialConditions? conditions = null)
    {
        _section = section;
        _conditions = conditions ?? TrialConditions.AsMet();
        var content = new SceneContent([Pack(LeadIn(), section)],
            // Long enough that no difficulty cycle ends (and speeds the bird up) within a try.
            Enumerable.Repeat(section.difficulty, 16).ToArray(), LeadInDifficulty, LeadInDifficulty);
        _host = new GameHost(FakeServices.Create(), seed);
        _host.Loop.WritesLog = false; // the report speaks for the tries; their scene's lines stay in
        var installers = GameScene.Installers(new GameScene.Settings(seed, Autoplay: false), content);
        GameScene.Start(_host, installers, leaveOut: [AudioInstaller.Id, UIInstaller.Id]);
        _bird = _host.Parts.Get<CharacterParts>().Character;
        _host.RunFrame(); // set-up
        // A restart puts the bird back to this speed.
        _host.Parts.Get<CharacterParts>().Movement.speed = _conditions.Speed;
    }

    /// <summary>This thread plays the trials' scene no more, so the finished scene can go.</summary>
    public void Dispose() => _host.Loop.Leave();

    /// <summary>Speed of the bird in the tries, in cells a second.</summary>
    public float Speed => _host.Parts.Get<CharacterParts>().Movement.speed;

    public TrialConditions Conditions => _conditions;

    /// <summary>One try: true when the bird got through the section.</summary>
    public bool Try(AutoplaySkill skill, int entry, int seed)
    {
        _host.Loop.MakeCurrent(); // what follows speaks to this game, whichever else this thread made since
        // A fresh run: no level gained and no onboarding passed in earlier tries. The spawner reads
        // the level as the restart announces the first section.
        StoredSettings.SetInt(PreferenceKeys.PlayerLevelKVT, _conditions.PlayerLevel);
        StoredSettings.DeleteKey(PreferenceKeys.TutorialKVT);
        // And the try's own dice, so what it meets depends on its seed alone, not on the tries before it.
        _host.Loop.Random.Seed(seed);
        _host.Loop.CosmeticRandom.Seed(~seed);
        // What a player does between tries: play again, then the start of a run as the menu's play control makes it.
        _restart.NormalBtnClickled();
        MenuControllerNEW.MenuActive = false;
        Assets.Scripts.Game.Events.OnStartGame.Raise();
        _bird.Position += new Vector3(EntryOffsets[entry % EntryOffsets.Count], 0f, 0f);
        // The camera trails the bird; put it where a run would have it, since a person's bot looks at the screen.
        var follow = _host.Parts.Get<CameraParts>().Rig.GetComponent<FollowObject>();
        for (int i = 0; i < 120 && follow != null; i++) follow.UpdateCameraPosition();
        _host.Bot = new AutoplayBot(_bird, _host.Loop, skill, seed);
        // The first frame's tap turns the bird up into the section at the chosen cell.
        _host.SetInput(new InputSnapshot { PrimaryPressed = true });

        float endZ = _section.rows.Count + 0.5f;
        // Twice the way through at the slowest speed, then the try counts as failed.
        int limit = (int)((LeadInRows + _section.rows.Count) * 4f / Speed / GameLoop.DefaultDeltaTime) + 120;
        bool passed = false;
        for (int frame = 0; frame < limit; frame++)
        {
            _host.RunFrame();
            if (GameOverOnCollision.hasCrashed || GameOverOnCollision.isGameOver) break;
            if (_bird.Position.Z > endZ) { passed = true; break; }
        }
        // Let a death routine end before the next restart, as the game's own restart expects.
        for (int frame = 0; !passed && !GameOverOnCollision.isGameOver && frame < 300; frame++) _host.RunFrame();
        return passed;
    }

    private static SectionPack Pack(params Section[] sections)
    {
        var pack = new SectionPack();
        pack.sections.AddRange(sections);
        return pack;
    }

    /// <summary>Open rows 26 wide between two edges, as every section enters and leaves.</summary>
    private static Section LeadIn()
    {
        var s = new Section { id = "lead-in", difficulty = LeadInDifficulty, entranceWidth = 26, exitWidth = 26, totalWidth = 27 };
        for (int i = 0; i < LeadInRows; i++)
            s.rows.Add(new Row { width = 26, objects = { new GameObjectInRow(TemplateIndex.EdgeBlock, 0), new GameObjectInRow(TemplateIndex.EdgeBlock, 26) } });
        return s;
    }
}
