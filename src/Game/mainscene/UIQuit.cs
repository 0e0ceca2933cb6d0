/*
 * Finds three buttons by path as the window awakes and wires one to raise the logout event and
 * then close, one to quit the app, and one only to close.
 */
using Engine.UI;
using Game.App;
using Game.Core;
using Game.UI;
using Game.UI.Windows;

namespace Game.MainScene;

/// <summary>The plain quit window: log out, quit the app, or go on playing.</summary>
public sealed class UIQuit : UIWin
{
    public const string LogoutPath = "Panel/Logout";
    public const string QuitPath = "Panel/Quit";
    public const string ContinuePath = "Panel/Continue";

    private Button? _logoutBtn, _quitBtn, _continueBtn;

    protected override void OnAwake()
    {
        _logoutBtn = Transform.Find(LogoutPath)?.SceneObject.GetComponent<Button>();
        _quitBtn = Transform.Find(QuitPath)?.SceneObject.GetComponent<Button>();
        _continueBtn = Transform.Find(ContinuePath)?.SceneObject.GetComponent<Button>();
        MapUtil.AddButtonClickListenerSafe(_logoutBtn, LogoutBtnClick);
        MapUtil.AddButtonClickListenerSafe(_quitBtn, QuitBtnClick);
        MapUtil.AddButtonClickListenerSafe(_continueBtn, CloseWithoutParam);
        // Both conditions must hold for the quit button to be hidden; logging out and going on
        // stay available there, so the window can still be left.
        if (Global.IsHalvernPlatform && Utils.IsIPhone()) MapUtil.SetObjectActiveStateSafe(false, _quitBtn);
    }

    public void LogoutBtnClick()
    {
        EventCenter.Invoke(EventNames.Logout);
        CloseWithoutParam();
    }

    public void QuitBtnClick() => Utils.QuitGame();
}
