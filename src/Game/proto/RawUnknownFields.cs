using System.Collections;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Unicode;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Game.Proto;

/// <summary>
/// The records a decode met but the message does not declare, kept as the bytes they came in, in the order read,
/// so that an encode writes them back exactly (the runtime's own holder groups them by field number and rewrites
/// their values). A decoded tree is scanned only when the runtime kept unknown records somewhere in it; an encode
/// takes the exact path only for a tree that holds such bytes. The same walk also mends a text field that is not
/// valid UTF-8, which the runtime refuses: its bytes are read as UTF-8 with replacement characters.
/// </summary>
internal static class RawUnknownFields
{
    private static readonly ConditionalWeakTable<IMessage, byte[]> Kept = new();

    /// <summary>Records the undeclared records of every message of the tree, from the bytes it was decoded from.</summary>
    public static void Capture(IMessage message, ReadOnlySpan<byte> bytes)
    {
        var raw = new List<byte>();
        var counts = new Dictionary<int, int>();
        var descriptor = message.Descriptor;
        int pos = 0;
        while (pos < bytes.Length)
        {
            var record = ReadRecord(bytes, ref pos);
            var field = descriptor.FindFieldByNumber(record.Number);
            if (field is null)
            {
                raw.AddRange(bytes[record.Start..record.End]);
                continue;
            }
            if (field.FieldType != FieldType.Message || record.WireType != 2) continue;
            var nestedBytes = bytes[record.PayloadStart..record.End];
            var value = field.Accessor.GetValue(message);
            if (value is IList list)
            {
                int index = counts.GetValueOrDefault(record.Number);
                counts[record.Number] = index + 1;
                if (index < list.Count && list[index] is IMessage element) Capture(element, nestedBytes);
            }
            else if (value is IMessage nested) Capture(nested, nestedBytes);
        }
        if (raw.Count == 0) return;
        // A message met in two records (the runtime merges them) keeps the undeclared records of both, in order.
        Kept.AddOrUpdate(message, Kept.TryGetValue(message, out var before) ? [.. before, .. raw] : [.. raw]);
    }

    /// <summary>Whether any message of the tree holds kept bytes.</summary>
    public static bool AnyIn(IMessage message)
    {
        if (Kept.TryGetValue(message, out _)) return true;
        foreach (var field in message.Descriptor.Fields.InFieldNumberOrder())
        {
            if (field.FieldType != FieldType.Message) continue;
            switch (field.Accessor.GetValue(message))
            {
                case IMessage nested when AnyIn(nested):
                    return true;
                case IList list:
                    foreach (var element in list)
                        if (element is IMessage item && AnyIn(item)) return true;
                    break;
            }
        }
        return false;
    }

    /// <summary>The encoding of a tree that holds kept bytes: the declared fields as the runtime writes them, then the kept records.</summary>
    public static byte[] Encode(IMessage message)
    {
        using var buffer = new MemoryStream();
        using (var output = new CodedOutputStream(buffer, leaveOpen: true))
        {
            foreach (var field in message.Descriptor.Fields.InFieldNumberOrder())
            {
                var value = field.Accessor.GetValue(message);
                if (field.IsRepeated)
                {
                    foreach (var element in (IList)value) WriteField(field, element, output);
                }
                else if (field.FieldType == FieldType.Message ? value is not null : field.Accessor.HasValue(message))
                    WriteField(field, value, output);
            }
            if (!Kept.TryGetValue(message, out _)) UnknownFields.Of(message)?.WriteTo(output);
            output.Flush();
        }
        if (Kept.TryGetValue(message, out var raw)) buffer.Write(raw);
        return buffer.ToArray();
    }

    private static void WriteField(FieldDescriptor field, object value, CodedOutputStream output)
    {
        int number = field.FieldNumber;
        switch (field.FieldType)
        {
            case FieldType.Int32: output.WriteTag(number, WireFormat.WireType.Varint); output.WriteInt32((int)value); break;
            case FieldType.UInt32: output.WriteTag(number, WireFormat.WireType.Varint); output.WriteUInt32((uint)value); break;
            case FieldType.Int64: output.WriteTag(number, WireFormat.WireType.Varint); output.WriteInt64((long)value); break;
            case FieldType.UInt64: output.WriteTag(number, WireFormat.WireType.Varint); output.WriteUInt64((ulong)value); break;
            case FieldType.SInt32: output.WriteTag(number, WireFormat.WireType.Varint); output.WriteSInt32((int)value); break;
            case FieldType.SInt64: output.WriteTag(number, WireFormat.WireType.Varint); output.WriteSInt64((long)value); break;
            case FieldType.Bool: output.WriteTag(number, WireFormat.WireType.Varint); output.WriteBool((bool)value); break;
            case FieldType.Enum: output.WriteTag(number, WireFormat.WireType.Varint); output.WriteEnum(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case FieldType.Float: output.WriteTag(number, WireFormat.WireType.Fixed32); output.WriteFloat((float)value); break;
            case FieldType.Fixed32: output.WriteTag(number, WireFormat.WireType.Fixed32); output.WriteFixed32((uint)value); break;
            case FieldType.SFixed32: output.WriteTag(number, WireFormat.WireType.Fixed32); output.WriteSFixed32((int)value); break;
            case FieldType.Double: output.WriteTag(number, WireFormat.WireType.Fixed64); output.WriteDouble((double)value); break;
            case FieldType.Fixed64: output.WriteTag(number, WireFormat.WireType.Fixed64); output.WriteFixed64((ulong)value); break;
            case FieldType.SFixed64: output.WriteTag(number, WireFormat.WireType.Fixed64); output.WriteSFixed64((long)value); break;
            case FieldType.String: output.WriteTag(number, WireFormat.WireType.LengthDelimited); output.WriteString((string)value); break;
            case FieldType.Bytes: output.WriteTag(number, WireFormat.WireType.LengthDelimited); output.WriteBytes((ByteString)value); break;
            case FieldType.Message:
                output.WriteTag(number, WireFormat.WireType.LengthDelimited);
                output.WriteBytes(ByteString.CopyFrom(Encode((IMessage)value)));
                break;
            default:
                throw new NotSupportedException($"{field.FullName}: field type {field.FieldType}");
        }
    }

    /// <summary>
    /// The bytes with every declared text field of the tree made valid UTF-8 (invalid sequences become U+FFFD), or
    /// null when nothing needed mending. Lengths of the records around a mended text are written anew.
    /// </summary>
    public static byte[]? MendTexts(MessageDescriptor descriptor, ReadOnlySpan<byte> bytes)
    {
        var mended = new List<byte>(bytes.Length);
        bool changed = false;
        int pos = 0;
        while (pos < bytes.Length)
        {
            var record = ReadRecord(bytes, ref pos);
            var field = descriptor.FindFieldByNumber(record.Number);
            byte[]? replacement = null;
            if (field is not null && record.WireType == 2)
            {
                var value = bytes[record.PayloadStart..record.End];
                if (field.FieldType == FieldType.String && !Utf8.IsValid(value))
                    replacement = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(value));
                else if (field.FieldType == FieldType.Message)
                    replacement = MendTexts(field.MessageType, value);
            }
            if (replacement is null)
            {
                mended.AddRange(bytes[record.Start..record.End]);
                continue;
            }
            changed = true;
            mended.AddRange(bytes[record.Start..record.ValueStart]);
            AppendVarint(mended, (ulong)replacement.Length);
            mended.AddRange(replacement);
        }
        return changed ? [.. mended] : null;
    }

    // One record: where it starts and ends, its key, where its value starts and (length-delimited) its payload.
    private readonly record struct Record(int Start, int End, int Number, int WireType, int ValueStart, int PayloadStart);

    private static Record ReadRecord(ReadOnlySpan<byte> bytes, ref int pos)
    {
        int start = pos;
        uint tag = (uint)ReadVarint(bytes, ref pos);
        int number = (int)(tag >> 3), wireType = (int)(tag & 7);
        int valueStart = pos;
        int end = SkipValue(bytes, ref pos, wireType, number);
        int payloadStart = wireType == 2 ? valueStart + LengthPrefixSize(bytes, valueStart) : valueStart;
        return new Record(start, end, number, wireType, valueStart, payloadStart);
    }

    private static ulong ReadVarint(ReadOnlySpan<byte> bytes, ref int pos)
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            if (pos >= bytes.Length) throw new FormatException("the bytes end inside a varint");
            byte b = bytes[pos++];
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw new FormatException("a varint longer than ten bytes");
    }

    private static int LengthPrefixSize(ReadOnlySpan<byte> bytes, int pos)
    {
        int start = pos;
        ReadVarint(bytes, ref pos);
        return pos - start;
    }

    // Moves past the record's value; answers where the value ends.
    private static int SkipValue(ReadOnlySpan<byte> bytes, ref int pos, int wireType, int number)
    {
        switch (wireType)
        {
            case 0: ReadVarint(bytes, ref pos); break;
            case 1: pos += 8; break;
            case 5: pos += 4; break;
            case 2:
                // A length is read as the runtime reads it: its low 32 bits, refused when negative.
                int length = (int)(uint)ReadVarint(bytes, ref pos);
                if (length < 0 || length > bytes.Length - pos) throw new FormatException("the bytes end inside a record");
                pos += length;
                break;
            case 3:
                while (true)
                {
                    uint inner = (uint)ReadVarint(bytes, ref pos);
                    if ((inner & 7) == 4)
                    {
                        if ((int)(inner >> 3) != number) throw new FormatException("a group ends with another number");
                        break;
                    }
                    SkipValue(bytes, ref pos, (int)(inner & 7), (int)(inner >> 3));
                }
                break;
            default:
                throw new FormatException($"wire type {wireType}");
        }
        if (pos > bytes.Length) throw new FormatException("the bytes end inside a record");
        return pos;
    }

    private static void AppendVarint(List<byte> bytes, ulong value)
    {
        do
        {
            byte low = (byte)(value & 0x7F);
            value >>= 7;
            bytes.Add(value == 0 ? low : (byte)(low | 0x80));
        } while (value != 0);
    }
}
