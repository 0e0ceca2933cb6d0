/*
 * Serialises an object tree in one forward pass, numbering records from one counter as it goes.
 * Each Write call makes a fresh Emitter, whose Message writes the header, a record for each
 * distinct library, the root class with its nested classes, the queued arrays and the end marker.
 * Class members are walked depth first, but an array member leaves only a reference and waits in a
 * queue. The counter, the library and shape tables and the queue last for one message, so ids
 * start again at 1 with the next.
 */
using System.Text;

namespace Game.Core;

/// <summary>
/// Writes one binary remoting message (MS-NRBF) from an <see cref="NrbfClass"/> tree, in the record kinds
/// that the framework's record reader accepts: classes as "ClassWithMembersAndTypes" (a repeated shape as
/// "ClassWithId"), strings as "BinaryObjectString", arrays as single-dimension array records written after
/// the object that refers to them. Nested objects are written where they stand. The framework has a reader
/// of the format and no writer; this is the writer of the client's own files and of the content tools.
/// </summary>
public static class NrbfWriter
{
    public static byte[] Write(NrbfClass root)
    {
        using var stream = new MemoryStream();
        Write(stream, root);
        return stream.ToArray();
    }

    /// <summary>
    /// Writes from the stream's current position and leaves the stream open. A member value of an
    /// unsupported type throws partway, when the header and earlier records are already in the
    /// stream.
    /// </summary>
    public static void Write(Stream stream, NrbfClass root) => new Emitter(stream).Message(root);

    /// <summary>
    /// Each value is written as the byte that opens a record, so the numbers are part of the format
    /// and must not be renumbered.
    /// </summary>
    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ArraySinglePrimitive = 15,
        ArraySingleObject = 16,
        ArraySingleString = 17,
    }

    private enum BinaryType : byte { Primitive = 0, String = 1, Object = 2, Class = 4, ObjectArray = 5, StringArray = 6, PrimitiveArray = 7 }

    private enum PrimitiveType : byte { None = 0, Boolean = 1, Byte = 2, Double = 6, Int32 = 8, Int64 = 9 }

    /// <summary>
    /// Primitive is set for plain values and byte arrays, Class only for a nested object; either
    /// one makes the class definition carry extra data for that member.
    /// </summary>
    private readonly record struct MemberType(BinaryType Binary, PrimitiveType Primitive = PrimitiveType.None, NrbfClass? Class = null);

    private sealed class Emitter(Stream stream)
    {
        private readonly BinaryWriter _out = new(stream, Encoding.UTF8, leaveOpen: true);
        private readonly Dictionary<string, int> _libraryIds = new(StringComparer.Ordinal);
        /// <summary>
        /// Maps a shape key to the id of the first object written with it, whose definition later
        /// objects of that shape point to.
        /// </summary>
        private readonly Dictionary<string, int> _shapeIds = new(StringComparer.Ordinal);
        /// <summary>
        /// Writing an array of objects can queue further arrays, so Message dequeues until nothing
        /// is left instead of looping over a fixed list.
        /// </summary>
        private readonly Queue<(int Id, object Array)> _pendingArrays = new();
        private int _lastId;

        public void Message(NrbfClass root)
        {
            // Taken first because the header names the root's id. With one library and one string
            // member, the root is 1, the library 2 and the string 3.
            int rootId = NextId();
            _out.Write((byte)RecordType.SerializedStreamHeader);
            _out.Write(rootId);
            _out.Write(-1);
            _out.Write(1);
            _out.Write(0);
            // Must come before the root is written: a class definition looks up its own library id
            // and those of its nested classes.
            DeclareLibraries(root);
            WriteClass(root, rootId);
            while (_pendingArrays.TryDequeue(out var pending)) WriteArray(pending.Id, pending.Array);
            _out.Write((byte)RecordType.MessageEnd);
            _out.Flush();
        }

        private int NextId() => ++_lastId;

        /// <summary>
        /// Visits nested objects and object lists recursively, as WriteClass does later, so the
        /// graph must not contain a cycle. An object reached twice is written twice, under two ids.
        /// </summary>
        private void DeclareLibraries(NrbfClass type)
        {
            if (!_libraryIds.ContainsKey(type.LibraryName))
            {
                int id = NextId();
                _libraryIds[type.LibraryName] = id;
                _out.Write((byte)RecordType.BinaryLibrary);
                _out.Write(id);
                _out.Write(type.LibraryName);
            }
            foreach (var member in type.Members)
            {
                if (member.Value is NrbfClass nested) DeclareLibraries(nested);
                else if (member.Value is IEnumerable<NrbfClass?> items)
                    foreach (var item in items.OfType<NrbfClass>()) DeclareLibraries(item);
            }
        }

        private void WriteClass(NrbfClass type, int id)
        {
            // Worked out for all members up front, so an unsupported value throws before this
            // object's own record begins.
            var memberTypes = type.Members.Select(m => TypeOf(m.Value)).ToArray();
            string shape = ShapeOf(type, memberTypes);
            if (_shapeIds.TryGetValue(shape, out int metadataId))
            {
                _out.Write((byte)RecordType.ClassWithId);
                _out.Write(id);
                _out.Write(metadataId);
            }
            else
            {
                // Registered before the members are written, so a nested object can already reuse
                // it. In a chain of three nodes linked by one member, the second refers to the
                // first's definition; the last, whose link is null, has another shape and gets its
                // own.
                _shapeIds[shape] = id;
                WriteClassDefinition(type, id, memberTypes);
            }
            foreach (var member in type.Members) WriteMemberValue(member.Value);
        }

        private void WriteClassDefinition(NrbfClass type, int id, MemberType[] memberTypes)
        {
            _out.Write((byte)RecordType.ClassWithMembersAndTypes);
            _out.Write(id);
            _out.Write(type.TypeName);
            _out.Write(type.Members.Count);
            foreach (var member in type.Members) _out.Write(member.Key);
            foreach (var memberType in memberTypes) _out.Write((byte)memberType.Binary);
            // The extra data follows the complete list of kinds, in member order; strings, nulls
            // and arrays of strings or objects add nothing here.
            foreach (var memberType in memberTypes)
            {
                if (memberType.Primitive != PrimitiveType.None) _out.Write((byte)memberType.Primitive);
                if (memberType.Class is { } nested)
                {
                    _out.Write(nested.TypeName);
                    _out.Write(_libraryIds[nested.LibraryName]);
                }
            }
            _out.Write(_libraryIds[type.LibraryName]);
        }

        /// <summary>
        /// Plain values go out bare, without a record byte or id, because the class definition
        /// already gives their type; a reader can only step over them by that definition.
        /// </summary>
        private void WriteMemberValue(object? value)
        {
            switch (value)
            {
                case null: _out.Write((byte)RecordType.ObjectNull); break;
                case string text: WriteString(text); break;
                case int number: _out.Write(number); break;
                case long number: _out.Write(number); break;
                case bool flag: _out.Write(flag); break;
                case double number: _out.Write(number); break;
                case NrbfClass nested: WriteClass(nested, NextId()); break;
                default:
                    // Only arrays and lists get here, since TypeOf has rejected everything else.
                    // The id is fixed now and reused when the array's record is written later.
                    int id = NextId();
                    _out.Write((byte)RecordType.MemberReference);
                    _out.Write(id);
                    _pendingArrays.Enqueue((id, value));
                    break;
            }
        }

        private void WriteString(string text)
        {
            _out.Write((byte)RecordType.BinaryObjectString);
            _out.Write(NextId());
            _out.Write(text);
        }

        /// <summary>
        /// Each null element takes one record of its own, so the records that follow match the
        /// declared length; an empty array is just its header.
        /// </summary>
        private void WriteArray(int id, object array)
        {
            switch (array)
            {
                case byte[] bytes:
                    WriteArrayInfo(RecordType.ArraySinglePrimitive, id, bytes.Length);
                    _out.Write((byte)PrimitiveType.Byte);
                    _out.Write(bytes);
                    break;
                case IReadOnlyList<string?> texts:
                    WriteArrayInfo(RecordType.ArraySingleString, id, texts.Count);
                    foreach (var text in texts)
                        if (text is null) _out.Write((byte)RecordType.ObjectNull);
                        else WriteString(text);
                    break;
                case IReadOnlyList<NrbfClass?> objects:
                    WriteArrayInfo(RecordType.ArraySingleObject, id, objects.Count);
                    foreach (var item in objects)
                        if (item is null) _out.Write((byte)RecordType.ObjectNull);
                        else WriteClass(item, NextId());
                    break;
            }
        }

        private void WriteArrayInfo(RecordType kind, int id, int length)
        {
            _out.Write((byte)kind);
            _out.Write(id);
            _out.Write(length);
        }

        /// <summary>
        /// A null carries no type and is declared as Object, so the same member null in one object
        /// and a string in another gives two shapes.
        /// </summary>
        private static MemberType TypeOf(object? value) => value switch
        {
            null => new(BinaryType.Object),
            string => new(BinaryType.String),
            int => new(BinaryType.Primitive, PrimitiveType.Int32),
            long => new(BinaryType.Primitive, PrimitiveType.Int64),
            bool => new(BinaryType.Primitive, PrimitiveType.Boolean),
            double => new(BinaryType.Primitive, PrimitiveType.Double),
            byte[] => new(BinaryType.PrimitiveArray, PrimitiveType.Byte),
            NrbfClass nested => new(BinaryType.Class, Class: nested),
            IReadOnlyList<string?> => new(BinaryType.StringArray),
            IReadOnlyList<NrbfClass?> => new(BinaryType.ObjectArray),
            _ => throw new ArgumentException($"NrbfWriter: no record kind for a member of type {value.GetType().Name}"),
        };

        // Two objects share metadata only when their type, library and member list (names and kinds) agree.
        private static string ShapeOf(NrbfClass type, MemberType[] memberTypes)
        {
            // An int member "a" of type T in library L gives "L|T|a:0:8:", the last part staying
            // empty because there is no nested class.
            var shape = new StringBuilder().Append(type.LibraryName).Append('|').Append(type.TypeName);
            for (int i = 0; i < memberTypes.Length; i++)
            {
                var memberType = memberTypes[i];
                shape.Append('|').Append(type.Members[i].Key).Append(':').Append((int)memberType.Binary)
                    .Append(':').Append((int)memberType.Primitive).Append(':').Append(memberType.Class?.TypeName);
            }
            return shape.ToString();
        }
    }
}
