using LocalServer.GameApi;
using LocalServer.Login;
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

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<MagicWheelStore>();
        services.AddSingleton(provider => ActivatorUtilities.CreateInstance<MagicWheelService>(provider, MagicWheelRules.Default));
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var service = services.GetRequiredService<MagicWheelService>();
        var noEarnings = services.GetRequiredService<NoEarningsGate>();
        router.Register(TriggerPath, request => Answer(request, uid => service.Trigger(uid)));
        router.Register(PlayPath, request => Answer(request, uid => noEarnings.Holds(uid) ? service.Refuse(uid, NoEarningsGate.NoEarnings) : service.Play(uid)));
    }

    public void AddTo(JsonObject reply, int uid, IServiceProvider services) => reply["MagicWheel"] = services.GetRequiredService<MagicWheelService>().LoginObject(uid);

    private static GameApiReply Answer(GameApiRequest request, Func<int, JsonObject> answer) =>
        GameApiReply.Json(request.Session is { } session ? answer(session.Uid) : new JsonObject { ["ret"] = MagicWheelService.NotLoggedIn });
}
