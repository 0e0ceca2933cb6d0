using Game.Friends;

namespace Game.Social;

/// <summary>What carries quiet messages (app requests to friends on the social platform).</summary>
public interface IQuietPlatform
{
    /// <summary>The share switches let a message of the kind go out by the dialogue or the share-all way.</summary>
    bool IsEnabled(string kind);

    /// <summary>Sends the kind's message to exactly these platform ids.</summary>
    void Send(string kind, IReadOnlyList<string> platformIds, Action<FriendShareResult> done, object? quietParms = null);

    /// <summary>Lets the player pick recipients among the friends first, then sends to the picked ones.</summary>
    void SendList(string kind, IReadOnlyList<FriendData> friends, Action<FriendShareResult> done, object? quietParms = null);
}
