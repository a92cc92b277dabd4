using System.Security.Cryptography;
using System.Text;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Game.Replays;

/// <summary>
/// A fingerprint of the sections a scene plays, taken from what was loaded (not the files' bytes),
/// so a replay knows whether the path it was played on is the path it would be played on again.
/// </summary>
public static class ContentHash
{
    public static string Of(SceneContent content)
    {
        var text = new StringBuilder();
        foreach (var pack in content.Packs) text.Append(SectionPackWriter.Write(pack.sections, "replay"));
        text.Append("pattern:").AppendJoin(',', content.DifficultyPattern)
            .Append(";onboarding:").Append(content.OnboardingDifficulty)
            .Append(";afterRevive:").Append(content.AfterReviveDifficulty);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }
}
