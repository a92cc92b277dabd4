namespace Tapwing.Game.Scene.Templates;

/// <summary>
/// Makes clones of the effect templates ahead, so effects that play often cost nothing when they
/// come. At set-up, after the pools: the scene's lists then already hold everything else, and get
/// room for these on top, and the hub's events have all their set-up handlers to snapshot.
/// </summary>
public sealed class EffectsAhead : Component
{
    private readonly List<(SceneObject Template, int Count)> _effects = new();

    public void Add(SceneObject template, int count) => _effects.Add((template, count));

    public override void Start()
    {
        foreach (var (template, count) in _effects) SceneObject.Loop!.PrewarmClones(template, count);
        Assets.Scripts.Game.Events.PrepareAll();
    }
}
