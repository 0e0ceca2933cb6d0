using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.App;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Login;
using Game.UI.Canvases;
using Game.UI.Paths;
using Game.UI.Windows;

namespace Game.Content.Login;

/// <summary>The login window and the social-network button group of the maker's edition.</summary>
public static class LoginTemplates
{
    private static readonly Vector2 BarSize = new(520, 36);
    private const float BarInset = 3f;

    private static readonly Vector2 AgreementSize = new(520, 64);

    /// <summary>The pictures the login window shows from its first frame: the sky, the clouds, the vista and the logo's ribbon.</summary>
    public static readonly IReadOnlyList<string> FirstPictures =
        [SpritePaths.LoginBackground, SpritePaths.LoginClouds, SpritePaths.LoginVista, SpritePaths.LoginLogo];

    /// <summary>
    /// "Login/Login": its own canvas (it shows before the game canvas exists), the sea background and logo, the
    /// holder of the login buttons, the publisher decoration's place, and the loading panel with its bar,
    /// description and tip.
    /// </summary>
    public static TemplateBuilder Login() =>
        TemplateBuilder.Node("Login").Rect(Anchors.Stretch)
            .TopLevelCanvas(CanvasSortOrder.Order.Login)
            // Made disabled: the login scene enables it once it has loaded, which starts its entrance.
            .Add<UILogin>(window => (window.winType, window.Enabled) = (WinType.Bottom, false))
            // The sky, the clouds in it and the vista over the sea to the first island, scaled together to cover the screen.
            .Fill(LoginPaths.Background, background => background.Picture(SpritePaths.LoginBackground).Add<FullScreenScaler>()
                .Box("Clouds", Anchors.Top, new Vector2(0, -250), new Vector2(LoginVista.CloudsWidth, LoginVista.CloudsHeight), clouds => clouds.Picture(SpritePaths.LoginClouds))
                .Box("Vista", Anchors.Bottom, new Vector2(0, LoginVista.Height / 2f), new Vector2(LoginVista.Width, LoginVista.Height), vista => vista.Picture(SpritePaths.LoginVista)))
            // The title as the game's logo: large gold letters shading to orange, outlined in the deep sea's blue, on the ribbon.
            .Box(LoginPaths.Logo, Anchors.Top, new Vector2(0, -150), new Vector2(520, 160), logo => logo.Picture(SpritePaths.LoginLogo)
                .Box("Name", Anchors.Stretch, new Vector2(0, 8), new Vector2(-110, -30), name => name.FitCaption("Login.GameName", 96f, Style.Gold)
                    .Add<Game.UI.Texts.TextColorGradient>(gradient =>
                        (gradient.direction, gradient.color0, gradient.color1) = (Game.UI.Texts.TextColorGradient.ColorDirection.vertical, Style.Hex(0xFFF3B0), Style.Hex(0xFF9A1F)))
                    .Add<Outline>(outline => (outline.EffectColor, outline.EffectDistance) = (Style.DeepSea, new Vector2(3f, -3f)))))
            .Box(LoginPaths.LoginButtons, Anchors.Bottom, new Vector2(0, 300), new Vector2(520, 240), buttons => buttons
                .Add<LoginButtonProxy>()
                // The agreement's sentence takes the row's whole width beside its box, on two lines where it is long.
                .Box(LoginButtonHalvern.AgreementName, Anchors.Bottom, new Vector2(0, -40), AgreementSize, agreement => agreement
                    .Add<GameAgreement>()
                    .Toggle(GameAgreement.TogglePath, "Login.Agreement", Anchors.Centre, Vector2.Zero, size: AgreementSize)))
            .Fill(LoginPaths.PlatformSpec)
            .Box(LoginPaths.LoadingPanel, Anchors.Bottom, new Vector2(0, 180), new Vector2(560, 200), panel => panel
                .Add<CanvasGroup>()
                .Add<LoadingProgress>()
                .Box("Progress", Anchors.Centre, new Vector2(0, 20), BarSize, bar => bar
                    .Picture(SpritePaths.BarBack)
                    .Box("Fill", Anchors.At(0, 0.5f), new Vector2(BarInset, 0), BarSize - new Vector2(2 * BarInset),
                        fill => fill.Picture(SpritePaths.BarFill), pivot: new Vector2(0, 0.5f)))
                .Box("Describe", Anchors.Centre, new Vector2(0, -30), new Vector2(520, 40), text => text.Value("", Style.BodySize, Style.Light))
                .Box("Tips", Anchors.Centre, new Vector2(0, -80), new Vector2(540, 60), text => text.Value("", Style.SmallSize, Style.Light))
                .Ref<LoadingProgress, RectTransform>("Progress/Fill", (loading, fill) => loading.mask = fill)
                .Ref<LoadingProgress, Text>("Describe", (loading, text) => loading.describe = text)
                .Ref<LoadingProgress, Text>("Tips", (loading, text) => loading.tips = text)
                .Ref<LoadingProgress, CanvasGroup>("", (loading, group) => loading.canvasGroup = group));

    /// <summary>"Platform/Tovaro/LoginButton": the social-network and guest buttons, the social button's reward badge.</summary>
    public static TemplateBuilder LoginButton() =>
        TemplateBuilder.Node("LoginButton").Rect(Anchors.Stretch)
            .Add<LoginButtonFacebook>()
            .TextButton(LoginButtonPaths.Facebook, SpritePaths.ButtonBlue, "Login.SocialButton", Anchors.Top, new Vector2(0, -50),
                new Vector2(440, 90), button => button
                    .Box("FBReward", Anchors.At(1, 1), new Vector2(-10, 0), new Vector2(140, 40), reward => reward
                        .Picture(SpritePaths.ButtonRed)
                        .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light)), pivot: new Vector2(1f, 0.5f)))
            .TextButton(LoginButtonPaths.Guest, SpritePaths.ButtonGreen, "Login.GuestButton", Anchors.Bottom, new Vector2(0, 60), new Vector2(440, 90));

    /// <summary>"Platform/Halvern/LoginButton": the publisher's Chirp, Natter and iOS guest buttons, each in a holder of its own.</summary>
    public static TemplateBuilder HalvernLoginButton() =>
        TemplateBuilder.Node("LoginButton").Rect(Anchors.Stretch)
            .Add<LoginButtonHalvern>()
            .Box("ChirpButton", Anchors.Top, new Vector2(-120, -50), new Vector2(220, 90), holder => holder
                .TextButton("ChirpButton", SpritePaths.ButtonBlue, "Login.ChirpButton", Anchors.Stretch, Vector2.Zero, Vector2.Zero))
            .Box("NatterButton", Anchors.Top, new Vector2(120, -50), new Vector2(220, 90), holder => holder
                .TextButton("NatterButton", SpritePaths.ButtonGreen, "Login.NatterButton", Anchors.Stretch, Vector2.Zero, Vector2.Zero))
            .Box("iOSGuestButton", Anchors.Bottom, new Vector2(0, 60), new Vector2(440, 90), holder => holder
                .TextButton("GuestButton", SpritePaths.ButtonGreen, "Login.GuestButton", Anchors.Stretch, Vector2.Zero, Vector2.Zero));
}
