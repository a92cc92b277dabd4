using Assets.Scripts.Models;
using Assets.Scripts.SectionEditor;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Game.Authoring;

/// <summary>
/// The section editor's scene: the grid under one parent, the editor, a top-down orthographic
/// camera the keyboard moves, the side panel and the play-test key. The pack file is read and
/// checked before anything is built, so a bad file or an unknown id stops with a message.
/// </summary>
public static class EditorScene
{
    /// <summary>What to edit: a section of the pack by id, a new one of the given size, or (neither given) one chosen from a list.</summary>
    public sealed record Settings(string PackFile, string? SectionId, int Width, int Length, int Difficulty, string KeyBindingsFile)
    {
        /// <summary>No id and no size: the section is chosen in the window.</summary>
        public bool Picks => SectionId == null && Width <= 0;
    }

    public sealed record Parts(SectionEditor Editor, SceneObject Camera, EditorPanel Panel, EditorPackFile PackFile, PlayTestKey PlayTest,
        EditorSession Session, EditorPrompt Prompt, SectionPicker Picker, EditorHelp Help, EditorScreen Screen);

    /// <summary>
    /// The largest grid the editor lays out: every cell holds a palette of every template, so a
    /// grid costs memory and drawing by its cells; at this size it still draws at 60 frames a
    /// second (the cells cost, not the shape). The regular sections are 27 cells wide; those a run
    /// starts on open out to the right, up to 58.
    /// </summary>
    public const int MaxWidth = 64, MaxLength = 250;

    /// <summary>How high the camera hangs above the grid; anything below it is in view.</summary>
    public const float CameraHeight = 40f;
    /// <summary>Looking straight down, turned so the path runs up the screen as it does in play.</summary>
    public static readonly Vector3 CameraEuler = new(90f, 45f, 0f);

    /// <exception cref="EditorSetupException">The pack, the id or the key bindings cannot be used.</exception>
    public static Parts Build(GameLoop loop, Settings settings)
    {
        var opened = LoadPack(settings);
        var pack = opened?.Pack ?? new SectionPack(); // a new section starts a new pack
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
        editor.length = settings.Picks ? 0 : settings.Length;
        editor.difficultyLevel = settings.Difficulty;
        editor.sectionParent = grid;
        editor.blankPrefab = EditorTemplates.Blank();
        editor.objectIndexes = templates;
        editor.allSections = pack;
        editor.keyBindings = keys;
        var file = new EditorPackFile(settings.PackFile, settings.SectionId);
        editor.idsInOtherPacks = file.IdsElsewhere;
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
        editor.Rebuilt += () =>
        {
            GridFloor.Build(grid, editor.Grid);
            view.Fit(editor.Grid);
        };

        var panelObject = new SceneObject("EditorPanel");
        var panel = panelObject.AddComponent<EditorPanel>();
        panel.Configure(editor, file, EditorPanel.BuildRowMarker(grid));
        loop.Add(panelObject);

        // Last, so it is drawn over the panel.
        var promptObject = new SceneObject("EditorPrompt");
        var prompt = promptObject.AddComponent<EditorPrompt>();
        prompt.Build();
        loop.Add(promptObject);

        var pickerObject = new SceneObject("SectionPicker");
        var picker = pickerObject.AddComponent<SectionPicker>();
        picker.Build();
        loop.Add(pickerObject);

        var helpObject = new SceneObject("EditorHelp");
        var help = helpObject.AddComponent<EditorHelp>();
        help.Build();
        help.isBlocked = () => prompt.IsOpen || prompt.ClosedFrame == Time.frameCount || picker.IsOpen;
        loop.Add(helpObject);

        session.Configure(editor, file, prompt);
        session.isBlocked = () => help.IsOpen || help.ClosedFrame == Time.frameCount;
        panel.session = session;
        if (settings.SectionId != null) panel.Opened(RefusalOf(opened, settings.SectionId));
        if (settings.Picks && opened != null)
        {
            var pickFrom = new PickWhenIdle();
            editorObject.AddComponent(pickFrom);
            pickFrom.Configure(editor, prompt, picker, Path.GetFileName(settings.PackFile), opened, id =>
            {
                editor.sectionID = id;
                file.IdInFile = id;
                editor.Rebuild(asNew: false);
                panel.Opened(RefusalOf(opened, id));
            });
        }
        Func<bool> blocked = () => prompt.IsOpen || prompt.ClosedFrame == Time.frameCount || picker.IsOpen || editor.Grid.Count == 0 || help.IsOpen;
        // Not the frame's guard after a question closed: the controls are set for the next frame's press.
        panel.isBlocked = () => prompt.IsOpen || picker.IsOpen || help.IsOpen || editor.Grid.Count == 0;
        panel.AddControls(session.AskForId, step => editor.SetProperties(editor.sectionID, editor.difficultyLevel + step));
        editor.isBlocked = blocked;
        view.isBlocked = blocked;
        playTest.isBlocked = blocked;
        var fitter = editorObject.AddComponent<FitOnStart>();
        fitter.Configure(editor, view);

        var screen = new EditorScreen(loop, view, panel, help, picker);
        return new Parts(editor, camera, panel, file, playTest, session, prompt, picker, help, screen);
    }

    /// <summary>The pack as the editor opens it; null when the file does not exist yet (a new section starts it).</summary>
    private static EditorPackReader.Opened? LoadPack(Settings s)
    {
        if (Directory.Exists(s.PackFile)) throw new EditorSetupException($"{s.PackFile}: is a folder, not a pack file");
        if (!File.Exists(s.PackFile))
        {
            if (s.SectionId != null || s.Picks) throw new EditorSetupException($"{s.PackFile}: there is no such pack file");
            return null;
        }
        EditorPackReader.Opened opened;
        try { opened = EditorPackReader.Read(s.PackFile); }
        catch (SectionPackException e) { throw new EditorSetupException(e.Message, e); }
        if (s.SectionId == null) return opened;
        var section = opened.Pack.sections.Find(x => x.id == s.SectionId)
            ?? throw new EditorSetupException(
                $"{s.PackFile}: there is no section '{IdText.Short(s.SectionId)}'; the pack holds {string.Join(", ", opened.Pack.sections.Select(x => IdText.Short(x.id)))}");
        if (TooBig(section) is { } size) throw new EditorSetupException($"{s.PackFile}: section '{IdText.Short(s.SectionId)}' {size}");
        return opened;
    }

    /// <summary>Why the editor cannot lay the section out, or null.</summary>
    internal static string? TooBig(Section section) =>
        section.totalWidth > MaxWidth || section.rows.Count > MaxLength
            ? $"is {section.totalWidth} wide and {section.rows.Count} rows long; the editor lays out at most {MaxWidth} by {MaxLength}"
            : null;

    private static string? RefusalOf(EditorPackReader.Opened? opened, string id) =>
        opened?.Entries.FirstOrDefault(e => e.Section.id == id)?.Refusal;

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

/// <summary>Lays the floor and fits the view to the grid in the first frame, once the editor has laid it out.</summary>
public sealed class FitOnStart : Component
{
    private SectionEditor? _editor;
    private EditorCamera? _view;

    public void Configure(SectionEditor editor, EditorCamera view) => (_editor, _view) = (editor, view);

    public override void Start()
    {
        GridFloor.Build(_editor!.sectionParent!, _editor.Grid);
        _view?.Fit(_editor.Grid);
    }
}

/// <summary>The editor cannot start on what it was given; the message says what and where.</summary>
public sealed class EditorSetupException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>Opens the section picker once no question is open and no grid is laid out: at the start, after a recovery was answered.</summary>
public sealed class PickWhenIdle : Component
{
    private SectionEditor _editor = null!;
    private EditorPrompt _prompt = null!;
    private SectionPicker _picker = null!;
    private string _packName = "";
    private EditorPackReader.Opened _opened = null!;
    private Action<string> _open = null!;

    public void Configure(SectionEditor editor, EditorPrompt prompt, SectionPicker picker, string packName, EditorPackReader.Opened opened, Action<string> open)
    {
        (_editor, _prompt, _picker, _packName, _opened, _open) = (editor, prompt, picker, packName, opened, open);
    }

    public override void Update()
    {
        if (_picker.IsOpen || _prompt.IsOpen || _prompt.ClosedFrame == Time.frameCount || _editor.Grid.Count > 0) return;
        var choices = _opened.Entries.Select(e =>
        {
            var s = e.Section;
            var big = EditorScene.TooBig(s);
            var line = $"{IdText.Short(s.id)}   difficulty {s.difficulty}, {s.rows.Count} rows" + (e.Refusal != null ? "   REFUSED" : "");
            var detail = big != null ? $"cannot be opened: it {big}" : e.Refusal != null ? $"the game refuses it: {e.Refusal}" : null;
            return new SectionPicker.Choice(s.id, line, e.Refusal != null, detail, big == null);
        }).ToList();
        _picker.Open(_packName, choices, _opened.Unopenable, _open);
    }
}
