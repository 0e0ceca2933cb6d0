using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Canvases;
using Game.UI.Paths;
using Game.UI.Windows;

namespace Game.Content.UI.Windows;

/// <summary>The shared dialogs: the confirm dialog and the tips window.</summary>
public static class DialogTemplates
{
    private static readonly Vector2 ButtonSize = new(200, 80);

    /// <summary>"UI/UIConfirmOption": a title, the question, and cancel and confirm buttons side by side.</summary>
    public static TemplateBuilder ConfirmOption() =>
        PopupWindow<UIConfirmOption>("UIConfirmOption", ConfirmOptionPaths.Container, new Vector2(540, 420), "Common.Tips", frame => frame
                .Box("Content", Anchors.Stretch, new Vector2(0, 10), new Vector2(-70, -220), content =>
                    content.Value("", Style.BodySize))
                .Box("ButtonArea", Anchors.Bottom, new Vector2(0, 40), new Vector2(460, ButtonSize.Y), area => area
                    .TextButton("Cancel", SpritePaths.ButtonRed, "Common.cancel", Anchors.At(0, 0.5f), new Vector2(ButtonSize.X / 2, 0), ButtonSize)
                    .TextButton("Confirm", SpritePaths.ButtonGreen, "Common.ok", Anchors.At(1, 0.5f), new Vector2(-ButtonSize.X / 2, 0), ButtonSize),
                    pivot: new Vector2(0.5f, 0f)), closeButton: false, popup: null);

    /// <summary>"UI/UICommonTips": one text and an acknowledge button that closes it; a tap beside it is the back key.</summary>
    public static TemplateBuilder CommonTips() =>
        PopupWindow<UICommonTips>("UICommonTips", CommonTipsPaths.Content, new Vector2(520, 360), "Common.Tips", frame => frame
                .Box("Tips", Anchors.Stretch, new Vector2(0, 20), new Vector2(-70, -200), tips => tips.Value("", Style.BodySize))
                .TextButton("Alright", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 80), ButtonSize), closeButton: false, backArea: true, popup: null)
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
    /// A popup window's root without its frame: the root with the shade (<see cref="Window"/>), a canvas of its own (a
    /// top-level one of the order table's <paramref name="topLevel"/>, or a screen canvas at <paramref name="sortingOrder"/>)
    /// or the game canvas's <paramref name="layer"/> when one is given, the window <typeparamref name="T"/> and its
    /// <paramref name="popup"/> animation (none for null).
    /// </summary>
    public static TemplateBuilder PopupRoot<T>(string name, CanvasLayout.Layer? layer = null, int? sortingOrder = null,
        CanvasSortOrder.Order? topLevel = null, PopupType? popup = PopupType.Scale, Action<T>? configure = null, bool backArea = false,
        bool holdsUnder = false) where T : Component, new()
    {
        var root = Window(name, backArea, holdsUnder);
        if (topLevel is { } table) root.TopLevelCanvas(table);
        else if (sortingOrder is { } order) root.ScreenCanvas(order);
        if (layer is { } under) root.CanvasLayout(under);
        root.Add(configure);
        if (popup is { } animation) root.Popup(animation);
        return root;
    }

    /// <summary>
    /// A popup window: its root (<see cref="PopupRoot"/>, scaling in unless <paramref name="popup"/> says otherwise) and
    /// the popup frame <paramref name="frame"/> with its title, its close button and the body (<see cref="Widgets.PopupFrame"/>).
    /// </summary>
    public static TemplateBuilder PopupWindow<T>(string name, string frame, Vector2 size, string titleKey, Action<TemplateBuilder> body,
        bool closeButton = true, bool clearOfToast = false, CanvasLayout.Layer? layer = null, int? sortingOrder = null,
        CanvasSortOrder.Order? topLevel = null, PopupType? popup = PopupType.Scale, Action<T>? configure = null, bool backArea = false,
        bool holdsUnder = false) where T : Component, new() =>
        PopupRoot(name, layer, sortingOrder, topLevel, popup, configure, backArea, holdsUnder)
            .PopupFrame(frame, size, titleKey, body, closeButton, clearOfToast);

    /// <summary>
    /// For the shade of a window that covers the screen but for a rim: what is under it stands still while the window
    /// is open, drawn once as a picture instead of the world and the screens under it every frame.
    /// </summary>
    internal static TemplateBuilder HoldsUnder(this TemplateBuilder shade) => shade.Add<BackdropStill>();
}
