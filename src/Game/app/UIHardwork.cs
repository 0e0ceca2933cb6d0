using System.Collections;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.UI.Windows;

namespace Game.App;

/// <summary>
/// The diligence reward: opened with the claim's reply, it previews the reward in a row of slots; closing it
/// plays the reward as a chest and the player's properties take the server's totals. A reply without a
/// preview closes the window straight away.
/// </summary>
public sealed class UIHardwork : UIWin
{
    public const string ChestAnimation = "box3";

    private Button[] _btns = [];
    private RewardPreviewItem[] _rewardItem = [];
    private RewardData? _preview;
    private RewardDisplayInfo? _reward;

    /// <summary>The reward shown since the last open.</summary>
    public RewardDisplayInfo? Reward => _reward;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btns = SceneObject.GetComponentsInChildren<Button>(includeInactive: true);
        foreach (var button in _btns) button.OnClick.AddListener(CloseWithoutParam);
        _rewardItem = SceneObject.GetComponentsInChildren<RewardPreviewItem>(includeInactive: true);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        var data = JsonUtils.GetJson(openParams as JsonData, "data");
        _preview = new RewardData(JsonUtils.GetJson(data, "review"));
        _reward = new RewardDisplayInfo(data);
        if (_preview.RewardCount == 0)
        {
            // Closed once the window manager has finished opening it.
            StartRoutine(CloseAfterOpen());
            return;
        }
        _reward.MultipleWithBox("", ChestAnimation);
        _preview.ShowForRewardPreviewItem(_rewardItem);
    }

    private IEnumerator CloseAfterOpen()
    {
        yield return null;
        Close(null);
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (_reward is not null) RewardMgr.Instance?.DisplayReward(_reward);
    }
}
