using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation;
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Assets.Scripts.SectionEditor;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;

namespace Tapwing.Tests.Support;

/// <summary>
/// Pooling, generation manager and spawner set up in that order in a fresh loop, over small
/// hand-made sections and templates.
/// </summary>
public sealed class SpawnerRig
{
    public const int Edge = 0;
    /// <summary>Its collider sits two first children down; the second child has one too, as a decoy.</summary>
    public const int Rock = 1;
    /// <summary>Placed from player level 3 on.</summary>
    public const int Gem = 2;
    public const int GemLevel = 3;

    public GameHost Host { get; }
    public GameLoop Loop => Host.Loop;
    public PrefabIndices Templates { get; }
    public Pooling Pooling { get; }
    public GenerationManager Manager { get; }
    public SectionSpawner Spawner { get; }

    public SpawnerRig(int behind, int front, Section[] sections, int[]? pattern = null, int onboarding = 0,
        int afterRevive = 0, int quantity = 8, PrefabIndices? templates = null, int seed = GameStatics.DefaultSeed,
        Action? beforeSetUp = null)
    {
        Templates = templates ?? DefaultTemplates();
        var content = new SceneContent(new[] { SectionFixtures.Pack(sections) }, pattern ?? new[] { 1 }, onboarding, afterRevive);
        Host = GameStatics.StartOnly([LevelInstaller.Id], content, new LevelSetup(Templates, quantity, front, behind),
            seed: seed, beforeSetUp: beforeSetUp);
        var level = Host.Parts.Get<LevelParts>();
        (Pooling, Manager, Spawner) = (level.Pooling, level.Generation, level.Spawner);
        Host.RunFrames(1);
    }

    public void MoveForward(int times = 1)
    {
        for (int i = 0; i < times; i++) Events.OnParrotMoveForward.Raise(0);
    }

    public List<IReadOnlyList<ObjectFromPool>> Rows => Spawner.LiveRowObjects.ToList();

    public static float RowZ(IReadOnlyList<ObjectFromPool> row) => row[0].gameObject.Position.Z;

    /// <summary>World x of the row's leftmost placed object.</summary>
    public static float LeftmostX(IReadOnlyList<ObjectFromPool> row) => row.Min(o => o.gameObject.Position.X);

    public static ObjectInfo Label(ObjectFromPool o) => LabelledObject(o.gameObject).GetComponent<ObjectInfo>()!;

    /// <summary>The object the label belongs on: the first of the first-child chain with a collider.</summary>
    public static SceneObject LabelledObject(SceneObject root)
    {
        var o = root;
        while (!o.HasCollider && o.ChildCount > 0) o = o.GetChild(0);
        return o;
    }

    public static PrefabIndices DefaultTemplates()
    {
        var list = new PrefabIndices();
        list.prefabs.Add(new PrefabData { prefab = Solid("Edge"), level = 0 });
        list.prefabs.Add(new PrefabData { prefab = DeepRock(), level = 0 });
        list.prefabs.Add(new PrefabData { prefab = Solid("Gem", trigger: true), level = GemLevel });
        return list;
    }

    public static SceneObject Solid(string name, string tag = Tags.Untagged, bool trigger = false)
    {
        var o = new SceneObject(name, tag);
        o.AddComponent<BoxCollider>().isTrigger = trigger;
        return o;
    }

    public static SceneObject DeepRock()
    {
        var root = new SceneObject("Rock");
        var first = new SceneObject("Body");
        first.SetParent(root);
        var shape = Solid("Shape");
        shape.SetParent(first);
        Solid("Decoy").SetParent(root);
        return root;
    }

    /// <summary>A section whose rows run from an edge at <paramref name="start"/> to one at start + width, with inner cells between.</summary>
    public static Section Section(string id, int difficulty, int rows, int width, int start = 0, params (int Index, int Offset)[] inner)
    {
        var section = new Section { id = id, difficulty = difficulty, entranceWidth = width, exitWidth = width, totalWidth = width + 1 };
        for (int r = 0; r < rows; r++)
        {
            var row = new Row { width = width };
            row.objects.Add(new GameObjectInRow(Edge, start));
            foreach (var (index, offset) in inner) row.objects.Add(new GameObjectInRow(index, start + offset));
            row.objects.Add(new GameObjectInRow(Edge, start + width));
            section.rows.Add(row);
        }
        return section;
    }
}
