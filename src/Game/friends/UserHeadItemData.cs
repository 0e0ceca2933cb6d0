using Game.App;
using Game.Login;
using Game.Ranking;

namespace Game.Friends;

/// <summary>What the small head item of the trade and donation panels shows: head, nick and level.</summary>
public sealed class UserHeadItemData
{
    /// <summary>The player's own.</summary>
    public UserHeadItemData(UserData user)
    {
        HeadImg = user.headUrl;
        Nick = user.nick;
        Level = new LevelData(user.stars, GradingMgr.Instance?.Grade ?? 0);
    }

    public UserHeadItemData(FriendData friend)
    {
        HeadImg = friend.headUrl;
        Nick = friend.name;
        Level = friend.Level;
    }

    public string HeadImg { get; }
    public string Nick { get; }
    public LevelData Level { get; }
}
