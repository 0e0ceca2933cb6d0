using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Friends;

/// <summary>
/// "UI/UI_FriendInform": a card that fades in over the wheel: the head in its frame with the level badge, the nick
/// with the sex and VIP icons, the location row, the tip, and the ignore and accept buttons. It does not shade the screen.
/// </summary>
public static class FriendInformTemplate
{
    public const string ReviewPath = "Review/UIFriendInform";
    public const string CardPath = "Card";
    public const string AcceptPath = CardPath + "/Accept";
    public const string IgnorePath = CardPath + "/Ignore";
    public const string CardSprite = "Friends/Inform/Card";
    /// <summary>As wide as the room between the main scene's side columns (96 units each on a 640 wide screen), so the
    /// card never lies over an entrance or the menu button; as low as the room a phone's screen leaves under the
    /// wheel's energy bar and its refill countdown (the window draws it smaller where even that is too much).</summary>
    private static readonly Vector2 CardSize = new(430, 128);

    /// <summary>At the screen's foot, under the wheel's bet buttons, its energy bar and the bar's countdown, and between
    /// the bottom corners' entrances: off the reel and its controls.</summary>
    private static readonly Vector2 CardPosition = new(0, 4);

    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UIFriendInform], Build),
        new(ReviewPath, Review),
    ];

    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(CardSprite, SpriteDef.Panel(Finish.Paper, 96, 96, Style.CornerRadius, 24)),
    ];

    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("UI_FriendInform").Rect(Anchors.Stretch)
            .Add<UIFriendInform>()
            // It fades in and out where it rests: a slide from the side would carry it over the left column's
            // entrances and the menu button, cut by the screen's edge.
            .Popup(PopupType.Fade)
            .Configure(node =>
            {
                var popup = node.GetComponent<Popup>()!;
                (popup.disableUnderPopup, popup.hideMainUI, popup.showBlackMask) = (false, false, false);
            })
            .Box(CardPath, Anchors.Bottom, CardPosition, CardSize, Card, pivot: new Vector2(0.5f, 0f))
            .Ref<UIFriendInform, Text>(CardPath + "/Nick", (win, text) => win._nick = text)
            .Ref<UIFriendInform, SexClassify>(CardPath + "/Sex", (win, sex) => win._sex = sex)
            .Ref<UIFriendInform, SceneObject>(CardPath + "/Vip", (win, vip) => win._vipIcon = vip)
            .Ref<UIFriendInform, HeadImage>(CardPath + "/HeadBg/Head", (win, head) => win._head = head)
            .Ref<UIFriendInform, Image>(CardPath + "/HeadBg", (win, frame) => win._bgHead = frame)
            .Ref<UIFriendInform, Image>(CardPath + "/LevelBg", (win, badge) => win._bgLevel = badge)
            .Ref<UIFriendInform, SceneObject>(CardPath + "/Location", (win, row) => win._locationGo = row)
            .Ref<UIFriendInform, Text>(CardPath + "/Location/Text", (win, text) => win._locationText = text)
            .Ref<UIFriendInform, Text>(CardPath + "/Tip", (win, text) => win._tip = text)
            .Ref<UIFriendInform, Button>(IgnorePath, (win, button) => win._btnIgnore = button)
            .Ref<UIFriendInform, Button>(AcceptPath, (win, button) => win._btnAccept = button)
            .Ref<UIFriendInform, PointerInChecker>(CardPath, (win, checker) => win._pointerInChecker = checker)
            .Ref<UIFriendInform, RectTransform>(CardPath, (win, card) => win._card = card);

    private static void Card(TemplateBuilder card)
    {
        var nick = SpriteCatalogue.Create(FriendsContent.NickSpritePrefix + "Male");
        var female = SpriteCatalogue.Create(FriendsContent.NickSpritePrefix + "Female");
        card.Picture(CardSprite)
            .Add<PointerInChecker>()
            .Box("O", Anchors.At(0, 0), Vector2.Zero, Vector2.Zero)
            .Box("A", Anchors.At(1, 0), Vector2.Zero, Vector2.Zero)
            .Box("B", Anchors.At(0, 1), Vector2.Zero, Vector2.Zero)
            .Ref<PointerInChecker, Transform>("O", (checker, corner) => checker._o = corner)
            .Ref<PointerInChecker, Transform>("A", (checker, corner) => checker._a = corner)
            .Ref<PointerInChecker, Transform>("B", (checker, corner) => checker._b = corner)
            // The frame takes its picture's size when filled; the level badge sits on its foot.
            .Box("HeadBg", Anchors.At(0, 0.5f), new Vector2(60, 6), new Vector2(96, 96), frame => frame
                .Picture(FriendsContent.NickSpritePrefix + "FrameNormal")
                .Box("Head", Anchors.Centre, Vector2.Zero, new Vector2(82, 82), head => head
                    .Picture(FriendsContent.HeadPath(HeadImage.DefaultHead))
                    .Add<HeadImage>()))
            .Box("LevelBg", Anchors.At(0, 0.5f), new Vector2(60, -46), new Vector2(60, 24), badge => badge
                .Picture(FriendsContent.NickSpritePrefix + "LevelNormal")
                .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light)))
            .Box("Sex", Anchors.At(0, 1), new Vector2(126, -24), new Vector2(24, 24), sex => sex
                .Image(null)
                .Add<SexClassify>(icon => icon.sp = [nick, female])
                .Configure(node => node.GetComponent<SexClassify>()!.img = node.GetComponent<Image>()))
            .Box("Nick", Anchors.At(0, 1), new Vector2(142, -24), new Vector2(130, 34), text => text
                .Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Vip", Anchors.At(0, 1), new Vector2(288, -24), new Vector2(24, 24), vip => vip
                .Picture(FriendsContent.NickSpritePrefix + "VipIcon").Hidden())
            .Box("Location", Anchors.At(0, 1), new Vector2(114, -56), new Vector2(186, 26), row => row
                .Box("Text", Anchors.Stretch, Vector2.Zero, Vector2.Zero, text => text
                    .Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft)), pivot: new Vector2(0, 0.5f))
            .Box("Tip", Anchors.At(0, 0), new Vector2(114, 30), new Vector2(186, 48), tip => tip
                .Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .TextButton("Ignore", SpritePaths.ButtonRed, "UI.MyFriends.ignore", Anchors.At(1, 0.5f), new Vector2(-64, -29), new Vector2(112, 52))
            .TextButton("Accept", SpritePaths.ButtonGreen, "UI.MyFriends.accept", Anchors.At(1, 0.5f), new Vector2(-64, 29), new Vector2(112, 52));
    }

    /// <summary>For review: the card as the template lays it out, over a dark ground.</summary>
    private static TemplateBuilder Review() =>
        TemplateBuilder.Node("UIFriendInformReview").Rect(Anchors.Stretch)
            .Tint(Style.Hex(0x0B2A45))
            .Box(CardPath, Anchors.Bottom, CardPosition, CardSize, Card, pivot: new Vector2(0.5f, 0f));
}
