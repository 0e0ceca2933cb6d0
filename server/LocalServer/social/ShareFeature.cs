using LocalServer.Activity.Missions;
using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.State;

namespace LocalServer.Social;

/// <summary>
/// Sharing: "report/share" counts a player's successful shares per type and day, a "task/report/" of the id "share"
/// advances the day's share task, "userinvite/send" keeps the invited platform ids, and the connect rewards
/// "guideNew/conn/" (for connecting a social-network account) and "guide/bindReward" (for binding one) pay once
/// per player, then answer <see cref="AlreadyPaid"/>. "share/reward" pays a share kind's reward once a server day while
/// its event runs (the recruitment's messenger share, the one kind with a reward), then answers <see cref="AlreadyPaid"/>.
/// </summary>
public sealed class ShareFeature : IGameApiFeature
{
    public const string ReportSharePath = "report/share";
    public const string InviteSendPath = "userinvite/send";
    public const string ConnectRewardPath = "guideNew/conn/";
    public const string BindRewardPath = "guide/bindReward";
    public const string ShareRewardPath = "share/reward";
    public const int NotRunning = (int)pb.VORN_ERR.ERewardCondition;
    public const string ShareTask = "share";
    public const int AlreadyPaid = (int)pb.VORN_ERR.ERewardHasBeen;
    public const int ConnectDiamonds = 10;
    public const int ConnectCoins = 20_000;
    public const int BindEnergy = 20;
    public const string ConnectKind = "conn", BindKind = "bind";
    private const long SecondsPerDay = 86_400;

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var database = services.GetRequiredService<GameDatabase>();
        var players = services.GetRequiredService<PlayerStore>();
        var missions = new MissionStore(database);
        var clock = services.GetRequiredService<TimeProvider>();
        long Now() => clock.GetUtcNow().ToUnixTimeSeconds();

        router.RegisterForPlayer(ReportSharePath, (uid, form) => CountShare(database, uid, Now() / SecondsPerDay, form));
        router.RegisterForPlayer(InviteSendPath, (uid, form) => Invite(database, uid, Now(), form["target"] ?? ""));
        router.RegisterForPlayer(ConnectRewardPath, (uid, _) => PayOnce(database, players, uid, ConnectKind, Now(),
            p => PlayerGrants.Apply(p, [("money", ConnectCoins), ("diamond", ConnectDiamonds)]),
            answer => answer.Add("money", ConnectCoins).Add("diamond", ConnectDiamonds)));
        router.RegisterForPlayer(BindRewardPath, (uid, _) => PayOnce(database, players, uid, BindKind, Now(),
            p => PlayerGrants.Apply(p, "tili", BindEnergy), answer => answer.Add("tili", BindEnergy)));
        var activities = services.GetRequiredService<Activity.ActivityStore>();
        router.RegisterForPlayer(ShareRewardPath, (uid, form) =>
        {
            string type = form["type"] ?? "";
            long now = Now();
            if (type != Events.Rivalry.RecruitService.Id || !activities.Runs(uid, type, now)) return Ret(NotRunning);
            long diamonds = Events.Rivalry.RecruitService.MessageShareDiamonds;
            return PayOnce(database, players, uid, ShareKind(type, now / SecondsPerDay), now,
                p => PlayerGrants.Apply(p, "diamond", diamonds), answer => answer.Add("diamond", diamonds));
        });
        router.ObserveSuccess(MissionsFeature.ReportPath, (request, session, reply) =>
        {
            if (request.Form["id"] == ShareTask)
                missions.Advance(session.Uid, Now() / SecondsPerDay, ShareTask, 1);
        });
    }


    /// <summary>The kind a share's reward is paid once under: its share type and server day.</summary>
    private static string ShareKind(string type, long day) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"share:{type}:{day}");

    /// <summary>Whether today's reward of the share type was paid (the share check's count).</summary>
    public static bool SharePaidToday(GameDatabase database, int uid, string type, long now) =>
        database.QueryFirst("SELECT 1 FROM bind_rewards WHERE uid = $uid AND kind = $kind", _ => true, false,
            ("$uid", uid), ("$kind", ShareKind(type, now / SecondsPerDay)));

    /// <summary>The day's count of the share type after this one.</summary>
    private static JsonObject CountShare(GameDatabase database, int uid, long day, FormBody form)
    {
        int type = form.GetInt("type");
        string subType = form["subType"] ?? "";
        long count = database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction,
                "INSERT INTO share_counts (uid, day, type, sub_type, count) VALUES ($uid, $day, $type, $sub, 1) " +
                "ON CONFLICT (uid, day, type, sub_type) DO UPDATE SET count = count + 1",
                ("$uid", uid), ("$day", day), ("$type", type), ("$sub", subType));
            using var read = GameDatabase.Command(connection, transaction,
                "SELECT count FROM share_counts WHERE uid = $uid AND day = $day AND type = $type AND sub_type = $sub",
                ("$uid", uid), ("$day", day), ("$type", type), ("$sub", subType));
            return read.ExecuteScalar() is long n ? n : 0L;
        });
        return new JsonObject { ["ret"] = 0, ["count"] = count };
    }

    /// <summary>Keeps each invited platform id once; answers how many were new.</summary>
    private static JsonObject Invite(GameDatabase database, int uid, long now, string targets)
    {
        int added = database.Write((connection, transaction) => targets.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Sum(target => GameDatabase.Execute(connection, transaction,
                "INSERT OR IGNORE INTO invited_targets (uid, target, invited_at) VALUES ($uid, $target, $now)",
                ("$uid", uid), ("$target", target), ("$now", now))));
        return new JsonObject { ["ret"] = 0, ["added"] = added };
    }

    private static JsonObject PayOnce(GameDatabase database, PlayerStore players, int uid, string kind, long now,
        Func<PlayerRecord, PlayerRecord> pay, Func<RewardAnswer, RewardAnswer> describe)
    {
        int inserted = database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR IGNORE INTO bind_rewards (uid, kind, paid_at) VALUES ($uid, $kind, $now)", ("$uid", uid), ("$kind", kind), ("$now", now)));
        if (inserted == 0) return Ret(AlreadyPaid);
        var player = players.Update(uid, pay)!;
        var answer = describe(new RewardAnswer()).Totals(player);
        return new JsonObject { ["ret"] = 0, ["data"] = answer.ToJson() };
    }
}

/// <summary>
/// The login's reward flags once the player's game account is bound to a social-network account: "connectFbReward"
/// 1 while the connect reward is not yet paid, "bindReward" 1 while the binding bonus is not yet paid.
/// </summary>
public sealed class ConnectRewardLoginPart : ILoginReplyPart
{
    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        var (bound, paid) = services.GetRequiredService<GameDatabase>().Read(connection =>
        {
            using var account = GameDatabase.Command(connection, null, "SELECT COUNT(*) FROM social_accounts WHERE uid = $uid", ("$uid", uid));
            var kinds = new HashSet<string>(
                GameDatabase.Query(connection, null, "SELECT kind FROM bind_rewards WHERE uid = $uid", row => row.GetString(0), ("$uid", uid)), StringComparer.Ordinal);
            return (Convert.ToInt64(account.ExecuteScalar()) > 0, kinds);
        });
        if (!bound) return;
        reply["connectFbReward"] = paid.Contains(ShareFeature.ConnectKind) ? 0 : 1;
        reply["bindReward"] = paid.Contains(ShareFeature.BindKind) ? 0 : 1;
    }
}
