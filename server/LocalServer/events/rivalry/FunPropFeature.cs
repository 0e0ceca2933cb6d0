using LocalServer.Bots;
using LocalServer.GameApi;
using LocalServer.Raid.Attack;
using LocalServer.State;

namespace LocalServer.Events.Rivalry;

/// <summary>
/// The rivalry cards: "funWay/detail/", "use/", "useUmCheck/", "useUmbrella/", "sendSos/", "umbrellaMsg/",
/// "getUserDetail/" for the cards' owners and "acceptMercy/" for attackers.
/// </summary>
public sealed class FunPropFeature : IGameApiFeature
{
    public const string DetailPath = "funWay/detail/";
    public const string UsePath = "funWay/use/";
    public const string CheckPath = "funWay/useUmCheck/";
    public const string UmbrellaPath = "funWay/useUmbrella/";
    public const string SosPath = "funWay/sendSos/";
    public const string FriendListPath = "funWay/umbrellaMsg/";
    public const string UserDetailPath = "funWay/getUserDetail/";
    public const string MercyPath = "funWay/acceptMercy/";

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<FunPropStore>();
        services.AddSingleton<FunPropIslandKeys>();
        services.AddSingleton<FunPropService>();
        // The other players' side of the cards: a bot to be attacked switches its mercy on, a bot friend protects the
        // player or asks him for protection. (The bots' raids meet the player's own cards in their own path.)
        services.AddBotTurn("funprop-mercy", BotMercyEvery, (provider, _) => provider.GetRequiredService<GameDatabase>().Transaction(() =>
            provider.GetRequiredService<FunPropService>().BotMercyOn([.. provider.GetRequiredService<AttackStore>().Bots().Select(bot => bot.Uid)])));
        services.AddBotTurn("funprop-protect", BotProtectEvery, (provider, uid) => provider.GetRequiredService<FunPropService>().BotProtects(uid) is not null);
        services.AddBotTurn("funprop-sos", BotSosEvery, (provider, uid) => provider.GetRequiredService<FunPropService>().BotAsks(uid) is not null);
    }

    /// <summary>How often, for a player in the game, a bot switches its mercy on, a bot friend protects him, one asks him for help.</summary>
    public static readonly TimeSpan BotMercyEvery = TimeSpan.FromMinutes(15), BotProtectEvery = TimeSpan.FromHours(3), BotSosEvery = TimeSpan.FromHours(2);

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var cards = services.GetRequiredService<FunPropService>();
        router.RegisterForPlayer(DetailPath, Settled(cards, (uid, _) => cards.Detail(uid)));
        router.RegisterForPlayer(UsePath, Settled(cards, cards.Use));
        router.RegisterForPlayer(CheckPath, Settled(cards, cards.Check));
        router.RegisterForPlayer(UmbrellaPath, Settled(cards, cards.UseUmbrella));
        router.RegisterForPlayer(SosPath, Settled(cards, cards.SendSos));
        router.RegisterForPlayer(FriendListPath, Settled(cards, (uid, _) => cards.FriendList(uid)));
        router.RegisterForPlayer(UserDetailPath, Settled(cards, cards.UserDetail));
        router.RegisterForPlayer(MercyPath, cards.AcceptMercy);
    }

    // The player's own card requests first settle his protections that ran out of time.
    private static Func<int, FormBody, JsonObject> Settled(FunPropService cards, Func<int, FormBody, JsonObject> answer) =>
        (uid, form) =>
        {
            cards.SettleEnded(uid);
            return answer(uid, form);
        };
}
