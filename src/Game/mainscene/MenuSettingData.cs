using System.Collections;
using Game.Activity;
using Game.App;
using Game.Platform;
using Game.UI.Windows;

namespace Game.MainScene;

/// <summary>The settings window; in the international editions it badges while a feedback reply waits.</summary>
public sealed class MenuSettingData : MenuFunctionData
{
    public MenuSettingData(bool isUpper) : base(isUpper)
    {
        Type = FunctionType.Setting;
        ClickModuleID = ReportEntranceClickModuleID.Setting;
    }

    public override bool SetupNotice(Action<MenuFunctionNoticeInfo> handler) =>
        NumberBadge(handler, Global.IsInternationalVersion && FeedbackPanel.FeedbackNoticeVisible, "1");

    public override IEnumerator OnClick() => JumpInfoHelper.Features.OpenWin(WinID.SettingsPanel);
}
