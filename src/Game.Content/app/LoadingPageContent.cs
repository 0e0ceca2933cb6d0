/*
 * Supplies the loading page as content: the drop sprite, a host template and the page template,
 * each listed under the path LoadingPage defines. Host carries the LoadingPage component on its
 * own canvas, while Template builds the page itself with the sign and an empty progress text. Sign
 * makes the skeleton data for the SkeletonGraphic, with an opening clip and a looping clip under
 * the names LoadingAnimation defines.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Skeletal;
using Game.App;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Content.App;

/// <summary>
/// The full-screen loading page: a dimmed sea, the loading sign (three drops that rise in, then bob) and the
/// percentage under it. While the page shows, the main content under it is switched off.
/// </summary>
public sealed class LoadingPageContent : IContentSet
{
    /// <summary>
    /// One tint for all three drops, so they stay equally bright; the slight transparency lets the
    /// dimmed sea show through.
    /// </summary>
    private static readonly Color Bubble = new(1f, 1f, 1f, 0.95f);
    /// <summary>
    /// Key under which Sprites registers the picture and by which Sign asks the catalogue for it,
    /// so both have to go through this constant.
    /// </summary>
    public const string DropSprite = "Common/LoadingDrop";

    /// <summary>The loading sign's drops.</summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites => [new(DropSprite, SpriteDef.Icon("water-drop", Finish.Sea, 96))];

    /// <summary>
    /// The entries hold the methods themselves, so reading this list builds no template.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates => [new(LoadingPage.TemplatePath, Template), new(LoadingPage.HostPath, Host)];

    /// <summary>The page's holder: a full-screen canvas of the loading order; the page is made in it on its first show.</summary>
    public static TemplateBuilder Host() =>
        TemplateBuilder.Node("LoadingPageHost").Rect(Anchors.Stretch)
            .TopLevelCanvas(Game.UI.Canvases.CanvasSortOrder.Order.Loading)
            .Add<LoadingPage>();

    /// <summary>
    /// The sign's box covers 40 ± 80, from -40 to 120, and the progress box -80 ± 25, from -105 to
    /// -55, which leaves 15 between them.
    /// </summary>
    public static TemplateBuilder Template() =>
        TemplateBuilder.Node("LoadingPage").Rect(Anchors.Stretch)
            .Tint(new Color(Style.DeepSea.R, Style.DeepSea.G, Style.DeepSea.B, 0.85f))
            .Add<KeepStateOnEnable>(keep =>
            {
                // Read together with the value below: the content state is held at false while the
                // page is enabled.
                keep._stateName = KeepStateOnEnable.StateName.ContentEnabled;
                keep._value = false;
            })
            .Box("Sign", Anchors.Centre, new Vector2(0f, 40f), new Vector2(240f, 160f), sign => sign
                .Add<SkeletonGraphic>(graphic => graphic.SkeletonDataAsset = new SkeletonDataAsset("LoadingSign", Sign))
                .Add<LoadingAnimation>())
            .Box(LoadingPage.ProgressPath, Anchors.Centre, new Vector2(0f, -80f), new Vector2(240f, 50f),
                text => text.Value("", Style.TitleSize, Style.Light));

    /// <summary>
    /// Clip keys are time, x, y. The opening clip ends with every drop at offset 0, where the loop
    /// begins, so the change of clip shows no jump. In the loop the drops peak at 0.4, 0.6 and 0.8
    /// seconds, a wave from left to right, and all are back at 0 at 1.2, so it repeats without a
    /// seam.
    /// </summary>
    public static SkeletonData Sign() =>
        new SkeletonBuilder("LoadingSign")
            .Bone("root")
            .Bone("left", "root", x: -0.8f)
            .Bone("middle", "root")
            .Bone("right", "root", x: 0.8f)
            .Slot("left", "left", "left")
            .Slot("middle", "middle", "middle")
            .Slot("right", "right", "right")
            .Region("left", "left", 0.45f, 0.45f, SpriteCatalogue.Create(DropSprite), color: Bubble)
            .Region("middle", "middle", 0.6f, 0.6f, SpriteCatalogue.Create(DropSprite), color: Bubble)
            .Region("right", "right", 0.45f, 0.45f, SpriteCatalogue.Create(DropSprite), color: Bubble)
            .Animation(LoadingAnimation.OpenAnimation, 0.5f, clip => clip
                .Translate("left", (0f, 0f, -1.2f), (0.5f, 0f, 0f))
                .Translate("middle", (0f, 0f, -1.5f), (0.5f, 0f, 0f))
                .Translate("right", (0f, 0f, -1.2f), (0.5f, 0f, 0f)))
            .Animation(LoadingAnimation.LoopAnimation, 1.2f, clip => clip
                .Translate("left", (0f, 0f, 0f), (0.4f, 0f, 0.3f), (1.2f, 0f, 0f))
                .Translate("middle", (0f, 0f, 0f), (0.6f, 0f, 0.3f), (1.2f, 0f, 0f))
                .Translate("right", (0f, 0f, 0f), (0.8f, 0f, 0.3f), (1.2f, 0f, 0f)))
            .Build();
}
