namespace Tapwing.Game.Scene.Installers;

/// <summary>
/// The game's side of the outside world: analytics (woken before anything else is set up, so every
/// later caller finds it), the social SDK's start-up and the end of the session on going to the background.
/// </summary>
public sealed class ServicesInstaller(string analyticsToken, string analyticsUrl) : SceneInstaller
{
    public const string Id = "services";
    public override string Name => Id;

    public override void Install(GameHost host)
    {
        var services = new SceneObject("Services");
        var analytics = services.AddComponent<Analytics>();
        analytics.projectToken = analyticsToken;
        analytics.apiBaseUrl = analyticsUrl;
        services.AddComponent<SocialSdkStartup>();
        services.AddComponent<GamePause>();
        host.Loop.Add(services);
        host.Parts.Add(new ServicesParts(analytics));
    }
}

public sealed record ServicesParts(Analytics Analytics);
