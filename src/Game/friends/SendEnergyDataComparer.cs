namespace Game.Friends;

/// <summary>
/// The order of the free-spin lists: the built-in friend first, then by weight, star level, VIP before non-VIP,
/// and the higher uid first.
/// </summary>
public sealed class SendEnergyDataComparer : IComparer<FriendSendEnergyData>
{
    public static readonly SendEnergyDataComparer Instance = new();

    public int Compare(FriendSendEnergyData? x, FriendSendEnergyData? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x is null) return 1;
        if (y is null) return -1;
        if (x.uid == y.uid) return 0;
        if (x.uid == FriendData.NpcUid) return -1;
        if (y.uid == FriendData.NpcUid) return 1;
        int order = y.SortWeight.CompareTo(x.SortWeight);
        if (order != 0) return order;
        order = y.FriendData.star.CompareTo(x.FriendData.star);
        if (order != 0) return order;
        if (x.FriendData.isVip != y.FriendData.isVip) return x.FriendData.isVip ? -1 : 1;
        return y.uid.CompareTo(x.uid);
    }
}
