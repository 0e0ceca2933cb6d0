/*
 * Checks the game API's wire format from end to end: which key a request must be encrypted with,
 * which status or code a refusal gets, and in what form the reply comes back. A test usually opens
 * a session on the fixture's host, posts a form with that session's secret, and decrypts the reply
 * with the same key. Replies in JSON sit in an envelope under "_d", while the unionComp replies
 * are plain protobuf. The tests share one host and tell their players apart by uid.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.GameApi;

namespace LocalServer.Tests.GameApi;

public sealed class GameApiTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// Tests that expect success with this key rely on the fixture's host running with the default
    /// key.
    /// </summary>
    private const string SymKey = LocalServerOptions.DefaultSymKey;

    [Fact]
    public async Task Update_check_is_answered_plain_with_the_servers_own_addresses()
    {
        var response = await server.PostAsync("appUpdate/check/", "version=1.0.0&time=1");

        // The reply is parsed without decryption: the request was posted without a key, and this
        // path answers in plain JSON.
        var envelope = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
        var payload = envelope["_d"]!;
        Assert.Equal(0, (int)payload["ret"]!);
        Assert.Equal(("1.0.0", "1.0.0", 0), ((string)payload["version"]!, (string)payload["minVersion"]!, (int)payload["switchTag"]!));
        Assert.True((bool)payload["enableEn"]!);
        Assert.Equal(server.Host.Address.GameApiUrl, (string)payload["cgi"]!);
        Assert.StartsWith(server.Host.Address.BaseUrl, (string)payload["cdnRoot"]!);
        Assert.StartsWith("http://127.0.0.1:", server.Host.Address.BaseUrl);
        // The time is in seconds since 1970. The test only asks for a plausible size, which a zero
        // or a count since the start of the program would miss.
        Assert.True((double)envelope["_t"]! > 1_600_000_000);
    }

    [Fact]
    public async Task Unknown_path_is_refused_encrypted_with_the_requests_key_and_one_log_line()
    {
        var session = server.Host.Sessions.Open(4712);
        var response = await server.PostAsync("nobody/answers/", "a=1&time=2", session.Secret, "4712");

        // An unknown path is no HTTP error: the status stays 200 and the refusal is the ret inside
        // the encrypted payload.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var payload = DecryptEnvelope(await response.Content.ReadAsByteArrayAsync(), session.Secret)["_d"]!;
        // The whole payload is compared as text, so an additional field next to ret would fail the
        // test.
        Assert.Equal($"{{\"ret\":{GameApiRouter.UnknownPathCode}}}", payload.ToJsonString());
        // Exactly one line may name the path. This holds on the shared log because no other test
        // here posts to it.
        Assert.Single(server.Log.Lines, line => line.Contains("\"nobody/answers/\""));
    }

    [Fact]
    public void An_activity_id_nobody_answers_on_a_shared_path_is_refused_too()
    {
        var session = server.Host.Sessions.Open(4713);
        // On this path the id in the form decides who answers, so a known path with an unknown id
        // has to end in the same code as an unknown path.
        var activity = server.Host.GameApi.Handle(new GameApiRequest("action/detail/", FormBody.Parse("id=noSuchActivity"), session, null));
        Assert.Equal(GameApiRouter.UnknownPathCode, (int)activity.Payload!["ret"]!);
    }

    [Fact]
    public async Task Session_requests_use_the_session_secret_and_the_handler_sees_the_plain_form_in_order()
    {
        var session = server.Host.Sessions.Open(4711);
        GameApiRequest? seen = null;
        // The host runs in the test's own process, so the handler can pass its request out through
        // the captured variable. The slot value 3 then proves that the decrypted reply is this
        // handler's.
        server.Host.GameApi.ReplaceForReview("zhuanpan/play/", request =>
        {
            seen = request;
            return GameApiReply.Json(new JsonObject { ["ret"] = 0, ["slot"] = 3 });
        });

        var response = await server.PostAsync("zhuanpan/play/", "type=1&multiple=2&_uid=4711&time=9",
            session.Secret, "4711");

        var payload = DecryptEnvelope(await response.Content.ReadAsByteArrayAsync(), session.Secret)["_d"]!;
        Assert.Equal(3, (int)payload["slot"]!);
        // Names must come in the order they were posted, so the form is not sorted or regrouped on
        // its way to the handler.
        Assert.Equal(["type", "multiple", "_uid", "time"], seen!.Form.Names);
        Assert.Same(session, seen.Session);
    }

    /// <summary>
    /// Each row breaks one thing: a wrong signature gives 403, a wrong key 400, no encryption 400,
    /// and uid 99, for whom no session is opened here, 401.
    /// </summary>
    public static TheoryData<string, string, string?, string, string?, HttpStatusCode> Refused => new()
    {
        // path, form, key, uid text, signature (null: the right one), status
        { "game/login/", "a=1", SymKey, "0", "0123456789abcdef0123456789abcdef", HttpStatusCode.Forbidden },
        { "game/login/", "a=1", "ffffffffffffffffffffffffffffffff", "0", null, HttpStatusCode.BadRequest },
        { "zhuanpan/play/", "a=1", null, "0", null, HttpStatusCode.BadRequest },
        { "zhuanpan/play/", "a=1", SymKey, "99", null, HttpStatusCode.Unauthorized },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task Refuses_what_a_server_must(string path, string form, string? key, string uidText, string? sign,
        HttpStatusCode status)
    {
        var response = await server.PostAsync(path, form, key, uidText, sign);

        Assert.Equal(status, response.StatusCode);
    }

    [Fact]
    public async Task Body_encrypted_with_the_built_in_key_after_login_is_refused()
    {
        // Opening the session changes the key that counts. The built-in key with a uid without a
        // session gives 401 in the table above; here the session exists, so the body fails against
        // its secret and the answer is 400.
        server.Host.Sessions.Open(812);

        var response = await server.PostAsync("userplanet/get/", "_uid=812", SymKey, "812");

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Theory]
    [InlineData("report/info/", true)]
    [InlineData("report/info/", false)]
    public async Task Report_info_takes_the_built_in_key_or_the_session_secret(string path, bool withSessionKey)
    {
        var session = server.Host.Sessions.Open(5150);
        // The reply is decrypted with the same key that encrypted the request, so the test also
        // shows that the answer follows the caller's choice of key.
        var key = withSessionKey ? session.Secret : SymKey;

        var response = await server.PostAsync(path, "_uid=5150", key, "5150");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(0, (int)DecryptEnvelope(await response.Content.ReadAsByteArrayAsync(), key)["_d"]!["ret"]!);
    }

    [Fact]
    public async Task Unanswered_protobuf_paths_get_a_ret_only_refusal_and_union_competition_replies_stay_plain()
    {
        var session = server.Host.Sessions.Open(333);

        // Every other protobuf path is answered now; the union race's apply is the one left, and its replies are
        // plain whether the request came encrypted or not.
        var encryptedApply = await server.PostAsync("unionComp/apply", "bindata=&time=1", session.Secret, "333");
        var queryServer = await server.PostAsync("unionComp/queryServer", "bindata=&time=1", session.Secret, "333");
        var plainApply = await server.PostAsync("unionComp/apply",
            ServerFixture.ProtoForm(new pb.RequestHead { Uid = 333, Mtkey = session.MtKey, Skey = session.SKey }));

        // The expected bytes are built by the same helper the server's refusals come from, so the
        // next line first makes sure that they really parse to the code. After that both replies
        // are compared raw, without decryption.
        byte[] refusal = GameApiReply.Refusal("unionComp/apply", GameApiRouter.UnknownPathCode).ProtoBytes!;
        Assert.Equal(GameApiRouter.UnknownPathCode, pb.ResponseHead.Parser.ParseFrom(refusal).Ret);
        Assert.Equal(refusal, await encryptedApply.Content.ReadAsByteArrayAsync());
        Assert.Equal(refusal, await plainApply.Content.ReadAsByteArrayAsync());
        // The race server's address is answered, plain although the request was encrypted; this content folder
        // serves no race map, so no room can start.
        var race = pb.UnionCompetitionQueryServerRsp.Parser.ParseFrom(await queryServer.Content.ReadAsByteArrayAsync());
        // Ret has to name the missing network information and the address has to stay empty, so a
        // client is not sent to a server that can't start a room.
        Assert.Equal(((int)pb.VORN_ERR.EUnioncompNoNetinfo, ""), (race.Ret, race.IP));
    }

    /// <summary>
    /// The segments are joined by an underscore: watchGo/guess/info loses its third part, a
    /// trailing slash adds nothing, and a path with one segment stays as it is.
    /// </summary>
    [Theory]
    [InlineData("game/login/", "game_login")]
    [InlineData("zhuanpan/play/", "zhuanpan_play")]
    [InlineData("watchGo/guess/info", "watchGo_guess")]
    [InlineData("family_startToBind", "family_startToBind")]
    public void Function_name_is_the_first_two_segments(string path, string expected) =>
        Assert.Equal(expected, GameApiPaths.FunctionName(path));

    /// <summary>
    /// Returns the whole envelope, from which callers pick "_d". A reply that was not encrypted
    /// with the given key is meant to fail at the assertion and not later as puzzling JSON.
    /// </summary>
    private static JsonNode DecryptEnvelope(byte[] body, string key)
    {
        Assert.True(ServerCipher.TryDecryptBase64(body, key, out var plain));
        return JsonNode.Parse(Encoding.UTF8.GetString(plain))!;
    }
}
