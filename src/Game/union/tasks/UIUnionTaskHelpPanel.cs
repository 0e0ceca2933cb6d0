/*
 * Fills fixed arrays of widgets when the window opens, the reward rows from the loaded dinner
 * rewards and the level rows from the union configuration.
 */
using Engine.UI;
using Game.UI.Windows;

namespace Game.Union.Tasks;

/// <summary>Window 88: the reward tier of every dinner and what each union level allows.</summary>
public sealed class UIUnionTaskHelpPanel : UIWin
{
    public Button? _closeBtn;
    public UIUnionHelpReardItem[] _helpRewards = [];
    public UIUnionHelpLevelItem[] _levelDescList = [];

    protected override void OnAwake() => _closeBtn?.OnClick.AddListener(() => Close());

    protected override void OnOpen(object? openParams)
    {
        var rewards = UnionData.Instance.TaskData.DinnerRewardList;
        for (int i = 0; i < _helpRewards.Length && i < rewards.Count; i++) _helpRewards[i].SetData(rewards[i]);
        int levels = UnionConfig.Instance.GetUnionLevelMaxCount();
        for (int i = 0; i < _levelDescList.Length; i++)
        {
            // With 3 levels and 5 widgets, indexes 0 to 2 show levels 1 to 3 and the rest are
            // hidden.
            _levelDescList[i].SceneObject.SetActive(i < levels);
            if (i < levels) _levelDescList[i].Init(i + 1);
        }
    }
}
