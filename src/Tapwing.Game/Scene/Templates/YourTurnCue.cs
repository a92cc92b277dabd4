using Assets.Scripts.Game;

namespace Tapwing.Game.Scene.Templates;

/// <summary>
/// "YOUR TURN!" beside the bird for a moment, once: when the onboarding's last stop lets it go, so
/// the player knows the taps are theirs from here on. It comes again only after the onboarding is
/// reset and done once more.
/// </summary>
public sealed class YourTurnCue : Component
{
    public const string Text = "YOUR TURN!";
    public const float ShowSeconds = 2f;

    /// <summary>Where the words stand from the bird: to its left on the screen, like the tap hint, clear of the way ahead.</summary>
    public static readonly Vector3 Offset = new(-3f, 1.6f, 0.2f);

    private SceneObject? _bird;
    private SceneObject _label = null!;
    private TextMesh3D _text = null!;
    // The onboarding is still to be done, so its end is still to be cued.
    private bool _armed;
    private float _left;

    public bool Showing => _left > 0f;

    /// <summary>Times the cue has been shown.</summary>
    public int Shown { get; private set; }

    public static SceneObject Build()
    {
        var root = new SceneObject("YourTurnCue");
        var label = new SceneObject("YourTurnLabel");
        label.SetParent(root, worldPositionStays: false);
        var text = label.AddComponent<TextMesh3D>();
        text.text = Text;
        text.color = Palette.White;
        text.fontSize = 2f;
        label.SetActive(false);
        root.AddComponent<YourTurnCue>();
        return root;
    }

    public override void Start()
    {
        _bird = SceneObject.FindWithTag(GameTags.Player);
        _label = SceneObject.GetChild(0);
        _text = _label.GetComponent<TextMesh3D>()!;
        _armed = !StoredSettings.HasKey(PreferenceKeys.TutorialKVT);
    }

    public override void Update()
    {
        if (!StoredSettings.HasKey(PreferenceKeys.TutorialKVT)) _armed = true;
        else if (_armed && Running)
        {
            _armed = false;
            _left = ShowSeconds;
            Shown++;
            _label.SetActive(true);
        }
        if (_left <= 0f) return;
        _left -= Time.deltaTime;
        if (_left <= 0f || !Running)
        {
            _left = 0f;
            _label.SetActive(false);
            return;
        }
        if (_bird != null) _label.Position = _bird.Position + Offset;
        // Fades over its last half second.
        _text.color = _text.color.WithAlpha((byte)(255 * MathF.Min(1f, _left / 0.5f)));
    }

    // The bird is on the move and the player's taps steer it.
    private static bool Running => !MenuControllerNEW.afterRevive && !MenuControllerNEW.MenuActive && !GameOverOnCollision.hasCrashed;
}
