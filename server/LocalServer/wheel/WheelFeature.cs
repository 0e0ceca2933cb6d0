using LocalServer.GameApi;

namespace LocalServer.Wheel;

/// <summary>
/// The spin ("zhuanpan/play/") and the regenerated energy ("zhuanpan/exchange") for the logged-in player:
/// energy spent by the multiple, the slot drawn from the layout row the client shows, the new totals. A
/// player in the no-earnings state is refused every spin. A normal spin may also win a wheel card (see <see cref="Cards.WheelCards"/>).
/// </summary>
public sealed class WheelFeature : IGameApiFeature
{
    public const string PlayPath = "zhuanpan/play/";
    public const string ExchangePath = "zhuanpan/exchange";
    public const int BadRequest = (int)pb.VORN_ERR.EZhuanpanParseParams;
    public const int EnergyShort = 130005;
    public const int MultipleInvalid = 130009;
    public const int UnknownWheelType = (int)pb.VORN_ERR.EPlayWheelUnknownType;

    /// <summary>A spin of the carnival's wheel while the player's carnival does not run: the client ends its carnival on it.</summary>
    public const int CarnivalOver = (int)pb.VORN_ERR.EZhuanpanCannotBoom;

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<ServedTables>();
        services.AddSingleton<BetEnergy>();
        services.AddSingleton<WheelDraw>();
        services.AddSingleton<ISpinPrize, CoinPrize>();
        services.AddSingleton<ISpinPrize, EnergyPrize>();
        services.AddSingleton<ISpinPrize, DestinyPrize>();
        services.AddSingleton<ISpinPrize, ShieldPrize>();
        // One wheel per server: the spin, the login and the refresh share it, so their energy agrees.
        services.AddSingleton(provider =>
            ActivatorUtilities.CreateInstance<WheelService>(provider, provider.GetRequiredService<LocalServerOptions>().WheelRules));
        services.AddSingleton<NoEarnings.NoEarningsStore>();
        services.AddSingleton<NoEarnings.NoEarningsGate>();
        services.AddSingleton<Cards.WheelCards>();
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var wheel = services.GetRequiredService<WheelService>();
        var noEarnings = services.GetRequiredService<NoEarnings.NoEarningsGate>();
        router.RegisterForPlayer(PlayPath, (uid, form) =>
            noEarnings.Holds(uid) ? wheel.Refuse(uid, NoEarnings.NoEarningsGate.NoEarnings) : wheel.Play(uid, form));
        router.RegisterForPlayer(ExchangePath, wheel.Exchange);
        // A normal spin may win a running event's card besides its slot; the carnival's wheel wins none.
        var cards = services.GetRequiredService<Cards.WheelCards>();
        router.ObserveSuccess(PlayPath, (request, session, _) =>
        {
            if (request.Form["type"] == "0") cards.AfterSpin(session.Uid);
        });
    }
}
