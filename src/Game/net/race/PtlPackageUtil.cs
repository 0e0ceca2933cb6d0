using Game.Core;
using Game.Proto;
using Google.Protobuf;

namespace Game.Net.Race;

/// <summary>Turns messages into request packages and received bodies back into messages.</summary>
public static class PtlPackageUtil
{
    public const string ChecksumFailedText = "check sum verify failed";
    public const string DecryptFailedText = "body decryption failed";

    /// <summary>A request header stamped with the logged-in player's uid.</summary>
    public static PtlHeader CreateHeader(byte[] body, uint id, uint seq) =>
        new((uint)body.Length, PtlHeader.ClientMagic, PtlHeader.ClientVersion, unchecked((uint)HTTP.Environment.Uid), id, seq, PtlHeader.CalcCksum(body));

    /// <summary>The request package of a message, or null when its body could not be encrypted (logged).</summary>
    public static PtlPackage? CreatePtlPackage(IMessage protoMsg, uint cmdId, uint seq, bool doSymCrypt, string? symCryptKey)
    {
        NetUtils.AddDefaultProtoFields(protoMsg);
        byte[]? body = MessageCodec.Encode(protoMsg);
        if (doSymCrypt) body = EncodeWithSymCrypt(body, symCryptKey);
        if (body is null) return null;
        return new PtlPackage(CreateHeader(body, cmdId, seq), body);
    }

    /// <summary>AES over the body; an empty body or an empty key passes unchanged. Null when the cipher failed.</summary>
    public static byte[]? EncodeWithSymCrypt(byte[] rawData, string? symCryptKey) =>
        rawData.Length == 0 || string.IsNullOrEmpty(symCryptKey) ? rawData : AESUtils.EnCrypt(rawData, symCryptKey);

    public static byte[]? DecodeWithSymCrypt(byte[] rawData, string? symCryptKey) =>
        rawData.Length == 0 || string.IsNullOrEmpty(symCryptKey) ? rawData : AESUtils.DeCrypt(rawData, symCryptKey);

    public static byte[]? GetPtlBody(byte[] bodyBytes, bool doSymCrypt, string? symCryptKey) =>
        doSymCrypt ? DecodeWithSymCrypt(bodyBytes, symCryptKey) : bodyBytes;

    /// <summary>
    /// Checks and decodes one received body: the checksum over the bytes as they travelled, the
    /// decryption, then the message type of the command id.
    /// </summary>
    public static DecodedBody DecodeBody(in PtlHeader header, ReadOnlySpan<byte> body, bool doSymCrypt, string? symCryptKey)
    {
        if (PtlHeader.CalcCksum(body) != header.Cksum) return DecodedBody.Rejected(ChecksumFailedText);

        var plain = GetPtlBody(body.ToArray(), doSymCrypt, symCryptKey);
        var type = PbMsgToCmdIdMapper.GetRecvMsgType(header.CmdId);
        if (type is null) return DecodedBody.UnknownCommand;
        if (plain is null) return DecodedBody.Rejected(DecryptFailedText);

        return MessageCodec.TryDecode(type.ClrType, plain, out var message, out var error)
            ? DecodedBody.Decoded(message, plain)
            : DecodedBody.Rejected(error);
    }
}

/// <summary>The outcome of decoding one body: a message, an unknown command (skipped silently), or a rejection.</summary>
public readonly record struct DecodedBody(IMessage? Message, byte[]? Body, string? Error)
{
    public static readonly DecodedBody UnknownCommand = default;

    public static DecodedBody Decoded(IMessage message, byte[] body) => new(message, body, null);

    public static DecodedBody Rejected(string error) => new(null, null, error);
}
