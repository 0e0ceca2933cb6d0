using System.Collections;
using Engine.Routines;
using Engine.UI;
using Game.UI.Windows;

namespace Game.Wheel.Bet;

/// <summary>The short window that announces a newly usable higher bet multiple; it closes itself after a second.</summary>
public sealed class UIBetNewLevelTip : UIWin
{
    public const float ShowSeconds = 1f;

    /// <summary>The draw order of the tip's own canvas: above the wheel and the HUD.</summary>
    public const int SortingOrder = Game.MainScene.UIMain.FlyBackSortingOrder + 10;

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        if (SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } text)
            text.Value = BetRotateModel.HighLevelTip();
        StartRoutine(AutoClose());
    }

    private IEnumerator AutoClose()
    {
        yield return new WaitForSeconds(ShowSeconds);
        Close(null);
    }
}
