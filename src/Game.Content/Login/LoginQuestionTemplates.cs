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
        Question<UIIOSGuestLoginConfirm_NoAccount>("UIIOSGuestLoginConfirm_NoAccount", "Login.GuestQuestion",
            "GuestButton", "Login.GuestButton", window => window.OnGuestClick());

    /// <summary>"LoginOthers/UIRealNameAuthTips": the real-name notice with its OK button.</summary>
    public static TemplateBuilder RealNameAuthTips() =>
        Question<UIRealNameAuthTips>("UIRealNameAuthTips", "Login.RealNameTips", "OkButton", "Common.ok", window => window.OnOkClick());

    /// <summary>A window over the login window: a framed message and one button that answers it.</summary>
    private static TemplateBuilder Question<TWindow>(string name, string messageKey, string buttonName, string buttonKey,
        Action<TWindow> onClick) where TWindow : UIWin, new() =>
        DialogTemplates.Window(name)
            .Canvas(CanvasSortOrder.GetSortingOrder(CanvasSortOrder.Order.Login) + 1)
            .Add<TWindow>()
            .PopupFrame("Frame", new Vector2(520, 360), "Common.Tips", frame => frame
                .Box("Message", Anchors.Centre, new Vector2(0, 20), new Vector2(460, 120), text => text.Caption(messageKey, Style.BodySize))
                .TextButton(buttonName, SpritePaths.ButtonGreen, buttonKey, Anchors.Bottom, new Vector2(0, 70), new Vector2(360, 90),
                    button => button.OnClick(onClick)));
}
