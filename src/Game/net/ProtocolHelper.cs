using Game.Proto;
using Google.Protobuf;

namespace Game.Net;

/// <summary>Serialises, parses, copies and prints <c>pb</c> messages for the game API, the chat socket and the race.</summary>
public static class ProtocolHelper
{
    /// <summary>The message's bytes; empty for no message.</summary>
    public static byte[] Serialize(IMessage? message) => message is null ? [] : MessageCodec.Encode(message);

    /// <summary>
    /// The message of the given type read from the bytes; null for empty bytes.
    /// </summary>
    /// <exception cref="FormatException">The bytes are not a valid message of the type.</exception>
    public static IMessage? Deserialize(Type messageType, ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return null;
        return MessageCodec.TryDecode(messageType, bytes, out var message, out var error)
            ? message
            : throw new FormatException(error);
    }

    public static T? Deserialize<T>(ReadOnlySpan<byte> bytes) where T : class, IMessage =>
        (T?)Deserialize(typeof(T), bytes);

    /// <summary>A deep copy: the source's bytes read back.</summary>
    public static T Copy<T>(T source) where T : IDeepCloneable<T> => MessageCodec.DeepCopy(source);

    /// <summary>The indented dump of a message for the debug log; "" for no message.</summary>
    public static string ToString(IMessage? message, int rootIndent = 0) =>
        message is null ? "" : MessagePrinter.Print(message, rootIndent);
}
