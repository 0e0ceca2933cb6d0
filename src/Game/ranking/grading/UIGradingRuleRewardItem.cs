using Engine.Scene;
using Engine.UI;
using Game.App;

namespace Game.Ranking;

/// <summary>One reward row of the rules: the grade's emblem, an arrow to the next grade's, and the reward of reaching it.</summary>
public sealed class UIGradingRuleRewardItem : ScriptBehaviour
{
    public Image? _grading0, _grading1;
    public SceneObject? _nextGrading;
    public List<UIGradingRewardPreviewItem> _rewards = [];

    public bool HasArrow => _nextGrading?.ActiveSelf ?? false;

    public void Init(GradingConfig config)
    {
        config.Reward.ShowForRewardPreviewItem(_rewards);
        var assets = Global.assets.GradeAssets;
        if (_grading0 is not null) _grading0.Sprite = assets.GetIcon(config.Grade);
        int count = GradingMgr.Instance?.GradeCount ?? 0;
        bool next = config.Grade < count - 1;
        _nextGrading?.SetActive(next);
        if (next && _grading1 is not null) _grading1.Sprite = assets.GetIcon(config.Grade + 1);
    }
}
