using System.Collections;
using Game.App;
using Game.Net;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Friends;

/// <summary>
/// What one tab of the free-spin panel lists and how each row is filled; a search result, while there is one,
/// replaces the whole list with its one row.
/// </summary>
public abstract class FriendListPanelBase(UIMyFriendsSpins friendsSpins)
{
    protected readonly UIMyFriendsSpins _friendsSpins = friendsSpins;
    protected RelationData? _searchData;

    public RelationData? SearchData => _searchData;

    protected static FriendSendEnergyMgr? Gifts => FriendSendEnergyMgr.Instance;

    /// <summary>Builds the list once the gift list is back; without it an empty list and the bad-network notice, and no callback.</summary>
    public IEnumerator ShowContent(Action? callback)
    {
        while ((Gifts is { isRequestingSpins: true, isSpinsBack: false }) || IsWaitingForMore) yield return null;
        if (Gifts?.isSpinsBack == true)
        {
            RebuildForWholeList();
            callback?.Invoke();
            yield break;
        }
        _friendsSpins.RebuildVirtualList(0);
        TopTip.Show(ErrorCodeHelper.BadNetworkText(), ErrorCodeHelper.ToastSeconds);
    }

    /// <summary>Another request the tab's list needs is out.</summary>
    protected virtual bool IsWaitingForMore => false;

    /// <summary>Rebuilds the rows from the gift entries; does nothing while a search result shows.</summary>
    public void RebuildForWholeList()
    {
        if (_searchData is null) _friendsSpins.RebuildVirtualList(Rebuild());
    }

    /// <summary>Takes the entries afresh and answers the number of rows.</summary>
    protected abstract int Rebuild();

    protected abstract int GetFriendsItemPrefabIndex(int index);

    protected abstract void OnRequestFriendItem(VirtualListItem row);

    public int GetItemPrefabIndex(int index) => _searchData is null ? GetFriendsItemPrefabIndex(index) : UIMyFriendsSpins.SearchRow;

    public void OnRequestItem(VirtualListItem row)
    {
        if (_searchData is { } found) row.itemObject.GetComponent<UIMyNewFriend>()?.Init(found, true);
        else OnRequestFriendItem(row);
    }

    /// <summary>Asks the registry for the player; a hit becomes the list's one row.</summary>
    public void OnSearchClick(int uid)
    {
        if (FriendMgr.Instance is not { } friends) return;
        bool answered = false;
        GameStateUtils.ActiveLoadingUntil(() => answered);
        friends.GetUserInfo(uid, found =>
        {
            answered = true;
            _searchData = found;
            if (found is not null) _friendsSpins.RebuildVirtualList(1);
        });
    }

    /// <summary>Drops the search result and shows the whole list again.</summary>
    public void OnCleanSearchClick()
    {
        if (_searchData is null) return;
        _searchData = null;
        _friendsSpins.StartRoutine(ShowContent(null));
    }
}
