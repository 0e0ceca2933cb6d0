using Engine.Rendering;
using Engine.Scene;

namespace Game.Friends;

/// <summary>The icons that mark a friend from a social platform, one per platform, set on their template.</summary>
public sealed class FriendSrcIconSprite : ScriptBehaviour
{
    public enum FriendSrc { FB = 0, Chirp = 1, Natter = 2 }

    public sealed class srcIcon
    {
        public FriendSrc friendSrc;
        public Sprite? icon;
    }

    public srcIcon[] icons = [];
}
