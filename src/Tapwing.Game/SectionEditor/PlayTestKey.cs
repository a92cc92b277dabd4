using Assets.Scripts.Models;

namespace Tapwing.Game.Authoring;

/// <summary>P asks to play the section as it stands (Shift+P: the bot plays it); the host runs the game.</summary>
public sealed class PlayTestKey : Component
{
    private SectionEditor? _editor;

    /// <summary>The section as painted, and whether the bot is to play it.</summary>
    public event Action<Section, bool>? Requested;

    /// <summary>Set while a prompt or an overlay holds the keys.</summary>
    public Func<bool>? isBlocked;

    public void Configure(SectionEditor editor) => _editor = editor;

    public override void Update()
    {
        if (_editor == null || !Input.IsKeyPressed(Key.P) || isBlocked?.Invoke() == true) return;
        bool bot = Input.IsKeyDown(Key.LeftShift) || Input.IsKeyDown(Key.RightShift);
        Requested?.Invoke(_editor.ConvertToSection(), bot);
    }
}
