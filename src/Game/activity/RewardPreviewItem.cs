using System.Globalization;
using Engine.Scene;
using Engine.UI;

namespace Game.Activity;

/// <summary>One slot of a reward preview; for now it writes the amount into its text.</summary>
public sealed class RewardPreviewItem : ScriptBehaviour
{
    /// <summary>The reward it shows; null while it shows none.</summary>
    public RewardDetailData? Reward { get; private set; }

    public void Show(RewardDetailData reward)
    {
        Reward = reward;
        if (SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } text)
            text.Value = reward.amount.ToString(CultureInfo.InvariantCulture);
    }
}
