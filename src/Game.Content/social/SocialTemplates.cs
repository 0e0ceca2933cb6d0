using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.Social;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Social;

/// <summary>
/// The quiet-message windows (the confirm and the friend list with its row) and the share pop-up.
/// </summary>
public sealed class SocialTemplates : IContentSet
{
    private static readonly Vector2 ListFrame = new(600, 900);
    private static readonly Vector2 ButtonSize = new(200, 80);

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        CardWidgets.Window<UIQuietMessage>(WinID.UIQuietMessage, "UI_QuietMessage", FriendWindowOrder.Cards, Confirm),
        CardWidgets.Window<UIQuietMessageListPanel>(WinID.UIQuietMessageListPanel, "UI_QuietMessageList", FriendWindowOrder.Lists, FriendList),
        CardWidgets.Window<UISocialShare>(WinID.UISocialShare, "UISocialShare", FriendWindowOrder.Cards, SocialShare),
        CardWidgets.Window<ConnectFBReward>(WinID.ConnectFBReward, "ConnectFBReward", FriendWindowOrder.Lists, ConnectReward),
        CardWidgets.Window<CameraPhotoPanel>(WinID.CameraPhotoPanel, "CameraPhotoPanel", FriendWindowOrder.Cards, PhotoCard),
        CardWidgets.Window<UIConnectFB>(WinID.UIConnectFB, "UIConnectFB", FriendWindowOrder.Lists, ConnectAccount),
        CardWidgets.Window<UIJoinFbGroup>(WinID.UIJoinFbGroup, "UIJoinFbGroup", FriendWindowOrder.Cards, JoinGroup),
        CardWidgets.Window<UIPlatformBonus>(WinID.UIPlatformBonus, "UIPlatformBonus", FriendWindowOrder.Cards, PlatformBonus),
        CardWidgets.Window<FbRemind>(WinID.FbRemind, "FbRemind", FriendWindowOrder.Cards, Remind),
        CardWidgets.Window<UIBenefitChirp>(WinID.UIBenefitChirp, "UI_BenefitChirp", FriendWindowOrder.Cards, window => Benefit(window, "Chirp")),
        CardWidgets.Window<UIBenefitNatter>(WinID.UIBenefitNatter, "UI_BenefitNatter", FriendWindowOrder.Cards, window => Benefit(window, "Natter")),
        CardWidgets.Window<UIBenefitIOSGuestHalvern>(WinID.UIBenefitIOSGuestHalvern, "UI_BenefitIOSGuestHalvern", FriendWindowOrder.Cards, window => Benefit(window, "Guest")),
        // The bubble grows by itself beside its icon: the window only fades in, so the icon's place is not scaled away.
        new(WinConfig.WinTemplatePathDict[WinID.UIChirpBenefitSelector], () =>
        {
            var root = Game.Content.UI.Windows.DialogTemplates.PopupRoot<UIBenefitChirpSelector>("UIChirpBenefitSelector", sortingOrder: FriendWindowOrder.Cards,
                popup: PopupType.Fade);
            ChirpSelector(root);
            return root;
        }),
    ];

    /// <summary>
    /// "Benefit/UIChirpBenefitSelector": a small bubble whose right edge stands by the icon that opened it (it grows to
    /// one and a half times this size), with the platform's star, one line, "got it" and "more".
    /// </summary>
    private static void ChirpSelector(TemplateBuilder window) =>
        window
            .Configure(node => node.Transform.Find("Shade")!.SceneObject.AddComponent<Button>())
            // Opened without an icon it stands in the middle: its right edge half its grown width right of the centre.
            .Box("Container", Anchors.Centre, new Vector2(195, 0), new Vector2(260, 150), bubble => bubble
                .Picture(SpritePaths.Frame)
                .Box("Star", Anchors.At(0, 1), new Vector2(36, -36), new Vector2(44), star => star.Picture(SpritePaths.Star))
                .Box("Text", Anchors.Top, new Vector2(22, -36), new Vector2(170, 50), text => text.Caption("Benefit.ChirpSelector.Text", Style.SmallSize, Style.Ink))
                .TextButton("Power", SpritePaths.ButtonBlue, "Benefit.ChirpSelector.Power", Anchors.Bottom, new Vector2(-58, 36), new Vector2(108, 48))
                .TextButton("Extra", SpritePaths.ButtonGreen, "Benefit.ChirpSelector.Extra", Anchors.Bottom, new Vector2(58, 36), new Vector2(108, 48)),
                pivot: new Vector2(1, 0.5f));

    /// <summary>"Benefit/UI_BenefitChirp", "Benefit/UI_BenefitNatter" and "Benefit/UI_BenefitIOSGuestHalvern": the privileges, one line each, and a close button.</summary>
    private static void Benefit(TemplateBuilder window, string platform) =>
        window.PopupFrame("Container", new Vector2(540, 600), $"Benefit.{platform}.Title", frame => frame
            .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
            .Box("Picture", Anchors.Top, new Vector2(0, -170), new Vector2(120, 120), picture => picture.Picture(SpritePaths.Star))
            .Box("Line1", Anchors.Top, new Vector2(0, -290), new Vector2(470, 70), text => text.Caption($"Benefit.{platform}.Line1", Style.BodySize, Style.Ink))
            .Box("Line2", Anchors.Top, new Vector2(0, -370), new Vector2(470, 70), text => text.Caption($"Benefit.{platform}.Line2", Style.BodySize, Style.Ink))
            .Box("Line3", Anchors.Top, new Vector2(0, -450), new Vector2(470, 70), text => text.Caption($"Benefit.{platform}.Line3", Style.BodySize, Style.Ink)));

    /// <summary>"PlatformBonus/UIPlatformBonus": the binding bonus's energy and its claim button, which pulses now and then.</summary>
    private static void PlatformBonus(TemplateBuilder window) =>
        window.PopupFrame("Container", new Vector2(520, 520), "PlatformBonus.Title", frame => frame
            .Box("Gift", Anchors.Top, new Vector2(0, -180), new Vector2(140, 140), gift => gift.Picture(SpritePaths.Energy))
            .Box("Text", Anchors.Top, new Vector2(0, -310), new Vector2(460, 90), text => text.Caption("PlatformBonus.Text", Style.BodySize, Style.Ink))
            .TextButton(UIPlatformBonus.ClaimName, SpritePaths.ButtonGreen, "PlatformBonus.Claim", Anchors.Bottom, new Vector2(0, 70), ButtonSize,
                claim => claim.Add<Game.UI.Widgets.ButtonShaker>(shaker => shaker.shakeType = Game.UI.Widgets.ButtonShaker.ShakeType.gapScaleWithRedPoint)));

    /// <summary>"LoginOthers/FbRemind": why a social-network login keeps the island, with "log in" and "play as guest"; a tap beside it goes back.</summary>
    private static void Remind(TemplateBuilder window) =>
        window
            .Configure(node => node.Transform.Find("Shade")!.SceneObject.AddComponent<Button>())
            .PopupFrame("Container", new Vector2(540, 520), "FbRemind.Title", frame => frame
                .Add<CanvasGroup>()
                .Box("Shield", Anchors.Top, new Vector2(0, -170), new Vector2(120, 120), picture => picture.Picture(RemindSprite))
                .Box("Text", Anchors.Top, new Vector2(0, -300), new Vector2(470, 110), text => text.Caption("FbRemind.Text", Style.BodySize, Style.Ink))
                .TextButton("Cancel", SpritePaths.ButtonBlue, "FbRemind.Cancel", Anchors.Bottom, new Vector2(-125, 70), new Vector2(220, 80))
                .TextButton("Confirm", SpritePaths.ButtonGreen, "FbRemind.Confirm", Anchors.Bottom, new Vector2(125, 70), new Vector2(220, 80)))
            .Configure(node => node.Transform.Find("Shade")!.SceneObject.Name = "Block");

    public const string RemindSprite = "Social/KeepIsland";

    public const string GroupSprite = "Social/FanGroup";

    /// <summary>"DynamicModules/JoinFbGroup/UIJoinFbGroup": the fan group's picture and invitation, and the join button.</summary>
    private static void JoinGroup(TemplateBuilder window) =>
        window.PopupFrame("Container", new Vector2(540, 560), "JoinFbGroup.Title", frame => frame
            .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
            .Box("Picture", Anchors.Top, new Vector2(0, -180), new Vector2(150, 150), picture => picture.Picture(GroupSprite))
            .Box("Text", Anchors.Top, new Vector2(0, -330), new Vector2(460, 110), text => text.Caption("JoinFbGroup.Text", Style.BodySize, Style.Ink))
            .TextButton("Join", SpritePaths.ButtonGreen, "JoinFbGroup.Join", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 84)));

    public const string BenefitSprite = "Social/ConnectBenefit", MoreSprite = "Social/ConnectMore", ConnectGiftSprite = "Social/ConnectGift";

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(BenefitSprite, SpriteDef.Icon("check-mark", Finish.Leaf, 96, shown: 48)),
        new(MoreSprite, SpriteDef.Icon("present", Finish.Ruby, 96, shown: 48)),
        new(GroupSprite, SpriteDef.Icon("three-friends", Finish.Sea, 192, shown: 150)),
        new(RemindSprite, SpriteDef.Icon("checked-shield", Finish.Sea, 192, shown: 120)),
        new(ConnectGiftSprite, SpriteDef.Icon("present", Finish.Ruby, 192, shown: 140)),
    ];

    /// <summary>
    /// "InviteFriend/UIConnectFB": what connecting brings, one row per benefit and a last row, then the connect button
    /// (the title is set by code: it greets a player on the first island).
    /// </summary>
    private static void ConnectAccount(TemplateBuilder window) =>
        window.PopupFrame("Container", new Vector2(580, 700), "", frame => frame
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .Box("Rows", Anchors.Stretch, new Vector2(0, 40), new Vector2(-60, -240), rows => rows
                    .VerticalList(12f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight, list.ChildControlWidth, list.ChildForceExpandWidth) = (true, false, false, false)))
                .TextButton("Connect", SpritePaths.ButtonBlue, "UI.friends.connect.button", Anchors.Bottom, new Vector2(0, 80), new Vector2(280, 90)))
            .Child("RowTemplate", row => row
                .Rect(Anchors.Centre, size: new Vector2(520, 86))
                .Picture(SpritePaths.FrameInner)
                .Add<LayoutElement>(e => e.PreferredHeight = 86)
                .Box("Pic", Anchors.At(0, 0.5f), new Vector2(50, 0), new Vector2(60), pic => pic.Picture(BenefitSprite))
                .Box("Text", Anchors.At(0, 0.5f), new Vector2(100, 0), new Vector2(380, 76), pivot: new Vector2(0, 0.5f), build: text => text
                    .Label("", Style.BodySize, Style.Ink, label => (label.Alignment, label.HorizontalOverflow, label.ResizeTextForBestFit, label.ResizeTextMinSize, label.ResizeTextMaxSize)
                        = (TextAnchor.MiddleLeft, HorizontalWrapMode.Wrap, true, (int)Style.SmallSize - 4, (int)Style.BodySize)))
                .Hidden())
            .Ref<UIConnectFB, SceneObject>("RowTemplate", (w, o) => w.rowTemplate = o)
            // The greeting of the first island is longer than the ribbon: it shrinks to fit.
            .Ref<UIConnectFB, Text>(UIConnectFB.TitlePath, (_, title) =>
                (title.ResizeTextForBestFit, title.ResizeTextMinSize, title.ResizeTextMaxSize) = (true, (int)Style.BodySize - 6, (int)Style.TitleSize))
            .Configure(node => node.GetComponent<UIConnectFB>()!.sprite = [SpriteCatalogue.Create(BenefitSprite), SpriteCatalogue.Create(MoreSprite)]);

    /// <summary>
    /// "CameraPhoto/CameraPhotoPanel": the card that is captured (a boss card of the own or a helped fight over the
    /// card's ground), and under it the friend and share-all buttons. It opens over the windows that share (the
    /// puzzle over the activity centre, a fight's result), so it takes their tall frame and covers their title ribbon.
    /// </summary>
    private static void PhotoCard(TemplateBuilder window) =>
        window.PopupFrame("Container", Style.TallFrame, "", frame => frame
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .Box("Capture", Anchors.Top, new Vector2(0, -370), new Vector2(540, 560), capture => capture
                    .Picture(SpritePaths.FrameInner)
                    // The cached ground picture lies blurred under the card, through a material of its own.
                    .Fill("Background", background => background
                        .Add<RawImage>(image => image.Material = new Engine.Rendering.Material("UI/Default") { Name = "PhotoBackgroundBlur" })
                        .Add<Game.MainScene.GaussFuzzyTexture>().Hidden(), inset: 8f)
                    .Box("Boss", Anchors.Top, new Vector2(0, -150), new Vector2(220), boss => boss.Picture(Game.Content.Dungeon.DungeonContent.BossSprite))
                    .Box("KillBoss", Anchors.Stretch, Vector2.Zero, Vector2.Zero, card => BossCard(card, "UI.CameraPhoto.killBoss", friend: false))
                    .Box("HelpBoss", Anchors.Stretch, Vector2.Zero, Vector2.Zero, card => BossCard(card, "UI.CameraPhoto.helpBoss", friend: true))
                    .Include(Game.Content.Events.Rivalry.BountyTemplates.PhotoCard("WantedJoin", "UI.Wanted.photo.join", ShareType.WantedIn, "UI.Wanted.photo.title.join"))
                    .Include(Game.Content.Events.Rivalry.BountyTemplates.PhotoCard("WantedOrder", "UI.Wanted.photo.order", ShareType.WantedOrder, "UI.Wanted.photo.title.order"))
                    .Include(Game.Content.Raid.RaidPhotoCards.Attack())
                    .Include(Game.Content.Raid.RaidPhotoCards.Steal()))
                .Box("Buttons", Anchors.Bottom, new Vector2(0, 130), new Vector2(540, 96), buttons => buttons
                    .TextButton("Friend", SpritePaths.ButtonGreen, CameraPhotoPanel.FriendKey, Anchors.At(0, 0.5f), new Vector2(130, 0), new Vector2(250, 84))
                    .TextButton("ShareAll", SpritePaths.ButtonBlue, CameraPhotoPanel.NatterKey, Anchors.At(1, 0.5f), new Vector2(-130, 0), new Vector2(250, 84))))
            .Configure(node => node.Transform.Find("Container")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -Style.TallFrameDrop))
            .Ref<CameraPhotoPanel, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<CameraPhotoPanel, Text>("Container/Title/Text", (w, t) => w._titleText = t)
            .Ref<CameraPhotoPanel, Button>("Container/Buttons/Friend", (w, b) => w._shareFriendBtn = b)
            .Ref<CameraPhotoPanel, Button>("Container/Buttons/ShareAll", (w, b) => w._shareAllBtn = b)
            .Ref<CameraPhotoPanel, Text>("Container/Buttons/Friend/Text", (w, t) => w._shareFriendBtnText = t)
            .Ref<CameraPhotoPanel, Text>("Container/Buttons/ShareAll/Text", (w, t) => w._shareAllBtnText = t)
            .Ref<CameraPhotoPanel, RectTransform>("Container/Capture", (w, r) => w._imageCap = r)
            .Ref<CameraPhotoPanel, RawImage>("Container/Capture/Background", (w, r) => w._photoBg = r)
            .Ref<CameraPhotoPanel, RectTransform>("Container/Buttons", (w, r) => w._btnInfoRectTransform = r)
            .Ref<CameraPhotoPanel, PhotoBoss>("Container/Capture/KillBoss", (w, c) => w._photoKillBoss = c)
            .Ref<CameraPhotoPanel, PhotoBoss>("Container/Capture/HelpBoss", (w, c) => w._photoHelpBoss = c)
            .Ref<CameraPhotoPanel, SceneObject>("Container/Capture/Boss", (w, o) => w._bossPicture = o);

    /// <summary>A boss card: the line it says, the player's head and nick, and (for a helped boss) the friend's beside them, on one line.</summary>
    private static void BossCard(TemplateBuilder card, string lineKey, bool friend)
    {
        float playerX = friend ? -120 : 0;
        card.Add<PhotoBoss>()
            .Box("Line", Anchors.Top, new Vector2(0, -300), new Vector2(480, 70), line => line.Caption(lineKey, Style.BodySize, Style.DeepSea))
            .Head("Head", Anchors.Bottom, new Vector2(playerX, 150), 120)
            .Box("Name", Anchors.Bottom, new Vector2(playerX, 66), new Vector2(220, 40), name => name.Value("", Style.BodySize, Style.Ink))
            .Box("Friend", Anchors.Bottom, new Vector2(120, 108), new Vector2(220, 210), part => part
                .Head("Head", Anchors.Top, new Vector2(0, -60), 120)
                .Box("Name", Anchors.Bottom, new Vector2(0, 63), new Vector2(220, 40), name => name.Value("", Style.BodySize, Style.Ink)))
            .Ref<PhotoBoss, HeadImage>("Head", (c, h) => c.mHeadImage = h)
            .Ref<PhotoBoss, Text>("Name", (c, t) => c.mNameText = t)
            .Ref<PhotoBoss, HeadImage>("Friend/Head", (c, h) => c.fHeadImage = h)
            .Ref<PhotoBoss, Text>("Friend/Name", (c, t) => c.mDamageName = t)
            .Hidden();
        if (!friend) card.Configure(node => node.Transform.Find("Friend")!.SceneObject.SetActive(false));
    }

    /// <summary>
    /// "InviteFriend/ConnectFBReward": the thanks for connecting, a wrapped present and the claim button. The server
    /// decides the reward and names it only in the claim's reply, so the window shows a present, not an amount.
    /// </summary>
    private static void ConnectReward(TemplateBuilder window) =>
        window.PopupFrame("Container", new Vector2(520, 520), "ConnectFBReward.Title", frame => frame
            .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
            .Box("Gift", Anchors.Top, new Vector2(0, -180), new Vector2(140, 140), gift => gift.Picture(ConnectGiftSprite))
            .Box("Text", Anchors.Top, new Vector2(0, -310), new Vector2(460, 90), text => text.Caption("ConnectFBReward.Text", Style.BodySize, Style.Ink))
            .TextButton("Reward", SpritePaths.ButtonGreen, "ConnectFBReward.Claim", Anchors.Bottom, new Vector2(0, 70), ButtonSize));

    /// <summary>"QuietMessage/UI_QuietMessage": the question with "not now" and "send"; a tap beside the dialog is a "not now".</summary>
    private static void Confirm(TemplateBuilder window) =>
        window
            .Configure(node => node.Transform.Find("Shade")!.SceneObject.AddComponent<Button>())
            .PopupFrame("Container", new Vector2(520, 360), "UI.quietMessage.tittle.informFriend", frame => frame
                .Box("Desc", Anchors.Top, new Vector2(0, -160), new Vector2(460, 120), text => text.Value("", Style.BodySize, Style.Ink))
                .TextButton("Quit", SpritePaths.ButtonBlue, "UI.quietMessage.quit", Anchors.Bottom, new Vector2(-120, 70), ButtonSize)
                .TextButton("Send", SpritePaths.ButtonGreen, "UI.quietMessage.sure", Anchors.Bottom, new Vector2(120, 70), ButtonSize))
            .Configure(node => node.Transform.Find("Shade")!.SceneObject.Name = "Block");

    /// <summary>"QuietMessage/UI_QuietMessageList": the title, the friend list with a tick per row, select-all, the bottom tip, cancel and send.</summary>
    private static void FriendList(TemplateBuilder window) =>
        window
            .PopupFrame("Container", ListFrame, "", frame => frame
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .FriendList("List", new Vector2(0, 10), new Vector2(-40, -300))
                .Box("Tip", Anchors.Bottom, new Vector2(0, 180), new Vector2(540, 48), tip => tip.Value("", Style.SmallSize, Style.Hint))
                .Toggle("SelectAll", "UI.quietMessage.selectAll", Anchors.At(0, 1), new Vector2(150, -110))
                .Configure(node => node.Transform.Find("SelectAll")!.SceneObject.AddComponent<SelectAllMainToggle>())
                .TextButton("Cancel", SpritePaths.ButtonBlue, "UI.quietMessage.cancel", Anchors.Bottom, new Vector2(-120, 60), ButtonSize)
                .TextButton("Send", SpritePaths.ButtonGreen, "UI.quietMessage.send", Anchors.Bottom, new Vector2(120, 60), ButtonSize))
            .Child("Rows", rows => rows.Child("Friend", row => row.Include(Row())).Hidden())
            .Ref<UIQuietMessageListPanel, SceneObject>("Rows/Friend/QuietFriendRow", (w, row) => w._rowTemplate = row);

    private static TemplateBuilder Row() =>
        FriendRowTemplates.Row("QuietFriendRow")
            .Button()
            .Add<UIQuietMessageListItem>()
            .Configure(node =>
            {
                var source = new SceneObject("FriendSrc", typeof(RectTransform));
                source.Transform.SetParent(node.Transform.Find("Head"), false);
                // The source mark sits on the head's lower right edge, clear of the face.
                var mark = (RectTransform)source.Transform;
                mark.AnchorMin = mark.AnchorMax = mark.Pivot = new Vector2(1, 0);
                mark.AnchoredPosition = new Vector2(6, 18);
                mark.SizeDelta = new Vector2(30);
                source.AddComponent<Image>().Sprite = SpriteCatalogue.Create(FriendsContent.SourceSpritePrefix + "FB");
                source.AddComponent<FriendSrcIcon>();
            })
            .Box("Union", Anchors.At(0, 0), new Vector2(230, 32), new Vector2(200, 36), union => union
                .Icon("Flag", Anchors.At(0, 0.5f), new Vector2(16, 0), 32, Game.Content.Union.UnionContent.FlagPath(1))
                .LeftText("Name", Anchors.At(0, 0.5f), new Vector2(36, 0), new Vector2(160, 36), Style.SmallSize), pivot: new Vector2(0, 0.5f))
            .Box("Select", Anchors.At(1, 0.5f), new Vector2(-65, 0), new Vector2(48), select => select
                .Picture(SpritePaths.Field)
                .Fill("Check", check => check.Picture(SpritePaths.Check).Add<SelectAllSubToggle>(), inset: 4f));

    private const string ShareStarsSkeleton = "Share/PopupStars";
    private static readonly (float X, float Y, float Size)[] Stars = [(0f, 0.88f, 0.5f), (-1.45f, 0.1f, 0.85f), (1.45f, 0.1f, 0.85f)];

    /// <summary>
    /// The pop-up's stars over the share picture: two large ones beside the share picture's icon and a small one above it. Each situation has its own
    /// entrance (and a loop that follows it): 1 they drop in, 2 they spin in, 3 they fly in from the left, 4 they
    /// swell in one after another, 5 they fade in. All regions show the one star picture, as a window's skeleton draws one.
    /// </summary>
    private static SkeletonData ShareStars()
    {
        var star = SpriteCatalogue.Create(SpritePaths.Star);
        var builder = new SkeletonBuilder(ShareStarsSkeleton).Bone("root");
        for (int i = 0; i < Stars.Length; i++)
            builder.Bone($"star{i}", "root", Stars[i].X, Stars[i].Y).Slot($"star{i}", $"star{i}", "star")
                .Region($"star{i}", "star", Stars[i].Size, Stars[i].Size, star, color: Color.White);
        for (int look = 1; look <= 5; look++)
        {
            int kind = look;
            builder.Animation($"chuxian_{kind}", 0.6f, clip =>
            {
                for (int i = 0; i < Stars.Length; i++)
                {
                    var bone = $"star{i}";
                    float late = 0.05f + i * 0.15f;
                    switch (kind)
                    {
                        case 1: clip.Translate(bone, (0f, 0f, 2.4f), (0.45f, 0f, -0.1f), (0.6f, 0f, 0f)); break;
                        case 2: clip.Rotate(bone, (0f, -360f), (0.6f, 0f)).Scale(bone, (0f, 0.2f, 0.2f), (0.6f, 1f, 1f)); break;
                        case 3: clip.Translate(bone, (0f, -4.5f, 0f), (0.5f, 0.15f, 0f), (0.6f, 0f, 0f)); break;
                        case 4: clip.Scale(bone, (0f, 0f, 0f), (late, 0f, 0f), (late + 0.3f, 1.2f, 1.2f), (late + 0.45f, 1f, 1f)); break;
                        default: clip.Color(bone, (0f, Color.White.WithAlpha(0f)), (0.6f, Color.White)); break;
                    }
                }
            });
            builder.Animation($"loop_{kind}", 1.6f, clip =>
            {
                for (int i = 0; i < Stars.Length; i++)
                {
                    var bone = $"star{i}";
                    if (kind is 2 or 4) clip.Rotate(bone, (0f, 0f), (0.8f, i == 1 ? -8f : 8f), (1.6f, 0f));
                    else if (kind == 3) clip.Translate(bone, (0f, 0f, 0f), (0.8f, 0f, 0.08f), (1.6f, 0f, 0f));
                    else clip.Scale(bone, (0f, 1f, 1f), (0.8f, 1.08f, 1.08f), (1.6f, 1f, 1f));
                }
            });
        }
        return builder.Build();
    }

    /// <summary>"UI/UISocialShare": the title, the share picture, the share text, the ways line and one button per way.</summary>
    private static void SocialShare(TemplateBuilder window) =>
        window
            .PopupFrame("Container", new Vector2(560, 620), "", frame => frame
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .Box("Picture", Anchors.Top, new Vector2(0, -210), new Vector2(440, 240), picture => picture.Picture(SpritePaths.ShareBackground)
                    .Fill("Spine", spine => spine.Add<SkeletonGraphic>(graphic =>
                        graphic.SkeletonDataAsset = new SkeletonDataAsset(ShareStarsSkeleton, ShareStars))))
                .Box("Tips", Anchors.Top, new Vector2(0, -380), new Vector2(500, 80), text => text.Value("", Style.BodySize, Style.Ink))
                .Box("Ways", Anchors.Top, new Vector2(0, -445), new Vector2(500, 40), text => text.Value("", Style.SmallSize, Style.Hint))
                .TextButton("Dialogue", SpritePaths.ButtonBlue, "UISocialShare.Dialogue", Anchors.Bottom, new Vector2(-120, 70), ButtonSize)
                .TextButton("ShareAll", SpritePaths.ButtonGreen, "UISocialShare.ShareAll", Anchors.Bottom, new Vector2(120, 70), ButtonSize));
}
