using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Paths;
using Game.UI.Windows;

namespace Game.Content.UI.Windows;

/// <summary>The shared dialogs: the confirm dialog and the tips window.</summary>
public static class DialogTemplates
{
    private static readonly Vector2 ButtonSize = new(200, 80);

    /// <summary>"UI/UIConfirmOption": a title, the question, and cancel and confirm buttons side by side.</summary>
    public static TemplateBuilder ConfirmOption() =>
        Window("UIConfirmOption")
            .Add<UIConfirmOption>()
            .PopupFrame(ConfirmOptionPaths.Container, new Vector2(540, 420), "Common.Tips", frame => frame
                .Box("Content", Anchors.Stretch, new Vector2(0, 10), new Vector2(-70, -220), content =>
                    content.Value("", Style.BodySize))
                .Box("ButtonArea", Anchors.Bottom, new Vector2(0, 40), new Vector2(460, ButtonSize.Y), area => area
                    .TextButton("Cancel", SpritePaths.ButtonRed, "Common.cancel", Anchors.At(0, 0.5f), new Vector2(ButtonSize.X / 2, 0), ButtonSize)
                    .TextButton("Confirm", SpritePaths.ButtonGreen, "Common.ok", Anchors.At(1, 0.5f), new Vector2(-ButtonSize.X / 2, 0), ButtonSize),
                    pivot: new Vector2(0.5f, 0f)));

    /// <summary>"UI/UICommonTips": one text and an acknowledge button that closes it; a tap beside it is the back key.</summary>
    public static TemplateBuilder CommonTips() =>
        Window("UICommonTips", backArea: true)
            .Add<UICommonTips>()
            .PopupFrame(CommonTipsPaths.Content, new Vector2(520, 360), "Common.Tips", frame => frame
                .Box("Tips", Anchors.Stretch, new Vector2(0, 20), new Vector2(-70, -200), tips => tips.Value("", Style.BodySize))
                .TextButton("Alright", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 80), ButtonSize))
            .Ref<UICommonTips, Engine.UI.Button>(CommonTipsPaths.Alright, (window, button) => window._closeButton = button);

    /// <summary>
    /// A window's root: a rectangle over the whole canvas with the shade behind the popup (one shade dims the screen
    /// however many windows lie over each other); with <paramref name="backArea"/> a tap on the shade is the back key.
    /// </summary>
    internal static TemplateBuilder Window(string name, bool backArea = false, bool holdsUnder = false) =>
        TemplateBuilder.Node(name).Rect(Anchors.Stretch).Fill("Shade", shade =>
        {
            shade.Tint(Style.Shade).Add<PopupShade>();
            if (backArea) shade.Add<BackAreaClick>();
            if (holdsUnder) shade.HoldsUnder();
        });

    /// <summary>
    /// For the shade of a window that covers the screen but for a rim: what is under it stands still while the window
    /// is open, drawn once as a picture instead of the world and the screens under it every frame.
    /// </summary>
    internal static TemplateBuilder HoldsUnder(this TemplateBuilder shade) => shade.Add<BackdropStill>();
}
