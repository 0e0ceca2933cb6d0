using LocalServer.Activity.TaskCenter;
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;
using LocalServer.Wheel;

namespace LocalServer.Activity.Events;

/// <summary>
/// The event activities: the online box, the daily and newbie sign-ins, the wheel event and the deep invite on the shared
/// "action/detail/" and "action/reward/" (other activity ids go to whoever answered those paths before),
/// "newerSignIn/select", the gift codes ("code/reward/"), the back reward ("reward/action/" and the second login's
/// "system_reward"), the wheel event's count of the spins it answers with its "WheelEventAction" push, and the
/// event activities' entries of the activity list.
/// </summary>
public sealed class EventsFeature : IGameApiFeature
{
    public const string DetailPath = "action/detail/";
    public const string RewardPath = "action/reward/";
    public const string SelectPath = "newerSignIn/select";
    public const string CodePath = "code/reward/";
    public const string BackRewardPath = "reward/action/";
    public const string LoginPath = GameApiPaths.Login;

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<EventStore>();
        services.AddSingleton<WheelEvent>();
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = services.GetRequiredService<EventStore>();
        var players = services.GetRequiredService<PlayerStore>();
        var push = services.GetRequiredService<PushServer>();
        var clock = services.GetRequiredService<TimeProvider>();
        long Now() => clock.GetUtcNow().ToUnixTimeSeconds();
        var box = new OnlineBox(store);
        var daily = new DailySign(store);
        var newbie = new NewbieSign(store);
        var wheel = services.GetRequiredService<WheelEvent>();
        var codes = new GiftCodes(store);
        var back = new BackReward(store);
        var database = services.GetRequiredService<GameDatabase>();
        var people = services.GetRequiredService<Friends.FriendStore>();
        IReadOnlyList<(int, int)> Invited(int uid)
        {
            Social.InviteFeature.ClimbInvitees(database, Now());
            return [.. Social.InviteFeature.Invitees(database, uid).Select(fuid => (fuid, people.Person(fuid)?.Stars ?? 0))];
        }
        var invite = new DepthInvite(store, Invited);
        codes.Offer();

        var details = new Dictionary<string, Func<int, FormBody, JsonObject>>(StringComparer.Ordinal)
        {
            [OnlineBox.Id] = (uid, _) => box.Detail(uid, Now()),
            [DailySign.Id] = (uid, _) => daily.Detail(uid, Now()),
            [NewbieSign.Id] = (uid, _) => newbie.Detail(uid, Now()),
            [WheelEvent.Id] = (uid, _) => wheel.Detail(uid, Now()),
            [DepthInvite.Id] = (uid, _) => invite.Detail(uid),
        };
        var rewards = new Dictionary<string, Func<int, FormBody, JsonObject>>(StringComparer.Ordinal)
        {
            [OnlineBox.Id] = (uid, form) => box.Claim(uid, form.GetInt("step"), Now()),
            [DailySign.Id] = (uid, _) => daily.Claim(uid, Now()),
            [NewbieSign.Id] = (uid, _) => newbie.Claim(uid, Now()),
            [WheelEvent.Id] = (uid, form) => wheel.Claim(uid, form.GetInt("Index"), Now()),
            [DepthInvite.Id] = (uid, form) => invite.Claim(uid, form.GetInt("star", -1)),
        };
        foreach (var (id, detail) in details) router.RegisterById(DetailPath, id, detail);
        foreach (var (id, reward) in rewards) router.RegisterById(RewardPath, id, reward);
        router.RegisterForPlayer(SelectPath, (uid, form) => newbie.Select(uid, form.GetInt("index", -1), Now()));
        router.RegisterForPlayer(CodePath, (uid, form) => codes.Exchange(uid, form["code"] ?? ""));
        router.RegisterForPlayer(BackRewardPath, (uid, _) => back.Collect(uid));

        // The login is answered by its own feature; the back reward joins a successful reply before it is sent.
        router.Observe(LoginPath, (_, reply) =>
        {
            if (reply.Payload is { } payload && payload["ret"]?.GetValue<int>() == 0 && payload["uid"]?.GetValue<int>() is int uid
                && back.OfferOnLogin(uid) is { } offer)
                payload["system_reward"] = offer;
        });
        var list = new EventActivityList(box, newbie);
        var activities = services.GetRequiredService<ActivityStore>();
        router.ObserveForPlayer(EventActivityList.ListPath, (request, session, reply) =>
        {
            if (reply.Payload is { } payload) list.Enrich(session.Uid, payload, Now());
            // An invited friend who reached a grade since the player was last told earns a claim: his game marks the event.
            if (activities.Runs(session.Uid, DepthInvite.Id, Now()) && invite.NewClaims(session.Uid))
                push.PushAfterCommit(session.Uid, new JsonObject { ["msgType"] = DepthInvite.Id });
        });
        router.ObserveForPlayer(WheelFeature.PlayPath, (request, session, reply) =>
        {
            if (reply.Payload?["data"]?["rewardType"]?.GetValue<string>() != WheelEvent.CountedSlot) return;
            _ = wheel.CountAndPushAsync(session.Uid, Now(), push);
        });
    }

}
