/*
 * Fills one row of the union rules from localized texts chosen by the level number passed to Init.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;

namespace Game.Union;

/// <summary>A union level row of the rules.</summary>
public sealed class UIUnionHelpLevelItem : ScriptBehaviour
{
    public Text? _levelText, _firstDescText, _secondDescText;

    public void Init(int level)
    {
        // The number ends both description keys, so level 3 reads "UI.union.rules.fristDesc3"; the
        // key spelling has to match the language table.
        string n = level.ToString(CultureInfo.InvariantCulture);
        if (_levelText is not null) _levelText.Value = StringUtils.Format(Language.GetText("UI.union.rules.level"), level);
        if (_firstDescText is not null) _firstDescText.Value = Language.GetText("UI.union.rules.fristDesc" + n);
        if (_secondDescText is not null) _secondDescText.Value = Language.GetText("UI.union.rules.secondDesc" + n);
    }
}
