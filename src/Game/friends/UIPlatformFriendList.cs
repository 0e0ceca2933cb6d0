using Game.App;
using Game.UI.Widgets;

namespace Game.Friends;

/// <summary>The platform tab: the social-platform and invited friends, then invite rows (a guest gets bind-account rows).</summary>
public sealed class UIPlatformFriendList(UIMyFriendsSpins friendsSpins) : FriendListPanelBase(friendsSpins)
{
    public const int GuestRows = 3;
    public const float InviteRowWidth = 510f;
    private List<FriendSendEnergyData> _list = [];

    public IReadOnlyList<FriendSendEnergyData> Entries => _list;

    protected override int Rebuild()
    {
        _list = Gifts?.GetAllFriendList(FriendType.FBandHalvern, FriendType.SocialInvite) ?? [];
        return RowCount(_list.Count);
    }

    /// <summary>A guest 3; else the entries and, unless share entries are hidden, 3 invite rows below 5 entries, else 1.</summary>
    public static int RowCount(int entries) =>
        Global.isGuest ? GuestRows : entries + (Global.IsHideShareEntry ? 0 : entries < 5 ? 3 : 1);

    protected override int GetFriendsItemPrefabIndex(int index) =>
        index < _list.Count ? UIMyFriendsSpins.FriendRow : Global.isGuest ? UIMyFriendsSpins.BindAccountRow : UIMyFriendsSpins.InviteRow;

    protected override void OnRequestFriendItem(VirtualListItem row)
    {
        if (row.Index < _list.Count)
        {
            row.itemObject.GetComponent<UIMyFriend>()?.Init(_list[row.Index].uid, _friendsSpins);
            return;
        }
        if (row.itemObject.GetComponent<SocialListItem>() is not { } invite) return;
        invite.SetWidth(InviteRowWidth);
        invite.SetItemGapStyle(false);
    }
}
