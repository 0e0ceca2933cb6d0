/*
 * Connects the union code to the server in two stages. AddServices puts the store, services, chat
 * and bot turns into the container, and Register later resolves them from there and binds each
 * path to a handler, so the services must be registered before the router is filled. The login
 * part goes round the router: it asks the same UnionService singleton that answers the requests.
 */
using LocalServer.GameApi;
using LocalServer.Login;

namespace LocalServer.Union;

/// <summary>The union paths ("family/..."), answered by <see cref="UnionService"/> and <see cref="UnionMemberService"/> for the sender of each request.</summary>
public sealed class UnionFeature : IGameApiFeature
{
    public const string ConfigPath = "family/getConfig";
    public const string ListPath = "family/familyList";
    public const string BegJoinPath = "family/begJoin";
    public const string CreatePath = "family/create";
    public const string ModifyPath = "family/modify";
    public const string InfoPath = "family/info";
    public const string SignPath = "family/sign";
    public const string BegJoinListPath = "family/begJoinList";
    public const string QuitPath = "family/quit";
    public const string AppointPath = "family/appoint";
    public const string KickingPath = "family/kicking";
    public const string AgreeJoinPath = "family/agreeJoin";
    public const string IgnoreJoinPath = "family/ignoreJoin";
    public const string StarRankPath = "family/starRank";
    public const string CtbRankPath = "family/ctbRank";
    public const string PastRankPath = "family/pastRank";

    /// <summary>The chief's notice of a lost seat seen: no chief here loses his seat but by leaving, so there is nothing to clear.</summary>
    public const string CleanIsDemotedPath = "family/cleanIsDemoted";

    public void AddServices(IServiceCollection services)
    {
        // One shared instance of each matters for UnionChat, whose field counts the lines spoken:
        // a second instance would start the rotation of speakers and lines again.
        services.AddSingleton<UnionStore>();
        services.AddSingleton<UnionService>();
        services.AddSingleton<UnionMemberService>();
        services.AddSingleton<UnionChat>();
        // With a BotEvery of zero or less this service ends at once; with 30 seconds it waits 120
        // before each round.
        services.AddHostedService<UnionChatBots>();
        UnionBotTurns.Add(services);
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        // Seeding comes before the paths are bound, so the first union request already finds the
        // seeded unions. The time is in Unix seconds, the unit in which UnionBotTurns compares
        // join times.
        services.GetRequiredService<UnionStore>().EnsureSeeded(services.GetRequiredService<TimeProvider>().GetUtcNow().ToUnixTimeSeconds());
        var union = services.GetRequiredService<UnionService>();
        router.RegisterForPlayer(ConfigPath, (uid, _) => union.Config(uid));
        router.RegisterForPlayer(CleanIsDemotedPath, (_, _) => new JsonObject { ["ret"] = 0 });
        router.RegisterForPlayer(ListPath, union.List);
        router.RegisterForPlayer(BegJoinPath, union.BegJoin);
        router.RegisterForPlayer(CreatePath, union.Create);
        router.RegisterForPlayer(ModifyPath, union.Modify);
        router.RegisterForPlayer(InfoPath, union.Info);
        router.RegisterForPlayer(SignPath, union.Sign);
        router.RegisterForPlayer(BegJoinListPath, union.BegJoinList);
        var members = services.GetRequiredService<UnionMemberService>();
        router.RegisterForPlayer(QuitPath, members.Quit);
        router.RegisterForPlayer(AppointPath, members.Appoint);
        router.RegisterForPlayer(KickingPath, members.Kicking);
        // UnionBotTurns calls this handler directly with a form of "familyId" and "uidList", so a
        // change to the fields it reads must be made there too.
        router.RegisterForPlayer(AgreeJoinPath, members.AgreeJoin);
        router.RegisterForPlayer(IgnoreJoinPath, members.IgnoreJoin);
        router.RegisterForPlayer(StarRankPath, members.StarRank);
        router.RegisterForPlayer(CtbRankPath, members.CtbRank);
        router.RegisterForPlayer(PastRankPath, members.PastRank);
    }
}

/// <summary>The login's "familyInfo" for a player in a union.</summary>
public sealed class UnionLoginPart : ILoginReplyPart
{
    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        // A null from LoginInfo leaves the key out of the reply instead of writing a null value.
        if (services.GetRequiredService<UnionService>().LoginInfo(uid) is { } info) reply["familyInfo"] = info;
    }
}
