using System.Security.Cryptography;
using System.Text;
using LocalServer.GameApi;

namespace LocalServer.Login;

/// <summary>
/// Whether a social profile in a form may be trusted: the local social platform's token for that account,
/// and, when the server knows the client's user-data key, the profile's signature.
/// </summary>
public static class SocialProfileCheck
{
    /// <summary>The token the desktop's local social platform hands out for an account.</summary>
    public static string LocalToken(string siteUid) => "local-token-" + siteUid;

    public static bool IsTrusted(FormBody form, string userDataKey)
    {
        var siteUid = form["siteuid"] ?? "";
        if (siteUid.Length == 0 || form["access_token"] != LocalToken(siteUid)) return false;
        if (userDataKey.Length == 0) return true;
        var signed = $"{siteUid}|{form["name"]}|{form["gender"]}|{userDataKey}";
        var expected = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(signed)));
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(form["sig"] ?? ""));
    }
}
