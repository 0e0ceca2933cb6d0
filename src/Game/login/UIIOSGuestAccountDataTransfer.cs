using Game.I18n;
using Game.UI;
using Game.UI.Windows;
using static Game.Login.AccountWindowParts;

namespace Game.Login;

/// <summary>The notice that guest data cannot be moved to the publisher's platforms from here; every button only closes it.</summary>
public sealed class UIIOSGuestAccountDataTransfer : UIWin
{
    public const string MessagePath = "Panel/Message";
    public const string YesPath = "Panel/Yes";
    public const string NoPath = "Panel/No";
    public const string ClosePath = "Panel/Close";
    public const string MessageKey = "iOSGuestHalvern.DataTransferPanel.TextMessage1";

    /// <summary>The login type the notice was opened for.</summary>
    public int TargetLoginType { get; private set; } = LoginType.None;

    protected override void OnAwake()
    {
        MapUtil.SetTextSafe(TextAt(Transform, MessagePath), "\u3000\u3000" + Language.GetText(MessageKey));
        foreach (var path in new[] { YesPath, NoPath, ClosePath }) Wire(Transform, path, CloseWithoutParam);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        if (openParams is int loginType) TargetLoginType = loginType;
    }
}
