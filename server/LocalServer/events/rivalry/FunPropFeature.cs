using LocalServer.GameApi;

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
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var cards = services.GetRequiredService<FunPropService>();
        router.Register(DetailPath, request => Answer(request, cards, (uid, _) => cards.Detail(uid)));
        router.Register(UsePath, request => Answer(request, cards, cards.Use));
        router.Register(CheckPath, request => Answer(request, cards, cards.Check));
        router.Register(UmbrellaPath, request => Answer(request, cards, cards.UseUmbrella));
        router.Register(SosPath, request => Answer(request, cards, cards.SendSos));
        router.Register(FriendListPath, request => Answer(request, cards, (uid, _) => cards.FriendList(uid)));
        router.Register(UserDetailPath, request => Answer(request, cards, cards.UserDetail));
        router.Register(MercyPath, request => Answer(request, cards.AcceptMercy));
    }

    private static GameApiReply Answer(GameApiRequest request, Func<int, FormBody, JsonObject> answer) =>
        GameApiReply.Json(request.Session is { } session ? answer(session.Uid, request.Form) : new JsonObject { ["ret"] = FunPropService.NotLoggedIn });

    // The player's own card requests first settle his protections that ran out of time.
    private static GameApiReply Answer(GameApiRequest request, FunPropService cards, Func<int, FormBody, JsonObject> answer) =>
        Answer(request, (uid, form) =>
        {
            cards.SettleEnded(uid);
            return answer(uid, form);
        });
}
