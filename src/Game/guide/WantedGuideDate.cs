using System.Collections;
using Engine.Signals;
using Game.App;
using Game.Core;
using Game.Net;

namespace Game.Guide;

/// <summary>
/// When the wanted guide starts: the spins left before it ("wantGuide"."tili" of the login reply, none when the login
/// has no "wantGuide") count down by each spin's multiple; below 1 the server is asked ("tongji/guide"), and once it
/// granted the guide, the next spin at the normal wheel with the wanted target at hand starts guide 23. One per login.
/// </summary>
public sealed class WantedGuideDate
{
    public const int NoCount = int.MaxValue;

    public int remainSpinCount;
    private bool _guideMark;
    private bool _isSuperWheelLast;
    private readonly SignalScope _listeners = new();

    public WantedGuideDate(JsonData? loginReply)
    {
        remainSpinCount = JsonUtils.GetInt(JsonUtils.GetJson(loginReply, "wantGuide"), "tili", NoCount);
        _listeners.Listen(EventNames.SpinTheWheel, OnSpinTheWheel);
    }

    public bool GuideMark => _guideMark;

    /// <summary>The count of the bounty's spin reply's "wantGuide"; a reply without one changes nothing.</summary>
    public void ParseData(JsonData? reply)
    {
        if (JsonUtils.GetJson(reply, "wantGuide") is { } guide) remainSpinCount = JsonUtils.GetInt(guide, "tili", remainSpinCount);
    }

    /// <summary>Stops listening: the login that made it is over, or its guide has started.</summary>
    public void Dispose() => _listeners.Clear();

    /// <summary>A won spin: the count goes down by its multiple.</summary>
    public void OnSpinTheWheel(object? multiple)
    {
        bool below = remainSpinCount < 1;
        if (remainSpinCount >= 1) remainSpinCount -= multiple as int? ?? 1;
        if (below || remainSpinCount < 1) CoroutineProxy.Start(RequestGuide());
        bool superWheel = Wheel.Wheel.OnSuperWheel;
        if ((TaskManager.Instance?.IsPause() ?? false) || superWheel || _isSuperWheelLast || (GuideMgr.Instance?.IsGuideingById(GuideID.SuperWheel) ?? false))
        {
            _isSuperWheelLast = superWheel;
            return;
        }
        if (!_guideMark || !Raid.Attack.AttackController.HasWantedGuideInfo) return;
        _guideMark = false;
        GuideMgr.Instance?.ActiveGuide(GuideID.Wanted);
        Dispose();
    }

    public IEnumerator RequestGuide()
    {
        var operation = HTTP.Submit(URLs.GetWantedGuide, processErrorCodeByDefault: false);
        yield return operation;
        if (JsonUtils.GetRequestRet(operation.GetJsonData()) != 0) yield break;
        _guideMark = true;
        remainSpinCount = NoCount;
        Debug.Log("Request WantedGuide Success");
    }
}
