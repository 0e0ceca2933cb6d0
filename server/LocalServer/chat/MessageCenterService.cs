/*
 * Builds a player's message centre and pays the rewards attached to its entries. Get first lets
 * Seed write any welcome entries that are due, then puts together the unclaimed messages, the
 * raids worked out from the logs, and the mails. Send and SendMail write new entries, for Seed as
 * for other callers. Claims run in two steps: TakeMessageReward or TakeMailReward marks the entry
 * claimed and hands back its reward, then Paid adds it to the player record. The state lies in the
 * database, where the claimed column decides what can still be paid.
 */
using Google.Protobuf;
using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;
using Microsoft.Data.Sqlite;

namespace LocalServer.Chat;

/// <summary>
/// The messages and mails of each player. A player's first fetch writes his welcome mails (three, one without
/// attachment); his first fetch on a later day the welcome back: a notice, a system reward and a friend's help (a
/// new player's first login opens no message centre over his first spins). The raid entries are read from the
/// attack and steal logs, so every bot raid on the player shows without a copy of it.
/// </summary>
public sealed class MessageCenterService(GameDatabase database, PlayerStore players, PushServer push, TimeProvider clock,
    Friends.PersonHeads heads, Content.ServedWords words, PlayerLanguages languages)
{
    /// <summary>
    /// These numbers are stored in messages.type and sent to the client as they are, so changing
    /// one also changes the meaning of rows already written.
    /// </summary>
    public const int SystemNotice = 6, SystemReward = 102, InviteReward = 101, RecallReward = 104, FriendHelp = 117;
    public const int PetRepair = 10, Manta = 19, Pet = 201;
    public const int AttackDefense = 2, AttackDamage = 3, AttackDestroy = 4, Steal = 5, MailType = 800;
    /// <summary>
    /// Keeps the ids of different sources apart: attack log row 42 becomes 20,000,042 and steal log
    /// row 42 becomes 30,000,042. Mails start high because Claim gets a bare id and looks among the
    /// messages first; a message and a mail of one player sharing an id would be mistaken for each
    /// other.
    /// </summary>
    public const int AttackIdBase = 20_000_000, StealIdBase = 30_000_000, FirstMailId = 900_001;
    public const long RaidDays = 3, SecondsPerDay = 86_400;
    /// <summary>
    /// The raid limit holds for attacks and thefts separately, so one reply can carry up to 60
    /// raids.
    /// </summary>
    public const int RaidsListed = 30, InviteRewardLimit = 5;
    public const int SystemPicture = 27;

    /// <summary>
    /// Whole seconds UTC, the unit of the stored times and of the day arithmetic below.
    /// </summary>
    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The welcome back a player finds at his first fetch on a later day than his first.</summary>
    public static readonly IReadOnlyList<StoredMessage> WelcomeMessages =
    [
        new(SystemNotice, 0, 0, "", SystemPicture, "Island news", "New islands wait beyond the reef: spin, build and sail on!", "", 0, 0),
        new(SystemReward, 0, 0, "", SystemPicture, "", "", "money", 50_000, 0),
        new(FriendHelp, 1, 0, "Boomer", 1, "", "", "", 0, 0),
    ];

    /// <summary>
    /// The last value of each mail is a lifetime in seconds, not a date: SendMail adds it to the
    /// sending time, and 0 means no end. The order matters twice, as Seed dates the mails by
    /// position and WelcomeMail builds the text key from it.
    /// </summary>
    public static readonly IReadOnlyList<StoredMail> WelcomeMails =
    [
        new("Welcome, captain!", "Your first island", "Build your island, spin the wheel and visit your friends. Good winds!", "", 0, 0, 0),
        new("A gift for the new season", "Thank you for playing", "Here are some diamonds to start the season with.", "diamond", 20, 0, 30 * SecondsPerDay),
        new("Sorry for the wait", "Maintenance is over", "The servers are back. Please take these coins for your patience.", "money", 100_000, 0, 7 * SecondsPerDay),
    ];

    public pb.MessageCenterRsp Get(int uid)
    {
        long now = Now;
        // Must come before the reads, so that welcome entries written now are already in this
        // reply.
        Seed(uid, now);
        var reply = new pb.MessageCenterRsp { Ret = 0, ServerTime = (uint)now };
        var items = new List<pb.MessageCenterMessageItem>();
        items.AddRange(StoredMessages(uid));
        // With three days this is now minus 259,200 seconds; older raids stay in the logs and
        // merely drop out of the list.
        items.AddRange(Raids(uid, now - RaidDays * SecondsPerDay));
        // Entries of the same second are ordered by id. Because of the id bases a theft then comes
        // before an attack, and an attack before a stored message.
        reply.MessageList.AddRange(items.OrderByDescending(item => item.Time).ThenByDescending(item => item.Id));
        reply.MailList.AddRange(Mails(uid));
        return reply;
    }

    /// <summary>Writes a message to the player (and tells a connected player of it with "NewMessage").</summary>
    public int Send(int uid, StoredMessage message, bool notify = true)
    {
        int id = database.Write((connection, transaction) =>
        {
            // A SentAt of 0 is replaced by the current time. The claimed column starts at 0 and
            // later takes the time of the claim, which ClaimInvite counts by.
            GameDatabase.Execute(connection, transaction,
                "INSERT INTO messages (uid, type, sub_type, sender, name, pic, title, body, reward_type, reward_num, sent_at, claimed) " +
                "VALUES ($uid, $type, $sub, $sender, $name, $pic, $title, $body, $rt, $rn, $at, 0)",
                ("$uid", uid), ("$type", message.Type), ("$sub", message.SubType), ("$sender", message.Sender), ("$name", message.Name),
                ("$pic", message.Picture), ("$title", message.Title), ("$body", message.Body), ("$rt", message.RewardType),
                ("$rn", message.RewardNum), ("$at", message.SentAt == 0 ? Now : message.SentAt));
            // SQLite keeps the last row id per connection, so this has to run on the same
            // connection, straight after the insert.
            using var last = GameDatabase.Command(connection, transaction, "SELECT last_insert_rowid()");
            return Convert.ToInt32(last.ExecuteScalar());
        });
        if (notify) push.PushAfterCommit(uid, new JsonObject { ["msgType"] = "NewMessage", ["userMsgType"] = message.Type, ["type"] = "" });
        return id;
    }

    /// <summary>Writes a mail to the player (and tells a connected player of it).</summary>
    public int SendMail(int uid, StoredMail mail, bool notify = true)
    {
        // Fixed once here because the end date is counted from it as well.
        long sent = mail.SentAt == 0 ? Now : mail.SentAt;
        int id = database.Write((connection, transaction) =>
        {
            // Ids run on over the mails of all players. In an empty table MAX is null, so the sum
            // is 900,000 + 1 and the first mail gets 900,001. Reading and inserting share one
            // Write, since the number read is only good until another mail is added.
            using var next = GameDatabase.Command(connection, transaction, "SELECT COALESCE(MAX(id), $first - 1) + 1 FROM mails", ("$first", FirstMailId));
            int mailId = Convert.ToInt32(next.ExecuteScalar());
            // The lifetime becomes a date here: a mail sent at 1,000,000 with 7 days (604,800
            // seconds) ends at 1,604,800, while 0 is stored as 0.
            GameDatabase.Execute(connection, transaction,
                "INSERT INTO mails (id, uid, title, sub_title, content, reward_type, reward_num, sent_at, end_at, status, claimed) " +
                "VALUES ($id, $uid, $title, $sub, $content, $rt, $rn, $at, $end, 0, 0)",
                ("$id", mailId), ("$uid", uid), ("$title", mail.Title), ("$sub", mail.SubTitle), ("$content", mail.Content),
                ("$rt", mail.RewardType), ("$rn", mail.RewardNum), ("$at", sent), ("$end", mail.EndAt == 0 ? 0 : sent + mail.EndAt));
            return mailId;
        });
        if (notify) push.PushAfterCommit(uid, new JsonObject { ["msgType"] = "NewMessage", ["userMsgType"] = MailType, ["type"] = "" });
        return id;
    }

    private void Seed(int uid, long now)
    {
        // The insert doubles as a once-only gate: it changes one row at the player's first fetch
        // and none afterwards, so the welcome mails are not written twice.
        int fresh = database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT OR IGNORE INTO message_seeds (uid, seeded_at) VALUES ($uid, $now)", ("$uid", uid), ("$now", now)));
        if (fresh != 0)
        {
            // Each mail is dated one day before the previous one, so the newest-first list shows
            // them in the order of WelcomeMails. Lifetimes count from those earlier dates: the
            // third mail is dated two days back and, with its 7 days, ends 5 days after this
            // fetch. No push is sent, as the mails go out in the reply being built.
            for (int i = 0; i < WelcomeMails.Count; i++) SendMail(uid, WelcomeMail(i, languages.Of(uid)) with { SentAt = now - SecondsPerDay * i }, notify: false);
            // A first fetch stops here; the welcome back needs a seed from an earlier day.
            return;
        }
        // Integer division turns seconds into UTC day numbers, so a new calendar day counts, not
        // 24 hours: seeded at 86,399 and fetched at 86,400 gives 0 < 1 and qualifies. On the same
        // day the SELECT yields no row, nothing is stored and a later fetch tries again. Once the
        // row exists the insert is ignored, which keeps the welcome to one time.
        int welcomed = database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            """
            INSERT OR IGNORE INTO message_welcomes (uid, welcomed_at)
            SELECT uid, $now FROM message_seeds WHERE uid = $uid AND seeded_at / $day < $now / $day
            """, ("$uid", uid), ("$now", now), ("$day", SecondsPerDay)));
        if (welcomed == 0) return;
        // Dated 60, 120 and 180 seconds back, so that newest first gives the order of
        // WelcomeMessages.
        for (int i = 0; i < WelcomeMessages.Count; i++) Send(uid, WelcomeMessage(i, languages.Of(uid)) with { SentAt = now - 60 * (i + 1) }, notify: false);
    }

    // The welcome mails and messages are written in the language the player's game shows as they are sent (by key from
    // the served language files, "Mail.Welcome.1.Title"; the English here where the content has none), and stay so.
    private StoredMail WelcomeMail(int i, string code)
    {
        // Keys count from 1 while the list counts from 0, so index 0 reads "Mail.Welcome.1".
        // Moving a mail in the list gives it another mail's texts unless the language files move
        // too.
        var mail = WelcomeMails[i];
        string key = "Mail.Welcome." + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return mail with
        {
            Title = words.Say(code, key + ".Title", mail.Title),
            SubTitle = words.Say(code, key + ".SubTitle", mail.SubTitle),
            Content = words.Say(code, key + ".Content", mail.Content),
        };
    }

    private StoredMessage WelcomeMessage(int i, string code)
    {
        // An empty title or body stays empty and is not looked up, because the reward and the
        // friend's help carry no text of their own.
        var message = WelcomeMessages[i];
        string key = "Message.Welcome." + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return message with
        {
            Title = message.Title.Length == 0 ? "" : words.Say(code, key + ".Title", message.Title),
            Body = message.Body.Length == 0 ? "" : words.Say(code, key + ".Body", message.Body),
        };
    }

    /// <summary>
    /// A claimed message leaves the list, unlike a mail. A recall reward is also hidden once its
    /// recall_friends row is claimed, even if the message itself is not. The subselect for the
    /// friendship's source is null when the sender is no friend. The row reader goes by column
    /// position, so a new column belongs at the end.
    /// </summary>
    private List<pb.MessageCenterMessageItem> StoredMessages(int uid) => database.Query("SELECT id, type, sub_type, sender, name, pic, title, body, reward_type, reward_num, sent_at, " +
            "(SELECT f.src FROM friendships f WHERE f.uid = messages.uid AND f.fuid = messages.sender) " +
            "FROM messages WHERE uid = $uid AND claimed = 0 AND NOT (type = $recall AND EXISTS " +
            "(SELECT 1 FROM recall_friends r WHERE r.uid = messages.uid AND r.reward_id = messages.id AND r.claimed = 1))", row =>
    {
        var item = Sender(new pb.MessageCenterMessageItem
        {
            Id = row.GetInt32(0), Type = (uint)row.GetInt32(1), SubType = row.GetInt32(2), Time = (uint)row.GetInt64(10),
        }, row.GetInt32(3), row.GetString(4), row.GetInt32(5));
        string rewardType = row.GetString(8);
        long rewardNum = row.GetInt64(9);
        // The first matching case fills SpecData, so the order counts: type 6 also lies in the
        // range 1 to 9 further down and would be described as a bounty if it were not caught here.
        if (item.Type == SystemNotice)
            item.SpecData = new pb.MessageCenterMessageItemSystemMessage { Title = row.GetString(6), Desc = row.GetString(7), Img = "" }.ToByteString();
        else if (Events.Rivalry.FunPropMessages.Body(item.Type, item.SubType, row.GetString(6), row.GetString(7), rewardNum) is { } cardBody)
            item.SpecData = cardBody;
        else if (Events.Minigames.CarnivalService.MessageBody(item.Type, item.SubType, rewardType, rewardNum) is { } bombBody)
        {
            item.SpecData = bombBody;
            // A bomb entry from a friend says so ("by your friend"): the friendship's source, at least 1.
            if (!row.IsDBNull(11)) item.FriSrc = (uint)Math.Max(1, row.GetInt32(11));
        }
        else if (item.Type == Offers.VipFeature.VipClaimMessage)
            item.SpecData = new pb.MessageCenterMessageItemVIPClaim { Money = rewardNum, CType = (uint)item.SubType }.ToByteString();
        else if (item.Type is >= 1 and <= 9) Events.Rivalry.BountyService.Describe(item, row.GetString(6));
        else if (item.Type is Manta or Pet) LocalServer.Pet.PetMessages.Describe(item, row.GetString(7));
        else if (item.Type == Union.UnionMessages.Union) Union.UnionMessages.Describe(item, row.GetString(4), row.GetInt32(5), row.GetString(6), row.GetString(7));
        else if (rewardType.Length > 0)
        {
            // Reached only when no case above took the message. The welcome back's 50,000 money
            // becomes a list with that single reward; a message without a reward type gets no body
            // here.
            var body = new pb.MessageCenterMessageItemSystemReward();
            body.Reward.Add(new pb.CommonRewardItem { Type = rewardType, Num = rewardNum });
            item.SpecData = body.ToByteString();
        }
        return item;
    }, ("$uid", uid), ("$recall", RecallReward));

    /// <summary>The attacks and thefts on the player since the time, newest first, each with what the raider's pets did and the bounty.</summary>
    private List<pb.MessageCenterMessageItem> Raids(int uid, long since)
    {
        // The LEFT JOIN keeps raids whose attacker is not in attack_bots; they show with an empty
        // name and picture 1.
        var attacks = database.Query(
            "SELECT l.id, l.attacker, l.result, l.coins, l.at, COALESCE(b.name, ''), COALESCE(b.pic, 1) FROM attack_log l " +
            "LEFT JOIN attack_bots b ON b.uid = l.attacker WHERE l.victim = $uid AND l.at >= $since ORDER BY l.at DESC LIMIT $n",
            row =>
            {
                // Any result other than "defense" and "destroy" counts as damage, so a new result
                // word in the log would show that way too.
                int type = row.GetString(2) switch { "defense" => AttackDefense, "destroy" => AttackDestroy, _ => AttackDamage };
                var item = Raider(AttackIdBase + row.GetInt32(0), type, row.GetInt32(1), row.GetString(5), row.GetInt32(6), row.GetInt64(4));
                item.SpecData = new pb.MessageCenterMessageItemAttackCommon { TjType = "attack", Tj = 1 }.ToByteString();
                // These three entries are the same for each attack, whatever its result; only the
                // name in the last one changes.
                item.SubMessageList.Add(new pb.MessageCenterMessageItemSubMessage { SubType = 6, PetId = 6 });
                item.SubMessageList.Add(new pb.MessageCenterMessageItemSubMessage { SubType = 1, PetId = 1, PetAddMoney = 5_000 });
                item.SubMessageList.Add(new pb.MessageCenterMessageItemSubMessage { SubType = 0, Tj = 1, TName = item.Name });
                return item;
            },
            ("$uid", uid), ("$since", since), ("$n", RaidsListed));
        var thefts = database.Query(
            "SELECT l.id, l.thief, l.coins, l.at, COALESCE(b.name, ''), COALESCE(b.pic, 1) FROM steal_log l " +
            "LEFT JOIN attack_bots b ON b.uid = l.thief WHERE l.victim = $uid AND l.at >= $since ORDER BY l.at DESC LIMIT $n",
            row =>
            {
                var item = Raider(StealIdBase + row.GetInt32(0), Steal, row.GetInt32(1), row.GetString(4), row.GetInt32(5), row.GetInt64(3));
                item.SpecData = new pb.MessageCenterMessageItemSteal { StealMoney = row.GetInt64(2), TjType = "steal", Tj = 1 }.ToByteString();
                item.SubMessageList.Add(new pb.MessageCenterMessageItemSubMessage { SubType = 4, PetId = 4 });
                // A fifth of the stolen coins in whole numbers, but at least 50: a theft of 1,000
                // gives 200, one of 100 gives 50 instead of 20.
                item.SubMessageList.Add(new pb.MessageCenterMessageItemSubMessage { SubType = 1, PetId = 1, PetAddMoney = Math.Max(row.GetInt64(2) / 5, 50) });
                return item;
            },
            ("$uid", uid), ("$since", since), ("$n", RaidsListed));
        // Each half is sorted by itself only; Get puts the two in one order along with the stored
        // messages.
        return [.. attacks, .. thefts];
    }

    /// <summary>
    /// Sex is 1 for a raider whose SexOf is "m" and 2 for the rest; the remaining sender fields
    /// come from Sender.
    /// </summary>
    private pb.MessageCenterMessageItem Raider(int id, int type, int raider, string name, int picture, long at) =>
        Sender(new pb.MessageCenterMessageItem { Id = id, Type = (uint)type, Time = (uint)at, Sex = Raid.RaidBots.SexOf(raider) == "m" ? 1u : 2u }, raider, name, picture);

    /// <summary>
    /// The sender of a message: uid, name, head (a bot friend's picture by its address) and star level (a bot
    /// friend's own, else as a raider's); a message of nobody (uid 0, the system's) keeps its picture and no stars.
    /// </summary>
    private pb.MessageCenterMessageItem Sender(pb.MessageCenterMessageItem item, int uid, string name, int picture)
    {
        // The picture number passed in is only an input: CurPic and FbPic are both taken from the
        // head that is looked up.
        var head = heads.OfSender(uid, name, picture);
        (item.Uid, item.Name, item.CurPic, item.FbPic) = ((uint)uid, name, (uint)head.CurPic, head.FbPic);
        // A sender who is no known bot friend gets stars from his uid, between 10 and 49 and the
        // same each time: uid 1234 gives 10 + 34 = 44.
        if (uid > 0) item.Star = (uint)(Friends.FriendBots.Find(uid, name)?.Stars ?? 10 + uid % 40);
        return item;
    }

    /// <summary>
    /// Claimed and ended mails stay listed; the client gets Status, IsReward and EndDate with them.
    /// The id breaks ties between mails sent in the same second.
    /// </summary>
    private List<pb.MessageCenterMailItem> Mails(int uid) => database.Query("SELECT id, title, sub_title, content, reward_type, reward_num, sent_at, end_at, status, claimed FROM mails WHERE uid = $uid ORDER BY sent_at DESC, id DESC", row =>
    {
        var mail = new pb.MessageCenterMailItem
        {
            Type = MailType, Id = (uint)row.GetInt32(0), MainTitle = row.GetString(1), SubTitle = row.GetString(2), Content = row.GetString(3),
            Time = (uint)row.GetInt64(6), BeginDate = (uint)row.GetInt64(6), EndDate = (uint)row.GetInt64(7),
            Status = (uint)row.GetInt32(8), IsReward = (uint)row.GetInt32(9),
        };
        // A mail with an empty reward type leaves Reward unset rather than sending an empty list.
        if (row.GetString(4) is { Length: > 0 } rewardType)
        {
            mail.Reward = new pb.MessageCenterMailItemReward();
            mail.Reward.Reward.Add(new pb.CommonRewardItem { Type = rewardType, Num = row.GetInt64(5) });
        }
        return mail;
    }, ("$uid", uid));

    public JsonObject MarkRead(int uid, IReadOnlyList<int> ids)
    {
        // An empty list is a bad request, which covers a form whose msgid held no usable number.
        if (ids.Count == 0) return Ret(MessageCenterFeature.BadRequest);
        database.Write((connection, transaction) =>
        {
            // The uid in the condition keeps a player to his own mails. An id that matches nothing
            // changes nothing, and the answer is still 0.
            foreach (int id in ids)
                GameDatabase.Execute(connection, transaction, "UPDATE mails SET status = 1 WHERE uid = $uid AND id = $id", ("$uid", uid), ("$id", id));
        });
        return Ret(0);
    }

    public JsonObject DeleteMail(int uid, int id)
    {
        int gone = database.Write((connection, transaction) =>
            GameDatabase.Execute(connection, transaction, "DELETE FROM mails WHERE uid = $uid AND id = $id", ("$uid", uid), ("$id", id)));
        // The count of deleted rows tells an unknown id, or another player's, from a mail really
        // removed.
        return Ret(gone == 0 ? MessageCenterFeature.NoSuchMessage : 0);
    }

    /// <summary>One message's or one mail's reward, paid once: the answer's "data" is the reward.</summary>
    public JsonObject Claim(int uid, int id)
    {
        // The id does not say what it belongs to, so messages are tried first and mails only if no
        // claimable message was found. The null type accepts a message of any kind.
        if (TakeMessageReward(uid, id, null) is { } fromMessage) return Paid(uid, [fromMessage]) is { } answer ? Data(answer[0]) : NothingLeft();
        return TakeMailReward(uid, id) is { } fromMail && Paid(uid, [fromMail]) is { } paid ? Data(paid[0]) : NothingLeft();
    }

    /// <summary>Every listed mail's unclaimed attachment: "data" is one reward for each mail paid; none paid is a refusal.</summary>
    public JsonObject ClaimMails(int uid, IReadOnlyList<int> ids)
    {
        // OfType drops the nulls of mails with nothing to claim: of the three welcome mails only
        // the second and third remain. ToList matters, because the selection marks mails as
        // claimed while it runs and must run just once.
        var rewards = ids.Select(id => TakeMailReward(uid, id)).OfType<(string, long)>().ToList();
        if (rewards.Count == 0 || Paid(uid, rewards) is not { } answers) return NothingLeft();
        return new JsonObject { ["ret"] = 0, ["data"] = new JsonArray([.. answers]) };
    }

    /// <summary>An invited friend's reward; "rewardTimes" counts the invite rewards claimed today, of "rewardLimit".</summary>
    public JsonObject ClaimInvite(int uid, int friend)
    {
        var row = database.Read(connection =>
        {
            // A friend may have several open invite rewards; the oldest goes first, one for each
            // call.
            using var command = GameDatabase.Command(connection, null,
                "SELECT id FROM messages WHERE uid = $uid AND type = $type AND sender = $friend AND claimed = 0 ORDER BY id LIMIT 1",
                ("$uid", uid), ("$type", InviteReward), ("$friend", friend));
            return command.ExecuteScalar() is long id ? (int?)id : null;
        });
        // The conditions run from left to right and stop at the first failure, so nothing is
        // marked without a message found and nothing is paid without a mark set.
        if (row is not { } messageId || TakeMessageReward(uid, messageId, InviteReward) is not { } reward || Paid(uid, [reward]) is not { } answer)
            return NothingLeft();
        // Rounds down to midnight UTC: 200,000 / 86,400 is 2, which gives 172,800.
        long today = Now / SecondsPerDay * SecondsPerDay;
        // Counted after the claim above, so the reward just paid is included. It works because
        // claimed holds the time of the claim and not a mere 1.
        long times = database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null,
                "SELECT COUNT(*) FROM messages WHERE uid = $uid AND type = $type AND claimed >= $today", ("$uid", uid), ("$type", InviteReward), ("$today", today));
            return command.ExecuteScalar() is long n ? n : 0L;
        });
        var reply = Data(answer[0]);
        reply["rewardTimes"] = times;
        reply["rewardLimit"] = InviteRewardLimit;
        return reply;
    }

    /// <summary>A question answered: it leaves the list.</summary>
    public JsonObject Answer(int uid, int id)
    {
        // Uses the same claimed column as a reward, which takes the message off the list. A second
        // answer changes no row and gets NoSuchMessage.
        int done = database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE messages SET claimed = $now WHERE uid = $uid AND id = $id AND claimed = 0", ("$now", Now), ("$uid", uid), ("$id", id)));
        return Ret(done == 0 ? MessageCenterFeature.NoSuchMessage : 0);
    }

    /// <summary>Stores a push switch (1 day, 2 night) on or off; any other value is refused.</summary>
    public JsonObject SetPushSwitch(int uid, int id, int value)
    {
        // The route passes -1 when the form has no value, so a missing value is refused here
        // instead of being stored as off.
        if (id < 1 || value is not (0 or 1)) return Ret(MessageCenterFeature.BadRequest);
        // The upsert keeps one row for each player and switch, so a repeated change overwrites the
        // old value.
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO push_switches (uid, id, value) VALUES ($uid, $id, $v) ON CONFLICT (uid, id) DO UPDATE SET value = $v",
            ("$uid", uid), ("$id", id), ("$v", value)));
        return Ret(0);
    }

    /// <summary>The stored push switches of the player, by id.</summary>
    public IReadOnlyDictionary<int, bool> PushSwitches(int uid) => database.QueryMap("SELECT id, value FROM push_switches WHERE uid = $uid", row => row.GetInt32(0), row => row.GetInt32(1) == 1, ("$uid", uid));

    /// <summary>
    /// One refusal covers an unknown id, an entry already claimed and one without a reward; the
    /// client cannot tell them apart.
    /// </summary>
    private static JsonObject NothingLeft() => Ret(MessageCenterFeature.NothingToClaim);

    private static JsonObject Data(JsonObject reward) => new() { ["ret"] = 0, ["data"] = reward };

    /// <summary>Marks an unclaimed message with a reward claimed and gives its reward; null when there is none to claim.</summary>
    private (string Type, long Num)? TakeMessageReward(int uid, int id, int? type) => database.Write((connection, transaction) =>
    {
        var found = database.QueryFirst<(int Kind, string Type, long Num)?>(
            "SELECT type, reward_type, reward_num FROM messages WHERE uid = $uid AND id = $id AND claimed = 0",
            row => (row.GetInt32(0), row.GetString(1), row.GetInt64(2)), null, ("$uid", uid), ("$id", id));
        // Nothing is marked on this path. With a type given, a message of another kind is refused
        // even if its reward is open, which keeps ClaimInvite to invite rewards.
        if (found is not { } hit || hit.Type.Length == 0 || (type is { } wanted && hit.Kind != wanted)) return ((string, long)?)null;
        var reward = (hit.Type, hit.Num);
        int kind = hit.Kind;
        // Stores the time instead of 1: any value but 0 means claimed, and ClaimInvite compares it
        // with the start of the day.
        GameDatabase.Execute(connection, transaction, "UPDATE messages SET claimed = $now WHERE id = $id", ("$now", Now), ("$id", id));
        // A returned friend's entry is the same reward as its row in the recall: claimed here, it is claimed there.
        if (kind == RecallReward)
            GameDatabase.Execute(connection, transaction, "UPDATE recall_friends SET claimed = 1 WHERE uid = $uid AND reward_id = $id", ("$uid", uid), ("$id", id));
        return reward;
    });

    /// <summary>Marks a mail's unclaimed attachment claimed (and the mail read); null when there is none.</summary>
    private (string Type, long Num)? TakeMailReward(int uid, int id) => database.Write((connection, transaction) =>
    {
        // The query itself leaves out claimed mails and those without an attachment, so a found
        // row can be paid as it is.
        if (database.QueryFirst<(string, long)?>(
            "SELECT reward_type, reward_num FROM mails WHERE uid = $uid AND id = $id AND claimed = 0 AND reward_type <> ''",
            row => (row.GetString(0), row.GetInt64(1)), null, ("$uid", uid), ("$id", id)) is not { } reward) return ((string, long)?)null;
        // Here claimed is a plain 1, unlike in messages; it goes to the client as IsReward.
        GameDatabase.Execute(connection, transaction, "UPDATE mails SET claimed = 1, status = 1 WHERE id = $id", ("$id", id));
        return reward;
    });

    /// <summary>Pays the rewards to the player record; one reward answer for each, each with the totals after it.</summary>
    private List<JsonObject>? Paid(int uid, IReadOnlyList<(string Type, long Num)> rewards)
    {
        var answers = new List<JsonObject>();
        foreach (var (type, num) in rewards)
        {
            // Rewards are applied one at a time so that each answer shows the totals at its own
            // step: with two money rewards, the first answer does not yet contain the second.
            var player = players.Update(uid, p => PlayerGrants.Apply(p, type, num));
            // Without a player record there are no totals to report, so the whole result is null
            // and the callers answer with a refusal.
            if (player is null) return null;
            answers.Add(new RewardAnswer().Add(type, num).Totals(player).ToJson());
        }
        return answers;
    }
}
