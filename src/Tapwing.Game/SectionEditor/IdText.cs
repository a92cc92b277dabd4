namespace Tapwing.Game.Authoring;

/// <summary>An id as the editor shows it in a message: a few dozen characters at most, control characters as '?'.</summary>
public static class IdText
{
    public const int MaxShown = 60;

    public static string Short(string id)
    {
        var cut = id.Length > MaxShown ? id[..MaxShown] + "..." : id;
        return string.Create(cut.Length, cut, (span, s) =>
        {
            for (int i = 0; i < s.Length; i++) span[i] = char.IsControl(s[i]) ? '?' : s[i];
        });
    }
}
