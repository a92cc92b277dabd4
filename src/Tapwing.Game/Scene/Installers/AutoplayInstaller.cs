using Tapwing.Game.Scene.Autoplay;

namespace Tapwing.Game.Scene.Installers;

/// <summary>Hands the host the bot that goes through the screens and steers the bird.</summary>
public sealed class AutoplayInstaller(float attentionSeconds = float.PositiveInfinity) : SceneInstaller
{
    public const string Id = "autoplay";
    public override string Name => Id;
    public override IReadOnlyList<string> Needs => [CharacterInstaller.Id];

    public override void Install(GameHost host)
    {
        var bot = new AutoplayBot(host.Parts.Get<CharacterParts>().Character, host.Loop) { attentionSeconds = attentionSeconds };
        host.Bot = bot;
        host.Parts.Add(bot);
    }
}
