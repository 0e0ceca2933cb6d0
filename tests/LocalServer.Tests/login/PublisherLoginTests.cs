/*
 * Logs in with tokens built by PublisherTokens and checks whom the server takes the sender to be.
 * The login type and open id together name an account; the device and nickname do not. A token
 * must match both, carry a valid signature, lie within its time span and not have been used
 * before. Login passes the form to the request handler without a session, and the refusal tests
 * also check that no uid is returned.
 */
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.Tests.GameApi;

namespace LocalServer.Tests.Login;

/// <summary>
/// A login through a publisher's platform is the player its signed token names: a valid token finds the account's
/// player (made at its first login), a forged, altered, expired, spent or other account's token is refused.
/// </summary>
public sealed class PublisherLoginTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private static long Now => PublisherTokens.Now;

    private static string Token(int platform, string openId, string nick = "Chirp1234", string key = LocalServerOptions.DefaultPublisherLoginKey,
        long? issued = null) => PublisherTokens.Token(platform, openId, nick, key, issued);

    private static string B64(byte[] bytes) => PublisherTokens.B64(bytes);

    /// <summary>
    /// The open id and token are escaped because they travel in a form, where a character such as
    /// &amp; would split the value.
    /// </summary>
    private JsonObject Login(int loginType, string openId, string token, string device = "desk-publisher") =>
        server.Host.GameApi.Handle(new GameApiRequest(GameApiPaths.Login, FormBody.Parse(
            $"loginType={loginType}&openid={Uri.EscapeDataString(openId)}&accessToken={Uri.EscapeDataString(token)}&deviceToken=&openudid={device}&time=1"), null, null)).Payload!;

    [Fact]
    public void A_valid_token_makes_the_accounts_player_once_and_later_logins_of_the_account_find_it_again()
    {
        var first = Login(PublisherLogin.Chirp, "open-1", Token(PublisherLogin.Chirp, "open-1", nick: "Chirp7777"));
        // Another device, the nickname changed on the platform: still the same account.
        var again = Login(PublisherLogin.Chirp, "open-1", Token(PublisherLogin.Chirp, "open-1", nick: "Other"), device: "desk-other");
        // The same open id on the other platform is another account.
        var natter = Login(PublisherLogin.Natter, "open-1", Token(PublisherLogin.Natter, "open-1"));

        Assert.Equal(0, (int)first["ret"]!);
        Assert.Equal(1, (int)first["isNewer"]!);
        Assert.Equal("Chirp7777", (string)first["name"]!);
        // A refused second login has no uid, so -1 stands in and the comparison fails with a
        // readable difference instead of a null error.
        Assert.Equal((int)first["uid"]!, (int)again["ret"]! == 0 ? (int)again["uid"]! : -1);
        Assert.Equal(0, (int)again["isNewer"]!);
        Assert.Equal(0, (int)natter["ret"]!);
        Assert.NotEqual((int)first["uid"]!, (int)natter["uid"]!);
    }

    /// <summary>
    /// Rows carry a label and not a token, because the tokens depend on the current time and on an
    /// open id made inside the test.
    /// </summary>
    public static TheoryData<string, int, int> Refused => new()
    {
        // what is wrong, the login type sent, the code expected
        { "signed with another key", PublisherLogin.Chirp, PublisherLogin.ChirpCheck },
        { "claims altered after signing", PublisherLogin.Chirp, PublisherLogin.ChirpCheck },
        { "another account's token", PublisherLogin.Chirp, PublisherLogin.ChirpCheck },
        { "the other platform's token", PublisherLogin.Natter, PublisherLogin.NatterCheck },
        { "expired", PublisherLogin.PublisherGuest, PublisherLogin.GuestCheck },
        { "issued in the future", PublisherLogin.Chirp, PublisherLogin.ChirpCheck },
        { "not a token", PublisherLogin.Natter, PublisherLogin.NatterCheck },
        { "no token", PublisherLogin.Natter, PublisherLogin.NatterEmpty },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_token_that_does_not_hold_is_refused_and_makes_nobody(string fault, int loginType, int code)
    {
        // A fresh open id means that any player found for it at the end could only come from this
        // login.
        string openId = "victim-" + Guid.NewGuid().ToString("N");
        // Each arm breaks one condition and leaves the rest valid. The expired token was issued
        // 7,200 seconds ago with a lifetime of 3,600, so it ended 3,600 seconds ago. The other
        // platform's token is made for Chirp while its row logs in as Natter. The last arm takes
        // "no token", but a misspelt label would land there too.
        string token = fault switch
        {
            "signed with another key" => Token(loginType, openId, key: "guessed-key"),
            "claims altered after signing" => Altered(Token(loginType, "attacker"), openId),
            "another account's token" => Token(loginType, "attacker"),
            "the other platform's token" => Token(PublisherLogin.Chirp, openId),
            "expired" => Token(loginType, openId, issued: Now - 7200),
            "issued in the future" => Token(loginType, openId, issued: Now + 3600),
            "not a token" => "local-token-" + openId,
            _ => "",
        };
        var reply = Login(loginType, openId, token);

        Assert.Equal(code, (int)reply["ret"]!);
        Assert.Null(reply["uid"]);
        // Players of publisher accounts are kept under a device name made from login type and open
        // id, so this lookup would find one created despite the refusal.
        Assert.Null(server.Host.Players.FindByDevice(PublisherLogin.AccountDevice(loginType, openId)));
    }

    /// <summary>The token's claims with another open id, its signature kept.</summary>
    private static string Altered(string token, string openId)
    {
        var parts = token.Split('.');
        // Undoes the URL-safe alphabet; the next step restores the padding that Convert needs. A
        // length of 30 leaves remainder 2 and gets two signs, while 32 gets none because of the
        // outer % 4.
        var padded = parts[0].Replace('-', '+').Replace('_', '/');
        var claims = JsonNode.Parse(Convert.FromBase64String(padded.PadRight(padded.Length + (4 - padded.Length % 4) % 4, '=')))!.AsObject();
        claims["openid"] = openId;
        // parts[1] was computed over the earlier claims, so it no longer fits the new body.
        return B64(Encoding.UTF8.GetBytes(claims.ToJsonString())) + "." + parts[1];
    }

    [Fact]
    public void A_token_is_spent_by_its_login_and_a_replay_is_refused()
    {
        // Kept in a variable because a second call to Token would make a new jti, and that would
        // be a different token, not a replay.
        string token = Token(PublisherLogin.Natter, "open-replay");

        var first = Login(PublisherLogin.Natter, "open-replay", token);
        var replay = Login(PublisherLogin.Natter, "open-replay", token, device: "desk-thief");

        Assert.Equal(0, (int)first["ret"]!);
        Assert.Equal(PublisherLogin.NatterCheck, (int)replay["ret"]!);
        Assert.Null(replay["uid"]);
    }
}
