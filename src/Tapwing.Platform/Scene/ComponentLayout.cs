using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tapwing.Platform;

/// <summary>
/// Where a component type keeps each field it declares below <see cref="Component"/>, found once per
/// type: the cloner and the recycler read, write and copy fields through it, with no code made at run
/// time (none to compile at start-up) and no boxing. A reference is always written as a reference,
/// so the collector sees every one; everything else is copied as bytes.
/// </summary>
internal sealed class ComponentLayout
{
    // Read for every clone by every game in the process (side-by-side hosts): reads take no lock.
    private static readonly ConcurrentDictionary<Type, ComponentLayout> Cache = new();

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Offsets from the start of an object's fields.
    private readonly int[] _references;
    private readonly (int Offset, int Length)[] _bytes;

    private ComponentLayout(int[] references, (int, int)[] bytes, int[] repointed)
    {
        _references = references;
        _bytes = bytes;
        Repointed = repointed;
    }

    /// <summary>
    /// The fields of a reference type (not a delegate, not a text) that a clone may have to point
    /// into its own tree: give their offsets to <see cref="Read"/> and <see cref="Write"/>.
    /// </summary>
    public int[] Repointed { get; }

    /// <summary>The layout of <paramref name="component"/>'s type, measured on it the first time.</summary>
    public static ComponentLayout Of(Component component)
    {
        var type = component.GetType();
        if (Cache.TryGetValue(type, out var known)) return known;
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var layout)) Cache[type] = layout = Measure(component);
            return layout;
        }
    }

    /// <summary>Copies every field the type declares below <see cref="Component"/>, read-only ones included.</summary>
    public void CopyAll(Component from, Component to)
    {
        ref byte source = ref Fields(from);
        ref byte target = ref Fields(to);
        foreach (int offset in _references) Slot(ref target, offset) = Slot(ref source, offset);
        foreach (var (offset, length) in _bytes)
            Unsafe.CopyBlockUnaligned(ref Unsafe.AddByteOffset(ref target, offset), ref Unsafe.AddByteOffset(ref source, offset), (uint)length);
    }

    public static object? Read(Component component, int offset) => Slot(ref Fields(component), offset);

    /// <summary>Sets a field of <see cref="Repointed"/>; the value must be of the field's type.</summary>
    public static void Write(Component component, int offset, object? value) => Slot(ref Fields(component), offset) = value;

    private static ref object? Slot(ref byte fields, int offset) => ref Unsafe.As<byte, object?>(ref Unsafe.AddByteOffset(ref fields, offset));

    private static ref byte Fields(object o) => ref Unsafe.As<RawObject>(o).FirstField;

    // Any object seen as its first field: what follows the type pointer, where its fields begin.
    private sealed class RawObject
    {
        public byte FirstField;
    }

    private static ComponentLayout Measure(Component sample)
    {
        var references = new List<int>();
        var bytes = new List<(int Offset, int Length)>();
        var repointed = new List<int>();
        for (var t = sample.GetType(); t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(Declared))
            {
                Visit(sample, [f], references, bytes);
                if (!f.FieldType.IsValueType && !f.FieldType.IsPointer && !typeof(Delegate).IsAssignableFrom(f.FieldType) && f.FieldType != typeof(string))
                    repointed.Add(OffsetOf(sample, [f]));
            }
        return new ComponentLayout(references.ToArray(), Merge(bytes), repointed.ToArray());
    }

    // A field of a value type is taken apart into its own fields, down to references and plain values.
    private static void Visit(Component sample, FieldInfo[] chain, List<int> references, List<(int, int)> bytes)
    {
        var type = chain[^1].FieldType;
        if (type.IsPointer || type.IsFunctionPointer)
            bytes.Add((OffsetOf(sample, chain), IntPtr.Size));
        else if (!type.IsValueType)
            references.Add(OffsetOf(sample, chain));
        else if (type.IsEnum || type.IsPrimitive)
            bytes.Add((OffsetOf(sample, chain), SizeOfPlain(type.IsEnum ? Enum.GetUnderlyingType(type) : type)));
        else
        {
            if (type.IsDefined(typeof(InlineArrayAttribute)) || type.IsDefined(typeof(FixedBufferAttribute)) || chain[^1].IsDefined(typeof(FixedBufferAttribute)))
                throw new NotSupportedException($"{sample.GetType().Name}.{chain[0].Name}: a field holding a fixed-size buffer cannot be cloned");
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                Visit(sample, [.. chain, f], references, bytes);
        }
    }

    private static int SizeOfPlain(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Boolean or TypeCode.Byte or TypeCode.SByte => 1,
        TypeCode.Char or TypeCode.Int16 or TypeCode.UInt16 => 2,
        TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Single => 4,
        TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Double => 8,
        _ when type == typeof(IntPtr) || type == typeof(UIntPtr) => IntPtr.Size,
        _ => throw new NotSupportedException($"no size known for {type}"),
    };

    // Neighbouring plain values are copied as one block.
    private static (int, int)[] Merge(List<(int Offset, int Length)> bytes)
    {
        bytes.Sort((a, b) => a.Offset.CompareTo(b.Offset));
        var merged = new List<(int Offset, int Length)>();
        foreach (var b in bytes)
        {
            if (merged.Count > 0 && merged[^1].Offset + merged[^1].Length == b.Offset)
                merged[^1] = (merged[^1].Offset, merged[^1].Length + b.Length);
            else merged.Add(b);
        }
        return merged.ToArray();
    }

    // The sample is pinned while the field's address is read, so neither moves in between.
    private static unsafe int OffsetOf(Component sample, FieldInfo[] chain)
    {
        fixed (byte* start = &Fields(sample))
        {
            var field = TypedReference.MakeTypedReference(sample, chain);
            // A typed reference begins with the address it refers to.
#pragma warning disable CS8500
            byte* at = (byte*)*(IntPtr*)&field;
#pragma warning restore CS8500
            return checked((int)(at - start));
        }
    }
}
