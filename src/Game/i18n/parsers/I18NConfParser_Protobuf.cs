/*
 * Decodes a protocol-buffer message into configuration entries using only its runtime descriptor,
 * so no generated class is named here. Both ParseConf overloads end in the byte one, which keeps
 * the decoded message in a field; InflateConf then walks that message and passes each element's
 * pairs to the base class's Emit. Parse before inflating: with no message held, InflateConf does
 * nothing.
 */
using System.Collections;
using System.Globalization;
using Game.Core;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Game.I18n.Parsers;

/// <summary>
/// "pbbytes": one protocol-buffer message of the given type whose repeated field <c>ary</c> holds the
/// entries; each element gives one pair per field, its value as text (an unset text reads as empty).
/// The text form is the Base64 of the bytes.
/// </summary>
public sealed class I18NConfParser_Protobuf(MessageDescriptor decoderType) : I18NConfParserBase
{
    private readonly MessageDescriptor _decoderType = decoderType;
    private IMessage? _decodedMessage;

    public override II18NConfParser ParseConf(byte[] rawBytes, Action<bool, string?, object?>? onComplete)
    {
        try
        {
            _decodedMessage = _decoderType.Parser.ParseFrom(rawBytes);
        }
        catch (InvalidProtocolBufferException exception)
        {
            // The callback hears of failures only; a successful parse returns without calling it.
            Fail(exception.Message, onComplete);
        }
        return this;
    }

    public override II18NConfParser ParseConf(string confText, Action<bool, string?, object?>? onComplete)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(confText.Trim());
        }
        catch (FormatException exception)
        {
            Fail(exception.Message, onComplete);
            // Returning here keeps the byte overload from running, so bad Base64 is reported once.
            return this;
        }
        return ParseConf(bytes, onComplete);
    }

    public override II18NConfParser InflateConf(I18NConfValueRetriever valueRetriever, Action<I18NConfItem> iterator)
    {
        if (_decodedMessage is null) return this;
        var ary = _decoderType.FindFieldByName("ary");
        if (ary is null)
        {
            Debug.LogError("I18NConfParser_Protobuf:", "root message must have a 'ary' field");
            return this;
        }
        if (!ary.IsRepeated)
        {
            Debug.LogError("I18NConfParser_Protobuf:", "root message's 'ary' field must be 'repeated'");
            return this;
        }
        // Elements that aren't messages are dropped, so a repeated int32 "ary" yields no entries.
        // Pairs follow field numbers, not declaration order: name = 2 declared before id = 1 still
        // gives id first.
        foreach (var element in ((IList)ary.Accessor.GetValue(_decodedMessage)).OfType<IMessage>())
            Emit(element.Descriptor.Fields.InFieldNumberOrder().Select(f => (f.Name, valueRetriever(element, f.Name))), iterator);
        return this;
    }

    /// <summary>
    /// Invariant culture keeps number text the same on every machine: 1.5 reads "1.5", not "1,5".
    /// An unknown key or a container of another kind gives "".
    /// </summary>
    public override I18NConfValueRetriever GetValueRetriever() => (container, key) =>
        container is IMessage message && message.Descriptor.FindFieldByName(key) is { } field
            ? Convert.ToString(field.Accessor.GetValue(message), CultureInfo.InvariantCulture) ?? ""
            : "";

    public override void Dispose() => _decodedMessage = null;

    private void Fail(string message, Action<bool, string?, object?>? onComplete)
    {
        // Drops a message left from an earlier parse, so InflateConf can't replay old entries
        // after a failure.
        _decodedMessage = null;
        Debug.LogError("I18NConfParser_Protobuf:", message);
        onComplete?.Invoke(false, message, null);
    }
}
