/*
 * Shows the refresh price and the player's diamonds when the window opens, and hands the choice
 * back through the result it closes with. While enabled it listens for diamond changes and
 * rewrites the balance, so the two numbers stay comparable.
 */
using System.Globalization;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.UI.Windows;

namespace Game.Union.Tasks;

/// <summary>Window 87: the price of a task refresh against the player's diamonds; closes with true to refresh.</summary>
public sealed class UIUnionRefreshTask : UIWin
{
    public Text? _refreshNeedNum, _diamondText;
    public Button? _closeBtn, _refreshBtn;
    private (string, Action<object?>)[]? _listening;

    protected override void OnAwake()
    {
        _refreshBtn?.OnClick.AddListener(() => Close(true));
        _closeBtn?.OnClick.AddListener(() => Close(false));
    }

    protected override void OnOpen(object? openParams)
    {
        if (_refreshNeedNum is not null) _refreshNeedNum.Value = UnionDefine.UpdateTaskNeedDiamandNum.ToString(CultureInfo.InvariantCulture);
        WriteDiamonds();
    }

    protected override void OnWinEnable()
    {
        // The listener array is built once and reused, so each enabling registers the same
        // delegate.
        _listening ??= [(EventNames.DiamondChanged, _ => WriteDiamonds())];
        this.ListenWhileEnabled(_listening);
    }

    private void WriteDiamonds()
    {
        if (_diamondText is not null) _diamondText.Value = Global.userData.Diamond.Value.ToString(CultureInfo.InvariantCulture);
    }
}
