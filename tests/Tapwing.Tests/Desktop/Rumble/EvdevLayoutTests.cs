/*
 * Pins the binary contract between the rumble code and the Linux input driver, with no device
 * needed. Sizes and field offsets of FfEffect and InputEvent are checked apart from the bytes of a
 * filled record, so a value put in the wrong field shows even where the layout is right. The
 * request numbers and the capability bit lookup are checked through the same Evdev constants. Each
 * test stands alone and shares no state.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tapwing.Desktop.Host.Rumble;

namespace Tapwing.Tests.Desktop.Rumble;

/// <summary>The kernel's records byte for byte as 64-bit Linux lays them out, and the ioctl numbers built from them.</summary>
public sealed class EvdevLayoutTests
{
    [Fact]
    public void The_records_have_the_kernels_sizes_and_offsets()
    {
        Assert.Equal(48, Unsafe.SizeOf<FfEffect>());
        Assert.Equal(48, Marshal.SizeOf<FfEffect>());
        Assert.Equal(24, Unsafe.SizeOf<InputEvent>());
        Assert.Equal(24, Marshal.SizeOf<InputEvent>());

        (string Field, int Offset)[] effect =
        [
            ("Type", 0), ("Id", 2), ("Direction", 4), ("TriggerButton", 6), ("TriggerInterval", 8),
            ("ReplayLength", 10), ("ReplayDelay", 12), ("StrongMagnitude", 16), ("WeakMagnitude", 18),
        ];
        // ReplayDelay ends at byte 14 but StrongMagnitude starts at 16, so two bytes of padding
        // belong to the layout.
        foreach (var (field, offset) in effect) Assert.Equal(offset, (int)Marshal.OffsetOf<FfEffect>(field));
        (string Field, int Offset)[] input = [("Seconds", 0), ("Microseconds", 8), ("Type", 16), ("Code", 18), ("Value", 20)];
        foreach (var (field, offset) in input) Assert.Equal(offset, (int)Marshal.OffsetOf<InputEvent>(field));
    }

    [Fact]
    public void A_rumble_effect_and_its_play_event_come_out_as_the_kernel_reads_them()
    {
        var effect = FfEffect.Rumble(-1, 50, 0xA000, 0xFFFF);
        var bytes = MemoryMarshal.AsBytes(new ReadOnlySpan<FfEffect>(in effect)).ToArray();
        // Only the non-zero bytes are set below; the comparison covers all 48, so direction,
        // trigger, delay, padding and tail must come out zero.
        var expected = new byte[48];
        expected[0] = 0x50;                      // FF_RUMBLE
        expected[2] = 0xFF; expected[3] = 0xFF;  // id -1: a new effect
        expected[10] = 50;                       // replay.length, ms
        expected[17] = 0xA0;                     // strong magnitude 0xA000, little-endian
        expected[18] = 0xFF; expected[19] = 0xFF;
        Assert.Equal(expected, bytes);

        var play = new InputEvent { Type = Evdev.EvFf, Code = 3, Value = 1 };
        var played = MemoryMarshal.AsBytes(new ReadOnlySpan<InputEvent>(in play)).ToArray();
        Assert.Equal(new byte[] { 0x15, 0, 3, 0, 1, 0, 0, 0 }, played[16..]);
        Assert.All(played[..16], b => Assert.Equal(0, b)); // no time: the kernel stamps it

        // A plain cast of 100,000 to 16 bits would wrap to 34,464, so the length has to be clamped
        // to 65,535.
        Assert.Equal(ushort.MaxValue, FfEffect.Rumble(-1, 100_000, 0, 0).ReplayLength); // held to what the field holds
    }

    [Theory]
    [InlineData("EVIOCSFF", 0x40304580u)]
    [InlineData("EVIOCRMFF", 0x40044581u)]
    [InlineData("EVIOCGNAME(256)", 0x81004506u)]
    [InlineData("EVIOCGBIT(0, 4)", 0x80044520u)]
    [InlineData("EVIOCGBIT(EV_KEY, 96)", 0x80604521u)]
    [InlineData("EVIOCGBIT(EV_FF, 16)", 0x80104535u)]
    public void The_requests_carry_the_kernels_numbers(string request, uint expected)
    {
        // A number packs direction, argument size, the letter E and the call: 0x80604521 is a read
        // of 0x60 = 96 bytes, 0x45, then 0x20 plus EV_KEY, 1. A new row needs its own arm, as the
        // last one answers for EV_FF.
        uint actual = request switch
        {
            "EVIOCSFF" => Evdev.SetEffect,
            "EVIOCRMFF" => Evdev.RemoveEffect,
            "EVIOCGNAME(256)" => Evdev.GetName(256),
            "EVIOCGBIT(0, 4)" => Evdev.GetBits(0, Evdev.BitBytes(Evdev.EvMax)),
            "EVIOCGBIT(EV_KEY, 96)" => Evdev.GetBits(Evdev.EvKey, Evdev.BitBytes(Evdev.KeyMax)),
            _ => Evdev.GetBits(Evdev.EvFf, Evdev.BitBytes(Evdev.FfMax)),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_capability_bit_is_read_from_its_byte_and_place()
    {
        var bits = new byte[Evdev.BitBytes(Evdev.FfMax)];
        // FF_RUMBLE is 0x50, or 80: bit 0 of byte 10. Code 81 shares that byte, so the second
        // check below proves that the bit itself is tested.
        bits[Evdev.FfRumble / 8] = 1 << (Evdev.FfRumble % 8);
        Assert.True(Evdev.HasBit(bits, Evdev.FfRumble));
        Assert.False(Evdev.HasBit(bits, Evdev.FfRumble + 1));
        Assert.False(Evdev.HasBit(bits, 0x400)); // beyond the set
        Assert.False(Evdev.HasBit(bits, -1));
    }
}
