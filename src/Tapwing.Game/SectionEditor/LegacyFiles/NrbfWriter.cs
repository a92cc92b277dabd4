/*
 * Writes the graph breadth first from a queue. Write numbers the root, which also queues it, then
 * takes nodes from _pending until none are left; each reference met on the way goes through IdOf,
 * which queues its target on first sight. A reference therefore usually precedes the object it
 * names. Objects, strings, structs and libraries all draw ids from the one counter _nextId, so
 * changing the order of writing changes the numbering. An instance serves a single stream, as its
 * ids and libraries hold only there.
 */
using System.Text;

namespace Tapwing.Game.Authoring.LegacyFiles;

/// <summary>
/// Writes an <see cref="NrbfNode"/> graph in the .NET Remoting binary format: the stream header,
/// each library before its first use, class records with their member types, arrays, and the end
/// record. Referenced objects follow the object that refers to them, in the order first met, as
/// the runtime's own serialiser lays them out.
/// </summary>
internal sealed class NrbfWriter
{
    /// <summary>
    /// These tags open a record and tell the reader how to parse what follows.
    /// </summary>
    private const byte SerializedStreamHeader = 0;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte BinaryArray = 7;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;

    /// <summary>
    /// The type codes are numbered apart from the record tags: 4 is a class with a library here,
    /// but a system class record above.
    /// </summary>
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeString = 1;
    private const byte BinaryTypeSystemClass = 3;
    private const byte BinaryTypeClass = 4;
    private const byte PrimitiveInt32 = 8;
    private const byte ArraySingle = 0;

    private readonly BinaryWriter _out;
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by identity, so a node referenced twice is written once under one id, while two nodes
    /// with equal content remain two objects.
    /// </summary>
    private readonly Dictionary<NrbfNode, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<NrbfNode> _pending = new();
    private int _nextId = 1;

    private NrbfWriter(Stream stream) => _out = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

    public static void Write(Stream stream, NrbfObject root)
    {
        var w = new NrbfWriter(stream);
        // This comes first because the header states the root's id, and because it puts the root
        // in the queue that the loop below drains.
        int rootId = w.IdOf(root);
        w._out.Write(SerializedStreamHeader);
        w._out.Write(rootId);
        w._out.Write(-1); // header id
        w._out.Write(1);  // major version
        w._out.Write(0);  // minor version
        while (w._pending.Count > 0) w.WriteNode(w._pending.Dequeue());
        w._out.Write(MessageEnd);
        // The BinaryWriter is never disposed and the stream stays open for the caller, so buffered
        // bytes have to be pushed out here.
        w._out.Flush();
    }

    /// <summary>
    /// The id is fixed before the node is written, which lets references point forward and lets
    /// cycles end. For a section with a name, the root gets 1, its library 2, the name string 3 and
    /// the row list 4.
    /// </summary>
    private int IdOf(NrbfNode node)
    {
        if (_ids.TryGetValue(node, out int id)) return id;
        id = _nextId++;
        _ids[node] = id;
        _pending.Enqueue(node);
        return id;
    }

    private void WriteNode(NrbfNode node)
    {
        switch (node)
        {
            case NrbfObject o: WriteObject(o, _ids[o]); break;
            case NrbfArray a: WriteArray(a, _ids[a]); break;
        }
    }

    private void WriteObject(NrbfObject o, int id)
    {
        // EnsureLibrary may emit a whole record, so every library this object names must be dealt
        // with before the first byte of its own record. The _libraries lookups below also rely on
        // it.
        EnsureLibrary(o.Library);
        foreach (var m in o.Members)
            if (m.Kind == NrbfMemberKind.Reference) EnsureLibrary(m.Type.Library);

        _out.Write(o.Library == null ? SystemClassWithMembersAndTypes : ClassWithMembersAndTypes);
        _out.Write(id);
        _out.Write(o.TypeName);
        _out.Write(o.Members.Count);
        // Names, type codes, extra type details and values are four separate runs in the same
        // member order; the reader pairs them up by position alone.
        foreach (var m in o.Members) _out.Write(m.Name);
        foreach (var m in o.Members) _out.Write(BinaryTypeOf(m));
        foreach (var m in o.Members) WriteAdditionalInfo(m);
        if (o.Library != null) _out.Write(_libraries[o.Library]);

        foreach (var m in o.Members)
        {
            switch (m.Kind)
            {
                case NrbfMemberKind.Int32: _out.Write(m.Int); break;
                case NrbfMemberKind.String: WriteString(m.Text); break;
                default: WriteReference(m.Node); break;
            }
        }
    }

    private void WriteArray(NrbfArray a, int id)
    {
        EnsureLibrary(a.ElementType.Library);
        _out.Write(BinaryArray);
        _out.Write(id);
        _out.Write(ArraySingle);
        _out.Write(1); // rank
        _out.Write(a.Elements.Count);
        WriteTypeInfo(a.ElementType);
        // Exactly one item is written per element, nulls included, to match the count above.
        foreach (var e in a.Elements)
        {
            if (e == null) _out.Write(ObjectNull);
            // A struct has no identity of its own: it is written in place with a fresh id.
            else if (a.ElementsAreStructs) WriteObject(e, _nextId++);
            else WriteReference(e);
        }
    }

    /// <summary>
    /// An array has one element type, so its code and details stand together here, unlike the
    /// separate runs of a class record.
    /// </summary>
    private void WriteTypeInfo(NrbfType type)
    {
        _out.Write(type.Library == null ? BinaryTypeSystemClass : BinaryTypeClass);
        _out.Write(type.Name);
        if (type.Library != null) _out.Write(_libraries[type.Library]);
    }

    private static byte BinaryTypeOf(NrbfMember m) => m.Kind switch
    {
        NrbfMemberKind.Int32 => BinaryTypePrimitive,
        NrbfMemberKind.String => BinaryTypeString,
        _ => m.Type.Library == null ? BinaryTypeSystemClass : BinaryTypeClass,
    };

    /// <summary>
    /// A string adds nothing, as its type code says it all. An int names its primitive type, and a
    /// reference names its class, plus the library id if it has one.
    /// </summary>
    private void WriteAdditionalInfo(NrbfMember m)
    {
        switch (m.Kind)
        {
            case NrbfMemberKind.Int32: _out.Write(PrimitiveInt32); break;
            case NrbfMemberKind.String: break;
            default:
                _out.Write(m.Type.Name);
                if (m.Type.Library != null) _out.Write(_libraries[m.Type.Library]);
                break;
        }
    }

    private void WriteString(string? text)
    {
        if (text == null) { _out.Write(ObjectNull); return; }
        _out.Write(BinaryObjectString);
        // The string takes an id that is not remembered, so equal texts are written out in full
        // each time.
        _out.Write(_nextId++);
        _out.Write(text); // BinaryWriter's length prefix is the format's 7-bit length
    }

    /// <summary>
    /// Only the id goes out here; IdOf queues a node not met before, and its body follows once the
    /// current record is finished.
    /// </summary>
    private void WriteReference(NrbfNode? node)
    {
        if (node == null) { _out.Write(ObjectNull); return; }
        _out.Write(MemberReference);
        _out.Write(IdOf(node));
    }

    /// <summary>
    /// Writes a library once and remembers its id; null, meaning the runtime's own types, needs no
    /// record.
    /// </summary>
    private void EnsureLibrary(string? library)
    {
        if (library == null || _libraries.ContainsKey(library)) return;
        int id = _nextId++;
        _libraries[library] = id;
        _out.Write(BinaryLibrary);
        _out.Write(id);
        _out.Write(library);
    }
}
