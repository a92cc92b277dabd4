using System.Text.Json;
using Assets.Scripts.SectionEditor;

namespace Tapwing.Game.Authoring;

/// <summary>
/// Reads key bindings from JSON: <c>{"keyBindings":[{"key":"Alpha1","objectIndex":0}, ...]}</c>, key
/// names as <see cref="Key"/> spells them, object indices as palette positions. The blank is
/// <c>"objectIndex":"blank"</c>: it is the palette's last entry, which moves whenever a template
/// kind is added, so a number for it would need changing each time (a number still reads, as the
/// palette position it names).
/// </summary>
public static class KeyBindingsFile
{
    public const string DefaultFileName = "keybindings.json";
    /// <summary>A binding per key of the keyboard fits in a few KB.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>The word that binds a key to the blank, the empty cell.</summary>
    public const string Blank = "blank";

    /// <exception cref="InvalidDataException">The file cannot be read or names an unknown key or a position off the palette.</exception>
    public static KeyBindings Load(string path, int paletteLength)
    {
        string json;
        try { json = BoundedFile.ReadAllText(path, MaxFileBytes, "a key bindings file"); }
        catch (BoundedFileException e) { throw new InvalidDataException($"{path}: {e.Reason}", e); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read: {e.Message}", e);
        }
        return Parse(json, path, paletteLength);
    }

    public static KeyBindings Parse(string json, string file, int paletteLength)
    {
        var result = new KeyBindings();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                !doc.RootElement.TryGetProperty("keyBindings", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{file}: needs {{\"keyBindings\": [...]}}");
            int n = 0;
            foreach (var e in list.EnumerateArray())
            {
                n++;
                string? name = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("key", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
                if (name == null || !Enum.TryParse<Key>(name, ignoreCase: false, out var key) || key is Key.None or Key.Count || int.TryParse(name, out _))
                    throw new InvalidDataException($"{file}: binding {n}: \"key\" must name a key such as \"Alpha1\" or \"F2\", not {(name == null ? "nothing" : $"'{name}'")}");
                if (!e.TryGetProperty("objectIndex", out var i) || PalettePosition(i, paletteLength) is not int index)
                    throw new InvalidDataException($"{file}: binding {n} ({name}): \"objectIndex\" must be a palette position from 0 to {paletteLength - 1}, or \"{Blank}\"");
                result.keyBindings.Add(new KeyBinding { key = key, objectIndex = index });
            }
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}", e);
        }
        return result;
    }

    private static int? PalettePosition(JsonElement value, int paletteLength)
    {
        if (value.ValueKind == JsonValueKind.String && value.GetString() == Blank) return paletteLength - 1;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int index) && index >= 0 && index < paletteLength) return index;
        return null;
    }
}
