using Tapwing.Desktop;
using Tapwing.Desktop.Host.Rumble;

namespace Tapwing.Tests.Desktop.Rumble;

/// <summary>
/// The desktop's vibrator on made-up event devices: which device a pad's rumble goes to, what is
/// sent to it, and that a pad without rumble, a missing device or a failing call is said once and
/// never troubles the game.
/// </summary>
public sealed class GamepadRumbleTests
{
    private readonly FakeEvdev _devices = new();
    private readonly FakePads _pads = new();
    private readonly List<(LogType Type, string Line)> _log = new();

    private GamepadRumble Rumble(out EvdevRumble motor)
    {
        var once = new OnceLog((type, line) => _log.Add((type, line)));
        motor = new EvdevRumble(_devices, once);
        return new GamepadRumble(_pads, motor, once);
    }

    [Theory]
    // The pad's own device, found by name among the desk's devices.
    [InlineData("keyboard,pad:Pad,other pad:Other", "Pad", "/dev/input/event1")]
    // A pad-like device with rumble comes first, but the one named as the pad wins.
    [InlineData("pad:Other,pad:Pad", "Pad", "/dev/input/event1")]
    // The named device cannot rumble: the first pad-like one that can is used.
    [InlineData("no rumble:Pad,keyboard,pad:Other", "Pad", "/dev/input/event2")]
    // A wheel's force feedback is not rumble; nothing else can: none.
    [InlineData("wheel:Pad,keyboard", "Pad", null)]
    [InlineData("keyboard", "Pad", null)]
    [InlineData("", "Pad", null)]
    public void The_rumble_goes_to_the_pads_own_device_and_only_to_one_that_has_rumble(string desk, string pad, string? chosen)
    {
        foreach (var entry in desk.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            string name = parts.Length > 1 ? parts[1] : "AT Translated Set 2 keyboard";
            _devices.Add(name, parts[0] switch
            {
                "pad" or "other pad" => FakeEvdev.RumblePad,
                "no rumble" => FakeEvdev.PadWithoutRumble,
                "wheel" => FakeEvdev.Wheel,
                _ => FakeEvdev.Keyboard,
            });
        }
        _pads.Plug(pad);
        var rumble = Rumble(out var motor);

        rumble.Vibrate(50);
        Assert.Equal(chosen, motor.DevicePath);
        Assert.Equal(chosen != null, rumble.HasVibrator);
        // Only the chosen device stays open; what was looked at and not taken is closed.
        Assert.Equal(chosen == null ? [] : [chosen], _devices.Devices.Where(d => d.IsOpen).Select(d => d.Path));
        if (chosen == null) Assert.Single(_log);
    }

    [Fact]
    public void A_vibration_uploads_one_rumble_effect_plays_it_and_a_new_length_updates_the_same_effect()
    {
        var pad = _devices.Add("Pad", FakeEvdev.RumblePad);
        _pads.Plug("Pad");
        var rumble = Rumble(out _);

        rumble.Vibrate(50);
        rumble.Vibrate(50);
        rumble.Vibrate(120);
        rumble.Cancel();

        Assert.Equal(new (ushort, short, ushort)[] { (Evdev.FfRumble, -1, 50), (Evdev.FfRumble, 3, 120) },
            pad.Uploads.Select(u => (u.Type, u.Id, u.ReplayLength)));
        Assert.All(pad.Uploads, u => Assert.True(u.StrongMagnitude > 0 && u.WeakMagnitude > 0));
        Assert.Equal(new[] { 1, 1, 1, 0 }, pad.Written.Select(e => e.Value));
        Assert.All(pad.Written, e => Assert.Equal((Evdev.EvFf, (ushort)3), (e.Type, e.Code)));
        Assert.Equal(1, _devices.Scans);

        rumble.Dispose();
        Assert.Equal(new short[] { 3 }, pad.Removed);
        Assert.False(pad.IsOpen);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_pad_pulled_out_lets_its_device_go_and_the_next_pad_is_looked_for_afresh()
    {
        var first = _devices.Add("Pad", FakeEvdev.RumblePad);
        var second = _devices.Add("Other", FakeEvdev.RumblePad);
        _pads.Plug("Pad");
        var rumble = Rumble(out var motor);
        rumble.Vibrate(50);

        _pads.Plug(null);
        rumble.Vibrate(50);
        Assert.False(first.IsOpen);
        Assert.Equal(new short[] { 3 }, first.Removed);
        Assert.False(rumble.HasVibrator);

        _pads.Plug("Other");
        rumble.Vibrate(50);
        Assert.Equal(second.Path, motor.DevicePath);
        Assert.Single(second.Written);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("upload")]
    [InlineData("write")]
    [InlineData("throws")]
    [InlineData("none")]
    public void A_missing_device_or_a_failing_call_is_logged_once_and_the_game_goes_on(string failure)
    {
        var pad = failure == "none" ? null : _devices.Add("Pad", FakeEvdev.RumblePad);
        switch (failure)
        {
            case "refused": pad!.Refuses = "Permission denied"; break;
            case "upload": pad!.UploadError = 5; break;   // EIO
            case "write": pad!.WriteError = 19; break;    // ENODEV: pulled out meanwhile
            case "throws": pad!.Throws = new DllNotFoundException("libc.so.6"); break;
        }
        _pads.Plug("Pad");
        var rumble = Rumble(out _);

        for (int i = 0; i < 5; i++) rumble.Vibrate(50);
        rumble.Cancel();
        rumble.Dispose();

        var line = Assert.Single(_log);
        Assert.StartsWith("gamepad rumble: ", line.Line);
        Assert.Equal(failure == "none" ? LogType.Log : LogType.Warning, line.Type);
        if (failure == "refused") Assert.Contains("Permission denied", line.Line);
        if (pad != null) Assert.False(pad.IsOpen);
        Assert.Equal(1, _devices.Scans); // the same pad is not looked for again at every crash
    }

    [Fact]
    public void A_buzz_on_a_ready_pad_allocates_nothing()
    {
        _devices.Add("Pad", FakeEvdev.RumblePad).Written.Capacity = 1000;
        _pads.Plug("Pad");
        var rumble = Rumble(out _);
        rumble.Vibrate(50);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) rumble.Vibrate(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Without_a_pad_or_without_rumble_on_this_system_nothing_happens()
    {
        var none = new GamepadRumble(_pads, motor: null, new OnceLog((t, l) => _log.Add((t, l))));
        _pads.Plug("Pad");
        none.Vibrate(50);
        none.Vibrate();
        none.Vibrate([0, 50], -1);
        none.Cancel();
        Assert.False(none.HasVibrator);

        var rumble = Rumble(out _);
        _pads.Plug(null);
        rumble.Vibrate(50);
        Assert.Equal(0, _devices.Scans);
        Assert.Empty(_log);
    }

    /// <summary>The real devices of a Linux machine: the C library is reached, and a node that is not there says so.</summary>
    [Fact]
    public void The_real_event_devices_answer_through_the_c_library()
    {
        if (!OperatingSystem.IsLinux()) return;
        var devices = new LinuxEvdevDevices();
        Assert.Null(devices.Open("/dev/input/event-that-is-not-there", out var failure));
        Assert.Contains("No such file", failure);
        var nodes = devices.Nodes();
        Assert.All(nodes, n => Assert.StartsWith("/dev/input/event", n));
        if (nodes.Count > 0) return; // a machine with input devices: nothing more to say without a pad
        var motor = new EvdevRumble(devices, new OnceLog((t, l) => _log.Add((t, l))));
        Assert.False(motor.Open("Pad"));
        Assert.Contains("no event devices", Assert.Single(_log).Line);
    }

    /// <summary>This machine's own: no /dev/input and no window, so no pad; asking to vibrate still does no harm.</summary>
    [Fact]
    public void The_real_rumble_on_a_machine_without_a_pad_does_nothing_and_play_uses_it()
    {
        using var rumble = GamepadRumble.ForThisMachine();
        rumble.Vibrate(50);
        rumble.Cancel();
        Assert.False(rumble.HasVibrator);

        using var folder = new Tapwing.Tests.Platform.TempFolder();
        using var services = HostServices.OpenPlay(folder.Path, Environment.CurrentManagedThreadId);
        Assert.IsType<GamepadRumble>(services.Vibrator);
    }
}
