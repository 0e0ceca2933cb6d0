using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;

namespace Game.Union;

/// <summary>A dinner tier row: the guaranteed reward, a random prop with its "num of max" text.</summary>
public sealed class UIUnionHelpReardItem : ScriptBehaviour
{
    public RewardPreviewItem[] rewards = [];

    public void SetData(UnionTaskRewardData tier)
    {
        foreach (var item in rewards) item.HideItem();
        var entries = tier.MustReward._rewardList;
        for (int j = 0; j < entries.Count && j < rewards.Length; j++)
        {
            rewards[j].SetItem(entries[j]);
            if (entries[j].propertyKey == "propRand" && rewards[j].SceneObject.GetComponentInChildren<Text>(true) is { } text)
                text.Value = StringUtils.Format(Language.GetText("union.uniontask.helpSelect"), tier.num, tier.max);
        }
    }
}
