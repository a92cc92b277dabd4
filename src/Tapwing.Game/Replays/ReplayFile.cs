/*
 * Turns a replay into the bytes of one file and back. Write gathers the body in memory, then sends
 * it out followed by its hash. Reading from a path checks and loads the file, then hands the bytes
 * to the other Read, which tests mark, format and hash before it takes the fields in the very
 * order Write put them. The nested Reader holds the position and keeps fields from running into
 * the hash. Fields carry no names or tags, so Write and Read must change together, and Format with
 * them.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Tapwing.Game.Replays;

/// <summary>
/// The replay file: a fixed mark and format number, the header, the video answers and the
/// compressed frames, then a SHA-256 of everything before it. Reading is strict and bounded: sizes
/// are capped before anything is allocated, every count is checked against what is left, and a
/// file that was cut short, altered or is something else entirely is refused with the reason.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".tapreplay";
    private static ReadOnlySpan<byte> Mark => "TAPWING-REPLAY\n"u8;
    /// <summary>
    /// Read accepts this number only, so raising it after a layout change also turns away the files
    /// written before.
    /// </summary>
    public const ushort Format = 2;

    public const long MostFileBytes = 64L << 20;
    /// <summary>A day of play at 240 frames a second: far more than any real session.</summary>
    public const int MostFrames = 24 * 3600 * 240;
    /// <summary>
    /// Caps the unpacked frames separately from the file, since a small deflate stream can unpack
    /// to a great deal; Read tests it before Inflate allocates.
    /// </summary>
    private const int MostTapeBytes = 256 << 20;
    private const int MostText = 4096;
    private const int MostStored = 256;
    private const int MostAnswers = 1 << 20;
    private const int HashBytes = 32;

    public static void Write(Stream stream, ReplayHeader header, AdAnswers ads, ReadOnlySpan<byte> tape)
    {
        // The body is held in memory because the hash must cover all of it and comes after it.
        using var body = new MemoryStream();
        // Left open because the body's length is read after the writer is disposed, and a closed
        // MemoryStream throws there.
        using (var writer = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            // Written as raw bytes with no length before them, unlike the texts below, so the mark
            // fills bytes 0 to 14 and the format number is at 15 and 16.
            writer.Write(Mark);
            writer.Write(Format);
            writer.Write(header.GameVersion);
            writer.Write(header.ContentHash);
            writer.Write(header.Seed);
            writer.Write(header.FirstDelta);
            writer.Write(header.FixedClock);
            writer.Write((byte)header.InputMode);
            writer.Write(header.Today.DayNumber);
            writer.Write(header.RecordedAtUtc.Ticks);
            writer.Write(header.Stored.Count);
            foreach (var value in header.Stored)
            {
                writer.Write(value.Key);
                // The kind tells Read what follows: 1 for a four-byte int, 2 for a text.
                writer.Write((byte)(value.Int != null ? 1 : 2));
                if (value.Int is { } i) writer.Write(i); else writer.Write(value.Text ?? "");
            }
            var run = header.Run;
            writer.Write(run.RunIndex);
            writer.Write(run.RunStartFrame);
            writer.Write(run.Score);
            writer.Write(run.Distance);
            writer.Write(run.Cashews);
            writer.Write(run.NearMisses);
            writer.Write(run.Ended);
            // Day numbers start at 0, so -1 can't be mistaken for a real day.
            writer.Write(run.Daily?.DayNumber ?? -1);
            // Any int can be a seed, so no value is free to mean "none" and a flag says it
            // instead. The int is written either way, which keeps the fields after it in the same
            // place.
            writer.Write(run.PathSeed != null);
            writer.Write(run.PathSeed ?? 0);
            writer.Write(header.FrameCount);
            writer.Write(ads.ReadyCount);
            for (int i = 0; i < ads.ReadyCount; i++) writer.Write(ads.Ready(i));
            writer.Write(ads.ResultCount);
            for (int i = 0; i < ads.ResultCount; i++) { writer.Write(ads.Result(i).Frame); writer.Write((byte)ads.Result(i).Result); }

            using var packed = new MemoryStream();
            // Disposing the deflate stream writes out its last block, so this must finish before
            // the packed length is taken.
            using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(tape);
            writer.Write(tape.Length);
            writer.Write((int)packed.Length);
            writer.Write(packed.GetBuffer(), 0, (int)packed.Length);
        }
        // GetBuffer returns the whole buffer, often longer than what was written; without the
        // slice, the spare bytes would be written and hashed too.
        var bytes = body.GetBuffer().AsSpan(0, (int)body.Length);
        stream.Write(bytes);
        stream.Write(SHA256.HashData(bytes));
    }

    /// <exception cref="ReplayFormatException">The file cannot be read, is not a replay or is damaged.</exception>
    public static Replay Read(string path)
    {
        byte[] bytes;
        // ReplayFormatException derives straight from Exception, so the refusals thrown in this
        // block pass the filter below with their own reasons.
        try
        {
            if (RegularFile.Problem(path) is { } problem) throw new ReplayFormatException(path, $"it {problem}");
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFormatException(path, "there is no such file");
            // Tested before the file is loaded, so an oversized one is never read into memory.
            if (info.Length > MostFileBytes) throw new ReplayFormatException(path, $"at {info.Length} bytes it is larger than any replay ({MostFileBytes} at most)");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException(path, $"it cannot be read ({ex.Message})");
        }
        return Read(bytes, path);
    }

    /// <summary>
    /// The name only labels the errors. The tape is unpacked into an array of its own, so the
    /// replay doesn't hold on to these bytes.
    /// </summary>
    public static Replay Read(byte[] bytes, string name)
    {
        // Comes before the length test, so a short file of another kind is called "not a replay"
        // rather than "cut short".
        if (bytes.Length < Mark.Length || !bytes.AsSpan(0, Mark.Length).SequenceEqual(Mark))
            throw new ReplayFormatException(name, "it is not a Tapwing replay");
        // The least is 15 + 2 + 32 = 49 bytes, which leaves a body of 17: just the mark and the
        // format.
        if (bytes.Length < Mark.Length + 2 + HashBytes)
            throw new ReplayFormatException(name, "the replay is cut short");
        int bodyLength = bytes.Length - HashBytes;
        var reader = new Reader(bytes, bodyLength, name);
        reader.Skip(Mark.Length);
        ushort format = reader.UShort();
        if (format != Format) throw new ReplayFormatException(name, $"it is a replay of format {format}; this build reads format {Format}");
        // Checked after the format, so a newer format says so rather than "damaged".
        if (!SHA256.HashData(bytes.AsSpan(0, bodyLength)).AsSpan().SequenceEqual(bytes.AsSpan(bodyLength)))
            throw new ReplayFormatException(name, "the replay is cut short or damaged (its checksum does not match)");

        // A matching hash shows that the bytes are unchanged, not that the values make sense, so
        // ranges are still tested from here on.
        string version = reader.Text();
        string content = reader.Text();
        int seed = reader.Int();
        float firstDelta = reader.Float();
        // NaN would pass both comparisons, as each is false for it; IsFinite is what stops it.
        if (!float.IsFinite(firstDelta) || firstDelta <= 0f || firstDelta > 1f) throw reader.Bad("a first frame length that is not a frame time");
        bool fixedClock = reader.Bool();
        byte mode = reader.Byte();
        // HoldDrift is the highest mode, so a mode added after it must also move this bound.
        if (mode > (byte)ReplayInputMode.HoldDrift) throw reader.Bad($"an unknown input mode {mode}");
        var today = reader.Day();
        long ticks = reader.Long();
        // The DateTime constructor below would throw its own exception for such ticks; here they
        // become a refusal with a reason.
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw reader.Bad("a recording time out of range");
        int storedCount = reader.Count(MostStored, "stored values");
        var stored = new List<StoredValue>(storedCount);
        for (int i = 0; i < storedCount; i++)
        {
            string key = reader.Text();
            byte kind = reader.Byte();
            stored.Add(kind switch
            {
                1 => new StoredValue(key, reader.Int(), null),
                2 => new StoredValue(key, null, reader.Text()),
                _ => throw reader.Bad($"a stored value of unknown kind {kind}"),
            });
        }
        int runIndex = reader.Int(), runStart = reader.Int(), score = reader.Int(), distance = reader.Int(),
            cashews = reader.Int(), nearMisses = reader.Int();
        bool ended = reader.Bool();
        int dailyDay = reader.Int();
        bool seeded = reader.Bool();
        // Read even when the flag is false, to stay in step with Write; the value is then dropped.
        int pathSeed = reader.Int();
        int frames = reader.Int();
        if (frames < 0 || frames > MostFrames) throw reader.Bad($"{frames} frames");
        // A start equal to the frame count is allowed: the run then began after the last recorded
        // frame.
        if (runIndex < 0 || runStart < 0 || runStart > frames) throw reader.Bad("a run that starts outside its frames");
        DateOnly? daily = dailyDay == -1 ? null : reader.DayFrom(dailyDay);

        var ads = new AdAnswers();
        int readyCount = reader.Count(MostAnswers, "video answers");
        for (int i = 0; i < readyCount; i++) ads.AddReady(reader.Bool());
        int resultCount = reader.Count(MostAnswers, "video results");
        for (int i = 0; i < resultCount; i++)
        {
            int frame = reader.Int();
            byte result = reader.Byte();
            // A result may arrive after the last frame: it is due in the frame after them.
            if (frame < AdResult.NotYet || frame > frames) throw reader.Bad("a video result outside the frames");
            if (result > (byte)ShowResult.Failed) throw reader.Bad($"an unknown video result {result}");
            ads.AddResult(new AdResult(frame, (ShowResult)result));
        }

        int tapeLength = reader.Int();
        int packedLength = reader.Int();
        if (tapeLength < 1 || tapeLength > MostTapeBytes) throw reader.Bad($"a tape of {tapeLength} bytes");
        // The packed frames must fill the rest of the body exactly, so nothing can stand between
        // them and the hash.
        if (packedLength < 0 || packedLength != reader.Left) throw reader.Bad("the frames' length does not match the file");
        var tape = Inflate(bytes.AsMemory(reader.At, packedLength), tapeLength, name);

        var header = new ReplayHeader
        {
            GameVersion = version, ContentHash = content, Seed = seed, FirstDelta = firstDelta, FixedClock = fixedClock,
            InputMode = (ReplayInputMode)mode, Today = today, RecordedAtUtc = new DateTime(ticks, DateTimeKind.Utc),
            Stored = stored, Run = new ReplayRun(runIndex, runStart, score, distance, cashews, nearMisses, ended, daily, seeded ? pathSeed : null),
            FrameCount = frames,
        };
        return new Replay(header, ads, tape);
    }

    /// <summary>Unpacks exactly the stated length (capped above); a stream that gives more or fewer bytes is refused.</summary>
    private static byte[] Inflate(ReadOnlyMemory<byte> packed, int length, string name)
    {
        var tape = new byte[length];
        try
        {
            using var source = new MemoryStream(packed.ToArray(), writable: false);
            using var inflate = new DeflateStream(source, CompressionMode.Decompress);
            int got = 0;
            // One Read may give fewer bytes than asked for, so it is repeated until the tape is
            // full or 0 marks the stream's end.
            while (got < tape.Length)
            {
                int n = inflate.Read(tape, got, tape.Length - got);
                if (n == 0) break;
                got += n;
            }
            if (got < tape.Length) throw new ReplayFormatException(name, "the frames unpack to fewer bytes than the replay says");
            // The tape is full here, so one more byte means the stated length was too small;
            // ReadByte gives -1 at a proper end.
            if (inflate.ReadByte() >= 0) throw new ReplayFormatException(name, "the frames unpack to more bytes than the replay says");
            return tape;
        }
        catch (InvalidDataException ex)
        {
            throw new ReplayFormatException(name, $"the frames are damaged ({ex.Message})");
        }
    }

    /// <summary>Reads the body's fields, refusing to read past its end.</summary>
    private sealed class Reader(byte[] bytes, int end, string name)
    {
        /// <summary>
        /// Counted from the start of the file, mark included, so it can index the whole array; Left
        /// stops at the body's end. In a 49-byte file, skipping the mark makes At 15 and Left 2.
        /// </summary>
        public int At { get; private set; }
        public int Left => end - At;

        public void Skip(int n) { Need(n); At += n; }
        public byte Byte() { Need(1); return bytes[At++]; }
        public bool Bool() => Byte() switch { 0 => false, 1 => true, _ => throw Bad("a flag that is neither 0 nor 1") };
        public ushort UShort() { Need(2); var v = BitConverter.ToUInt16(bytes, At); At += 2; return v; }
        public int Int() { Need(4); var v = BitConverter.ToInt32(bytes, At); At += 4; return v; }
        public long Long() { Need(8); var v = BitConverter.ToInt64(bytes, At); At += 8; return v; }
        public float Float() { Need(4); var v = BitConverter.ToSingle(bytes, At); At += 4; return v; }

        public DateOnly Day() => DayFrom(Int());

        /// <summary>
        /// Tested first because FromDayNumber throws an exception of its own outside this range.
        /// </summary>
        public DateOnly DayFrom(int dayNumber) =>
            dayNumber >= DateOnly.MinValue.DayNumber && dayNumber <= DateOnly.MaxValue.DayNumber
                ? DateOnly.FromDayNumber(dayNumber) : throw Bad("a date out of range");

        /// <summary>
        /// Each counted item takes at least one byte, so a count above the bytes left can't be
        /// true: 200 stored values with 50 bytes left are refused, though 256 are allowed. This
        /// runs before the caller sizes a list by it.
        /// </summary>
        public int Count(int most, string what)
        {
            int n = Int();
            if (n < 0 || n > most || n > Left) throw Bad($"{n} {what}");
            return n;
        }

        /// <summary>A string as BinaryWriter writes it: a 7-bit length, then UTF-8.</summary>
        public string Text()
        {
            // Low seven bits come first, and a set top bit means another byte follows: 0xAC 0x02
            // gives 44 + (2 << 7) = 300.
            int length = 0;
            for (int shift = 0; ; shift += 7)
            {
                if (shift > 28) throw Bad("a text length that is not a number");
                byte b = Byte();
                length |= (b & 0x7F) << shift;
                if (b < 0x80) break;
            }
            if (length > MostText) throw Bad($"a text of {length} bytes");
            Need(length);
            string text;
            // The strict decoder throws on bad bytes, where the default one would quietly put
            // replacement characters in the text.
            try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, At, length); }
            catch (DecoderFallbackException) { throw Bad("a text that is not UTF-8"); }
            At += length;
            return text;
        }

        private void Need(int n)
        {
            if (n > Left) throw new ReplayFormatException(name, "the replay is cut short");
        }

        /// <summary>
        /// Returns the exception for the caller to throw, so it fits in switch and conditional
        /// expressions. At has usually moved past the bad value by then: a wrong mode at byte 40 is
        /// reported at 41.
        /// </summary>
        public ReplayFormatException Bad(string what) => new(name, $"the replay is damaged: {what} at byte {At}");
    }
}
