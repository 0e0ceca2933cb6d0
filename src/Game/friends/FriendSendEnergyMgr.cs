using Game.Core;

namespace Game.Friends;

/// <summary>The energy gifts between friends; for now only its place among the managers.</summary>
public sealed class FriendSendEnergyMgr : ComponentSingleton<FriendSendEnergyMgr>
{
}
