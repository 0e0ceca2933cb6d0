/*
 * Sends logins and launch steps through the fixture's PostAsync with the built-in key, then
 * decrypts the reply and returns the object under its "_d" member. GuestForm builds what a device
 * sends, and the device name in it decides which player a guest login finds. Tests use the reply's
 * fields and compare some of them with the running server's sessions, push address and content
 * root.
 */
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Tests.GameApi;

namespace LocalServer.Tests.Login;

/// <summary>The guest login and the launch steps as the client sends them: encrypted with the built-in key.</summary>
public sealed class LoginFeatureTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private const string SymKey = LocalServerOptions.DefaultSymKey;

    private async Task<JsonNode> PostAsync(string path, string form)
    {
        var response = await server.PostAsync(path, form, SymKey);
        // A reply that does not decrypt with this key throws, so each test that posts also checks
        // the reply's encryption.
        var plain = ServerCipher.TryDecryptBase64(await response.Content.ReadAsByteArrayAsync(), SymKey, out var bytes)
            ? Encoding.UTF8.GetString(bytes)
            : throw new InvalidOperationException("the reply is not encrypted with the built-in key");
        return JsonNode.Parse(plain)!["_d"]!;
    }

    private static string GuestForm(string device) =>
        $"loginType=0&deviceToken=&deviceModel=Desktop&openudid={device}&assetBundlesFolder=Android&clientOS=Linux&clientMac={device}&time=1";

    [Fact]
    public async Task A_new_device_gets_a_new_player_and_the_same_device_gets_it_again_with_fresh_keys()
    {
        // A random name makes the first login a real creation, on which isNewer being 1 depends.
        var device = "device-" + Guid.NewGuid().ToString("N");
        var first = await PostAsync(GameApiPaths.Login, GuestForm(device));
        var again = await PostAsync(GameApiPaths.Login, GuestForm(device));
        // The suffix alone makes this another device, so it must get another uid.
        var other = await PostAsync(GameApiPaths.Login, GuestForm(device + "-other"));

        Assert.Equal(0, (int)first["ret"]!);
        int uid = (int)first["uid"]!;
        Assert.True(uid >= 100001);
        Assert.Equal(uid, (int)again["uid"]!);
        Assert.NotEqual(uid, (int)other["uid"]!);
        Assert.NotEqual((string)first["secret"]!, (string)again["secret"]!);
        // The second login replaces the session's secret: the server now holds the one from again,
        // and the one from first is out of use.
        Assert.Equal(server.Host.Sessions.Find(uid)!.Secret, (string)again["secret"]!);
        Assert.Equal(32, ((string)first["secret"]!).Length);
        Assert.Equal((1, 0), ((int)first["isNewer"]!, (int)again["isNewer"]!));
        // The form sends deviceToken empty both times, yet the replies agree, so the token belongs
        // to the player and, unlike the secret, is not renewed.
        Assert.Equal((string)first["deviceToken"]!, (string)again["deviceToken"]!);
        Assert.Equal(server.Host.Push.Url, (string)first["BRODACAST_URL"]![0]!);
        Assert.Equal(1, (int)first["planet"]!["cur_planet"]!);
        Assert.Equal(server.Host.Content.CdnRoot, (string)first["CDN_ROOT"]!);
        Assert.Null(first["props"]!["vip"]); // by default no card and no daily reward waits
        Assert.Equal((0, 0), ((int)first["vipReward"]!, (int)first["diligent"]!));
    }

    /// <summary>
    /// The rows are a guest login with an empty device, a type 1 login that has a device but no
    /// account fields, and a form with neither type nor device.
    /// </summary>
    [Theory]
    [InlineData("loginType=0&openudid=&time=1")]
    [InlineData("loginType=1&openudid=abc&time=1")]
    [InlineData("time=1")]
    public async Task A_login_without_a_device_or_of_another_type_is_refused_with_a_message(string form)
    {
        var reply = await PostAsync(GameApiPaths.Login, form);

        Assert.Equal(LocalServer.Login.LoginFeature.BadLoginCode, (int)reply["ret"]!);
        Assert.NotEmpty((string)reply["msg"]!);
        // No uid in the reply means the client is given no player to continue as.
        Assert.Null(reply["uid"]);
    }

    [Fact]
    public async Task A_launch_step_before_the_login_is_taken_and_logged()
    {
        // Sent without any login, so the step is logged under uid 0 and still answered with 0.
        var reply = await PostAsync(GameApiPaths.ReportInfo, "type=login&step=2&time=1");

        Assert.Equal(0, (int)reply["ret"]!);
        Assert.Contains(server.Log.Lines, line => line == "Launch step uid=0 type=login step=2");
    }
}
