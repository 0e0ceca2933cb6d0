/*
 * Checks who gets past the door of the game API and what a refused caller is told. Some tests use
 * the shared fixture's host, over HTTP or by calling its router directly; others start a host of
 * their own with other options, such as encryption off, another key or a fixed clock. Where a test
 * must prove that a handler did or did not run, it swaps in a handler that records the call.
 * Sessions are opened on the same host that receives the request, because their keys are valid
 * only there. The later tests cover unusable keys, the time in the reply and broken request
 * bodies.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using LocalServer.GameApi;
using Microsoft.Extensions.Logging;

namespace LocalServer.Tests.GameApi;

/// <summary>What the game API lets in: whole plain paths only, and a player's request only with that player's keys.</summary>
public sealed class AccessTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// The paths hold unionComp/apply or unionComp/rank as a tail, a head or behind an extra
    /// letter. A rule that only looked for the text inside the path would let them through
    /// unsigned.
    /// </summary>
    [Theory]
    [InlineData("zhuanpan/play/unionComp/apply")]
    [InlineData("unionComp/apply/more")]
    [InlineData("xunionComp/rank")]
    public async Task An_unsigned_request_to_a_path_that_only_contains_a_plain_one_is_refused(string path)
    {
        bool served = false;
        // A working handler is put on the path, so the refusal can't be explained by nobody
        // answering there; the flag shows that the check comes before the handler.
        server.Host.GameApi.ReplaceForReview(path, _ => { served = true; return GameApiReply.EmptySuccess(path); });

        var response = await server.PostAsync(path, "_uid=1&time=1");

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.False(served);
    }

    /// <summary>
    /// Only the first row is complete. The others leave out both keys, guess one of the two, pair
    /// the keys of 6001 with the uid 6002, or leave out the uid, so each part is shown to be
    /// needed.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> PlainForms => new()
    {
        // form ({mt}/{s}: the session's keys), status
        { "gold=5&_mtkey={mt}&_skey={s}&_uid=6001", HttpStatusCode.OK },
        { "gold=5&_uid=6001", HttpStatusCode.Unauthorized },
        { "gold=5&_mtkey={mt}&_skey=guess&_uid=6001", HttpStatusCode.Unauthorized },
        { "gold=5&_mtkey=guess&_skey={s}&_uid=6001", HttpStatusCode.Unauthorized },
        { "gold=5&_mtkey={mt}&_skey={s}&_uid=6002", HttpStatusCode.Unauthorized },
        { "gold=5&_mtkey={mt}&_skey={s}", HttpStatusCode.Unauthorized },
    };

    [Theory]
    [MemberData(nameof(PlainForms))]
    public async Task With_encryption_off_a_plain_request_needs_the_players_session_keys(string form, HttpStatusCode status)
    {
        await using var plain = await PlainServer();
        var session = plain.Sessions.Open(6001);
        // Player 6002 is logged in too, so the row that borrows the keys of 6001 is refused
        // because the keys are not that player's, and not for want of a session.
        plain.Sessions.Open(6002);
        GameApiRequest? served = null;
        plain.GameApi.ReplaceForReview("userinfo/update", request => { served = request; return GameApiReply.EmptySuccess(request.Path); });

        // The keys exist only once the session is open, while the table is built earlier; that is
        // why the markers {mt} and {s} are filled in here.
        var response = await PostPlain(plain, "userinfo/update", form.Replace("{mt}", session.MtKey).Replace("{s}", session.SKey));

        Assert.Equal(status, response.StatusCode);
        // The handler must have run exactly when the status is OK, so a refusal that still did the
        // work would fail here.
        Assert.Equal(status == HttpStatusCode.OK, served is not null);
        // The handler must get the very session that was opened, not an equal copy, since a
        // feature acts on what it finds there.
        if (served is not null) Assert.Same(session, served.Session);
    }

    // Paths answered for a logged-in player only: without a session the router refuses them before their feature runs.
    [Theory]
    [InlineData(LocalServer.Friends.FriendFeature.FriendListPath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Friends.FriendFeature.ApplicationsPath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Friends.FriendFeature.ClearPath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Friends.FriendFeature.AddPath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Friends.FriendFeature.AgreePath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Friends.FriendFeature.RejectPath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Friends.FriendFeature.DeletePath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Friends.FriendFeature.RecommendPath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Friends.FriendFeature.UserInfoPath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Friends.FreeSpinFeature.ListPath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Friends.FreeSpinFeature.SendPath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Friends.FreeSpinFeature.ClaimPath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Friends.ProfileFeature.GetPath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Friends.ProfileFeature.UpdatePath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Friends.ProfileFeature.ReportPath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Friends.ProfileFeature.SearchPath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Raid.Defence.DefenceFeature.ProtectPath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Raid.Defence.DefenceFeature.BankruptRewardPath, GameApiRouter.NotLoggedIn)]
    [InlineData(LocalServer.Login.AccountFeature.BindPath, LocalServer.Login.AccountFeature.NotLoggedIn)]
    [InlineData(LocalServer.Login.AccountFeature.RenamePath, LocalServer.Login.AccountFeature.NotLoggedIn)]
    public void A_players_path_refuses_a_request_without_a_session_with_its_code(string path, int code)
    {
        // The router is called directly with a null session, so HTTP, decryption and key checks
        // play no part. The last two rows expect a code of AccountFeature, the others the router's
        // own.
        var reply = server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse("fuid=900001&puid=900001&id=1&name=Dory"), null, null));

        Assert.Equal(code, (int)reply.Payload!["ret"]!);
    }

    [Fact]
    public void The_race_entry_refuses_a_request_without_a_session_as_it_refuses_a_player_in_no_union()
    {
        var path = LocalServer.Race.RaceFeature.ApplyInfoPath;
        // This path answers in protobuf, so there is no JSON ret to read and the replies are
        // compared byte by byte. The second player has a session but has joined no union; both
        // must get the same refusal, so a client can't tell the two cases apart.
        var guest = server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(""), null, null));
        var loner = server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(""), server.Host.Sessions.Open(6201), null));

        Assert.Equal(GameApiReply.Refusal(path, LocalServer.Race.RaceFeature.NoRaceCode).ProtoBytes, guest.ProtoBytes);
        Assert.Equal(loner.ProtoBytes, guest.ProtoBytes);
    }

    [Theory]
    [InlineData("appUpdate/check/")]
    [InlineData("game/login/")]
    public async Task The_update_check_and_the_login_need_no_session(string path)
    {
        await using var plain = await PlainServer();

        // The form carries no uid and no keys, on a host set up like the one that refuses such a
        // form for userinfo/update. These two paths have to work before a player has any keys.
        var response = await PostPlain(plain, path, "version=1&time=1");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Theory]
    [InlineData(true, HttpStatusCode.OK)]
    [InlineData(false, HttpStatusCode.Unauthorized)]
    public async Task A_plain_protobuf_request_shows_its_keys_in_the_request_head(bool rightKeys, HttpStatusCode status)
    {
        var session = server.Host.Sessions.Open(6101);
        // Only Skey changes between the two rows; uid and Mtkey stay right, so the 401 is due to
        // that one key.
        var head = new pb.RequestHead { Uid = 6101, Mtkey = session.MtKey, Skey = rightKeys ? session.SKey : "guess" };

        var response = await server.PostAsync("unionComp/rank", ServerFixture.ProtoForm(head));

        Assert.Equal(status, response.StatusCode);
    }

    /// <summary>
    /// A key is usable when its first 16 characters, or all of a shorter one, make exactly 16 bytes
    /// in UTF-8. An é takes two bytes, so the third row has 15 + 2 = 17.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("ééééééééééééééééé_ascii_after_that")] // 16 characters, 32 bytes
    [InlineData("0123456789abcdeé")]                   // 16 characters, 17 bytes
    [InlineData("éééééé")]                              // 12 bytes
    public async Task A_key_whose_first_16_characters_are_not_16_bytes_fails_cleanly(string key)
    {
        // The signature itself is of no interest; the call only has to return without throwing for
        // such a key.
        _ = RequestDecoder.Sign(key, "1", "2.0", "zhuanpan/play/");
        // The ciphertext is 16 bytes long, one whole AES block, so its length can't be the reason
        // for the false. The key has to be turned down without an exception.
        Assert.False(ServerCipher.TryDecryptBase64(Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[16])), key, out _));
        Assert.False(ServerCipher.IsUsableKey(key));
        // A host with such a key must fail at its start, before any request could run into the
        // problem.
        await Assert.ThrowsAsync<ArgumentException>(() => LocalServerHost.StartAsync(new LocalServerOptions { SymKey = key }));
    }

    [Theory]
    [InlineData("éééééééé")]            // eight two-byte characters
    [InlineData("ééééabcdefgh")]        // mixed: 8 + 8 bytes
    [InlineData("0123456789abcdef+tail")] // only the first 16 characters count
    public async Task A_key_of_16_bytes_is_an_aes128_key_whatever_its_character_count(string key)
    {
        Assert.True(ServerCipher.IsUsableKey(key));
        // The cut is made after encoding, so it counts bytes. Eight é give 16 bytes, four é and
        // eight letters give 8 + 8, and the third row loses its tail.
        var keyBytes = Encoding.UTF8.GetBytes(key)[..16];
        using var reference = System.Security.Cryptography.Aes.Create();
        reference.Key = keyBytes;
        // The platform's own AES serves as the yardstick. The key bytes are used as initialisation
        // vector too, and the 6 bytes of text are padded by 10 to fill one block; the server's
        // decryption has to agree on all of this.
        var cipher = reference.EncryptCbc("_uid=7"u8, keyBytes, System.Security.Cryptography.PaddingMode.PKCS7);

        Assert.True(ServerCipher.TryDecryptBase64(Encoding.ASCII.GetBytes(Convert.ToBase64String(cipher)), key, out var plain));
        Assert.Equal("_uid=7"u8.ToArray(), plain);
        // Nothing is asked of this host: the test passes if the start does not throw, the
        // counterpart to the refused start in the test above.
        await using var started = await LocalServerHost.StartAsync(new LocalServerOptions { SymKey = key, ConfigureLogging = logging => logging.ClearProviders() });
    }

    [Fact]
    public async Task The_server_time_carries_milliseconds()
    {
        // The clock stands at 1,780,000,000,250 ms, which the reply must give in seconds as
        // 1780000000.25. A quarter has an exact binary form, so the two doubles can be compared
        // without a tolerance.
        await using var timed = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            Clock = new FixedClock(DateTimeOffset.FromUnixTimeMilliseconds(1_780_000_000_250)),
            ConfigureLogging = logging => logging.ClearProviders(),
        });

        var response = await PostPlain(timed, "appUpdate/check/", "version=1&time=1");
        var envelope = System.Text.Json.Nodes.JsonNode.Parse(await response.Content.ReadAsStringAsync())!;

        Assert.Equal(1_780_000_000.25, (double)envelope[ReplyEncoder.TimeKey]!);
    }

    /// <summary>
    /// The first row announces 100,000,000 bytes and sends none, so the 413 has to come from the
    /// header alone. In the second, zz is no hexadecimal chunk size. Both are written to a socket,
    /// since HttpClient would not send such a request.
    /// </summary>
    [Theory]
    [InlineData("Content-Length: 100000000\r\n\r\n", 413)]
    [InlineData("Transfer-Encoding: chunked\r\n\r\nzz\r\n", 400)]
    public async Task An_oversized_or_badly_chunked_body_is_refused_with_one_plain_line(string rest, int status)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, new Uri(server.Host.Address.BaseUrl).Port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"POST /{server.Host.Options.CgiPath}zhuanpan/play/ HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: text/plain\r\n{rest}"));

        var reply = new byte[256];
        // The status line comes first in the reply, so one read is enough for the check. The time
        // limit makes the test fail, not hang, if the server goes on waiting for the announced
        // body.
        int read = await stream.ReadAsync(reply).AsTask().WaitAsync(TimeSpan.FromSeconds(30));

        Assert.StartsWith($"HTTP/1.1 {status}", Encoding.ASCII.GetString(reply, 0, read));
        // The log names the path without the CgiPath prefix that was sent in the request line.
        Assert.Contains(server.Log.Lines, line => line.StartsWith("Refused \"zhuanpan/play/\"", StringComparison.Ordinal));
        // A refused body is an expected outcome, so it must not show up among the unhandled errors
        // as well.
        Assert.Empty(server.UnhandledErrors);
    }

    /// <summary>
    /// Each call starts a separate host, so its sessions and replaced handlers touch no other test;
    /// the caller owns it and has to dispose it.
    /// </summary>
    private static Task<LocalServerHost> PlainServer() =>
        LocalServerHost.StartAsync(new LocalServerOptions { EnableEncryption = false, ConfigureLogging = logging => logging.ClearProviders() });

    /// <summary>
    /// PostAsync reads the whole reply before it returns, so callers can still read the body
    /// although the client is disposed here. The content type is set by hand because
    /// ByteArrayContent sets none.
    /// </summary>
    private static async Task<HttpResponseMessage> PostPlain(LocalServerHost host, string path, string form)
    {
        using var http = new HttpClient();
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(form));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        return await http.PostAsync(host.Address.GameApiUrl + path, content);
    }

    /// <summary>
    /// Only the wall clock is fixed; timers and timestamps still come from the base class and run
    /// at normal speed, so a host with this clock can work as usual.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
