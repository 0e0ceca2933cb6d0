using LocalServer.GameApi;

namespace LocalServer.Union;

/// <summary>
/// The union activities' paths: a member's five tasks of the day and their rewards, the dinner materials of the
/// member and the union, the dinners and yesterday's back reward, the paid refresh, donation requests and the
/// union store; each request one transaction.
/// </summary>
public sealed class UnionTaskFeature : IGameApiFeature
{
    public const string UserCtbPath = "family/userCtb", TaskRewardPath = "family/taskReward", DinnerRewardPath = "family/dinnerReward";
    public const string RefreshPath = "family/refresh", YesterdayPath = "family/yestodayDinner", RewardPath = "family/reward";
    public const string SendReportPath = "family/sendReport", MallPath = "family/mall", ExchangePath = "family/exchange";
    public const string BindGroupPath = "family/bindGroup", BindNoticePath = "family/bindNotice";

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<UnionTaskService>();
        services.AddSingleton<UnionGroups>();
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var tasks = services.GetRequiredService<UnionTaskService>();
        router.RegisterForPlayer(UserCtbPath, (uid, _) => tasks.UserCtb(uid));
        router.RegisterForPlayer(TaskRewardPath, tasks.TaskReward);
        router.RegisterForPlayer(DinnerRewardPath, tasks.DinnerReward);
        router.RegisterForPlayer(RefreshPath, (uid, _) => tasks.Refresh(uid));
        router.RegisterForPlayer(YesterdayPath, (uid, _) => tasks.Yesterday(uid));
        router.RegisterForPlayer(RewardPath, tasks.ChooseReward);
        router.RegisterForPlayer(SendReportPath, tasks.SendReport);
        router.RegisterForPlayer(MallPath, (uid, _) => tasks.Mall(uid));
        router.RegisterForPlayer(ExchangePath, tasks.Exchange);
        var groups = services.GetRequiredService<UnionGroups>();
        router.RegisterForPlayer(BindGroupPath, groups.Bind);
        router.RegisterForPlayer(BindNoticePath, (_, _) => Ret(0));

        // The statistics report the client posts with every chat line: answered, and a union line counts.
        router.Register(ReportPath, request => RetReply(0));
        router.ObserveSuccess(ReportPath, (request, session, _) =>
        {
            if (request.Form["type"] == "chat") tasks.Saw(session.Uid, request.Form["subType"] == "family" ? "familyChat" : "worldChat", 1);
        });
        // What the player does elsewhere advances the union tasks in the same transaction as the request.
        router.ObserveSuccess(LocalServer.Wheel.WheelFeature.PlayPath, (_, session, reply) =>
        {
            if (reply.Payload?["data"]?["rewardType"]?.GetValue<string>() == "tili") tasks.Saw(session.Uid, "wheelEnergy", 1);
        });
        router.ObserveSuccess(LocalServer.WorldMap.WorldMapFeature.VisitPath, (request, session, _) =>
        {
            if (request.Form["weaponType"] is null && tasks.SameUnion(session.Uid, request.Form.GetInt("puid"))) tasks.Saw(session.Uid, "familyVisit", 1);
        });
        router.ObserveSuccess(LocalServer.Activity.Missions.MissionsFeature.RewardPath, (_, session, _) => tasks.Saw(session.Uid, "dailyTask", 1));
        router.ObserveSuccess(LocalServer.Social.ShareFeature.ReportSharePath, (_, session, _) => tasks.Saw(session.Uid, "share", 1));
        router.ObserveSuccess(LocalServer.Pet.PetFeature.FeedPath, (_, session, _) => tasks.Saw(session.Uid, "petFeedExp", 1));
    }

    public const string ReportPath = "report/quovi/";
}
