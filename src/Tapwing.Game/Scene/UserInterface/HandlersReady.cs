namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// Set up last of the screens' components: the hub's events take their snapshots again now that
/// the screens listen too, so the first metre or near miss of the first run allocates nothing.
/// </summary>
public sealed class HandlersReady : Component
{
    public override void Start() => Assets.Scripts.Game.Events.PrepareAll();
}
