namespace Assets.Scripts.Game.Helpers;

public static class GameObjectHelper
{
    /// <summary>The top-most ancestor, or the object itself when it has no parent; for a placed object that is its pooled root.</summary>
    public static SceneObject GetTopParent(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var top = obj;
        while (top.Parent != null) top = top.Parent;
        return top;
    }
}
