using System.Collections;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Activity.Events;

/// <summary>
/// The online box: a chain of boxes that open one after another while the player plays. The server tells the
/// step, the last step and the seconds until the current box opens (negative once every box is claimed).
/// </summary>
public sealed class ActDataOnlineBox : ActivityData
{
    public const float TipSeconds = 2f;

    private int _maxStep;
    private bool _hasGetAllReward;
    private long _boxRemainTime;

    public ActDataOnlineBox(JsonData? json) : base(json) => ParseData(json);

    /// <summary>The step whose box is counting down or waiting.</summary>
    public int CurrentStep { get; private set; }

    public int MaxStep => _maxStep;

    /// <summary>Seconds until the current box opens.</summary>
    public int BoxDownTime => (int)(_boxRemainTime - NewDays.LocalTimeStamp);

    /// <summary>Reads "step", "maxStep" and "boxDownTime" from the list entry, the detail or the claim reply.</summary>
    public void ParseData(JsonData? json)
    {
        CurrentStep = JsonUtils.GetInt(json, "step");
        _maxStep = JsonUtils.GetInt(json, "maxStep");
        int downTime = JsonUtils.GetInt(json, "boxDownTime");
        _hasGetAllReward = downTime < 0;
        if (_hasGetAllReward)
        {
            SetDoneStatus(true);
            return;
        }
        _boxRemainTime = NewDays.LocalTimeStamp + downTime;
        SimpleActivityMgr.Instance?.StartOnlineBoxCountDown(this);
    }

    public override bool IsShowAble() => !_hasGetAllReward && _maxStep >= CurrentStep && LeftSecond > 0;

    /// <summary>A box is ready to claim (none is, once all are claimed).</summary>
    public override bool IsShowNotice() => !_hasGetAllReward && _maxStep >= CurrentStep && BoxDownTime < 1;

    public override string RemainTimeText => BoxDownTime < 1
        ? Language.GetText("ActivityItem.OnlineBoxCanReward")
        : StringUtils.Format(Language.GetText("ActivityItem.OnlineBoxTime"), Utils.GetTimeStringHMS(BoxDownTime));

    public override IEnumerator HandleEntranceClick()
    {
        if (!IsActive) TopTip.Show(Language.GetText("UI.OnlineBox.tips1"), TipSeconds);
        else if (IsShowNotice() && SimpleActivityMgr.Instance is { } manager) yield return manager.GetOnlineBoxReward();
        else TopTip.Show(Language.GetText("UI.OnlineBox.tips"), TipSeconds);
    }
}
