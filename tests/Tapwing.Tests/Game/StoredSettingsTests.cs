/*
 * Checks the stored settings: what a missing key reads as, how a default is written once, and
 * which keys each reset group deletes. The tests share one static store, so the constructor clears
 * it, and xUnit makes a new instance for each test.
 */
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game;

public sealed class StoredSettingsTests
{
    /// <summary>
    /// Spelled out and not taken from PreferenceKeys, so a constant whose text changed would fail
    /// the reset test. The version key is left out because it is checked on its own.
    /// </summary>
    private static readonly string[] AllKeys =
    {
        "MusicKVT", "SoundFxKVT", "VibrationKVT", "BestScoreKVT", "BestDistanceKVT", "AllDistancesKVT",
        "PlayerLevelKVT", "ColorKVT", "HatKVT", "TutorialKVT",
    };

    public StoredSettingsTests() => GameStatics.ResetAll();

    [Fact]
    public void A_missing_key_reads_as_zero()
    {
        foreach (var key in AllKeys) Assert.Equal(0, StoredSettings.GetInt(key));
    }

    [Fact]
    public void Create_if_missing_writes_the_default_once_and_keeps_a_stored_zero()
    {
        Assert.Equal(1, StoredSettings.CreateIfMissing(PreferenceKeys.MusicKVT, PreferenceKeys.MusicDefault));
        // GetInt returns 0 both for this and for a missing key, so CreateIfMissing has to go by
        // whether the key exists and not by its value.
        StoredSettings.SetInt(PreferenceKeys.MusicKVT, 0);

        // A launch later: the music stays off.
        Assert.Equal(0, StoredSettings.CreateIfMissing(PreferenceKeys.MusicKVT, PreferenceKeys.MusicDefault));
    }

    [Theory]
    [InlineData(true, false, false, "BestScoreKVT,BestDistanceKVT,AllDistancesKVT,PlayerLevelKVT,ColorKVT,HatKVT")]
    [InlineData(false, true, false, "VibrationKVT,MusicKVT,SoundFxKVT")]
    [InlineData(false, false, true, "TutorialKVT")]
    [InlineData(false, false, false, "")]
    [InlineData(true, true, true, "BestScoreKVT,BestDistanceKVT,AllDistancesKVT,PlayerLevelKVT,ColorKVT,HatKVT,VibrationKVT,MusicKVT,SoundFxKVT,TutorialKVT")]
    public void Each_reset_group_deletes_exactly_its_keys_and_never_the_version(bool progress, bool sound, bool tutorial, string deleted)
    {
        foreach (var key in AllKeys) StoredSettings.SetInt(key, 3);
        StoredSettings.SetString(PreferenceKeys.GAME_VERSION, "0.0.1");

        StoredSettings.DeleteResetGroups(progress, sound, tutorial);

        var gone = deleted.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // Checks both ways: a listed key must be gone and any other must still be there. Only
        // membership counts, so the order within a case is free.
        foreach (var key in AllKeys) Assert.Equal(!gone.Contains(key), StoredSettings.HasKey(key));
        Assert.True(StoredSettings.HasKey(PreferenceKeys.GAME_VERSION));
    }
}
