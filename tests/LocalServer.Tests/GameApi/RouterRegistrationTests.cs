/*
 * Starts whole server hosts with small features added to the built-in ones, and checks which
 * registrations stop the start and how the router answers afterwards. A test passes its
 * registrations as a delegate in a Feature, which StartWith gives to the host. Where a
 * registration is at fault, the exception comes out of the start and its message is checked.
 * Elsewhere the test calls Handle directly, with a session or with null for a player who is not
 * logged in, and disposes its host at the end.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using Microsoft.Extensions.Logging;

namespace LocalServer.Tests.GameApi;

/// <summary>
/// What the router refuses when the server starts (a path or an id of a shared path answered twice, a mistyped observed path)
/// and how it answers players by path and by id.
/// </summary>
public sealed class RouterRegistrationTests
{
    /// <summary>
    /// Lets a test write its registrations as a lambda. The delegate runs while the host starts, so
    /// what it throws comes out of StartWith.
    /// </summary>
    private sealed class Feature(Action<GameApiRouter> register) : IGameApiFeature
    {
        public void Register(GameApiRouter router, IServiceProvider services) => register(router);
    }

    /// <summary>
    /// With no arguments the host still has its built-in features, such as the wheel, which is why
    /// the added ones can collide with them. Clearing the providers keeps the host's log out of the
    /// test output.
    /// </summary>
    private static Task<LocalServerHost> StartWith(params IGameApiFeature[] features) =>
        LocalServerHost.StartAsync(new LocalServerOptions { Features = features, ConfigureLogging = logging => logging.ClearProviders() });

    /// <summary>
    /// Each row is a name that Faulty turns into a feature, and a piece of text the error must
    /// contain. The quotes are part of that text, so the path or id has to be named exactly.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        // The wish tree answers "action/detail/" for "wishTree" already: a second answer would shadow one of them.
        { "second id", "\"wishTree\"" },
        { "mistyped observer", "\"zhuanpan/plya/\"" },
        { "own handler on a shared path", "\"action/detail/\"" },
        // The wheel answers the spin: a second handler names both features.
        { "second handler", "\"zhuanpan/play/\" is answered twice: by WheelFeature and by RouterRegistrationTests" },
    };

    /// <summary>
    /// The row "own handler on a shared path" has no arm of its own and takes the last one, as
    /// would any misspelled name.
    /// </summary>
    private static IGameApiFeature Faulty(string fault) => fault switch
    {
        "second id" => new Feature(router => router.RegisterById("action/detail/", "wishTree", (_, _) => new JsonObject { ["ret"] = 0 })),
        "mistyped observer" => new Feature(router => router.Observe("zhuanpan/plya/", (_, _) => { })),
        "second handler" => new Feature(router => router.RegisterForPlayer("zhuanpan/play/", (_, _) => new JsonObject { ["ret"] = 0 })),
        _ => new Feature(router => router.Register("action/detail/", _ => GameApiReply.Json(new JsonObject { ["ret"] = 0 }))),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_fault_in_the_paths_stops_the_start_and_is_named(string fault, string named)
    {
        // ThrowsAsync accepts exactly this exception type, not one derived from it.
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => StartWith(Faulty(fault)));
        Assert.Contains(named, error.Message);
    }

    // After the start a second handler still names both at once, and only the review's seam stands in for one; a
    // replacement before the start would slip past the check of paths answered twice.
    [Fact]
    public async Task After_the_start_only_the_review_seam_replaces_a_path_s_handler()
    {
        var early = new Feature(router => router.ReplaceForReview("zhuanpan/play/", _ => GameApiReply.Json(new JsonObject { ["ret"] = 0 })));
        Assert.Contains("before the server started", (await Assert.ThrowsAsync<InvalidOperationException>(() => StartWith(early))).Message);

        await using var host = await StartWith();
        var twice = Assert.Throws<InvalidOperationException>(() => host.GameApi.Register("zhuanpan/play/", _ => GameApiReply.Json(new JsonObject { ["ret"] = 0 })));
        Assert.Contains("\"zhuanpan/play/\" is answered twice: by WheelFeature", twice.Message);

        // Fetched before the replacement, so the new handler can pass other requests on to the
        // wheel's own; fetched afterwards it would be the replacement itself.
        var wheel = host.GameApi.Find("zhuanpan/play/")!;
        host.GameApi.ReplaceForReview("zhuanpan/play/", request => request.Form["down"] == "1" ? GameApiReply.Json(new JsonObject { ["msg"] = "down" }) : wheel(request));
        // Neither of these requests has a session. With "down=1" the replacement answers all the
        // same, and the empty form reaches the wheel's handler, which refuses it: the session is
        // checked in the handler, not ahead of it.
        Assert.Equal("down", (string?)host.GameApi.Handle(new GameApiRequest("zhuanpan/play/", FormBody.Parse("down=1"), null, null)).Payload!["msg"]);
        Assert.Equal(GameApiRouter.NotLoggedIn, (int)host.GameApi.Handle(new GameApiRequest("zhuanpan/play/", FormBody.Parse(""), null, null)).Payload!["ret"]!);
    }

    [Fact]
    public async Task Ids_of_a_shared_path_are_answered_each_by_its_own_whoever_registered_first()
    {
        var first = new Feature(router => router.RegisterById("test/shared/", "a", (uid, _) => new JsonObject { ["ret"] = 0, ["who"] = "a" + uid }));
        var second = new Feature(router =>
        {
            // Answers with the form's x where the other feature answers with the uid, so each
            // reply shows whose handler ran and what it was given: "b7" for x=7, "a41" for player
            // 41.
            router.RegisterById("test/shared/", "b", (uid, form) => new JsonObject { ["ret"] = 0, ["who"] = "b" + form["x"] });
            router.RegisterForPlayer("test/guide/", (_, _) => new JsonObject { ["ret"] = 0 }, notLoggedIn: -1);
        });
        await using var host = await StartWith(first, second);
        var session = host.Sessions.Open(41);
        JsonNode? Ask(string path, string form, PlayerSession? by = null) =>
            host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), by, null)).Payload;

        Assert.Equal("a41", (string?)Ask("test/shared/", "id=a", session)!["who"]);
        Assert.Equal("b7", (string?)Ask("test/shared/", "id=b&x=7", session)!["who"]);
        // The path is known but nobody registered "c", and the answer is the same code as for an
        // unknown path.
        Assert.Equal(GameApiRouter.UnknownPathCode, (int)Ask("test/shared/", "id=c", session)!["ret"]!);
        Assert.Equal(GameApiRouter.NotLoggedIn, (int)Ask("test/shared/", "id=a")!["ret"]!);
        // This path was registered with its own notLoggedIn code, so -1 takes the place of the
        // router's usual one.
        Assert.Equal(-1, (int)Ask("test/guide/", "")!["ret"]!);
        Assert.Equal(0, (int)Ask("test/guide/", "", session)!["ret"]!);
    }

    [Fact]
    public async Task An_observer_of_players_sees_only_requests_with_a_session_and_after_the_answer()
    {
        var seen = new List<string>();
        var feature = new Feature(router =>
        {
            router.RegisterForPlayer("test/own/", (uid, _) => new JsonObject { ["ret"] = 0, ["uid"] = uid });
            // Reads the uid from the reply, which is there only once the handler has answered, so
            // "52:52" proves the order as well as the session.
            router.ObserveForPlayer("test/own/", (_, session, reply) => seen.Add($"{session.Uid}:{reply.Payload!["uid"]}"));
        });
        await using var host = await StartWith(feature);
        var session = host.Sessions.Open(52);

        // Sent without a session, this one must leave no entry; the list below holds only the
        // second request's.
        host.GameApi.Handle(new GameApiRequest("test/own/", FormBody.Parse(""), null, null));
        host.GameApi.Handle(new GameApiRequest("test/own/", FormBody.Parse(""), session, null));

        Assert.Equal(["52:52"], seen);
    }

    [Theory]
    [InlineData("action/detail/", "id=wishTree")] // answered by id
    [InlineData("zhuanpan/play/", "multiple=1&type=0")]
    [InlineData("userplanet/buy/", "id=1&index=1")] // the island's
    [InlineData("userplanet/next/", "")] // and the world map's
    [InlineData("userplanet/shareReward", "")]
    [InlineData("bigMap/getData", "")]
    [InlineData("userplanet/get/", "puid=900001")]
    [InlineData("userplanet/get/", "puid=900001&weaponType=1")] // the attack's look at its target
    public async Task A_request_without_a_session_is_refused_before_the_feature_runs(string path, string form)
    {
        await using var host = await StartWith();
        var reply = host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), null, null));
        // The whole text is compared, so a reply with any further field would fail, even with the
        // right code.
        Assert.Equal($"{{\"ret\":{GameApiRouter.NotLoggedIn}}}", reply.Payload!.ToJsonString());
    }

    [Fact]
    public async Task A_protobuf_path_without_a_session_gets_a_message_holding_only_the_code()
    {
        await using var host = await StartWith();
        var reply = host.GameApi.Handle(new GameApiRequest("guardCard/info", FormBody.Parse(""), null, null));
        // The reply is read from ProtoBytes here, not from Payload. ParseFrom throws on malformed
        // bytes, so this also checks that the refusal is a readable message of the path's own
        // type.
        Assert.Equal(GameApiRouter.NotLoggedIn, pb.GuardCardInfoRsp.Parser.ParseFrom(reply.ProtoBytes).Ret);
    }
}
