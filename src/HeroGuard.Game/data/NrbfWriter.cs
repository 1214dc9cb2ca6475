using System.Text;

namespace HeroGuard.Game.data;

/// <summary>
/// Writes the records of the binary object-graph format one by one: header, library, class records with member
/// names and types, references, arrays and the end marker. The caller lays out the graph; this only encodes.
/// </summary>
internal sealed class NrbfWriter : IDisposable
{
    /// <summary>How one member's type is described in a class record.</summary>
    internal enum Kind : byte
    {
        Primitive = 0,
        SystemClass = 3,
        Class = 4,
        PrimitiveArray = 7,
    }

    /// <summary>The primitive types this writer emits.</summary>
    internal enum Prim : byte
    {
        Int32 = 8,
        Single = 11,
    }

    /// <summary>One member of a class record: its name, how its type is described, and the extra type detail.</summary>
    internal readonly record struct Member(string Name, Kind Kind, Prim Primitive = Prim.Int32, string? TypeName = null, int LibraryId = 0)
    {
        /// <summary>A 32-bit integer member.</summary>
        public static Member Int(string name) => new(name, Kind.Primitive, Prim.Int32);

        /// <summary>A 32-bit float member.</summary>
        public static Member Float(string name) => new(name, Kind.Primitive, Prim.Single);

        /// <summary>A member whose type lives in the core library (a generic list, say).</summary>
        public static Member System(string name, string typeName) => new(name, Kind.SystemClass, TypeName: typeName);

        /// <summary>A member whose type lives in the library <paramref name="libraryId"/>.</summary>
        public static Member Class(string name, string typeName, int libraryId) => new(name, Kind.Class, TypeName: typeName, LibraryId: libraryId);

        /// <summary>A member holding an array of 32-bit integers.</summary>
        public static Member IntArray(string name) => new(name, Kind.PrimitiveArray, Prim.Int32);
    }

    private readonly BinaryWriter _out;

    /// <summary>Writes into <paramref name="output"/> (left open).</summary>
    public NrbfWriter(Stream output) => _out = new BinaryWriter(output, new UTF8Encoding(false), leaveOpen: true);

    /// <summary>The serialization header naming the root object.</summary>
    public void Header(int rootId)
    {
        _out.Write((byte)0);
        _out.Write(rootId);
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);
    }

    /// <summary>A library record: later class records name it by <paramref name="id"/>.</summary>
    public void Library(int id, string name)
    {
        _out.Write((byte)12);
        _out.Write(id);
        _out.Write(name);
    }

    /// <summary>A class record with member names and types in library <paramref name="libraryId"/>; its values follow.</summary>
    public void Class(int id, string name, int libraryId, params Member[] members)
    {
        _out.Write((byte)5);
        ClassInfo(id, name, members);
        _out.Write(libraryId);
    }

    /// <summary>A class record of a core-library type with member names and types; its values follow.</summary>
    public void SystemClass(int id, string name, params Member[] members)
    {
        _out.Write((byte)4);
        ClassInfo(id, name, members);
    }

    /// <summary>A class record that reuses the member layout of the earlier record <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int id, int metadataId)
    {
        _out.Write((byte)1);
        _out.Write(id);
        _out.Write(metadataId);
    }

    /// <summary>A member value that points at the object <paramref name="id"/> written later.</summary>
    public void Reference(int id)
    {
        _out.Write((byte)9);
        _out.Write(id);
    }

    /// <summary>An array of 32-bit integers as its own object.</summary>
    public void IntArray(int id, IReadOnlyList<int> values, int count)
    {
        _out.Write((byte)15);
        _out.Write(id);
        _out.Write(count);
        _out.Write((byte)Prim.Int32);
        for (int i = 0; i < count; i++) _out.Write(values[i]);
    }

    /// <summary>A one-dimensional array of class records of <paramref name="elementType"/>; its elements follow.</summary>
    public void ClassArray(int id, int length, string elementType, int libraryId)
    {
        _out.Write((byte)7);
        _out.Write(id);
        _out.Write((byte)0);
        _out.Write(1);
        _out.Write(length);
        _out.Write((byte)Kind.Class);
        _out.Write(elementType);
        _out.Write(libraryId);
    }

    /// <summary>A 32-bit integer member value.</summary>
    public void Value(int v) => _out.Write(v);

    /// <summary>A 32-bit float member value.</summary>
    public void Value(float v) => _out.Write(v);

    /// <summary>The end marker, and everything flushed to the stream.</summary>
    public void End()
    {
        _out.Write((byte)11);
        _out.Flush();
    }

    /// <summary>Flushes what was written and lets go of the stream (which stays open).</summary>
    public void Dispose() => _out.Dispose();

    private void ClassInfo(int id, string name, Member[] members)
    {
        _out.Write(id);
        _out.Write(name);
        _out.Write(members.Length);
        foreach (var m in members) _out.Write(m.Name);
        foreach (var m in members) _out.Write((byte)m.Kind);
        foreach (var m in members)
        {
            switch (m.Kind)
            {
                case Kind.Primitive or Kind.PrimitiveArray:
                    _out.Write((byte)m.Primitive);
                    break;
                case Kind.SystemClass:
                    _out.Write(m.TypeName!);
                    break;
                case Kind.Class:
                    _out.Write(m.TypeName!);
                    _out.Write(m.LibraryId);
                    break;
            }
        }
    }
}
