using LocalServer.GameApi;
using LocalServer.Login;

namespace LocalServer.Steal;

/// <summary>"userweapon/steal/", and the cash king in the login's wheel object ("zhuanpan" → "stealTarget").</summary>
public sealed class StealFeature : IGameApiFeature, ILoginReplyPart
{
    public const string StealPath = "userweapon/steal/";

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var service = StealService.Of(services);
        router.Register(StealPath, request => GameApiReply.Json(request.Session is { } session
            ? service.Steal(session.Uid, request.Form)
            : new JsonObject { ["ret"] = StealService.NotLoggedIn }));
    }

    public void AddTo(JsonObject reply, int uid, IServiceProvider services) => AddCashKing(reply["zhuanpan"] as JsonObject, uid, services);

    /// <summary>Puts the player's cash king into a wheel object (the login's and the refresh's).</summary>
    public static void AddCashKing(JsonObject? wheel, int uid, IServiceProvider services)
    {
        if (wheel is not null && StealService.Of(services).CashKing(uid) is { } king) wheel["stealTarget"] = king;
    }
}
