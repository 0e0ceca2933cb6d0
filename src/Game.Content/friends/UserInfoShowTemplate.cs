/*
 * Builds the window that shows another player's card and connects it to UIUserInfoShow. Templates
 * registers the window, Build places the Container box and lets Frame fill it, and the Ref calls
 * then put the finished nodes' components into the window's fields. Frame creates the texts empty
 * and the pictures with stand-by icons, and it hides some nodes from the start; the window gets
 * references to them to work with. Node names in Frame and paths in Build have to agree, because
 * the path is the only link between the two.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Friends;

/// <summary>
/// "UserInfoCard/UI_UserInfoShow": another player's card in a frame under its title banner: the head (tap to view it), level, nick,
/// gender and uid at the top, the rank rows, the location, union, social number and constellation rows, the
/// signature box, the extra tip and the action buttons along the bottom, with a report button in the corner.
/// </summary>
public static class UserInfoShowTemplate
{
    /// <summary>
    /// Root of the paths in Build. The same constant names the box and starts the paths, so its
    /// value can change in one place, while the child names after it are written out in both Build
    /// and Frame.
    /// </summary>
    public const string Container = "Container";
    /// <summary>
    /// The action buttons sit one level deeper than the rest, under a row that arranges them
    /// itself. Report is not among them: it hangs directly in Container and keeps a fixed place.
    /// </summary>
    public const string Buttons = Container + "/Buttons";
    // As tall as the lists it opens from (the requests), so over one it covers it whole.
    private static readonly Vector2 FrameSize = new(600, 900);
    // Three buttons show at most (delete, chat and visit for a friend): each wide enough for its label on one line.
    private static readonly Vector2 ButtonSize = new(176, 70);

    /// <summary>
    /// Uses the same FriendWindowOrder.Cards as the own card's editor. The type argument, the
    /// window id and the Ref calls in Build all have to mean the same window class, UIUserInfoShow.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        CardWidgets.Window<UIUserInfoShow>(WinID.UIUserInfoShow, "UI_UserInfoShow", FriendWindowOrder.Cards, Build),
    ];

    /// <summary>
    /// Some nodes are bound by more than their text or picture. Head gives both a HeadImage and a
    /// Button, which is why Frame asks for the head with button: true. Union and Signature are
    /// handed over as RectTransform, so the window can reach their position and size, and each rank
    /// row is given as an object besides its text. The Ref calls stand after the Box call since the
    /// nodes they name are made by Frame. The y offset is negative to lower the frame below the
    /// centre, and it follows from FrameSize.Y.
    /// </summary>
    private static void Build(TemplateBuilder window) =>
        window
            .Box(Container, Anchors.Centre, new Vector2(0, -Widgets.UnderTopBar(FrameSize.Y)), FrameSize, Frame)
            .Ref<UIUserInfoShow, Button>(Container + "/Close", (w, b) => w._closeBtn = b)
            .Ref<UIUserInfoShow, HeadImage>(Container + "/Head", (w, h) => w._headImg = h)
            .Ref<UIUserInfoShow, Button>(Container + "/Head", (w, b) => w._checkHeadBtn = b)
            .Ref<UIUserInfoShow, UILevelUtil>(Container + "/Level", (w, l) => w._level = l)
            .Ref<UIUserInfoShow, NickAndIconsUtil>(Container + "/Nick", (w, n) => w._nickUtils = n)
            .Ref<UIUserInfoShow, Image>(Container + "/Gender", (w, i) => w._genderIconImg = i)
            .Ref<UIUserInfoShow, Text>(Container + "/Uid", (w, t) => w._uidText = t)
            .Ref<UIUserInfoShow, SceneObject>(Container + "/CountryRank", (w, o) => w._countryRankGo = o)
            .Ref<UIUserInfoShow, Text>(Container + "/CountryRank/Text", (w, t) => w._countryRankText = t)
            .Ref<UIUserInfoShow, SceneObject>(Container + "/ProvinceRank", (w, o) => w._provinceRankGo = o)
            .Ref<UIUserInfoShow, Text>(Container + "/ProvinceRank/Text", (w, t) => w._provinceRankText = t)
            .Ref<UIUserInfoShow, Text>(Container + "/Location/Text", (w, t) => w._locationText = t)
            .Ref<UIUserInfoShow, RectTransform>(Container + "/Union", (w, r) => w._unionInfoRectTrans = r)
            .Ref<UIUserInfoShow, Image>(Container + "/Union/Flag", (w, i) => w._unionFlagImg = i)
            .Ref<UIUserInfoShow, Text>(Container + "/Union/Text", (w, t) => w._unionNameText = t)
            .Ref<UIUserInfoShow, Button>(Container + "/Union/Copy", (w, b) => w._copyUnionNameBtn = b)
            .Ref<UIUserInfoShow, SceneObject>(Container + "/Social/Facebook", (w, o) => w._fbIconGo = o)
            .Ref<UIUserInfoShow, SceneObject>(Container + "/Social/Chirp", (w, o) => w._chirpIconGo = o)
            .Ref<UIUserInfoShow, SceneObject>(Container + "/Social/Natter", (w, o) => w._natterIconGo = o)
            .Ref<UIUserInfoShow, Text>(Container + "/Social/Text", (w, t) => w._socialCountText = t)
            .Ref<UIUserInfoShow, Image>(Container + "/Constellation/Icon", (w, i) => w._constellactionImg = i)
            .Ref<UIUserInfoShow, Text>(Container + "/Constellation/Text", (w, t) => w._constellationText = t)
            .Ref<UIUserInfoShow, RectTransform>(Container + "/Signature", (w, r) => w._signatureTextBGTrans = r)
            .Ref<UIUserInfoShow, Text>(Container + "/Signature/Text", (w, t) => w._signatureText = t)
            .Ref<UIUserInfoShow, Text>(Container + "/ExtraTips", (w, t) => w._extraTipsText = t)
            .Ref<UIUserInfoShow, Button>(Buttons + "/Add", (w, b) => w._addFriendBtn = b)
            .Ref<UIUserInfoShow, Button>(Buttons + "/Delete", (w, b) => w._deleteFriendBtn = b)
            .Ref<UIUserInfoShow, Button>(Buttons + "/Visit", (w, b) => w._visitIslandBtn = b)
            .Ref<UIUserInfoShow, Button>(Buttons + "/Chat", (w, b) => w._chatBtn = b)
            .Ref<UIUserInfoShow, Button>(Buttons + "/Wanted", (w, b) => w._arrestBtn = b)
            .Ref<UIUserInfoShow, Button>(Container + "/Report", (w, b) => w._reportBtn = b)
            .Ref<UIUserInfoShow, SceneObject>(Container + "/Loading", (w, o) => w._loadingGo = o);

    /// <summary>
    /// Configure stands after NickLine because it finds "Nick" by name; a renamed node would give
    /// null there. CountryRank and ProvinceRank share one place, and the province row starts
    /// hidden. The signature box has its pivot at the top, so a change of height moves only its
    /// lower edge. The buttons pass Vector2.Zero because HorizontalList places them: three take 3 x
    /// 176 = 528 of the row's 560, while a fourth would need 704. Delete, Chat and Wanted start
    /// hidden. The union's Copy button uses the CopyUid text key, which the own card's editor uses
    /// too.
    /// </summary>
    private static void Frame(TemplateBuilder frame) =>
        frame.Picture(SpritePaths.Frame)
            .Box("Title", Anchors.TopStretch, new Vector2(0, 18), new Vector2(-80, Styling.Widgets.TitleHeight), title => title
                .Picture(SpritePaths.TitleRibbon)
                .Fill("Text", text => text.Caption("UI.UserCardShow.PlayerTitle", Style.TitleSize, Style.Light), inset: 10f), pivot: new Vector2(0.5f, 0.5f))
            .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
            .Head("Head", Anchors.At(0, 1), new Vector2(110, -120), 140, button: true)
            .LevelBadge("Level", Anchors.At(0, 1), new Vector2(110, -210))
            .NickLine("Nick", Anchors.At(0, 1), new Vector2(210, -80))
            // The card shows the gender by the uid: the nick line leaves its own sex icon out.
            .Configure(node => node.Transform.Find("Nick")!.SceneObject.GetComponent<NickAndIconsUtil>()!.isShowSex = false)
            .Icon("Gender", Anchors.At(0, 1), new Vector2(230, -130), 36, PlayerCardContent.SpritePath(SexClassify.SexName.Female))
            .LeftText("Uid", Anchors.At(0, 1), new Vector2(260, -130), new Vector2(280, 40), Style.SmallSize)
            .Box("CountryRank", Anchors.At(0, 1), new Vector2(210, -180), new Vector2(300, 40), row => row
                .Picture(SpritePaths.BarBack).Fill("Text", text => text.Value("", Style.SmallSize, Style.Light)), pivot: new Vector2(0, 0.5f))
            .Box("ProvinceRank", Anchors.At(0, 1), new Vector2(210, -180), new Vector2(300, 40), row => row
                .Picture(SpritePaths.BarBack).Fill("Text", text => text.Value("", Style.SmallSize, Style.Light)).Hidden(), pivot: new Vector2(0, 0.5f))
            .Box("Location", Anchors.TopStretch, new Vector2(0, -280), new Vector2(-80, 50), row => row
                .Icon("Icon", Anchors.At(0, 0.5f), new Vector2(20, 0), 36, PlayerCardContent.SpritePath(UIUserInfoCard.LocationIcon))
                .LeftText("Text", Anchors.At(0, 0.5f), new Vector2(56, 0), new Vector2(440, 44)))
            .Box("Union", Anchors.TopStretch, new Vector2(0, -340), new Vector2(-80, 50), row => row
                .Icon("Flag", Anchors.At(0, 0.5f), new Vector2(20, 0), 36, PlayerCardContent.SpritePath("NotJoin"))
                .LeftText("Text", Anchors.At(0, 0.5f), new Vector2(56, 0), new Vector2(300, 44))
                .TextButton("Copy", SpritePaths.ButtonBlue, "UI.UserCardShow.CopyUid", Anchors.At(1, 0.5f), new Vector2(-60, 0), new Vector2(110, 46)))
            .Box("Social", Anchors.TopStretch, new Vector2(0, -400), new Vector2(-80, 50), row => row
                .SocialIcons(36)
                .LeftText("Text", Anchors.At(0, 0.5f), new Vector2(56, 0), new Vector2(440, 44)))
            .Box("Constellation", Anchors.TopStretch, new Vector2(0, -460), new Vector2(-80, 50), row => row
                .Icon("Icon", Anchors.At(0, 0.5f), new Vector2(20, 0), 36, PlayerCardContent.SpritePath(UserCardData.ConstellationIcon(0)))
                .LeftText("Text", Anchors.At(0, 0.5f), new Vector2(56, 0), new Vector2(440, 44)))
            .Box("Signature", Anchors.Top, new Vector2(0, -500), UIUserInfoShow.SignatureWithoutDelete, box => box
                .Picture(PlayerCardContent.SpritePath("SignatureBack"))
                .Fill("Text", text => text.Value("", Style.BodySize, Style.Ink, TextAnchor.UpperLeft), inset: 12f), pivot: new Vector2(0.5f, 1f))
            .Box("ExtraTips", Anchors.Bottom, new Vector2(0, 150), new Vector2(520, 40), tips => tips.Value("", Style.SmallSize, Style.Hint))
            .Box("Buttons", Anchors.Bottom, new Vector2(0, 70), new Vector2(560, ButtonSize.Y), buttons => buttons
                .HorizontalList(10f, alignment: TextAnchor.MiddleCenter)
                .TextButton("Add", SpritePaths.ButtonGreen, "UI.UserCardShow.AddFriend", Anchors.Centre, Vector2.Zero, ButtonSize)
                .TextButton("Delete", SpritePaths.ButtonRed, "UI.UserCardShow.DeleteFriend", Anchors.Centre, Vector2.Zero, ButtonSize, delete => delete.Hidden())
                .TextButton("Visit", SpritePaths.ButtonBlue, "UI.UserCardShow.Visit", Anchors.Centre, Vector2.Zero, ButtonSize)
                .TextButton("Chat", SpritePaths.ButtonGreen, "UI.UserCardShow.Chat", Anchors.Centre, Vector2.Zero, ButtonSize, chat => chat.Hidden())
                .TextButton("Wanted", SpritePaths.ButtonRed, "UI.UserCardShow.Wanted", Anchors.Centre, Vector2.Zero, ButtonSize, wanted => wanted.Hidden()))
            .TextButton("Report", SpritePaths.ButtonRed, "UI.UserCardShow.Report", Anchors.At(0, 0), new Vector2(70, 150), new Vector2(110, 46))
            .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(120), loading => loading.Hidden());
}
