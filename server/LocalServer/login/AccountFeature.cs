/*
 * Answers two session requests with a bare result code, 0 for success, which RetReply wraps.
 * Register resolves the stores once, and the handlers share them through their closures, so
 * AddServices has to run first. Binding writes to the social account table and leaves the player's
 * record alone, while renaming changes that record through PlayerStore.
 */
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Login;

/// <summary>
/// "game/bind/" binds the sender's game account to a social account; "userinfo/update" renames the sender
/// (a name that is not valid by <see cref="PlayerNames"/> is refused). Both need a session.
/// </summary>
public sealed class AccountFeature : IGameApiFeature
{
    public const string BindPath = "game/bind/";
    public const string RenamePath = "userinfo/update";

    public const int NotLoggedIn = GameApiRouter.NotLoggedIn;
    public const int UntrustedProfile = (int)pb.VORN_ERR.EGameBindCheckToken;
    public const int BadName = (int)pb.VORN_ERR.EParamValidity;

    /// <summary>The account already belongs to another game player.</summary>
    public const int AlreadyBound = 127605;

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<SocialAccountStore>();
        services.AddSingleton<SocialLogin>();
        services.AddSingleton<PublisherLogin>();
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var options = services.GetRequiredService<LocalServerOptions>();
        var players = services.GetRequiredService<PlayerStore>();
        var accounts = services.GetRequiredService<SocialAccountStore>();
        router.RegisterForPlayer(BindPath, (request, session) => RetReply(Bind(request, session, accounts, options)), NotLoggedIn);
        router.RegisterForPlayer(RenamePath, (request, session) => RetReply(Rename(request, session, players)), NotLoggedIn);
    }

    private static int Bind(GameApiRequest request, PlayerSession session, SocialAccountStore accounts, LocalServerOptions options)
    {
        // Has to come before the bind, which takes siteuid from the form as it stands.
        if (!SocialProfileCheck.IsTrusted(request.Form, options)) return UntrustedProfile;
        // Bind returns the owner after its insert-or-ignore, so repeating one's own bind succeeds:
        // if player 7 holds the account, 7 gets 0 and 9 gets AlreadyBound.
        int owner = accounts.Bind(request.Form["siteuid"]!, session.Uid, PlayerNames.Clean(request.Form["name"]), options.Clock.GetUtcNow().ToUnixTimeSeconds());
        return owner == session.Uid ? 0 : AlreadyBound;
    }

    private static int Rename(GameApiRequest request, PlayerSession session, PlayerStore players)
    {
        var name = request.Form["name"] ?? "";
        if (!PlayerNames.IsValid(name)) return BadName;
        // The fallback of -1, like a sent 0, keeps the stored picture; a positive number replaces
        // it.
        int picture = request.Form.GetInt("cur_pic", -1);
        var changed = players.Update(session.Uid, player => player with { Name = name, Picture = picture > 0 ? picture : player.Picture });
        return changed is null ? NotLoggedIn : 0;
    }

}
