/*
 * Supplies the planet-upgrade event's UI as builder functions and sprite definitions, and keeps no
 * state of its own. The window and the reward tag are reached by path through the template table,
 * while the strip is a public static method that dresses a node its caller passes in. Each builder
 * first lays out a tree of named boxes; the strip and the reward item then use Ref calls to hand
 * child nodes to component fields. Those calls find children by path text such as "Progress/Rate",
 * so a box and the paths that mention it must be renamed together.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Assets;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Island.Events;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Island.Events;

/// <summary>The planet-upgrade window (picture, next reward, time left, to the build panel) and the tag its granted reward wears.</summary>
public sealed class PlanetUpgradeContent : IContentSet
{
    /// <summary>
    /// The values are method groups, so reading this property builds no template; a tree is made
    /// when a caller invokes the function. Each read creates a new dictionary, compared by exact
    /// ordinal path. Entries are set through the indexer, so if both paths were ever equal the
    /// later one would silently replace the earlier instead of throwing.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [WinConfig.WinTemplatePathDict[WinID.UIPlanetUpgrade]] = Window,
            [PlanetUpgradeMgr.RewardTagPath] = RewardTag,
        };

    /// <summary>
    /// Sets both how many item boxes the strip creates and how wide their bar is. With 3, the bar
    /// is 3 * 72 = 216 wide, and the items need 3 * 68 plus two gaps of 4, which is 212, so they
    /// fit.
    /// </summary>
    public const int StripItems = 3;

    /// <summary>The event's picture while the content server has none: a sea panel with a new island on it.</summary>
    public const string DefaultPanel = "PlanetUpgrade/DefaultBg", DefaultIsland = "PlanetUpgrade/DefaultIsland";

    /// <summary>
    /// The sizes match the boxes that Window gives these sprites: the panel is 500 by 220 like
    /// "DefaultBg", and the icon is shown at 180 like "Island". Change them together.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(DefaultPanel, SpriteDef.Panel(Finish.Sea, 500, 220, Style.CornerRadius, 40)),
        new(DefaultIsland, SpriteDef.Icon("island", Finish.Leaf, 256, shown: 180)),
    ];

    /// <summary>
    /// The build panel's strip "ActPlanetUpgrade" (hidden until the event runs): the reward items ("Prop" and
    /// "Value") in a bar that widens for each hidden one, the build progress with "built/total", the tip and the time
    /// left; a tap opens the event's window.
    /// </summary>
    public static void Strip(TemplateBuilder strip) => strip
        .Rect(Anchors.TopStretch, new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(-20, UIBuildPlanetUpgrade.StripRoom - 10))
        .Picture(SpritePaths.FrameInner)
        .Button()
        .Add<UIBuildPlanetUpgrade>()
        .Box("Tips", Anchors.At(0, 1), new Vector2(140, -22), new Vector2(260, 30), t => t.Caption("UI.PlanetUpgrade.tips", Style.SmallSize - 4, Style.Ink, TextAnchor.MiddleLeft))
        .Box("Countdown", Anchors.At(1, 1), new Vector2(-80, -19), new Vector2(150, 30), t => t.Value("", Style.SmallSize, Style.Coral))
        .Box("Progress", Anchors.At(0, 0), new Vector2(20, 14), new Vector2(UIBuildPlanetUpgrade.BarWidth, UIBuildPlanetUpgrade.BarHeight), bar => bar
            .Add<Slider>(slider => slider.Interactable = false)
            .Fill("Background", back => back.Picture(SpritePaths.BarBack))
            .Fill("Fill Area", area => area.Box("Fill", new Anchors(Vector2.Zero, new Vector2(0, 1)), Vector2.Zero, Vector2.Zero, fill => fill.Picture(SpritePaths.BarFill)))
            .Fill("Rate", rate => rate.Value("", Style.SmallSize - 4, Style.Light))
            .Ref<Slider, RectTransform>("Fill Area/Fill", (slider, rect) => slider.FillRect = rect), pivot: Vector2.Zero)
        .Box("Reward", Anchors.At(1, 0), new Vector2(-20, 10), new Vector2(StripItems * 72, 60), reward =>
        {
            // The list places the items, which is why each one is added with a zero offset. The
            // strip later fills _items from the children of "Reward" by index, so item order
            // follows this loop, and any other child added here would also be taken for a reward
            // item.
            reward.HorizontalList(4f, alignment: TextAnchor.MiddleRight);
            for (int i = 0; i < StripItems; i++)
                reward.Box("Item" + i, Anchors.Centre, Vector2.Zero, new Vector2(68, 60), item => item
                    .Box("Prop", Anchors.Top, new Vector2(0, -20), new Vector2(UIBuildPlanetUpgrade.IconRoom), icon => icon.Picture(SpritePaths.Coin))
                    .Box("Value", Anchors.Bottom, new Vector2(0, 10), new Vector2(68, 20), v => v.Value("", Style.SmallSize - 4)));
        }, pivot: new Vector2(1, 0))
        .Ref<UIBuildPlanetUpgrade, SceneObject>("Progress", (s, o) => s._progress = o)
        .Ref<UIBuildPlanetUpgrade, SceneObject>("Reward", (s, o) => s._reward = o)
        .Ref<UIBuildPlanetUpgrade, Slider>("Progress", (s, slider) => s._slider = slider)
        .Ref<UIBuildPlanetUpgrade, Text>("Progress/Rate", (s, t) => s._rate = t)
        .Ref<UIBuildPlanetUpgrade, Text>("Tips", (s, t) => s._Tips = t)
        .Ref<UIBuildPlanetUpgrade, Text>("Countdown", (s, t) => s._countdown = t)
        .Ref<UIBuildPlanetUpgrade, Button>("", (s, b) => b.OnClick.AddListener(s.OnClick))
        .Ref<UIBuildPlanetUpgrade, Transform>("Reward", (s, items) => s._items = [.. Enumerable.Range(0, items.ChildCount).Select(i => items.GetChild(i).SceneObject)])
        .Hidden();

    /// <summary>
    /// "DefaultBg" and "Inset" share one position and size. "Inset" comes later, so it draws over
    /// the default picture once shown; it starts hidden with no image, which leaves the default
    /// visible until then. "Loading" is likewise centred on the same point as "Rewards", at -420,
    /// so moving one of a pair means moving the other.
    /// </summary>
    private static TemplateBuilder Window() =>
        DialogTemplates.PopupWindow<UIPlanetUpgrade>("UI_PlanetUpgrade", "Container", new Vector2(580, 640), "UI.PlanetUpgrade.title", frame => frame
                .Box("DefaultBg", Anchors.Top, new Vector2(0, -190), new Vector2(500, 220), bg => bg.Picture(DefaultPanel)
                    .Box("Island", Anchors.Centre, Vector2.Zero, new Vector2(180), island => island.Picture(DefaultIsland)))
                .Box("Inset", Anchors.Top, new Vector2(0, -190), new Vector2(500, 220), inset => inset.Image(null).Add<UICdnImage>(c => c._showLoading = false).Hidden())
                .Box("Tips", Anchors.Top, new Vector2(0, -330), new Vector2(500, 50), t => t.Caption("UI.PlanetUpgrade.tips", Style.SmallSize))
                .Box("Rewards", Anchors.Top, new Vector2(0, -420), new Vector2(500, 100), rewards => rewards
                    .HorizontalList(8f, alignment: TextAnchor.MiddleCenter)
                    .Child("Reward", item => item.Rect(Anchors.Centre, size: new Vector2(92, 92))
                        .Picture(SpritePaths.FrameInner)
                        .Add<RewardPreviewItem>()
                        .Box("Icon", Anchors.Centre, new Vector2(0, 10), new Vector2(52), icon => icon.Picture(SpritePaths.Coin))
                        .Box("Num", Anchors.Bottom, new Vector2(0, 14), new Vector2(88, 28), num => num.Value("", Style.SmallSize))
                        .Ref<RewardPreviewItem, Image>("Icon", (preview, image) => preview.icon = image)
                        .Ref<RewardPreviewItem, Text>("Num", (preview, text) => preview.numText = text)))
                .Box("Loading", Anchors.Top, new Vector2(0, -420), new Vector2(80, 80))
                .Box("RemainTime", Anchors.Bottom, new Vector2(0, 140), new Vector2(500, 36), t => t.Value("", Style.SmallSize))
                .TextButton("ToBuild", SpritePaths.ButtonGreen, "UI.PlanetUpgrade.toBuild", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 80)),
                layer: CanvasLayout.Layer.Popup);

    /// <summary>
    /// The layout comes from the shared CaptionTag builder; only the node name, the caption key and
    /// the size argument are chosen here.
    /// </summary>
    private static TemplateBuilder RewardTag() => Activity.Rewards.DisplayRewardTemplate.CaptionTag("planetUpgradeReward", "UI.planetUpgrade.tag", 320);
}
