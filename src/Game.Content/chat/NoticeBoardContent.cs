/*
 * Registers the notice board window and describes its node tree as a chain of builder calls.
 * Templates hands out the Build method, which lays out the popup frame with its list, pager,
 * loading mark and empty sheet, then adds one hidden row made by Row for the list to copy. The
 * closing Ref calls tie nodes to fields of UINoticeBoard, and those in Row do the same for
 * NoticeBoardItem. Refs find nodes by path, so a Box name and the path that mentions it have to
 * change together. No sprite is registered here: the arrow comes from MessageCenterContent and the
 * panels from SpritePaths.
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
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Chat;

/// <summary>
/// The notice board "NoticeBoard/UI_NoticeBoard": the list of notices under the title, the page arrows and number
/// under it, and the row the list copies: the title bar with the arrow, over the description area that opens to the
/// notice's picture and its numbered lines.
/// </summary>
public sealed class NoticeBoardContent : IContentSet
{
    /// <summary>
    /// Names the popup frame and also starts nearly all the Ref paths in Build; the row's path is
    /// the exception, because Rows sits beside the frame and not in it.
    /// </summary>
    public const string Container = "Container";
    /// <summary>
    /// Row sets its size, its preferred width and the wrap width of its lines from this. With the
    /// frame 600 wide and the list 40 narrower, 560 is left, so a row of 540 has 10 to spare on
    /// either side.
    /// </summary>
    public const float RowWidth = 540f;
    /// <summary>
    /// Has to match the "Rows" child in Build plus the root name "NoticeRow" in Row, or the row
    /// template can't be found for _rowTemplate.
    /// </summary>
    private const string RowPath = "Rows/NoticeRow";

    /// <summary>
    /// The window type given here must be the one the Ref calls in Build name, since they assign to
    /// its fields.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        CardWidgets.Window<UINoticeBoard>(WinID.UINoticeBoard, "UI_NoticeBoard", ChatContent.SortingOrder, Build),
    ];

    /// <summary>
    /// Prev and Next share one arrow picture, turned a quarter in opposite directions. The list is
    /// 16 smaller each way than the panel behind it (-40 against -24, -224 against -208), which
    /// leaves a rim of 8 all round. "Container/Close" has no Box here: it comes with closeButton.
    /// Hidden is set on the Rows holder and not on the row itself, so a copy placed under the list
    /// doesn't bring a hidden state of its own.
    /// </summary>
    private static void Build(TemplateBuilder window) => window
        .PopupFrame(Container, new Vector2(600, 1000), "UI.NoticeBoard.title", frame => frame
            // The list sits in a sunken panel: a row that goes on below its edge reads as one to scroll to.
            .Box("ListBack", Anchors.Stretch, new Vector2(0, 10), new Vector2(-24, -208), back => back.Picture(SpritePaths.FrameInner))
            .FriendList("List", new Vector2(0, 10), new Vector2(-40, -224))
            .Box("Pages", Anchors.Bottom, new Vector2(0, 62), new Vector2(360, 70), pages => pages
                .Box("Prev", Anchors.At(0, 0.5f), new Vector2(40, 0), new Vector2(64), prev => prev
                    .Picture(MessageCenterContent.Arrow).Button()
                    .Configure(node => node.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2)))
                .Box("Next", Anchors.At(1, 0.5f), new Vector2(-40, 0), new Vector2(64), next => next
                    .Picture(MessageCenterContent.Arrow).Button()
                    .Configure(node => node.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)))
                .Box("Page", Anchors.Centre, Vector2.Zero, new Vector2(180, 50), page => page.Value("1/1", Style.BodySize, Style.Ink)))
            .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(200, 60), mark => mark
                .Caption("UI.MyFriends.loading", Style.BodySize, Style.Hint).Hidden())
            // Without notices the sheet says so: the mail box and its line, built the first time the board shows it.
            .Box("Empty", Anchors.Centre, new Vector2(0, 90), new Vector2(480, 400), empty => empty
                .Add<NoMessageWrapper>(wrapper => (wrapper.pictureType, wrapper.textBgType, wrapper.languageKey)
                    = (PictureType.MailBox, TextBgType.Dark, UINoticeBoard.EmptyKey))), closeButton: true)
        .Child("Rows", rows => rows.Rect(Anchors.Stretch).Include(Row()).Hidden())
        .Ref<UINoticeBoard, Button>(Container + "/Close", (w, b) => w._closeBtn = b)
        .Ref<UINoticeBoard, Button>(Container + "/Pages/Prev", (w, b) => w._prevBtn = b)
        .Ref<UINoticeBoard, Button>(Container + "/Pages/Next", (w, b) => w._nextBtn = b)
        .Ref<UINoticeBoard, Text>(Container + "/Pages/Page", (w, t) => w._pageText = t)
        .Ref<UINoticeBoard, SceneObject>(Container + "/Loading", (w, o) => w._loadingParentGO = o)
        .Ref<UINoticeBoard, SceneObject>(Container + "/Empty", (w, o) => w._emptyGO = o)
        .Ref<UINoticeBoard, VirtualList>(Container + "/List", (w, l) => w._virtualList = l)
        .Ref<UINoticeBoard, SceneObject>(RowPath, (w, o) => w._rowTemplate = o);

    /// <summary>
    /// Content comes before Selected so that the title bar lies over its top edge, and with its
    /// pivot at the top and a height of 0 it opens downwards, the mask clipping lines that don't
    /// fit yet. A line's text is 444 wide: 540, less 16 for the narrower content, 32 for the list's
    /// side padding and 48 for the number's column. The Ref with an empty path binds the row's own
    /// LayoutElement, and Inset is bound twice, as an object and as its image.
    /// </summary>
    private static TemplateBuilder Row()
    {
        // One height serves the row, its preferred height, the title bar and the content's offset.
        // Content starts at -header + 8, so its top 8 units stay tucked under the bar. Being a
        // const, it needs HeaderHeight to remain a compile-time constant.
        const float header = NoticeBoardItem.HeaderHeight;
        return TemplateBuilder.Node("NoticeRow").Rect(Anchors.Centre, size: new Vector2(RowWidth, header))
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (header, RowWidth))
            .Add<NoticeBoardItem>()
            .Box("Content", Anchors.TopStretch, new Vector2(0, -header + 8), new Vector2(-16, 0), content => content
                .Picture(SpritePaths.FrameInner)
                .Add<RectMask2D>()
                .Child("Lines", lines => lines.Rect(Anchors.Stretch)
                    .VerticalList(NoticeBoardItem.LineSpacing, new RectOffset(16, 16, 16, 16),
                        list => (list.ChildControlHeight, list.ChildControlWidth, list.ChildForceExpandWidth, list.ChildForceExpandHeight) = (true, true, true, false))
                    .Box("Inset", Anchors.Centre, Vector2.Zero, new Vector2(0, NoticeBoardItem.InsetHeight), inset => inset
                        .Add<LayoutElement>(layout => layout.PreferredHeight = NoticeBoardItem.InsetHeight)
                        .Image(null, image => image.PreserveAspect = true)
                        .Add<UICdnImage>(cdn => cdn._showLoading = false))
                    .Box("Line", Anchors.Centre, Vector2.Zero, new Vector2(0, 36), line => line
                        .Add<LayoutElement>(layout => layout.PreferredHeight = 36)
                        .Box("Order", Anchors.At(0, 1), new Vector2(20, -18), new Vector2(36), order => order
                            .Picture(SpritePaths.BarBack)
                            .Fill("Num", num => num.Value("1", Style.SmallSize, Style.Light)))
                        .Box("Text", Anchors.At(0, 1), new Vector2(48, 0), new Vector2(RowWidth - 16 - 32 - 48, 36), text => text
                            .Value("", Style.BodySize, Style.Ink, TextAnchor.UpperLeft)
                            .Configure(node => (node.GetComponent<Text>()!.HorizontalOverflow, node.GetComponent<Text>()!.VerticalOverflow) =
                                (HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow)), pivot: new Vector2(0, 1)))),
                pivot: new Vector2(0.5f, 1))
            .Box("Selected", Anchors.TopStretch, Vector2.Zero, new Vector2(0, header), bar => bar
                .Picture(SpritePaths.ButtonBlue)
                .Box("Title", Anchors.Stretch, new Vector2(-30, 0), new Vector2(-110, 0), title => title
                    .Value("", Style.ButtonSize, Style.Light, TextAnchor.MiddleLeft))
                .Box("ArrowBtn", Anchors.At(1, 0.5f), new Vector2(-44, 0), new Vector2(64), arrow => arrow
                    .Button()
                    .Box("Arrow", Anchors.Centre, Vector2.Zero, new Vector2(44), icon => icon
                        .Picture(MessageCenterContent.Arrow, Engine.Mathematics.Color.White))), pivot: new Vector2(0.5f, 1))
            .Ref<NoticeBoardItem, LayoutElement>("", (r, l) => r._rowLayout = l)
            .Ref<NoticeBoardItem, RectTransform>("Content", (r, t) => r._contentRectTrans = t)
            .Ref<NoticeBoardItem, Transform>("Content/Lines", (r, t) => r._descParentTrans = t)
            .Ref<NoticeBoardItem, SceneObject>("Content/Lines/Line", (r, o) => r._descItemPrefab = o)
            .Ref<NoticeBoardItem, SceneObject>("Content/Lines/Inset", (r, o) => r._insetGO = o)
            .Ref<NoticeBoardItem, UICdnImage>("Content/Lines/Inset", (r, i) => r._insetImage = i)
            .Ref<NoticeBoardItem, RectTransform>("Selected/ArrowBtn/Arrow", (r, t) => r._arrowImg = t)
            .Ref<NoticeBoardItem, Button>("Selected/ArrowBtn", (r, b) => r._arrowBtn = b)
            .Ref<NoticeBoardItem, Text>("Selected/Title", (r, t) => r._titleText = t);
    }
}
