#pragma warning disable SYSLIB0011 // the unsafe serialiser is the reference here, and only here
#pragma warning disable SYSLIB0050
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Tapwing.Tests.Game.Authoring;

/// <summary>
/// The runtime's own binary serialiser, used by the tests as the reference our section files are
/// checked against: it writes what the authoring environment wrote, and it must read what we write.
/// </summary>
internal static class ReferenceSerializer
{
    public const string AuthoringAssembly = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static byte[] Write(object graph, IReadOnlyDictionary<Type, string>? renames = null)
    {
        var formatter = new BinaryFormatter { Binder = new AuthoringNames(renames ?? new Dictionary<Type, string>()) };
        using var stream = new MemoryStream();
        formatter.Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Read(byte[] bytes)
    {
        var formatter = new BinaryFormatter();
        using var stream = new MemoryStream(bytes);
        return formatter.Deserialize(stream);
    }

    /// <summary>Names our types as the authoring environment's assembly held them, under the names given.</summary>
    private sealed class AuthoringNames(IReadOnlyDictionary<Type, string> renames) : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            if (renames.TryGetValue(serializedType, out var name))
            {
                assemblyName = AuthoringAssembly;
                typeName = name;
            }
            else if (serializedType.Namespace?.StartsWith("Assets.Scripts", StringComparison.Ordinal) == true)
            {
                assemblyName = AuthoringAssembly;
                typeName = serializedType.FullName;
            }
            else
            {
                assemblyName = null;
                typeName = null;
            }
        }

        public override Type? BindToType(string assemblyName, string typeName) => null;
    }
}
