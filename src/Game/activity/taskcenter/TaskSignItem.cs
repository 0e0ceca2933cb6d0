using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;

namespace Game.Activity.TaskCenter;

/// <summary>One day of the daily sign-in: its day text, the day's reward icon and amount, and the done mark.</summary>
public sealed class TaskSignItem : ScriptBehaviour
{
    public const string DayTextKey = "UI.dailybonus.day{0}";

    public Text? _dayIndex;
    public Text? _num;
    public SceneObject? _done;
    public RewardPreviewItem? _icon;

    /// <summary>Shows day <paramref name="index"/> + 1: done before today, and today once claimed.</summary>
    public void Init(int index)
    {
        var model = DailySignModel.Instance;
        if (_dayIndex is not null) _dayIndex.Value = Language.GetText(StringUtils.Format(DayTextKey, index + 1));
        _done?.SetActive(index < model.DayIndex || (index == model.DayIndex && model.Rewarded));
        SceneObject.SetActive(true);
        if (_icon is null) return;
        var reward = model.Rewards.GetRewardByIndex(index);
        _icon.SetItem(reward);
        if (_num is not null) _num.Value = Utils.FormatNum(reward.Num);
    }

    public void Clear() => SceneObject.SetActive(false);
}
