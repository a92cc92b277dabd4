namespace Tapwing.Game.Scene.Installers;

/// <summary>
/// The game's side of the outside world and the app's settings: analytics (woken before anything
/// else is set up, so every later caller finds it), then the stored-progress reset, which stamps
/// analytics' game version; the social SDK's start-up, the end of the session on going to the
/// background, the frame rate, its meter, and the rewarded video the revive offer asks for.
/// </summary>
public sealed class ServicesInstaller(string analyticsToken, string analyticsUrl, GameScene.StoredReset? reset = null) : SceneInstaller
{
    public const string Id = "services";
    public override string Name => Id;

    public override void Install(GameHost host)
    {
        var services = new SceneObject("Services");
        var analytics = services.AddComponent<Analytics>();
        analytics.projectToken = analyticsToken;
        analytics.apiBaseUrl = analyticsUrl;
        var resets = reset ?? GameScene.StoredReset.None;
        var resetter = services.AddComponent<ResetAllProgress>();
        resetter.resetProgress = resets.Progress;
        resetter.resetSoundSettings = resets.SoundSettings;
        resetter.resetTutorial = resets.Tutorial;
        services.AddComponent<SocialSdkStartup>();
        services.AddComponent<GamePause>();
        services.AddComponent<ProjectSettings>();
        services.AddComponent<ShowFPS>();
        var ads = services.AddComponent<RewardedAds>();
        host.Loop.Add(services);
        host.Parts.Add(new ServicesParts(analytics, ads));
    }
}

public sealed record ServicesParts(Analytics Analytics, RewardedAds Ads);
