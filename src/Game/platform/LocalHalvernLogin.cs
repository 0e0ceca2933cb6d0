using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Game.Login;

namespace Game.Platform;

/// <summary>
/// The desktop's stand-in for the publisher's login service. Each platform has one account on this device, made
/// at its first login and kept in the preference store (an open id and a nickname). A login answers at once with
/// that account and a fresh token: its claims (platform "plat", "openid", "nick", issue "iat" and expiry "exp" in
/// Unix seconds, a token id "jti") in Base64url, a dot, and the Base64url HMAC-SHA256 of that text under the key
/// shared with the local server, which checks it and spends it once. The token is never logged.
/// </summary>
public sealed class LocalHalvernLogin(Func<DateTimeOffset>? now = null) : IHalvernLoginSdk
{
    private const string LogTag = "LocalPublisherLogin";
    public const string DefaultKey = "local-publisher-login-key";

    /// <summary>Where the accounts are kept: platform → {"openid", "nick"}.</summary>
    public const string AccountsKey = "LocalPublisher.Accounts";

    public const int TokenSeconds = 3600;

    // The platform's tokens carry the wall clock's times, as the server checks them, whatever the game's clock says.
    private readonly Func<DateTimeOffset> _now = now ?? (() => DateTimeOffset.UtcNow);
    private readonly JsonObject _memory = [];

    public string SigningKey { get; set; } = DefaultKey;

    /// <summary>What the next logins answer.</summary>
    public HalvernLoginStatus Outcome { get; set; } = HalvernLoginStatus.Success;

    public void Login(int platform, Action<HalvernLoginResult> done)
    {
        if (Outcome != HalvernLoginStatus.Success)
        {
            done(new HalvernLoginResult(Outcome, Error: Outcome == HalvernLoginStatus.Failure ? "The platform refused the login." : ""));
            return;
        }
        var (openId, nick) = Account(platform);
        string token = Token(platform, openId, nick);
        Log.Info($"Platform {platform} account logged in", LogTag);
        done(new HalvernLoginResult(HalvernLoginStatus.Success, new HalvernUserData
        {
            OpenID = openId,
            NickName = nick,
            AccessToken = token,
            AccessTokenRealTime = token,
            PayToken = token,
            Platform = platform,
            Pf = "desktop",
        }));
    }

    public void Logout(int platform) => Log.Info($"Platform {platform} logged out", LogTag);

    /// <summary>The signed token of an account, as the service issues it now.</summary>
    public string Token(int platform, string openId, string nick)
    {
        long issued = _now().ToUnixTimeSeconds();
        var claims = new JsonObject
        {
            ["plat"] = platform, ["openid"] = openId, ["nick"] = nick, ["iat"] = issued, ["exp"] = issued + TokenSeconds,
            ["jti"] = RandomNumberGenerator.GetHexString(24, true),
        };
        return Signed(claims.ToJsonString(), SigningKey);
    }

    /// <summary>The claims text in Base64url, a dot, and its signature under the key.</summary>
    public static string Signed(string claims, string key)
    {
        string body = Base64Url(Encoding.UTF8.GetBytes(claims));
        return body + "." + Base64Url(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.ASCII.GetBytes(body)));
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>The platform's account on this device, made and kept at its first login.</summary>
    private (string OpenId, string Nick) Account(int platform)
    {
        var (accounts, keep) = Kept();
        string key = platform.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (accounts[key] is JsonObject { } known && (string?)known["openid"] is { Length: > 0 } id)
            return (id, (string?)known["nick"] ?? "");
        string openId = RandomNumberGenerator.GetHexString(32, true);
        string nick = NickPrefix(platform) + RandomNumberGenerator.GetInt32(1000, 10000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        accounts[key] = new JsonObject { ["openid"] = openId, ["nick"] = nick };
        if (keep) Save(accounts);
        return (openId, nick);
    }

    private static string NickPrefix(int platform) => platform switch
    {
        LoginType.Chirp => "Chirp",
        LoginType.Natter => "Natter",
        _ => "Guest",
    };

    /// <summary>The kept accounts and whether they may be written back: an unreadable entry is left as it is, and this run's accounts live in memory.</summary>
    private (JsonObject Accounts, bool Keep) Kept()
    {
        if (!UserPrefs.TryGetStore(out var store)) return (_memory, false);
        try
        {
            return (JsonNode.Parse(store.GetString(AccountsKey, "{}")) as JsonObject ?? throw new JsonException("not an object"), true);
        }
        catch (JsonException)
        {
            Log.Warning("The kept platform accounts are unreadable; they are left as they are and this run's accounts are not kept", LogTag);
            return (_memory, false);
        }
    }

    private static void Save(JsonObject accounts)
    {
        if (!UserPrefs.TryGetStore(out var store)) return;
        store.SetString(AccountsKey, accounts.ToJsonString());
        store.Save();
    }
}
