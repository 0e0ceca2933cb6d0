using System.Security.Cryptography;
using System.Text;
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Login;

/// <summary>
/// Who a login through one of the publisher's platforms is (login types 3, 4 and 10). The platform hands the
/// client a token that it signs (HMAC-SHA256 under the key shared with the server, <see cref="LocalServerOptions.PublisherLoginKey"/>)
/// over the account's platform, open id and nickname, its issue and expiry times and a token id. The server takes
/// the account from the token alone: a token that does not verify, has expired, names another platform or another
/// open id than the form, or was spent before, is nobody. The account's player is found again on later logins, or
/// made on its first one. A token's times are the platform's, so they are read against the wall clock, not the game
/// clock (which may run days ahead to play a later day of the calendar).
/// </summary>
public sealed class PublisherLogin(PlayerStore players, GameDatabase database, LocalServerOptions options, ILogger<PublisherLogin> logger)
{
    public const int Chirp = 3, Natter = 4, PublisherGuest = 10;

    /// <summary>How far a token's issue time may lie ahead of the server's clock.</summary>
    public const long ClockSkewSeconds = 300;

    /// <summary>The refusals: an empty open id or token, and a token that does not hold, by platform; an unknown login type.</summary>
    public const int NatterEmpty = 141800, NatterCheck = 141801, ChirpEmpty = 141803, ChirpCheck = 141804, GuestEmpty = 141805, GuestCheck = 141806,
        UnknownType = 141807;

    public static bool Serves(int loginType) => loginType is Chirp or Natter or PublisherGuest;

    /// <summary>The device id a player made for a platform account is kept under.</summary>
    public static string AccountDevice(int platform, string openId) => $"publisher:{platform}:{openId}";

    /// <summary>The account's player and whether this login made it; or the refusal's code.</summary>
    public (PlayerRecord? Player, int Ret, bool IsNew) Resolve(FormBody form, long now)
    {
        long wall = TimeProvider.System.GetUtcNow().ToUnixTimeSeconds();
        int platform = form.GetInt("loginType", -1);
        if (!Serves(platform)) return (null, UnknownType, false);
        string openId = form["openid"] ?? "", token = form["accessToken"] ?? "";
        if (openId.Length == 0 || token.Length == 0) return (null, EmptyCode(platform), false);
        if (Verified(token, options.PublisherLoginKey) is not { } claims || !Holds(claims, platform, openId, wall))
        {
            logger.LogWarning("A login token of platform {Platform} was refused", platform);
            return (null, CheckCode(platform), false);
        }
        if (!Spend((string)claims["jti"]!, (long)claims["exp"]!, wall))
        {
            logger.LogWarning("A spent login token of platform {Platform} came again", platform);
            return (null, CheckCode(platform), false);
        }
        var name = PlayerNames.Clean((string?)claims["nick"]);
        string device = AccountDevice(platform, openId);
        if (FindUid(platform, openId) is int uid && players.Find(uid) is not null) return (players.Update(uid, p => p with { LastLogin = now }), 0, false);
        var created = players.FindByDevice(device) ?? players.CreateGuest(device, form["deviceToken"] ?? "", now);
        int owner = Bind(platform, openId, created.Uid, now);
        return owner == created.Uid ? (players.Update(owner, p => p with { Name = name }), 0, true) : (players.Find(owner), 0, false);
    }

    /// <summary>
    /// Whether a platform request's open id and access token are an account of one of the publisher's platforms: the
    /// token verifies, names that open id and has not expired (it is not spent: a platform's calls after the login
    /// carry the same token). Gives the account's platform, or null.
    /// </summary>
    public int? Account(string? openId, string? token)
    {
        if (string.IsNullOrEmpty(openId) || string.IsNullOrEmpty(token) || Verified(token, options.PublisherLoginKey) is not { } claims) return null;
        int platform;
        try
        {
            platform = (int?)claims["plat"] ?? -1;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            return null;
        }
        return Serves(platform) && Holds(claims, platform, openId, TimeProvider.System.GetUtcNow().ToUnixTimeSeconds()) ? platform : null;
    }

    private static int EmptyCode(int platform) => platform switch { Natter => NatterEmpty, Chirp => ChirpEmpty, _ => GuestEmpty };

    private static int CheckCode(int platform) => platform switch { Natter => NatterCheck, Chirp => ChirpCheck, _ => GuestCheck };

    /// <summary>The token's claims when its signature holds under the key; null for anything else.</summary>
    internal static JsonObject? Verified(string token, string key)
    {
        var parts = token.Split('.');
        if (parts.Length != 2 || parts[0].Length == 0 || key.Length == 0) return null;
        var expected = Base64Url(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.ASCII.GetBytes(parts[0])));
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(parts[1]))) return null;
        try
        {
            return JsonNode.Parse(FromBase64Url(parts[0])) as JsonObject;
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static bool Holds(JsonObject claims, int platform, string openId, long now)
    {
        try
        {
            return (int?)claims["plat"] == platform && (string?)claims["openid"] == openId
                && ((string?)claims["jti"])?.Length > 0
                && (long?)claims["iat"] is long issued && issued <= now + ClockSkewSeconds
                && (long?)claims["exp"] is long expires && expires >= now;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            return false; // a claim of the wrong kind
        }
    }

    /// <summary>Marks the token spent; false when it was spent before. Spent tokens are forgotten once they have expired.</summary>
    private bool Spend(string tokenId, long expires, long now) =>
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction, "DELETE FROM publisher_tokens WHERE expires_at < $now", ("$now", now));
            return GameDatabase.Execute(connection, transaction,
                "INSERT OR IGNORE INTO publisher_tokens (token_id, expires_at) VALUES ($id, $expires)", ("$id", tokenId), ("$expires", expires)) == 1;
        });

    private int? FindUid(int platform, string openId) =>
        database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT uid FROM publisher_accounts WHERE platform = $platform AND openid = $openid",
                ("$platform", platform), ("$openid", openId));
            return command.ExecuteScalar() is long uid ? (int)uid : (int?)null;
        });

    private int Bind(int platform, string openId, int uid, long now) =>
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction,
                "INSERT OR IGNORE INTO publisher_accounts (platform, openid, uid, bound_at) VALUES ($platform, $openid, $uid, $now)",
                ("$platform", platform), ("$openid", openId), ("$uid", uid), ("$now", now));
            using var owner = GameDatabase.Command(connection, transaction, "SELECT uid FROM publisher_accounts WHERE platform = $platform AND openid = $openid",
                ("$platform", platform), ("$openid", openId));
            return Convert.ToInt32(owner.ExecuteScalar());
        });

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] FromBase64Url(string text)
    {
        var padded = text.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(padded.PadRight(padded.Length + (4 - padded.Length % 4) % 4, '='));
    }
}
