using Tapwing.Game.Scene.UserInterface;

namespace Tapwing.Game.Scene.Installers;

/// <summary>
/// The screens: the user-interface scene "UI" is registered here and joins the game scene when its
/// loader is set up, last, so the settings panel and the shop it opens are already there and every
/// component of the game listens before the menu's first event.
/// </summary>
public sealed class UIInstaller : SceneInstaller
{
    public const string Id = "ui";
    public override string Name => Id;
    public override IReadOnlyList<string> Needs => [ProgressionInstaller.Id, AudioInstaller.Id];
    public override IReadOnlyList<string> After =>
        [CharacterInstaller.Id, CameraInstaller.Id, RunFlowInstaller.Id, OnboardingInstaller.Id, PlayInstaller.Id];

    public override void Install(GameHost host)
    {
        var screens = new ScreenParts();
        host.Parts.Add(screens);
        var parts = host.Parts;
        host.Loop.RegisterScene(UILoading.UISceneName, loop => UIScene.Build(loop, parts, screens));
        var loader = new SceneObject("UILoading");
        loader.AddComponent<UILoading>();
        host.Loop.Add(loader);
    }
}
