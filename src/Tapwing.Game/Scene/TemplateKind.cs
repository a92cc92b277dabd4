namespace Tapwing.Game.Scene;

/// <summary>What part a template plays on the path; the checks and the equipping branch on this, not on a kind.</summary>
public enum TemplateRole
{
    /// <summary>The path's edge, whose cells the outline routines trace.</summary>
    Edge,
    Cashew,
    /// <summary>Kills on contact and stands still.</summary>
    Obstacle,
    /// <summary>Kills on contact and slides along its row.</summary>
    Slider,
    PowerUp,
    OnboardingStop,
}

/// <summary>
/// One kind of template, all the game knows of it: its object index, its letter in the section
/// packs, the player level it is placed from, its look, the editor's word for it, and what an
/// obstacle or a power-up adds. One row of <see cref="TemplateKinds.All"/> each.
/// </summary>
public sealed class TemplateKind
{
    /// <summary>The object index sections name it by; its place in the template list.</summary>
    public required int Index { get; init; }

    /// <summary>The character that stands for it in the section pack files.</summary>
    public required char Code { get; init; }

    /// <summary>Its name in the editor's panel, short enough to fit.</summary>
    public required string EditorName { get; init; }

    /// <summary>
    /// Cells it takes along x, from its own position on: the pack text writes <c>-</c> on each after
    /// the first, and the checks count them all as taken.
    /// </summary>
    public int Cells { get; init; } = 1;

    /// <summary>The player level from which it is placed.</summary>
    public int UnlockLevel { get; init; }

    public required TemplateRole Role { get; init; }

    /// <summary>Makes the template: its look and its colliders, before play equips it.</summary>
    public required Func<SceneObject> Build { get; init; }

    /// <summary>An obstacle's near-miss colour; none gives each near miss a fresh one.</summary>
    public Color? NearMissColour { get; init; }

    /// <summary>What taking it does, for a power-up.</summary>
    public PowerUpKind? PowerUp { get; init; }

    /// <summary>Obstacles that kill on contact; the passability check keeps clear of them.</summary>
    public bool IsObstacle => Role is TemplateRole.Obstacle or TemplateRole.Slider;

    public override string ToString() => $"{Index} '{Code}' {EditorName}";
}
