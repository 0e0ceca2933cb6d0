using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.State;

namespace LocalServer.Guide;

/// <summary>
/// The feature guides' grants that have no feature of their own here: the carnival's bomb-attack guide (once, with
/// energy; afterwards "already done"), the wanted guide (once, after the login's "wantGuide" spins) and the puzzle
/// guide (granted once). Each answer is one transaction.
/// </summary>
public sealed class GuideGrantsFeature : IGameApiFeature, ILoginReplyPart
{
    public const string BoomGuidePath = "carnival/boomGuide";
    public const string WantedGuidePath = "tongji/guide";
    public const string PuzzleGuidePath = "pic/checkGuide/";
    public const string BoomGrant = "carnivalBoom", WantedGrant = "wanted", PuzzleGrant = "puzzle";
    public const int BoomGuideEnergy = 20;
    public const int BoomGuideHadDone = (int)pb.VORN_ERR.ECarnivalBoomAddGuideHadDone;
    public const int AlreadyGranted = (int)pb.VORN_ERR.EWantGuideTimeZero;
    public const int NotLoggedIn = GameApiRouter.NotLoggedIn;

    /// <summary>The spins a new player makes before the wanted guide may be asked for.</summary>
    public const int WantedGuideSpins = 30;

    public void AddServices(IServiceCollection services) => services.AddSingleton<GuideGrantStore>();

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var grants = services.GetRequiredService<GuideGrantStore>();
        var players = services.GetRequiredService<PlayerStore>();
        router.RegisterForPlayer(BoomGuidePath, (uid, _) =>
        {
            if (!grants.TryGrant(uid, BoomGrant)) return Ret(BoomGuideHadDone);
            var player = players.Update(uid, p => PlayerGrants.Apply(p, "tili", BoomGuideEnergy));
            var reply = Ret(0);
            reply["data"] = new JsonObject { ["tili"] = player?.Energy ?? 0 };
            return reply;
        }, NotLoggedIn);
        router.RegisterForPlayer(WantedGuidePath, (uid, _) => Ret(grants.TryGrant(uid, WantedGrant) ? 0 : AlreadyGranted), NotLoggedIn);
        router.RegisterForPlayer(PuzzleGuidePath, (uid, _) =>
        {
            var reply = Ret(0);
            reply["data"] = new JsonObject { ["picGuide"] = grants.TryGrant(uid, PuzzleGrant) ? 1 : 0 };
            return reply;
        }, NotLoggedIn);
    }

    /// <summary>The login's "wantGuide": the spins before the wanted guide, while it was not granted.</summary>
    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        if (!services.GetRequiredService<GuideGrantStore>().Has(uid, WantedGrant))
            reply["wantGuide"] = new JsonObject { ["tili"] = WantedGuideSpins };
    }

}
