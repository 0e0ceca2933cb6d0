using System.Collections.Concurrent;
using System.Reflection;
using Google.Protobuf;

namespace Game.Proto;

/// <summary>
/// Reads the holder of the records that a decode met but the message does not declare. The generated
/// classes keep it private (created on first need, null until then), so it is read through its field, found once per
/// type and cached (a plain field read: no code is made at run time for it). The runtime's own test for a field number
/// is not public either.
/// </summary>
public static class UnknownFields
{
    private static readonly ConcurrentDictionary<Type, Func<IMessage, UnknownFieldSet?>> Readers = new();

    private static readonly Func<UnknownFieldSet, int, bool> HasField =
        typeof(UnknownFieldSet).GetMethod("HasField", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<UnknownFieldSet, int, bool>>();

    /// <summary>Whether the holder keeps a record with this field number.</summary>
    public static bool Holds(UnknownFieldSet unknown, int fieldNumber) => HasField(unknown, fieldNumber);

    /// <summary>The message's unknown-field holder, or null while it holds nothing.</summary>
    public static UnknownFieldSet? Of(IMessage message) => ReaderOf(message.GetType())(message);

    /// <summary>The cached reader for one message type, for callers that walk many messages of it.</summary>
    public static Func<IMessage, UnknownFieldSet?> ReaderOf(Type messageType) =>
        Readers.GetOrAdd(messageType, MakeReader);

    private static Func<IMessage, UnknownFieldSet?> MakeReader(Type type)
    {
        var field = type.GetField("_unknownFields", BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException($"{type.Name} has no unknown-field holder");
        return message => (UnknownFieldSet?)field.GetValue(message);
    }
}
