/*
 * Describes the cross-promotion window as one tree of named boxes and supplies the two sprites
 * that only its arrows and points need. The Ref calls closing Build then tie boxes to the fields
 * of UIGameCross by path, so renaming or moving a box means changing its path as well. Page, Point
 * and Item are each laid out once and handed to the window as models, while the scroll view's
 * viewport and content are tied inside the Scroll box, by paths relative to it.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Events;
using Game.Assets;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Activity.Events;

/// <summary>
/// "ActivityCenter/GameCross/UIGameCross": the pages of the promoted games in a horizontal scroll view (a hidden
/// model page the window copies), the model point under them, arrows at the sides, the download and close buttons,
/// and the hidden game item (its picture) the window puts on each page.
/// </summary>
public static class GameCrossTemplate
{
    /// <summary>
    /// Used both as the key in Sprites and as the picture of the two arrow buttons, so the two
    /// places cannot drift apart.
    /// </summary>
    public const string ArrowSprite = "ActivityCenter/GameCross/Arrow";
    /// <summary>
    /// One picture serves both states of a point: the base draws it as it is, and the hidden Image
    /// child over it draws it tinted coral.
    /// </summary>
    public const string PointSprite = "ActivityCenter/GameCross/Point";
    // The page leaves room at its sides for the arrows, inside the frame and off the poster.
    private static readonly Vector2 PageSize = new(452, 400);
    /// <summary>
    /// The path from the window's root to the scroll view, also the start of the model page's path.
    /// It has to match the "Container" and "Scroll" names given in Build.
    /// </summary>
    private const string Pages = "Container/Scroll";
    /// <summary>
    /// ArrowX runs from the frame's side to the arrow's centre, so an arrow covers 12 to 60. The
    /// 452-wide page in the 600-wide frame leaves 74 at each side, hence 14 between arrow and page.
    /// </summary>
    private const float ArrowSize = 48f, ArrowX = 36f;

    /// <summary>
    /// The point is drawn at 20 by 20, the size of its box in Build; the arrow is asked for at 64
    /// and shown at 48.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(ArrowSprite, SpriteDef.Icon("plain-arrow", Finish.Gold, 64)), // points down: each button turns it its way
        new(PointSprite, new SpriteDef(new SpriteSpec(SpriteShape.Circle, 20, 20, Style.SandShade) { Outline = Style.DeepSea, OutlineWidth = 2 })),
    ];

    /// <summary>
    /// Content is pinned to the viewport's left edge and so extends rightwards, with the page's
    /// pivot on its own left edge too. The mask clips the pages without drawing its own picture. A
    /// turn of -90 swings the downward arrow to the left, 90 to the right. Item's size of -16 on
    /// stretched anchors insets it by 8 on each side, and the empty Ref path means the item itself.
    /// No box here is named Close: that path relies on the button PopupWindow adds unless told not
    /// to.
    /// </summary>
    public static TemplateBuilder Build() =>
        DialogTemplates.PopupWindow<UIGameCross>("UIGameCross", "Container", new Vector2(600, 700), "UI.GameCross.title", frame => frame
                .Box("Scroll", Anchors.Centre, new Vector2(0, 30), PageSize, view => view
                    .Add<ScrollRect>(scroll => (scroll.Horizontal, scroll.Vertical) = (true, false))
                    .Fill("Viewport", viewport => viewport
                        .Picture(SpritePaths.Mask)
                        .Add<Mask>(mask => mask.ShowMaskGraphic = false)
                        .Child("Content", content => content
                            .Rect(new Anchors(Vector2.Zero, new Vector2(0, 1)), new Vector2(0f, 0.5f))
                            .Box("Page", Anchors.At(0, 0.5f), Vector2.Zero, PageSize, page => page.Picture(SpritePaths.FrameInner), pivot: new Vector2(0f, 0.5f))))
                    .Ref<ScrollRect, RectTransform>("Viewport", (scroll, rect) => scroll.Viewport = rect)
                    .Ref<ScrollRect, RectTransform>("Viewport/Content", (scroll, rect) => scroll.Content = rect))
                .Box("Points", Anchors.Bottom, new Vector2(0, 150), new Vector2(400, 30), points => points
                    .HorizontalList(12f, alignment: TextAnchor.MiddleCenter)
                    .Box("Point", Anchors.Centre, Vector2.Zero, new Vector2(20, 20), point => point
                        .Picture(PointSprite)
                        .Fill("Image", on => on.Picture(PointSprite, Style.Coral).Hidden())))
                .Box("Left", Anchors.At(0, 0.5f), new Vector2(ArrowX, 30), new Vector2(ArrowSize), left => left
                    .Picture(ArrowSprite).Button().Configure(o => o.Transform.LocalEulerAngles = new Vector3(0, 0, -90)))
                .Box("Right", Anchors.At(1, 0.5f), new Vector2(-ArrowX, 30), new Vector2(ArrowSize), right => right
                    .Picture(ArrowSprite).Button().Configure(o => o.Transform.LocalEulerAngles = new Vector3(0, 0, 90)))
                .TextButton("Download", SpritePaths.ButtonGreen, "UI.GameCross.download", Anchors.Bottom, new Vector2(0, 70), new Vector2(260, 80))
                .Box("Item", Anchors.Stretch, Vector2.Zero, new Vector2(-16), item => item
                    .Add<GameCrossItem>()
                    .Image(null)
                    .Add<UICdnImage>(image => image._showLoading = false)
                    .Ref<GameCrossItem, UICdnImage>("", (game, image) => game._picture = image)
                    .Hidden()), layer: CanvasLayout.Layer.Popup)
            .Ref<UIGameCross, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<UIGameCross, Button>("Container/Download", (w, b) => w._downloadBtn = b)
            .Ref<UIGameCross, Button>("Container/Left", (w, b) => w._leftBtn = b)
            .Ref<UIGameCross, Button>("Container/Right", (w, b) => w._rightBtn = b)
            .Ref<UIGameCross, GameCrossItem>("Container/Item", (w, i) => w._gameItemTemplate = i)
            .Ref<UIGameCross, ScrollRect>(Pages, (w, s) => w._scrollView = s)
            .Ref<UIGameCross, SceneObject>(Pages + "/Viewport/Content/Page", (w, o) => w._modelPage = o)
            .Ref<UIGameCross, SceneObject>("Container/Points/Point", (w, o) => w._modelPoint = o);
}
