using System.Numerics;
using Engine.Assets;
using Game.Assets;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Login;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Login;

/// <summary>
/// The account windows: the guest and saved-account choices, the binding windows, the real-name notice, the notice of
/// a lost saved game and the account selection.
/// </summary>
public sealed class AccountContent : IContentSet
{
    /// <summary>Login-time windows draw above the login window, which has no game canvas to go under.</summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        Window(WinID.UIIOSGuest2Confirm, GuestReminder),
        Window(WinID.UIIOSGuestLoginConfirm_NoAccount, NoAccount),
        Window(WinID.UIIOSGuestLoginConfirm_ValidAccount, ValidAccount),
        Window(WinID.UIIOSGuestAccountBinding, AccountBinding),
        Window(WinID.UIIOSGuestAccountDataTransfer, DataTransfer),
        Window(WinID.AnotherSavePanel, AnotherSave),
        Window(WinID.UIRealNameAuthTips, RealNameTips),
        new(UISavedGameLost.TemplatePath, SavedGameLost),
        new(UISelectAccount.TemplatePath, SelectAccount),
        Window(WinID.UIChangeName, ChangeName),
        Window(WinID.ChangeNickPanel, ChangeNick),
    ];

    private static KeyValuePair<string, Func<TemplateBuilder>> Window(WinID id, Func<TemplateBuilder> template) =>
        new(WinConfig.WinTemplatePathDict[id], template);

    public static TemplateBuilder GuestReminder() =>
        Choice<UIIOSGuest2Confirm>("UIIOSGuest2Confirm", "Account.Guest2Confirm.Title", "Account.Guest2Confirm.Message", body => body
            .FacebookButton("Facebook", "Account.BindFacebook", 1)
            .Row("Guest", "Account.StayGuest", SpritePaths.ButtonGreen, 0));

    public static TemplateBuilder NoAccount() =>
        Choice<UIIOSGuestLoginConfirm_NoAccount>("UIIOSGuestLoginConfirm_NoAccount", "Account.NoAccount.Title", "Account.NoAccount.Message", body => body
            .FacebookButton("Facebook", "Account.LoginFacebook", 1)
            .Row("Guest", "Account.PlayAsGuest", SpritePaths.ButtonGreen, 0));

    public static TemplateBuilder ValidAccount() =>
        Choice<UIIOSGuestLoginConfirm_ValidAccount>("UIIOSGuestLoginConfirm_ValidAccount", "", "", body => body
            .Box("Nick", Anchors.Top, new Vector2(-60, -130), new Vector2(300, 44), nick => nick.Value("", Style.TitleSize, Style.Ink))
            .Box("Star", Anchors.Top, new Vector2(150, -130), new Vector2(120, 44), star => star
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(-24, 0), new Vector2(40, 40), icon => icon.Picture(SpritePaths.Star))
                .Fill("Text", text => text.Value("", Style.TitleSize, Style.Ink)))
            .FacebookButton("LastAccount", "Account.ContinueAccount", 1)
            .Row("Guest", "Account.PlayAsGuest", SpritePaths.ButtonGreen, 0));

    public static TemplateBuilder AccountBinding() =>
        Choice<UIIOSGuestAccountBinding>("UIIOSGuestAccountBinding", "Account.Binding.Title", "Account.Binding.Message", body => body
            .FacebookButton("Facebook", "Account.BindFacebook", 2)
            .Row("Chirp", "Account.BindChirp", SpritePaths.ButtonGreen, 1)
            .Row("Natter", "Account.BindNatter", SpritePaths.ButtonGreen, 0));

    public static TemplateBuilder DataTransfer() =>
        Choice<UIIOSGuestAccountDataTransfer>("UIIOSGuestAccountDataTransfer", "Account.DataTransfer.Title", "", body => body
            .Row("Yes", "Common.ok", SpritePaths.ButtonGreen, 1)
            .Row("No", "Common.cancel", SpritePaths.ButtonRed, 0));

    public static TemplateBuilder AnotherSave() =>
        Choice<AnotherSavePanel>("AnotherSavePanel", "Account.AnotherSave.Title", "Account.AnotherSave.Message", body => body
            // The other game's nick and level stand under the message (which may take its three lines), above the buttons.
            .Box("Nick", Anchors.Top, new Vector2(-60, -290), new Vector2(300, 44), nick => nick.Value("", Style.TitleSize, Style.Ink))
            .Box("Level", Anchors.Top, new Vector2(150, -290), new Vector2(120, 44), level => level.Value("", Style.TitleSize, Style.Ink))
            .Row("Confirm", "Account.AnotherSave.Confirm", SpritePaths.ButtonBlue, 1)
            .Row("Cancel", "Account.PlayAsGuest", SpritePaths.ButtonGreen, 0));

    public static TemplateBuilder RealNameTips() =>
        Choice<UIRealNameAuthTips>("UIRealNameAuthTips", "Account.RealName.Title", "Account.RealName.Message", body => body
            .Row("Ok", "Common.ok", SpritePaths.ButtonGreen, 0));

    /// <summary>The notice of a game lost to the server's damage: its text, longer than a question's, comes with the opening.</summary>
    public static TemplateBuilder SavedGameLost() =>
        Choice<UISavedGameLost>("UISavedGameLost", "Common.Tips", "", body => body
            .Box("Text", Anchors.Top, new Vector2(0, -250), new Vector2(480, 240), text => text.Value("", Style.BodySize, Style.Ink))
            .Row("Ok", "Common.ok", SpritePaths.ButtonGreen, 0));

    public static TemplateBuilder SelectAccount() =>
        Choice<UISelectAccount>("UISelectAccount", "Account.SelectAccount.Title", "Account.SelectAccount.Message", body => body
            .Row("UseAnotherAccount", "Account.SelectAccount.Another", SpritePaths.ButtonBlue, 1)
            .Row("ContinueGame", "Account.SelectAccount.Continue", SpritePaths.ButtonGreen, 0), closeButton: false);

    public static TemplateBuilder ChangeName() =>
        InGame<UIChangeName>("UI_ChangeName", "Account.ChangeName.Title", body => body
            .InputField("Input", "Account.ChangeName.Placeholder", Anchors.Top, new Vector2(0, -190), new Vector2(440, 72), 16)
            .Row("Confirm", "Common.ok", SpritePaths.ButtonGreen, 0));

    public static TemplateBuilder ChangeNick() =>
        InGame<ChangeNickPanel>("ChangeNickPanel", "Account.ChangeNick.Title", body => body
            .InputField("Input", "", Anchors.Top, new Vector2(0, -190), new Vector2(440, 72), 16)
            .Row("Sure", "Common.ok", SpritePaths.ButtonGreen, 1)
            .Row("Cancel", "Common.cancel", SpritePaths.ButtonRed, 0), closeButton: false);

    /// <summary>A window of the running game: under the popup layer of the game canvas, scaling in, with a frame "Panel".</summary>
    public static TemplateBuilder InGame<T>(string name, string titleKey, Action<TemplateBuilder> body, bool closeButton = true)
        where T : Engine.Scene.Component, new() =>
        DialogTemplates.PopupWindow<T>(name, "Panel", new Vector2(560, 520), titleKey, body, closeButton: closeButton, layer: CanvasLayout.Layer.Popup);

    /// <summary>
    /// A question window on its own canvas: the shade, and a frame "Panel" with a title, an optional "Message",
    /// the close button and the buttons <paramref name="body"/> adds.
    /// </summary>
    private static TemplateBuilder Choice<T>(string name, string titleKey, string messageKey, Action<TemplateBuilder> body, bool closeButton = true)
        where T : Engine.Scene.Component, new() =>
        DialogTemplates.PopupRoot<T>(name, topLevel: CanvasSortOrder.Order.Tip, popup: null)
            .PopupFrame("Panel", new Vector2(560, 560), titleKey, frame =>
            {
                frame.Box("Message", Anchors.Top, new Vector2(0, -190), new Vector2(480, 120), message =>
                {
                    if (messageKey.Length > 0) message.Caption(messageKey, Style.BodySize, Style.Ink);
                    else message.Value("", Style.BodySize, Style.Ink);
                });
                body(frame);
            }, closeButton);
}

/// <summary>The rows of the account windows' buttons, counted from the bottom.</summary>
public static class AccountButtons
{
    private static readonly Vector2 Size = new(380, 80);

    public static TemplateBuilder Row(this TemplateBuilder frame, string name, string labelKey, string sprite, int row) =>
        frame.TextButton(name, sprite, labelKey, Anchors.Bottom, Position(row), Size);

    /// <summary>The social button, with a "Picture" from the content server over it, hidden until that picture has arrived.</summary>
    public static TemplateBuilder FacebookButton(this TemplateBuilder frame, string name, string labelKey, int row) =>
        frame.TextButton(name, SpritePaths.ButtonBlue, labelKey, Anchors.Bottom, Position(row), Size, button => button
            .Fill("Picture", picture => picture.Image(null).Add<UICdnImage>().Hidden()));

    private static Vector2 Position(int row) => new(0, 70 + row * 100);
}
