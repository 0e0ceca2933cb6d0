/*
 * Confirms an exchange whose chosen stars exceed the price. The opener passes the surplus, a copy
 * of the choice and the exchange id; both close buttons just return to the choosing window, while
 * the exchange button closes both windows and sends the request.
 */
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Cards;

/// <summary>Window 148: the choice pays more than the price; exchange anyway or go back to choosing.</summary>
public sealed class UIGuardCardExchangeStarTip : UIWin
{
    public Text? _tipText;
    public Button? _closeButton, _backButton, _exchangeButton;
    private GuardCardExchangeStarTipData? _data;

    protected override void OnAwake()
    {
        _closeButton?.OnClick.AddListener(CloseWithoutParam);
        _backButton?.OnClick.AddListener(CloseWithoutParam);
        _exchangeButton?.OnClick.AddListener(ExchangeBtn);
    }

    protected override void OnOpen(object? openParams)
    {
        // Any other parameter type leaves _data null: the text is not touched and ExchangeBtn
        // closes the windows without a request.
        _data = openParams as GuardCardExchangeStarTipData;
        if (_tipText is not null && _data is not null) _tipText.Value = StringUtils.FormatLenient(null, Language.GetText("GuardCard.Exchange.StarTip.Tip0"), _data.leftStar);
    }

    public void ExchangeBtn()
    {
        CloseWithoutParam();
        UIManager.Instance?.CloseWin(WinID.UIGuardCardBoxExchangeChoosePanle);
        // The request runs on CoroutineProxy, not on this window, which has already been told to
        // close.
        if (_data is { } data && GuardCardMgr.Instance is { } manager) CoroutineProxy.Start(manager.RequestExchangeReward(data.choosedCardDataDic, data.exchangeId));
    }
}
