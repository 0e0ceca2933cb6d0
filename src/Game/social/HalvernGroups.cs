using Game.Core;

namespace Game.Social;

/// <summary>
/// The group service of the publisher's instant-messaging platform. This build has no platform to ask: every call
/// keeps its callback and answers it at once, before the call returns, with a failure; a call without a callback
/// does nothing more.
/// </summary>
public class HalvernChirpGroup
{
    /// <summary>The callback of the last call; it stays kept after it was answered.</summary>
    public Action<GroupResult>? _groupCallBack;

    public virtual void Query(string groupId, Action<GroupResult> callback) => Answer(callback);
    public virtual void Create(string unionId, string groupName, Action<GroupResult> callback) => Answer(callback);
    public virtual void Join(string unionId, string groupId, Action<GroupResult> callback) => Answer(callback);
    public virtual void UnBind(string unionId, string groupName, Action<GroupResult> callback) => Answer(callback);
    public virtual void QueryMeIn(string groupId, Action<GroupResult> callback) => Answer(callback);

    private void Answer(Action<GroupResult>? callback)
    {
        _groupCallBack = callback;
        OnGroupResultCallBack();
    }

    /// <summary>Answers the kept callback, if any, with a failed result.</summary>
    public void OnGroupResultCallBack() => _groupCallBack?.Invoke(new GroupResult { IsSucc = false });
}

/// <summary>The group service of the publisher's chat platform; as the other, every call fails at once in this build (it has no unbind).</summary>
public class HalvernNatterGroup
{
    /// <summary>The callback of the last call; it stays kept after it was answered.</summary>
    public Action<GroupResult>? _groupCallBack;

    public virtual void QueryMeIn(string roomId, string nick, Action<GroupResult> callback) => Answer(callback);
    public virtual void Query(string roomId, string nick, Action<GroupResult> callback) => Answer(callback);
    public virtual void Create(string roomId, string roomName, string nick, Action<GroupResult> callback) => Answer(callback);
    public virtual void Join(string roomId, string nick, Action<GroupResult> callback) => Answer(callback);

    private void Answer(Action<GroupResult>? callback)
    {
        _groupCallBack = callback;
        OnGroupResultCallBack();
    }

    /// <summary>Answers the kept callback, if any, with a failed result.</summary>
    public void OnGroupResultCallBack() => _groupCallBack?.Invoke(new GroupResult { IsSucc = false });
}
