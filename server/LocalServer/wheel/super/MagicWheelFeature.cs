using LocalServer.Content;
using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.State;
using LocalServer.Wheel.NoEarnings;

namespace LocalServer.Wheel.Super;

/// <summary>
/// "magicWheel/trigger" and "magicWheel/play/" for the logged-in player (no super spin while the player earns
/// nothing), and the login's "MagicWheel".
/// </summary>
public sealed class MagicWheelFeature : IGameApiFeature, ILoginReplyPart
{
    public const string TriggerPath = "magicWheel/trigger";
    public const string PlayPath = "magicWheel/play/";

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var service = Service(services);
        var noEarnings = NoEarningsGate.Of(services);
        router.Register(TriggerPath, request => Answer(request, uid => service.Trigger(uid)));
        router.Register(PlayPath, request => Answer(request, uid => noEarnings.Holds(uid) ? service.Refuse(uid, NoEarningsGate.NoEarnings) : service.Play(uid)));
    }

    public void AddTo(JsonObject reply, int uid, IServiceProvider services) => reply["MagicWheel"] = Service(services).LoginObject(uid);

    /// <summary>The service over the server's database and served tables.</summary>
    public static MagicWheelService Service(IServiceProvider services)
    {
        var options = services.GetRequiredService<LocalServerOptions>();
        var loggers = services.GetRequiredService<ILoggerFactory>();
        return new MagicWheelService(
            services.GetRequiredService<PlayerStore>(),
            new MagicWheelStore(services.GetRequiredService<GameDatabase>()),
            new ServedTables(options, services.GetRequiredService<ContentFiles>(), loggers.CreateLogger<ServedTables>()),
            MagicWheelRules.Default,
            loggers.CreateLogger<MagicWheelService>());
    }

    private static GameApiReply Answer(GameApiRequest request, Func<int, JsonObject> answer) =>
        GameApiReply.Json(request.Session is { } session ? answer(session.Uid) : new JsonObject { ["ret"] = MagicWheelService.NotLoggedIn });
}
