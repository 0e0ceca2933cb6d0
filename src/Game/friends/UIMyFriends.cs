namespace Game.Friends;

/// <summary>The friend window; for now only its views.</summary>
public static class UIMyFriends
{
    public enum showType
    {
        none = 0,
        platfrom = 1,
        chatList = 2,
        inGame = 3,
    }
}
