/*
 * Runs two social features for each player, invite steps and friend recalls, plus the daily
 * rewards for sending invites. Register binds the request paths to static methods that take the
 * database, the player and the current time, so state lives in tables and not in this object.
 * Time-driven changes happen lazily: StepList lets due invitees join and Return brings called
 * friends back when somebody asks. Claims first mark a row with a conditional UPDATE or check a
 * stored status, and pay through Pay afterwards. EnsureLapsedFriends must have run before recalls
 * and stage claims, because those only update existing rows.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using LocalServer.Activity.Rewards;
using LocalServer.Chat;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Social;

/// <summary>
/// Invites and recalls. "userinvite/sendReward" pays a send of the day's allowance per way ("group" 3, "moment" 2)
/// when its "sign" is the MD5 of its "type" and the shared salt; the login's "inviteNum" gives the counts. The
/// "invite" activity ("action/detail/", "action/reward/") has five steps that bot friends join, two at once and one
/// more every <see cref="JoinSeconds"/>. Each player has <see cref="LapsedFriends"/> lapsed platform friends
/// ("callBackAction/getcallBackList"); a called one ("callBackAction/callBack") returns after
/// <see cref="ReturnSeconds"/>, pays its caller once ("callBackAction/backReward") and counts towards the round's
/// stages of 3, 6 and 10 returns ("callBackAction/callReward"); the third stage claimed starts the next round.
/// </summary>
public sealed class InviteFeature : IGameApiFeature
{
    public const string SendRewardPath = "userinvite/sendReward";
    /// <summary>
    /// These two paths are shared by activities and are registered together with InviteId, which
    /// selects this one.
    /// </summary>
    public const string DetailPath = "action/detail/", RewardPath = "action/reward/";
    public const string RecallListPath = "callBackAction/getcallBackList", RecallPath = "callBackAction/callBack";
    public const string FriendRewardPath = "callBackAction/backReward", StageRewardPath = "callBackAction/callReward";
    public const string InviteId = "invite";
    public const int BadSign = (int)pb.VORN_ERR.EParamVerify, BadRequest = (int)pb.VORN_ERR.EParamValidity, RewardHasBeen = (int)pb.VORN_ERR.ERewardHasBeen, NothingToClaim = (int)pb.VORN_ERR.ERewardCondition;
    /// <summary>
    /// Steps has to match the number of names in InviteeNames, since step n is filled by the
    /// invitee with id FirstInvitee + n - 1.
    /// </summary>
    public const int GroupLimit = 3, MomentLimit = 2, Steps = 5, FriendRewardsPerDay = 20;
    /// <summary>
    /// Dividing Unix seconds by SecondsPerDay gives the day number used for the daily limits, so a
    /// day turns over at midnight UTC.
    /// </summary>
    public const long JoinSeconds = 600, ReturnSeconds = 120, SecondsPerDay = 86_400;
    /// <summary>
    /// Needs are totals within a round, not increments, and the last one is also the number of
    /// returns a finished round uses up. Keep them ascending.
    /// </summary>
    public static readonly int[] StageNeeds = [3, 6, 10];
    /// <summary>
    /// Bases of two id ranges: invitees run from 920001 to 920005 and lapsed friends from 910001 to
    /// 910008.
    /// </summary>
    public const int FirstInvitee = 920001, FirstLapsed = 910001;

    private static readonly string[] InviteeNames = ["Brisa", "Corwin", "Delia", "Ewan", "Fiora"];
    /// <summary>
    /// The order matters: a name's index plus FirstLapsed is the bot's id, and Return goes back
    /// from id to name the same way.
    /// </summary>
    private static readonly string[] LapsedNames = ["Anouk", "Basil", "Cleo", "Dario", "Elodie", "Fintan", "Greta", "Hugo"];
    /// <summary>
    /// Has to stay below LapsedNames, because static fields are initialised in the order they are
    /// written.
    /// </summary>
    public static readonly int LapsedFriends = LapsedNames.Length;

    /// <summary>The lapsed platform friends and the invitees: bots that befriend every player through the social platform.</summary>
    public static IReadOnlyList<FriendBots.Bot> Bots =>
    [
        .. InviteeNames.Select((name, i) => new FriendBots.Bot(FirstInvitee + i, name, 2 + i, "", false, i % 2 == 0 ? "f" : "m", 5 + 7 * i, "", true, false)),
        .. LapsedNames.Select((name, i) => new FriendBots.Bot(FirstLapsed + i, name, 9 + i, "", false, i % 2 == 0 ? "f" : "m", 20 + 3 * i, "", true, false)),
    ];

    public const string FriendListPath = "userfriend/field/";

    /// <summary>
    /// The 8 is the length of LapsedNames written out, as it is in Return; a longer list needs both
    /// changed along with it.
    /// </summary>
    public static bool IsOwnBot(int uid) => uid is >= FirstInvitee and < FirstInvitee + Steps or >= FirstLapsed and < FirstLapsed + 8;

    /// <summary>The bot's id on the social platform.</summary>
    public static string PlatformId(int uid) => "site-" + uid.ToString(CultureInfo.InvariantCulture);

    /// <summary>The platform's source of a friendship ("frdSrc" 1).</summary>
    public const int PlatformSource = 1;

    /// <summary>
    /// Resolves the services once and captures them in the handlers, while Now() is read per
    /// request so each handler works with a single moment throughout.
    /// </summary>
    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var database = services.GetRequiredService<GameDatabase>();
        var players = services.GetRequiredService<PlayerStore>();
        var options = services.GetRequiredService<LocalServerOptions>();
        var clock = services.GetRequiredService<TimeProvider>();
        var messages = services.GetRequiredService<MessageCenterService>();
        long Now() => clock.GetUtcNow().ToUnixTimeSeconds();
        // The bots must exist as players' possible friends before Befriend links anyone to them,
        // so they are seeded here at registration.
        services.GetRequiredService<FriendStore>().SeedBots(Bots, recommended: false);

        // The bots are platform friends: the friend list gives each its platform id, so a quiet message can reach it.
        router.Observe(FriendListPath, (_, reply) =>
        {
            // A reply without a "data" object, such as an error, passes through unchanged.
            if (reply.Payload?["data"] is not JsonObject friends) return;
            // Keys are friend ids in text form. Only this feature's bots get a "siteuid"; other
            // entries, and keys that are not plain digits, are left alone.
            foreach (var (key, friend) in friends)
                if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int fuid) && IsOwnBot(fuid) && friend is JsonObject entry)
                    entry["siteuid"] = PlatformId(fuid);
        });
        router.RegisterForPlayer(SendRewardPath, (uid, form) => SendReward(database, players, uid, Now(), form, options.InviteSignSalt));
        router.RegisterById(DetailPath, InviteId, (uid, _) => StepList(database, uid, Now()));
        router.RegisterById(RewardPath, InviteId, (uid, form) => ClaimStep(database, players, uid, Now(), form.GetInt("step")));
        var push = services.GetRequiredService<Push.PushServer>();
        router.RegisterForPlayer(RecallListPath, (uid, _) => RecallState(database, messages, uid, Now(), push));
        router.RegisterForPlayer(RecallPath, (uid, form) => Recall(database, players, uid, Now(), form["fuid"] ?? "", form.GetInt("isSendAll") == 1));
        // The "id" is the reward id that RecallState listed, not the friend's uid.
        router.RegisterForPlayer(FriendRewardPath, (uid, form) => ClaimFriend(database, players, uid, Now(), form.GetInt("id")));
        // A missing "num" becomes -1, which ClaimStage rejects; a default of 0 would claim the
        // first stage instead.
        router.RegisterForPlayer(StageRewardPath, (uid, form) => ClaimStage(database, players, uid, Now(), form.GetInt("num", -1)));
    }


    /// <summary>
    /// The hash covers the UTF-8 bytes of type followed directly by salt, written as lowercase hex.
    /// SendReward compares it by ordinal, so an uppercase digest does not match.
    /// </summary>
    public static string Sign(string type, string salt) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(type + salt)));

    // ---- sends ----

    private static long SendCount(GameDatabase database, int uid, long day, string way) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT count FROM invite_sends WHERE uid = $uid AND day = $day AND way = $way",
            ("$uid", uid), ("$day", day), ("$way", way));
        // No row means nothing was sent that way on that day, hence 0.
        return command.ExecuteScalar() is long n ? n : 0L;
    });

    /// <summary>
    /// The amounts shown to the client. SendReward passes the amounts actually credited separately,
    /// so a change here needs the same change there.
    /// </summary>
    private static RewardAnswer SendPay(string way) => way == "group" ? new RewardAnswer().Add("tili", 10) : new RewardAnswer().Add("money", 20_000);

    /// <summary>The day's counters, limits and per-send rewards ("inviteNum").</summary>
    public static JsonObject Counters(GameDatabase database, int uid, long now)
    {
        // Integer division: second 86,399 is day 0 and second 86,400 is day 1, so counts start
        // over without any reset.
        long day = now / SecondsPerDay;
        return new JsonObject
        {
            ["group"] = SendCount(database, uid, day, "group"),
            ["moment"] = SendCount(database, uid, day, "moment"),
            ["groupLimit"] = GroupLimit,
            ["momentLimit"] = MomentLimit,
            ["reward"] = new JsonObject { ["groupReward"] = SendPay("group").Entries(), ["momentReward"] = SendPay("moment").Entries() },
        };
    }

    private static JsonObject SendReward(GameDatabase database, PlayerStore players, int uid, long now, FormBody form, string salt)
    {
        string type = form["type"] ?? "";
        // The type must be digits alone, with no sign or spaces, and fit a long. A missing one
        // becomes an empty string and fails here, as does a missing "sign".
        if (!long.TryParse(type, NumberStyles.None, CultureInfo.InvariantCulture, out _) || !string.Equals(form["sign"], Sign(type, salt), StringComparison.Ordinal))
            return Ret(BadSign);
        string way = form["inviteType"] ?? "";
        // Checked before counting because anything other than "group" would otherwise be treated
        // as a moment in the choices below.
        if (way is not ("group" or "moment")) return Ret(BadRequest);
        long day = now / SecondsPerDay;
        // The refusal still carries the counters, so the client can show the used-up allowance.
        if (SendCount(database, uid, day, way) >= (way == "group" ? GroupLimit : MomentLimit))
            return With(Counters(database, uid, now), RewardHasBeen);
        // The send is counted before it is paid. The first of the day inserts 1 and later ones add
        // 1.
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO invite_sends (uid, day, way, count) VALUES ($uid, $day, $way, 1) ON CONFLICT (uid, day, way) DO UPDATE SET count = count + 1",
            ("$uid", uid), ("$day", day), ("$way", way)));
        // Read again after the write, so the counts include this send.
        var reply = With(Counters(database, uid, now), 0);
        reply["data"] = Pay(players, uid, SendPay(way), way == "group" ? (10, 0) : (0, 20_000));
        return reply;
    }

    /// <summary>
    /// Sets "ret" on the object it was given and returns that same object.
    /// </summary>
    private static JsonObject With(JsonObject reply, int ret)
    {
        reply["ret"] = ret;
        return reply;
    }

    /// <summary>
    /// The answer is what the client is told and pay is what the player gets; the two must name the
    /// same amounts. Totals are taken from the player as updated, so the reply shows balances after
    /// the grant.
    /// </summary>
    private static JsonObject Pay(PlayerStore players, int uid, RewardAnswer answer, (long Energy, long Money) pay)
    {
        var player = players.Update(uid, p => PlayerGrants.Apply(p, [("tili", pay.Energy), ("money", pay.Money)]))!;
        return answer.Totals(player).ToJson();
    }

    // ---- invite steps ----

    private static (long Energy, long Money) StepPay(int step) => (10 * step, 50_000L * step);

    /// <summary>
    /// The steps, bots joining the next one as time goes; each joined bot is the player's friend. Invitees come
    /// through the social platform, so a player who is not on it (a guest) sees every step waiting.
    /// </summary>
    private static JsonObject StepList(GameDatabase database, int uid, long now)
    {
        // Read as step, joined_at and claimed in A, B and C; ordering by step makes the final row
        // the latest join.
        var joined = database.Read(connection => Rows(connection, "SELECT step, joined_at, claimed FROM invite_steps WHERE uid = $uid ORDER BY step", uid));
        long last = joined.Count > 0 ? joined[^1].B : now - JoinSeconds;
        // The next step is the row count plus one, which relies on steps filling from 1 without
        // gaps. Guests start past the end, so the loop below adds nothing for them.
        int next = OnPlatform(database, uid) ? joined.Count + 1 : Steps + 1;
        var friends = new List<int>();
        database.Write((connection, transaction) =>
        {
            // Steps 1 and 2 join at once; later ones need a full wait since the previous join.
            // With both joined at 1000 and a call at 2300, step 3 joins, then step 4, and step 5
            // waits as only 100 seconds remain.
            while (next <= Steps && (next <= 2 || now - last >= JoinSeconds))
            {
                // Later joins are stamped with the time they fell due, not the time of the call:
                // 1600 and 2200 in that example. This lets one late call catch up on several steps
                // without losing the remainder.
                last = next <= 2 ? now : last + JoinSeconds;
                GameDatabase.Execute(connection, transaction, "INSERT INTO invite_steps (uid, step, fuid, joined_at) VALUES ($uid, $step, $fuid, $at)",
                    ("$uid", uid), ("$step", next), ("$fuid", FirstInvitee + next - 1), ("$at", last));
                friends.Add(FirstInvitee + next - 1);
                next++;
            }
            foreach (int fuid in friends) Befriend(connection, transaction, uid, fuid, now);
        });
        // The step data is read back from the table, so it includes the bots that joined just now.
        return new JsonObject { ["ret"] = 0, ["page"] = 1, ["data"] = StepData(database, uid) };
    }

    /// <summary>Stars an invitee bot gains a day: it plays on after joining, as the player does.</summary>
    public const int InviteeStarsPerDay = 3;

    /// <summary>
    /// The invitee bots climb: each one that joined a player's steps has its first stars and
    /// <see cref="InviteeStarsPerDay"/> more for every whole day since it first joined (its profile shows them).
    /// </summary>
    public static void ClimbInvitees(GameDatabase database, long now) => database.Write((connection, transaction) =>
    {
        // Stars are worked out from the bot's base each time and not added to the stored value, so
        // running this twice changes nothing. The day count starts at the bot's earliest join with
        // any player: after two and a half days the gain is 6. MAX keeps a clock behind the join
        // from lowering the base, and a bot nobody has been joined by is skipped.
        foreach (var bot in Bots.Where(bot => bot.Uid is >= FirstInvitee and < FirstInvitee + Steps))
            GameDatabase.Execute(connection, transaction,
                """
                UPDATE friend_bots SET stars = $base + $per * MAX(0, ($now - (SELECT MIN(joined_at) FROM invite_steps WHERE fuid = $uid)) / 86400)
                WHERE uid = $uid AND EXISTS (SELECT 1 FROM invite_steps WHERE fuid = $uid)
                """,
                ("$base", bot.Stars), ("$per", InviteeStarsPerDay), ("$now", now), ("$uid", bot.Uid));
        return 0;
    });

    /// <summary>The friends the player's invites brought in, in the order they joined.</summary>
    public static IReadOnlyList<int> Invitees(GameDatabase database, int uid) =>
        database.Read(connection => Rows(connection, "SELECT step, fuid, 0 FROM invite_steps WHERE uid = $uid ORDER BY step", uid)).Select(row => (int)row.B).ToList();

    /// <summary>Lets the invitees due by now join the player's steps (and befriend the player), as the step list does.</summary>
    public static void JoinSteps(GameDatabase database, int uid, long now) => database.Transaction(() => StepList(database, uid, now));

    /// <summary>Whether the player plays through the social platform: a platform account, or lapsed platform friends.</summary>
    private static bool OnPlatform(GameDatabase database, int uid) => database.Read(connection =>
    {
        // Rows in recall_friends count as being on the platform, so once EnsureLapsedFriends has
        // run for a player, StepList starts filling steps for that player too.
        using var command = GameDatabase.Command(connection, null,
            "SELECT EXISTS (SELECT 1 FROM social_accounts WHERE uid = $uid) OR EXISTS (SELECT 1 FROM recall_friends WHERE uid = $uid)", ("$uid", uid));
        return command.ExecuteScalar() is long n && n > 0;
    });

    private static JsonArray StepData(GameDatabase database, int uid)
    {
        // Keyed by step; ToDictionary would throw on a repeated step, so there must be one row per
        // player and step.
        var joined = database.Read(connection => Rows(connection, "SELECT step, fuid, claimed FROM invite_steps WHERE uid = $uid", uid))
            .ToDictionary(row => (int)row.A);
        var data = new JsonArray();
        // Lists all the steps, joined or not. Status 0 is still waiting with an empty uid, 1 is
        // joined and claimable, 2 is claimed.
        for (int step = 1; step <= Steps; step++)
        {
            var (energy, money) = StepPay(step);
            var info = joined.TryGetValue(step, out var row)
                ? new JsonObject { ["uid"] = row.B.ToString(CultureInfo.InvariantCulture), ["status"] = row.C == 1 ? 2 : 1 }
                : new JsonObject { ["uid"] = "", ["status"] = 0 };
            data.Add(new JsonObject { ["reward"] = new RewardAnswer().Add("tili", energy).Add("money", money).Entries(), ["info"] = info });
        }
        return data;
    }

    private static JsonObject ClaimStep(GameDatabase database, PlayerStore players, int uid, long now, int step)
    {
        // The UPDATE is both the check and the mark. A step that is out of range, not joined yet
        // or already claimed changes no row, so a repeated request is not paid twice.
        int changed = database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE invite_steps SET claimed = 1 WHERE uid = $uid AND step = $step AND claimed = 0", ("$uid", uid), ("$step", step)));
        if (changed == 0) return Ret(NothingToClaim);
        // Step 3, for example, pays 30 energy and 150,000 money. The step is known to have a row
        // by now, so it is within range.
        var (energy, money) = StepPay(step);
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = Pay(players, uid, new RewardAnswer().Add("tili", energy).Add("money", money), (energy, money)),
            ["list"] = new JsonObject { ["page"] = 1, ["data"] = StepData(database, uid) },
        };
    }

    // ---- recall ----

    /// <summary>Gives a player the lapsed platform friends (once) so its friend list holds them before it asks.</summary>
    public static void EnsureLapsedFriends(GameDatabase database, int uid, long now) => database.Write((connection, transaction) =>
    {
        for (int i = 0; i < LapsedFriends; i++)
        {
            // Befriending depends on the row being new, so later calls do not recreate a
            // friendship that has since been removed.
            if (GameDatabase.Execute(connection, transaction, "INSERT OR IGNORE INTO recall_friends (uid, fuid) VALUES ($uid, $fuid)",
                ("$uid", uid), ("$fuid", FirstLapsed + i)) > 0)
                Befriend(connection, transaction, uid, FirstLapsed + i, now);
        }
        // Creates the round row with its column defaults. Recall, ClaimFriend and ClaimStage only
        // UPDATE this row, so their changes are lost if it does not exist.
        GameDatabase.Execute(connection, transaction, "INSERT OR IGNORE INTO recall_rounds (uid) VALUES ($uid)", ("$uid", uid));
    });

    /// <summary>
    /// Stores the friendship as two rows, one in each direction. An existing row is kept with its
    /// source and creation time.
    /// </summary>
    private static void Befriend(Microsoft.Data.Sqlite.SqliteConnection connection, Microsoft.Data.Sqlite.SqliteTransaction transaction, int uid, int fuid, long now)
    {
        foreach (var (a, b) in new[] { (uid, fuid), (fuid, uid) })
            GameDatabase.Execute(connection, transaction, "INSERT OR IGNORE INTO friendships (uid, fuid, src, created_at) VALUES ($uid, $fuid, $src, $now)",
                ("$uid", a), ("$fuid", b), ("$src", PlatformSource), ("$now", now));
    }

    /// <summary>Calls the first <paramref name="count"/> lapsed friends not yet called at <paramref name="at"/>.</summary>
    public static int CallFirst(GameDatabase database, int uid, long at, int count) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            "UPDATE recall_friends SET called_at = $at WHERE uid = $uid AND fuid IN " +
            "(SELECT fuid FROM recall_friends WHERE uid = $uid AND called_at = 0 AND returned_at = 0 ORDER BY fuid LIMIT $count)",
            ("$uid", uid), ("$at", at), ("$count", count)));

    /// <summary>The push that tells a caller one of his called friends came back.</summary>
    public const string ReturnPush = "callback";

    /// <summary>
    /// Called friends whose time has come are back: each leaves its caller a return entry in the message centre,
    /// whose id is the id of its reward, and, given the push server, tells a connected caller (<see cref="ReturnPush"/>).
    /// </summary>
    public static int Return(GameDatabase database, MessageCenterService messages, int uid, long now, bool all = false, Push.PushServer? push = null) => database.Transaction(() =>
    {
        // A friend called at 1000 is due from 1120. Setting all skips the wait but still requires
        // a call, and the zeros fill the three columns that Rows reads.
        var due = database.Read(connection => Rows(connection,
            "SELECT fuid, 0, 0 FROM recall_friends WHERE uid = $uid AND returned_at = 0 AND called_at > 0 AND ($all = 1 OR called_at + $wait <= $now) ORDER BY fuid",
            uid, ("$now", now), ("$wait", ReturnSeconds), ("$all", all ? 1 : 0)));
        foreach (var (fuid, _, _) in due)
        {
            // An id outside the name list gets an empty name, and Math.Max below then treats its
            // index as 0.
            int index = (int)fuid - FirstLapsed;
            string name = index is >= 0 and < 8 ? LapsedNames[index] : "";
            // Sent before the row is updated because the message's id becomes the reward_id that
            // ClaimFriend looks for.
            int id = messages.Send(uid, new StoredMessage(MessageCenterService.RecallReward, 0, (int)fuid, name, 9 + Math.Max(index, 0), "", "", "tili", 5, now));
            // Setting returned_at takes the friend out of the due query, so each return is
            // announced and rewarded once.
            database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
                "UPDATE recall_friends SET returned_at = $now, reward_id = $id WHERE uid = $uid AND fuid = $fuid",
                ("$uid", uid), ("$fuid", fuid), ("$now", now), ("$id", id)));
            if (push is not null)
                push.PushAfterCommit(uid, new JsonObject { ["msgType"] = ReturnPush, ["uid"] = fuid, ["name"] = name });
        }
        return due.Count;
    });

    /// <summary>
    /// Without a row the defaults apply: round 0, nothing claimed, and -1 for both days, which
    /// equals no current day and so reads as not done today.
    /// </summary>
    private static (long Round, long Claimed, long CalledAllDay, long RewardsDay, long Rewards) Round(GameDatabase database, int uid) => database.QueryFirst("SELECT round, claimed_stages, called_all_day, friend_rewards_day, friend_rewards FROM recall_rounds WHERE uid = $uid", row => (row.GetInt64(0), row.GetInt64(1), row.GetInt64(2), row.GetInt64(3), row.GetInt64(4)), (0L, 0L, -1L, -1L, 0L), ("$uid", uid));

    /// <summary>
    /// Counts returns over all rounds. Stages subtracts 10 per finished round to get the current
    /// round's share.
    /// </summary>
    private static long Returned(GameDatabase database, int uid) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT COUNT(*) FROM recall_friends WHERE uid = $uid AND returned_at > 0", ("$uid", uid));
        return command.ExecuteScalar() is long n ? n : 0L;
    });

    /// <summary>The statuses of the round's three stages: 2 claimed, 1 reached, 0 not yet.</summary>
    private static int[] Stages(long total, long round, long claimed) =>
        [.. StageNeeds.Select((need, i) => (claimed & (1L << i)) != 0 ? 2 : total - round * StageNeeds[^1] >= need ? 1 : 0)];

    /// <summary>
    /// Expects the three statuses from Stages in order. With 7 returns in round 0 and only the
    /// first stage claimed, they are 2, 1 and 0.
    /// </summary>
    private static JsonObject StageJson(int[] stages) => new() { ["step1"] = stages[0], ["step2"] = stages[1], ["step3"] = stages[2] };

    private static JsonObject RecallState(GameDatabase database, MessageCenterService messages, int uid, long now, Push.PushServer push)
    {
        // The order matters: the friends must exist before they can return, and due returns are
        // recorded before the queries below so this reply already shows them.
        EnsureLapsedFriends(database, uid, now);
        Return(database, messages, uid, now, push: push);
        long today = now / SecondsPerDay;
        var rows = database.Read(connection => Rows(connection, "SELECT fuid, called_at, returned_at FROM recall_friends WHERE uid = $uid ORDER BY fuid", uid));
        var offered = new JsonArray();
        // A friend called today is hidden until tomorrow. One called 30 seconds before midnight
        // and asked for 30 seconds after it has not returned yet, and is offered again.
        foreach (var (fuid, called, returned) in rows)
            if (returned == 0 && (called == 0 || called / SecondsPerDay != today)) offered.Add(new JsonObject { ["uid"] = fuid });
        var waiting = new JsonArray();
        // Returned friends whose reward is unclaimed, oldest return first; each carries the id the
        // client sends back to claim it.
        foreach (var (fuid, id) in database.Read(connection => Rows(connection,
            "SELECT fuid, reward_id, 0 FROM recall_friends WHERE uid = $uid AND returned_at > 0 AND claimed = 0 ORDER BY returned_at, fuid", uid)).Select(r => (r.A, r.B)))
            waiting.Add(new JsonObject { ["uid"] = fuid, ["id"] = id });
        var (round, claimed, calledAllDay, _, _) = Round(database, uid);
        long total = Returned(database, uid);
        var reward = StageJson(Stages(total, round, claimed));
        reward["succCallCount"] = total;
        reward["round"] = round;
        reward["callReward"] = waiting;
        // "isCall" tells whether today's bonus for calling everyone has been taken, not whether
        // any friend was called.
        return new JsonObject { ["ret"] = 0, ["isCall"] = calledAllDay == today ? 1 : 0, ["friend"] = offered, ["callReward"] = reward };
    }

    private static JsonObject Recall(GameDatabase database, PlayerStore players, int uid, long now, string fuids, bool all)
    {
        // Accepts a comma-separated list, dropping empty pieces and trimming spaces. Signs are not
        // allowed in the numbers, so -1 can only mean text that failed to parse.
        var called = fuids.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(text => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int fuid) ? fuid : -1).ToList();
        // One bad id rejects the whole request before anything is written.
        if (called.Count == 0 || called.Contains(-1)) return Ret(BadRequest);
        database.Write((connection, transaction) =>
        {
            // Calling a waiting friend again overwrites called_at and so restarts the wait.
            // Friends already back, and ids that are not this player's, match no row.
            foreach (int fuid in called)
                GameDatabase.Execute(connection, transaction, "UPDATE recall_friends SET called_at = $now WHERE uid = $uid AND fuid = $fuid AND returned_at = 0",
                    ("$uid", uid), ("$fuid", fuid), ("$now", now));
        });
        var reply = Ret(0);
        long today = now / SecondsPerDay;
        // The bonus is paid once a day, and the day is stored before paying. Without it the reply
        // is a plain success with no "data".
        if (all && Round(database, uid).CalledAllDay != today)
        {
            database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
                "UPDATE recall_rounds SET called_all_day = $day WHERE uid = $uid", ("$uid", uid), ("$day", today)));
            reply["data"] = Pay(players, uid, new RewardAnswer().Add("tili", 20), (20, 0));
        }
        return reply;
    }

    private static JsonObject ClaimFriend(GameDatabase database, PlayerStore players, int uid, long now, int id)
    {
        long today = now / SecondsPerDay;
        var (_, _, _, rewardsDay, rewards) = Round(database, uid);
        // The stored count belongs to the stored day, so 7 claims from yesterday read as 0 today
        // and no reset is needed.
        long done = rewardsDay == today ? rewards : 0;
        // At the daily limit the reply is still a success but has no "data", and the reward stays
        // unclaimed for another day.
        if (done >= FriendRewardsPerDay) return new JsonObject { ["ret"] = 0, ["totalCall"] = done, ["maxCall"] = FriendRewardsPerDay };
        // Marks the reward and checks it in one statement; an unknown id or a second claim changes
        // no row and is refused before the daily count moves.
        int changed = database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE recall_friends SET claimed = 1 WHERE uid = $uid AND reward_id = $id AND returned_at > 0 AND claimed = 0", ("$uid", uid), ("$id", id)));
        if (changed == 0) return Ret(NothingToClaim);
        // Writes the day together with the new count, so the first claim of a day replaces the old
        // day's number with 1.
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE recall_rounds SET friend_rewards_day = $day, friend_rewards = $count WHERE uid = $uid", ("$uid", uid), ("$day", today), ("$count", done + 1)));
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = Pay(players, uid, new RewardAnswer().Add("tili", 5), (5, 0)),
            ["totalCall"] = done + 1,
            ["maxCall"] = FriendRewardsPerDay,
        };
    }

    private static JsonObject ClaimStage(GameDatabase database, PlayerStore players, int uid, long now, int index)
    {
        if (index is < 0 or > 2) return Ret(BadRequest);
        var (round, claimed, _, _, _) = Round(database, uid);
        long total = Returned(database, uid);
        // Status 1 alone may be claimed; a stage not reached or already claimed is answered with
        // "success" false instead of an error code.
        if (Stages(total, round, claimed)[index] != 1) return new JsonObject { ["ret"] = 0, ["success"] = false };
        // Each stage is one bit, so the stages can be claimed in any order once reached: indexes 0
        // and 1 give 1 + 2 = 3.
        claimed |= 1L << index;
        // 7 means all three bits are set, so the round advances and its claims are cleared.
        if (claimed == 7) (round, claimed) = (round + 1, 0);
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE recall_rounds SET round = $round, claimed_stages = $claimed WHERE uid = $uid", ("$uid", uid), ("$round", round), ("$claimed", claimed)));
        // Pay grows with the stage: index 1 gives 200,000 money and 20 energy, the same in every
        // round.
        long money = 100_000L * (index + 1), energy = 10L * (index + 1);
        // "round" and "step" use the values after the claim, so finishing a round shows the next
        // round's stages at once.
        return new JsonObject
        {
            ["ret"] = 0,
            ["success"] = true,
            ["round"] = round,
            ["step"] = StageJson(Stages(total, round, claimed)),
            ["data"] = Pay(players, uid, new RewardAnswer().Add("money", money).Add("tili", energy), (energy, money)),
        };
    }

    /// <summary>
    /// Shared reader for queries of three integer columns. Shorter queries must pad with 0, and a
    /// NULL column would throw. It binds $uid itself, so callers pass only further parameters.
    /// </summary>
    private static List<(long A, long B, long C)> Rows(Microsoft.Data.Sqlite.SqliteConnection connection, string sql, int uid, params (string Name, object? Value)[] more) =>
        GameDatabase.Query(connection, null, sql, reader => (reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2)), [("$uid", uid), .. more]);
}
