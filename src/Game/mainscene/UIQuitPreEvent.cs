/*
 * Holds a quit request until the player picks a button: OnOpen keeps the request's source, and the
 * first button later acts on it. The build button instead closes the window and starts a camera
 * move to the island, which ends by showing the upgrade window. The fish plays in a routine of its
 * own beside both.
 */
using System.Collections;
using Engine.Skeletal;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Island.Build;
using Game.UI;
using Game.UI.Windows;

namespace Game.MainScene;

/// <summary>
/// The pre-quit window early in the game: a fish and a button that goes straight to building, beside the
/// button that goes on with the logout or quit the player asked for.
/// </summary>
public sealed class UIQuitPreEvent : UIWin
{
    public const string LogoutOrQuitPath = "Panel/LogoutOrQuit";
    public const string BuildPath = "Panel/Build";
    public const string FishPath = "Panel/Fish";
    public const string FishAppearAnimation = "chuxian";
    public const string FishLoopAnimation = "loop";

    private Button? _logoutOrQuitBtn, _buildBtn;
    private SkeletonGraphic? _fishSkeleton;
    private QuitSource _quitSource = QuitSource.None;

    public QuitSource Source => _quitSource;

    protected override void OnAwake()
    {
        _logoutOrQuitBtn = Transform.Find(LogoutOrQuitPath)?.SceneObject.GetComponent<Button>();
        _buildBtn = Transform.Find(BuildPath)?.SceneObject.GetComponent<Button>();
        _fishSkeleton = Transform.Find(FishPath)?.SceneObject.GetComponent<SkeletonGraphic>();
        MapUtil.AddButtonClickListenerSafe(_logoutOrQuitBtn, LogoutOrQuitBtnClick);
        MapUtil.AddButtonClickListenerSafe(_buildBtn, OnBuild);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // Any other parameter, null included, leaves the field as it was, at first None, for which
        // the button only closes the window.
        if (openParams is QuitSource source) _quitSource = source;
        StartRoutine(PlayFish());
    }

    public void LogoutOrQuitBtnClick()
    {
        switch (_quitSource)
        {
            case QuitSource.AndroidBackBtn:
                Utils.QuitGame();
                break;
            case QuitSource.Setting:
                EventCenter.Invoke(EventNames.Logout);
                CloseWithoutParam();
                break;
            default:
                CloseWithoutParam();
                break;
        }
    }

    /// <summary>Closes and goes to building; the move outlives the window.</summary>
    public void OnBuild()
    {
        CloseWithoutParam();
        CoroutineProxy.Start(Build());
    }

    private static IEnumerator Build()
    {
        // With nothing to build or no camera the routine ends here, after the window was already
        // told to close.
        if (UIIslandUpgrade.CanBuildNum <= 0 || Global.Camera is not { } camera) yield break;
        yield return camera.Play(CameraStatus.Island);
        // The status is read again after the wait, so the upgrade window shows only if the camera
        // really ended at the island.
        if (camera.Status == CameraStatus.Island) UIIslandUpgrade.Show();
    }

    private IEnumerator PlayFish()
    {
        if (_fishSkeleton?.AnimationState is not { } state) yield break;
        // Both animations use track 0, so without this wait the loop would replace the appearance
        // at once; a null entry goes straight to the loop.
        if (state.SetAnimation(0, FishAppearAnimation, false) is { } appear) yield return SkeletonGraphic.WaitForAnimationComplete(appear);
        state.SetAnimation(0, FishLoopAnimation, true);
    }
}
