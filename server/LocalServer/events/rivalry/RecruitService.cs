using LocalServer.Chat;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Events.Rivalry;

/// <summary>
/// Friend recruitment: four job cards a player, each empty or holding a friend (new, working or gone). A bot friend
/// accepts the player's invitation and lands on the first empty card ("recruitment" push); a working card earns a share
/// of each coin prize of the wheel ("buff" in the spin reply).
/// </summary>
public sealed class RecruitService(GameDatabase database, FriendStore friends, PushServer push, MessageCenterService messages, TimeProvider clock,
    ILogger<RecruitService> logger, PersonHeads heads, Activity.ActivityStore activities)
{
    public const string Id = "recruitment";
    public const int Types = 4, ForemanType = 4, ActiveStar = 15;
    public const int StatusNone = 0, StatusActive = 1, StatusWorking = 2, StatusEscaped = 3;
    public const int NotOnCard = (int)pb.VORN_ERR.ERecruitmentUnActiveFrdNotFound;
    public const int RecruitedMessage = 118;
    public static readonly int[] Rates = [10, 5, 8, 3];

    public sealed record Card(int Type, int Friend, int Status);

    public IReadOnlyList<Card> Cards(int uid) => database.Read(connection =>
    {
        var cards = Enumerable.Range(1, Types).ToDictionary(type => type, type => new Card(type, 0, StatusNone));
        foreach (var card in GameDatabase.Query(connection, null, "SELECT type, friend, status FROM recruit_cards WHERE uid = $uid",
                     row => new Card(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2)), ("$uid", uid)))
            cards[card.Type] = card;
        return (IReadOnlyList<Card>)[.. cards.Values.OrderBy(card => card.Type)];
    });

    private void Put(int uid, Card card) => database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
        "INSERT INTO recruit_cards (uid, type, friend, status) VALUES ($uid, $t, $f, $s) ON CONFLICT (uid, type) DO UPDATE SET friend = $f, status = $s",
        ("$uid", uid), ("$t", card.Type), ("$f", card.Friend), ("$s", card.Status)));

    /// <summary>"action/detail/" of "recruitment": the four cards and the stars a friend needs.</summary>
    public JsonObject Detail(int uid) => new()
    {
        ["ret"] = 0, ["activeStar"] = ActiveStar,
        ["data"] = new JsonArray([.. Cards(uid).Select(card => (JsonNode)new JsonObject
        {
            ["type"] = card.Type, ["fUid"] = card.Friend, ["status"] = card.Status, ["value"] = Rates[card.Type - 1],
        })]),
    };

    /// <summary>"recruitment/sure": a new recruit starts working; "recruitment/unActive": the friend leaves his card.</summary>
    public JsonObject Sure(int uid, FormBody form) => Change(uid, form.GetInt("fUid"), card => card with { Status = StatusWorking });

    public JsonObject UnActive(int uid, FormBody form) => Change(uid, form.GetInt("fUid"), card => card with { Friend = 0, Status = StatusNone });

    private JsonObject Change(int uid, int friend, Func<Card, Card> change)
    {
        if (friend <= 0 || Cards(uid).FirstOrDefault(card => card.Friend == friend) is not { } found) return Ret(NotOnCard);
        Put(uid, change(found));
        return Ret(0);
    }

    /// <summary>A bot friend not yet on a card accepts the invitation (see <see cref="Accept"/>). Null when nobody can.</summary>
    public JsonObject? BotAccepts(int uid)
    {
        var placed = Cards(uid).Select(card => card.Friend).ToHashSet();
        return FriendBots.Seeded.FirstOrDefault(b => friends.AreFriends(uid, b.Uid) && !placed.Contains(b.Uid)) is { } bot
            ? Accept(uid, bot.Uid, bot.Name, bot.Picture, heads.Of(bot).Text, bot.Stars)
            : null;
    }

    /// <summary>
    /// A friend accepts the player's invitation, whoever he is (a bot in its turn): he lands on the first empty card as
    /// a new recruit, the player finds it in his messages and is told ("recruitment" push, after the commit). Null when
    /// he is no friend, is on a card already, or no card is empty.
    /// </summary>
    public JsonObject? Accept(int uid, int friend, string name, int picture, string head, int stars)
    {
        var cards = Cards(uid);
        if (!friends.AreFriends(uid, friend) || cards.Any(card => card.Friend == friend) || cards.FirstOrDefault(card => card.Friend == 0) is not { } empty) return null;
        Put(uid, empty with { Friend = friend, Status = StatusActive });
        var message = new JsonObject
        {
            ["msgType"] = "recruitment", ["fUid"] = friend, ["type"] = empty.Type, ["isBack"] = 0, ["name"] = name, ["fbpic"] = head, ["star"] = stars,
        };
        messages.Send(uid, new StoredMessage(RecruitedMessage, 0, friend, name, picture, "", "", "", 0, clock.GetUtcNow().ToUnixTimeSeconds()), notify: false);
        push.PushAfterCommit(uid, message);
        logger.LogInformation("Friend {Friend} became recruit of {Uid} on card {Type}", friend, uid, empty.Type);
        return message;
    }

    /// <summary>
    /// While the recruitment runs for the player, a bot friend accepts his invitation (see <see cref="BotAccepts"/>)
    /// unless a new recruit still waits for his answer; false when none can.
    /// </summary>
    public bool BotAcceptsDuringRun(int uid) =>
        activities.Runs(uid, Id, clock.GetUtcNow().ToUnixTimeSeconds()) && Cards(uid).All(card => card.Status != StatusActive)
        && database.Transaction(() => BotAccepts(uid)) is not null;

    /// <summary>The diamonds of the messenger share, the share the game claims ("share/reward" of "recruitment").</summary>
    public const long MessageShareDiamonds = 5;

    /// <summary>"share/Check" of "recruitment": the invitation's and the messenger share's rewards; the latter counted once paid today.</summary>
    public static JsonObject ShareRewards(bool messagePaidToday) => new()
    {
        ["ret"] = 0,
        ["data"] = new JsonArray([.. new[] { ("fb", 10L, false), ("message", MessageShareDiamonds, messagePaidToday) }.Select(share => (JsonNode)new JsonObject
        {
            ["rewardCount"] = share.Item3 ? 1 : 0,
            ["cfg"] = new JsonObject
            {
                ["name"] = share.Item1, ["channel"] = share.Item1, ["rewardLimit"] = 1,
                ["rewardList"] = new JsonArray(new JsonObject { ["type"] = "diamond", ["num"] = share.Item2 }),
            },
        })]),
    };

    /// <summary>A coin prize's earning of the first working card, as the spin reply's "buff"; null without one.</summary>
    public JsonObject? Buff(int uid, long coins)
    {
        if (Cards(uid).FirstOrDefault(card => card.Status == StatusWorking) is not { } working) return null;
        long value = Math.Max(1, coins * Rates[working.Type - 1] / 100);
        return new JsonObject { ["type"] = working.Type, ["value"] = value };
    }
}
