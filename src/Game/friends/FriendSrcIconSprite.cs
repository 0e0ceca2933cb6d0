using Engine.Scene;

namespace Game.Friends;

/// <summary>The friend-source icon sprites, set on their template; for now only carried.</summary>
public sealed class FriendSrcIconSprite : ScriptBehaviour
{
}
