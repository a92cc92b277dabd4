using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.App;

/// <summary>What a first launch leaves in an empty store, and what stays missing until the player acts.</summary>
public sealed class FirstLaunchTests
{
    private static readonly string[] AllKeys =
    {
        PreferenceKeys.MusicKVT, PreferenceKeys.SoundFxKVT, PreferenceKeys.VibrationKVT, PreferenceKeys.BestScoreKVT,
        PreferenceKeys.BestDistanceKVT, PreferenceKeys.AllDistancesKVT, PreferenceKeys.PlayerLevelKVT,
        PreferenceKeys.ColorKVT, PreferenceKeys.HatKVT, PreferenceKeys.TutorialKVT,
    };

    private static string Stored() => string.Join(" ", AllKeys.Where(StoredSettings.HasKey).Select(k => k + "=" + StoredSettings.GetInt(k)));

    [Fact]
    public void A_first_launch_stores_the_defaults_and_leaves_colour_hat_onboarding_and_best_score_missing()
    {
        var rig = new ScreenRig();
        Assert.Equal("MusicKVT=1 SoundFxKVT=1 VibrationKVT=1 BestDistanceKVT=0 AllDistancesKVT=0 PlayerLevelKVT=1", Stored());
        Assert.True(StoredSettings.HasKey(PreferenceKeys.GAME_VERSION));
        // The menu was set up before the best distance was stored, so it shows the fresh install's texts.
        Assert.Equal("0", rig.Text("BestScoreText"));
        Assert.Equal("0 m", rig.Text("BestDistanceText"));
        Assert.Equal(0, rig.Component<HatChanger>().WornHat);

        // Looking through the shop chooses nothing: a locked colour put back is not stored.
        rig.Press(MenuScreen.ShopButton);
        rig.Press("NextColour");
        rig.Press("ShopClose");
        Assert.False(StoredSettings.HasKey(PreferenceKeys.HatKVT));
        Assert.False(StoredSettings.HasKey(PreferenceKeys.ColorKVT));

        // Closing the shop on a locked hat is a choice: the page goes back to hat 0, and it is stored.
        rig.Press(MenuScreen.ShopButton);
        rig.Press("HatsTab");
        rig.Press("NextHat");
        rig.Press("ShopClose");
        Assert.True(StoredSettings.HasKey(PreferenceKeys.HatKVT));
        Assert.Equal(0, StoredSettings.GetInt(PreferenceKeys.HatKVT));
        Assert.False(StoredSettings.HasKey(PreferenceKeys.ColorKVT));
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }
}
