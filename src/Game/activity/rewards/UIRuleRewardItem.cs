using Engine.Scene;
using Engine.UI;

namespace Game.Activity.Rewards;

/// <summary>A rule row of a title and the rewards that go with it, in the row's fixed preview items.</summary>
public sealed class UIRuleRewardItem : ScriptBehaviour
{
    public Text? titleText;
    public RewardPreviewItem[] items = [];

    public void Init(string title, RewardData reward)
    {
        if (titleText is not null) titleText.Value = title;
        reward.ShowForRewardPreviewItem(items);
    }
}
