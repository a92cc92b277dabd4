using Tapwing.Game.Authoring;
using Tapwing.Game.Scene.SectionPacks;
using Tapwing.Tests.Platform;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Authoring;

/// <summary>The editor scene headless on a pack in a temporary folder, with a pointer that can be put over a cell.</summary>
internal sealed class EditorRig : IDisposable
{
    private readonly TempFolder _folder;
    private readonly bool _ownsFolder;

    public EditorRig(string? packJson, string? sectionId = null, int width = 5, int length = 3, int difficulty = 2, TempFolder? folder = null)
    {
        _folder = folder ?? new TempFolder();
        _ownsFolder = folder == null;
        PackFile = _folder.File("pack.json");
        if (packJson != null) File.WriteAllText(PackFile, packJson);
        GameStatics.ResetAll();
        var host = EditorInstaller.Start(new EditorScene.Settings(PackFile, sectionId, width, length, difficulty, DefaultKeys), FakeServices.Create());
        Loop = host.Loop;
        Parts = host.Parts.Get<EditorScene.Parts>();
        Loop.Step(); // the editor lays out the grid
        Loop.Step(); // the cells are set up
    }

    public static string DefaultKeys => Path.Combine(ContentFolder.Find(), KeyBindingsFile.DefaultFileName);

    public string PackFile { get; }
    public GameLoop Loop { get; }
    public EditorScene.Parts Parts { get; }
    public global::SectionEditor Editor => Parts.Editor;
    public VirtualCamera Camera => Parts.Camera.GetComponent<VirtualCamera>()!;

    /// <summary>The screen point over the cell at local (x, z) of the grid.</summary>
    public Vector2 Over(int x, int z) => Camera.WorldToScreenPoint(new Vector3(x, 0.05f, z));

    /// <summary>One frame with the pointer over a cell and this input.</summary>
    public void Frame(int x, int z, InputSnapshot input)
    {
        input.PointerPosition = Over(x, z);
        Loop.SetInput(input);
        Loop.Step();
    }

    public void HoldKey(int x, int z, Key key)
    {
        var input = new InputSnapshot();
        input.SetKeyDown(key, true);
        Frame(x, z, input);
    }

    /// <summary>One frame with the key pressed (and these keys held with it, such as Control), the pointer off the grid.</summary>
    public void Press(Key key, params Key[] with)
    {
        var input = new InputSnapshot { PointerPosition = new Vector2(-1, -1) };
        foreach (var k in with) input.SetKeyDown(k, true);
        input.SetKeyDown(key, true);
        input.SetKeyPressed(key, true);
        Loop.SetInput(input);
        Loop.Step();
        Loop.SetInput(default);
    }

    /// <summary>The palette position the cell at grid row <paramref name="row"/>, column <paramref name="column"/> shows.</summary>
    public int Shown(int row, int column) => global::SectionEditor.ActiveIndex(Editor.Grid[row][column]);

    /// <summary>Runs frames with nothing held.</summary>
    public void Idle(int frames)
    {
        Loop.SetInput(new InputSnapshot { PointerPosition = new Vector2(-1, -1) });
        for (int i = 0; i < frames; i++) Loop.Step();
    }

    /// <summary>Every cell's palette position, row by row.</summary>
    public int[][] Cells() => Editor.Grid.Select(row => row.Select(global::SectionEditor.ActiveIndex).ToArray()).ToArray();

    public void Dispose()
    {
        if (_ownsFolder) _folder.Dispose();
    }
}
