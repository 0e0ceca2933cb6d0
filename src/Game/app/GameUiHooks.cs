using System.Collections;
using Engine.Routines;
using Game.Core;
using Game.Guide;
using Game.MainScene;
using Game.UI.Windows;
using Game.UI;

namespace Game.App;

/// <summary>
/// The game's answers to the window framework: the back key is held while input is off, during a move to a
/// new island, a tutorial or a camera move (a press waits for the input and the camera to settle); with no window open it quits at login, offers the quit panel
/// while loading, and in game turns the island view back to the wheel or, at the wheel, offers the quit panel.
/// </summary>
internal sealed class GameUiHooks : IUiHooks
{
    private const int PetGuideId = 1;

    public bool IsBackKeyHeld =>
        (GameStateMgr.Instance is { } states && !states.InputEnabled)
        || Global.isFindingNewIsland
        || (GuideMgr.Instance?.IsGuideing ?? false)
        || (Global.Camera is { } camera && (camera.AniMoving || (camera.Cloud is { visible: true } && !TopWindowDrawsOverClouds)));

    // A tutorial and a move to a new island hold the key for as long as they run: a press in them is not kept for later.
    public bool IsBackKeySettling => IsBackKeyHeld && !Global.isFindingNewIsland && !(GuideMgr.Instance?.IsGuideing ?? false);

    // A window drawn over the clouds (the island adventure's tips) takes the key while they cover the rest.
    private static bool TopWindowDrawsOverClouds => PhysicalBtnBack.btnBack?.Entries is [{ overClouds: true }, ..];

    public bool IsBackAreaHeld =>
        Global.userData.IsOnNoviceGuide || Global.isFindingNewIsland || (GuideMgr.Instance?.IsGuideingById(PetGuideId) ?? false);

    public void OnBackWithoutWindow()
    {
        switch (Global.gameStatus)
        {
            case GameStatus.Login:
                Utils.QuitGame();
                break;
            case GameStatus.Loading:
                GameGeneralMiniLogicMgr.ShowQuitPanel(QuitSource.None);
                break;
            case GameStatus.Playing when GameStateMgr.Instance?.ContentEnabled ?? false:
                DisposeCamera();
                break;
        }
    }

    public void OnPopupShown(string windowName)
    {
        if (GuideMgr.Instance is { } guide) guide.CurrentWinName = windowName;
    }

    public bool IsPlaying => Global.gameStatus == GameStatus.Playing;

    public bool IsShareEntryHidden => Global.IsHideShareEntry;

    public RoutineHandle? ActiveLoadingUntil(object? thing) =>
        thing is IEnumerator routine ? GameStateUtils.ActiveLoadingUntil(routine) : GameStateUtils.ActiveLoadingUntil(thing);

    public RoutineHandle? DisableInputUntil(IEnumerator routine) => GameStateUtils.DisableInputUntil(routine);

    /// <summary>With no window: the wheel offers the quit panel, the island view moves to the wheel.</summary>
    private static void DisposeCamera()
    {
        if (Global.Camera is not { } camera) return;
        switch (camera.Status)
        {
            case CameraStatus.Play:
                GameGeneralMiniLogicMgr.ShowQuitPanel(QuitSource.AndroidBackBtn);
                break;
            case CameraStatus.Island:
                CoroutineProxy.Start(camera.Play(CameraStatus.Play));
                break;
        }
    }
}
