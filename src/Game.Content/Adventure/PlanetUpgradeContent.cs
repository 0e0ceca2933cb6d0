/*
 * Supplies two UI templates, a popup window and a small ribbon tag, both composed in code with the
 * fluent template builder. The content set hands out a path-to-factory map, so a template is built
 * only when its factory is called. The window holds the layout and component wiring; text left
 * empty here and the image-less inset carry no content of their own at build time.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.UI;
using Game.Activity;
using Game.Assets;
using Game.Content.Sprites;
using Game.Content.Templates;
using Game.Content.Ui;
using Game.Island.Events;
using Game.UI;

namespace Game.Content.Adventure;

/// <summary>The planet-upgrade window (picture, next reward, time left, to the build panel) and the tag its granted reward wears.</summary>
public sealed class PlanetUpgradeContent : IContentSet
{
    /// <summary>
    /// Keys come from the game's own window table and manager constant, so a changed path there
    /// carries over here. Each read makes a new dictionary, and the indexer form lets a later equal
    /// key replace an earlier one instead of throwing.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [WinConfig.WinTemplatePathDict[WinID.UIPlanetUpgrade]] = Window,
            [PlanetUpgradeMgr.RewardTagPath] = RewardTag,
        };

    /// <summary>
    /// Inset covers the same rectangle as DefaultBg but starts hidden with no image, leaving the
    /// tinted box visible. Rewards and Loading likewise share a centre. The Ref calls find Icon and
    /// Num by name to fill the preview's fields, so rename both together. Five 92-wide rewards with
    /// gaps of 8 take 492 of the row's 500.
    /// </summary>
    private static TemplateBuilder Window() =>
        DialogTemplates.Window("UI_PlanetUpgrade")
            .Add<UIPlanetUpgrade>()
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Popup(PopupType.Scale)
            .PopupFrame("Container", new Vector2(580, 640), "UI.PlanetUpgrade.title", frame => frame
                .Box("DefaultBg", Anchors.Top, new Vector2(0, -190), new Vector2(500, 220), bg => bg.Tint(Style.Sea))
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
                closeButton: true);

    /// <summary>
    /// The inset of 8 on each side leaves the caption 304 by 44 inside the 320 by 60 ribbon.
    /// </summary>
    private static TemplateBuilder RewardTag() =>
        TemplateBuilder.Node("planetUpgradeReward").Rect(Anchors.Centre, size: new Vector2(320, 60))
            .Picture(SpritePaths.TitleRibbon)
            .Fill("Text", t => t.Caption("UI.planetUpgrade.tag", Style.BodySize, Style.Light), inset: 8f);
}
