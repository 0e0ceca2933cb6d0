using Engine.UI;
using Game.I18n;
using Game.UI.Widgets;

namespace Game.Friends;

/// <summary>
/// The in-game tab: the built-in friend and the friends found in the game, then (with a header each) the union
/// members and the recommended strangers of the first page.
/// </summary>
public sealed class UIInGameFriendList(UIMyFriendsSpins friendsSpins) : FriendListPanelBase(friendsSpins)
{
    private List<FriendSendEnergyData> _inGame = [];
    private List<FriendSendEnergyData> _union = [];
    private List<RelationData> _recommend = [];

    public IReadOnlyList<FriendSendEnergyData> InGame => _inGame;

    protected override bool IsWaitingForMore => FriendMgr.Instance is { IsRequestingRecommendList: true, IsRequestRecommendListBack: false };

    private int UnionRows => _union.Count > 0 ? _union.Count + 1 : 0;

    protected override int Rebuild()
    {
        var gifts = Gifts;
        // Friends added by the advanced search are in-game friends too: without them they would show on no tab.
        _inGame = [.. gifts?.GetAllFriendList(FriendType.NPC) ?? [],
            .. gifts?.GetAllFriendList(FriendType.Nearby, FriendType.Search, FriendType.AdvancedSearch) ?? []];
        _union = gifts?.GetAllFriendList(FriendType.union) ?? [];
        // The page is only refreshed after the server's gap: a player accepted meanwhile is a friend row, no stranger.
        var friends = FriendMgr.Instance;
        _recommend = [.. friends?.GetRecommendsIn1stPage().Where(row => !friends.HasFriendIncludingUnion(row.uid)) ?? []];
        return _inGame.Count + UnionRows + (_recommend.Count > 0 ? _recommend.Count + 1 : 0);
    }

    private enum Place { InGame, UnionHeader, Union, RecommendHeader, Recommend }

    private (Place Place, int At) Locate(int index)
    {
        if (index < _inGame.Count) return (Place.InGame, index);
        index -= _inGame.Count;
        if (_union.Count > 0)
        {
            if (index == 0) return (Place.UnionHeader, 0);
            if (index <= _union.Count) return (Place.Union, index - 1);
            index -= UnionRows;
        }
        return index == 0 ? (Place.RecommendHeader, 0) : (Place.Recommend, index - 1);
    }

    protected override int GetFriendsItemPrefabIndex(int index) => Locate(index).Place switch
    {
        Place.InGame or Place.Union => UIMyFriendsSpins.FriendRow,
        Place.UnionHeader or Place.RecommendHeader => UIMyFriendsSpins.HeaderRow,
        _ => UIMyFriendsSpins.RecommendRow,
    };

    protected override void OnRequestFriendItem(VirtualListItem row)
    {
        var (place, at) = Locate(row.Index);
        switch (place)
        {
            case Place.InGame when at < _inGame.Count:
                row.itemObject.GetComponent<UIMyFriend>()?.Init(_inGame[at].uid, _friendsSpins);
                break;
            case Place.Union when at < _union.Count:
                row.itemObject.GetComponent<UIMyFriend>()?.Init(_union[at].uid, _friendsSpins);
                break;
            case Place.Recommend when at < _recommend.Count:
                row.itemObject.GetComponent<UIMyRecommend>()?.Init(_recommend[at]);
                break;
            case Place.UnionHeader or Place.RecommendHeader:
                if (row.itemObject.GetComponentInChildren<Text>() is { } header)
                    header.Value = Language.GetText(place == Place.UnionHeader ? "UI.MyFriends.unionMark" : "UI.MyFriends.newFriends.recommend");
                break;
        }
    }
}
