using LocalServer.GameApi;

namespace LocalServer.Events.Rivalry;

/// <summary>Friend recruitment: "action/detail/" of "recruitment", "recruitment/sure", "recruitment/unActive", and the "buff" of coin prizes.</summary>
public sealed class RecruitFeature : IGameApiFeature
{
    public const string DetailPath = "action/detail/";
    public const string SurePath = "recruitment/sure";
    public const string UnActivePath = "recruitment/unActive";
    public const string SpinPath = "zhuanpan/play/";
    public const string ShareCheckPath = "share/Check";

    public void AddServices(IServiceCollection services) => services.AddSingleton<RecruitService>();

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var recruits = services.GetRequiredService<RecruitService>();
        var before = router.Find(DetailPath);
        router.Register(DetailPath, request => request.Form["id"] == RecruitService.Id
            ? BountyFeature.Answer(request, (uid, _) => recruits.Detail(uid))
            : before?.Invoke(request) ?? router.Unanswered(request));
        var checkBefore = router.Find(ShareCheckPath);
        router.Register(ShareCheckPath, request => request.Form["type"] == RecruitService.Id
            ? BountyFeature.Answer(request, (_, _) => RecruitService.ShareRewards())
            : checkBefore?.Invoke(request) ?? router.Unanswered(request));
        router.Register(SurePath, request => BountyFeature.Answer(request, recruits.Sure));
        router.Register(UnActivePath, request => BountyFeature.Answer(request, recruits.UnActive));
        router.Observe(SpinPath, (request, reply) =>
        {
            if (request.Session is not { } session || reply.Payload?["data"] is not JsonObject data || (string?)data["rewardType"] != "money") return;
            long won = long.TryParse(data["rewardVal"]?.ToString(), out long value) && value > 0 ? value : 10_000;
            if (recruits.Buff(session.Uid, won) is { } buff) data["buff"] = buff;
        });
    }
}
