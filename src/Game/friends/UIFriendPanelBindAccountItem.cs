using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.UI.Windows;

namespace Game.Friends;

/// <summary>The row the platform list shows a guest: its button opens the account binding.</summary>
public sealed class UIFriendPanelBindAccountItem : ScriptBehaviour
{
    public Button? _buttonBindAccount;

    protected override void Awake() => _buttonBindAccount?.OnClick.AddListener(OnBindAccount);

    private void OnBindAccount()
    {
        // The publisher's guests bind one of its accounts; a guest of the own edition connects the social network.
        if (UIManager.Instance is { } windows)
            CoroutineProxy.Start(windows.OpenWin(Game.App.Global.IsHalvernPlatform ? WinID.UIIOSGuestAccountBinding : WinID.UIConnectFB));
    }
}
