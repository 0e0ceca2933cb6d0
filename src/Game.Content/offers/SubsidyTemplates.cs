/*
 * Supplies the ad lottery popup as content keyed by path: its template, the sprites it draws and
 * the step sound of its prize panel. Build lays out the window and hands Ring to the anchor box,
 * which fills it with the panel, the hub and the numbered prize slots. Once the nodes are named,
 * references are bound by path, so node names and binding paths must change together.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Activity.Rewards;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Events.Minigames;
using Game.Offers;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Offers;

/// <summary>
/// "Lottery/UIAdvertisingLottery": the ad lottery's prize ring (eight prizes round a ship's wheel, each with its
/// focus glow), the watch button with its clapperboard and the close button.
/// </summary>
public sealed class SubsidyContent : IContentSet
{
    public const string Path = "Lottery/UIAdvertisingLottery";
    public const string HubSprite = "Lottery/Hub";
    public const string FocusSprite = "Lottery/Focus";
    public const string WatchSprite = "Advertising/Watch";
    public const int RingItems = 8;
    /// <summary>
    /// With a focus mark 124 high, the top one reaches 185 + 62 = 247 from the centre, just inside
    /// the 250 that half of the 500-wide anchor allows.
    /// </summary>
    private const float RingRadius = 185f;

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates => [new(Path, Build)];

    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips => [new(LotteryPanel.StepSound, Sounds.Click)];

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(HubSprite, SpriteDef.Icon("ship-wheel", Finish.Wood, 300)),
        new(FocusSprite, SpriteDef.Panel(Finish.Gold, 112, 124, Style.CornerRadius, 30)),
        new(WatchSprite, SpriteDef.Icon("clapperboard", Finish.Metal, 64)),
    ];

    /// <summary>
    /// The lottery panel's path resolves only because Ring names its node "LotteryPanel" under the
    /// anchor box.
    /// </summary>
    public static TemplateBuilder Build() =>
        DialogTemplates.PopupWindow<UIAdvertisingLottery>("UIAdvertisingLottery", "Container", new Vector2(600, 860), "Advertising.Lottery.title", frame => frame
                .Box("LotteryPanelAnchor", Anchors.Top, new Vector2(0, -330), new Vector2(500), Ring, pivot: new Vector2(0.5f, 0.5f))
                .Box("Tips", Anchors.Bottom, new Vector2(0, 200), new Vector2(520, 60), tips => tips.Caption("Advertising.Lottery.tips", Style.BodySize))
                .TextButton("WatchAd", SpritePaths.ButtonGreen, "Advertising.watch", Anchors.Bottom, new Vector2(0, 90), new Vector2(300, 90),
                    button => button.Box("Icon", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(52), icon => icon.Picture(WatchSprite))), layer: CanvasLayout.Layer.Popup)
            .Ref<UIAdvertisingLottery, Button>("Container/Close", (w, b) => w._closeButton = b)
            .Ref<UIAdvertisingLottery, Button>("Container/WatchAd", (w, b) => w._watchButton = b)
            .Ref<UIAdvertisingLottery, LotteryPanel>("Container/LotteryPanelAnchor/LotteryPanel", (w, p) => w._lotteryPanel = p)
            .Configure(node => node.GetComponent<UIAdvertisingLottery>()!.ID = WinID.UIAdvertisingLottery);

    public static void Ring(TemplateBuilder anchor) => anchor.Fill("LotteryPanel", ring =>
    {
        ring.Add<LotteryPanel>()
            .Box("Hub", Anchors.Centre, Vector2.Zero, new Vector2(260), hub => hub.Picture(HubSprite));
        for (int i = 0; i < RingItems; i++)
        {
            // Index 0 sits at the top and indices run clockwise, since sine drives x and cosine
            // drives y: 0 gives (0, 185), 1 about (131, 131), 2 (185, 0).
            float angle = i * MathF.Tau / RingItems;
            var at = new Vector2(RingRadius * MathF.Sin(angle), RingRadius * MathF.Cos(angle));
            // Mark and slot share one centre, and the mark is 16 wider and 14 higher, so it shows
            // as a rim round the prize. It starts hidden.
            ring.Box("Focus" + i, Anchors.Centre, at, new Vector2(112, 124), focus => focus.Picture(FocusSprite).Hidden())
                .Box("Slot" + i, Anchors.Centre, at, new Vector2(96, 110), slot => slot.Include(RuleTemplates.PreviewItem("Item")));
        }
        // Both arrays are gathered by number after the loop has made the nodes, so items[i] and
        // focusMarks[i] belong to the same place on the ring.
        ring.RefAll<LotteryPanel, RewardPreviewItem>(Widgets.Numbered("Slot", RingItems, "/Item"), (p, items) => p.items = items)
            .RefAll<LotteryPanel, SceneObject>(Widgets.Numbered("Focus", RingItems), (p, marks) => p.focusMarks = marks);
    });
}
