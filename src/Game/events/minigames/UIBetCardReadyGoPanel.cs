/*
 * Offers the way into the card game: the go button reports the click and has the manager open the
 * game, while the other button only closes.
 */
using Engine.UI;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>Enough tickets: the go button enters the card game.</summary>
public sealed class UIBetCardReadyGoPanel : UIWin
{
    public Button? _goBtn, _closeBtn;

    protected override void OnAwake()
    {
        base.OnAwake();
        _goBtn?.OnClick.AddListener(onGoBtnClicked);
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        SetMaskAlpha(UIBetCardJokerPopup.MaskAlpha);
    }

    public void onGoBtnClicked()
    {
        if (BetCardMgr.Instance is not { } manager) return;
        // Without a manager neither step runs and the window stays open.
        manager.Report(BetCardReportAction.Click, "");
        manager.Open(false, CloseWithoutParam);
    }
}
