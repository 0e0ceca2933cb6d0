/*
 * Registers the news popup and the newspaper emblem it shows when there is no picture. Templates
 * passes Build on, which stacks three layers in the picture box: the emblem, the loaded image over
 * it, hidden at first, and the detail panel with its numbered lines on top. The Ref calls at the
 * end bind buttons, image, panel and line template to UINoticeNews by path, so names and paths
 * must stay in step.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Assets;
using Game.Chat;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Windows;

namespace Game.Content.Chat;

/// <summary>
/// The news "NoticeBoard/UINoticeNews": the page's picture (the newspaper emblem under it while none is loaded),
/// its numbered lines that the detail button lays over the picture, and the OK button.
/// </summary>
public sealed class NoticeNewsContent : IContentSet
{
    public const string Container = "Container";
    /// <summary>
    /// Serves as both the key in Sprites and the name the Emblem box asks for, so the two can't
    /// drift apart.
    /// </summary>
    public const string Emblem = MessageCenterContent.SpritePrefix + "Ui/News";
    /// <summary>
    /// Used for the box and for its offset: the centre lies at -110 - 340 / 2 = -280, which keeps
    /// the top edge 110 below the frame's top whatever the height.
    /// </summary>
    private static readonly Vector2 PictureSize = new(520, 340);

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        CardWidgets.Window<UINoticeNews>(WinID.UINoticeNews, "UINoticeNews", ChatContent.SortingOrder, Build),
    ];

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(Emblem, SpriteDef.Icon("newspaper", Finish.Paper, 320, shown: 160)),
    ];

    /// <summary>
    /// More and Less have the same place and size, so only one of them should be visible at a time.
    /// The Detail node is bound to two fields, the container and its background, so hiding either
    /// hides both. Line texts use Value because they are filled in at run time, while the buttons
    /// take language keys.
    /// </summary>
    private static void Build(TemplateBuilder window) => window
        .PopupFrame(Container, new Vector2(600, 700), "UI.NoticeNews.title", frame => frame
            .Box("Picture", Anchors.Top, new Vector2(0, -110 - PictureSize.Y / 2), PictureSize, picture => picture
                .Picture(SpritePaths.FrameInner)
                .Box("Emblem", Anchors.Centre, Vector2.Zero, new Vector2(220), emblem => emblem.Picture(Emblem))
                .Fill("Inset", inset => inset
                    .Image(null, image => image.PreserveAspect = true)
                    .Add<UICdnImage>(cdn => cdn._showLoading = false).Hidden(), inset: 8f)
                .Fill("Detail", detail => detail
                    .Picture(SpritePaths.FrameInner)
                    // The lines share the panel's height, each in the middle of its share.
                    .VerticalList(10f, new RectOffset(20, 20, 24, 20), list =>
                    {
                        (list.ChildControlHeight, list.ChildControlWidth, list.ChildForceExpandWidth, list.ChildForceExpandHeight) = (false, true, true, true);
                        // Works with the settings above: the lines keep their own height while the
                        // spare room is shared out, and this centres each in its share. On a panel
                        // 340 high, padding of 44 leaves 296; three lines with two gaps of 10 then
                        // get 92 each.
                        list.ChildAlignment = TextAnchor.MiddleLeft;
                    })
                    .Box("Line", Anchors.Centre, Vector2.Zero, new Vector2(0, UINoticeNews.LineHeight), line => line
                        .Add<LayoutElement>(layout => layout.PreferredHeight = UINoticeNews.LineHeight)
                        .Box("ImageIndex", Anchors.At(0, 1), new Vector2(22, -22), new Vector2(40), order => order
                            .Picture(SpritePaths.BarBack)
                            .Fill("Index", num => num.Value("1", Style.SmallSize, Style.Light)))
                        .Box("Content", Anchors.At(0, 1), new Vector2(60, 0), new Vector2(UINoticeNews.TextWidth, UINoticeNews.LineHeight), text => text
                            .Value("", Style.BodySize, Style.Ink, TextAnchor.UpperLeft)
                            .Configure(node => (node.GetComponent<Text>()!.HorizontalOverflow, node.GetComponent<Text>()!.VerticalOverflow) =
                                (HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow)), pivot: new Vector2(0, 1)))))
            .TextButton("More", SpritePaths.ButtonBlue, "UI.NoticeNews.more", Anchors.Bottom, new Vector2(0, 170), new Vector2(260, 76))
            .TextButton("Less", SpritePaths.ButtonBlue, "UI.NoticeNews.less", Anchors.Bottom, new Vector2(0, 170), new Vector2(260, 76))
            .TextButton("Ok", SpritePaths.ButtonGreen, "UI.NoticeNews.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(260, 76)),
            closeButton: true)
        .Ref<UINoticeNews, Button>(Container + "/Close", (w, b) => w._buttonClose = b)
        .Ref<UINoticeNews, Button>(Container + "/Ok", (w, b) => w._buttonOk = b)
        .Ref<UINoticeNews, Button>(Container + "/More", (w, b) => w._buttonShowDetail = b)
        .Ref<UINoticeNews, Button>(Container + "/Less", (w, b) => w._buttonHideDetail = b)
        .Ref<UINoticeNews, SceneObject>(Container + "/Picture/Detail", (w, o) => w._objDetailContainer = o)
        .Ref<UINoticeNews, SceneObject>(Container + "/Picture/Detail", (w, o) => w._imageDetailBg = o)
        .Ref<UINoticeNews, UICdnImage>(Container + "/Picture/Inset", (w, i) => w._cdnImage = i)
        .Ref<UINoticeNews, SceneObject>(Container + "/Picture/Detail/Line", (w, o) => w._contentItemTemplete = o);
}
