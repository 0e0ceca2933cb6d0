using Game.Core;

namespace Game.Friends;

/// <summary>Friend help; for now the help refreshes the push server asked for and the gift-full flag.</summary>
public sealed class FriendHelpMgr : ComponentSingleton<FriendHelpMgr>
{
    public int RefreshCount { get; private set; }
    public bool isGiftFull;

    public void RefreshGift(JsonData? json)
    {
        RefreshCount++;
        isGiftFull = JsonUtils.GetInt(json, "isFull") == 1;
    }
}
