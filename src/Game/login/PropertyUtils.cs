using Game.Activity;
using Game.Core;
using Game.I18n;

namespace Game.Login;

/// <summary>Texts about player properties.</summary>
public static class PropertyUtils
{
    /// <summary>The rewards of a record as one text: "UI.actionBonus." + key with the amount, joined with the text of "UI.actionBonus.and".</summary>
    public static string GetRewardDescription(RewardData rewardData) =>
        string.Join(Language.GetText("UI.actionBonus.and"),
            rewardData.details.Select(d => StringUtils.Format(Language.GetText("UI.actionBonus." + d.key), d.amount)));
}
