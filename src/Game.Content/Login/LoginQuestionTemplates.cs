using System.Numerics;
using Engine.Assets;
using Game.Content.Sprites;
using Game.Content.Templates;
using Game.Content.Ui;
using Game.Login;
using Game.UI;

namespace Game.Content.Login;

/// <summary>The questions the login asks on its way: the guest question and the real-name notice.</summary>
public static class LoginQuestionTemplates
{
    /// <summary>"iOSGuestFacebook/UIIOSGuestLoginConfirm_NoAccount": the guest question when no account is saved.</summary>
    public static TemplateBuilder NoAccount() =>
        DialogTemplates.Window("UIIOSGuestLoginConfirm_NoAccount")
            .Canvas(CanvasSortOrder.GetSortingOrder(CanvasSortOrder.Order.Login) + 1)
            .Add<UIIOSGuestLoginConfirm_NoAccount>()
            .PopupFrame("Frame", new Vector2(520, 360), "Common.Tips", frame => frame
                .Box("Message", Anchors.Centre, new Vector2(0, 20), new Vector2(460, 100), text => text.Caption("Login.GuestQuestion", Style.BodySize))
                .TextButton("GuestButton", SpritePaths.ButtonGreen, "Login.GuestButton", Anchors.Bottom, new Vector2(0, 70), new Vector2(360, 90),
                    button => button.OnClick<UIIOSGuestLoginConfirm_NoAccount>(window => window.OnGuestClick())));

    /// <summary>"LoginOthers/UIRealNameAuthTips": the real-name notice with its OK button.</summary>
    public static TemplateBuilder RealNameAuthTips() =>
        DialogTemplates.Window("UIRealNameAuthTips")
            .Canvas(CanvasSortOrder.GetSortingOrder(CanvasSortOrder.Order.Login) + 1)
            .Add<UIRealNameAuthTips>()
            .PopupFrame("Frame", new Vector2(520, 360), "Common.Tips", frame => frame
                .Box("Message", Anchors.Centre, new Vector2(0, 20), new Vector2(460, 120), text => text.Caption("Login.RealNameTips", Style.BodySize))
                .TextButton("OkButton", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(280, 90),
                    button => button.OnClick<UIRealNameAuthTips>(window => window.OnOkClick())));
}
