/*
 * Builds two in-game account windows and lists each as a method reference under the path WinConfig
 * holds for its window ID, so neither is built until its method is called.
 */
using System.Numerics;
using Engine.Assets;
using Game.Content.Login;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Content.MainScene;

/// <summary>The quit windows: the plain one and the pre-quit one that points to building.</summary>
public sealed class QuitContent : IContentSet
{
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UIQuit], Quit),
        new(WinConfig.WinTemplatePathDict[WinID.UIQuitPreEvent], PreEvent),
    ];

    /// <summary>
    /// Rows are numbered down to 0 in the order they are added, so a button put between them means
    /// renumbering those above it.
    /// </summary>
    public static TemplateBuilder Quit() =>
        AccountContent.InGame<UIQuit>("UI_Quit", "Quit.Title", body => body
            .Row("Continue", "Quit.Continue", SpritePaths.ButtonGreen, 2)
            .Row("Logout", "Quit.Logout", SpritePaths.ButtonBlue, 1)
            .Row("Quit", "Quit.Quit", SpritePaths.ButtonRed, 0), closeButton: false);

    /// <summary>
    /// Only two rows are used, numbered 1 and 0, below a message at the top; closeButton keeps its
    /// default here, unlike in Quit.
    /// </summary>
    public static TemplateBuilder PreEvent() =>
        AccountContent.InGame<UIQuitPreEvent>("UI_QuitPreEvent", "Quit.PreEvent.Title", body => body
            .Box("Message", Anchors.Top, new Vector2(0, -170), new Vector2(480, 100),
                message => message.Caption("Quit.PreEvent.Message", Style.BodySize, Style.Ink))
            .Row("Build", "Quit.PreEvent.Build", SpritePaths.ButtonGreen, 1)
            .Row("LogoutOrQuit", "Quit.PreEvent.Leave", SpritePaths.ButtonBlue, 0));
}
