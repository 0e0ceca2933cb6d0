using System.Security.Cryptography;
using System.Text;
using LocalServer.GameApi;

namespace LocalServer.Login;

/// <summary>
/// Whether a social profile in a form may be trusted: the local social platform's token for that account, signed
/// under the key this server shares with that platform (<see cref="LocalServerOptions.SocialLoginKey"/>), and, when
/// the server knows the client's user-data key, the profile's signature.
/// </summary>
public static class SocialProfileCheck
{
    /// <summary>
    /// The token the desktop's local social platform hands out for an account: its id and an HMAC-SHA256 over it,
    /// so that nobody without the key can speak for an account that is not theirs.
    /// </summary>
    public static string LocalToken(string siteUid, string key = LocalServerOptions.DefaultSocialLoginKey) =>
        siteUid + "." + Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes("social-login:" + siteUid)))
            .TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static bool IsTrusted(FormBody form, LocalServerOptions options)
    {
        var siteUid = form["siteuid"] ?? "";
        if (siteUid.Length == 0 || options.SocialLoginKey.Length == 0) return false;
        var expectedToken = Encoding.UTF8.GetBytes(LocalToken(siteUid, options.SocialLoginKey));
        if (!CryptographicOperations.FixedTimeEquals(expectedToken, Encoding.UTF8.GetBytes(form["access_token"] ?? ""))) return false;
        if (options.UserDataKey.Length == 0) return true;
        var signed = $"{siteUid}|{form["name"]}|{form["gender"]}|{options.UserDataKey}";
        var expected = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(signed)));
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(form["sig"] ?? ""));
    }
}
