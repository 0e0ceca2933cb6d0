/*
 * Registers four event windows under the template paths that WinConfig gives for their window ids,
 * together with the sprites the cross-promotion window draws. Each entry holds a method, not a
 * finished tree, so a window is described only when its delegate is invoked. Three of the trees
 * are laid out here on top of DialogTemplates.PopupWindow; the fourth comes from
 * GameCrossTemplate. All four go on the Popup canvas layer.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Activity;
using Game.Activity.Events;
using Game.Assets;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Activity.Events;

/// <summary>
/// The event activities' windows: the gift-code window, the cross-promotion window, the back reward and the version preview.
/// </summary>
public sealed class EventsContent : IContentSet
{
    /// <summary>
    /// With slots 100 wide and 10 between them, four take 4 * 100 + 3 * 10 = 430 of the 500-wide
    /// Items row. A fifth would need 540, so raising this means resizing the row or the slots as
    /// well.
    /// </summary>
    public const int BackRewardSlots = 4;

    /// <summary>
    /// The dictionary is built anew on each read and compares paths by exact case. Entries are set
    /// through the indexer, so two ids sharing one path would not fail: the later line would
    /// silently replace the earlier.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [WinConfig.WinTemplatePathDict[WinID.BonusExchangePanel]] = BonusExchange,
            [WinConfig.WinTemplatePathDict[WinID.UIBackReward]] = BackReward,
            [WinConfig.WinTemplatePathDict[WinID.UIPreviewVersion]] = PreviewVersion,
            [WinConfig.WinTemplatePathDict[WinID.GameCrossPanel]] = GameCrossTemplate.Build,
        };

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites => GameCrossTemplate.Sprites;

    /// <summary>
    /// The buttons are 200 wide at -120 and 120, which leaves a gap of 40 in the middle. FanPage
    /// also carries a UICdnImage with its loading display switched off.
    /// </summary>
    private static TemplateBuilder BonusExchange() =>
        DialogTemplates.PopupWindow<BonusExchangePanel>("BonusExchangePanel", "Container", new Vector2(560, 420), "UI.BonusExchange.title", frame => frame
                .InputField("Code", "UI.BonusExchange.placeholder", Anchors.Centre, new Vector2(0, 40), new Vector2(440, 70), 32)
                .TextButton("Exchange", SpritePaths.ButtonGreen, "UI.BonusExchange.exchange", Anchors.Bottom, new Vector2(-120, 70), new Vector2(200, 80))
                .TextButton("FanPage", SpritePaths.ButtonBlue, "UI.BonusExchange.fanPage", Anchors.Bottom, new Vector2(120, 70), new Vector2(200, 80),
                    page => page.Add<UICdnImage>(image => image._showLoading = false)), layer: CanvasLayout.Layer.Popup);

    /// <summary>
    /// PopupWindow is told to add no close button, so Collect is the one button laid out for this
    /// window. Message and each Num start with empty text and show nothing until they are filled.
    /// </summary>
    private static TemplateBuilder BackReward() =>
        DialogTemplates.PopupWindow<UIBackReward>("UI_BackReward", "Container", new Vector2(580, 520), "UI.BackReward.header", frame => frame
                .Box("Message", Anchors.Top, new Vector2(0, -130), new Vector2(500, 90), t => t.Value("", Style.BodySize))
                .Box("Items", Anchors.Centre, new Vector2(0, -10), new Vector2(500, 110), row =>
                {
                    // The list places the slots side by side, which is why each one passes a zero
                    // offset.
                    row.HorizontalList(10f, alignment: TextAnchor.MiddleCenter);
                    // Slot names count from zero, Item0 to Item3.
                    for (int i = 0; i < BackRewardSlots; i++)
                        row.Box("Item" + i, Anchors.Centre, Vector2.Zero, new Vector2(100, 100), slot => slot
                            .Picture(SpritePaths.FrameInner)
                            .Box("Icon", Anchors.Centre, new Vector2(0, 10), new Vector2(56), icon => icon.Picture(SpritePaths.Coin))
                            .Box("Num", Anchors.Bottom, new Vector2(0, 14), new Vector2(96, 28), num => num.Value("", Style.SmallSize)));
                })
                .TextButton("Collect", SpritePaths.ButtonGreen, "UI.BackReward.collect", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 80)), closeButton: false, layer: CanvasLayout.Layer.Popup);

    /// <summary>
    /// Picture starts without an image and its own loading display is off; the separate Loading box
    /// shares its centre at (0, 20) and comes after it.
    /// </summary>
    private static TemplateBuilder PreviewVersion() =>
        DialogTemplates.PopupWindow<UIPreviewVersion>("UI_PreviewVersion", "Container", new Vector2(580, 620), "UI.PreviewVersion.title", frame => frame
                .Box("Picture", Anchors.Centre, new Vector2(0, 20), new Vector2(500, 380), picture => picture.Image(null).Add<UICdnImage>(c => c._showLoading = false))
                .Box("Loading", Anchors.Centre, new Vector2(0, 20), new Vector2(80, 80))
                .TextButton("OK", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(220, 80)), closeButton: false, layer: CanvasLayout.Layer.Popup);
}
