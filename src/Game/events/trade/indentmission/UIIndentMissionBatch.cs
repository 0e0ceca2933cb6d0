/*
 * Draws a batch's progress and box from the data given to Init, and answers taps on the box. A tap
 * reads the status from the manager at that moment rather than the one last drawn, then either
 * requests the batch reward or previews the reward kept by Init. The preview reports itself
 * through OpenWindow and CloseWindow events under this object's name.
 */
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;

namespace Game.Events.Trade;

/// <summary>The batch's progress and its final-reward box: "box2" once all orders are in, a tap claims; before that it previews.</summary>
public sealed class UIIndentMissionBatch : ScriptBehaviour
{
    public const string BoxClosed = "box1", BoxReady = "box2";

    public Slider? _fill;
    public Text? _progress;
    public Button? _box;
    public SkeletonGraphic? _boxSpine;
    public SceneObject? _rewardTip;
    /// <summary>The line beside the box: fill every order while collecting, tap the box once all are in.</summary>
    public SceneObject? _collectTip, _readyTip;
    public RewardPreviewItem[] _rewardItems = [];
    private RewardData _reward = new();

    protected override void Awake()
    {
        _box?.OnClick.AddListener(OnBox);
        _rewardTip?.GetComponent<Button>()?.OnClick.AddListener(HideRewardTip);
    }

    public static string BoxAnimation(IndentMissionBatchData.Status status) => status == IndentMissionBatchData.Status.Reach ? BoxReady : BoxClosed;

    public void Init(IndentMissionBatchData data)
    {
        SceneObject.SetActive(true);
        _reward = data.Reward;
        if (_fill is not null) _fill.Value = data.FloatMissionSchedule;
        if (_progress is not null) _progress.Value = data.StringMissionSchedule;
        _boxSpine?.AnimationState?.SetAnimation(0, BoxAnimation(data.BatchStatus), true);
        bool ready = data.BatchStatus == IndentMissionBatchData.Status.Reach;
        _collectTip?.SetActive(!ready);
        _readyTip?.SetActive(ready);
        // A redraw closes an open preview, since its contents may belong to the batch shown
        // before.
        HideRewardTip();
    }

    private void OnBox()
    {
        if (IndentMissionMgr.Instance is not { } manager) return;
        switch (manager.Status)
        {
            case IndentMissionBatchData.Status.Reach:
                manager.RequestBatchReward();
                break;
            case IndentMissionBatchData.Status.Collecting:
                _rewardTip?.SetActive(true);
                // HideRewardTip goes along as the close action, so whoever handles the event can
                // shut the preview. The name has to match the one HideRewardTip sends with
                // CloseWindow.
                EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = HideRewardTip });
                _reward.ShowForRewardPreviewItem(_rewardItems);
                break;
        }
    }

    public void HideRewardTip()
    {
        // Init calls this on every redraw, mostly with no preview open; without the check it would
        // send a CloseWindow that no OpenWindow preceded.
        if (_rewardTip is not { ActiveSelf: true }) return;
        _rewardTip.SetActive(false);
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name));
    }

    public void Hide() => SceneObject.SetActive(false);
}
