using Tapwing.Game.Scene.Bot;
using Tapwing.Game.Scene.Installers;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Screens;

/// <summary>
/// What near misses leave on screen: one praise word at a time and none under "WASTED"; "+N"
/// numbers beside the bird, clear of its way on, never one over another, gone at a crash.
/// </summary>
public sealed class RunEndClutterTests
{
    // The keen player's lives end in its own mistakes, some of them just after a near miss.
    [Fact]
    public void A_praise_word_or_number_showing_at_a_crash_goes_with_it_and_none_shows_under_wasted()
    {
        var host = GameStatics.StartGame(seed: 3, skill: AutoplaySkill.Keen).RunFrames(2); // the screens join and set up
        var words = host.Loop.AllObjects.Select(o => o.GetComponent<NearMissText>()).First(n => n != null)!;
        var wasted = host.Loop.AllObjects.Select(o => o.GetComponent<Wasted>()).First(w => w != null)!;
        int crashes = 0, withWord = 0, withNumber = 0, dyingFrames = 0;
        string before = "";
        bool wasCrashed = false, numberBefore = false;
        for (int frame = 0; frame < 60 * 60 * 60 && (withWord < 3 || withNumber < 1); frame++)
        {
            host.RunFrame();
            bool crashed = GameOverOnCollision.hasCrashed;
            if (crashed && !wasCrashed)
            {
                crashes++;
                if (before != "") withWord++;
                if (numberBefore) withNumber++;
            }
            if (wasted.wastedRed.SceneObject.ActiveInHierarchy)
            {
                dyingFrames++;
                Assert.True(words.nearMissText.text == "", $"\"{words.nearMissText.text}\" under WASTED, frame {frame}");
                Assert.False(NumbersShowing(host), $"a near-miss number under WASTED, frame {frame}");
            }
            before = words.nearMissText.text;
            numberBefore = NumbersShowing(host);
            wasCrashed = crashed;
        }
        Assert.True(withWord >= 1 && withNumber >= 1 && dyingFrames > 50,
            $"{crashes} crashes, {withWord} with a word showing, {withNumber} with a number, {dyingFrames} frames under WASTED");
    }

    // The bird only moves along +x or +z: a number behind it along x or z is off every way it can take.
    [Fact]
    public void Near_miss_numbers_stand_behind_the_bird_clear_of_it_and_a_newer_one_replaces_the_one_showing()
    {
        var host = GameStatics.StartGame(seed: 1, skill: AutoplaySkill.Keen).RunFrames(2);
        var bird = host.Parts.Get<CharacterParts>().Character;
        int seen = 0, overlapping = 0;
        for (int frame = 0; frame < 60 * 60 * 10; frame++)
        {
            host.RunFrame();
            int alive = 0, showing = 0;
            var b = bird.Position;
            foreach (var t in RenderRegistry.For(host.Loop).TextMeshes)
            {
                if (t.GetComponent<FloatingText>() == null || !t.HasText) continue;
                alive++;
                if (t.color.A == 0) continue;
                showing++;
                var p = t.SceneObject.Position;
                float behind = MathF.Max(b.X - p.X, b.Z - p.Z);
                Assert.True(behind >= 1.8f, $"a number at ({p.X:F2}, {p.Z:F2}) only {behind:F2} behind the bird at ({b.X:F2}, {b.Z:F2}), frame {frame}");
            }
            Assert.True(showing <= 1, $"{showing} numbers showing at once, frame {frame}");
            seen += showing;
            if (alive > 1) overlapping++;
        }
        Assert.True(seen > 1000 && overlapping > 10, $"{seen} frames with a number, {overlapping} with a near miss while the last one's number still stood");
    }

    private static bool NumbersShowing(GameHost host)
    {
        foreach (var t in RenderRegistry.For(host.Loop).TextMeshes)
            if (t.GetComponent<FloatingText>() != null && t.HasText && t.color.A > 0) return true;
        return false;
    }
}
