/*
 * Fills its two texts from DiamondMakerMgr at each opening; the shop button closes this tip and
 * the two windows under it before UIDiamondMaker.GoToShop runs.
 */
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>The tip (189) when no make is left: how payments add makes, and the way to the shop.</summary>
public sealed class UIDiamondMakerTip : UIWin
{
    public Text? _tip, _leftTime;
    public Button? _btnClose, _btnGo2Shop;

    protected override void OnAwake()
    {
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _btnGo2Shop?.OnClick.AddListener(() =>
        {
            Close(null);
            UIManager.Instance?.CloseWin(WinID.UIDiamondMaker);
            UIManager.Instance?.CloseWin(WinID.UIActionActivity);
            UIDiamondMaker.GoToShop();
        });
    }

    protected override void OnOpen(object? openParams)
    {
        var maker = DiamondMakerMgr.Instance;
        // Held at 0 when the free makes exceed the configured count: 10 configured and 3 free give
        // 7, 2 and 3 give 0.
        int paid = Math.Max(0, maker.ConfigCount - maker.FreeTime);
        if (_tip is not null) _tip.Value = StringUtils.Format(Language.GetText("UI.DiamondMaker.tipContent"), maker.AddTimePerPay, paid);
        if (_leftTime is not null) _leftTime.Value = StringUtils.Format("({0}/{1})", maker.AddedTime, paid);
    }
}
