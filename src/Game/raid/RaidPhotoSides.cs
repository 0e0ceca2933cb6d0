using Engine.UI;
using Game.App;
using Game.UI;
using Game.Friends;

namespace Game.Raid;

/// <summary>The two sides of a raid's share picture: the player's head and nick beside those of the other island.</summary>
internal static class RaidPhotoSides
{
    public static void Show(HeadImage? mine, Text? myName, HeadImage? other, Text? otherName, int otherHead, string otherHeadUrl, string otherNick)
    {
        var player = Global.userData;
        mine?.SetHead(player.head, player.headUrl);
        MapUtil.SetTextSafe(myName, player.nick);
        other?.SetHead(otherHead, otherHeadUrl);
        MapUtil.SetTextSafe(otherName, otherNick);
    }
}
