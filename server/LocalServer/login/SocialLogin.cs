using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Login;

/// <summary>
/// Who a social-network login ("loginType" 1) is: the player the account is bound to, or a new player made
/// for the account on its first login. A profile whose token or signature cannot be trusted is nobody.
/// </summary>
public sealed class SocialLogin(PlayerStore players, SocialAccountStore accounts, LocalServerOptions options)
{
    public const int LoginType = 1;

    /// <summary>The device id a player made for a social account is kept under.</summary>
    public static string AccountDevice(string siteUid) => "social:" + siteUid;

    public PlayerRecord? Resolve(FormBody form, long now)
    {
        if (!SocialProfileCheck.IsTrusted(form, options)) return null;
        var siteUid = form["siteuid"]!;
        if (accounts.FindUid(siteUid) is int uid) return players.Find(uid);
        var name = PlayerNames.Clean(form["name"]);
        var created = players.FindByDevice(AccountDevice(siteUid)) ?? players.CreateGuest(AccountDevice(siteUid), form["deviceToken"] ?? "", now);
        int owner = accounts.Bind(siteUid, created.Uid, name, now);
        return owner == created.Uid ? players.Update(owner, player => player with { Name = name }) : players.Find(owner);
    }
}
