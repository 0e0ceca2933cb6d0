/*
 * Writes one tier's number, price and maximum into a row, reading the tier from DiamondMakerMgr by
 * the index that the rules window passes in.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;

namespace Game.Events.Minigames;

/// <summary>One tier row of the rules.</summary>
public sealed class UIDiamondMakerRuleItem : ScriptBehaviour
{
    public Text? _index, _content, _num;

    public void Init(int index)
    {
        var tier = DiamondMakerMgr.Instance.GetConfig(index);
        // Tiers are indexed from 0 but shown from 1, so index 0 reads as 1.
        if (_index is not null) _index.Value = StringUtils.Format(Language.GetText("UI.DiamondMaker.rule1_1"), index + 1);
        if (_content is not null) _content.Value = StringUtils.Format(Language.GetText("UI.DiamondMaker.rule1_2"), tier.consume);
        if (_num is not null) _num.Value = tier.max.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
