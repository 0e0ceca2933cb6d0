using System.Globalization;
using LocalServer.Chat;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.Raid;
using LocalServer.Raid.Attack;
using LocalServer.State;

namespace LocalServer.Events.Rivalry;

/// <summary>
/// The bad guys and bounties: who attacked and robbed a player (from the raid logs, this week and all time), the
/// bounties he posted with their results, and his wanted tokens. A bounty spends one token and runs a day and a bit.
/// </summary>
public sealed class BountyService(GameDatabase database, PlayerStore players, AttackStore attacks, MessageCenterService messages,
    FriendStore friends, PushServer push, PersonHeads personHeads, TimeProvider clock, ILogger<BountyService> logger, Bots.BotDraw botDraw) : IAttackWatcher
{
    private readonly Bots.BotDraw.Stream _draw = botDraw.Of("bounty");

    public const string Token = "tongjiling";
    public const int NoTokenLeft = (int)pb.VORN_ERR.ETongjiLessProp, AlreadyWanted = (int)pb.VORN_ERR.ETongjiHadBeenTongji, UnknownTarget = (int)pb.VORN_ERR.ETongjiGetTakeWantUserInfo;
    public const int StartingTokens = 0;
    public const long BountySeconds = 90_249, WeekSeconds = 7 * 86_400, FinishedKept = 7 * 86_400;
    public const int StatusCanWanted = 1, StatusOnWanted = 2;
    public const int WantedFinishMessage = 1, WantedByOthersMessage = 7, SomeoneHelpWantedMessage = 8, FriendsWantedMessage = 9;
    public const string BeenWantedPush = "BeenWanted";

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    public int Tokens(int uid) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT count FROM wanted_tokens WHERE uid = $uid", ("$uid", uid));
        return command.ExecuteScalar() is long count ? (int)count : StartingTokens;
    });

    private void SetTokens(int uid, int count) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO wanted_tokens (uid, count) VALUES ($uid, $n) ON CONFLICT (uid) DO UPDATE SET count = $n", ("$uid", uid), ("$n", Math.Max(0, count))));

    /// <summary>Tokens bought in the shop join the count.</summary>
    public void Credit(int uid, JsonArray reward)
    {
        long add = reward.Where(entry => (string?)entry?["type"] == Token).Sum(entry => (long?)entry?["num"] ?? 0);
        if (add > 0) SetTokens(uid, (int)Math.Min(int.MaxValue, Tokens(uid) + add));
    }

    /// <summary>A reply's totals name the tokens held when the reward gave some.</summary>
    public void AddTotal(int uid, JsonArray reward, JsonObject totals)
    {
        if (reward.Any(entry => (string?)entry?["type"] == Token)) totals[Token] = Tokens(uid);
    }

    /// <summary>One raider of the player: how often he attacked and robbed, since the time.</summary>
    public sealed record Raider(int Uid, string Name, int Picture, int Attacks, int Steals);

    public IReadOnlyList<Raider> Raiders(int victim, long since) => database.Query(
            """
            SELECT r.raider, COALESCE(b.name, ''), COALESCE(b.pic, 1), SUM(r.a), SUM(r.s), MAX(r.at) FROM (
                SELECT attacker AS raider, 1 AS a, 0 AS s, at FROM attack_log WHERE victim = $uid AND at >= $since
                UNION ALL SELECT thief, 0, 1, at FROM steal_log WHERE victim = $uid AND at >= $since) r
            LEFT JOIN attack_bots b ON b.uid = r.raider GROUP BY r.raider ORDER BY MAX(r.at) DESC
            """, row => new Raider(row.GetInt32(0), row.GetString(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4)), ("$uid", victim), ("$since", since));

    public sealed record Bounty(int Id, int Poster, int Target, string TargetName, int TargetPicture, long EndsAt, int Damage, int Destroy, int Defense);

    private IReadOnlyList<Bounty> Bounties(string where, params (string Name, object? Value)[] args) => database.Query("SELECT id, poster, target, target_name, target_pic, ends_at, damage, destroy, defense FROM bounties WHERE " + where + " ORDER BY ends_at DESC", row => new Bounty(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetString(3), row.GetInt32(4), row.GetInt64(5),
                row.GetInt32(6), row.GetInt32(7), row.GetInt32(8)), args);

    public IReadOnlyList<Bounty> Running(int poster) => Bounties("poster = $p AND ends_at > $now", ("$p", poster), ("$now", Now));

    public IReadOnlyList<Bounty> RunningOn(int target) => Bounties("target = $t AND ends_at > $now", ("$t", target), ("$now", Now));

    private IReadOnlyList<(int Uid, int Star, int Picture)> Helpers(int bounty) => database.Query("SELECT uid, star, pic FROM bounty_helpers WHERE bounty = $b ORDER BY rowid", row => (row.GetInt32(0), row.GetInt32(1), row.GetInt32(2)), ("$b", bounty));

    // A hunter wears the head he wears in the other windows: a bot its own; a player the built-in head kept with his hunt.
    private JsonObject HeadRow(int uid, int star, int picture) =>
        (players.Find(uid) is null && friends.Person(uid) is { } person
            ? personHeads.Of(person) : personHeads.Of(picture, "")).WriteTo(new JsonObject { ["star"] = star });

    private JsonObject BountyRow(Bounty bounty, long now, int state)
    {
        var raids = Raiders(bounty.Poster, 0).FirstOrDefault(raider => raider.Uid == bounty.Target);
        var heads = new JsonArray();
        foreach (var (hunter, star, picture) in Helpers(bounty.Id)) heads.Add(HeadRow(hunter, star, picture));
        return personHeads.Of(bounty.TargetPicture, "").WriteTo(new JsonObject
        {
            ["uid"] = bounty.Target.ToString(CultureInfo.InvariantCulture), ["name"] = bounty.TargetName,
            ["expire"] = (int)Math.Clamp(bounty.EndsAt - now, 0, int.MaxValue), ["damage"] = bounty.Damage, ["destroy"] = bounty.Destroy,
            ["defense"] = bounty.Defense, ["state"] = state, ["attackList"] = heads, ["status"] = 0, ["star"] = 10 + bounty.Target % 40,
            ["count"] = raids is null ? 0 : raids.Attacks + raids.Steals, ["sex"] = RaidBots.SexOf(bounty.Target),
        });
    }

    private JsonObject RaiderRow(Raider raider, bool wanted) => personHeads.Of(raider.Picture, "").WriteTo(new()
    {
        ["uid"] = raider.Uid.ToString(CultureInfo.InvariantCulture), ["name"] = raider.Name,
        ["attack"] = raider.Attacks, ["steal"] = raider.Steals, ["count"] = raider.Attacks + raider.Steals,
        ["status"] = wanted ? StatusOnWanted : StatusCanWanted, ["star"] = 10 + raider.Uid % 40, ["islandGrade"] = 0,
        ["sex"] = RaidBots.SexOf(raider.Uid),
    });

    /// <summary>"tongji/list/": the tokens, the bounties posted (running and lately finished), who wants the player, and his raiders.</summary>
    public JsonObject List(int uid)
    {
        long now = Now;
        TellFinished(uid, now);
        var data = new JsonObject { [Token] = Tokens(uid) };
        data["tjData"] = new JsonArray([.. Running(uid).Select(b => (JsonNode)BountyRow(b, now, 11))]);
        data["tjResult"] = new JsonArray([.. Bounties("poster = $p AND ends_at <= $now AND ends_at > $since", ("$p", uid), ("$now", now), ("$since", now - FinishedKept))
            .Select(b => (JsonNode)BountyRow(b, now, 11))]);
        if (RunningOn(uid).FirstOrDefault() is { } onMe && PosterOf(onMe.Poster) is { } poster)
            data["beitongji"] = personHeads.Of(poster.Picture, "").WriteTo(new JsonObject
            {
                ["uid"] = onMe.Poster.ToString(CultureInfo.InvariantCulture), ["name"] = poster.Name,
                ["status"] = RunningOn(onMe.Poster).Count > 0 ? StatusOnWanted : StatusCanWanted, ["star"] = poster.Stars, ["sex"] = RaidBots.SexOf(onMe.Poster),
                ["expire"] = (int)Math.Max(0, onMe.EndsAt - now),
                ["count"] = Raiders(uid, 0).FirstOrDefault(r => r.Uid == onMe.Poster) is { } raids ? raids.Attacks + raids.Steals : 0,
            });
        var wanted = new HashSet<int>(database.Query("SELECT DISTINCT target FROM bounties WHERE ends_at > $now", row => row.GetInt32(0), ("$now", now)));
        // Whoever has a row of a bounty on the week's list already (wanted by the player, or wanting him) is not listed
        // there again as a raider.
        var shown = OwnRowTargets(uid, now);
        if (data["beitongji"] is not null) shown.Add(RunningOn(uid)[0].Poster);
        data["list"] = new JsonObject
        {
            ["week"] = new JsonArray([.. Raiders(uid, now - WeekSeconds).Where(r => !shown.Contains(r.Uid))
                .Select(r => (JsonNode)RaiderRow(r, wanted.Contains(r.Uid)))]),
            ["total"] = new JsonArray([.. Raiders(uid, 0).Select(r => (JsonNode)RaiderRow(r, wanted.Contains(r.Uid)))]),
        };
        return new JsonObject { ["ret"] = 0, ["data"] = data };
    }

    // The targets of the player's own bounties, running or lately finished: each has its row on the week's list.
    private HashSet<int> OwnRowTargets(int uid, long now) =>
        [.. Bounties("poster = $p AND ends_at > $since", ("$p", uid), ("$since", now - FinishedKept)).Select(b => b.Target)];

    // Each bounty of the player that ended is told to him once.
    private void TellFinished(int uid, long now)
    {
        foreach (var bounty in Bounties("poster = $p AND ends_at <= $now AND told = 0", ("$p", uid), ("$now", now)))
        {
            messages.Send(uid, new StoredMessage(WantedFinishMessage, 0, bounty.Target, bounty.TargetName, bounty.TargetPicture, bounty.TargetName, "", "", 0, now), notify: false);
            database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction, "UPDATE bounties SET told = 1 WHERE id = $id", ("$id", bounty.Id)));
        }
    }

    /// <summary>"tongji/use/": one token for a bounty on "puid"; none left 128213, the target wanted already 128202.</summary>
    public JsonObject Use(int uid, FormBody form)
    {
        int target = form.GetInt("puid");
        if (target <= 0 || target == uid || NameOf(target).Length == 0) return Ret(UnknownTarget);
        int tokens = Tokens(uid);
        if (tokens < 1) return new JsonObject { ["ret"] = NoTokenLeft, [Token] = 0 };
        int refusal = PostOn(uid, target);
        if (refusal != 0) return new JsonObject { ["ret"] = refusal, [Token] = tokens };
        SetTokens(uid, tokens - 1);
        return new JsonObject { ["ret"] = 0, [Token] = tokens - 1 };
    }

    /// <summary>
    /// A bounty by the poster (a player or a bot) on the target: refused while one runs on him already; the target
    /// finds it in his messages and hears of it, the poster's friends read that he posted one. The refusal, or 0.
    /// </summary>
    private int PostOn(int poster, int target)
    {
        string name = NameOf(target);
        if (target <= 0 || target == poster || name.Length == 0 || PosterOf(poster) is not { } from) return UnknownTarget;
        if (RunningOn(target).Count > 0) return AlreadyWanted;
        long now = Now;
        Post(poster, target, name, PictureOf(target), now);
        if (players.Find(target) is not null) TellTarget(target, poster, from.Name, from.Picture, now);
        TellFriends(poster, from.Name, from.Picture, target, name, now);
        logger.LogInformation("{Poster} posted a bounty on {Target}", poster, target);
        return 0;
    }

    /// <summary>
    /// The "BeenWanted" push: who posted the bounty, and whether the target may post one back on him (none runs on the
    /// poster yet).
    /// </summary>
    public static JsonObject BeenWanted(int posterUid, string posterName, bool canPostBack) => new()
    {
        ["msgType"] = BeenWantedPush, ["uid"] = posterUid, ["name"] = posterName, ["canTongji"] = canPostBack ? 1 : 0,
    };

    // The target finds the bounty in his messages and, when he is online, hears of it at once.
    private void TellTarget(int target, int posterUid, string posterName, int posterPicture, long now)
    {
        messages.Send(target, new StoredMessage(WantedByOthersMessage, 0, posterUid, posterName, posterPicture, "", "", "", 0, now));
        if (!push.IsConnected(target)) return;
        var message = BeenWanted(posterUid, posterName, RunningOn(posterUid).Count == 0);
        push.PushAfterCommit(target, message);
    }

    // The poster's friends who are players hear that a friend posted a bounty, naming its target (the target himself excepted).
    private void TellFriends(int posterUid, string posterName, int posterPicture, int target, string targetName, long now)
    {
        foreach (var (friend, _) in friends.Friends(posterUid))
            if (friend != target && players.Find(friend) is not null)
                messages.Send(friend, new StoredMessage(FriendsWantedMessage, 0, posterUid, posterName, posterPicture, targetName, "", "", 0, now));
    }

    /// <summary>
    /// Bots post bounties as a player does: the player's latest raider on the player (a "wanted by others" message and
    /// the push), and a bot friend of the player on another bot (the player reads that his friend posted one). A raider
    /// the player has a bounty on himself is passed over: he would stand twice in the player's bad guys, once wanted by
    /// him and once wanting him. False when no other raider of his is there or one bounty runs on him already.
    /// </summary>
    public bool BotsPost(int uid)
    {
        if (players.Find(uid) is null || RunningOn(uid).Count > 0) return false;
        var hunted = OwnRowTargets(uid, Now);
        if (Raiders(uid, 0).FirstOrDefault(r => r.Uid != uid && players.Find(r.Uid) is null && !hunted.Contains(r.Uid)) is not { } raider) return false;
        if (PostOn(raider.Uid, uid) != 0) return false;
        var friendBot = friends.Friends(uid).Select(f => f.Uid).FirstOrDefault(f => players.Find(f) is null && f != raider.Uid);
        var prey = attacks.Bots().FirstOrDefault(bot => bot.Uid != raider.Uid && bot.Uid != friendBot && RunningOn(bot.Uid).Count == 0);
        if (friendBot > 0 && prey.Uid > 0) PostOn(friendBot, prey.Uid);
        return true;
    }

    /// <summary>
    /// A bot hunts the target of the player's running bounty: it attacks the target's island through the attack's own
    /// path, which counts the result for the bounty. False without a running bounty or a bot free to hunt.
    /// </summary>
    public bool BotHunts(int uid, AttackService attack)
    {
        if (Running(uid).FirstOrDefault() is not { } bounty) return false;
        var hunters = attacks.Bots().Where(bot => bot.Uid != bounty.Target).ToList();
        if (hunters.Count == 0) return false;
        var hunter = _draw.Pick(hunters);
        return attack.BotShoots(hunter.Uid, hunter.Name, bounty.Target) is not null;
    }

    private void Post(int poster, int target, string targetName, int targetPicture, long now) => database.Write((connection, transaction) =>
        GameDatabase.Execute(connection, transaction,
            "INSERT INTO bounties (poster, target, target_name, target_pic, posted_at, ends_at) VALUES ($p, $t, $n, $pic, $now, $end)",
            ("$p", poster), ("$t", target), ("$n", targetName), ("$pic", targetPicture), ("$now", now), ("$end", now + BountySeconds)));

    /// <summary>Every shot at an island counts for the bounties running on its owner (see <see cref="Hunt"/>).</summary>
    public void Attacked(AttackEntry attack)
    {
        if (attack.Result is "damage" or "destroy" or "defense") Hunt(attack.Victim, attack.Attacker, attack.Result);
    }

    /// <summary>
    /// Someone attacks a bounty's target: the result counts (a shot that did damage, destroyed or was defended), the
    /// attacker joins the heads, and a poster who plays hears of it. False when no bounty runs on the target.
    /// </summary>
    public bool Hunt(int target, int hunter, string result)
    {
        long now = Now;
        var running = RunningOn(target).Where(bounty => bounty.Poster != hunter).ToList();
        if (running.Count == 0 || PosterOf(hunter) is not { } who) return false;
        string column = result switch { "destroy" => "destroy", "defense" => "defense", _ => "damage" };
        foreach (var bounty in running)
        {
            database.Write((connection, transaction) =>
            {
                GameDatabase.Execute(connection, transaction, $"UPDATE bounties SET {column} = {column} + 1 WHERE id = $id", ("$id", bounty.Id));
                GameDatabase.Execute(connection, transaction, "INSERT OR IGNORE INTO bounty_helpers (bounty, uid, star, pic) VALUES ($b, $u, $s, $p)",
                    ("$b", bounty.Id), ("$u", hunter), ("$s", who.Stars), ("$p", who.Picture));
            });
            if (players.Find(bounty.Poster) is not null)
                messages.Send(bounty.Poster, new StoredMessage(SomeoneHelpWantedMessage, 0, hunter, who.Name, who.Picture, bounty.TargetName, "", "", 0, now));
        }
        return true;
    }

    // A poster or hunter is a player, a bot of the raids or a friend bot.
    private (string Name, int Picture, int Stars)? PosterOf(int uid)
    {
        if (players.Find(uid) is { } player) return (player.Name, player.Picture, player.Stars);
        var bot = attacks.Bots().FirstOrDefault(b => b.Uid == uid);
        if (bot.Uid == uid && bot.Name is not null) return (bot.Name, bot.Picture, 10 + uid % 40);
        return friends.Person(uid) is { } person ? (person.Name, person.Picture, person.Stars) : null;
    }

    private string NameOf(int uid) => PosterOf(uid)?.Name ?? "";

    private int PictureOf(int uid) => PosterOf(uid)?.Picture ?? 1;

    /// <summary>The bounty's target name of a stored entry for the message centre ("tName"), and the posted-on-me body.</summary>
    public static void Describe(pb.MessageCenterMessageItem item, string title)
    {
        if (item.Type is SomeoneHelpWantedMessage or FriendsWantedMessage or WantedFinishMessage) item.TName = title;
        if (item.Type == WantedByOthersMessage)
            item.SpecData = Google.Protobuf.MessageExtensions.ToByteString(new pb.MessageCenterMessageItemWantedByOthers { TjType = "wanted", Tj = 1 });
    }
}
