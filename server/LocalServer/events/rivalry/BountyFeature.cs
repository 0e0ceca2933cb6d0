using LocalServer.Bots;
using LocalServer.GameApi;
using LocalServer.Raid.Attack;
using LocalServer.State;
using LocalServer.Login;

namespace LocalServer.Events.Rivalry;

/// <summary>The bad guys and bounties: "tongji/list/", "tongji/use/", and the tokens held in the login's properties.</summary>
public sealed class BountyFeature : IGameApiFeature, ILoginReplyPart
{
    public const string ListPath = "tongji/list/";
    public const string UsePath = "tongji/use/";

    /// <summary>How often, for a player in the game, a bot posts a bounty on him and a bot hunts the target of his own.</summary>
    public static readonly TimeSpan BotPostsEvery = TimeSpan.FromMinutes(40), BotHuntsEvery = TimeSpan.FromMinutes(15);

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<BountyService>();
        services.AddSingleton<IAttackWatcher>(provider => provider.GetRequiredService<BountyService>());
        services.AddBotTurn("bounty-post", BotPostsEvery, (provider, uid) =>
            provider.GetRequiredService<GameDatabase>().Transaction(() => provider.GetRequiredService<BountyService>().BotsPost(uid)));
        services.AddBotTurn("bounty-hunt", BotHuntsEvery, (provider, uid) =>
            provider.GetRequiredService<GameDatabase>().Transaction(() =>
                provider.GetRequiredService<BountyService>().BotHunts(uid, provider.GetRequiredService<AttackService>())));
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var bounties = services.GetRequiredService<BountyService>();
        router.RegisterForPlayer(ListPath, (uid, _) => bounties.List(uid));
        router.RegisterForPlayer(UsePath, bounties.Use);
    }

    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        if (reply["props"] is not JsonObject props) reply["props"] = props = [];
        props[BountyService.Token] = services.GetRequiredService<BountyService>().Tokens(uid);
    }
}
