using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Events.Rivalry;
using Game.Friends;

namespace Game.Content.Events.Rivalry;

/// <summary>The protect friend list with its row, and the rules windows with their line.</summary>
public static class ProtectListTemplates
{
    public const float RowWidth = 540f;
    public const float RowHeight = 118f;
    public const string RowName = "ProtectFriendItem";
    private static readonly Vector2 SmallButton = new(110, 56);

    /// <summary>
    /// The name group's left edge in the normal panel (room for the sex mark left of the nick, clear of the head) and
    /// its width: what is left before the protect button, less a gap the help line's last letters keep. The nick keeps its own width (the list does not stretch it),
    /// so the VIP crown follows the name and stays clear of the button.
    /// </summary>
    private const float NameLeft = 24f, NameWidth = 128f;

    /// <summary>The help line's left edge in the name group (just past the siren) and the gap it keeps to the protect button.</summary>
    private const float SosTextLeft = 30f, SosGap = 12f;

    /// <summary>
    /// "FunProp/UIProtectFriendList": under "Content" the close button and "Inner" with the umbrellas held ("PropNum",
    /// its "Num"), the buy button, the rules button, the friend list and the hint for an empty list.
    /// </summary>
    public static TemplateBuilder Window() =>
        DialogTemplates.PopupWindow<UIProtectFriendList>("UIProtectFriendList", "Content", new Vector2(600, 980), "FunProp.Protect.ListTitle", frame => frame
                .Box("Inner", Anchors.Stretch, new Vector2(0, -36), new Vector2(-40, -150), inner => inner
                    .Box("PropNum", Anchors.At(0, 1), new Vector2(20, -10), new Vector2(170, 64), num => num
                        .Picture(SpritePaths.FrameInner).Button()
                        .Box("Icon", Anchors.At(0, 0.5f), new Vector2(34, 0), new Vector2(52), icon => icon.Picture(FunPropContent.CardSprite(FunPropType.Protect)))
                        .Box("Num", Anchors.Stretch, new Vector2(30, 0), new Vector2(-80, 0), text => text.Value("0", Style.TitleSize, Style.DeepSea)),
                        pivot: new Vector2(0, 1))
                    .TextButton("BuyBtn", SpritePaths.ButtonGreen, "FunProp.Protect.Buy", Anchors.At(0, 1), new Vector2(290, -42), new Vector2(180, 64))
                    .IconButton("Rules", FunPropContent.RulesSprite, Anchors.At(1, 1), new Vector2(-44, -42), 64)
                    .Box("Hint", Anchors.TopStretch, new Vector2(0, -100), new Vector2(-20, 40), hint => hint.Caption("FunProp.Protect.ListHint", Style.SmallSize, Style.Hint))
                    .Box("FriendsListWrapper", Anchors.Stretch, new Vector2(0, -70), new Vector2(0, -160), wrapper => wrapper
                        .Add<FriendsListWrapper>()
                        .Child("Row", row => row.Include(Row()).Hidden())
                        .Ref<FriendsListWrapper, SceneObject>("Row/" + RowName, (list, row) => list.itemPrefab = row))
                    .Box("NoFriendTips", Anchors.Centre, new Vector2(0, -40), new Vector2(440, 160), tips => tips
                        .Caption("FunProp.Protect.NoFriend", Style.BodySize, Style.Hint).Hidden())));

    /// <summary>
    /// One friend: "FriendInfo" (the head with its click at "Head/Kuang", the stars at "Star/Num") and the three panels:
    /// "Normal" (the name group with the SOS mark, the protect and ask buttons), "ProtectedByMe" and "ProtectingMe".
    /// </summary>
    public static TemplateBuilder Row() =>
        TemplateBuilder.Node(RowName).Rect(Anchors.Centre, size: new Vector2(RowWidth, RowHeight))
            .Picture(FriendInformTemplate.CardSprite)
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RowHeight, RowWidth))
            .Add<ProtectFriendItem>()
            .Box("FriendInfo", Anchors.At(0, 0.5f), new Vector2(62, 0), new Vector2(100, RowHeight), info => info
                .Box("Head", Anchors.Top, new Vector2(0, -44), new Vector2(76), head => head
                    .Picture(FriendsContent.HeadPath(HeadImage.DefaultHead)).Add<HeadImage>()
                    .Fill("Kuang", frame => frame.Picture(SpritePaths.HeadFrame).Add<HeadClickUtils>()))
                // The stars under the head, clear of the row's rim.
                .Box("Star", Anchors.Bottom, new Vector2(0, 20), new Vector2(90, 24), star => star
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(16, 0), new Vector2(22), icon => icon.Picture(SpritePaths.Star))
                    .Box("Num", Anchors.Stretch, new Vector2(14, 0), new Vector2(-28, 0), num => num.Value("0", Style.SmallSize, Style.Ink))))
            .Box("Normal", Anchors.Stretch, new Vector2(60, 0), new Vector2(-120, 0), normal => normal
                .Box("NameGroup", Anchors.At(0, 0.5f), new Vector2(NameLeft, 0), new Vector2(NameWidth, 80), group => group
                    .VerticalList(4f, configure: list => (list.ChildAlignment, list.ChildControlHeight, list.ChildForceExpandHeight, list.ChildControlWidth, list.ChildForceExpandWidth) =
                        (TextAnchor.MiddleLeft, false, false, false, false))
                    .Box("Nick", Anchors.Centre, Vector2.Zero, new Vector2(NameWidth, 34), nick => nick
                        .Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft).Add<NickAndIconsUtil>(util => util.isShowVipStatus = true))
                    .Box("SOS", Anchors.Centre, Vector2.Zero, new Vector2(NameWidth, 34), sos => sos
                        // The siren, then the line from just past it to a gap short of the protect button.
                        .Box("Icon", Anchors.At(0, 0.5f), new Vector2(13, 0), new Vector2(26), icon => icon.Picture(FunPropContent.SosSprite))
                        .Box("Text", Anchors.Stretch, new Vector2(SosTextLeft - SosGap, 0) / 2, new Vector2(-(SosTextLeft + SosGap), 0),
                            text => text.FitCaption("FunProp.Protect.Sos", Style.SmallSize, Style.Coral, TextAnchor.MiddleLeft))
                        .Hidden()), pivot: new Vector2(0, 0.5f))
                .TextButton("Protect", SpritePaths.ButtonGreen, "FunProp.Protect.Btn", Anchors.At(1, 0.5f), new Vector2(-(FriendRowTemplates.ButtonInset + SmallButton.X * 1.5f + 8f), 0), SmallButton)
                .TextButton("AskProtect", SpritePaths.ButtonBlue, "FunProp.Protect.AskBtn", Anchors.At(1, 0.5f), new Vector2(-(FriendRowTemplates.ButtonInset + SmallButton.X / 2f), 0), SmallButton))
            .Box("ProtectedByMe", Anchors.Stretch, new Vector2(60, 0), new Vector2(-120, -16), panel => Panel(panel, "FunProp.Protect.ProtectedByMe", Style.DeepLeaf))
            .Box("ProtectingMe", Anchors.Stretch, new Vector2(60, 0), new Vector2(-120, -16), panel => Panel(panel, "FunProp.Protect.ProtectingMe", Style.DeepSea))
            .Ref<FriendsListItem, HeadImage>("FriendInfo/Head", (row, head) => row.head = head)
            .Ref<FriendsListItem, NickAndIconsUtil>("Normal/NameGroup/Nick", (row, nick) => row.nick = nick)
            .Ref<ProtectFriendItem, SceneObject>("Normal", (row, panel) => row._normalGO = panel)
            .Ref<ProtectFriendItem, SceneObject>("ProtectedByMe", (row, panel) => row._protectedByMeGO = panel)
            .Ref<ProtectFriendItem, SceneObject>("ProtectingMe", (row, panel) => row._protectingMeGO = panel)
            .Ref<ProtectFriendItem, Text>("ProtectedByMe/Name", (row, text) => row._nameText_ProtectedByMe = text)
            .Ref<ProtectFriendItem, Text>("ProtectingMe/Name", (row, text) => row._nameText_ProtectingMe = text)
            .Ref<ProtectFriendItem, Text>("FriendInfo/Star/Num", (row, text) => row._starText = text)
            .Ref<ProtectFriendItem, RectTransform>("Normal/NameGroup", (row, group) => row._normalNameGroup = group)
            .Ref<ProtectFriendItem, SceneObject>("Normal/NameGroup/SOS", (row, sos) => row._sosGO = sos)
            .Ref<ProtectFriendItem, SceneObject>("Normal/Protect", (row, button) => row._protectButtonGO = button)
            .Ref<ProtectFriendItem, SceneObject>("Normal/AskProtect", (row, button) => row._askProtectButtonGO = button)
            .Ref<ProtectFriendItem, HeadClickUtils>("FriendInfo/Head/Kuang", (row, click) => row._headClick = click);

    // A running protection: the friend's name, what the protection is and the umbrella; a tap shows its time left.
    private static void Panel(TemplateBuilder panel, string captionKey, Engine.Mathematics.Color colour) => panel
        .Picture(SpritePaths.FrameInner).Button()
        .Box("Name", Anchors.At(0, 0.5f), new Vector2(16, 18), new Vector2(200, 34), name => name.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Box("State", Anchors.At(0, 0.5f), new Vector2(16, -18), new Vector2(270, 30), state => state.FitCaption(captionKey, Style.SmallSize, colour, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Box("Umbrella", Anchors.At(1, 0.5f), new Vector2(-50, 0), new Vector2(64), icon => icon.Picture(FunPropContent.CardSprite(FunPropType.Protect)));

    /// <summary>A rules window: the frame with its close button, the scrolling content and the hidden line ("orderNum", "orderNum/num", "detail").</summary>
    public static TemplateBuilder Rules<TWindow>(string name) where TWindow : UIRulesWindow, new() =>
        DialogTemplates.PopupWindow<TWindow>(name, "Container", new Vector2(580, 820), "Common.Rule", frame => frame
                .Box("Inner", Anchors.Stretch, new Vector2(0, -30), new Vector2(-60, -160), inner => inner
                    .Picture(SpritePaths.FrameInner)
                    .ScrollView("Scroll", Anchors.Stretch, Vector2.Zero, new Vector2(-24, -24), vertical: true, content => content
                        .VerticalList(UIRulesWindow.ListSpacing, padding: new RectOffset(8, 8, 8, 8),
                            configure: list => (list.ChildControlHeight, list.ChildControlWidth, list.ChildForceExpandHeight) = (true, true, false))))
                .Include(Line().Hidden()))
            .Ref<TWindow, SceneObject>("Container/Inner/Scroll/Viewport/Content", (window, content) => window._contentGo = content)
            .Ref<TWindow, SceneObject>("Container/" + LineName, (window, line) => window._detailItemGo = line)
            .Ref<TWindow, SceneObject>("Container/Close", (window, close) => window._closeBtn = close);

    public const string LineName = "RuleLine";

    /// <summary>One line: a number badge ("orderNum", its text "num") and the text ("detail"), or a section's title ("title").</summary>
    public static TemplateBuilder Line() =>
        TemplateBuilder.Node(LineName).Rect(Anchors.TopStretch, size: new Vector2(500, 64))
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (64, 500))
            .Box("orderNum", Anchors.At(0, 0.5f), new Vector2(24, 0), new Vector2(40), badge => badge
                .Picture(SpritePaths.HeadFrame)
                .Fill("num", text => text.Value("", Style.SmallSize, Style.DeepSea)))
            .Box("detail", Anchors.Stretch, new Vector2(30, 0), new Vector2(-70, 0), text => text
                .Caption("", Style.SmallSize, alignment: TextAnchor.MiddleLeft)
                .Configure(node => (node.GetComponent<Text>()!.ResizeTextForBestFit, node.GetComponent<Text>()!.ResizeTextMinSize,
                    node.GetComponent<Text>()!.ResizeTextMaxSize) = (true, 14, (int)Style.SmallSize)))
            .Box("title", Anchors.Stretch, Vector2.Zero, new Vector2(-16, 0), text => text
                .Value("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleCenter).Hidden());
}
