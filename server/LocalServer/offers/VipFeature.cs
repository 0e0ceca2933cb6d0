/*
 * Runs two timed benefits: a gold counter that fills while VIP time lasts, and a daily
 * subscription reward. The counter has no timer; Accrued works out the gold since the last count
 * whenever a card request, a claim or a spin comes in, and saves it. The card request and the spin
 * then let AutoClaim pay out a full counter, while the claim request pays by hand. Both payouts
 * empty the counter, and the stored FullPushed flag decides whether the server may claim by
 * itself.
 */
using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.Push;
using LocalServer.State;
using LocalServer.Wheel;

namespace LocalServer.Offers;

/// <summary>
/// The VIP card's gold and the subscription: "userinfo/nobleCard" answers the counter accrued by real time at the
/// rules' rate up to the cap while the card runs, "userinfo/obtainNoble" claims it (from 100) into the coins; when the
/// counter is found full the server claims it itself and pushes "nobleMoney". The login reply carries the energy
/// recommendation ("payHabbit", from the player's purchases) and the subscription state ("isSubscribeReward": 2 while
/// today's reward waits); "subscribe/reward" pays that reward once a server day while the subscription runs.
/// </summary>
public sealed class VipFeature : IGameApiFeature, ILoginReplyPart
{
    public const string NobleCardPath = "userinfo/nobleCard";
    public const string ObtainPath = "userinfo/obtainNoble";
    public const string SubscriptionRewardPath = "subscribe/reward";
    public const long SubscriptionDiamonds = 30;
    public const int SubscriptionEnergy = 30;
    public const int NoSubscription = (int)pb.VORN_ERR.ERewardCondition, SubscriptionClaimed = (int)pb.VORN_ERR.ERewardHasBeen;
    /// <summary>
    /// TooLittle has the same number as NoSubscription, so only the request's path tells the two
    /// refusals apart.
    /// </summary>
    public const int NotVip = (int)pb.VORN_ERR.EVipActionRewardCheck, TooLittle = (int)pb.VORN_ERR.ERewardCondition;
    /// <summary>
    /// Inclusive, and only for claims by hand: 99 is refused, 100 is paid.
    /// </summary>
    public const long ClaimLimit = 100;
    public static readonly string[] RecommendPids = ["isles.energy.150", "isles.energy.500"];

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var database = services.GetRequiredService<GameDatabase>();
        var offers = new OfferStore(database);
        var rewards = new RewardStore(database);
        var players = services.GetRequiredService<PlayerStore>();
        var push = services.GetRequiredService<PushServer>();
        var messages = services.GetRequiredService<Chat.MessageCenterService>();
        var options = services.GetRequiredService<LocalServerOptions>();
        var rules = options.OfferRules;
        long Now() => options.Clock.GetUtcNow().ToUnixTimeSeconds();

        router.RegisterForPlayer(NobleCardPath, (request, session) =>
        {
            if (players.Find(session.Uid) is not { } player) return Refuse(GameApiRouter.NotLoggedIn);
            long now = Now();
            // A stored card is enough to pass after the VIP time ran out, so gold already earned
            // can still be seen.
            if (rewards.Get(session.Uid).VipSecondsLeft(now) == 0 && offers.VipCard(session.Uid) is null) return Refuse(NotVip);
            var card = Accrued(offers, rewards, rules, session.Uid, now);
            if (card.Output >= rules.VipMax && !card.FullPushed) card = AutoClaim(offers, players, push, messages, rules, session.Uid, card, now);
            // The player is read again because AutoClaim may just have added coins.
            return GameApiReply.Json(Counter(rules, card, players.Find(session.Uid)!.Money));
        });

        router.RegisterForPlayer(ObtainPath, (request, session) =>
        {
            if (players.Find(session.Uid) is null) return Refuse(GameApiRouter.NotLoggedIn);
            long now = Now();
            var card = Accrued(offers, rewards, rules, session.Uid, now);
            // A refusal loses nothing, since Accrued has already saved the counter.
            if (card.Output < ClaimLimit) return Refuse(TooLittle);
            var player = players.Update(session.Uid, p => PlayerGrants.Apply(p, "money", card.Output))!;
            // Saving FullPushed as false lets the server claim the next full counter by itself
            // again.
            card = new VipCardState(0, now, false);
            offers.SaveVipCard(session.Uid, card);
            return GameApiReply.Json(Counter(rules, card, player.Money));
        });

        router.RegisterForPlayer(SubscriptionRewardPath, (uid, _) =>
        {
            // Days are whole UTC days since 1970: second 172,799 is still day 1, and 172,800
            // begins day 2.
            long now = Now(), today = now / 86_400;
            var (until, rewardDay) = offers.Subscription(uid);
            if (until <= now) return new JsonObject { ["ret"] = NoSubscription };
            if (rewardDay == today) return new JsonObject { ["ret"] = SubscriptionClaimed };
            // The end date is written back unchanged; the new reward day makes a second request
            // today answer SubscriptionClaimed.
            offers.SaveSubscription(uid, until, today);
            var player = players.Update(uid, p => PlayerGrants.Apply(p, [("diamond", SubscriptionDiamonds), ("tili", SubscriptionEnergy)]))!;
            var reward = new RewardAnswer().Add("diamond", SubscriptionDiamonds).Add("tili", SubscriptionEnergy).Totals(player);
            return new JsonObject { ["ret"] = 0, ["data"] = reward.ToJson() };
        });

        // The card fills while the player spins: the server claims a full counter and tells the client.
        router.ObserveForPlayer(WheelFeature.PlayPath, (request, session, _) =>
        {
            // Without a stored card a spin does nothing; counting begins once Accrued has saved a
            // first row for the player.
            if (offers.VipCard(session.Uid) is null) return;
            long now = Now();
            var card = Accrued(offers, rewards, rules, session.Uid, now);
            if (card.Output >= rules.VipMax && !card.FullPushed) AutoClaim(offers, players, push, messages, rules, session.Uid, card, now);
        });
    }

    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        var database = services.GetRequiredService<GameDatabase>();
        var offers = new OfferStore(database);
        var options = services.GetRequiredService<LocalServerOptions>();
        var rules = options.OfferRules;
        long now = options.Clock.GetUtcNow().ToUnixTimeSeconds();
        int purchases = offers.CashPurchases(uid);
        reply["payHabbit"] = new JsonObject
        {
            ["hasPay"] = purchases > 0 ? 1 : 0, ["perCount"] = rules.RecommendPerCount, ["totalCount"] = rules.RecommendTotalCount,
            ["idList"] = new JsonArray(RecommendPids[0], RecommendPids[1]), ["expire"] = rules.RecommendExpireMinutes,
        };
        var (until, rewardDay) = offers.Subscription(uid);
        // Uses the same comparisons as the reward request: 0 when the subscription has ended, 1
        // when today's reward is taken, 2 when it waits.
        reply["isSubscribeReward"] = until <= now ? 0 : rewardDay == now / 86_400 ? 1 : 2;
        var rewards = new RewardStore(database);
        // Set for a player who has a stored card but no VIP time left.
        reply["TipNoble"] = offers.VipCard(uid) is not null && rewards.Get(uid).VipSecondsLeft(now) == 0 ? 1 : 0;
    }

    /// <summary>The counter now: what it held plus the gold of the card's running time since, at most the cap.</summary>
    internal static VipCardState Accrued(OfferStore offers, RewardStore rewards, OfferRules rules, int uid, long now)
    {
        // A first card starts counting at this moment and so earns 0 in this call.
        var card = offers.VipCard(uid) ?? new VipCardState(0, now, false);
        long expire = rewards.Get(uid).VipExpire;
        // Time after the expiry earns nothing, and an expiry before the last count gives an empty
        // span. Counted at 1,000, expiring at 4,600 and read at 8,200, the end is 4,600: 3,600
        // seconds, or 500 gold at 500 an hour.
        long end = Math.Min(now, Math.Max(card.CountedAt, expire));
        long earned = Math.Max(0, end - card.CountedAt) * rules.VipPerHour / 3600;
        // CountedAt moves to now even when nothing was earned, so no second is paid twice.
        // FullPushed is carried over as it was.
        card = card with { Output = Math.Min(rules.VipMax, card.Output + earned), CountedAt = now };
        offers.SaveVipCard(uid, card);
        return card;
    }

    /// <summary>The message centre's kind for the gold the server claimed (its sub-kind 0: the counter was full).</summary>
    public const int VipClaimMessage = 30;

    /// <summary>
    /// Pays the whole counter and empties it. FullPushed is saved as true, so the callers' checks
    /// do not claim again until the player has claimed by hand.
    /// </summary>
    private static VipCardState AutoClaim(OfferStore offers, PlayerStore players, PushServer push, Chat.MessageCenterService messages, OfferRules rules, int uid, VipCardState card, long now)
    {
        var player = players.Update(uid, p => PlayerGrants.Apply(p, "money", card.Output))!;
        var claimed = new VipCardState(0, now, true);
        offers.SaveVipCard(uid, claimed);
        var message = Counter(rules, claimed, player.Money);
        // The counter is reused as a push message, which needs a msgType in place of a reply's
        // ret.
        message.Remove("ret");
        message["msgType"] = "nobleMoney";
        // Not awaited, so the request goes on without waiting for the push.
        _ = push.PushAsync(uid, message);
        // The amount comes from the card before the claim, as the claimed one already holds 0.
        messages.Send(uid, new Chat.StoredMessage(VipClaimMessage, 0, 0, "", 27, "", "", "", card.Output, now));
        return claimed;
    }

    /// <summary>
    /// A downTime of 3600 marks a full counter, else it is -1. The card request shows a full one
    /// only when FullPushed kept the server from claiming it.
    /// </summary>
    private static JsonObject Counter(OfferRules rules, VipCardState card, long money) => new()
    {
        ["ret"] = 0, ["output"] = card.Output, ["max"] = rules.VipMax, ["perHour"] = rules.VipPerHour,
        ["downTime"] = card.Output >= rules.VipMax ? 3600 : -1, ["money"] = money,
    };

    private static GameApiReply Refuse(int code) => RetReply(code);
}
