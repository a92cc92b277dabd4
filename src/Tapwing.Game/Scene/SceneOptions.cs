namespace Tapwing.Game.Scene;

/// <summary>How a scene is to be built: its seed and whether the bot plays.</summary>
public sealed record SceneOptions(int Seed, bool Autoplay);
