/// <summary>Tags the game compares.</summary>
public static class GameTags
{
    public const string Player = "Player";
    public const string Border = "Border";
    public const string Collectable = "Collectable";
}
