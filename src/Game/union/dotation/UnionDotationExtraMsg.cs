using Game.Activity.Rewards;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.Login;

namespace Game.Union;

/// <summary>A donation request in the union chat (extra kind 6): the message id, the expiry in server seconds and the prop asked.</summary>
public sealed class UnionDotationExtraMsg : ChatFeatureExtra
{
    public UnionDotationExtraMsg(JsonData append)
        : base(ExtraChatType.UnionDotation, append, StringUtils.Format(Language.GetText("Union.Dotation.Chat.Content"),
            PropertyUtils.GetPropertyNameText(JsonUtils.GetString(append, "propertyName"), JsonUtils.GetInt(append, "subKey"))))
    {
        int num = JsonUtils.GetInt(append, "num");
        PropData = new RewardDetailData(JsonUtils.GetString(append, "propertyName"), num, num, JsonUtils.GetInt(append, "subKey"));
    }

    public int MsgId => GetInt("msgId");
    public long ExpireTimestamp => JsonUtils.GetLong(Append, "expire");
    public RewardDetailData PropData { get; }
    public bool hasReceive;
    public bool canSend = true;

    public static JsonData CreateJson(int msgId, long expireTimestamp, string propertyName, int subKey, int num) =>
        AdditionalChatMgr.Append(ExtraChatType.UnionDotation, ("msgId", msgId), ("expire", expireTimestamp), ("propertyName", propertyName), ("num", num), ("subKey", subKey));

    /// <summary>What a gift needs to know of the world; the game's own, or a test's.</summary>
    public sealed record GiftWorld(long ServerTime, Func<string, bool> KindOn, Func<int, bool> IsMember, Func<RewardDetailData, long> Owned,
        Func<RewardDetailData, bool> AllFromFriends)
    {
        public static GiftWorld Game => new(Global.userData.serverTime, UnionDotationData.IsAvailable, UnionData.Instance.IsUnionMemberByUId,
            prop => PropertyUtils.GetPropOwnNum(prop.propertyKey, prop.subKey), prop => Gifts.AllFromFriends(prop.propertyKey, prop.subKey));
    }

    /// <summary>
    /// How a prop goes to the asker: the collection events' trade service (asker, property key, sub key, the message
    /// id as its extra; the result as success and code), and whether every held prop of a kind came from friends.
    /// </summary>
    public sealed record GiftService(Action<int, string, int, string, Action<bool, int>> Send, Func<string, int, bool> AllFromFriends);

    public static GiftService Gifts => new(UnionGiftTrade.Send, UnionGiftTrade.AllFromFriends);

    /// <summary>
    /// Whether this client may give the prop, checked in order: still allowed, not given yet, not expired (at the
    /// expiry it is), its event on, the asker still a member, enough owned, not all of them gifts of friends. The
    /// key of the failing check's toast, empty for the first (silent) one; null when the gift may go.
    /// </summary>
    public static string? CheckGift(UnionDotationExtraMsg? extra, int senderUid, GiftWorld world)
    {
        if (extra is null || !extra.canSend) return "";
        if (extra.hasReceive) return "Union.Dotation.Chat.TopTips.HasReceive";
        if (world.ServerTime >= extra.ExpireTimestamp)
        {
            Debug.Log("[ChatItemUnionDotation] expire = " + extra.ExpireTimestamp + " serverTime = " + world.ServerTime);
            return "Union.Dotation.Chat.TopTips.HasExpire";
        }
        if (!world.KindOn(extra.PropData.propertyKey)) return "Union.Dotation.Chat.TopTips.ActivityOffline";
        if (!world.IsMember(senderUid)) return "Union.Dotation.Chat.TopTips.HasLeft";
        if (world.Owned(extra.PropData) < extra.PropData.minNum) return "Union.Dotation.Chat.TopTips.NotEnough";
        if (world.AllFromFriends(extra.PropData)) return "Union.Dotation.Chat.TopTips.IsAllFriendSend";
        return null;
    }

    /// <summary>The codes after which a refused gift may be tried again: a locked puzzle piece, a locked slingshot prop.</summary>
    public static bool MayRetry(int code) => code is 123007 or 128117;
}
