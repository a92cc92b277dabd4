/// <summary>
/// Every key the game keeps in the preference store, the value a component writes when it finds
/// the key missing, and the groups that the progress reset deletes.
/// </summary>
public static class PreferenceKeys
{
    public const string MusicKVT = "MusicKVT";
    public const string SoundFxKVT = "SoundFxKVT";
    public const string VibrationKVT = "VibrationKVT";
    public const string BestScoreKVT = "BestScoreKVT";
    public const string BestDistanceKVT = "BestDistanceKVT";
    public const string AllDistancesKVT = "AllDistancesKVT";
    public const string PlayerLevelKVT = "PlayerLevelKVT";
    public const string ColorKVT = "ColorKVT";
    public const string HatKVT = "HatKVT";
    public const string TutorialKVT = "TutorialKVT";
    /// <summary>Music loudness, 0 to 100; the music toggle still decides whether it plays at all.</summary>
    public const string MusicVolumeKVT = "MusicVolumeKVT";
    /// <summary>Sound-effect loudness, 0 to 100, beside the sound-effects toggle.</summary>
    public const string SoundFxVolumeKVT = "SoundFxVolumeKVT";
    /// <summary>A string key; written once and never deleted.</summary>
    public const string GAME_VERSION = "GAME_VERSION";

    // Values written when a key is found missing. BestScoreKVT is created with the current score
    // instead, and ColorKVT, HatKVT and TutorialKVT stay missing until chosen or passed.
    public const int MusicDefault = 1;
    public const int SoundFxDefault = 1;
    public const int VibrationDefault = 1;
    public const int BestDistanceDefault = 0;
    public const int AllDistancesDefault = 0;
    public const int PlayerLevelDefault = 1;
    public const int VolumeDefault = 100;
    /// <summary>The value an onboarding stop writes; only the key's presence is ever tested.</summary>
    public const int TutorialDone = 1;

    /// <summary>Deleted by the progress reset's <c>resetProgress</c> setting.</summary>
    public static readonly IReadOnlyList<string> ProgressGroup =
        new[] { BestScoreKVT, BestDistanceKVT, AllDistancesKVT, PlayerLevelKVT, ColorKVT, HatKVT };

    /// <summary>Deleted by the <c>resetSoundSettings</c> setting.</summary>
    public static readonly IReadOnlyList<string> SoundSettingsGroup = new[] { VibrationKVT, MusicKVT, SoundFxKVT };

    /// <summary>Deleted by the <c>resetTutorial</c> setting.</summary>
    public static readonly IReadOnlyList<string> TutorialGroup = new[] { TutorialKVT };
}
