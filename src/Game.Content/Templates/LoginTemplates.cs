using System.Numerics;
using Engine.Assets;
using Game.Content.Sprites;
using Game.Content.Ui;
using Game.UI.Paths;

namespace Game.Content.Templates;

/// <summary>The login window and the social-network button group of the maker's edition.</summary>
public static class LoginTemplates
{
    /// <summary>
    /// "Login/Login": the sea background and logo, the holder of the login buttons, the publisher decoration's
    /// place, and the loading panel with its progress bar, description and tip.
    /// </summary>
    public static TemplateBuilder Login() =>
        TemplateBuilder.Node("Login").Rect(Anchors.Stretch)
            .Add<Game.Login.UILogin>()
            .Fill(LoginPaths.Background, background => background.Picture(SpritePaths.LoginBackground))
            .Box(LoginPaths.Logo, Anchors.Top, new Vector2(0, -260), new Vector2(480, 140), logo => logo.Picture(SpritePaths.LoginLogo))
            .Box(LoginPaths.LoginButtons, Anchors.Bottom, new Vector2(0, 300), new Vector2(520, 240))
            .Fill(LoginPaths.PlatformSpec)
            .Box(LoginPaths.LoadingPanel, Anchors.Bottom, new Vector2(0, 180), new Vector2(560, 200), panel => panel
                .ProgressBar("Progress", Anchors.Centre, new Vector2(0, 20), new Vector2(520, 36))
                .Box("Describe", Anchors.Centre, new Vector2(0, -30), new Vector2(520, 40), text => text.Value("", Style.BodySize, Style.Light))
                .Box("Tips", Anchors.Centre, new Vector2(0, -80), new Vector2(540, 60), text => text.Value("", Style.SmallSize, Style.Light)));

    /// <summary>"Platform/Tovaro/LoginButton": the social-network and guest buttons, the social button's reward text.</summary>
    public static TemplateBuilder LoginButton() =>
        TemplateBuilder.Node("LoginButton").Rect(Anchors.Stretch)
            .TextButton(LoginButtonPaths.Facebook, SpritePaths.ButtonBlue, "Login.SocialButton", Anchors.Top, new Vector2(0, -50),
                new Vector2(440, 90), button => button
                    .Box("Reward", Anchors.At(1, 1), new Vector2(-10, 0), new Vector2(140, 40), reward => reward
                        .Picture(SpritePaths.ButtonRed)
                        .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light)), pivot: new Vector2(1f, 0.5f)))
            .TextButton(LoginButtonPaths.Guest, SpritePaths.ButtonGreen, "Login.GuestButton", Anchors.Bottom, new Vector2(0, 60), new Vector2(440, 90));
}
