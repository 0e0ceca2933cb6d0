using Game.Core;

namespace Game.Friends;

/// <summary>The recommended-friend pop-up's manager; for now it takes no pushed application and ignores the configuration.</summary>
public sealed class FriendInformMgr : ComponentSingleton<FriendInformMgr>
{
    public bool OnWebSocketAddFriend(RelationData relation) => false;

    public void Init(JsonData? json) { }
}
