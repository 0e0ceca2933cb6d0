using LocalServer.Friends;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Events.Trade;

/// <summary>
/// The rules of the generic trade system, for players and bot friends alike: a proposal holds the offered prop until
/// it is answered, a gift moves one prop; each is listed for both sides and the partner hears of it by push after
/// the commit. The counts of the props themselves belong to their events; a module of no event served here is
/// refused. A bot friend's proposal, answer and gift take these same paths with the bot as the sender.
/// </summary>
public sealed class TradeSystem(TradeStore store, FriendStore friends, PushServer push, TimeProvider clock,
    FruitService? fruit = null)
{
    public const int ValidSeconds = 24 * 3600;

    /// <summary>A module that is no prop this trade system carries: nothing of it is stored or pushed.</summary>
    public const int UnknownModule = (int)pb.VORN_ERR.EParamValidity;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    private bool IsFruit(string mod) => fruit is not null && mod == FruitService.Module;

    /// <summary>"tradeSystem/exchange": <paramref name="uid"/> offers <paramref name="give"/> for the friend's <paramref name="want"/>.</summary>
    public JsonObject Exchange(int uid, int fuid, string mod, int give, int want)
    {
        if (!IsFruit(mod)) return Ret(UnknownModule);
        if (!friends.AreFriends(uid, fuid)) return Ret(PuzzleService.NotAFriend);
        if (!fruit!.Take(uid, give)) return Ret(FruitService.NoFruit);
        int id = store.AddOffer(mod, uid, fuid, give, want, Now, Now + ValidSeconds);
        fruit.Proposed(uid, fuid, give, want, id);
        store.AddMessage(uid, fuid, mod, PuzzleService.Trade, PuzzleService.TradeSend, give, want, id, Now);
        store.AddMessage(fuid, uid, mod, PuzzleService.Trade, PuzzleService.TradeRecv, give, want, id, Now);
        push.PushAfterCommit(fuid, ExchangePush(mod, uid, fuid, give, want, 0));
        var reply = Ret(0);
        reply["data"] = new JsonObject { ["msgID"] = id };
        return reply;
    }

    /// <summary>"tradeSystem/operate": the partner accepts ("1") a waiting proposal; anything else refuses or withdraws it.</summary>
    public JsonObject Operate(int uid, int offerId, string type)
    {
        if (store.Offer(offerId) is not { State: 0 } offer || (offer.Uid != uid && offer.Fuid != uid)) return Ret(PuzzleService.NoOffer);
        bool accept = type == "1" && offer.Fuid == uid;
        if (accept && IsFruit(offer.ModName) && !fruit!.Holds(uid, offer.Want)) return Ret(FruitService.NoFruit);
        store.SetOfferState(offer.Id, accept ? 1 : 2);
        if (IsFruit(offer.ModName)) fruit!.Settled(offer.Uid, offer.Fuid, offer.Give, offer.Want, offer.Id, accept);
        int other = offer.Uid == uid ? offer.Fuid : offer.Uid;
        push.PushAfterCommit(other, ExchangePush(offer.ModName, offer.Uid, offer.Fuid, offer.Give, offer.Want, accept ? 1 : 2));
        return Ret(0);
    }

    /// <summary>"tradeSystem/send": one prop to a friend.</summary>
    public JsonObject Send(int uid, int fuid, string mod, int param)
    {
        if (!IsFruit(mod)) return Ret(UnknownModule);
        if (!friends.AreFriends(uid, fuid)) return Ret(PuzzleService.NotAFriend);
        if (!fruit!.Take(uid, param)) return Ret(FruitService.NoFruit);
        fruit.Gave(uid, fuid, param);
        store.AddMessage(uid, fuid, mod, PuzzleService.Sent, 0, param, 0, 0, Now);
        store.AddMessage(fuid, uid, mod, PuzzleService.Acquire, 0, param, 0, 0, Now);
        push.PushAfterCommit(fuid, SendPush(mod, uid, param, friends.Person(uid)?.Name ?? ""));
        return Ret(0);
    }

    private static bool Succeeded(JsonObject reply) => (int)reply["ret"]! == 0;

    /// <summary>The player's bot friends, lowest uid first.</summary>
    private List<int> BotFriends(int uid) => [.. friends.Friends(uid).Select(f => f.Uid).Where(FriendBots.IsSeeded).Order()];

    /// <summary>The bot friends accept every fruit proposal of the player waiting for them (they hold every fruit); how many.</summary>
    public int BotsAnswerFruit(int uid)
    {
        int answered = 0;
        foreach (int bot in BotFriends(uid))
            while (store.Waiting(FruitService.Module, uid, bot) is { } offer && Succeeded(Operate(bot, offer.Id, "1"))) answered++;
        return answered;
    }

    /// <summary>The first bot friend gives the player one fruit of the kind; false without a bot friend.</summary>
    public bool BotGivesFruit(int uid, int kind) =>
        BotFriends(uid) is [int bot, ..] && Succeeded(Send(bot, uid, FruitService.Module, kind));

    /// <summary>
    /// A bot friend offers the player fruit <paramref name="give"/> for his <paramref name="want"/>; false without a
    /// bot friend or with a bot's fruit proposal already waiting for him.
    /// </summary>
    public bool BotProposesFruit(int uid, int give, int want)
    {
        var bots = BotFriends(uid);
        if (bots.Count == 0 || bots.Any(bot => store.Waiting(FruitService.Module, bot, uid) is not null)) return false;
        return Succeeded(Exchange(bots[^1], uid, FruitService.Module, give, want));
    }

    public static JsonObject ExchangePush(string mod, int proposer, int partner, int proposerProp, int partnerProp, int state) => new()
    {
        ["msgType"] = "trade_exchange", ["modName"] = mod, ["params"] = new JsonArray(proposer, partner, proposerProp, partnerProp, state),
    };

    public static JsonObject SendPush(string mod, int giver, int param, string giverName) => new()
    {
        ["msgType"] = "trade_send", ["modName"] = mod, ["params"] = new JsonArray(giver, 1, param), ["name"] = giverName,
    };
}
