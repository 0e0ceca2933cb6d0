using System.Text;

namespace Game.Content.Build;

/// <summary>
/// Writes objects in the binary remoting format (MS-NRBF), the least of it the patch files need: one message
/// per object, each a class of one library whose members are 32-bit integers, strings or byte arrays, from the
/// serialisation header to the message end.
/// </summary>
public static class NrbfWriter
{
    /// <summary>A member value: an <see cref="int"/>, a <see cref="string"/> (null allowed) or a byte array.</summary>
    public sealed record Member(string Name, object? Value);

    private enum RecordType : byte
    {
        SerializedStreamHeader = 0, ClassWithMembersAndTypes = 5, BinaryObjectString = 6,
        MemberReference = 9, ObjectNull = 10, MessageEnd = 11, BinaryLibrary = 12, ArraySinglePrimitive = 15,
    }

    private enum BinaryType : byte { Primitive = 0, String = 1, PrimitiveArray = 7 }

    private const byte PrimitiveByte = 2, PrimitiveInt32 = 8;

    /// <summary>One complete message holding one object of class <paramref name="className"/> in <paramref name="library"/>.</summary>
    public static byte[] WriteObject(string library, string className, params Member[] members)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            const int rootId = 1, libraryId = 2;
            writer.Write((byte)RecordType.SerializedStreamHeader);
            writer.Write(rootId);
            writer.Write(-1);
            writer.Write(1);
            writer.Write(0);

            writer.Write((byte)RecordType.BinaryLibrary);
            writer.Write(libraryId);
            writer.Write(library);

            writer.Write((byte)RecordType.ClassWithMembersAndTypes);
            writer.Write(rootId);
            writer.Write(className);
            writer.Write(members.Length);
            foreach (var member in members) writer.Write(member.Name);
            foreach (var member in members) writer.Write((byte)TypeOf(member));
            foreach (var member in members)
                if (TypeOf(member) is BinaryType.Primitive) writer.Write(PrimitiveInt32);
                else if (TypeOf(member) is BinaryType.PrimitiveArray) writer.Write(PrimitiveByte);
            writer.Write(libraryId);

            int nextId = 3;
            var arrays = new List<(int Id, byte[] Bytes)>();
            foreach (var member in members)
            {
                switch (member.Value)
                {
                    case int number:
                        writer.Write(number);
                        break;
                    case string text:
                        writer.Write((byte)RecordType.BinaryObjectString);
                        writer.Write(nextId++);
                        writer.Write(text);
                        break;
                    case byte[] bytes:
                        writer.Write((byte)RecordType.MemberReference);
                        writer.Write(nextId);
                        arrays.Add((nextId++, bytes));
                        break;
                    default:
                        writer.Write((byte)RecordType.ObjectNull);
                        break;
                }
            }
            foreach (var (id, bytes) in arrays)
            {
                writer.Write((byte)RecordType.ArraySinglePrimitive);
                writer.Write(id);
                writer.Write(bytes.Length);
                writer.Write(PrimitiveByte);
                writer.Write(bytes);
            }
            writer.Write((byte)RecordType.MessageEnd);
        }
        return buffer.ToArray();
    }

    private static BinaryType TypeOf(Member member) => member.Value switch
    {
        int => BinaryType.Primitive,
        byte[] => BinaryType.PrimitiveArray,
        _ => BinaryType.String,
    };
}
