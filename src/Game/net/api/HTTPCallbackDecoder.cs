using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Game.Core;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using pb;

namespace Game.Net.Api;

/// <summary>
/// Decodes a finished request's reply: undoes the body encryption, unwraps the JSON envelope or reads the
/// protobuf message, applies the default error handling when the caller left it on, and passes the
/// result on. A reply that cannot be read is logged and passed on as empty.
/// </summary>
public static class HTTPCallbackDecoder
{
    private const string _dataKey = "_d";
    private const string _tsKey = "_t";
    private const string RetField = "ret";

    private static readonly string[] UnionCompetitionPaths =
        [URLs.UnionCompetitionApply, URLs.UnionCompetitionApplyInfo, URLs.UnionCompetitionRank, URLs.UnionCompetitionQueryServer];

    public static void JsonDecode(HTTPCallback? callback, GameApiReply reply)
    {
        var envelope = ParseJson(reply);
        var payload = envelope is { IsObject: true } && envelope.ContainsKey(_dataKey) ? envelope[_dataKey] : null;
        if (payload is { IsObject: true })
            payload[_tsKey] = envelope!.ContainsKey(_tsKey) ? envelope[_tsKey] : new JsonData();

        var code = JsonUtils.GetRequestRet(payload);
        if (envelope is not null) LogReply(reply, code);
        if (reply.ProcessErrorCodeByDefault && code != 0) ErrorCodeHelper.ProcessErrorCodeGenerally(code, reply.GameUrl);
        callback?.Invoke(payload, null);
    }

    public static void ProtoDecode(HTTPCallback? callback, GameApiReply reply, MessageDescriptor type)
    {
        var message = ParseProto(reply, type);
        var code = message is null ? HTTP.UnknowErrorCode : ReadRet(message, reply.ProcessErrorCodeByDefault);
        if (message is not null) LogReply(reply, code);
        if (reply.ProcessErrorCodeByDefault && code != 0) ErrorCodeHelper.ProcessErrorCodeGenerally(code, reply.GameUrl);
        callback?.Invoke(null, message);
    }

    /// <summary>The reply's plain bytes: the raw bytes when the text is empty, else the Base64 text decrypted.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The bytes do not decrypt with the key.</exception>
    public static byte[] SymCryptDecode(GameApiReply reply)
    {
        if (reply.Text.Length == 0) return reply.Bytes;
        return AESUtils.DeCrypt(Convert.FromBase64String(reply.Text), AESUtils.GetAES128CryptKey(reply.Key))
            ?? throw new CryptographicException("The reply does not decrypt with the request's key.");
    }

    /// <summary>Union-competition replies are read plain, also the one whose request went encrypted.</summary>
    public static bool IsUnionCompetitionUrl(string url) =>
        UnionCompetitionPaths.Any(path => url.Contains(path, StringComparison.Ordinal));

    /// <summary>A reply that cannot be read: its path, size and the reason, never its body.</summary>
    public static void HandleException(bool useProto, string url, int size, string reason) =>
        Debug.LogError(StringUtils.Format("reply {0} unreadable (proto: {1}, {2} bytes): {3}", url, useProto, size, reason));

    /// <summary>The reply's size as it came: its bytes, or its text where the bytes are not kept.</summary>
    public static int ReplySize(GameApiReply reply) => reply.Bytes.Length > 0 ? reply.Bytes.Length : reply.Text.Length;

    // One line a reply, whatever its size: a list of ten thousand rows must not become ten thousand log lines.
    private static void LogReply(GameApiReply reply, int code)
    {
        if (Debug.enabled) Debug.Log("reply ", reply.GameUrl, ": code ", code, ", ", ReplySize(reply), " bytes");
    }

    private static JsonData? ParseJson(GameApiReply reply)
    {
        try
        {
            var text = reply.Encrypted ? Encoding.UTF8.GetString(SymCryptDecode(reply)) : reply.Text;
            return JsonData.Parse(text);
        }
        catch (Exception exception) when (exception is JsonException or FormatException or CryptographicException)
        {
            HandleException(false, reply.GameUrl, ReplySize(reply), exception.Message);
            return null;
        }
    }

    private static IMessage? ParseProto(GameApiReply reply, MessageDescriptor type)
    {
        try
        {
            var bytes = !reply.Encrypted || IsUnionCompetitionUrl(reply.Url) ? reply.Bytes : SymCryptDecode(reply);
            return ProtocolHelper.Deserialize(type.ClrType, bytes);
        }
        catch (Exception exception) when (exception is FormatException or CryptographicException)
        {
            HandleException(true, reply.GameUrl, ReplySize(reply), exception.Message);
            return null;
        }
    }

    /// <summary>
    /// The reply code: a <see cref="ResponseHead"/>'s "ret" (none when the head is missing) or the message's
    /// own 32-bit "ret", where unset reads 0. A message without "ret" is an error only where the code is acted on.
    /// </summary>
    private static int ReadRet(IMessage message, bool reportMissing)
    {
        var field = message.Descriptor.FindFieldByName(RetField);
        if (field is null)
        {
            if (reportMissing)
                Debug.LogError(StringUtils.Format("Protocol[{0}] dosn't has a 'ret(int32)' field!", message.Descriptor.Name));
            return HTTP.UnknowErrorCode;
        }
        if (field.FieldType == FieldType.Message)
            return field.Accessor.GetValue(message) is ResponseHead head ? head.Ret : HTTP.UnknowErrorCode;
        return (int)field.Accessor.GetValue(message);
    }
}
