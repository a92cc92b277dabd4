using Tapwing.Game.Authoring;
using Tapwing.Game.Scene.Content;
using Tapwing.Tests.Platform;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Authoring;

/// <summary>The editor scene headless on a pack in a temporary folder, with a pointer that can be put over a cell.</summary>
internal sealed class EditorRig : IDisposable
{
    private readonly TempFolder _folder = new();

    public EditorRig(string? packJson, string? sectionId = null, int width = 5, int length = 3, int difficulty = 2)
    {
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

    public void Press(Key key)
    {
        var input = new InputSnapshot { PointerPosition = new Vector2(-1, -1) };
        input.SetKeyDown(key, true);
        input.SetKeyPressed(key, true);
        Loop.SetInput(input);
        Loop.Step();
        Loop.SetInput(default);
    }

    /// <summary>The palette position the cell at grid row <paramref name="row"/>, column <paramref name="column"/> shows.</summary>
    public int Shown(int row, int column) => global::SectionEditor.ActiveIndex(Editor.Grid[row][column]);

    public void Dispose() => _folder.Dispose();
}
