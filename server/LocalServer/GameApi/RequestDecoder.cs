using System.Text;

namespace LocalServer.GameApi;

/// <summary>Why a request was turned away, with the HTTP status that says so.</summary>
public sealed record Refusal(int StatusCode, string Reason);

/// <summary>
/// Turns a posted body into a plain form, checking what a server must: the signature, that the body is
/// encrypted when it has to be, and that it was encrypted with the key the path calls for.
/// </summary>
public sealed class RequestDecoder(LocalServerOptions options, SessionStore sessions)
{
    public const string UidHeader = "Vorn-Uid";
    public const string VersionHeader = "Vorn-Version";
    public const string SignHeader = "Vorn-Sign";

    /// <summary>
    /// The most a body may carry: the largest form the client posts (a protobuf request in "bindata", encrypted
    /// and in Base64) stays far below it. Larger bodies are refused before they are read.
    /// </summary>
    public const int MaxBodyBytes = 256 * 1024;

    /// <summary>
    /// What the headers alone decide, before a byte of the body is read: the version and the signature of a
    /// signed request, and that a plain one may be plain.
    /// </summary>
    public Refusal? CheckHeaders(string path, IHeaderDictionary headers)
    {
        var sign = headers[SignHeader].ToString();
        if (sign.Length == 0)
            return options.EnableEncryption && !GameApiPaths.IsSentPlain(path)
                ? new Refusal(StatusCodes.Status400BadRequest, "an encrypted, signed body is required")
                : null;
        var version = headers[VersionHeader].ToString();
        if (version != options.SymVersion)
            return new Refusal(StatusCodes.Status400BadRequest, $"unknown encryption version \"{version}\"");
        if (!string.Equals(sign, Sign(options.SymKey, headers[UidHeader].ToString(), version, path), StringComparison.Ordinal))
            return new Refusal(StatusCodes.Status403Forbidden, "bad signature");
        return null;
    }

    public (GameApiRequest? Request, Refusal? Refusal) Decode(string path, IHeaderDictionary headers, byte[] body)
    {
        var sign = headers[SignHeader].ToString();
        return sign.Length == 0 ? DecodePlain(path, body) : DecodeSigned(path, headers, sign, body);
    }

    /// <summary>
    /// The signature: MD5 of the built-in key's first 16 characters (all of a shorter key, as the client
    /// takes it), uid text, version and function name.
    /// </summary>
    public static string Sign(string symKey, string uidText, string version, string path) =>
        ServerCipher.Md5Hex((symKey.Length > 16 ? symKey[..16] : symKey) + uidText + version + GameApiPaths.FunctionName(path));

    /// <summary>A plain form speaks for a player only with both of the player's session keys in it.</summary>
    private (GameApiRequest?, Refusal?) DecodePlain(string path, byte[] body)
    {
        if (options.EnableEncryption && !GameApiPaths.IsSentPlain(path))
            return (null, new Refusal(StatusCodes.Status400BadRequest, "an encrypted, signed body is required"));
        if (!FormBody.TryParse(body, out var form))
            return (null, new Refusal(StatusCodes.Status400BadRequest, "the form is not UTF-8"));
        if (GameApiPaths.NeedsNoSession(path)) return (new GameApiRequest(path, form, null, null), null);

        var credentials = PlainCredentials.Of(form);
        if (sessions.Find(credentials.Uid) is not { } session || !credentials.Match(session))
            return (null, new Refusal(StatusCodes.Status401Unauthorized, $"no session with these keys for uid {credentials.Uid}"));
        return (new GameApiRequest(path, form, session, null), null);
    }

    private (GameApiRequest?, Refusal?) DecodeSigned(string path, IHeaderDictionary headers, string sign, byte[] body)
    {
        var uidText = headers[UidHeader].ToString();
        var version = headers[VersionHeader].ToString();
        if (version != options.SymVersion)
            return (null, new Refusal(StatusCodes.Status400BadRequest, $"unknown encryption version \"{version}\""));
        if (!string.Equals(sign, Sign(options.SymKey, uidText, version, path), StringComparison.Ordinal))
            return (null, new Refusal(StatusCodes.Status403Forbidden, "bad signature"));

        var session = int.TryParse(uidText, out var uid) ? sessions.Find(uid) : null;
        var keys = KeysFor(path, session);
        if (keys.Count == 0)
            return (null, new Refusal(StatusCodes.Status401Unauthorized, $"no session for uid {uidText}"));
        foreach (var key in keys)
        {
            if (ServerCipher.TryDecryptBase64(body, key, out var plain) && FormBody.TryParse(plain, out var form))
                return (new GameApiRequest(path, form, session, key), null);
        }
        return (null, new Refusal(StatusCodes.Status400BadRequest, "the body is not encrypted with the expected key"));
    }

    /// <summary>
    /// The login is encrypted with the built-in key; "report/info/" with it until the client is playing,
    /// then with the session secret; everything else with the session secret.
    /// </summary>
    private List<string> KeysFor(string path, PlayerSession? session)
    {
        if (path == GameApiPaths.Login) return [options.SymKey];
        var keys = new List<string>(2);
        if (session is not null) keys.Add(session.Secret);
        if (path == GameApiPaths.ReportInfo) keys.Add(options.SymKey);
        return keys;
    }
}

/// <summary>
/// Writes a handler's reply: the JSON envelope (the payload "_d" and the server time "_t" in seconds with
/// milliseconds, so two replies within one second are ordered) or the protobuf bytes, encrypted as the
/// request was.
/// </summary>
public sealed class ReplyEncoder(TimeProvider clock)
{
    public const string DataKey = "_d";
    public const string TimeKey = "_t";

    private const string TextType = "text/plain; charset=utf-8";
    private const string BinaryType = "application/octet-stream";

    public (byte[] Body, string ContentType) Encode(GameApiRequest request, GameApiReply reply)
    {
        var isProto = reply.ProtoBytes is not null;
        var plain = reply.ProtoBytes ?? Envelope(reply.Payload!);
        var key = request.BodyKey;
        if (key is null || (isProto && GameApiPaths.IsRepliedPlain(request.Path)))
            return (plain, isProto ? BinaryType : TextType);
        return (ServerCipher.EncryptToBase64(plain, key), TextType);
    }

    private byte[] Envelope(JsonObject payload)
    {
        var envelope = new JsonObject
        {
            [DataKey] = payload.DeepClone(),
            [TimeKey] = clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000.0,
        };
        return Encoding.UTF8.GetBytes(envelope.ToJsonString());
    }
}
