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
/// and its other fields (the session's keys aside): the client stamps the requests it makes in one moment with one
/// time. When the record lets a kept reply go, the session's mark rises to that request's time: a request below the
/// mark, or at it and one of those that went, that the record does not answer and that would change something is
/// refused and rolled back, so a body replayed after any number of later requests changes nothing, while one that only
/// reads is answered. The mark lives with the session: a new login hands out new keys, so no body of an earlier session
/// is taken at all, and a device whose clock is behind the last one's is not refused. A request without a time (the
/// client always stamps its requests) is a new request each time.
/// </summary>
public sealed class RequestOnce(GameDatabase database, KeptReplies replies, TimeProvider clock, ILogger<RequestOnce> logger)
{
    /// <summary>How long a reply is kept for a retry: well past the client's time-out and its one retry.</summary>
    public static readonly TimeSpan RetryWindow = TimeSpan.FromHours(1);

    /// <summary>The client's request time is its clock in Unix milliseconds: digits, at most this many.</summary>
    public const int MaxTimeDigits = 19;

    /// <summary>A request time that is not a number of the client's clock.</summary>
    public const int BadTime = (int)VORN_ERR.EParamNumeric;

    /// <summary>A request older than what the record still answers: its form cannot be told from a replayed one.</summary>
    public const int Stale = (int)VORN_ERR.EParamVerify;

    // A kept protobuf reply is this mark and its bytes in Base64 (a JSON reply starts with its brace).
    private const char ProtoMark = '#';

    // The form fields a request is not told apart by: its time is its key's own part, and the keys are the session's.
    private static readonly HashSet<string> Unkeyed = ["time", "_mtkey", "_skey"];

    private readonly ConditionalWeakTable<PlayerSession, Mark> _marks = new();

    /// <summary>The newest time whose kept reply went, and the requests of that time that went (one moment's requests share it).</summary>
    private sealed class Mark
    {
        public long Time { get; private set; }

        private readonly HashSet<string> _goneAtTime = new(StringComparer.Ordinal);

        public bool Refuses(long time, string key) => time < Time || time == Time && _goneAtTime.Contains(key);

        public void Went(long time, string key)
        {
            if (time < Time) return;
            if (time > Time)
            {
                Time = time;
                _goneAtTime.Clear();
            }
            _goneAtTime.Add(key);
        }
    }

    /// <summary>The request answered once: <paramref name="answer"/> runs in the request's transaction, or its kept reply comes back.</summary>
    public GameApiReply Answer(GameApiRequest request, PlayerSession session, Func<GameApiReply> answer)
    {
        var time = request.Form["time"];
        if (string.IsNullOrEmpty(time)) return answer();
        if (time.Length > MaxTimeDigits || !long.TryParse(time, NumberStyles.None, CultureInfo.InvariantCulture, out long at))
        {
            logger.LogWarning("Refused \"{Path}\" of {Uid}: the request time is not the client's ({Length} characters)", request.Path, session.Uid, time.Length);
            return GameApiReply.Refusal(request.Path, BadTime);
        }
        string key = KeyOf(time, request.Form);
        if (replies.Reply(session.Uid, request.Path, key) is { } kept && Restore(kept) is { } replay) return replay;

        long writes = database.Writes;
        var reply = answer();
        if (database.Writes == writes) return reply;
        var mark = _marks.GetOrCreateValue(session);
        if (mark.Refuses(at, request.Path + key))
        {
            logger.LogWarning("Refused \"{Path}\" of {Uid}: its time {Time} is not past {Mark}, whose replies the record no longer keeps; nothing changed",
                request.Path, session.Uid, at, mark.Time);
            throw new RefusedRequest(Stale);
        }
        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        var gone = replies.SaveReply(session.Uid, request.Path, key, Text(reply), now, keptAfter: now - (long)RetryWindow.TotalSeconds);
        if (gone.Count > 0)
            database.AfterCommit(() =>
            {
                foreach (var (path, goneKey) in gone) mark.Went(TimeOf(goneKey), path + goneKey);
            });
        return reply;
    }

    /// <summary>A request's key beside its path: its time and a digest of its other fields.</summary>
    private static string KeyOf(string time, FormBody form)
    {
        var fields = new StringBuilder();
        foreach (var (name, value) in form.Fields)
            if (!Unkeyed.Contains(name)) fields.Append(name).Append('=').Append(value).Append('&');
        return time + KeySeparator + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(fields.ToString())).AsSpan(0, 8));
    }

    private const char KeySeparator = '.';

    private static long TimeOf(string key)
    {
        int end = key.IndexOf(KeySeparator);
        return long.TryParse(end < 0 ? key : key[..end], NumberStyles.None, CultureInfo.InvariantCulture, out long time) ? time : 0;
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
