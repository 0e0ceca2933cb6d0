/*
 * Builds a sample of each message type in the schema by reflection, sends it through the codec and
 * compares the results. MessageNames yields one test case per message, and Filled and Sample call
 * each other to fill nested messages down to the depth limit. A new message is covered without a
 * change here as long as Sample knows its field types.
 */
using System.Collections;
using Game.Proto;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Game.Tests.Proto;

public class RoundTripTests
{
    public static TheoryData<string> MessageNames => [.. ProtoSchema.Messages.Select(m => m.Name)];

    [Theory]
    [MemberData(nameof(MessageNames))]
    public void Every_message_with_every_field_set_survives_encode_and_decode(string name)
    {
        var descriptor = ProtoSchema.Messages.Single(m => m.Name == name);
        var message = Filled(descriptor, depth: 0);
        var bytes = MessageCodec.Encode(message);

        Assert.True(MessageCodec.TryDecode(descriptor.ClrType, bytes, out var decoded, out var error), error);
        Assert.Equal(message, decoded);
        Assert.Equal(bytes, MessageCodec.Encode(decoded));
        Assert.Equal(message, MessageCodec.DeepCopy(message));
    }

    /// <summary>A message with every field present (lists of two), nested messages filled three levels deep.</summary>
    private static IMessage Filled(MessageDescriptor descriptor, int depth)
    {
        var message = (IMessage)Activator.CreateInstance(descriptor.ClrType)!;
        foreach (var field in descriptor.Fields.InDeclarationOrder())
        {
            // The limit ends the recursion for types that contain themselves: a message at depth 3
            // is the last one built, and its own message fields stay unset.
            if (field.FieldType == FieldType.Message && depth >= 3) continue;
            if (field.IsRepeated)
            {
                // The accessor hands out the message's own list, so Add fills the message
                // directly; a repeated field cannot be assigned through SetValue.
                var list = (IList)field.Accessor.GetValue(message);
                list.Add(Sample(field, depth, 0));
                list.Add(Sample(field, depth, 1));
            }
            else
            {
                field.Accessor.SetValue(message, Sample(field, depth, 0));
            }
        }
        return message;
    }

    /// <summary>
    /// Values sit near the edges: negative, above int.MaxValue, non-ASCII text, bytes 0 and 0xFF.
    /// For numbers, text and bytes the index makes the two list items differ, so a swapped order
    /// shows. An unlisted field type throws, which fails the test instead of skipping the field.
    /// </summary>
    private static object Sample(FieldDescriptor field, int depth, int index) => field.FieldType switch
    {
        FieldType.Int32 => -7 - index,
        FieldType.UInt32 => 4_000_000_000u + (uint)index,
        FieldType.Int64 => long.MinValue + index,
        FieldType.UInt64 => ulong.MaxValue - (ulong)index,
        FieldType.Float => 2.5f + index,
        FieldType.String => $"{field.Name} ü {index}",
        FieldType.Bytes => ByteString.CopyFrom(0, 0xFF, (byte)index),
        FieldType.Enum => Enum.ToObject(field.EnumType.ClrType, field.EnumType.Values[^1].Number),
        FieldType.Message => Filled(field.MessageType, depth + 1),
        _ => throw new NotSupportedException(field.FieldType.ToString()),
    };
}
