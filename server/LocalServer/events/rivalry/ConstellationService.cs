/*
 * Keeps the sign rooms in the database and answers their requests; the class holds no room state
 * of its own, so each call reads the tables afresh. RoomOf decides which room counts as the
 * player's, and the page, join, invite, claim and bot methods all start from its answer. Players
 * through Join and bots through BotsJoin both enter by Admit, which finds or makes the room and
 * writes the member row and the sign. Claim pays a member of a full room and marks his row, which
 * in turn changes what RoomOf gives for an ended room.
 */
using LocalServer.Chat;
using System.Globalization;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Events.Rivalry;

/// <summary>
/// The sign rooms: a player joins a room of his sign (the sign is then fixed), friends he invites may join it, and
/// when five others have joined, each member may claim the room's reward once. Rooms run two days.
/// </summary>
public sealed class ConstellationService(GameDatabase database, PlayerStore players, MessageCenterService messages, TimeProvider clock,
    ILogger<ConstellationService> logger, PersonHeads heads, Activity.ActivityStore activities)
{
    /// <summary>
    /// Signs are numbered 1 to 12, with 0 for a player who has none yet. RoomSize counts every
    /// member, the first one included.
    /// </summary>
    public const int Signs = 12, RoomSize = 6, InviteCeiling = 3;
    public const long RoomSeconds = 2 * 86_400;
    public const int RoomIdFailed = 146300, RoomFull = 146301, SignInvalid = 146302, SignNotMatch = 146303, RoomEnded = 146304;
    public const int NoReward = (int)pb.VORN_ERR.ERewardCondition, RewardClaimed = (int)pb.VORN_ERR.ERewardHasBeen;
    public const long RewardDiamonds = 20, RewardCoins = 200_000, ShareCoins = 50_000;
    public const int InvitedMessage = 2001;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// A member's row as written when he joined: name, picture and stars are not refreshed later.
    /// Only Claimed changes afterwards.
    /// </summary>
    public sealed record Member(int Uid, string Name, string Picture, int Star, string Sex, bool Claimed);

    /// <summary>
    /// Gives 0 when the player has no row. SQLite hands integers back as long, hence the pattern
    /// before the narrowing to int.
    /// </summary>
    public int SignOf(int uid) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null, "SELECT sign FROM player_signs WHERE uid = $uid", ("$uid", uid));
        return command.ExecuteScalar() is long sign ? (int)sign : 0;
    });

    /// <summary>The player's room: the newest he is in that still runs or still owes him the reward.</summary>
    public (int Id, int Sign, long EndsAt)? RoomOf(int uid) => database.QueryFirst<(int Id, int Sign, long EndsAt)?>(
        """
        SELECT r.id, r.sign, r.ends_at FROM sign_rooms r JOIN room_members m ON m.room = r.id
        WHERE m.uid = $uid AND (r.ends_at > $now OR (m.claimed = 0 AND (SELECT COUNT(*) FROM room_members WHERE room = r.id) >= $size))
        ORDER BY r.id DESC LIMIT 1
        """, row => (row.GetInt32(0), row.GetInt32(1), row.GetInt64(2)), null, ("$uid", uid), ("$now", Now), ("$size", RoomSize));

    /// <summary>
    /// Members who joined in the same second are ordered by uid, so the list keeps a steady order
    /// between calls.
    /// </summary>
    public IReadOnlyList<Member> Members(int room) => database.Query("SELECT uid, name, pic, star, sex, claimed FROM room_members WHERE room = $room ORDER BY joined_at, uid", row => new Member(row.GetInt32(0), row.GetString(1), row.GetString(2), row.GetInt32(3), row.GetString(4), row.GetInt32(5) == 1), ("$room", room));

    /// <summary>
    /// Counts member rows, not distinct players, and does not filter on the rooms' end: someone
    /// with rows in two rooms of the sign counts twice.
    /// </summary>
    private int JoinCount(int sign) => database.Read(connection =>
    {
        using var command = GameDatabase.Command(connection, null,
            "SELECT COUNT(*) FROM room_members m JOIN sign_rooms r ON r.id = m.room WHERE r.sign = $sign", ("$sign", sign));
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    });

    private static JsonArray Reward(params (string Type, long Num)[] items) =>
        new([.. items.Select(item => (JsonNode)new JsonObject { ["type"] = item.Type, ["num"] = item.Num })]);

    /// <summary>The room data of the page and join replies.</summary>
    public JsonObject RoomData(int uid)
    {
        long now = Now;
        int sign = SignOf(uid);
        var data = new JsonObject
        {
            ["cfg"] = new JsonObject
            {
                ["shareRereward"] = Reward(("money", ShareCoins)), ["rewardList"] = Reward(("diamond", RewardDiamonds), ("money", RewardCoins)),
                ["inviteCeiling"] = InviteCeiling,
            },
            ["enableUpdateHoro"] = sign == 0 ? 1 : 0,
            ["joinCount"] = sign == 0 ? 0 : JoinCount(sign),
        };
        // Without a room the reply still carries each room key, as an empty list or 0.
        if (RoomOf(uid) is not { } room)
        {
            data["members"] = new JsonArray();
            (data["roomID"], data["horoscope"], data["remainTime"], data["remainRewardCount"], data["rewardedCount"]) = (0, 0, 0, 0, 0);
            return data;
        }
        var members = Members(room.Id);
        data["members"] = new JsonArray([.. members.Select(m => (JsonNode)new JsonObject
        {
            ["uid"] = m.Uid, ["name"] = m.Name, ["fbpic"] = HeadOf(m).Text, ["star"] = m.Star, ["islandGrade"] = 0, ["sex"] = m.Sex,
        })]);
        bool complete = members.Count >= RoomSize;
        // A player missing from the list is taken as having claimed, so no reward is offered to
        // him.
        bool claimed = members.FirstOrDefault(m => m.Uid == uid)?.Claimed ?? true;
        (data["roomID"], data["horoscope"]) = (room.Id, room.Sign);
        // RoomOf may give a room that has ended but still owes the reward; its negative remainder
        // becomes 0. A room made this second gives 172800.
        data["remainTime"] = (int)Math.Clamp(room.EndsAt - now, 0, int.MaxValue);
        data["remainRewardCount"] = complete && !claimed ? 1 : 0;
        data["rewardedCount"] = members.Count(m => m.Claimed);
        return data;
    }

    /// <summary>A member's head as the room shows it (from "fbpic" alone): a player's chosen head, a bot's own.</summary>
    private PersonHead HeadOf(Member member) =>
        players.Find(member.Uid) is { } player ? heads.Of(player.Picture, "") : heads.OfSender(member.Uid, member.Name, 0, member.Picture);

    public JsonObject Page(int uid) => new() { ["ret"] = 0, ["data"] = RoomData(uid) };

    /// <summary>"horoscope/join": into the room given, or (room 0) an open room of the sign, made when none is open.</summary>
    public JsonObject Join(int uid, FormBody form)
    {
        int sign = form.GetInt("horoscope"), roomId = form.GetInt("roomID");
        if (sign is < 1 or > Signs) return Ret(SignInvalid);
        int own = SignOf(uid);
        // A first join (own is 0) may choose any sign. After that a player of sign 3 who asks for
        // 5 is refused.
        if (own != 0 && own != sign) return Ret(SignNotMatch);
        // This also holds back a player whose ended room still owes him the reward: he must claim
        // it before he can join another.
        if (RoomOf(uid) is not null) return Ret(RoomIdFailed);
        if (players.Find(uid) is not { } player) return Ret(RoomIdFailed);
        // The picture stays empty because HeadOf looks up a player's current head by uid and uses
        // the stored picture only for someone who is not in the player store.
        var (ret, room) = Admit(uid, player.Name, "", player.Stars, "m", sign, roomId);
        if (ret != 0) return Ret(ret);
        logger.LogInformation("Player {Uid} joined sign room {Room} of sign {Sign}", uid, room, sign);
        return new JsonObject { ["ret"] = 0, ["data"] = RoomData(uid) };
    }

    /// <summary>Puts someone into a room of the sign; the sign becomes his. Gives a refusal code or the room.</summary>
    public (int Ret, int Room) Admit(int uid, string name, string picture, int star, string sex, int sign, int roomId)
    {
        // One reading of the clock serves the end checks, a new room's end and the joining time.
        long now = Now;
        if (roomId > 0)
        {
            // The cast to a nullable tuple makes a missing room come back as null instead of as a
            // room of sign 0.
            var found = database.QueryFirst("SELECT sign, ends_at FROM sign_rooms WHERE id = $id", row => ((int, long)?)(row.GetInt32(0), row.GetInt64(1)), null, ("$id", roomId));
            if (found is not { } room) return (RoomIdFailed, 0);
            if (room.Item1 != sign) return (SignNotMatch, 0);
            // A room has ended in the very second of ends_at, which matches the "ends_at > $now"
            // test used elsewhere.
            if (room.Item2 <= now) return (RoomEnded, 0);
            if (Members(roomId).Count >= RoomSize) return (RoomFull, 0);
        }
        else
        {
            // Takes the oldest open room of the sign with a free place, so rooms fill up one after
            // another; 0 means there is none.
            roomId = database.Read(connection =>
            {
                using var command = GameDatabase.Command(connection, null,
                    "SELECT r.id FROM sign_rooms r WHERE r.sign = $sign AND r.ends_at > $now AND (SELECT COUNT(*) FROM room_members WHERE room = r.id) < $size ORDER BY r.id LIMIT 1",
                    ("$sign", sign), ("$now", now), ("$size", RoomSize));
                return command.ExecuteScalar() is long id ? (int)id : 0;
            });
            if (roomId == 0)
                roomId = database.Write((connection, transaction) =>
                {
                    GameDatabase.Execute(connection, transaction, "INSERT INTO sign_rooms (sign, ends_at) VALUES ($sign, $end)", ("$sign", sign), ("$end", now + RoomSeconds));
                    // last_insert_rowid() belongs to the connection, so it must be read on the one
                    // that made the insert, within the same transaction.
                    using var last = GameDatabase.Command(connection, transaction, "SELECT last_insert_rowid()");
                    return Convert.ToInt32(last.ExecuteScalar(), CultureInfo.InvariantCulture);
                });
        }
        // The member row and the sign are written in one transaction, so neither is stored without
        // the other.
        database.Write((connection, transaction) =>
        {
            GameDatabase.Execute(connection, transaction,
                "INSERT OR IGNORE INTO room_members (room, uid, name, pic, star, sex, joined_at) VALUES ($room, $uid, $name, $pic, $star, $sex, $now)",
                ("$room", roomId), ("$uid", uid), ("$name", name), ("$pic", picture), ("$star", star), ("$sex", sex), ("$now", now));
            // Overwrites an earlier sign. The rule that a sign is fixed is kept by Join, not here,
            // so a bot takes on the sign of whichever room it enters.
            GameDatabase.Execute(connection, transaction,
                "INSERT INTO player_signs (uid, sign) VALUES ($uid, $sign) ON CONFLICT (uid) DO UPDATE SET sign = $sign", ("$uid", uid), ("$sign", sign));
        });
        return (0, roomId);
    }

    /// <summary>
    /// "horoscope/invite": the friends ("12,34,") invited to the room; an invited bot friend may then join, an invited
    /// player finds the invitation in his messages (once per room).
    /// </summary>
    public JsonObject Invite(int uid, FormBody form)
    {
        int room = form.GetInt("roomID");
        // Only the room RoomOf gives is accepted, not another one the player was once in.
        if (RoomOf(uid) is not { } own || own.Id != room) return Ret(RoomIdFailed);
        var inviter = players.Find(uid);
        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        // "12,34," gives 12 and 34; a missing field gives no friends and the reply is still 0.
        foreach (var part in (form["friends"] ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // Text that is no number and the player's own uid are passed over without failing the
            // rest.
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int friend) || friend == uid) continue;
            int added = database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
                "INSERT OR IGNORE INTO room_invites (room, uid) VALUES ($room, $uid)", ("$room", room), ("$uid", friend)));
            // A repeated invitation adds no row, so no second message goes out. A bot is not in
            // the player store: its invitation is only stored, for BotsJoin to read.
            if (added > 0 && inviter is not null && players.Find(friend) is not null)
                messages.Send(friend, new StoredMessage(InvitedMessage, 0, uid, inviter.Name, inviter.Picture, "", "", "", 0, now));
        }
        return Ret(0);
    }

    /// <summary>"horoscope/rank": how many have joined each sign.</summary>
    public JsonObject Rank()
    {
        var list = new JsonArray();
        // Lists all the signs in number order, not by count, including those with 0.
        for (int sign = 1; sign <= Signs; sign++) list.Add(new JsonObject { ["horoscope"] = sign, ["count"] = JoinCount(sign) });
        return new JsonObject { ["ret"] = 0, ["data"] = new JsonObject { ["rankList"] = list } };
    }

    /// <summary>"horoscope/reward": a complete room's reward, once per member.</summary>
    public JsonObject Claim(int uid)
    {
        // Once an ended room's reward is claimed, RoomOf passes that room over, so a repeat gets
        // NoReward here; while the room runs, the repeat gets RewardClaimed below.
        if (RoomOf(uid) is not { } room) return Ret(NoReward);
        var members = Members(room.Id);
        if (members.Count < RoomSize || members.FirstOrDefault(m => m.Uid == uid) is not { } member) return Ret(NoReward);
        if (member.Claimed) return Ret(RewardClaimed);
        // Sets the mark that both the check above and RoomOf rely on to keep the reward to one per
        // member.
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE room_members SET claimed = 1 WHERE room = $room AND uid = $uid", ("$room", room.Id), ("$uid", uid)));
        players.Update(uid, p => PlayerGrants.Apply(p, [("diamond", RewardDiamonds), ("money", RewardCoins)]));
        // The member list was read before this claim was marked, hence the 1 added: with two
        // earlier claims the reply says 3.
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject
            {
                ["reward"] = Reward(("diamond", RewardDiamonds), ("money", RewardCoins)), ["remainRewardCount"] = 0,
                ["rewardedCount"] = members.Count(m => m.Claimed) + 1,
            },
        };
    }

    /// <summary>The invited bot friends of the player's room join it (or any bot friends when none was invited), up to <paramref name="count"/>; the number joined.</summary>
    public int BotsJoin(int uid, int count)
    {
        if (RoomOf(uid) is not { } room) return 0;
        var invited = database.Query("SELECT uid FROM room_invites WHERE room = $room", row => row.GetInt32(0), ("$room", room.Id)).ToHashSet();
        var inRoom = Members(room.Id).Select(m => m.Uid).ToHashSet();
        // The sort is stable: invited bots come first and the others follow, each group in its
        // seeded order. Uninvited bots are not left out, so they fill places once the invited ones
        // are used up.
        var bots = FriendBots.Seeded.Where(bot => !inRoom.Contains(bot.Uid)).OrderBy(bot => invited.Contains(bot.Uid) ? 0 : 1).ToList();
        int joined = 0;
        foreach (var bot in bots)
        {
            // Members are counted again on each round because Admit adds one: in a room of four
            // with count 3, two bots join and the loop stops at six.
            if (joined >= count || Members(room.Id).Count >= RoomSize) break;
            // A refused bot is not counted, and the next one is tried.
            if (Admit(bot.Uid, bot.Name, bot.PicturePath, bot.Stars, bot.Sex, room.Sign, room.Id).Ret == 0) joined++;
        }
        return joined;
    }

    /// <summary>
    /// The key under which the run is looked up here and the paths are registered in
    /// ConstellationFeature; both must use the same one.
    /// </summary>
    public const string ActivityId = "horoscope";

    /// <summary>While the sign rooms run for the player and his room runs short of members, one bot joins it; false otherwise.</summary>
    public bool BotJoinsDuringRun(int uid)
    {
        long now = Now;
        // RoomOf alone is not enough, as it may give an ended room that still owes its reward; a
        // bot joins only a running one.
        if (!activities.Runs(uid, ActivityId, now) || RoomOf(uid) is not { } room || room.EndsAt <= now) return false;
        // A full room is not tested beforehand: BotsJoin then gives 0, which reads as false.
        return database.Transaction(() => BotsJoin(uid, 1)) > 0;
    }

}
