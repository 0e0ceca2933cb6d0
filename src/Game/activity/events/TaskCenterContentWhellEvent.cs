/*
 * Draws the wheel event's current stage from the server's detail and lets the player claim its
 * reward. Enabling the panel starts the countdown and calls ReqeustData, whose reply is kept in
 * _lastRequestJson and drawn by RefreshDynamicUI. A claim runs through TakeReward: it opens the
 * reward display, fetches the next detail without drawing it, and redraws with the counting
 * animation once the display completes. The amount, property and target last drawn stay in fields,
 * because that animation counts up from them.
 */
using System.Collections;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.MainScene;
using Game.Net;
using Game.UI.Images;
using Game.UI.Windows;

namespace Game.Activity.Events;

/// <summary>
/// The wheel event's panel at the top of the task tab: the event's title and colours, the time left, the shown
/// stage's progress and reward, and a button to go to the wheel, to take the stage reward, or to say all is done.
/// </summary>
public sealed partial class TaskCenterContentWhellEvent : ScriptBehaviour
{
    public const float BarSeconds = 0.7f;
    public const float CountDownStep = 0.25f;
    public const float TipSeconds = 2f;
    public const string RewardBox = "box3";
    public const string PanelName = "TaskCenterContentWhellEvent";
    public const float StaticHeight = 170f;

    /// <summary>
    /// Indexed by the event's SubId minus 1, as _staticResArr is, so SubId 1 uses entry 0 of both.
    /// </summary>
    public Color[] _taskInfoNumberColors = [];
    public SceneObject?[] _staticResArr = [];

    private Text? _textTimeInfo, _textTaskInfo, _textBonusCount, _textPgsInfo;

    /// <summary>The word before the time left.</summary>
    public const string TimeLabelKey = "TaskCenter.WheelEvent.TimeLabel";
    private UIFillSlicedImage? _pgsProgress;
    private Button? _buttonGo, _buttonTakeReward, _buttonFinish;
    private SceneObject? _objLoading, _objDynamicData, _objError, _objTakeRewardEffect;
    private RewardPreviewItem? _rewardPreviewItem;
    private bool _dataRequesting;
    /// <summary>
    /// The fill is kept here as well as in the image, so the bar's tween has a start value to read
    /// even without an image.
    /// </summary>
    private float _sliceFillAmount;
    /// <summary>
    /// The "data" of the last successful detail; a failed request leaves it as it was.
    /// </summary>
    private JsonData? _lastRequestJson;
    private ActDataWhellEvent? _activityData;
    private long _rewardMoneyCount;
    private string _rewardPropertyName = "";
    /// <summary>
    /// The target last drawn. PlayTakeReward counts from it to the new one and stores the new one
    /// only when its count ends.
    /// </summary>
    private int _accTotalTime;
    /// <summary>
    /// Below 1 until the first detail is drawn, which TimeLeftText shows as "00:00:00".
    /// </summary>
    private int _currentRemainTime = -1;
    private float _timeCountDownStart = -1f;

    /// <summary>
    /// Invoked only after a detail that succeeded, and only while the panel is alive.
    /// </summary>
    public Action? OnDataRequestCompleteCallback;
    public Action? OnWantHideActivity;
    public Action? OnWantTakeReward;

    /// <summary>The stage shown, or none before a detail or for an event without stages.</summary>
    public WheelEventStage? Stage { get; private set; }
    public bool IsActivityValid { get; private set; }
    public bool IsActivityFinish => Stage?.Finished ?? false;
    public float SliceFillAmount => _sliceFillAmount;

    /// <summary>The panel's full height; the task tab grows it to this.</summary>
    public float GetStaticHeight() => StaticHeight;

    /// <summary>
    /// Set the flag through this property, not the field, so that the loading object follows it.
    /// </summary>
    private bool DataRequesting
    {
        get => _dataRequesting;
        set
        {
            _dataRequesting = value;
            _objLoading?.SetActive(value);
        }
    }

    protected override void Awake()
    {
        _textTimeInfo = Find<Text>("Time/Value");
        _textTaskInfo = Find<Text>("Dynamic/Task");
        _textBonusCount = Find<Text>("Dynamic/Reward/Count");
        _textPgsInfo = Find<Text>("Dynamic/Progress/Text");
        _pgsProgress = Find<UIFillSlicedImage>("Dynamic/Progress/Fill");
        _rewardPreviewItem = Find<RewardPreviewItem>("Dynamic/Reward");
        _buttonGo = Find<Button>("Dynamic/Go");
        _buttonTakeReward = Find<Button>("Dynamic/TakeReward");
        _buttonFinish = Find<Button>("Dynamic/Finish");
        _objLoading = Transform.Find("Loading")?.SceneObject;
        _objDynamicData = Transform.Find("Dynamic")?.SceneObject;
        _objError = Transform.Find("Error")?.SceneObject;
        _objTakeRewardEffect = Transform.Find("TakeRewardEffect")?.SceneObject;
        foreach (var decoration in _staticResArr) decoration?.SetActive(false);
        foreach (var hidden in new[] { _objLoading, _objDynamicData, _objError, _objTakeRewardEffect }) hidden?.SetActive(false);
        _buttonGo?.OnClick.AddListener(OnGo);
        _buttonTakeReward?.OnClick.AddListener(OnTakeReward);
        _buttonFinish?.OnClick.AddListener(() => TopTip.Show(Language.GetText("TaskCenter.WheelEvent.AllFinishTips"), TipSeconds));
        if (_buttonFinish is not null) Utils.SetImageGreyStatus(_buttonFinish.SceneObject, false);
        ShowButtons(false, false, false);
        SetSliceFillAmount(0f);
    }

    /// <summary>
    /// Gives null when the path has no child, so the users of these fields test for null.
    /// </summary>
    private T? Find<T>(string path) where T : Component => Transform.Find(path)?.SceneObject.GetComponent<T>();

    protected override void OnEnable()
    {
        // The bar is emptied at each enabling, so the tween in RefreshDynamicUI runs it up from 0.
        SetSliceFillAmount(0f);
        StartRoutine(CountDown());
        ReqeustData(true, false);
    }

    public void SetSliceFillAmount(float value)
    {
        _sliceFillAmount = value;
        if (_pgsProgress is not null) _pgsProgress.sliceFillAmount = value;
    }

    /// <summary>Requests the event's detail; redraws the stage when <paramref name="refreshUI"/>. One request at a time.</summary>
    public void ReqeustData(bool refreshUI, bool playAnimation)
    {
        // A call during a running request is dropped, not queued, and its two arguments are lost
        // with it.
        if (DataRequesting) return;
        _activityData = ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.WheelEvent) as ActDataWhellEvent;
        // SubId must be above 0 because SubId - 1 serves as an index below.
        if (_activityData is not { IsActive: true, SubId: > 0 } record)
        {
            SetValid(false);
            return;
        }
        SetValid(true);
        // The decoration depends on the record alone, so it shows before the reply arrives.
        RefreshStaticUI(record.SubId - 1);
        DataRequesting = true;
        var form = new WWWForm();
        form.AddField("id", ActivityName.WheelEvent);
        HTTP.Submit(URLs.ActionDetail, form, (json, _) =>
        {
            // Cleared before the result is tested; otherwise a failed request would block all
            // later ones.
            DataRequesting = false;
            if (JsonUtils.GetRequestRet(json) != 0)
            {
                SetValid(false);
                return;
            }
            _lastRequestJson = JsonUtils.GetJson(json, "data");
            if (refreshUI) RefreshDynamicUI(record, _lastRequestJson, playAnimation, false);
            if (IsAlive) OnDataRequestCompleteCallback?.Invoke();
        }, false);
    }

    private void SetValid(bool valid)
    {
        IsActivityValid = valid;
        _objError?.SetActive(!valid);
    }

    /// <summary>Only the decoration of the event's kind shows.</summary>
    public void RefreshStaticUI(int index)
    {
        // An index outside the array hides every decoration.
        for (int i = 0; i < _staticResArr.Length; i++) _staticResArr[i]?.SetActive(i == index);
    }

    /// <summary>Draws the stage of the detail: progress, reward, buttons, bar and the record's red dot and done mark.</summary>
    public void RefreshDynamicUI(ActDataWhellEvent record, JsonData? data, bool playAnimation, bool refreshAfterTakeReward)
    {
        // The effect of an earlier claim may still be on, since it is otherwise hidden only by a
        // timer.
        _objTakeRewardEffect?.SetActive(false);
        if (_textTimeInfo is not null) _textTimeInfo.Value = "";
        // The seconds left and the moment they were drawn belong together: CountDown subtracts the
        // time passed since that moment, so setting one without the other shifts the clock.
        _currentRemainTime = JsonUtils.GetInt(data, "remainSec");
        _timeCountDownStart = Engine.Timing.Time.TimeSinceLevelLoad;
        Stage = WheelEventStage.Of(data);
        _objDynamicData?.SetActive(true);
        if (Stage is not { } stage)
        {
            // An event without stages: the panel shows, with nothing to reach.
            ShowButtons(false, false, false);
            record.isGetReward = false;
            EventCenter.Invoke(EventNames.HideWheelEventTips);
            return;
        }
        // Must come before the texts below: it stores the amount and property they read, and
        // returns the old amount for the animation to count from.
        long previousAmount = ShowReward(stage.Reward);
        // Exactly one button shows. Finished wins over the rest; otherwise a stage that can be
        // taken shows the take button and one still in progress the go button.
        ShowButtons(!stage.CanTake && !stage.Finished, stage.CanTake && !stage.Finished, stage.Finished);
        if (!stage.CanTake || stage.Finished) EventCenter.Invoke(EventNames.HideWheelEventTips);
        // Runs from the fill now shown, so a redraw moves the bar on from where it stands. The
        // target ties the tween to this panel, whose OnDestroy kills it.
        Tweens.To(() => _sliceFillAmount, SetSliceFillAmount, stage.Fill, BarSeconds).SetTarget(this);
        if (_textPgsInfo is not null) _textPgsInfo.Value = StringUtils.Format("{0}/{1}", stage.Progress, stage.Target);
        // The animation writes the texts itself and still needs the old target in _accTotalTime,
        // so that field is updated here only in the other branch.
        if (playAnimation) PlayTakeReward(record.SubId, stage.Target, previousAmount);
        else
        {
            if (_textBonusCount is not null) _textBonusCount.Value = BonusText(_rewardPropertyName, _rewardMoneyCount);
            _accTotalTime = stage.Target;
            SetTaskText(record.SubId, stage.Target, _rewardMoneyCount);
        }
        // Set before the refresh that follows, because the record's IsShowNotice answers with this
        // flag.
        record.isGetReward = stage.CanTake;
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.WheelEvent);
        ActivityCenterMgr.Instance?.SetActivityDoneStatus(ActivityName.WheelEvent, stage.Finished);
        // Only a redraw after a claim may ask for the panel to be hidden; a finished event that is
        // merely opened stays visible.
        if (refreshAfterTakeReward && (!IsActivityValid || stage.Finished)) OnWantHideActivity?.Invoke();
    }

    /// <summary>Shows the stage's reward and keeps its amount; gives the amount shown before (0 when it was another property).</summary>
    private long ShowReward(RewardDetailData? reward)
    {
        // Read before it is overwritten. Going from 500 to 800 of one property returns 500; going
        // from 500 of one to 3 of another returns 0. Without a reward the old amount and property
        // stay, and that same amount is returned.
        long previous = _rewardMoneyCount;
        if (reward is null) return previous;
        _rewardMoneyCount = reward.Num;
        if (reward.propertyKey != _rewardPropertyName) previous = 0;
        _rewardPropertyName = reward.propertyKey;
        _rewardPreviewItem?.SetItem(reward);
        return previous;
    }

    /// <summary>Coins shortened as money, anything else as a plain number.</summary>
    public static string AmountText(string propertyKey, long amount, string? moneyFormat = null) =>
        propertyKey == PropertyNames.Money ? Utils.ShortenMoney(amount, false, moneyFormat) : amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The amount under the reward's picture, as every other reward of the task list counts its own: "x5K".</summary>
    public static string BonusText(string propertyKey, long amount, string? moneyFormat = null) =>
        StringUtils.Format(RewardPreviewItem.AmountFormat, AmountText(propertyKey, amount, moneyFormat));

    /// <summary>
    /// SubId picks both the colour and the wording: SubId 2 takes colour entry 1 and the text
    /// ending in "TaskDescRule2". An index outside the colours falls back to a fixed one.
    /// </summary>
    private void SetTaskText(int subId, int target, long amount, string? moneyFormat = null)
    {
        if (_textTaskInfo is null) return;
        string colour = subId - 1 >= 0 && subId - 1 < _taskInfoNumberColors.Length ? Hex(_taskInfoNumberColors[subId - 1]) : "FFE506";
        string Coloured(string text) => StringUtils.Format("<color=#{0}>{1}</color>", colour, text);
        // The text takes the target, the amount and the property's name, in that order. The name
        // is left empty while no reward has been shown, as there is no property to look up.
        _textTaskInfo.Value = StringUtils.Format(Language.GetText("TaskCenter.WheelEvent.TaskDescRule" + subId), Coloured(target.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Coloured(AmountText(_rewardPropertyName, amount, moneyFormat)), _rewardPropertyName.Length == 0 ? "" : PropertyUtils.GetPropertyNameText(_rewardPropertyName, -1, amount));
    }

    /// <summary>
    /// Expects channels from 0 to 1 and drops the fraction: 0.5 gives 127.5, then 127, written
    /// "7F".
    /// </summary>
    private static string Hex(Color colour) =>
        StringUtils.Format("{0:X2}{1:X2}{2:X2}", (int)(colour.R * 255f), (int)(colour.G * 255f), (int)(colour.B * 255f));

    /// <summary>
    /// Sets all three each time, so no button is left over from the stage drawn before.
    /// </summary>
    private void ShowButtons(bool go, bool take, bool finish)
    {
        _buttonGo?.SceneObject.SetActive(go);
        _buttonTakeReward?.SceneObject.SetActive(take);
        _buttonFinish?.SceneObject.SetActive(finish);
    }

    private void OnTakeReward()
    {
        // Needs a drawn stage and the record of the last request; without either the click does
        // nothing.
        if (Stage is not { } stage || _activityData is not { } record) return;
        // The claim counts stages from one above the stage's own index, so index 0 is sent as 1.
        StartRoutine(TakeReward(record, stage.Index + 1));
    }

    private IEnumerator TakeReward(ActDataWhellEvent record, int index)
    {
        var form = new WWWForm();
        form.AddField("id", ActivityName.WheelEvent);
        form.AddField("Index", index);
        var request = HTTP.Submit(URLs.ActionReward, form, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var reply = request.GetJsonData();
        // A refused claim ends here, with the stage and its button left as they were.
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        new RewardDisplayInfo(JsonUtils.GetJson(reply, "data"))
            .MultipleWithBox("", RewardBox)
            .SetCompleteCallback(() =>
            {
                // Runs when the reward display completes, so the panel counts over to the new
                // stage only after the player has seen the reward. The panel may be gone by then,
                // hence the test.
                if (IsAlive) RefreshDynamicUI(record, _lastRequestJson, true, true);
            })
            .Display();
        // Fetches the next detail without drawing it; the callback above does the drawing from
        // _lastRequestJson.
        if (IsAlive) ReqeustData(false, false);
    }

    /// <summary>To the wheel, unless a raid is on; the task centre closes in any case.</summary>
    private void OnGo()
    {
        // Without a camera the status is null, which matches none of the four raid states, so the
        // jump still starts. It runs on CoroutineProxy rather than on this panel, whose window is
        // closed right after.
        if (Global.Camera?.Status is not (CameraStatus.Attack or CameraStatus.ToAttack or CameraStatus.Steal or CameraStatus.ToSteal))
            CoroutineProxy.Start(JumpInfoHelper.Jump(JumpType.Wheel, JumpFormType.None, null));
        UIManager.Instance?.CloseWin(WinID.UITaskCenter);
    }

    private IEnumerator CountDown()
    {
        var step = Yielders.GetWaitForSeconds(CountDownStep);
        while (true)
        {
            // Worked out anew from the start moment at each step, so late steps do not add up to
            // an error.
            if (_textTimeInfo is not null) _textTimeInfo.Value = TimeLeftText(_currentRemainTime, Engine.Timing.Time.TimeSinceLevelLoad - _timeCountDownStart);
            yield return step;
        }
    }

    /// <summary>"00:00:00" once the time is up, else hours, minutes and seconds left.</summary>
    public static string TimeLeftText(int remainTime, float elapsed)
    {
        // The fraction is dropped: 90 seconds with 30.4 elapsed leaves 59.6 and shows 59. Less
        // than one whole second left already counts as up.
        int left = (int)(remainTime - elapsed);
        return remainTime < 1 || left < 1 ? "00:00:00" : Utils.SecondToHMS(left);
    }
}
