namespace Tapwing.Platform;

/// <summary>
/// About how wide a line of text is set, without a font: a bold sans with the painter's letter
/// spacing, erring wide. For laying boxes out before anything is drawn (and without a window).
/// </summary>
public static class TextWidths
{
    /// <summary>The line's width in units of its font size.</summary>
    public static float Ems(ReadOnlySpan<char> line)
    {
        float w = 0f;
        foreach (char c in line)
            w += 0.05f + c switch
            {
                ' ' => 0.36f,
                'I' or 'i' or 'l' or 'j' or '!' or '.' or ',' or ':' or ';' or '\'' => 0.38f,
                'M' or 'W' or 'm' or 'w' => 0.96f,
                >= 'A' and <= 'Z' => 0.78f,
                >= '0' and <= '9' => 0.72f,
                >= 'a' and <= 'z' => 0.66f,
                _ => 0.5f,
            };
        return w;
    }

    /// <summary>How many lines the text takes when broken at spaces to fit <paramref name="width"/> at <paramref name="size"/>.</summary>
    public static int Lines(ReadOnlySpan<char> text, float size, float width)
    {
        int lines = 0;
        foreach (var range in text.Split('\n'))
        {
            var paragraph = text[range];
            lines++;
            float line = 0f, space = Ems(" ") * size;
            foreach (var wordRange in paragraph.Split(' '))
            {
                float word = Ems(paragraph[wordRange]) * size;
                if (line > 0f && line + space + word > width)
                {
                    lines++;
                    line = word;
                }
                else line = line > 0f ? line + space + word : word;
            }
        }
        return Math.Max(1, lines);
    }
}
