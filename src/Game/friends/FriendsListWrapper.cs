using Engine.Scene;
using Game.App;

namespace Game.Friends;

/// <summary>Sits in a feature's window and makes the shared friend-pick list on first use, with the feature's row.</summary>
public sealed class FriendsListWrapper : ScriptBehaviour
{
    public SceneObject? itemPrefab;
    private bool _showInvite;
    private FriendsList? _friendsList;

    /// <summary>The list: a copy of the shared friends-list template under the wrapper, made on first use.</summary>
    public FriendsList? FriendsList
    {
        get
        {
            if (_friendsList is { IsAlive: true }) return _friendsList;
            if (Global.assets.Shared.friendsListTemplate is not { } template) return null;
            var copy = SceneObject.Instantiate(template, Transform, worldPositionStays: false);
            _friendsList = copy.GetComponent<FriendsList>();
            _friendsList?.Initialize(itemPrefab, _showInvite);
            return _friendsList;
        }
    }

    /// <summary>The closing row is decided when the list is made, so <paramref name="showInvite"/> counts only on the first call.</summary>
    public void SetData<T>(List<T>? dataList, bool showInvite) where T : IFriendData
    {
        _showInvite = showInvite;
        FriendsList?.SetData(dataList);
    }

    public void SetSerachHorizontalPadding(float leftPading, float rightPading) => FriendsList?.SetSerachHorizontalPadding(leftPading, rightPading);
}
