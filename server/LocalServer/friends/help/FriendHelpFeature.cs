using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Friends.Help;

/// <summary>
/// Friend help: "friendHelp/getTarget" (the card not used yet), "friendHelp/help" (use it on a friend; protobuf),
/// "friendHelp/msg" (the helps friends gave), "friendHelp/reward/" (claim them; protobuf) and "friendHelp/guide/" (the help guide's energy, once).
/// </summary>
public sealed class FriendHelpFeature : IGameApiFeature
{
    public const string TargetPath = "friendHelp/getTarget";
    public const string HelpPath = "friendHelp/help";
    public const string GiftsPath = "friendHelp/msg";
    public const string RewardPath = "friendHelp/reward/";
    public const string GuidePath = "friendHelp/guide/";
    public const string GuideGrant = "friendHelp";
    public const int GuideAlreadyGiven = (int)pb.VORN_ERR.EFriendHelpGuideHadDone;

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<FriendHelpStore>();
        // One friend help per server, shared with the wheel's draw.
        services.AddSingleton<FriendHelpService>();
        services.AddSingleton<Wheel.ISpinPrize, HelpPrize>();
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var help = services.GetRequiredService<FriendHelpService>();
        router.RegisterForPlayer(TargetPath, (uid, _) => help.Unfinished(uid));
        router.RegisterForPlayer(GiftsPath, (uid, _) => help.Gifts(uid));
        var grants = services.GetRequiredService<Guide.GuideGrantStore>();
        router.RegisterForPlayer(GuidePath, (uid, _) =>
            grants.TryGrant(uid, GuideGrant) ? help.Guide(uid) : Ret(GuideAlreadyGiven));
        router.RegisterForPlayer(HelpPath, (request, session) => GameApiReply.Proto(help.Use(session.Uid, request.Form.GetInt("type"), request.Form.GetInt("fUid"), request.Form.GetInt("index"))));
        router.RegisterForPlayer(RewardPath, (request, session) => GameApiReply.Proto(help.Claim(session.Uid, request.Form.GetInt("index", -1), request.Form.GetInt("fuid"), request.Form.GetInt("speed") == 1)));
    }
}
