using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Friends.Help;

/// <summary>
/// Friend help: "friendHelp/getTarget" (the card not used yet), "friendHelp/help" (use it on a friend; protobuf),
/// "friendHelp/msg" (the helps friends gave), "friendHelp/reward/" (claim them; protobuf) and "friendHelp/guide/".
/// </summary>
public sealed class FriendHelpFeature : IGameApiFeature
{
    public const string TargetPath = "friendHelp/getTarget";
    public const string HelpPath = "friendHelp/help";
    public const string GiftsPath = "friendHelp/msg";
    public const string RewardPath = "friendHelp/reward/";
    public const string GuidePath = "friendHelp/guide/";

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<IServiceProvider, FriendHelpService> Services = [];

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var help = Of(services);
        router.Register(TargetPath, request => Json(request, (uid, _) => help.Unfinished(uid)));
        router.Register(GiftsPath, request => Json(request, (uid, _) => help.Gifts(uid)));
        router.Register(GuidePath, request => Json(request, (uid, _) => help.Guide(uid)));
        router.Register(HelpPath, request => GameApiReply.Proto(request.Session is { } session
            ? help.Use(session.Uid, request.Form.GetInt("type"), request.Form.GetInt("fUid"), request.Form.GetInt("index"))
            : new pb.FriendHelpRsp { Ret = FriendHelpService.NotLoggedIn }));
        router.Register(RewardPath, request => GameApiReply.Proto(request.Session is { } session
            ? help.Claim(session.Uid, request.Form.GetInt("index", -1), request.Form.GetInt("fuid"), request.Form.GetInt("speed") == 1)
            : new pb.FriendHelpRewardRsp { Ret = FriendHelpService.NotLoggedIn }));
    }

    /// <summary>The one friend help of a running server, shared with the wheel's draw.</summary>
    public static FriendHelpService Of(IServiceProvider services) => Services.GetValue(services, Create);

    private static FriendHelpService Create(IServiceProvider services)
    {
        var options = services.GetRequiredService<LocalServerOptions>();
        var database = services.GetRequiredService<GameDatabase>();
        var players = services.GetRequiredService<PlayerStore>();
        var tables = IslandTables.FromContent(options.ContentFolder, services.GetRequiredService<ILogger<FriendHelpFeature>>());
        return new FriendHelpService(new FriendHelpStore(database), new FriendStore(database, players), new IslandStore(database, tables),
            players, services.GetRequiredService<PushServer>(), services.GetRequiredService<TimeProvider>(),
            services.GetRequiredService<ILogger<FriendHelpService>>());
    }

    private static GameApiReply Json(GameApiRequest request, Func<int, FormBody, JsonObject> answer) =>
        GameApiReply.Json(request.Session is { } session ? answer(session.Uid, request.Form) : FriendHelpService.Ret(FriendHelpService.NotLoggedIn));
}
