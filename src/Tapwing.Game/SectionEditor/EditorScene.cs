using Assets.Scripts.SectionEditor;
using Tapwing.Game.Scene.Content;

namespace Tapwing.Game.Authoring;

/// <summary>
/// The section editor's scene: the grid under one parent, the editor, a top-down orthographic
/// camera the keyboard moves, the side panel and the play-test key. The pack file is read and
/// checked before anything is built, so a bad file or an unknown id stops with a message.
/// </summary>
public static class EditorScene
{
    /// <summary>What to edit: a section of the pack by id, or a new one of the given size.</summary>
    public sealed record Settings(string PackFile, string? SectionId, int Width, int Length, int Difficulty, string KeyBindingsFile);

    public sealed record Parts(SectionEditor Editor, SceneObject Camera, EditorPanel Panel, EditorPackFile PackFile, PlayTestKey PlayTest);

    /// <summary>How high the camera hangs above the grid; anything below it is in view.</summary>
    public const float CameraHeight = 40f;
    /// <summary>Looking straight down, turned so the path runs up the screen as it does in play.</summary>
    public static readonly Vector3 CameraEuler = new(90f, 45f, 0f);

    /// <exception cref="EditorSetupException">The pack, the id or the key bindings cannot be used.</exception>
    public static Parts Build(GameLoop loop, Settings settings)
    {
        var pack = LoadPack(settings);
        var templates = EditorTemplates.Stilled();
        KeyBindings keys;
        try { keys = KeyBindingsFile.Load(settings.KeyBindingsFile, templates.prefabs.Count + 1); }
        catch (InvalidDataException e) { throw new EditorSetupException(e.Message, e); }

        var grid = new SceneObject("Section");
        loop.Add(grid);

        var editorObject = new SceneObject("SectionEditor");
        var editor = editorObject.AddComponent<SectionEditor>();
        editor.sectionID = settings.SectionId ?? "";
        editor.width = settings.Width;
        editor.length = settings.Length;
        editor.difficultyLevel = settings.Difficulty;
        editor.sectionParent = grid;
        editor.blankPrefab = EditorTemplates.Blank();
        editor.objectIndexes = templates;
        editor.allSections = pack;
        editor.keyBindings = keys;
        var file = new EditorPackFile(settings.PackFile, settings.SectionId);
        editor.Stored += (section, _) => file.Write(section);
        var playTest = editorObject.AddComponent<PlayTestKey>();
        playTest.Configure(editor);
        loop.Add(editorObject);

        var camera = BuildCamera(GridBounds(settings, pack));
        loop.Add(camera);

        var panelObject = new SceneObject("EditorPanel");
        var panel = panelObject.AddComponent<EditorPanel>();
        panel.Configure(editor, file, EditorPanel.BuildRowMarker(grid));
        loop.Add(panelObject);

        return new Parts(editor, camera, panel, file, playTest);
    }

    private static SectionPack LoadPack(Settings s)
    {
        if (!File.Exists(s.PackFile))
        {
            if (s.SectionId != null) throw new EditorSetupException($"{s.PackFile}: there is no such pack file");
            return new SectionPack(); // a new section starts a new pack
        }
        SectionPack pack;
        try { pack = SectionPackLoader.LoadFile(s.PackFile); }
        catch (SectionPackException e) { throw new EditorSetupException(e.Message, e); }
        if (s.SectionId != null && pack.sections.All(x => x.id != s.SectionId))
            throw new EditorSetupException(
                $"{s.PackFile}: there is no section '{s.SectionId}'; the pack holds {string.Join(", ", pack.sections.Select(x => x.id))}");
        return pack;
    }

    /// <summary>The grid's cell centres in world x and z, from the first row's first cell to the last row's last.</summary>
    private static (Vector2 Min, Vector2 Max) GridBounds(Settings s, SectionPack pack)
    {
        int width = s.Width - 1, length = s.Length, m = 0;
        if (s.SectionId != null)
        {
            var section = pack.sections.First(x => x.id == s.SectionId);
            width = section.totalWidth;
            length = section.rows.Count;
            m = section.rows.SelectMany(r => r.objects).Select(o => o.position).DefaultIfEmpty(0).Min();
        }
        return (new Vector2(m, 0), new Vector2(m + length - 1 + width, length - 1));
    }

    /// <summary>A camera that shows the whole grid in the part of the screen the panel leaves free.</summary>
    private static SceneObject BuildCamera((Vector2 Min, Vector2 Max) grid)
    {
        var o = new SceneObject("EditorCamera");
        o.LocalEulerAngles = CameraEuler;
        var cam = o.AddComponent<VirtualCamera>();
        cam.orthographic = true;
        o.AddComponent<CameraMovement>();

        var right = Vector3.Transform(Vector3.UnitX, o.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, o.Rotation);
        // The grid is a parallelogram: its four corners bound what the screen must hold.
        var corners = new[]
        {
            new Vector3(grid.Min.X, 0, grid.Min.Y), new Vector3(grid.Min.X + (grid.Max.X - grid.Min.X - (grid.Max.Y - grid.Min.Y)), 0, grid.Min.Y),
            new Vector3(grid.Max.X, 0, grid.Max.Y), new Vector3(grid.Max.X - (grid.Max.X - grid.Min.X - (grid.Max.Y - grid.Min.Y)), 0, grid.Max.Y),
        };
        float r0 = corners.Min(c => Vector3.Dot(c, right)) - 1f, r1 = corners.Max(c => Vector3.Dot(c, right)) + 1f;
        float u0 = corners.Min(c => Vector3.Dot(c, up)) - 1f;
        float aspect = UISpace.Width / UISpace.Height;
        float free = (UISpace.Width - EditorPanel.Width) / UISpace.Width;
        // As wide as the grid, in the part the panel leaves free; the grid's start at the bottom,
        // as play shows the path coming up the screen. A long section runs on above: pan up to see it.
        cam.orthographicSize = (r1 - r0) / 2f / (aspect * free);

        // Centred in the free part: that part's middle lies this far right of the screen's middle.
        float shift = EditorPanel.Width / UISpace.Width * cam.orthographicSize * aspect;
        var centre = right * ((r0 + r1) / 2f) + up * (u0 + cam.orthographicSize);
        o.LocalPosition = new Vector3(centre.X, 0, centre.Z) - right * shift + Vector3.UnitY * CameraHeight;
        return o;
    }
}

/// <summary>The editor cannot start on what it was given; the message says what and where.</summary>
public sealed class EditorSetupException(string message, Exception? inner = null) : Exception(message, inner);
