namespace LocalServer.GameApi;

/// <summary>A decoded game-API request as handlers see it.</summary>
/// <param name="Path">The path below the base URL, trailing "/" included ("zhuanpan/play/").</param>
/// <param name="Form">The plain form, fields in the client's order.</param>
/// <param name="Session">The sender's session when it has one.</param>
/// <param name="BodyKey">The key the body was encrypted with; null for a plain request. Replies use it too.</param>
public sealed record GameApiRequest(string Path, FormBody Form, PlayerSession? Session, string? BodyKey)
{
    /// <summary>Set by the router for a timed event's read answered off the event's run: what it pays on the run it does not pay now.</summary>
    public bool OffRun { get; init; }
}

/// <summary>What a handler answers: a JSON payload (wrapped in the envelope) or a protobuf message.</summary>
public sealed class GameApiReply
{
    private GameApiReply(JsonObject? payload, byte[]? proto)
    {
        Payload = payload;
        ProtoBytes = proto;
    }

    public JsonObject? Payload { get; }
    public byte[]? ProtoBytes { get; }

    public static GameApiReply Json(JsonObject payload) => new(payload, null);

    public static GameApiReply Proto(IMessage message) => new(null, message.ToByteArray());

    /// <summary>Protobuf bytes as they are, for replies no message type describes (tests of bad replies).</summary>
    public static GameApiReply ProtoBytesOf(byte[] bytes) => new(null, bytes);

    /// <summary>Success with nothing more: {"ret":0} for JSON paths, a message with ret 0 set for protobuf paths.</summary>
    public static GameApiReply EmptySuccess(string path) =>
        GameApiPaths.HasProtoReply(path) ? ProtoBytesOf([0x08, 0x00]) : Json(Ret(0));

    /// <summary>A refusal with the code: {"ret":code} for JSON paths, a message with only ret set for protobuf paths.</summary>
    public static GameApiReply Refusal(string path, int code)
    {
        if (!GameApiPaths.HasProtoReply(path)) return Json(Ret(code));
        var bytes = new List<byte> { 0x08 };
        for (var value = (ulong)(long)code; ; value >>= 7)
        {
            if (value < 0x80) { bytes.Add((byte)value); break; }
            bytes.Add((byte)(value | 0x80));
        }
        return ProtoBytesOf([.. bytes]);
    }
}
