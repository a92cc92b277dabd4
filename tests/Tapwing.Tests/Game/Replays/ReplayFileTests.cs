/*
 * Writes a small scripted session with ReplayFile.Write and reads it back, whole or spoiled.
 * Recorded builds the good file that the round trip checks frame by frame and that the refusal
 * cases cut or alter. Damage to the file is expected to show when it is read, as a
 * ReplayFormatException, while a tape that disagrees with its header's frame count shows only as
 * the frames are stepped through, as a TapeException. A last test checks that recording frames
 * allocates nothing.
 */
using Tapwing.Game.Replays;
using Tapwing.Tests.Platform;

namespace Tapwing.Tests.Game.Replays;

/// <summary>
/// The replay file read back strictly: a good one round-trips, and anything else (cut short,
/// altered, random, empty, another format, not a file) is refused with a reason, never a crash.
/// </summary>
public sealed class ReplayFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Apart from the frame count the values are fixed, so two calls with the same count describe
    /// the same header and a test can rebuild the expected one. Stored holds one value with only a
    /// number and one with only a text, to cover both forms.
    /// </summary>
    private static ReplayHeader Header(int frames) => new()
    {
        GameVersion = "1.2.3+abc", ContentHash = "hash", Seed = -7, FirstDelta = 1 / 60f, FixedClock = false,
        InputMode = ReplayInputMode.Hold, Today = new DateOnly(2026, 12, 31), RecordedAtUtc = new DateTime(2026, 12, 31, 23, 59, 0, DateTimeKind.Utc),
        Stored = [new StoredValue("PlayerLevelKVT", 4, null), new StoredValue("GAME_VERSION", null, "1.2.3")],
        Run = new ReplayRun(1, 3, 120, 40, 9, 2, true, new DateOnly(2026, 12, 31)), FrameCount = frames,
    };

    /// <summary>A few frames of every kind: taps, holds, keys, a pointer move, a long frame, a pause, a trip to the background.</summary>
    private static (byte[] File, FrameTape Tape) Recorded()
    {
        // The round-trip test picks frames by index, so the order matters: 0 idle, 1 tap, 2 to 51
        // held, 52 the key, 53 paused, 54 the scroll, 55 to 254 idle, 255 in all. A frame added in
        // the middle shifts the indexes used there.
        var tape = new FrameTape(1 / 60f);
        var idle = default(InputSnapshot);
        tape.Frame(false, idle, 1 / 60f);
        tape.Frame(false, InputSnapshot.Tap(new(100, 200)), 1 / 60f);
        for (int i = 0; i < 50; i++) tape.Frame(false, new InputSnapshot { PrimaryHeld = true, PointerPosition = new(100, 200) }, 1 / 60f);
        var keys = new InputSnapshot();
        keys.SetKeyDown(Key.Escape, true);
        keys.SetKeyPressed(Key.Escape, true);
        tape.Frame(false, keys, 0.05f);
        // Focus changes belong to the next frame taped. These two land on frame 53 as a count of 2
        // and the bits 0b01: the first change, true, in bit 0, and the second, false, in bit 1.
        tape.ApplicationPaused(true);
        tape.ApplicationPaused(false);
        tape.Frame(true, idle, 1 / 60f);
        tape.Frame(false, new InputSnapshot { ScrollDelta = -1.5f }, 1 / 60f);
        for (int i = 0; i < 200; i++) tape.Frame(false, idle, 1 / 60f);
        var ads = new AdAnswers();
        ads.AddReady(true);
        ads.AddResult(new AdResult(40, ShowResult.Finished));
        using var bytes = new MemoryStream();
        ReplayFile.Write(bytes, Header(tape.FrameCount), ads, tape.ToArray());
        return (bytes.ToArray(), tape);
    }

    [Fact]
    public void A_replay_reads_back_as_written_frame_by_frame()
    {
        var (file, tape) = Recorded();
        var replay = ReplayFile.Read(file, "r");
        // The list read back is a different object from the one written, which header equality
        // would count as a difference. It is therefore put into the expected header here, and its
        // contents are compared on their own next.
        Assert.Equal(Header(tape.FrameCount) with { Stored = replay.Header.Stored }, replay.Header);
        Assert.Equal(Header(0).Stored, replay.Header.Stored);
        Assert.Equal((1, 1, new AdResult(40, ShowResult.Finished)), (replay.Ads.ReadyCount, replay.Ads.ResultCount, replay.Ads.Result(0)));

        var reader = replay.OpenTape();
        var frames = new List<TapeFrame>();
        while (reader.Next(out var f)) frames.Add(f);
        Assert.Equal(tape.FrameCount, frames.Count);
        Assert.True(frames[1].Input.PrimaryPressed && frames[1].Input.PointerPosition == new System.Numerics.Vector2(100, 200));
        // The frame after the tap: the pointer is still down but no longer newly pressed, so a
        // press must not carry over into the next frame.
        Assert.True(frames[2].Input.PrimaryHeld && !frames[2].Input.PrimaryPressed);
        var keyFrame = frames[52];
        Assert.True(keyFrame.Input.IsKeyPressed(Key.Escape) && keyFrame.DeltaTime == 0.05f);
        Assert.True(frames[53].Paused && frames[53].FocusChangeCount == 2 && frames[53].FocusChanges == 0b01);
        Assert.Equal(-1.5f, frames[54].Input.ScrollDelta);
        // The last of 200 idle frames: the hold, the pause and the 0.05 s step from earlier must
        // all have ended, not stuck to the frames that follow.
        Assert.True(frames[^1] is { Paused: false, Input.PrimaryHeld: false } && frames[^1].DeltaTime == 1 / 60f);
    }

    /// <summary>
    /// Each row names a kind of spoiled file, built by the switch in the test below, and a part of
    /// the reason expected. A new kind needs an arm there too, or the test throws.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "empty", "not a Tapwing replay" },
        { "random", "not a Tapwing replay" },
        { "text", "not a Tapwing replay" },
        { "cut after the mark", "cut short" },
        { "cut in half", "cut short or damaged" },
        { "last byte gone", "cut short or damaged" },
        { "one byte changed", "cut short or damaged" },
        { "newer format", "format 9" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_good_replay_is_refused_with_the_reason(string kind, string reason)
    {
        var (good, _) = Recorded();
        // The cut at 16 bytes falls inside the two-byte format number that WithFormat writes at
        // offset 15, so only its first byte is left. The altered format is expected to be reported
        // as such, not as damage, so the reader has to judge the format before the rest of the
        // file.
        byte[] bytes = kind switch
        {
            "empty" => [],
            "random" => RandomBytes(4096),
            "text" => "{\"not\": \"a replay\"}"u8.ToArray(),
            "cut after the mark" => good[..16],
            "cut in half" => good[..(good.Length / 2)],
            "last byte gone" => good[..^1],
            "one byte changed" => Changed(good, good.Length / 2),
            "newer format" => WithFormat(good, 9),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        var path = _folder.File(kind + ReplayFile.Extension);
        File.WriteAllBytes(path, bytes);
        var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(path));
        Assert.Contains(reason, ex.Reason);
        Assert.Equal(path, ex.File);
    }

    [Fact]
    public void A_folder_or_a_missing_file_is_refused_too()
    {
        Assert.Contains("no such file", Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(_folder.File("none.tapreplay"))).Reason);
        Assert.Contains("folder", Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(_folder.Path)).Reason);
    }

    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        // A fixed seed gives the same bytes on every test run, so a failure can be repeated.
        new Random(4).NextBytes(bytes);
        return bytes;
    }

    private static byte[] Changed(byte[] good, int at)
    {
        var bytes = (byte[])good.Clone();
        // XOR with a value other than zero always changes the byte, whatever it held, so the file
        // is sure to differ from the good one.
        bytes[at] ^= 0x5A;
        return bytes;
    }

    private static byte[] WithFormat(byte[] good, ushort format)
    {
        var bytes = (byte[])good.Clone();
        BitConverter.TryWriteBytes(bytes.AsSpan(15), format);
        return bytes;
    }

    [Theory]
    [InlineData(5, "ends in the middle")]
    [InlineData(0, "past the last frame")]
    public void A_tape_that_does_not_hold_the_frames_its_header_counts_is_refused_where_it_goes_wrong(int claimed, string reason)
    {
        // Two frames are taped and the header claims another number. With 5 claimed the reader
        // runs out of tape while frames are still due; with 0 claimed there is tape left over
        // after the last one.
        var tape = new FrameTape();
        tape.Frame(false, default, 1 / 60f);
        tape.Frame(false, InputSnapshot.Tap(), 1 / 60f);
        using var bytes = new MemoryStream();
        ReplayFile.Write(bytes, Header(claimed) with { Run = Header(0).Run with { RunStartFrame = 0 } }, new AdAnswers(), tape.ToArray());
        // Reading and opening stand outside the Assert.Throws, so both have to succeed: the wrong
        // count may only come out while stepping through the frames.
        var reader = ReplayFile.Read(bytes.ToArray(), "lying").OpenTape();
        var ex = Assert.Throws<TapeException>(() => { while (reader.Next(out _)) { } });
        Assert.Contains(reason, ex.Message);
        Assert.Contains("frame", ex.Message);
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing_whatever_the_input()
    {
        var tape = new FrameTape(capacity: 1 << 16);
        var keys = new InputSnapshot { PrimaryHeld = true };
        keys.SetKeyDown(Key.Space, true);
        var inputs = new[] { default, InputSnapshot.Tap(new(5, 9)), keys, new InputSnapshot { ScrollDelta = 1f, PointerPosition = new(3, 3) } };
        // The pause, input and length patterns repeat together after 84 frames (7 × 4 × 3), so
        // 1000 frames go through every combination before anything is measured.
        for (int i = 0; i < 1000; i++) tape.Frame(i % 7 == 0, inputs[i % 4], i % 3 == 0 ? 1 / 60f : 1 / 50f); // warm
        // Every frame here changes something, which no player manages: room for all of them, made ahead.
        tape.MakeRoom(100_000 * 24);
        // Taken before the first reading, so that whatever it allocates itself is not counted. The
        // room made above matters likewise: a buffer growing inside the loop would show up as
        // allocated bytes.
        using var quiet = Support.FrameAllocations.QuietHeap();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100_000; i++)
        {
            if (i % 5000 == 0) tape.ApplicationPaused(i % 10000 == 0);
            tape.Frame(i % 7 == 0, inputs[i % 4], i % 3 == 0 ? 1 / 60f : 1 / 50f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
