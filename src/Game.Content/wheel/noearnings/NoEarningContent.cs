/*
 * Builds two templates for the no-earnings state, each keyed by the path its own script declares.
 * In both, the script sits on the inner box and not on the canvas root, so the references wired
 * inside that box use paths relative to it, while the constants give paths from the root. Clicks
 * on the icon and on the close button go straight to methods of those scripts.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Canvases;
using Game.UI.Windows;
using Game.Wheel.NoEarnings;

namespace Game.Content.Wheel.NoEarnings;

/// <summary>The no-earnings state: its entrance (an icon with the time left, at the left of the screen) and its panel.</summary>
public sealed class NoEarningContent : IContentSet
{
    public const string Entrance = "Entrance";
    /// <summary>
    /// From the root, whereas the reference wired in EntranceTemplate says only "Time"; renaming
    /// that box means changing both.
    /// </summary>
    public const string EntranceTime = Entrance + "/Time";
    public const string PanelText = "Panel/Text";
    /// <summary>
    /// For the entrance alone; the panel takes the popup order of GameCanvas instead.
    /// </summary>
    public const int SortingOrder = 20;

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        [new(UINoEarningEntrance.TemplatePath, EntranceTemplate), new(UINoEarning.TemplatePath, PanelTemplate)];

    /// <summary>
    /// The button is on the icon, so the time below it is no part of the button. The bar is a 96 by
    /// 12 strip turned 45 degrees, which strikes the coin through.
    /// </summary>
    public static TemplateBuilder EntranceTemplate() =>
        TemplateBuilder.Node("UI_NoEarningEntrance").Rect(Anchors.Stretch).Canvas(SortingOrder)
            .Box(Entrance, Anchors.At(0f, 0.62f), new Vector2(70f, 0f), new Vector2(110f, 130f), entrance => entrance
                .Add<UINoEarningEntrance>()
                .Box("Icon", Anchors.Top, new Vector2(0f, -45f), new Vector2(90f), icon => icon
                    .Picture(SpritePaths.Coin, Style.Hint)
                    .Button()
                    .OnClick<UINoEarningEntrance>(e => e.OnClick())
                    .Box("Bar", Anchors.Centre, Vector2.Zero, new Vector2(96f, 12f), bar => bar.Tint(Style.Coral).Configure(node =>
                        node.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f))))
                .Box("Time", Anchors.Bottom, new Vector2(0f, 18f), new Vector2(120f, 34f), time => time.Value("", 22f, Style.Light))
                .Ref<UINoEarningEntrance, Text>("Time", (e, text) => e.timeText = text));

    /// <summary>
    /// The empty path in the last reference means the panel box itself, which carries the Popup as
    /// well as the script. The text's box is the panel's size less its margins: 560 - 70 = 490 wide
    /// and 360 - 120 = 240 high.
    /// </summary>
    public static TemplateBuilder PanelTemplate() =>
        // A popup that holds the content under popups off: it draws above the blocker that covers that content.
        TemplateBuilder.Node("UI_NoEarning").Rect(Anchors.Stretch).Canvas(GameCanvas.PopupSortingOrder)
            .Box("Panel", Anchors.Centre, Vector2.Zero, new Vector2(560f, 360f), panel => panel
                .Add<UINoEarning>()
                .Popup(PopupType.Scale)
                .Configure(node => node.GetComponent<Game.UI.Windows.Popup>()!.showBlackMask = true)
                .Picture(SpritePaths.Frame)
                .Box("Text", Anchors.Stretch, new Vector2(0f, 20f), new Vector2(-70f, -120f), text => text.Label("", Style.BodySize, Style.Ink, label =>
                {
                    label.Alignment = TextAnchor.MiddleCenter;
                    label.SupportRichText = true;
                    // Lines break at the box's 490 units instead of running out over the frame.
                    label.HorizontalOverflow = HorizontalWrapMode.Wrap;
                }))
                .Box("Close", Anchors.At(1f, 1f), new Vector2(-20f, -20f), new Vector2(64f), close => close
                    .Picture(SpritePaths.Close).Button().OnClick<UINoEarning>(panelScript => panelScript.OnClose()))
                .Ref<UINoEarning, Text>("Text", (panelScript, text) => panelScript.context = text)
                .Ref<UINoEarning, Game.UI.Windows.Popup>("", (panelScript, popup) => panelScript.popUp = popup));
}
