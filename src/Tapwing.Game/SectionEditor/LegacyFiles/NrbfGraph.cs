namespace Tapwing.Game.Authoring.LegacyFiles;

/// <summary>
/// A small object graph as the binary format sees it, ready for <see cref="NrbfWriter"/>: classes
/// with named members, and one-dimensional arrays. Only what the section files need.
/// </summary>
internal abstract class NrbfNode;

/// <summary>A class instance. <see cref="Library"/> is null for the runtime's own types.</summary>
internal sealed class NrbfObject(string typeName, string? library, params NrbfMember[] members) : NrbfNode
{
    public string TypeName { get; } = typeName;
    public string? Library { get; } = library;
    public IReadOnlyList<NrbfMember> Members { get; } = members;
}

/// <summary>
/// An array of objects of one type. Struct elements are written inside the array; class elements
/// (null allowed) are written after it and referenced.
/// </summary>
internal sealed class NrbfArray(NrbfType elementType, bool elementsAreStructs, IReadOnlyList<NrbfObject?> elements) : NrbfNode
{
    public NrbfType ElementType { get; } = elementType;
    public bool ElementsAreStructs { get; } = elementsAreStructs;
    public IReadOnlyList<NrbfObject?> Elements { get; } = elements;
}

/// <summary>A class type by name and library (null: the runtime's own).</summary>
internal readonly record struct NrbfType(string Name, string? Library);

internal enum NrbfMemberKind { Int32, String, Reference }

/// <summary>One member: an int, a string (null allowed), or a reference to an object or array of a declared type.</summary>
internal readonly record struct NrbfMember(string Name, NrbfMemberKind Kind, int Int, string? Text, NrbfNode? Node, NrbfType Type)
{
    public static NrbfMember Int32(string name, int value) => new(name, NrbfMemberKind.Int32, value, null, null, default);
    public static NrbfMember String(string name, string? value) => new(name, NrbfMemberKind.String, 0, value, null, default);
    public static NrbfMember Reference(string name, NrbfType type, NrbfNode? node) => new(name, NrbfMemberKind.Reference, 0, null, node, type);
}
