using System.Globalization;
using LocalServer.Friends;
using LocalServer.Push;
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Events.Trade;

/// <summary>
/// The picture puzzle and the friend trades as the server keeps them: pieces, wild pieces, the claim cycle and its
/// limit, proposals that reserve the offered piece until they are answered, cancelled or run out, gifts, the
/// messages of both players and the pushes. Three bot friends answer proposals and give pieces when told to.
/// </summary>
public sealed class PuzzleService(TradeStore store, FriendStore friends, PlayerStore players, PushServer push, TimeProvider clock,
    Func<int, int, bool>? sameUnion = null, Action<int, int, int>? donated = null)
{
    /// <summary>The source of a gift that answers a union member's donation request in the union chat.</summary>
    public const string UnionSource = "family";

    public const string PuzzleMod = "piece", ActivityId = "pic";
    public const string PictureFile = "assets/puzzle_1-v1";
    public const int NotAFriend = (int)pb.VORN_ERR.EPicSendNotAppFriend, NoPiece = (int)pb.VORN_ERR.EPicSendPicNotEnough, FromFriend = (int)pb.VORN_ERR.EPicSendPicLock, NoOffer = (int)pb.VORN_ERR.EPicChangeHasMsgCheckNotFound, NotComplete = (int)pb.VORN_ERR.ERewardCondition, Incomplete = (int)pb.VORN_ERR.EPicTakePicNotEnough;
    public const int RewardOverMax = 123026, BadCount = (int)pb.VORN_ERR.EParamNumeric;
    public const int RewardLimit = 5, StartWild = 1, ValidSeconds = 24 * 3600, MaxSets = 99;
    public const int Acquire = 1, Sent = 2, Trade = 4;
    public const int TradeSend = 0, TradeRecv = 1, TradeSucc = 2, TradeRecvSucc = 3, TradeExpire = 4, TradeRefuse = 5, TradeCancel = 200;
    public const string FriendTypes = "1,2,3,4,11";
    public static readonly int[] StartPieces = [1, 1, 0, 2, 0, 1, 0, 0, 1];
    public static readonly int[] BotPieces = [3, 3, 3, 3, 3, 3, 3, 3, 3];

    /// <summary>The bot friends who trade pieces.</summary>
    public static readonly int[] TradeBots = [FriendBots.FirstUid, FriendBots.FirstUid + 1, FriendBots.FirstUid + 3];

    /// <summary>The rewards of a finished picture, in turn.</summary>
    public static readonly (string Type, long Num)[] Rewards = [("money", 50_000), ("tili", 20), ("money", 120_000), ("diamond", 20), ("tili", 50)];

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();


    /// <summary>A gift is one piece a sending: a "num" of anything but one (a half, two) is none the server can make.</summary>
    public static bool OneSent(FormBody form) => form.TryGetCount("num", 1, out int num) && num == 1;

    private void Ensure(int uid)
    {
        if (!store.HasPuzzle(uid)) store.StartPuzzle(uid, players.Find(uid) is null ? BotPieces : StartPieces, StartWild, RewardLimit);
    }

    public int WildPieces(int uid)
    {
        Ensure(uid);
        return store.Round(uid)!.Wild;
    }

    private static JsonArray Reward(int count)
    {
        var (type, num) = Rewards[count % Rewards.Length];
        return [new JsonObject { ["type"] = type, ["num"] = num }];
    }

    // ---- the puzzle ----

    public JsonObject List(int uid, long activityEnd)
    {
        Ensure(uid);
        var round = store.Round(uid)!;
        var (num, sent) = store.PieceCounts(uid);
        var changes = new JsonObject();
        foreach (var (friend, count) in store.TradeCounts(uid, PuzzleMod)) changes[friend.ToString(CultureInfo.InvariantCulture)] = count;
        var reply = Ret(0);
        reply["expire"] = ValidSeconds;
        reply["data"] = new JsonObject
        {
            ["picSource"] = PictureFile,
            ["pic"] = new JsonArray([.. num.Select(n => (JsonNode)n)]),
            ["friendSend"] = new JsonArray([.. sent.Select(n => (JsonNode)n)]),
            ["isComplete"] = round.Complete ? 1 : 0,
            ["rewardCount"] = round.RewardCount,
            ["rewardLimit"] = round.RewardLimit,
            ["reward"] = Reward(round.RewardCount),
            ["picDownTime"] = Math.Max(0, activityEnd - Now),
            ["platFriend"] = FriendTypes,
            ["changeList"] = changes,
            ["maxPicSet"] = MaxSets,
            ["totalNum"] = num.Sum(),
        };
        return reply;
    }

    /// <summary>Takes the nine: a piece of every slot not filled by a wild piece, and the wild pieces named.</summary>
    public JsonObject Take(int uid, string picMulti)
    {
        Ensure(uid);
        var round = store.Round(uid)!;
        if (round.RewardCount >= round.RewardLimit) return Ret(RewardOverMax);
        if (round.Complete) return Ret(NotComplete);
        var wildSlots = picMulti.Split('_', StringSplitOptions.RemoveEmptyEntries)
            .Select(s => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int slot) ? slot : 0).ToHashSet();
        if (wildSlots.Any(slot => slot is < 1 or > TradeStore.Pieces) || wildSlots.Count > round.Wild) return Ret(Incomplete);
        var (num, _) = store.PieceCounts(uid);
        for (int piece = 1; piece <= TradeStore.Pieces; piece++)
            if (!wildSlots.Contains(piece) && num[piece - 1] < 1) return Ret(Incomplete);
        for (int piece = 1; piece <= TradeStore.Pieces; piece++)
            if (!wildSlots.Contains(piece)) store.AddPiece(uid, piece, -1, -1);
        store.SetRound(uid, round with { Wild = round.Wild - wildSlots.Count, Complete = true });
        var reply = Ret(0);
        reply["data"] = new JsonObject { ["isComplete"] = true };
        return reply;
    }

    public JsonObject Claim(int uid)
    {
        Ensure(uid);
        var round = store.Round(uid)!;
        if (!round.Complete) return Ret(NotComplete);
        if (round.RewardCount >= round.RewardLimit) return Ret(RewardOverMax);
        var reward = Reward(round.RewardCount);
        store.SetRound(uid, round with { Complete = false, RewardCount = round.RewardCount + 1 });
        for (int piece = 1; piece <= TradeStore.Pieces; piece++) store.AddPiece(uid, piece, 0, -1);
        var data = new JsonObject { ["reward"] = reward, ["randReward"] = Reward(round.RewardCount + 1) };
        var (type, amount) = Rewards[round.RewardCount % Rewards.Length];
        if (players.Update(uid, p => PlayerGrants.Apply(p, type, amount)) is { } player)
        {
            data["money"] = player.Money;
            data["diamond"] = player.Diamond;
            data["tili"] = player.Energy;
        }
        var reply = Ret(0);
        reply["data"] = data;
        return reply;
    }

    /// <summary>The player (or a bot) gets <paramref name="num"/> of each of the pieces 1 to <paramref name="upTo"/> and wild pieces.</summary>
    public void Grant(int uid, int num, int upTo, int wild)
    {
        Ensure(uid);
        for (int piece = 1; piece <= Math.Clamp(upTo, 0, TradeStore.Pieces); piece++) store.AddPiece(uid, piece, num, 0);
        var round = store.Round(uid)!;
        store.SetRound(uid, round with { Wild = round.Wild + wild });
    }

    /// <summary>A piece won on the wheel: one of those the player holds fewest of (<paramref name="draw"/> picks among them), added; its number.</summary>
    public int WinPiece(int uid, Func<int, int> draw)
    {
        Ensure(uid);
        var (num, _) = store.PieceCounts(uid);
        var fewest = Enumerable.Range(1, TradeStore.Pieces).Where(piece => num[piece - 1] == num.Min()).ToList();
        int won = fewest[draw(fewest.Count)];
        store.AddPiece(uid, won, 1, 0);
        return won;
    }

    // ---- gifts ----

    private bool Spare(int uid, int piece)
    {
        var (num, sent) = store.PieceCounts(uid);
        return num[piece - 1] >= 1 && sent[piece - 1] < num[piece - 1];
    }

    private int? Refusal(int uid, int fuid, int piece, bool toUnionMember = false)
    {
        if (!friends.AreFriends(uid, fuid) && !(toUnionMember && sameUnion?.Invoke(uid, fuid) == true)) return NotAFriend;
        if (piece is < 1 or > TradeStore.Pieces) return NoPiece;
        Ensure(uid);
        Ensure(fuid);
        var (num, _) = store.PieceCounts(uid);
        if (num[piece - 1] < 1) return NoPiece;
        return Spare(uid, piece) ? null : FromFriend;
    }

    /// <summary>A gift of one spare piece to a friend, or, answering a donation request, to a member of the giver's union.</summary>
    public JsonObject Send(int uid, int fuid, int piece, string src = "")
    {
        if (Refusal(uid, fuid, piece, src == UnionSource) is { } refused) return Ret(refused);
        Give(uid, fuid, piece);
        if (src == UnionSource) donated?.Invoke(uid, fuid, piece);
        var reply = Ret(0);
        reply["data"] = new JsonObject { [piece.ToString(CultureInfo.InvariantCulture)] = 1 };
        if (players.Find(fuid) is not null) push.PushAfterCommit(fuid, ActionPush(piece));
        return reply;
    }

    private void Give(int from, int to, int piece)
    {
        store.AddPiece(from, piece, -1, 0);
        store.AddPiece(to, piece, 1, 1);
        store.AddMessage(from, to, PuzzleMod, Sent, 0, piece, 0, 0, Now);
        store.AddMessage(to, from, PuzzleMod, Acquire, 0, piece, 0, 0, Now);
    }

    public static JsonObject ActionPush(int piece) => new() { ["msgType"] = "Action", ["type"] = "pic", ["picId"] = piece };

    public static JsonObject ChangePush(int type, int myPiece, int gotPiece, int fuid) =>
        new() { ["msgType"] = "picChange", ["type"] = type, ["id"] = myPiece, ["expId"] = gotPiece, ["fuid"] = fuid };

    // ---- exchanges ----

    /// <summary>A proposal: the offered piece is reserved (taken) until it is answered.</summary>
    public JsonObject Propose(int uid, int fuid, int give, int want)
    {
        if (Refusal(uid, fuid, give) is { } refused) return Ret(refused);
        if (want is < 1 or > TradeStore.Pieces || want == give) return Ret(NoPiece);
        store.AddPiece(uid, give, -1, 0);
        int offer = store.AddOffer(PuzzleMod, uid, fuid, give, want, Now, Now + ValidSeconds);
        store.AddMessage(uid, fuid, PuzzleMod, Trade, TradeSend, give, want, offer, Now);
        store.AddMessage(fuid, uid, PuzzleMod, Trade, TradeRecv, give, want, offer, Now);
        if (players.Find(fuid) is not null) push.PushAfterCommit(fuid, ChangePush(TradeSend, want, give, uid));
        return Ret(0);
    }

    /// <summary>
    /// A state change of the waiting proposal between the player and the friend: "0" accept or "1" refuse one
    /// received, "2" cancel one's own.
    /// </summary>
    public JsonObject ChangeState(int uid, int fuid, string state)
    {
        if (state == "2")
        {
            if (store.Waiting(PuzzleMod, uid, fuid) is not { } own) return Ret(NoOffer);
            End(own, TradeCancel, notify: fuid);
            return Ret(0);
        }
        if (store.Waiting(PuzzleMod, fuid, uid) is not { } received) return Ret(NoOffer);
        if (state == "0")
        {
            if (!Spare(uid, received.Want)) return Ret(FromFriend);
            Accept(received);
        }
        else End(received, TradeRefuse, notify: received.Uid);
        return Ret(0);
    }

    private void Accept(TradeOffer offer)
    {
        store.SetOfferState(offer.Id, 1);
        store.AddPiece(offer.Fuid, offer.Want, -1, 0);
        store.AddPiece(offer.Fuid, offer.Give, 1, 1);
        store.AddPiece(offer.Uid, offer.Want, 1, 1);
        store.SetMessageChange(offer.Id, offer.Uid, TradeSucc);
        store.SetMessageChange(offer.Id, offer.Fuid, TradeRecvSucc);
        if (players.Find(offer.Uid) is not null) push.PushAfterCommit(offer.Uid, ChangePush(TradeRecv, offer.Give, offer.Want, offer.Fuid));
    }

    /// <summary>A proposal ends without a swap: the proposer's piece comes back and the proposer hears of it.</summary>
    private void End(TradeOffer offer, int how, int notify)
    {
        store.SetOfferState(offer.Id, how == TradeCancel ? 2 : how == TradeExpire ? 3 : 4);
        store.AddPiece(offer.Uid, offer.Give, 1, 0);
        int proposerSees = how == TradeCancel ? TradeExpire : how;
        store.SetMessageChange(offer.Id, offer.Uid, proposerSees);
        store.SetMessageChange(offer.Id, offer.Fuid, how == TradeRefuse ? TradeRefuse : TradeExpire);
        if (how != TradeCancel && players.Find(offer.Uid) is not null)
            push.PushAfterCommit(offer.Uid, ChangePush(TradeCancel, offer.Give, offer.Want, offer.Fuid));
        else if (how == TradeCancel && players.Find(notify) is not null)
            push.PushAfterCommit(notify, ChangePush(TradeCancel, offer.Want, offer.Give, offer.Uid));
    }

    public JsonObject Messages(int uid)
    {
        var data = new JsonArray();
        foreach (var message in store.Messages(uid, PuzzleMod, 50))
        {
            var friend = friends.Person(message.Fuid);
            var item = new JsonObject
            {
                ["uid"] = message.Fuid,
                ["sex"] = friend?.Sex ?? "f",
                ["star"] = friend?.Stars ?? 0,
                ["time"] = message.Time,
                ["type"] = message.Type,
                ["picId"] = message.PicId,
            };
            if (message.Type == Trade)
            {
                item["expPicId"] = message.ExpPicId;
                item["changeType"] = message.ChangeType;
                if (message.ChangeType is TradeSend or TradeRecv && store.Offer(message.OfferId) is { } offer)
                {
                    item["remainTime"] = Math.Max(0, offer.Expires - Now);
                    item["showRemainTime"] = 1;
                }
            }
            data.Add(item);
        }
        var reply = Ret(0);
        reply["data"] = data;
        return reply;
    }

    // ---- the bots ----

    /// <summary>The bot friends of the player who trade pieces, befriended when they are not yet.</summary>
    public IReadOnlyList<int> Bots(int uid)
    {
        foreach (var bot in TradeBots)
        {
            if (!friends.AreFriends(uid, bot)) friends.Befriend(uid, bot, 2, Now);
            Ensure(bot);
        }
        return TradeBots;
    }

    /// <summary>The trade bots who are the player's friends.</summary>
    public IReadOnlyList<int> BotFriends(int uid) => [.. TradeBots.Where(bot => friends.AreFriends(uid, bot))];

    /// <summary>The bot holds a spare piece of the kind it is about to give: what it has found meanwhile.</summary>
    private void Restock(int bot, int piece)
    {
        Ensure(bot);
        if (!Spare(bot, piece)) store.AddPiece(bot, piece, 1, 0);
    }

    /// <summary>
    /// A bot answers the player's newest waiting proposal to it through the same state change a friend's answer
    /// takes: "accept", "refuse", "expire" (it lapses now), or "" as the bot sees fit (it accepts when it has the
    /// piece spare). False when none waits.
    /// </summary>
    public bool BotAnswer(int uid, string answer = "")
    {
        var offer = TradeBots.Select(bot => store.Waiting(PuzzleMod, uid, bot)).Where(o => o is not null).MaxBy(o => o!.Id);
        if (offer is null) return false;
        if (answer == "expire")
        {
            End(offer, TradeExpire, offer.Uid);
            return true;
        }
        Ensure(offer.Fuid);
        if (answer == "accept") Restock(offer.Fuid, offer.Want);
        bool accept = answer == "accept" || answer == "" && Spare(offer.Fuid, offer.Want);
        return (int)ChangeState(offer.Fuid, uid, accept ? "0" : "1")["ret"]! == 0;
    }

    /// <summary>
    /// A bot friend proposes the player a swap, as a friend's "pic/change/" would: a piece the player has fewest of
    /// for one he holds two or more of. False without a bot friend, with a bot's proposal already waiting for him,
    /// or when he has no piece to spare.
    /// </summary>
    public bool BotProposes(int uid)
    {
        var bots = BotFriends(uid);
        if (bots.Count == 0 || bots.Any(bot => store.Waiting(PuzzleMod, bot, uid) is not null)) return false;
        Ensure(uid);
        var (num, sent) = store.PieceCounts(uid);
        var pieces = Enumerable.Range(1, TradeStore.Pieces).ToList();
        int want = pieces.Where(p => num[p - 1] >= 2 && sent[p - 1] < num[p - 1]).OrderByDescending(p => num[p - 1]).FirstOrDefault();
        if (want == 0) return false;
        int give = pieces.Where(p => p != want).MinBy(p => num[p - 1]);
        int bot = bots[num.Sum() % bots.Count];
        Restock(bot, give);
        return (int)Propose(bot, uid, give, want)["ret"]! == 0;
    }

    /// <summary>A bot of the player's union answers his request for a piece as a member's "pic/send/" from the union chat does.</summary>
    public bool BotDonates(int bot, int uid, int piece)
    {
        if (piece is < 1 or > TradeStore.Pieces) return false;
        Restock(bot, piece);
        return (int)Send(bot, uid, piece, UnionSource)["ret"]! == 0;
    }

    /// <summary>
    /// A bot friend gives the player a piece as a friend's "pic/send/" does: <paramref name="piece"/>, or the one he
    /// has fewest of. False without a bot friend.
    /// </summary>
    public bool BotGives(int uid, int piece = 0)
    {
        var bots = BotFriends(uid);
        if (bots.Count == 0) return false;
        Ensure(uid);
        var (num, _) = store.PieceCounts(uid);
        if (piece is < 1 or > TradeStore.Pieces) piece = Enumerable.Range(1, TradeStore.Pieces).MinBy(p => num[p - 1]);
        int bot = bots[0];
        Restock(bot, piece);
        return (int)Send(bot, uid, piece)["ret"]! == 0;
    }
}
