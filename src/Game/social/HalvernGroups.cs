using Game.Core;

namespace Game.Social;

/// <summary>
/// The group service of the publisher's instant-messaging platform. This build has no platform to ask: every call
/// answers at once with a failure.
/// </summary>
public class HalvernChirpGroup
{
    private static GroupResult Failed => new() { IsSucc = false };

    public virtual void Query(string groupId, Action<GroupResult> callback) => callback(Failed);
    public virtual void Create(string unionId, string groupName, Action<GroupResult> callback) => callback(Failed);
    public virtual void Join(string unionId, string groupId, Action<GroupResult> callback) => callback(Failed);
    public virtual void UnBind(string unionId, string groupName, Action<GroupResult> callback) => callback(Failed);
    public virtual void QueryMeIn(string groupId, Action<GroupResult> callback) => callback(Failed);
}

/// <summary>The group service of the publisher's chat platform; as the other, every call fails at once in this build.</summary>
public class HalvernNatterGroup
{
    private static GroupResult Failed => new() { IsSucc = false };

    public virtual void QueryMeIn(string roomId, string nick, Action<GroupResult> callback) => callback(Failed);
    public virtual void Query(string roomId, string nick, Action<GroupResult> callback) => callback(Failed);
    public virtual void Create(string roomId, string roomName, string nick, Action<GroupResult> callback) => callback(Failed);
    public virtual void Join(string roomId, string nick, Action<GroupResult> callback) => callback(Failed);
}
