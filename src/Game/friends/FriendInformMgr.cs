using Game.Core;

namespace Game.Friends;

/// <summary>The friends' informs; for now only its place among the managers.</summary>
public sealed class FriendInformMgr : ComponentSingleton<FriendInformMgr>
{
}
