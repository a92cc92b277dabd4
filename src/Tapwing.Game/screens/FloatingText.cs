/// <summary>
/// The floating "+N" of a near miss: it removes its own object <see cref="DestroyTime"/> seconds
/// after it is set up, rising and fading on the way.
/// </summary>
public class FloatingText : Component
{
    public float DestroyTime = 0.7f;
    /// <summary>Height above its object's origin at which the text appears, world units.</summary>
    public float startHeight = 1.3f;
    /// <summary>How far it rises over its life, world units.</summary>
    public float riseHeight = 1.2f;

    private TextMesh3D? text;
    private Vector3 origin;
    private byte opacity;
    private float age;

    public override void Start()
    {
        text = GetComponent<TextMesh3D>();
        opacity = text?.color.A ?? 255;
        origin = SceneObject.LocalPosition;
        age = 0f;
        Place();
        SceneObject.Destroy(SceneObject, DestroyTime);
    }

    public override void Update()
    {
        age += Time.deltaTime;
        Place();
    }

    private void Place()
    {
        float t = DestroyTime > 0f ? Math.Clamp(age / DestroyTime, 0f, 1f) : 1f;
        // Eases out: quick at first, settling as it fades.
        float rise = 1f - (1f - t) * (1f - t);
        SceneObject.LocalPosition = origin + new Vector3(0f, startHeight + riseHeight * rise, 0f);
        if (text != null)
        {
            float fade = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
            text.color = text.color.WithAlpha((byte)(opacity * fade));
        }
    }
}
