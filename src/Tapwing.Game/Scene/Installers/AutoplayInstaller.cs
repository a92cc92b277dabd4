using Tapwing.Game.Scene.Bot;
using Tapwing.Game.Scene.Figures;

namespace Tapwing.Game.Scene.Installers;

/// <summary>
/// Hands the host the bot that goes through the screens and steers the bird, playing at a skill
/// (the best, as it always played, unless given), the tally of how long its lives last, and the
/// pace of its unlocks.
/// </summary>
public sealed class AutoplayInstaller(float attentionSeconds = float.PositiveInfinity, AutoplaySkill? skill = null) : SceneInstaller
{
    public const string Id = "autoplay";
    public override string Name => Id;
    public override IReadOnlyList<string> Needs => [CharacterInstaller.Id];

    public override void Install(GameHost host)
    {
        // Its hand's spread draws from a stream of its own, seeded from the run's seed: the same seed plays the same run.
        var bot = new AutoplayBot(host.Parts.Get<CharacterParts>().Character, host.Loop, skill, unchecked(host.Seed * 7_919 + 17))
        {
            attentionSeconds = attentionSeconds,
        };
        host.Bot = bot;
        host.Parts.Add(bot);
        var lives = new SceneObject("LifeTally");
        var tally = lives.AddComponent<LifeTally>();
        var unlocks = lives.AddComponent<UnlockPace>();
        host.Loop.Add(lives);
        host.Parts.Add(tally);
        host.Parts.Add(unlocks);
    }
}
