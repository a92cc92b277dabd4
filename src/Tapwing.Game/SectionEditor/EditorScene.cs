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

    public sealed record Parts(SectionEditor Editor, SceneObject Camera, EditorPanel Panel, EditorPackFile PackFile, PlayTestKey PlayTest,
        EditorSession Session, EditorPrompt Prompt);

    /// <summary>
    /// The largest grid the editor lays out: every cell holds a palette of every template, so a
    /// grid costs memory and drawing by its cells; at this size it still draws at 60 frames a
    /// second. The game's sections are 27 cells wide.
    /// </summary>
    public const int MaxWidth = 40, MaxLength = 400;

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
        editor.Stored += (section, _) =>
        {
            file.Write(section);
            if (file.LastSaved) editor.MarkStored();
        };
        var playTest = editorObject.AddComponent<PlayTestKey>();
        playTest.Configure(editor);
        var session = editorObject.AddComponent<EditorSession>();
        loop.Add(editorObject);

        var camera = BuildCamera();
        loop.Add(camera);
        var view = camera.GetComponent<EditorCamera>()!;
        editor.Rebuilt += () => view.Fit(editor.Grid);

        var panelObject = new SceneObject("EditorPanel");
        var panel = panelObject.AddComponent<EditorPanel>();
        panel.Configure(editor, file, EditorPanel.BuildRowMarker(grid));
        loop.Add(panelObject);

        // Last, so it is drawn over the panel.
        var promptObject = new SceneObject("EditorPrompt");
        var prompt = promptObject.AddComponent<EditorPrompt>();
        prompt.Build();
        loop.Add(promptObject);

        session.Configure(editor, file, prompt);
        panel.session = session;
        Func<bool> blocked = () => prompt.IsOpen || prompt.ClosedFrame == Time.frameCount;
        editor.isBlocked = blocked;
        view.isBlocked = blocked;
        playTest.isBlocked = blocked;
        var fitter = editorObject.AddComponent<FitOnStart>();
        fitter.Configure(editor, view);

        return new Parts(editor, camera, panel, file, playTest, session, prompt);
    }

    private static SectionPack LoadPack(Settings s)
    {
        if (Directory.Exists(s.PackFile)) throw new EditorSetupException($"{s.PackFile}: is a folder, not a pack file");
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
                $"{s.PackFile}: there is no section '{Shown(s.SectionId)}'; the pack holds {Listed(pack.sections.Select(x => x.id).ToList())}");
        if (s.SectionId != null && pack.sections.First(x => x.id == s.SectionId) is { } big &&
            (big.totalWidth > MaxWidth || big.rows.Count > MaxLength))
            throw new EditorSetupException(
                $"{s.PackFile}: section '{Shown(s.SectionId)}' is {big.totalWidth} wide and {big.rows.Count} rows long; the editor lays out at most {MaxWidth} by {MaxLength}");
        return pack;
    }

    // Ids come from the command line and the file: echoed bounded, on one line, and a few at most.
    private static string Shown(string id) => LogText.Clean(id, SectionPackException.MaxIdShown);

    private static string Listed(IReadOnlyList<string> ids) =>
        string.Join(", ", ids.Take(10).Select(Shown)) + (ids.Count > 10 ? $" and {ids.Count - 10} more" : "");

    /// <summary>A top-down orthographic camera; the editor's camera fits it to the grid once the grid is laid out.</summary>
    private static SceneObject BuildCamera()
    {
        var o = new SceneObject("EditorCamera");
        o.LocalEulerAngles = CameraEuler;
        var cam = o.AddComponent<VirtualCamera>();
        cam.orthographic = true;
        o.AddComponent<EditorCamera>();
        o.LocalPosition = Vector3.UnitY * CameraHeight;
        return o;
    }
}

/// <summary>Fits the view to the grid in the first frame, once the editor has laid it out.</summary>
public sealed class FitOnStart : Component
{
    private SectionEditor? _editor;
    private EditorCamera? _view;

    public void Configure(SectionEditor editor, EditorCamera view) => (_editor, _view) = (editor, view);

    public override void Start() => _view?.Fit(_editor!.Grid);
}

/// <summary>The editor cannot start on what it was given; the message says what and where.</summary>
public sealed class EditorSetupException(string message, Exception? inner = null) : Exception(message, inner);
