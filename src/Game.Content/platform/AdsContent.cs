using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Platform;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Platform;

/// <summary>
/// The ad offer's window ("Advertising/UIConfirmAdvertising": the coin variant with its rising coin count, the prop
/// variant with the help's icon under a title ribbon, the tip and the watch and close buttons) and the ad balloon
/// by the island ("Advertising/ReQiQiu"); the desktop's short ad break the local ad network plays its video under
/// ("Advertising/UILocalAdBreak"); with them the rating prompt's windows and player support's.
/// </summary>
public sealed class AdsContent : IContentSet
{
    public const string ConfirmPath = "Advertising/UIConfirmAdvertising";
    public const string BalloonPath = AdvertisingReQiQiu.TemplatePath;
    public const string BalloonSprite = "Advertising/Balloon";
    public const string CoinsSprite = "Advertising/Coins";
    public const string VideoSprite = "Advertising/Video";

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(ConfirmPath, BuildConfirm),
        new(BalloonPath, BuildBalloon),
        new(UILocalAdBreak.TemplatePath, BuildAdBreak),
        .. RatingTemplates.Templates,
        .. SupportTemplates.Templates,
    ];

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(BalloonSprite, SpriteDef.Icon("air-balloon", Finish.Ruby, 150)),
        new(CoinsSprite, SpriteDef.Icon("two-coins", Finish.Gold, 220)),
        new(VideoSprite, SpriteDef.Icon("clapperboard", Finish.Metal, 96)),
        .. RatingTemplates.Sprites,
        .. SupportTemplates.Sprites,
    ];

    public static TemplateBuilder BuildConfirm() =>
        DialogTemplates.PopupWindow<UIConfirmAdvertising>("UIConfirmAdvertising", "Container", new Vector2(560, 700), "Advertising.title", frame => frame
                .Box("ForMoney", Anchors.Top, new Vector2(0, -250), new Vector2(400, 300), money => money
                    .Box("Coins", Anchors.Centre, new Vector2(0, 20), new Vector2(220), coins => coins.Picture(CoinsSprite))
                    // The multiple ("cx3": the coin picture, a gold "x" and digits) drops from the frame's top to just under the coins: the window moves it from 640 to 320 above this anchor.
                    .Box("NumAnchor", Anchors.Centre, new Vector2(0, -450), Vector2.Zero, anchor => anchor
                        .Box("Num", Anchors.Centre, new Vector2(0, UIConfirmAdvertising.MultipleTextEndY), new Vector2(300, 60), num => num
                            .Label("", Style.TitleSize, Style.Gold, text => { text.Alignment = TextAnchor.MiddleCenter; MoneyFont.Use(text); }))), pivot: new Vector2(0.5f, 0.5f))
                .Box("ForProp", Anchors.Top, new Vector2(0, -250), new Vector2(400, 300), prop => prop
                    .Box("Icon", Anchors.Centre, new Vector2(0, -10), new Vector2(150), icon => icon.Picture(SpritePaths.Energy))
                    .Box("Video", Anchors.Centre, new Vector2(110, -90), new Vector2(80), video => video.Picture(VideoSprite))
                    .Box("Title", Anchors.Top, new Vector2(0, 0), new Vector2(360, 60), title => title
                        .Picture(SpritePaths.TitleRibbon)
                        .Fill("Text", text => text.FitCaption("Advertising.freeHelp", Style.BodySize, Style.Light), inset: 10f)), pivot: new Vector2(0.5f, 0.5f))
                .Box("UiContent", Anchors.Stretch, Vector2.Zero, Vector2.Zero, content => content
                    .Box("Tips", Anchors.Bottom, new Vector2(0, 220), new Vector2(480, 120), tips => tips.Value("", Style.BodySize, Style.Ink))
                    .TextButton("Watch", SpritePaths.ButtonGreen, "Advertising.watch", Anchors.Bottom, new Vector2(0, 90), new Vector2(300, 90),
                        button => button.Box("Icon", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(52), icon => icon.Picture(VideoSprite)))), layer: CanvasLayout.Layer.Popup)
            .Ref<UIConfirmAdvertising, Engine.Scene.SceneObject>("Container/ForMoney", (w, o) => w._moneyGO = o)
            .Ref<UIConfirmAdvertising, Text>("Container/ForMoney/NumAnchor/Num", (w, t) => w._moneyMultipleText = t)
            .Ref<UIConfirmAdvertising, Engine.Scene.SceneObject>("Container/ForProp", (w, o) => w._propGO = o)
            .Ref<UIConfirmAdvertising, Image>("Container/ForProp/Icon", (w, i) => w._propIconImage = i)
            .Ref<UIConfirmAdvertising, Engine.Scene.SceneObject>("Container/ForProp/Title", (w, o) => w._propTitle = o)
            .Ref<UIConfirmAdvertising, Engine.Scene.SceneObject>("Container/UiContent", (w, o) => w._uiContentGO = o)
            .Ref<UIConfirmAdvertising, Text>("Container/UiContent/Tips", (w, t) => w._tipsText = t)
            .Ref<UIConfirmAdvertising, Button>("Container/UiContent/Watch", (w, b) => w._watchButton = b)
            .Ref<UIConfirmAdvertising, Button>("Container/Close", (w, b) => w._closeButton = b)
            .Configure(node => node.GetComponent<UIConfirmAdvertising>()!.ID = WinID.UIConfirmAdvertising);

    /// <summary>
    /// The ad break: the game's own poster (the login's sky and vista under its logo) over the whole screen, an "Ad"
    /// tag, the countdown on a bar at the foot, and the close button in the top corner, shown once the video played.
    /// </summary>
    public static TemplateBuilder BuildAdBreak() =>
        TemplateBuilder.Node("UILocalAdBreak").Rect(Anchors.Stretch)
            .TopLevelCanvas(CanvasSortOrder.Order.Splash)
            .Add<UILocalAdBreak>()
            .Fill("Sheet", sheet => sheet.Tint(Style.DeepSea))
            .Fill("Poster", poster => poster.Picture(SpritePaths.LoginBackground).Add<FullScreenScaler>()
                .Box("Vista", Anchors.Bottom, new Vector2(0, Login.LoginVista.Height / 2f), new Vector2(Login.LoginVista.Width, Login.LoginVista.Height),
                    vista => vista.Picture(SpritePaths.LoginVista)))
            .Box("Logo", Anchors.Top, new Vector2(0, -190), new Vector2(520, 160), logo => logo.Picture(SpritePaths.LoginLogo)
                .Box("Name", Anchors.Stretch, new Vector2(0, 8), new Vector2(-110, -30), name => name.FitCaption("Login.GameName", 96f, Style.Gold)))
            .Box("Tag", Anchors.At(0f, 1f), new Vector2(70, -60), new Vector2(90, 44), tag => tag
                .Picture(SpritePaths.ToastBar)
                .Fill("Text", text => text.FitCaption("Advertising.adTag", Style.SmallSize, Style.Light), inset: 4f))
            .IconButton(UILocalAdBreak.ClosePath, SpritePaths.Close, Anchors.At(1f, 1f), new Vector2(-60, -60), 72f)
            .Box("Bar", Anchors.Bottom, new Vector2(0, 120), new Vector2(520, 90), bar => bar
                .Picture(SpritePaths.ToastBar)
                .Box("Countdown", Anchors.Stretch, Vector2.Zero, new Vector2(-40, -16), text => text.Value("", Style.TitleSize, Style.Light).Fits(Style.TitleSize)))
            .Ref<UILocalAdBreak, Text>(UILocalAdBreak.CountdownPath, (w, t) => w._countdown = t)
            .Ref<UILocalAdBreak, Button>(UILocalAdBreak.ClosePath, (w, b) => w._close = b);

    /// <summary>The balloon: a button floating by the island's left-hand side, on the scene's layer under every window, low enough
    /// to leave the caption of the entrance column's lowest button (the fun-prop cards) in sight.</summary>
    public static TemplateBuilder BuildBalloon() =>
        TemplateBuilder.Node("ReQiQiu")
            .Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Scene)
            .Add<AdvertisingReQiQiu>()
            .Box(AdvertisingReQiQiu.ButtonPath, Anchors.At(0f, 0.5f), new Vector2(95, -70), new Vector2(130, 150), balloon => balloon
                .Picture(BalloonSprite)
                .Button()
                .Box("Video", Anchors.Bottom, new Vector2(0, 18), new Vector2(56), video => video.Picture(VideoSprite)));
}
