using Assets.Scripts.Game;

namespace Tapwing.Tests.Support;

/// <summary>
/// The character with what makes play (death, the chilli) on an empty floor, running along +x
/// from the origin, and small builders for what it runs into.
/// </summary>
public sealed class PlayRig
{
    public GameLoop Loop { get; }
    public SceneObject Character { get; }
    public GameOverOnCollision Death { get; }
    public PlayerAbility Ability { get; }
    public List<string> Raised { get; } = new();

    public PlayRig(int playerLevel = 1, bool vibration = true)
    {
        Loop = GameStatics.ResetAll();
        Services.Store.SetInt(PreferenceKeys.PlayerLevelKVT, playerLevel);
        Services.Store.SetInt(PreferenceKeys.VibrationKVT, vibration ? 1 : 0);
        Character = CharacterBuilder.Build(Vector3.Zero);
        Death = Character.AddComponent<GameOverOnCollision>();
        Ability = Character.AddComponent<PlayerAbility>();
        MenuControllerNEW.MenuActive = false;
        Events.OnPlayerDead.Add(() => Raised.Add("PlayerDead"));
        Events.OnHandleVisualPlayerDead.Add(v => Raised.Add($"VisualDead({v})"));
        Events.ShakeWithCamera.Add(() => Raised.Add("Shake"));
        Loop.Add(Character);
    }

    public RecordingVibrator Vibrator => (RecordingVibrator)Services.Vibrator;

    /// <summary>A solid block on the character's way, with a child look, as the spawner would place it.</summary>
    public SceneObject Block(float x, float z = 0f, string tag = Tags.Untagged)
    {
        var block = new SceneObject("Block", tag) { LocalPosition = new Vector3(x, 0, z) };
        block.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1f, 0.8f);
        new SceneObject("Look").SetParent(block);
        Loop.Add(block);
        return block;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.Step();
    }

    public void Seconds(float s) => Step((int)MathF.Ceiling(s * 60f));

    /// <summary>Steps until the character has crashed, at most two seconds.</summary>
    public void RunUntilCrash()
    {
        for (int i = 0; i < 120 && !GameOverOnCollision.hasCrashed; i++) Loop.Step();
        Assert.True(GameOverOnCollision.hasCrashed, "the character never crashed");
    }
}
