/*
 * Draws the friend-attack progress: Init takes the numbers and the reward from its caller, runs
 * the slider up from empty and prints the count, while a routine rewrites the remaining time once
 * a second. OnEnable and Init both lead to StartCountDown, because the activity data may arrive
 * before or after the panel is shown. Disabling the panel stops the routine.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.Core;

namespace Game.Raid.Attack;

/// <summary>The attack-friends bar of the wheel event in the target list: the stage's progress, its reward and the event's time left.</summary>
public sealed class AttackFriendActivityPanel : ScriptBehaviour
{
    public const float SliderSeconds = 0.5f;

    public Text? _remainTimeText, _cumuSlidervalueText;
    public Slider? _cumuSlider;
    public RewardPreviewItem? _rewardPreviewItem;
    public ActivityData? _activityData;
    public float _endSlidervalue;

    public void Init(int dataCurrent, int dataTotal, string propertyName, long value)
    {
        _activityData = ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.WheelEvent);
        _rewardPreviewItem?.SetItem(new RewardDetailData(propertyName, value, value));
        // The cast keeps the division from truncating: 3 of 10 gives 0.3, not 0. A total of zero
        // gives an empty bar.
        _endSlidervalue = dataTotal > 0 ? (float)dataCurrent / dataTotal : 0f;
        if (_cumuSlider is not null)
        {
            // A tween still running from an earlier Init would go on writing the slider's value.
            Tweens.Kill(_cumuSlider);
            _cumuSlider.Value = 0f;
            _cumuSlider.TweenValue(_endSlidervalue, SliderSeconds);
        }
        if (_cumuSlidervalueText is not null) _cumuSlidervalueText.Value = StringUtils.Format("{0}/{1}", dataCurrent, dataTotal);
        // The bar is made shown and filled afterwards: its countdown starts with the event's data.
        if (IsActiveAndEnabled) StartCountDown();
    }

    protected override void OnEnable() => StartCountDown();

    private void StartCountDown()
    {
        // Stopping first leaves a single countdown when both OnEnable and Init start one.
        StopAllRoutines();
        if (_activityData is { IsShowLeftSecond: true, LeftSecond: > 0 }) StartRoutine(CountDown(_activityData));
        else if (_remainTimeText is not null) _remainTimeText.Value = "";
    }

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator CountDown(ActivityData activity)
    {
        while (activity.IsActive)
        {
            if (_remainTimeText is not null) _remainTimeText.Value = Utils.SecondToHMS(activity.LeftSecond);
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }
}
