namespace Assets.Scripts.Game.Helpers;

public static class GameObjectHelper
{
    /// <summary>The top-most ancestor; for a placed object that is its pooled root.</summary>
    public static SceneObject GetTopParent(SceneObject obj) => obj.Root;
}
