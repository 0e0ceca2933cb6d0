using LocalServer.GameApi;

namespace LocalServer.Wheel;

/// <summary>
/// The spin ("zhuanpan/play/") and the regenerated energy ("zhuanpan/exchange") for the logged-in player:
/// energy spent by the multiple, the slot drawn from the layout row the client shows, the new totals. A
/// request sent again with the same time gets the same reply, so a retried spin is not spent twice. A player in
/// the no-earnings state is refused every spin.
/// </summary>
public sealed class WheelFeature : IGameApiFeature
{
    public const string PlayPath = "zhuanpan/play/";
    public const string ExchangePath = "zhuanpan/exchange";
    public const int BadRequest = 1;
    public const int EnergyShort = 130005;
    public const int MultipleInvalid = 130009;
    public const int CannotBoom = 130021;

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<WheelStore>();
        services.AddSingleton<ServedTables>();
        services.AddSingleton<BetEnergy>();
        services.AddSingleton<WheelDraw>();
        // One wheel per server: the spin, the login and the refresh share it, so their energy agrees.
        services.AddSingleton(provider =>
            ActivatorUtilities.CreateInstance<WheelService>(provider, provider.GetRequiredService<LocalServerOptions>().WheelRules));
        services.AddSingleton<NoEarnings.NoEarningsStore>();
        services.AddSingleton<NoEarnings.NoEarningsGate>();
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var wheel = services.GetRequiredService<WheelService>();
        var superWheel = services.GetRequiredService<Super.MagicWheelService>();
        var noEarnings = services.GetRequiredService<NoEarnings.NoEarningsGate>();
        var betCards = services.GetRequiredService<Events.Minigames.BetCardService>();
        router.Register(PlayPath, request => Cached(wheel, request, (uid, form) =>
            noEarnings.Holds(uid) ? wheel.Refuse(uid, NoEarnings.NoEarningsGate.NoEarnings) : CountsTickets(betCards, uid, form, FillsGauge(superWheel, uid, form, wheel.Play(uid, form)))));
        router.Register(ExchangePath, request => Cached(wheel, request, wheel.Exchange));
    }

    // A paid spin fills the super-wheel gauge by its multiple.
    private static JsonObject FillsGauge(Super.MagicWheelService superWheel, int uid, FormBody form, JsonObject reply)
    {
        if (reply["ret"]?.GetValue<int>() == 0) superWheel.Fill(uid, form.GetInt("multiple", 1));
        return reply;
    }

    // A paid spin of a kind the bet cards count earns their tickets (once: a retried spin gets its kept reply).
    private static JsonObject CountsTickets(Events.Minigames.BetCardService betCards, int uid, FormBody form, JsonObject reply)
    {
        if (reply["ret"]?.GetValue<int>() == 0 && (string?)reply["data"]?["rewardType"] is { } kind) betCards.CountSpin(uid, kind, form.GetInt("multiple", 1));
        return reply;
    }

    private static GameApiReply Cached(WheelService wheel, GameApiRequest request, Func<int, FormBody, JsonObject> answer)
    {
        if (request.Session is not { } session) return GameApiReply.Json(new JsonObject { ["ret"] = GameApiRouter.NotLoggedIn });
        var reply = GameApiReply.Json(wheel.Once(session.Uid, request.Path, request.Form["time"] ?? "", () => answer(session.Uid, request.Form), out bool kept, out var keep));
        return kept ? reply.AsReplay() : keep is null ? reply : reply.KeptBy(keep);
    }
}
