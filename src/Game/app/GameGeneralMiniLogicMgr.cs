using System.Collections;
using Engine.Scene;
using Game.Assets;
using Game.Core;
using Game.Island.Build;
using Game.MainScene;
using Game.UI.Paths;
using Game.UI.Windows;

namespace Game.App;

/// <summary>
/// The small rules that belong to no single feature and mostly run around login: the returning player's
/// reward, the binding bonus, share rewards, the scene gift bags at game start, the day's friend requests,
/// the VIP subscription and its timed entrance, the choice of the quit window, the cross-promotion table,
/// the in-game loading overlay and the attacks and steals suffered since login.
/// </summary>
public sealed partial class GameGeneralMiniLogicMgr : ComponentSingleton<GameGeneralMiniLogicMgr>
{
    public enum QuitPanelKind { None, Quit, PreEvent }

    /// <summary>Attacks suffered since login, counted by the attack informs.</summary>
    public int beAttackCount;

    /// <summary>Steals suffered since login, counted by the steal informs.</summary>
    public int beStealCount;

    private bool _loadingActive;
    private SceneObject? _loadingGO;

    protected override void OnAwake()
    {
        base.OnAwake();
        friendAddRecord = [];
        _prefsKey = StringUtils.Format(AutoShowVipSubscriptionPrefsFormat, Utils.GetDate("yyyyMMdd"));
        gameCrossItemConfigList = [];
        this.Listen(EventNames.PreGameStartLoadingPhase0, OnLoadingPhase0);
        this.ListenOnce(EventNames.GameStart, OnFirstGameStart);
        this.Listen(EventNames.EnergyChanged, OnEnergyChanged);
        this.Listen(EventNames.ShellChanged, OnShellChanged);
        this.Listen(EventNames.ShotBirdChanged, OnShotBirdChanged);
    }

    protected override void OnEnable() => GameStateMgr.Instance?.LoadingActive.HearWhileEnabled(this, OnLoadingActiveChanged);

    /// <summary>On "Logout": the counters of this login start again.</summary>
    public override void ClearDataAndStatus()
    {
        beAttackCount = 0;
        beStealCount = 0;
    }

    private void OnLoadingPhase0(object? _) =>
        _subscriptionEntranceTimestamp = long.TryParse(Login.UserPrefs.GetString(PrefsKey_SubscriptionEntranceTimestamp, "0"), out var end) ? end : 0;

    // ---- quit windows ----

    /// <summary>
    /// The quit window for the player's request: the pre-quit window early in the game (island 1 or 2, at the
    /// wheel, a building affordable), else the plain one; a request without a source does nothing.
    /// </summary>
    public static void ShowQuitPanel(QuitSource qSource)
    {
        if (qSource == QuitSource.None || UIManager.Instance is not { } windows) return;
        ScriptBehaviour runner = Instance is { } manager ? manager : windows;
        if (!IsShowQuitPrePanel)
        {
            runner.StartRoutine(windows.OpenWin(WinID.UIQuit));
            return;
        }
        if (qSource == QuitSource.Setting) windows.CloseWin(WinID.SettingsPanel);
        runner.StartRoutine(windows.OpenWin(WinID.UIQuitPreEvent, null, qSource));
    }

    /// <summary>Recounts the affordable upgrades; true at the wheel on island 1 or 2 with one of them affordable.</summary>
    public static bool IsShowQuitPrePanel
    {
        get
        {
            UIIslandUpgrade.CalculateBuildNum();
            return Global.Camera is { Status: CameraStatus.Play } && Global.islandData.islandId is 1 or 2 && UIIslandUpgrade.CanBuildNum > 0;
        }
    }

    // ---- in-game loading overlay ----

    private void OnLoadingActiveChanged(bool active)
    {
        if (active == _loadingActive) return;
        _loadingActive = active;
        if (_loadingGO is { IsAlive: true } overlay)
        {
            overlay.SetActive(active);
            return;
        }
        if (!active || Global.gameStatus != GameStatus.Playing || Global.canvas?.Top is not { } top) return;
        if (GameAssets.Load<SceneObject>(LoadingPaths.TemplatePath) is not { } template) return;
        _loadingGO = SceneObject.Instantiate(template, top.Transform, worldPositionStays: false);
        _loadingGO.Transform.SetAsLastSibling();
    }

    /// <summary>The overlay shown while the game runs and the loading state is on; none before its first need.</summary>
    public SceneObject? LoadingOverlay => _loadingGO is { IsAlive: true } overlay ? overlay : null;

    private IEnumerator Open(WinID id, object? param = null)
    {
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(id, null, param);
    }
}
