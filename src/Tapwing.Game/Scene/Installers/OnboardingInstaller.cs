using Tapwing.Game.Scene.Templates;

namespace Tapwing.Game.Scene.Installers;

/// <summary>
/// The onboarding's tap hint, and the link to it from the stop templates, made before the pools
/// clone them so every placed stop shows the same hint; and the cue that the player's turn has come.
/// </summary>
public sealed class OnboardingInstaller : SceneInstaller
{
    public const string Id = "onboarding";
    public override string Name => Id;
    public override IReadOnlyList<string> Needs => [LevelInstaller.Id];

    public override void Install(GameHost host)
    {
        var (hints, hint) = TapHint.Build();
        foreach (var entry in host.Parts.Get<LevelParts>().Templates.prefabs)
            if (entry.prefab?.GetComponent<OnboardingStops>() is { } stop) stop.tapTapOnboarding = hint;
        host.Loop.Add(hints);
        var cue = YourTurnCue.Build();
        host.Loop.Add(cue);
        host.Parts.Add(cue.GetComponent<YourTurnCue>()!);
    }
}
