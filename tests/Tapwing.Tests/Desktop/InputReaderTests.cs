using Raylib_cs;
using Tapwing.Desktop.Host;
using Tapwing.Tests.Support;
using GameKey = Tapwing.Platform.Key;

namespace Tapwing.Tests.Desktop;

/// <summary>
/// The input reader against a scripted set of devices: presses shorter than a frame, several in one
/// frame, and the full-screen chord.
/// </summary>
public sealed class InputReaderTests
{
    /// <summary>
    /// At the design size the scale is 1 and the offsets are 0, so window pixels equal design
    /// units: a mouse at (100, 200) comes back as (100, 200).
    /// </summary>
    private static readonly Letterbox Box = Letterbox.For(540, 960);

    [Fact]
    public void A_key_tap_pressed_and_let_go_inside_one_frame_is_a_tap_held_for_that_frame_and_released_the_next()
    {
        var devices = new ScriptedDevices();
        var reader = new InputReader(devices);
        // The press is queued but Space is not added to Held, so the hold on the first frame has
        // to come from the press itself, not from polling the key.
        devices.PressKey(KeyboardKey.Space);

        var first = reader.Read(Box);
        Assert.True(first.PrimaryPressed);
        Assert.True(first.PrimaryHeld);
        Assert.True(first.IsKeyPressed(GameKey.Space));
        Assert.Equal(new Vector2(-1, -1), first.PointerPosition); // a key tap is nowhere on screen

        // Nothing new is scripted here. The release on this frame comes from what the reader
        // remembers of the one before.
        var second = reader.Read(Box);
        Assert.False(second.PrimaryPressed);
        Assert.False(second.PrimaryHeld);
        Assert.True(second.PrimaryReleased);
    }

    [Fact]
    public void Three_instant_clicks_in_one_frame_are_three_presses_on_three_frames_at_the_pointer()
    {
        var devices = new ScriptedDevices { Mouse = new Vector2(100, 200) };
        var reader = new InputReader(devices);
        // The first read takes all three clicks at once and leaves the count at zero, so the
        // second and third presses can come only from what the reader has kept waiting.
        devices.Clicks = 3;

        // ToArray makes the four reads happen once, in order. Left lazy, each assertion below
        // would run the query again and read further frames.
        var frames = Enumerable.Range(0, 4).Select(_ => reader.Read(Box)).ToArray();
        Assert.Equal(new[] { true, true, true, false }, frames.Select(f => f.PrimaryPressed));
        Assert.All(frames.Take(3), f => Assert.Equal(new Vector2(100, 200), f.PointerPosition));
    }

    [Theory]
    [InlineData(KeyboardKey.Down, GameKey.Down)]
    [InlineData(KeyboardKey.Left, GameKey.Left)]
    [InlineData(KeyboardKey.M, GameKey.M)]
    [InlineData(KeyboardKey.Escape, GameKey.Escape)]
    public void Instant_presses_of_one_key_each_reach_a_frame_of_their_own(KeyboardKey key, GameKey game)
    {
        var devices = new ScriptedDevices();
        var reader = new InputReader(devices);
        devices.PressKey(key);
        devices.PressKey(key);
        devices.PressKey(key);

        // The fourth read shows that three presses do not become four. PrimaryPressed stays false
        // throughout because none of these keys is bound to tap by default.
        var frames = Enumerable.Range(0, 4).Select(_ => reader.Read(Box)).ToArray();
        Assert.Equal(new[] { true, true, true, false }, frames.Select(f => f.IsKeyPressed(game)));
        Assert.All(frames, f => Assert.False(f.PrimaryPressed));
    }

    [Fact]
    public void A_burst_of_taps_in_a_slow_frame_is_handed_on_within_a_few_frames_and_the_rest_dropped()
    {
        var devices = new ScriptedDevices();
        var reader = new InputReader(devices);
        devices.Clicks = 10;
        var frames = Enumerable.Range(0, 8).Select(_ => reader.Read(Box).PrimaryPressed).ToArray();
        // One click goes out on the frame it arrives and one more on each frame a click may wait,
        // hence the extra 1. The eight reads must outnumber that sum, or the check of the later
        // frames would have nothing to look at.
        Assert.Equal(InputReader.MaxWaitFrames + 1, frames.Count(p => p));
        Assert.All(frames.Skip(InputReader.MaxWaitFrames + 1), Assert.False); // nothing stale arrives later
    }

    [Fact]
    public void Different_keys_in_one_frame_arrive_together_but_a_second_tap_waits_for_the_next_frame()
    {
        var devices = new ScriptedDevices();
        var reader = new InputReader(devices);
        devices.PressKey(KeyboardKey.Down);
        devices.PressKey(KeyboardKey.Space);
        // Space and the click are both taps, so they compete for one primary press per frame,
        // while Down does not. The first frame carries Down and the tap from Space, and the click
        // waits.
        devices.Clicks = 1;

        var first = reader.Read(Box);
        Assert.True(first.IsKeyPressed(GameKey.Down));
        Assert.True(first.IsKeyPressed(GameKey.Space));
        Assert.True(first.PrimaryPressed);
        var second = reader.Read(Box);
        Assert.True(second.PrimaryPressed); // the click, a frame later
        Assert.False(second.IsKeyPressed(GameKey.Space));
    }

    [Fact]
    public void Alt_Enter_and_F11_are_the_full_screen_key_and_no_tap()
    {
        var devices = new ScriptedDevices();
        var reader = new InputReader(devices);
        // Alt is scripted as held and Enter as a queued press: the chord is a press read while the
        // modifier is down.
        devices.Held.Add(KeyboardKey.LeftAlt);
        devices.PressKey(KeyboardKey.Enter);
        var chord = reader.Read(Box);
        Assert.True(reader.FullScreenPressed);
        Assert.False(chord.PrimaryPressed);
        Assert.False(chord.IsKeyPressed(GameKey.Enter));

        // With Alt up again, another read shows that the Enter used by the chord does not turn up
        // late as a tap, and that the full-screen flag lasts for one read.
        devices.Held.Clear();
        Assert.False(reader.Read(Box).PrimaryPressed);
        Assert.False(reader.FullScreenPressed);
        devices.PressKey(KeyboardKey.F11);
        // The snapshot is not needed, but the call is: FullScreenPressed changes when Read runs.
        reader.Read(Box);
        Assert.True(reader.FullScreenPressed);
    }

    [Fact]
    public void A_held_key_is_held_until_let_go_and_reads_as_one_press()
    {
        var devices = new ScriptedDevices();
        var reader = new InputReader(devices);
        devices.PressKey(KeyboardKey.Space);
        // A real key held down shows up both ways. The queued press gives the single true in
        // PrimaryPressed, and the held state keeps PrimaryHeld true on all three frames.
        devices.Held.Add(KeyboardKey.Space);

        var frames = Enumerable.Range(0, 3).Select(_ => reader.Read(Box)).ToArray();
        Assert.Equal(new[] { true, false, false }, frames.Select(f => f.PrimaryPressed));
        Assert.All(frames, f => Assert.True(f.PrimaryHeld));
        devices.Held.Clear();
        Assert.True(reader.Read(Box).PrimaryReleased);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_turns_the_bird_in_the_real_scene()
    {
        // The tutorial value has to be stored before the scene is built, so that it is already in
        // place when the run starts.
        var rig = new ScreenRig(beforeBuild: () => StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 1));
        rig.StartRun();
        rig.StepSeconds(0.5f);
        var devices = new ScriptedDevices();
        var reader = new InputReader(devices);
        var bird = rig.Parts.Movement;
        // Sampled after the half second of play and just before the tap, so a difference at the
        // end comes from the two frames below.
        bool before = bird.HeadingZ;

        devices.PressKey(KeyboardKey.Space);
        // Input must be set before RunFrame for that frame to see it. The first pass carries the
        // press and the second the release.
        rig.Host.SetInput(reader.Read(Box));
        rig.Host.RunFrame();
        rig.Host.SetInput(reader.Read(Box));
        rig.Host.RunFrame();

        Assert.NotEqual(before, bird.HeadingZ);
    }

    [Fact]
    public void Chosen_keys_do_the_jobs_of_tap_pause_and_mute_and_the_keys_given_away_do_nothing()
    {
        var devices = new ScriptedDevices();
        // Snapshots keep reporting fixed game keys whatever the player chose: Space for tap, P for
        // pause and M for mute. P is bound to mute here, so a physical P has to come out as M.
        var reader = new InputReader(devices) { Bindings = KeyBindings.Defaults with { Tap = GameKey.X, Pause = GameKey.Q, Mute = GameKey.P } };
        devices.PressKey(KeyboardKey.X);
        var tap = reader.Read(Box);
        Assert.True(tap.PrimaryPressed);
        Assert.True(tap.IsKeyPressed(GameKey.Space)); // what the screens take as pressing the focused control

        devices.PressKey(KeyboardKey.Space);
        devices.PressKey(KeyboardKey.M);
        var given = reader.Read(Box);
        Assert.False(given.PrimaryPressed);
        Assert.False(given.IsKeyPressed(GameKey.Space) || given.IsKeyPressed(GameKey.M));

        devices.PressKey(KeyboardKey.Q);
        devices.PressKey(KeyboardKey.P);
        var both = reader.Read(Box);
        Assert.True(both.IsKeyPressed(GameKey.P)); // Q pauses
        Assert.True(both.IsKeyPressed(GameKey.M)); // and P mutes

        // No press is queued, so this checks the held state alone, and that it follows the
        // binding: X holds and Space no longer does.
        devices.Held.Add(KeyboardKey.X);
        Assert.True(reader.Read(Box).PrimaryHeld); // the chosen tap key holds, for the hold modes
        devices.Held.Clear();
        devices.Held.Add(KeyboardKey.Space);
        Assert.False(reader.Read(Box).PrimaryHeld);
    }

    [Fact]
    public void Gamepad_buttons_tap_pause_and_mute_as_chosen_and_a_pressed_one_is_reported_for_choosing()
    {
        var devices = new ScriptedDevices { Pad = true };
        // Only tap and mute are moved. Start and A keep their default jobs, which the last two
        // checks rely on.
        var reader = new InputReader(devices) { Bindings = KeyBindings.Defaults with { TapPad = PadButton.X, MutePad = PadButton.Y } };
        devices.PadPresses.Add(GamepadButton.RightFaceLeft); // X
        var x = reader.Read(Box);
        Assert.True(x.PrimaryPressed);
        Assert.Equal(PadButton.X, x.PadPressed);

        // Unlike queued keys, pad presses are not used up by reading. Without this the last button
        // would be reported as pressed again on the next frame.
        devices.PadPresses.Clear();
        devices.PadPresses.Add(GamepadButton.RightFaceUp); // Y
        Assert.True(reader.Read(Box).IsKeyPressed(GameKey.M));
        devices.PadPresses.Clear();
        devices.PadPresses.Add(GamepadButton.MiddleRight); // Start, still pause
        Assert.True(reader.Read(Box).IsKeyPressed(GameKey.P));
        devices.PadPresses.Clear();
        devices.PadPresses.Add(GamepadButton.RightFaceDown); // A, still Enter
        var a = reader.Read(Box);
        Assert.True(a.PrimaryPressed && a.IsKeyPressed(GameKey.Enter));
    }

    /// <summary>Devices played from a script: presses queued as the window's event queue would hold them.</summary>
    private sealed class ScriptedDevices : IInputBackend
    {
        /// <summary>
        /// A queue keeps order and repeats, so the same key pressed three times is three entries.
        /// Held is a set, since a key is either down or not.
        /// </summary>
        private readonly Queue<KeyboardKey> _presses = new();
        public readonly HashSet<KeyboardKey> Held = new();
        public int Clicks;
        public Vector2 Mouse;
        public bool Pad;
        public readonly HashSet<GamepadButton> PadPresses = new();

        public void PressKey(KeyboardKey key) => _presses.Enqueue(key);

        public bool IsKeyDown(KeyboardKey key) => Held.Contains(key);
        /// <summary>
        /// Each call removes one press, and Null marks the end, so a reader can call this until it
        /// gets Null.
        /// </summary>
        public KeyboardKey TakeKeyPress() => _presses.Count > 0 ? _presses.Dequeue() : KeyboardKey.Null;
        public bool IsMouseDown(MouseButton button) => false;

        /// <summary>
        /// Hands over the whole count and resets it, so a click is reported once. IsMouseDown is
        /// always false, which makes these clicks shorter than a frame.
        /// </summary>
        public int TakeLeftClicks()
        {
            int n = Clicks;
            Clicks = 0;
            return n;
        }

        public Vector2 MousePosition => Mouse;
        public float WheelMove => 0f;
        public int TouchCount => 0;
        public bool IsGamepadAvailable => Pad;
        /// <summary>
        /// Down and pressed are answered from the same set, so a scripted button counts as both
        /// until the test clears it.
        /// </summary>
        public bool IsGamepadDown(GamepadButton button) => PadPresses.Contains(button);
        public bool IsGamepadPressed(GamepadButton button) => PadPresses.Contains(button);
    }
}
