/*
 * Counts the current attack towards the activity and shows the outcome when the panel is enabled.
 * Init records the attack with AttackFriendActivityMgr, reads back the count and the total needed
 * for the current stage, runs the bar up from empty and pops the reward preview when the bar
 * stops. Each call of Init adds the multiple again, so enable the panel once per attack.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.UI.Widgets;

namespace Game.Raid.Attack;

/// <summary>
/// The attack-friends bar over an attacked friend's island: the attack counts (the bet multiple), the bar fills
/// to the count of the current stage and its reward pops in.
/// </summary>
public sealed class AttackFriendActivityResultPanel : ScriptBehaviour
{
    public const float SliderSeconds = 0.5f, PreviewSeconds = 0.5f, PreviewScale = 0.9f;

    public Slider? _cumuSlider;
    public Text? _cumuSlidervalueText;
    public RewardPreviewItem? _rewardPreviewItem;
    public UIShaker? _uiShaker;
    public float _endSliderValue;

    protected override void Awake()
    {
        if (_uiShaker is not null) _uiShaker.Enabled = false;
    }

    protected override void OnEnable() => Init();

    public void Init()
    {
        var activity = AttackFriendActivityMgr.Instance;
        var stage = activity.GetCurrentAttackFriendItem();
        // Must run before the count is read below, or the bar would miss this attack. Without
        // attack data the multiple is 0 and the count stays as it was.
        activity.CompeletAttack(AttackController.Instance?.attackInfoData?.multiple ?? 0);
        _rewardPreviewItem?.SetItem(stage.Reward.GetRewardByIndex(0));
        int need = activity.GetCurrentIndexNeedTotalFitCount();
        // With thresholds 10 and 20, the second stage current and a count of 27, need is 30 and
        // the bar ends at 0.9.
        _endSliderValue = need > 0 ? (float)activity.CumuFitCount / need : 0f;
        if (_cumuSlider is not null)
        {
            Tweens.Kill(_cumuSlider);
            _cumuSlider.Value = 0f;
            _cumuSlider.TweenValue(_endSliderValue, SliderSeconds).OnComplete(PopPreview);
        }
        else PopPreview();
        if (_cumuSlidervalueText is not null) _cumuSlidervalueText.Value = StringUtils.Format("{0}/{1}", activity.CumuFitCount, need);
    }

    private void PopPreview()
    {
        if (_rewardPreviewItem?.Transform is not { } preview) return;
        Tweens.Kill(preview);
        preview.LocalScale = Vector3.Zero;
        preview.TweenScale(new Vector3(PreviewScale), PreviewSeconds).SetEase(Ease.OutElastic);
    }
}
