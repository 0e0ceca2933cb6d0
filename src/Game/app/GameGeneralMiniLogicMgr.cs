using Game.Core;
using Game.UI;

namespace Game.App;

/// <summary>The small game-wide flows; for now the quit panel.</summary>
public sealed class GameGeneralMiniLogicMgr : ComponentSingleton<GameGeneralMiniLogicMgr>
{
    /// <summary>Opens the quit window; a request without a source does nothing.</summary>
    public static void ShowQuitPanel(QuitSource source)
    {
        if (source == QuitSource.None || UIManager.Instance is not { } manager) return;
        manager.StartRoutine(manager.OpenWin(WinID.UIQuit));
    }
}
