using Game.UI.Windows;
using static Game.Login.AccountWindowParts;

namespace Game.Login;

/// <summary>The real-name notice the server asks for at login; both buttons close it.</summary>
public sealed class UIRealNameAuthTips : UIWin
{
    public const string OkPath = "Panel/Ok";
    public const string ClosePath = "Panel/Close";

    protected override void OnAwake()
    {
        Wire(Transform, OkPath, CloseWithoutParam);
        Wire(Transform, ClosePath, CloseWithoutParam);
    }
}
