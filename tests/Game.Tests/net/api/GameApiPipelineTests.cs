/*
 * Checks the bytes and headers a request puts on the wire, and what comes back, against the real
 * local server. Tests log in through the base class, submit, run the operation to its end, and
 * then decrypt the body that RecordingWeb kept. Two keys are in play: the built-in SymKey signs
 * requests and encrypts some bodies, while the session's CryptKey encrypts the rest. The last
 * tests cover the update check, which changes global state for later requests, and what the log
 * may contain.
 */
extern alias Server;
using System.Text;
using System.Web;
using Game.App;
using Game.Core;
using Game.Net;
using Game.Net.Api;
using Google.Protobuf;
using pb;
using GameApiReply = Server::LocalServer.GameApi.GameApiReply;

namespace Game.Tests.Net.Api;

/// <summary>What goes onto the wire, against the local server: keys, signatures, fields and special paths.</summary>
[Collection(GameApiCollection.Name)]
public sealed class GameApiPipelineTests(LocalServerFixture fixture) : GameApiTestBase(fixture)
{
    /// <summary>
    /// Labels, not keys: the theory data is static and exists before a session does, so the test
    /// turns a label into the real key after logging in.
    /// </summary>
    private const string SessionKey = "session";
    private const string BuiltInKey = "built-in";

    /// <summary>
    /// Both the path and the playing flag choose the key. ReportLogin uses the built-in key before
    /// play and the session key during it, with the same uid header; GameLogin sends uid 0 although
    /// 4711 is logged in. The apply and rank paths of the union competition go out plain, but its
    /// server query is encrypted.
    /// </summary>
    public static TheoryData<string, bool, string?, string?> KeysAndSignatures => new()
    {
        // path, playing, key the body is encrypted with (null: plain), "Vorn-Uid" (null: no Vorn headers)
        { URLs.GameLogin, false, BuiltInKey, "0" },
        { URLs.GetIsland, true, SessionKey, "4711" },
        { URLs.ReportLogin, false, BuiltInKey, "4711" },
        { URLs.ReportLogin, true, SessionKey, "4711" },
        { URLs.CheckUpdate, true, null, null },
        { URLs.UnionCompetitionApply, true, null, null },
        { URLs.UnionCompetitionRank, true, null, null },
        { URLs.UnionCompetitionQueryServer, true, SessionKey, "4711" },
    };

    [Theory]
    [MemberData(nameof(KeysAndSignatures))]
    public void Each_path_goes_with_its_key_and_is_always_signed_with_the_built_in_key(string path, bool playing,
        string? keyKind, string? uidHeader)
    {
        var session = LogIn(4711);
        // Set after LogIn, which turns IsPlaying on.
        Environment.IsPlaying = playing;

        var operation = HTTP.Submit(path, new WWWForm(), false);
        RunToEnd(operation);

        Assert.Equal("", operation.error);
        var sent = Assert.Single(Web.Sent);
        Assert.Equal("deviceToken=token-1", sent.Headers["Cookie"]);
        // A plain request has no signature, and its form is readable as sent, so the checks on key
        // and headers below do not apply.
        if (keyKind is null)
        {
            Assert.False(sent.Headers.ContainsKey(SymCrypt.SignHeader));
            Assert.Contains("time=", sent.BodyText);
            return;
        }
        var key = keyKind == BuiltInKey ? Environment.SymKey : session.Secret;
        // Finding the field name in the decrypted text shows that the right key was used.
        Assert.Contains("&time=", Decrypt(sent.Body, key));
        Assert.Equal(uidHeader, sent.Headers[SymCrypt.UidHeader]);
        Assert.Equal("2.0", sent.Headers[SymCrypt.VersionHeader]);
        // The signature is the MD5 of four joined parts: the first 16 characters of SymKey, the
        // uid, the version and the path's function name. For GetIsland the middle two are 4711 and
        // 2.0. It is made from SymKey even when the body is under the session key.
        Assert.Equal(Utils.StringToMD5(Environment.SymKey[..16] + uidHeader + "2.0" + NetUtils.GetFunctionName(path)),
            sent.Headers[SymCrypt.SignHeader]);
    }

    [Fact]
    public void Form_fields_follow_the_callers_fields_in_their_order()
    {
        LogIn(4711);
        var form = new WWWForm();
        form.AddField("type", 1);
        form.AddField("multiple", 2);

        var operation = HTTP.Submit(URLs.Wheel, form, false);
        RunToEnd(operation);

        // ParseQueryString lists names in the order they were first met, so the next assert checks
        // order as well as content: the caller's fields first, time last.
        var fields = HttpUtility.ParseQueryString(Decrypt(Web.Sent[0].Body, Environment.CryptKey));
        Assert.Equal(["type", "multiple", "_mtkey", "_skey", "_uid", "_version", "_device", "_channel", "language", "time"],
            Names(fields));
        Assert.Equal("4711", fields["_uid"]);
        Assert.Equal("en-US", fields["language"]);
        // Exact equality works because the fake clock does not move during the test.
        Assert.Equal(Clock.GetUtcNow().ToUnixTimeMilliseconds().ToString(), fields["time"]);
    }

    /// <summary>
    /// German has no counterpart in this mapping and falls back to LanguageNone.
    /// </summary>
    [Theory]
    [InlineData("English", LANGUAGE_TYPE.LanguageEnglish)]
    [InlineData("ChineseTraditional", LANGUAGE_TYPE.LanguageChineseTraditional)]
    [InlineData("German", LANGUAGE_TYPE.LanguageNone)]
    public void Protobuf_request_sends_only_bindata_and_time_with_the_head_filled(string language, LANGUAGE_TYPE expected)
    {
        LogIn(4711);
        Environment.CurrentLanguage = language;

        // The message is passed without a Head; SubmitProto fills it. The identity that a form
        // request sends as _uid, _mtkey and so on travels inside bindata instead.
        var operation = HTTP.SubmitProto(URLs.MessageList, new MessageCenterReq { Auto = 1 }, 0, false);
        RunToEnd(operation);

        var fields = HttpUtility.ParseQueryString(Decrypt(Web.Sent[0].Body, Environment.CryptKey));
        Assert.Equal(["bindata", "time"], Names(fields));
        var head = MessageCenterReq.Parser.ParseFrom(Convert.FromBase64String(fields["bindata"]!)).Head;
        Assert.Equal((4711u, Environment.MtKey, "1.2.3", "desktop", "local", expected),
            (head.Uid, head.Mtkey, head.Version, head.Device, head.Channel, head.Language));
        Assert.IsType<MessageCenterRsp>(operation.GetProtoData());
    }

    /// <summary>
    /// Only the uid and key are set, without LogIn, so IsPlaying stays false. GetIsland still wants
    /// the session key and does not fall back to the built-in one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("short")]
    public void Without_a_usable_session_key_the_request_fails_unsent(string cryptKey)
    {
        Environment.Uid = 4711;
        Environment.CryptKey = cryptKey;
        // Starts as an object so that the null found later proves the callback ran.
        JsonData? json = new JsonData();
        IMessage? message = null;
        var routine = HTTP.StartSubmit(URLs.GetIsland, null, (j, m) => (json, message) = (j, m), false);

        routine.MoveNext();
        RunToEnd((HTTPOperation)routine.Current);
        routine.MoveNext();

        // The failure comes before Post, so nothing was recorded, unlike a refusal by the server.
        Assert.Empty(Web.Sent);
        Assert.Null(json);
        Assert.Null(message);
        Assert.Equal(HTTPOperation.EncryptionError, ((HTTPOperation)routine.Current!).error);
        Assert.Equal(0, RequestSuccessCount);
    }

    [Fact]
    public void A_server_answer_for_the_path_reaches_the_caller_with_the_server_time()
    {
        LogIn(4711);
        Server.GameApi.ReplaceForReview("pipeline/echo", request => GameApiReply.Json(new() { ["ret"] = 0, ["type"] = request.Form["type"] }));
        var form = new WWWForm();
        // The space and the ampersand would change or split the field if it were not escaped on
        // the way out and unescaped on arrival.
        form.AddField("type", "a b&c");

        var operation = HTTP.Submit("pipeline/echo", form, true);
        RunToEnd(operation);

        var payload = operation.GetJsonData()!;
        Assert.Equal("a b&c", JsonUtils.GetString(payload, "type"));
        // The handler did not set _t; it is added to the reply afterwards.
        Assert.True(JsonUtils.GetLong(payload, "_t") > 1_600_000_000);
        Assert.Equal(1, RequestSuccessCount);
    }

    [Fact]
    public void Update_check_against_the_server_sets_the_game_state_the_next_requests_use()
    {
        var saved = (Global.CgiBaseUrl, Global.IsEnableSymCrypt);
        // This environment reads Global instead of the test's own object, so what the update check
        // writes there reaches the next request.
        HTTP.Environment = new GlobalApiEnvironment();
        (Global.CgiBaseUrl, Global.IsEnableSymCrypt, Global.SymKey) = (Server.Address.GameApiUrl, false, Environment.SymKey);
        try { CheckThenLogIn(); }
        finally { (Global.CgiBaseUrl, Global.IsEnableSymCrypt, Global.SymKey) = (saved.CgiBaseUrl, saved.IsEnableSymCrypt, ""); }
    }

    /// <summary>
    /// The order is the point: the check goes out unsigned, ApplyCheckReply stores its result in
    /// Global, and only then is the login submitted, now with signing headers.
    /// </summary>
    private void CheckThenLogIn()
    {
        var check = HTTP.Submit(URLs.CheckUpdate, null, false);
        RunToEnd(check);
        Game.Assets.GameUpdateController.ApplyCheckReply(check.GetJsonData());

        Assert.True(Global.IsEnableSymCrypt);
        Assert.Equal(Server.Address.GameApiUrl, Global.CgiBaseUrl);
        Assert.False(Web.Sent[0].Headers.ContainsKey(SymCrypt.SignHeader));
        var login = HTTP.Submit(URLs.GameLogin, new WWWForm(), false);
        RunToEnd(login);
        Assert.Equal("", login.error);
        Assert.Equal("0", Web.Sent[1].Headers[SymCrypt.UidHeader]);
    }

    [Fact]
    public void Request_and_reply_log_lines_keep_the_session_keys_out()
    {
        var session = LogIn(4711);
        Server.GameApi.ReplaceForReview("pipeline/secret", _ => GameApiReply.Json(new() { ["ret"] = 0, ["secret"] = "fresh-session-secret-9" }));
        // Opened before the request, so that both the request line and the reply line are
        // captured.
        using var log = new Engine.Testing.LogCapture();

        RunToEnd(HTTP.Submit("pipeline/secret", new WWWForm(), false));

        var request = Assert.Single(log.Entries, entry => entry.Message.Contains("send www request", StringComparison.Ordinal)).Message;
        Assert.DoesNotContain('\n', request); // one line a request, however many fields its form has
        Assert.Contains("pipeline/secret", request);
        // The form carries MtKey as _mtkey, so logging the fields unmasked would show it here.
        Assert.DoesNotContain(session.MtKey, log.AllText);
        Assert.DoesNotContain(session.Secret, log.AllText);
        Assert.DoesNotContain("fresh-session-secret-9", log.AllText);
    }

    [Fact]
    public void A_reply_is_logged_as_one_line_of_path_code_and_size_never_its_body()
    {
        LogIn(4711);
        // 500 rows of at least 10 characters make the body over 5,000 bytes, which the four-digit
        // pattern below relies on. The code 7 shows that the logged value comes from ret.
        Server.GameApi.ReplaceForReview("pipeline/list", _ => GameApiReply.Json(new()
        {
            ["ret"] = 7,
            ["rows"] = new System.Text.Json.Nodes.JsonArray([.. Enumerable.Range(0, 500).Select(i => (System.Text.Json.Nodes.JsonNode?)("row-body-" + i))]),
        }));
        using var log = new Engine.Testing.LogCapture();

        RunToEnd(HTTP.Submit("pipeline/list", new WWWForm(), false));

        var replyLines = log.Entries.Select(e => e.Message).Where(m => m.StartsWith("reply ", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(replyLines);
        Assert.Matches(@"^reply pipeline/list: code 7, \d{4,} bytes$", line);
        Assert.DoesNotContain("row-body-", log.AllText);
    }

    /// <summary>
    /// Keeps the order of the collection, which the field-order asserts depend on.
    /// </summary>
    private static string[] Names(System.Collections.Specialized.NameValueCollection fields) => [.. fields.AllKeys.Select(k => k!)];

    /// <summary>
    /// Reverses the sending steps: the body is Base64 text around AES output, and the AES key is
    /// derived from the key string. The caller must pass the key that the path was sent with.
    /// </summary>
    private static string Decrypt(byte[] body, string key) =>
        Encoding.UTF8.GetString(AESUtils.DeCrypt(Convert.FromBase64String(Encoding.UTF8.GetString(body)),
            AESUtils.GetAES128CryptKey(key))!);
}
