using System.Globalization;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using LocalServer.State;
using pb;

namespace LocalServer.GameApi;

/// <summary>
/// Every request of a player that changes his state is applied once. Its reply is kept with the change, in the
/// request's transaction (<see cref="KeptReplies"/>), and the same request sent again (the client's retry sends the
/// same form, its "time" included) is answered from the record without running again. A request is its path, its time
/// and its other fields (the session's keys aside, in the form and in a protobuf request's head): the client stamps
/// the requests it makes in one moment with one time, and after a request's last time-out stamps the next one to its
/// path with that time again. What was applied is known by its key in the player's own row for the retry window
/// (<see cref="AppliedRequests"/>), whichever session sent it: a request known there whose reply the record no longer
/// keeps, or one older than the window, that would change something is refused and rolled back, so a body replayed
/// after any number of later requests or after a new login changes nothing, while one that only reads is answered. A
/// request never seen is applied however late it comes within the window, whatever order a player's requests arrive
/// in. Request times are the device's clock: each is read on the server's clock by the session's offset from it
/// (its login's time, else its first request's; see <see cref="OffsetOf"/>), so a device whose clock is behind the
/// last one's is served. A request without a time (the client always stamps its requests) is a new request each time.
/// </summary>
public sealed class RequestOnce(GameDatabase database, KeptReplies replies, TimeProvider clock, ILogger<RequestOnce> logger)
{
    /// <summary>How long a reply and a request's key are kept for a retry: well past the client's time-out and its one retry.</summary>
    public static readonly TimeSpan RetryWindow = TimeSpan.FromHours(1);

    /// <summary>The client's request time is its clock in Unix milliseconds: digits, at most this many.</summary>
    public const int MaxTimeDigits = 19;

    /// <summary>A request time that is not a number of the client's clock.</summary>
    public const int BadTime = (int)VORN_ERR.EParamNumeric;

    /// <summary>A request applied before whose reply is no longer kept, or one older than the retry window: its form cannot be told from a replayed one.</summary>
    public const int Stale = (int)VORN_ERR.EParamVerify;

    // A kept protobuf reply is this mark and its bytes in Base64 (a JSON reply starts with its brace).
    private const char ProtoMark = '#';

    // The form fields a request is not told apart by: its time is its key's own part, and the keys are the session's.
    private static readonly HashSet<string> Unkeyed = ["time", "_mtkey", "_skey"];

    // A protobuf request's message, whose request head (field 1) carries the session's keys.
    private const string ProtoField = "bindata";
    private static readonly uint HeadTag = WireFormat.MakeTag(1, WireFormat.WireType.LengthDelimited);

    private static readonly long WindowMilliseconds = (long)RetryWindow.TotalMilliseconds;

    // Each session's clock offset: the server's clock less the device's, in milliseconds.
    private readonly ConditionalWeakTable<PlayerSession, StrongBox<long>> _offsets = new();

    /// <summary>The device's clock beside the server's as a request's form shows it (its "time"); null without one.</summary>
    public static DeviceClock? DeviceClockOf(FormBody form, TimeProvider clock) =>
        TryTime(form["time"], out long at) ? new DeviceClock(at, clock.GetUtcNow().ToUnixTimeMilliseconds()) : null;

    /// <summary>
    /// The session's clock offset, fixed at its first request: its login's (else that request's), raised so that its
    /// login falls above the requests the player's row holds as decided. A device whose clock is behind the last one's,
    /// or a server clock that ran slower than a device's, so never has its requests taken for old ones, while what the
    /// same device sent before its login still falls below them.
    /// </summary>
    private long OffsetOf(PlayerSession session, long at, long now, KeptRow row)
    {
        if (_offsets.TryGetValue(session, out var known)) return known.Value;
        var login = session.LoginClock ?? new DeviceClock(at, now);
        long offset = login.Server - login.Device, floor = AppliedRequests.Read(row.Applied).Floor;
        if (login.Server <= floor) offset = floor + 1 - login.Device;
        _offsets.AddOrUpdate(session, new StrongBox<long>(offset));
        return offset;
    }

    private static bool TryTime(string? time, out long at)
    {
        at = 0;
        return time is { Length: > 0 and <= MaxTimeDigits } && long.TryParse(time, NumberStyles.None, CultureInfo.InvariantCulture, out at);
    }

    /// <summary>The request answered once: <paramref name="answer"/> runs in the request's transaction, or its kept reply comes back.</summary>
    public GameApiReply Answer(GameApiRequest request, PlayerSession session, Func<GameApiReply> answer)
    {
        var time = request.Form["time"];
        if (string.IsNullOrEmpty(time)) return answer();
        if (!TryTime(time, out long at))
        {
            logger.LogWarning("Refused \"{Path}\" of {Uid}: the request time is not the client's ({Length} characters)", request.Path, session.Uid, time.Length);
            return GameApiReply.Refusal(request.Path, BadTime);
        }
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        string key = KeyOf(time, request.Form);
        var row = replies.Row(session.Uid);
        long offset = OffsetOf(session, at, now, row);
        if (KeptReplies.Reply(row.Replies, request.Path, key) is { } kept && Restore(kept) is { } replay) return replay;

        long writes = database.Writes;
        var reply = answer();
        if (database.Writes == writes) return reply;
        var applied = AppliedRequests.Read(row.Applied);
        ulong digest = DigestOf(request.Path, key);
        long onServer = offset > 0 && at > long.MaxValue - offset ? long.MaxValue : at + offset;
        if (applied.Contains(digest))
        {
            logger.LogWarning("Refused \"{Path}\" of {Uid}: its time {Time} was applied before and its reply is no longer kept; nothing changed",
                request.Path, session.Uid, at);
            throw new RefusedRequest(Stale);
        }
        if (applied.IsBelowFloor(onServer))
        {
            logger.LogWarning("Refused \"{Path}\" of {Uid}: its time {Time} ({OnServer} on the server's clock) is older than the requests the record knows, from {Floor}; nothing changed",
                request.Path, session.Uid, at, onServer, applied.Floor);
            throw new RefusedRequest(Stale);
        }
        applied.Add(onServer, digest, now, WindowMilliseconds);
        long seconds = now / 1000;
        replies.Keep(session.Uid, row, request.Path, key, Text(reply), seconds, seconds - (long)RetryWindow.TotalSeconds, applied.ToBytes());
        return reply;
    }

    private static ulong DigestOf(string path, string key) =>
        AppliedRequests.Digest(SHA256.HashData(Encoding.UTF8.GetBytes(path + " " + key)));

    /// <summary>A request's key beside its path: its time and a digest of its other fields.</summary>
    private static string KeyOf(string time, FormBody form)
    {
        var fields = new StringBuilder();
        foreach (var (name, value) in form.Fields)
            if (!Unkeyed.Contains(name)) fields.Append(name).Append('=').Append(name == ProtoField ? WithoutSessionKeys(value) : value).Append('&');
        return time + KeySeparator + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(fields.ToString())).AsSpan(0, 8));
    }

    private const char KeySeparator = '.';

    /// <summary>
    /// A protobuf request's message told apart without its head's session keys: its fields as sent, the head's with the
    /// keys left out (the text as it is when it does not read).
    /// </summary>
    private static string WithoutSessionKeys(string base64)
    {
        try
        {
            var bytes = Convert.FromBase64String(base64);
            var input = new CodedInputStream(bytes);
            using var kept = new MemoryStream(bytes.Length);
            long start = 0;
            for (uint tag = input.ReadTag(); tag != 0; tag = input.ReadTag())
            {
                if (tag == HeadTag)
                {
                    var head = new RequestHead();
                    input.ReadMessage(head);
                    head.Mtkey = "";
                    head.Skey = "";
                    kept.WriteByte(0);
                    kept.Write(head.ToByteArray());
                }
                else
                {
                    input.SkipLastField();
                    kept.Write(bytes, (int)start, (int)(input.Position - start));
                }
                start = input.Position;
            }
            return Convert.ToBase64String(kept.GetBuffer(), 0, (int)kept.Length);
        }
        catch (Exception e) when (e is FormatException or InvalidProtocolBufferException)
        {
            return base64;
        }
    }

    private static string Text(GameApiReply reply) =>
        reply.ProtoBytes is { } bytes ? ProtoMark + Convert.ToBase64String(bytes) : reply.Payload!.ToJsonString();

    private GameApiReply? Restore(string kept)
    {
        try
        {
            if (kept.StartsWith(ProtoMark)) return GameApiReply.ProtoBytesOf(Convert.FromBase64String(kept[1..]));
            if (JsonNode.Parse(kept) is JsonObject payload) return GameApiReply.Json(payload);
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
        }
        logger.LogWarning("A kept reply cannot be read back; the request is answered as a new one");
        return null;
    }
}

/// <summary>
/// A request refused after its answer ran: thrown inside the request's transaction so that all it did is rolled back,
/// and answered by the router with <see cref="Code"/>.
/// </summary>
public sealed class RefusedRequest(int code) : Exception($"refused with {code}")
{
    public int Code { get; } = code;
}
