/*
 * Supplies the HUD's templates, sound clips and sprite as key-and-value pairs, with keys mostly
 * taken from the constants of the classes that use them. Templates and clips are paired with
 * functions, so reading those lists builds no node tree and makes no sound; the shield's
 * definition is created as its list is read.
 */
using Engine.Assets;
using Engine.Rendering;
using Game.Content.App;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.MainScene;
using Game.UI.Paths;
using Game.UI.Windows;

namespace Game.Content.MainScene;

/// <summary>The main HUD, the resource bar that windows place inside themselves, the diligence window and the shield sprite.</summary>
public sealed class MainHudContent : IContentSet
{
    /// <summary>
    /// Shared key: the sprite list below defines the shield under it, and MainHudTemplate draws the
    /// slots, the flying shield, its tail and the extra-shield icon by it.
    /// </summary>
    public const string ShieldSprite = "Common/Icon/Shield";
    public const string ResourceBarPath = "Common/MainResourceBar";

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(MainUIPaths.TemplatePath, MainHudTemplate.Build),
        new(ResourceBarPath, ResourceBarTemplate.Build),
        new(WinConfig.WinTemplatePathDict[WinID.UIHardwork], HardworkTemplate.Build),
        new(StarGain.StarTemplatePath, StarFlyTemplate),
    ];

    /// <summary>The star a new building sends to the HUD's star icon, as large as that icon.</summary>
    private static TemplateBuilder StarFlyTemplate() =>
        TemplateBuilder.Node("StarFly").Rect(Anchors.Centre, size: new System.Numerics.Vector2(44))
            .Add<Game.UI.Images.OImage>(image => image.Sprite = SpriteCatalogue.Create(SpritePaths.Star))
            .Add<StarFly>()
            .Ref<StarFly, Game.UI.Images.OImage>("", (star, image) => star.image = image);

    /// <summary>
    /// Whoosh takes arguments, so a lambda defers its call; the others pass as method groups.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new(UIMain.ShieldFailSound, Sounds.PanelHide),
        new(UIMain.ShieldFlySound, () => Sounds.Whoosh(500f, 1200f)),
        new(UIMain.ShieldToFrameSound, Sounds.Alarm),
        new(UIMain.InsetBoardSound, Sounds.Click),
        new(UIMain.ShieldGainSound, Sounds.Chime),
        new(UIMain.CoinCollectSound, Sounds.Click),
    ];

    /// <summary>
    /// The corners mirror about x = 0.5 (0.9 pairs with 0.1 at y = 0.7), so move both of a pair to
    /// keep the shield symmetrical.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(ShieldSprite, new SpriteDef(new SpriteSpec(SpriteShape.Polygon, 48, 56, Styling.Style.Sea)
        {
            Outline = Styling.Style.DeepSea,
            Corners = new ShapeCorners(new(0.5f, 0f), new(1f, 0.15f), new(0.9f, 0.7f), new(0.5f, 1f), new(0.1f, 0.7f), new(0f, 0.15f)),
        })),
    ];
}
