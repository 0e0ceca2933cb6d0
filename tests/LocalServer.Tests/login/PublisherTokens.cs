/*
 * Builds signed login tokens for the tests: Token writes the claims as JSON, B64 encodes them and
 * Sign appends the HMAC.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace LocalServer.Tests.Login;

/// <summary>Tokens of the publisher's platforms as their login service signs them: Base64url claims, a dot, their HMAC.</summary>
internal static class PublisherTokens
{
    public static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public static string Token(int platform, string openId, string nick = "Chirp1234", string key = LocalServerOptions.DefaultPublisherLoginKey,
        long? issued = null, long lifetime = 3600, string? id = null)
    {
        // The expiry counts from this time, so an older issued value also moves exp back.
        long iat = issued ?? Now;
        var claims = new JsonObject
        {
            ["plat"] = platform, ["openid"] = openId, ["nick"] = nick, ["iat"] = iat, ["exp"] = iat + lifetime,
            ["jti"] = id ?? Guid.NewGuid().ToString("N"),
        }.ToJsonString();
        return Sign(B64(Encoding.UTF8.GetBytes(claims)), key);
    }

    /// <summary>
    /// The HMAC covers the encoded text, not the JSON, so a verifier can check it before decoding.
    /// </summary>
    public static string Sign(string body, string key) => body + "." + B64(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.ASCII.GetBytes(body)));

    /// <summary>
    /// Drops the padding, which a decoder must restore.
    /// </summary>
    public static string B64(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
