using Engine.Hosting;
using Game.App;
using Game.Core;
using Game.Platform;

namespace Game.Social;

/// <summary>
/// The group service of the publisher's instant-messaging platform, for the account logged in through it. The
/// device's publisher group services (<see cref="IHalvernGroupService"/>) answer; without them every call fails.
/// Each call keeps its callback and answers it at once, before the call returns; a call without a callback does
/// nothing more.
/// </summary>
public class HalvernChirpGroup
{
    /// <summary>The callback of the last call; it stays kept after it was answered.</summary>
    public Action<GroupResult>? _groupCallBack;

    public virtual void Query(string groupId, Action<GroupResult> callback) => Answer(callback, service => service.ChirpQuery(groupId, OpenId));
    public virtual void Create(string unionId, string groupName, Action<GroupResult> callback) => Answer(callback, service => service.ChirpCreate(unionId, groupName, OpenId));
    public virtual void Join(string unionId, string groupId, Action<GroupResult> callback) => Answer(callback, service => service.ChirpJoin(unionId, groupId, OpenId));
    public virtual void UnBind(string unionId, string groupName, Action<GroupResult> callback) => Answer(callback, service => service.ChirpUnBind(unionId, groupName, OpenId));
    public virtual void QueryMeIn(string groupId, Action<GroupResult> callback) => Answer(callback, service => service.ChirpQuery(groupId, OpenId));

    internal static string OpenId => Global.halvernUserData.OpenID;

    internal static IHalvernGroupService? Service =>
        EngineLoop.TryGetCurrent(out var loop) && loop.Services.TryGet<IHalvernGroupService>(out var service) ? service : null;

    private void Answer(Action<GroupResult>? callback, Func<IHalvernGroupService, GroupResult> call)
    {
        _groupCallBack = callback;
        if (Service is { } service) callback?.Invoke(call(service));
        else OnGroupResultCallBack();
    }

    /// <summary>Answers the kept callback, if any, with a failed result.</summary>
    public void OnGroupResultCallBack() => _groupCallBack?.Invoke(new GroupResult { IsSucc = false });
}

/// <summary>The group service of the publisher's chat platform, answered as the other (it has no unbind); a room is asked for by the account's open id.</summary>
public class HalvernNatterGroup
{
    /// <summary>The callback of the last call; it stays kept after it was answered.</summary>
    public Action<GroupResult>? _groupCallBack;

    public virtual void QueryMeIn(string roomId, string nick, Action<GroupResult> callback) => Answer(callback, service => service.NatterQueryMeIn(roomId, HalvernChirpGroup.OpenId));
    public virtual void Query(string roomId, string nick, Action<GroupResult> callback) => Answer(callback, service => service.NatterQueryMeIn(roomId, HalvernChirpGroup.OpenId));
    public virtual void Create(string roomId, string roomName, string nick, Action<GroupResult> callback) => Answer(callback, service => service.NatterCreate(roomId, roomName, HalvernChirpGroup.OpenId));
    public virtual void Join(string roomId, string nick, Action<GroupResult> callback) => Answer(callback, service => service.NatterJoin(roomId, HalvernChirpGroup.OpenId));

    private void Answer(Action<GroupResult>? callback, Func<IHalvernGroupService, GroupResult> call)
    {
        _groupCallBack = callback;
        if (HalvernChirpGroup.Service is { } service) callback?.Invoke(call(service));
        else OnGroupResultCallBack();
    }

    /// <summary>Answers the kept callback, if any, with a failed result.</summary>
    public void OnGroupResultCallBack() => _groupCallBack?.Invoke(new GroupResult { IsSucc = false });
}
