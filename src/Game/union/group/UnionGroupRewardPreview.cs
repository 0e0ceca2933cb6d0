/*
 * Shows or hides the bind reward from the current group data, once on waking and again at each
 * UnionGroupRewardUpdate, which the chat-platform view raises after a group is created.
 */
using Engine.Scene;
using Game.Activity.Rewards;
using Game.Core;

namespace Game.Union;

/// <summary>The first bind's reward beside the create button, while the next bind is the union's first.</summary>
public sealed class UnionGroupRewardPreview : ScriptBehaviour
{
    public RewardPreviewItem? _rewardPreviewItem;
    private RewardDetailData? _rewardDetailData;

    protected override void Awake()
    {
        this.Listen(EventNames.UnionGroupRewardUpdate, OnUpdate);
        OnUpdate(null);
    }

    private void OnUpdate(object? _)
    {
        var data = UnionGroupMgr.Instance.GroupData;
        bool shown = data.HasBindReward && data.FirstBind;
        _rewardPreviewItem?.SceneObject.SetActive(shown);
        if (!shown) return;
        // The reward is read only when it will be shown; an empty one replaces null so that
        // SetItem still gets an object.
        _rewardDetailData = data.GetBindGroupReward() ?? new RewardDetailData("", 0, 0, 0);
        _rewardPreviewItem?.SetItem(_rewardDetailData);
    }
}
