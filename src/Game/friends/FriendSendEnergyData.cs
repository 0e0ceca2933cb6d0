using Game.Core;

namespace Game.Friends;

/// <summary>
/// One friend's free spins of today: whether the player has sent one (bit 1), whether the friend has sent one
/// (bit 2) and whether the player has claimed it (bit 4); uid 0 is the built-in friend's system gift.
/// </summary>
public sealed class FriendSendEnergyData
{
    public const ushort SentBit = 1, ReceivedBit = 2, ClaimedBit = 4;
    public const ushort SystemClaimable = SentBit | ReceivedBit;
    public const ushort SystemDone = SentBit | ReceivedBit | ClaimedBit;
    public const int SystemStar = 96;

    public FriendSendEnergyData(int uid, FriendData friend, ushort spinStatus)
    {
        this.uid = uid;
        FriendData = friend;
        this.spinStatus = spinStatus;
    }

    public readonly int uid;
    public ushort spinStatus;

    public FriendData FriendData { get; }

    /// <summary>Received and not yet claimed.</summary>
    public bool canClaim => (spinStatus & (ReceivedBit | ClaimedBit)) == ReceivedBit;

    public bool canSend => (spinStatus & SentBit) == 0;

    public bool received => (spinStatus & ReceivedBit) != 0;

    public void Claim() => spinStatus |= ClaimedBit;

    public void Send() => spinStatus |= SentBit;

    /// <summary>Online 10, platform friend 5, open dungeon 1, slingshot scene 1, claimable 1, sendable 1.</summary>
    public int SortWeight =>
        (FriendData.isOnline ? 10 : 0)
        + (FriendData.IsType(FriendType.FBandHalvern) ? 5 : 0)
        + (FriendData.hasDungeon ? 1 : 0)
        + (FriendData.hasSlingshot ? 1 : 0)
        + (canClaim ? 1 : 0)
        + (canSend ? 1 : 0);

    /// <summary>
    /// An entry of the list reply for a friend the registry knows: its "star" and "isSubscribed" freshen the
    /// friend record (each defaulting to what the record holds), its "status" is the gift state.
    /// </summary>
    public static FriendSendEnergyData FromReply(JsonData? item, FriendData friend)
    {
        int star = JsonUtils.GetInt(item, "star", friend.star);
        bool subscribed = JsonUtils.GetInt(item, "isSubscribed", friend.IsInSubscription ? 1 : 0) == 1;
        friend.RefreshData(star, subscribed);
        return new FriendSendEnergyData(friend.uid, friend, (ushort)JsonUtils.GetInt(item, "status"));
    }

    /// <summary>The built-in friend's gift: claimable when the server says "free" is 1, else already done.</summary>
    public static FriendSendEnergyData System(FriendData npc, bool free)
    {
        npc.RefreshData(SystemStar, false);
        return new FriendSendEnergyData(FriendData.NpcUid, npc, free ? SystemClaimable : SystemDone);
    }
}
