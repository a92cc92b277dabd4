using Tapwing.Game.Scene.Bot;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Screens;

/// <summary>What a run's end leaves on screen: the death overlay, and no praise word under it.</summary>
public sealed class RunEndClutterTests
{
    // The keen player's lives end in its own mistakes, some of them just after a near miss.
    [Fact]
    public void A_praise_word_showing_at_a_crash_goes_with_it_and_none_shows_under_wasted()
    {
        var host = GameStatics.StartGame(seed: 3, skill: AutoplaySkill.Keen).RunFrames(2); // the screens join and set up
        var words = host.Loop.AllObjects.Select(o => o.GetComponent<NearMissText>()).First(n => n != null)!;
        var wasted = host.Loop.AllObjects.Select(o => o.GetComponent<Wasted>()).First(w => w != null)!;
        int crashes = 0, withWord = 0, dyingFrames = 0;
        string before = "";
        bool wasCrashed = false;
        for (int frame = 0; frame < 60 * 60 * 60 && withWord < 3; frame++)
        {
            host.RunFrame();
            bool crashed = GameOverOnCollision.hasCrashed;
            if (crashed && !wasCrashed)
            {
                crashes++;
                if (before != "") withWord++;
            }
            if (wasted.wastedRed.SceneObject.ActiveInHierarchy)
            {
                dyingFrames++;
                Assert.True(words.nearMissText.text == "", $"\"{words.nearMissText.text}\" under WASTED, frame {frame}");
            }
            before = words.nearMissText.text;
            wasCrashed = crashed;
        }
        Assert.True(withWord >= 1 && dyingFrames > 50, $"{crashes} crashes, {withWord} with a word showing, {dyingFrames} frames under WASTED");
    }
}
