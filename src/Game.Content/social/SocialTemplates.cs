using System.Numerics;
using Engine.Assets;
using Engine.Scene;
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
    ];

    /// <summary>"InviteFriend/ConnectFBReward": the thanks for connecting, the reward's picture and the claim button.</summary>
    private static void ConnectReward(TemplateBuilder window) =>
        window.PopupFrame("Container", new Vector2(520, 520), "ConnectFBReward.Title", frame => frame
            .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
            .Box("Gift", Anchors.Top, new Vector2(0, -180), new Vector2(140, 140), gift => gift.Picture(SpritePaths.Diamond))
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
            .Ref<UIQuietMessageListPanel, Transform>("Rows", (w, rows) => w._rowTemplate = rows.Find("Friend/QuietFriendRow")?.SceneObject);

    private static TemplateBuilder Row() =>
        FriendRowTemplates.Row("QuietFriendRow")
            .Button()
            .Add<UIQuietMessageListItem>()
            .Configure(node =>
            {
                var source = new SceneObject("FriendSrc", typeof(RectTransform));
                source.Transform.SetParent(node.Transform.Find("Head"), false);
                ((RectTransform)source.Transform).SizeDelta = new Vector2(28);
                source.AddComponent<Image>().Sprite = SpriteCatalogue.Create(FriendsContent.SourceSpritePrefix + "FB");
                source.AddComponent<FriendSrcIcon>();
            })
            .Box("Union", Anchors.At(0, 0), new Vector2(230, 32), new Vector2(200, 36), union => union
                .Icon("Flag", Anchors.At(0, 0.5f), new Vector2(16, 0), 32, SpritePaths.Star)
                .LeftText("Name", Anchors.At(0, 0.5f), new Vector2(36, 0), new Vector2(160, 36), Style.SmallSize), pivot: new Vector2(0, 0.5f))
            .Box("Select", Anchors.At(1, 0.5f), new Vector2(-65, 0), new Vector2(48), select => select
                .Picture(SpritePaths.Field)
                .Fill("Check", check => check.Picture(SpritePaths.Check).Add<SelectAllSubToggle>(), inset: 4f));

    /// <summary>"UI/UISocialShare": the title, the share picture, the share text, the ways line and one button per way.</summary>
    private static void SocialShare(TemplateBuilder window) =>
        window
            .PopupFrame("Container", new Vector2(560, 620), "", frame => frame
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .Box("Picture", Anchors.Top, new Vector2(0, -210), new Vector2(440, 240), picture => picture.Picture(SpritePaths.ShareBackground))
                .Box("Tips", Anchors.Top, new Vector2(0, -380), new Vector2(500, 80), text => text.Value("", Style.BodySize, Style.Ink))
                .Box("Ways", Anchors.Top, new Vector2(0, -445), new Vector2(500, 40), text => text.Value("", Style.SmallSize, Style.Hint))
                .TextButton("Dialogue", SpritePaths.ButtonBlue, "UISocialShare.Dialogue", Anchors.Bottom, new Vector2(-120, 70), ButtonSize)
                .TextButton("ShareAll", SpritePaths.ButtonGreen, "UISocialShare.ShareAll", Anchors.Bottom, new Vector2(120, 70), ButtonSize));
}
