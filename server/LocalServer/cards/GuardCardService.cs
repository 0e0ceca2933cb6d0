using LocalServer.Friends;
using LocalServer.Push;
using LocalServer.State;
using pb;

namespace LocalServer.Cards;

/// <summary>
/// The guard cards of one server: the player's album ("guardCard/info"), group claims, sends to friends (the copy
/// moves to the friend) and the messages of both, card boxes drawn by box type, the duplicate exchange's offers and
/// trades, and bot friends that send a card back over the push socket.
/// </summary>
public sealed class GuardCardService(GuardCardStore store, GuardCardTables tables, FriendStore friends, PlayerStore players,
    PushServer push, TimeProvider clock, Bots.BotDraw botDraw)
{
    private readonly Bots.BotDraw.Stream _draw = botDraw.Of("guard-card");

    public const int UnknownGroup = (int)pb.VORN_ERR.EGuardCardGroupError, GroupIncomplete = (int)pb.VORN_ERR.EGuardCardUnComplete, AlreadyClaimed = (int)pb.VORN_ERR.EGuardCardHadComplete;
    public const int NotAFriend = (int)pb.VORN_ERR.EGuardCardSendErrorFrdType, NotSendable = (int)pb.VORN_ERR.EGuardCardSendRecvCanNotSend, SendLimit = (int)pb.VORN_ERR.EGuardCardSendOverSendLimit;
    public const int NoOffer = (int)pb.VORN_ERR.EDataEmpty, OfferLimit = (int)pb.VORN_ERR.EGuardCardExchangeOverLimit, BadChoice = (int)pb.VORN_ERR.EParamValidity, NotEnoughStars = (int)pb.VORN_ERR.EGuardCardStarLessThanNeed;
    public const int SendMax = 5;
    /// <summary>The send window as offsets from the reply: open from a minute ago for a week.</summary>
    public const int SendStartOffset = -60, SendEndOffset = 7 * 86_400;
    public const int MessageLimit = 50;
    /// <summary>
    /// The friends a card may go to, by how the friendship came: the social platform (1), a search, nearby, an
    /// advanced search (2 to 4) and a social invite (11); a union member who is no friend otherwise (101) may not.
    /// </summary>
    public const string SendFriendTypes = "1,2,3,4,11";
    public const string ExchangeId = "guardCardExchange";
    /// <summary>Cards in a box of each type (1 normal, 2 middle, 3 super), and the fewest stars one of them has.</summary>
    public static readonly int[] BoxCards = [0, 3, 5, 7];
    public static readonly int[] BoxBestStars = [0, 1, 2, 3];
    public const string PresentId = "cardPresent", LegendaryId = "legendaryGuardCard";
    /// <summary>The bonus cards "cardPresent" adds to a bought box of each type (none for the middle box).</summary>
    public static readonly int[] PresentBonus = [0, 2, 0, 5];
    /// <summary>How many legendary cards (the album's 3-star cards, highest groups first) "legendaryGuardCard" names.</summary>
    public const int LegendaryCount = 2;
    /// <summary>The exchange offers: id, reward, price in spare stars, times a player may take it.</summary>
    public static readonly (int Id, string Type, long Num, int Star, int Limit)[] Offers =
        [(1, "money", 50_000, 3, 5), (2, "tili", 30, 6, 3), (3, "diamond", 20, 10, 2)];

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();
    private long Today => Now / 86_400;

    public GuardCardInfoRsp Info(int uid)
    {
        var reply = new GuardCardInfoRsp
        {
            Ret = 0, ShowPlanet = 1, OpenGroup = tables.OpenGroup, SendMax = SendMax, SendTimes = (uint)store.SendsOn(uid, Today),
            SendStartTime = SendStartOffset, SendEndTime = SendEndOffset, SendFrdType = SendFriendTypes,
        };
        foreach (var copy in store.Copies(uid)) reply.CardList.Add(new GuardCardItem { CardId = copy.CardId, Num = copy.Num, Recv = copy.Recv });
        foreach (var group in store.Claimed(uid)) reply.CompleteGroupList.Add((uint)group);
        foreach (var (fuid, count) in store.SendCounts(uid)) reply.SendCntList.Add(new GuardCardSendItem { Fuid = (ulong)fuid, Count = (uint)count });
        return reply;
    }

    /// <summary>Pays a group whose every card the player owns, once.</summary>
    public GuardCardCompleteRsp Complete(int uid, int groupId)
    {
        if (tables.Group(groupId) is not { } group) return new GuardCardCompleteRsp { Ret = UnknownGroup };
        var owned = store.Copies(uid).Where(c => c.Num > 0).Select(c => c.CardId).ToHashSet();
        if (Enumerable.Range(0, group.Card.Count).Any(i => !owned.Contains(groupId * 100 + i))) return new GuardCardCompleteRsp { Ret = GroupIncomplete };
        if (!store.Claim(uid, groupId)) return new GuardCardCompleteRsp { Ret = AlreadyClaimed };
        var data = new CommonRewardData();
        foreach (var reward in group.Reward)
        {
            data.Reward.Add(reward.Clone());
            if (Pay(uid, reward.Type, reward.Num) is { } total) data.Amount.Add(new CommonRewardItem { Type = reward.Type, Num = total });
        }
        return new GuardCardCompleteRsp { Ret = 0, Data = data };
    }

    /// <summary>Adds the reward to the player's record; the new total, or none for a kind the record does not keep.</summary>
    private long? Pay(int uid, string type, long num)
    {
        var player = type is "money" or "diamond" or "tili" ? players.Update(uid, p => PlayerGrants.Apply(p, type, num)) : null;
        return player is null ? null : type switch { "money" => player.Money, "diamond" => player.Diamond, _ => player.Energy };
    }

    /// <summary>
    /// The send rule of the server: a known player (a friend here, or a friend of the player's social platform, which
    /// this server does not keep), a spare copy not all from friends, at most 3 stars, sends left today.
    /// </summary>
    public GuardCardSendRsp Send(int uid, int fuid, int cardId)
    {
        if (fuid == uid || (!friends.AreFriends(uid, fuid) && friends.Person(fuid) is null)) return new GuardCardSendRsp { Ret = NotAFriend };
        int stars = tables.Stars(cardId);
        var copy = store.Copy(uid, cardId);
        if (stars < 0 || stars > 3 || copy.Num <= 1 || copy.Num == copy.Recv) return new GuardCardSendRsp { Ret = NotSendable };
        if (store.SendsOn(uid, Today) >= SendMax) return new GuardCardSendRsp { Ret = SendLimit };
        store.Add(uid, cardId, -1, 0);
        store.Add(fuid, cardId, 1, 1);
        store.CountSend(uid, Today);
        store.AddMessage(uid, fuid, cardId, 0, Now);
        store.AddMessage(fuid, uid, cardId, 1, Now);
        if (players.Find(fuid) is not null)
            push.PushAfterCommit(fuid, new JsonObject { ["msgType"] = "guardCard", ["cardId"] = cardId, ["num"] = 1, ["fuid"] = uid });
        return new GuardCardSendRsp { Ret = 0, IsSuc = 1 };
    }

    /// <summary>The messages oldest first, each with how many seconds ago it happened.</summary>
    public GuardCardMessageRsp Messages(int uid)
    {
        var reply = new GuardCardMessageRsp { Ret = 0 };
        long now = Now;
        foreach (var message in store.Messages(uid, MessageLimit).Reverse())
            reply.List.Add(new GuardCardMessageItem { Fuid = (ulong)message.Fuid, CardId = (uint)message.CardId, Type = (uint)message.Type, Time = (uint)Math.Max(0, now - message.Time) });
        return reply;
    }

    /// <summary>
    /// Draws a box of the type (and the bonus cards after its own): the cards are random album cards, one of at least
    /// the box's best stars, and are added to the player's copies. The box reward entry as a reward answer holds it.
    /// </summary>
    public JsonObject DrawBox(int uid, int type, int bonus, Random? random = null)
    {
        random ??= Random.Shared;
        type = Math.Clamp(type, 1, 3);
        var ids = tables.CardIds.ToList();
        var inner = new JsonArray();
        int count = BoxCards[type] + Math.Max(0, bonus);
        for (int i = 0; i < count && ids.Count > 0; i++)
        {
            var pool = i == 0 ? ids.Where(id => tables.Stars(id) >= BoxBestStars[type]).DefaultIfEmpty(ids[0]).ToList() : ids;
            int card = pool[random.Next(pool.Count)];
            store.Add(uid, card, 1, 0);
            inner.Add(new JsonObject { ["type"] = "guardCard", ["num"] = 1, ["param"] = card });
        }
        return new JsonObject { ["type"] = "guardCardBox", ["num"] = 1, ["param"] = type, ["innerReward"] = inner };
    }

    /// <summary>
    /// The card boxes of a granted reward are opened in place: each box entry becomes as many drawn boxes as it
    /// counts (its "param" the box type), with the cards of each added to the player's copies. A bought box holds
    /// the "cardPresent" bonus cards too; a box won elsewhere (a spin event's stage) only its own.
    /// </summary>
    public void OpenBoxes(int uid, JsonArray reward, Random? random = null, bool bought = true)
    {
        for (int i = reward.Count - 1; i >= 0; i--)
        {
            if (reward[i] is not JsonObject entry || (string?)entry["type"] != "guardCardBox") continue;
            int type = (int?)entry["param"] ?? 1;
            long count = Math.Clamp((long?)entry["num"] ?? 1, 1, 5);
            reward.RemoveAt(i);
            int bonus = bought ? PresentBonus[Math.Clamp(type, 1, 3)] : 0;
            for (int box = 0; box < count; box++) reward.Insert(i + box, DrawBox(uid, type, bonus, random));
        }
    }

    /// <summary>The "cardPresent" record's fields: the bonus cards and the box's own count, by box type.</summary>
    public static JsonObject PresentConf()
    {
        var present = new JsonObject();
        var origin = new JsonObject();
        for (int type = 1; type < BoxCards.Length; type++)
        {
            string key = type.ToString(System.Globalization.CultureInfo.InvariantCulture);
            present[key] = PresentBonus[type];
            origin[key] = BoxCards[type];
        }
        return new JsonObject { ["present"] = present, ["origin"] = origin };
    }

    /// <summary>The "legendaryGuardCard" record's fields: the legendary cards that may be sent while it runs.</summary>
    public JsonObject LegendaryConf()
    {
        var cards = new JsonArray();
        foreach (int id in tables.CardIds.Where(id => tables.Stars(id) >= 3).OrderByDescending(id => id).Take(LegendaryCount).OrderBy(id => id))
            cards.Add(new JsonObject { ["cardId"] = id });
        return new JsonObject { ["cardInfo"] = cards };
    }

    /// <summary>
    /// A bot friend sends the player a card (a random one of at most 2 stars, a copy it found to spare) as a friend's
    /// "guardCard/send" does, so the "guardCard" push announces it after the commit. The card, or null without a bot
    /// friend or when the bot has sent its day's cards.
    /// </summary>
    public int? BotSends(int uid)
    {
        var bots = friends.Friends(uid).Select(f => f.Uid).Where(FriendBots.IsSeeded).ToList();
        var cards = tables.CardIds.Where(id => tables.Stars(id) is >= 1 and <= 2).ToList();
        if (bots.Count == 0 || cards.Count == 0) return null;
        int bot = _draw.Pick(bots);
        int card = _draw.Pick(cards);
        if (store.SendsOn(bot, Today) >= SendMax) return null;
        var copy = store.Copy(bot, card);
        if (copy.Num - copy.Recv < 2) store.Add(bot, card, 2, 0);
        return Send(bot, uid, card).Ret == 0 ? card : null;
    }

    public JsonObject ExchangeDetail(int uid) => new()
    {
        ["ret"] = 0,
        ["data"] = new JsonObject
        {
            ["exchangeInfo"] = new JsonArray([.. Offers.Select(o => (JsonNode)new JsonObject
            {
                ["id"] = o.Id, ["star"] = o.Star, ["limit"] = o.Limit, ["times"] = store.OfferTimes(uid, o.Id),
                ["reward"] = new JsonArray(new JsonObject { ["type"] = o.Type, ["num"] = o.Num }),
            })]),
        },
    };

    /// <summary>Trades the chosen spare copies ("1203:2_1500:1") for the offer when they are spare and pay its price.</summary>
    public JsonObject Exchange(int uid, string idList, int offerId)
    {
        var offer = Offers.FirstOrDefault(o => o.Id == offerId);
        if (offer.Id == 0) return Ret(NoOffer);
        if (store.OfferTimes(uid, offerId) >= offer.Limit) return Ret(OfferLimit);
        if (ParseChoice(idList) is not { } choice) return Ret(BadChoice);
        int stars = 0;
        foreach (var (card, count) in choice)
        {
            var copy = store.Copy(uid, card);
            int spare = copy.Num - Math.Max(copy.Recv, 1);
            if (tables.Stars(card) < 0 || count > spare) return Ret(BadChoice);
            stars += tables.Stars(card) * count;
        }
        if (stars < offer.Star) return Ret(NotEnoughStars);
        foreach (var (card, count) in choice) if (count > 0) store.Add(uid, card, -count, 0);
        store.TakeOffer(uid, offerId);
        long total = Pay(uid, offer.Type, offer.Num) ?? 0;
        var data = new JsonObject { ["reward"] = new JsonArray(new JsonObject { ["type"] = offer.Type, ["num"] = offer.Num }), ["isChange"] = new JsonArray(), [offer.Type] = total };
        return new JsonObject { ["ret"] = 0, ["data"] = data };
    }

    /// <summary>The card list of an exchange; none when an entry does not read or a card is named twice.</summary>
    public static Dictionary<int, int>? ParseChoice(string idList)
    {
        var choice = new Dictionary<int, int>();
        foreach (var entry in idList.Split('_', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = entry.Split(':');
            if (fields.Length != 2 || !int.TryParse(fields[0], out int card) || !int.TryParse(fields[1], out int count) || count < 0 || !choice.TryAdd(card, count))
                return null;
        }
        return choice.Count == 0 ? null : choice;
    }

}
