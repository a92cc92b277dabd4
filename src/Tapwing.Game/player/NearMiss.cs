using Assets.Scripts.Game;

/// <summary>
/// The volume around an obstacle: the character passing through it counts a near miss, once
/// until something leaves it, with a floating "+N" and coloured sparks.
/// </summary>
public class NearMiss : Component
{
    private bool wasInTrigger;

    /// <summary>Its 3D text and, as its first child, a particle burst; both are edited before each clone.</summary>
    public SceneObject? FloatingTextPrefab;
    /// <summary>Colour of the near-miss particles.</summary>
    public Color color = new(0, 255, 255, 255);
    /// <summary>If checked, color will be random (no matter what color is currently set up)</summary>
    public bool randomColor;

    public override void OnTriggerEnter(Collider other)
    {
        if (GameOverOnCollision.hasCrashed || GameOverOnCollision.isGameOver) return;
        if (!other.SceneObject.CompareTag(GameTags.Player)) return;
        if (!wasInTrigger)
        {
            CountScore.NearMiss();
            if (FloatingTextPrefab != null)
            {
                Showfloatingtext(other);
                Events.OnNearMissTaken.Raise();
            }
        }
        wasInTrigger = true;
    }

    public override void OnTriggerExit(Collider other) => wasInTrigger = false;

    private void Showfloatingtext(Collider bird)
    {
        var template = FloatingTextPrefab!;
        ChangeParticleColor();
        // The number keeps the template's own colour and rim, which read on any ground and in
        // the colour-blind palette; the sparks carry the obstacle's colour.
        template.GetComponent<TextMesh3D>()?.SetNumber(CountScore.multiplier, "+");
        // Told where the bird is, so it stands clear of the bird's way on.
        if (template.GetComponent<FloatingText>() is { } floating) floating.birdAt = bird.SceneObject.Position;
        SceneObject.Instantiate(template, Position, template.LocalRotation, SceneObject);
    }

    private void ChangeParticleColor()
    {
        var colour = randomColor
            ? new Color(RandomChannel(), RandomChannel(), RandomChannel(), 255)
            : color;
        var template = FloatingTextPrefab!;
        if (template.ChildCount > 0 && template.GetChild(0).GetComponent<ParticleBurst>() is { } particles)
            particles.startColor = colour;
    }

    private static byte RandomChannel() => (byte)MathF.Round(CosmeticRandom.Value * 255f);
}
