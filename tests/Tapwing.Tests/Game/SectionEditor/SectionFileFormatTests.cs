/*
 * Tests the reader and writer of the old binary section format against the runtime's
 * BinaryFormatter, wrapped by ReferenceSerializer. Ours and Read are the two ends of our own code:
 * bytes from Ours go to the reference or back into Read, and bytes from the reference go into
 * Read. The remaining tests feed Read damaged, dishonest or foreign files, some cut from a good
 * one and some assembled record by record, and expect a LegacyFileException each time.
 */
using System.Text;
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Tapwing.Game.Authoring.LegacyFiles;

namespace Tapwing.Tests.Game.Authoring;

/// <summary>Our section file reader and writer, checked both ways against the runtime's own serialiser.</summary>
public sealed class SectionFileFormatTests
{
    [Fact]
    public void What_we_write_the_reference_serialiser_reads_back_member_for_member()
    {
        var section = LegacyFixtures.Section();
        // The reference reads without a binder, so the type and library names we write must
        // resolve to the real types in this process.
        var back = Assert.IsType<SectionOld>(ReferenceSerializer.Read(Ours(section)));
        LegacyFixtures.AssertSame(section, back);

        // A lone row is a valid root too. Its pairs are out of order, and comparing them as lists
        // checks that the order is kept.
        var row = LegacyFixtures.Row(3, (4, 1), (1, 2));
        var rowBack = Assert.IsType<RowOld>(ReferenceSerializer.Read(Ours(row)));
        Assert.Equal(row.objects.ToList(), rowBack.objects.ToList());
        Assert.Equal(3, rowBack.width);
    }

    [Fact]
    public void A_file_the_authoring_environment_wrote_is_read_whatever_assembly_it_names()
    {
        var section = LegacyFixtures.Section();
        var bytes = ReferenceSerializer.Write(section);
        // Confirms that the file really names the foreign assembly; otherwise the read below would
        // show nothing about ignoring it.
        Assert.Contains("Assembly-CSharp", Encoding.UTF8.GetString(bytes));
        LegacyFixtures.AssertSame(section, Assert.IsType<SectionOld>(Read(bytes)));
    }

    [Fact]
    public void Members_are_found_under_their_auto_property_backing_field_names()
    {
        var section = new PropertySection { name = "props", difficulty = 3, entranceWidth = 26, exitWidth = 26, totalWidth = 27 };
        var row = new PropertyRow { width = 26 };
        row.objects.Add(0, 0);
        row.objects.Add(26, 0);
        row.objects.Add(9, 2);
        section.rows.Add(row);
        // Only the type names are mapped to the real records. The members keep the compiler's
        // backing field names, and those are what the reader has to recognise.
        var bytes = ReferenceSerializer.Write(section, new Dictionary<Type, string>
        {
            [typeof(PropertySection)] = "Assets.Scripts.Models.SectionOld",
            [typeof(PropertyRow)] = "Assets.Scripts.Map_Generation.Models.RowOld",
        });
        Assert.Contains("<name>k__BackingField", Encoding.UTF8.GetString(bytes));

        var read = Assert.IsType<SectionOld>(Read(bytes));
        Assert.Equal(("props", 3, 26, 27), (read.name, read.difficulty, read.entranceWidth, read.totalWidth));
        Assert.Equal(new[] { (0, 0), (26, 0), (9, 2) }, read.rows.Single().objects.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void Our_own_files_read_back_the_same_and_empty_rows_and_null_names_survive()
    {
        var section = LegacyFixtures.Section();
        section.name = null!;
        var read = Assert.IsType<SectionOld>(Read(Ours(section)));
        // A null name comes back as an empty string, so the expected value is changed to match
        // before the comparison.
        section.name = "";
        LegacyFixtures.AssertSame(section, read);
        // Row 1 of the fixture is Row(0), which has no cells; it must come back as an empty row
        // and not be dropped.
        Assert.Empty(read.rows[1].objects);
    }

    /// <summary>
    /// Each case pairs a label, shown when the assertion fails, with the bytes. Most are derived
    /// from one good file so that a single thing is wrong: its first byte, its length, its last
    /// byte or one reference.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles()
    {
        var good = Ours(LegacyFixtures.Section());
        var flipped = (byte[])good.Clone();
        flipped[0] = 0x42;
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "not the format", Encoding.UTF8.GetBytes("{\"sections\": []}") },
            { "bad first record", flipped },
            { "cut short", good[..(good.Length / 2)] },
            { "end record missing", good[..^1] },
            { "another type", ReferenceSerializer.Write(new List<int> { 1, 2, 3 }) },
            { "a huge array length", HugeArray() },
            { "more rows claimed than held", ListClaimingMoreThanItHolds() },
            { "a reference to an id the file never defines", LegacyFixtures.WithMissingReference(good) },
        };
    }


    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_malformed_truncated_or_foreign_file_gives_a_clear_error(string what, byte[] bytes)
    {
        // Assert.Throws wants this exact type, so an end-of-stream, cast or out-of-memory
        // exception escaping from the reader fails the test.
        var e = Assert.Throws<LegacyFileException>(() => Read(bytes));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
    }

    [Fact]
    public void A_type_the_file_names_is_never_created()
    {
        Tripwire.Created = false;
        // The mapping is needed because Tripwire lies outside the Assets.Scripts namespace, so the
        // binder would otherwise leave its names alone.
        var bytes = ReferenceSerializer.Write(new Tripwire(), new Dictionary<Type, string>
        {
            [typeof(Tripwire)] = typeof(Tripwire).FullName!,
        });
        // Building the instance to serialise has just set the flag, so it is cleared here to watch
        // the read alone.
        Tripwire.Created = false;

        var e = Assert.Throws<LegacyFileException>(() => Read(bytes));
        Assert.Contains(nameof(Tripwire), e.Message);
        Assert.False(Tripwire.Created);
    }

    [Fact]
    public void Writing_anything_but_the_two_record_types_is_refused()
    {
        // Section is the current model, not the old record, so the writer has to refuse it and
        // name a type it does take.
        var e = Assert.Throws<NotSupportedException>(() => LegacyRecordWriter.Write(new MemoryStream(), new Section()));
        Assert.Contains("SectionOld", e.Message);
    }

    private static byte[] Ours(object value)
    {
        using var stream = new MemoryStream();
        LegacyRecordWriter.Write(stream, value);
        return stream.ToArray();
    }

    private static object Read(byte[] bytes) => LegacyRecordReader.Read(new MemoryStream(bytes));

    /// <summary>A header and an int array claiming two billion entries, then nothing.</summary>
    private static byte[] HugeArray()
    {
        using var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0); // header, root 1
        w.Write((byte)15); w.Write(1); w.Write(int.MaxValue); w.Write((byte)8); // int32 array of int.MaxValue
        // One element of four bytes is all that follows. A reader that allocated by the claimed
        // length would ask for about 8 GB before noticing.
        w.Write(7);
        return stream.ToArray();
    }

    /// <summary>A section whose row list claims far more rows than its array holds.</summary>
    private static byte[] ListClaimingMoreThanItHolds()
    {
        var library = LegacyTypeNames.OurLibrary;
        // The array has a single slot, holding null, while _size below claims int.MaxValue rows. A
        // reader that looped up to _size would run off the end.
        var items = new NrbfArray(new NrbfType(LegacyTypeNames.Row, library), false, new NrbfObject?[] { null });
        // The names _items, _size and _version are the private fields of List<T>, which is how the
        // runtime's serialiser stores a list.
        var list = new NrbfObject(LegacyTypeNames.RowList, null,
            NrbfMember.Reference("_items", new NrbfType(LegacyTypeNames.Row + "[]", library), items),
            NrbfMember.Int32("_size", int.MaxValue),
            NrbfMember.Int32("_version", 0));
        // The other members are all present with ordinary values, so the reader cannot stop early
        // over a missing one.
        var section = new NrbfObject(LegacyTypeNames.Section, library,
            NrbfMember.String("name", "liar"),
            NrbfMember.Reference("rows", new NrbfType(LegacyTypeNames.RowList, null), list),
            NrbfMember.Int32("entranceWidth", 26), NrbfMember.Int32("exitWidth", 26),
            NrbfMember.Int32("totalWidth", 27), NrbfMember.Int32("difficulty", 1));
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, section);
        return stream.ToArray();
    }

    [Serializable]
    private sealed class Tripwire
    {
        /// <summary>
        /// Static, so it is not serialised and can be checked without holding an instance.
        /// </summary>
        public static bool Created;
        public int payload = 1;

        public Tripwire() => Created = true;
    }
}
