using Game.Core;
using Game.I18n;
using Game.Net.Push;
using Game.UI.Windows;
using Game.UI;

namespace Game.Login;

/// <summary>The server's order to log in again: "ReLogin".</summary>
internal static class LoginPushHandlers
{
    public static void OnReLogin(PushFrame frame)
    {
        string content = frame.Text("message");
        if (frame.IsMalformed) return;
        if (content.Length == 0) content = Language.GetText("Common.ReLogin");
        TipsPanel.Show(new TipsPanel.Param(content)
        {
            tipsType = TipsPanelType.Relogin,
            onOkClick = () => EventCenter.Invoke(EventNames.Logout),
        });
    }
}
