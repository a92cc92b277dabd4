namespace Tapwing.Game.Replays;

/// <summary>Where a session's replays go and what they are stamped with: the game's version and its content's fingerprint.</summary>
public sealed record ReplayRecording(string Folder, string GameVersion, string ContentHash);
