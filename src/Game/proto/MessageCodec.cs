using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Google.Protobuf;

namespace Game.Proto;

/// <summary>
/// Encodes and decodes <c>pb</c> messages for every transport (game API, chat socket, race frames,
/// configuration tables). Every optional field keeps its presence, so a field set to 0 or to the
/// empty text is written and an unset one is not; lists are written one record per element and read
/// packed or unpacked; records the message does not declare are kept and written back after the
/// declared fields, byte for byte and in the order read; a text that is not valid UTF-8 reads with replacement
/// characters, as the decode rules fail only on a truncated record, a wrong wire type or an undeclared enumeration
/// number. Safe to call from any thread: the only state is the per-type parsers and check
/// plans, built once and then only read.
/// </summary>
public static class MessageCodec
{
    private static readonly ConcurrentDictionary<Type, MessageParser> Parsers = new();

    /// <summary>The whole encoding of the message, no length prefix.</summary>
    public static byte[] Encode(IMessage message) =>
        RawUnknownFields.AnyIn(message) ? RawUnknownFields.Encode(message) : message.ToByteArray();

    /// <summary>
    /// Decodes a message of a type chosen at run time. The bytes are one whole message. Fails (false,
    /// with the reason) on a truncated record, a record whose wire type does not fit its field, or an
    /// enumeration field holding an undeclared number.
    /// </summary>
    public static bool TryDecode(Type messageType, ReadOnlySpan<byte> bytes,
        [NotNullWhen(true)] out IMessage? message, out string error)
    {
        message = null;
        IMessage decoded;
        byte[]? mended = null;
        try
        {
            decoded = Parse(messageType, bytes, ref mended);
        }
        catch (InvalidProtocolBufferException e)
        {
            error = $"{messageType.Name}: {e.Message}";
            return false;
        }
        if (SchemaCheck.FindViolation(decoded, out bool sawUnknown) is { } violation)
        {
            error = violation;
            return false;
        }
        if (sawUnknown)
        {
            try
            {
                RawUnknownFields.Capture(decoded, mended ?? bytes);
            }
            catch (FormatException e)
            {
                // The runtime read what the record walk cannot: no copy is kept that would not write back as read.
                error = $"{messageType.Name}: {e.Message}";
                return false;
            }
        }
        message = decoded;
        error = "";
        return true;
    }

    // The runtime refuses a text that is not valid UTF-8: such texts are mended and the bytes parsed again.
    private static IMessage Parse(Type messageType, ReadOnlySpan<byte> bytes, ref byte[]? mended)
    {
        var parser = ParserOf(messageType);
        try
        {
            return parser.ParseFrom(bytes);
        }
        catch (InvalidProtocolBufferException) when (RawUnknownFields.MendTexts(DescriptorOf(messageType), bytes) is { } fixedBytes)
        {
            mended = fixedBytes;
            return parser.ParseFrom(fixedBytes);
        }
    }

    private static Google.Protobuf.Reflection.MessageDescriptor DescriptorOf(Type messageType) =>
        (Google.Protobuf.Reflection.MessageDescriptor)messageType.GetProperty("Descriptor", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

    public static bool TryDecode<T>(ReadOnlySpan<byte> bytes, [NotNullWhen(true)] out T? message, out string error)
        where T : class, IMessage
    {
        var ok = TryDecode(typeof(T), bytes, out var decoded, out error);
        message = decoded as T;
        return ok;
    }

    /// <summary>A deep copy, unknown fields included (as they came, when the message was decoded).</summary>
    public static T DeepCopy<T>(T message) where T : IDeepCloneable<T> =>
        message is IMessage tree && RawUnknownFields.AnyIn(tree) ? (T)DeepCopy(tree) : message.Clone();

    /// <summary>A deep copy of a message whose type is known only at run time.</summary>
    public static IMessage DeepCopy(IMessage message) =>
        TryDecode(message.GetType(), Encode(message), out var copy, out _) ? copy : message.Descriptor.Parser.ParseFrom(message.ToByteString());

    private static MessageParser ParserOf(Type messageType) => Parsers.GetOrAdd(messageType, type =>
        type.GetProperty("Parser", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) as MessageParser
        ?? throw new ArgumentException($"{type.Name} is no protocol message", nameof(messageType)));
}
