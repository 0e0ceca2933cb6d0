/*
 * Builds the node trees of the bounty screens in code and wires their components to the nodes
 * those components drive. A builder method describes the nodes first, then a chain of Ref calls
 * finds a node by path and stores its component or scene object in a field of the window, row or
 * card. Window embeds Row as a hidden template for its list, and Result calls Stat once for each
 * of its three counts. Paths repeat the node names and start below the builder's root, so renaming
 * or moving a node means changing the matching Ref too. The methods share no changing state, just
 * the sizes and sprite path declared here.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Activity.Rewards;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Events.Rivalry;
using Game.Friends;
using Game.Login;
using Game.UI.Widgets;

namespace Game.Content.Events.Rivalry;

/// <summary>The bounty windows: the bad-guys list and its row, the bounty's results, the token's use and its shop.</summary>
public static class BountyTemplates
{
    /// <summary>
    /// Row applies both numbers twice, to its rect and to the LayoutElement's preferred size,
    /// because the list's layout controls child size without stretching it. The width fits the
    /// list: 600 for the window, less 40 for List and 16 for Scroll, leaves 544. Children hang from
    /// opposite edges, so a new size shifts them against one another. At height 136 Union's centre
    /// is 136 - 58 = 78 above the bottom and Raids' is 52; at 116 they would be 58 and 52, nearly
    /// on top of each other. At width 540 Count ends at 118 + 220 = 338 and Status starts at 540 -
    /// 96 - 88 = 356.
    /// </summary>
    public const float RowWidth = 540f, RowHeight = 136f;
    /// <summary>
    /// Row gives its root node this name, and Window looks the node up again as "Content/Rows/" +
    /// RowName, which makes "Content/Rows/BadmanListItem". Sharing the constant keeps the two in
    /// step; a literal in either place could leave rowTemplate pointing at a path that does not
    /// exist. The hiding is done by the parent Rows and not by the row, which has no Hidden call of
    /// its own, so a copy placed under another parent does not carry that hiding along. Row's own
    /// Ref paths, such as "Raids/Attack/Num", begin below this node and therefore leave the name
    /// out.
    /// </summary>
    public const string RowName = "BadmanListItem";
    /// <summary>
    /// Size of the main button in Result, Use, Buy and Share. A Vector2 cannot be a const, hence
    /// static readonly. The labels in Use and Buy stretch with the button and take off 84 by 16, so
    /// they get 220 - 84 = 136 by 80 - 16 = 64, shifted 26 to the right to leave room for the icon.
    /// That icon keeps a fixed size and offset from the left edge, so a narrower button takes its
    /// whole loss from the text: at 180 wide the label has 96. In Result the button also shares its
    /// line with the Share toggle at x -140, which limits how wide it can grow.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(220, 80);
    /// <summary>
    /// Size of the row's Btn, the one place it is used. It is smaller than ButtonSize because it
    /// sits beside the nick and counts in a row 136 high. The label inside gets 150 - 56 = 94 by 58
    /// - 8 = 50, and FitCaption puts the text there. Btn shares the right side of the row with
    /// OnWanted and CheckOut: with centred pivots Btn covers -171 to -21 from the right edge,
    /// OnWanted -178 to -122 and CheckOut -119 to -9. The last two fit side by side, but both
    /// overlap Btn, so showing Btn together with either one draws them over each other.
    /// </summary>
    private static readonly Vector2 SmallButton = new(150, 58);

    /// <summary>
    /// Path of the token's icon, asked of RewardContent under the Wanted property name, so these
    /// screens take the same picture as other users of that lookup. Four places read it: the
    /// counter in Window, Btn in Row, the use button in Use and the large token in Buy. As a
    /// property it makes the call at each read instead of keeping the result in a static field, so
    /// initialising this class does not call into RewardContent. Window reads it twice, once for
    /// its counter and once through the Row it includes. The poster, attack and loading pictures
    /// come from RivalryContent and do not follow a change here.
    /// </summary>
    private static string TokenSprite => RewardContent.IconPath(PropertyNames.Wanted);

    /// <summary>
    /// "BadGuys/UI_Badman": under "Content" the tokens held ("Wanted", a button with its "Count"), the week and all-time
    /// tabs, the list, the hint for an empty tab, the loading mark and the hidden row.
    /// </summary>
    public static TemplateBuilder Window() =>
        DialogTemplates.PopupWindow<UIBadman>("UI_Badman", "Content", new Vector2(600, 1000), "UI.BadGuys.title", frame => frame
                .Box("Wanted", Anchors.At(0, 1), new Vector2(36, -112), new Vector2(200, 64), wanted => wanted
                    .Picture(SpritePaths.FrameInner).Button()
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(34, 0), new Vector2(52), icon => icon.Picture(TokenSprite))
                    .Box("Count", Anchors.Stretch, new Vector2(4, 0), new Vector2(-100, 0), text => text.Value("0", Style.TitleSize, Style.DeepSea))
                    .Box("Plus", Anchors.At(1, 0.5f), new Vector2(-28, 0), new Vector2(40), plus => plus.Picture(SpritePaths.Plus)), pivot: new Vector2(0, 0.5f))
                .Box("Hint", Anchors.At(1, 1), new Vector2(-36, -112), new Vector2(300, 64), hint => hint
                    .FitCaption("UI.BadGuys.tokenHint", Style.SmallSize, Style.Hint, TextAnchor.MiddleRight), pivot: new Vector2(1, 0.5f))
                .TabBar("Tabs", Anchors.Top, new Vector2(0, -188), 520, "UI.BadGuys.tab.week", "UI.BadGuys.tab.total")
                .Box("List", Anchors.Stretch, new Vector2(0, -60), new Vector2(-40, -300), list => list
                    .Picture(SpritePaths.FrameInner)
                    .ScrollView("Scroll", Anchors.Stretch, Vector2.Zero, new Vector2(-16, -16), vertical: true, content => content
                        .VerticalList(8f, padding: new RectOffset(0, 0, 8, 8), configure: layout =>
                            (layout.ChildAlignment, layout.ChildControlHeight, layout.ChildForceExpandHeight, layout.ChildControlWidth, layout.ChildForceExpandWidth) =
                            (TextAnchor.UpperCenter, true, false, true, false)))
                    .Configure(node => node.Transform.Find("Scroll")!.SceneObject.AddComponent<VirtualList>()))
                .Box("Empty", Anchors.Centre, new Vector2(0, -60), new Vector2(440, 160), empty => empty.Caption("UI.BadGuys.empty", Style.BodySize, Style.Hint).Hidden())
                .Box("Loading", Anchors.Centre, new Vector2(0, -60), new Vector2(96), loading => loading.Picture(RivalryContent.LoadingSprite).Hidden())
                .Child("Rows", rows => rows.Rect(Anchors.Centre).Include(Row()).Hidden()))
            .Ref<UIBadman, Button>("Content/Close", (w, b) => w.closeBtn = b)
            .Ref<UIBadman, Button>("Content/Wanted", (w, b) => w.wantedCountBtn = b)
            .Ref<UIBadman, Text>("Content/Wanted/Count", (w, t) => w.wantedCount = t)
            .Ref<UIBadman, Toggle>("Content/Tabs/Tab0", (w, t) => w.tab0 = t)
            .Ref<UIBadman, Toggle>("Content/Tabs/Tab1", (w, t) => w.tab1 = t)
            .Ref<UIBadman, VirtualList>("Content/List/Scroll", (w, l) => w.list = l)
            .Ref<UIBadman, ScrollRect>("Content/List/Scroll", (w, s) => w.scroll = s)
            .Ref<UIBadman, SceneObject>("Content/Empty", (w, o) => w.empty = o)
            .Ref<UIBadman, SceneObject>("Content/Loading", (w, o) => w.loading = o)
            .Ref<UIBadman, SceneObject>("Content/Rows/" + RowName, (w, o) => w.rowTemplate = o);

    /// <summary>
    /// One bad guy: the head (its click at "Head/Kuang") with the stars, the nick, the union, the attacks and thefts,
    /// the status, and on the right the wanted button, the running bounty's mark and the result button.
    /// </summary>
    public static TemplateBuilder Row() =>
        TemplateBuilder.Node(RowName).Rect(Anchors.Centre, size: new Vector2(RowWidth, RowHeight))
            .Picture(FriendInformTemplate.CardSprite)
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RowHeight, RowWidth))
            .Add<BadmanListItem>()
            .Box("Head", Anchors.At(0, 0.5f), new Vector2(62, 12), new Vector2(84), head => head
                .Picture(FriendsContent.HeadPath(HeadImage.DefaultHead)).Add<HeadImage>()
                .Fill("Kuang", kuang => kuang.Picture(SpritePaths.HeadFrame).Add<HeadClickUtils>()))
            .Box("Level", Anchors.At(0, 0.5f), new Vector2(62, -48), new Vector2(90, 26), level => level
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(16, 0), new Vector2(22), icon => icon.Picture(SpritePaths.Star))
                .Box("Num", Anchors.Stretch, new Vector2(14, 0), new Vector2(-28, 0), num => num.Value("0", Style.SmallSize, Style.Ink)))
            .Box("Nick", Anchors.At(0, 1), new Vector2(118, -26), new Vector2(200, 34), nick => nick
                .Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft).Add<NickAndIconsUtil>(util => util.isShowVipStatus = true), pivot: new Vector2(0, 0.5f))
            .Box("Union", Anchors.At(0, 1), new Vector2(118, -58), new Vector2(200, 28), union => union
                .Box("Flag", Anchors.At(0, 0.5f), new Vector2(12, 0), new Vector2(24), flag => flag.Picture(SpritePaths.Star))
                .Box("Name", Anchors.Stretch, new Vector2(16, 0), new Vector2(-32, 0), name => name.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft))
                .Hidden(), pivot: new Vector2(0, 0.5f))
            .Box("Raids", Anchors.At(0, 0), new Vector2(118, 52), new Vector2(200, 32), raids => raids
                .HorizontalList(12f, alignment: TextAnchor.MiddleLeft)
                .Box("Attack", Anchors.Centre, Vector2.Zero, new Vector2(84, 32), attack => attack
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(16, 0), new Vector2(30), icon => icon.Picture(RivalryContent.AttackSprite))
                    .Box("Num", Anchors.Stretch, new Vector2(18, 0), new Vector2(-36, 0), num => num.Value("0", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft)))
                .Box("Steal", Anchors.Centre, Vector2.Zero, new Vector2(84, 32), steal => steal
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(16, 0), new Vector2(30), icon => icon.Picture(RivalryContent.StealSprite))
                    .Box("Num", Anchors.Stretch, new Vector2(18, 0), new Vector2(-36, 0), num => num.Value("0", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft))), pivot: new Vector2(0, 0.5f))
            .Box("Count", Anchors.At(0, 0), new Vector2(118, 22), new Vector2(220, 26), count => count.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Status", Anchors.At(1, 1), new Vector2(-96, -24), new Vector2(176, 28), status => status.Value("", Style.SmallSize, Style.Coral), pivot: new Vector2(0.5f, 0.5f))
            .Box("Btn", Anchors.At(1, 0.5f), new Vector2(-96, -4), SmallButton, btn => btn
                .Picture(SpritePaths.ButtonGreen).Button()
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(28, 0), new Vector2(40), icon => icon.Picture(TokenSprite))
                .Box("Text", Anchors.Stretch, new Vector2(20, 0), new Vector2(-56, -8), text => text.FitCaption("UI.BadGuys.wantedBtn", Style.SmallSize, Style.Light)))
            .Box("OnWanted", Anchors.At(1, 0.5f), new Vector2(-150, -4), new Vector2(56), mark => mark.Picture(RivalryContent.PosterSprite).Hidden())
            .TextButton("CheckOut", SpritePaths.ButtonBlue, "UI.BadGuys.resultBtn", Anchors.At(1, 0.5f), new Vector2(-64, -4), new Vector2(110, 58))
            .Ref<BadmanListItem, NickAndIconsUtil>("Nick", (r, n) => r.nick = n)
            .Ref<BadmanListItem, HeadImage>("Head", (r, h) => r.head = h)
            .Ref<BadmanListItem, HeadClickUtils>("Head/Kuang", (r, c) => r._headClick = c)
            .Ref<BadmanListItem, Text>("Level/Num", (r, t) => r.lv = t)
            .Ref<BadmanListItem, SceneObject>("Union", (r, o) => r.unionGo = o)
            .Ref<BadmanListItem, Text>("Union/Name", (r, t) => r.unionName = t)
            .Ref<BadmanListItem, Image>("Union/Flag", (r, i) => r.unionFlag = i)
            .Ref<BadmanListItem, SceneObject>("Raids/Attack", (r, o) => r.attackGo = o)
            .Ref<BadmanListItem, SceneObject>("Raids/Steal", (r, o) => r.stealGo = o)
            .Ref<BadmanListItem, Text>("Raids/Attack/Num", (r, t) => r.attack = t)
            .Ref<BadmanListItem, Text>("Raids/Steal/Num", (r, t) => r.steal = t)
            .Ref<BadmanListItem, Text>("Count", (r, t) => r.count = t)
            .Ref<BadmanListItem, Text>("Status", (r, t) => r.text = t)
            .Ref<BadmanListItem, SceneObject>("Btn", (r, o) => r.btn = o)
            .Ref<BadmanListItem, SceneObject>("OnWanted", (r, o) => r.onWanted = o)
            .Ref<BadmanListItem, SceneObject>("CheckOut", (r, o) => r.checkOut = o);

    /// <summary>"BadGuys/UI_BadmanResult": the summary, the three counts, the attackers' heads, the time left and the OK button.</summary>
    public static TemplateBuilder Result() =>
        DialogTemplates.PopupWindow<UIBadmanResult>("UI_BadmanResult", "Content", new Vector2(560, 820), "UI.BadGuys.result.title", frame => frame
                .Box("Poster", Anchors.Top, new Vector2(0, -160), new Vector2(120), poster => poster.Picture(RivalryContent.PosterSprite))
                .Box("Desc", Anchors.Top, new Vector2(0, -270), new Vector2(480, 70), desc => desc.Caption("", Style.BodySize))
                .Include(Stat("Damage", RivalryContent.AttackSprite, "UI.BadGuys.result.damage", -340))
                .Include(Stat("Destroy", RivalryContent.DestroySprite, "UI.BadGuys.result.destroy", -396))
                .Include(Stat("Defense", RivalryContent.DefenseSprite, "UI.BadGuys.result.defense", -452))
                .Box("Heads", Anchors.Top, new Vector2(0, -540), new Vector2(480, 96), heads => heads
                    .Picture(SpritePaths.FrameInner)
                    .Box("Layout", Anchors.Stretch, Vector2.Zero, new Vector2(-16, -8), layout => layout.HorizontalList(8f, alignment: TextAnchor.MiddleCenter))
                    .Child("Templates", templates => templates.Rect(Anchors.Centre).Hidden().Child("Cell", cell => cell.Rect(Anchors.Centre, size: new Vector2(76, 88))
                        .Add<LayoutElement>(layout => (layout.PreferredWidth, layout.PreferredHeight) = (76, 88))
                        .Add<UIBadmanAssistHead>()
                        .Box("Head", Anchors.Top, new Vector2(0, -34), new Vector2(64), head => head.Picture(FriendsContent.HeadPath(HeadImage.DefaultHead)).Add<HeadImage>()
                            .Fill("Frame", f => f.Picture(SpritePaths.HeadFrame)))
                        .Box("Star", Anchors.Bottom, new Vector2(0, 10), new Vector2(76, 22), star => star.Value("0", Style.SmallSize, Style.Ink))
                        .Ref<UIBadmanAssistHead, HeadImage>("Head", (c, h) => c._head = h)
                        .Ref<UIBadmanAssistHead, Text>("Star", (c, t) => c._star = t)))
                    .Add<AssistHeadDownload>()
                    .Ref<AssistHeadDownload, SceneObject>("Templates/Cell", (d, o) => d.assistHeadPrefab = o)
                    .Ref<AssistHeadDownload, Transform>("Layout", (d, t) => d.layout = t))
                .Box("Expire", Anchors.Bottom, new Vector2(0, 150), new Vector2(480, 40), expire => expire
                    .HorizontalList(10f, alignment: TextAnchor.MiddleCenter)
                    .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(36), icon => icon.Picture(FunPropContent.TimeSprite))
                    .Box("Prefix", Anchors.Centre, Vector2.Zero, new Vector2(170, 36), prefix => prefix.FitCaption("UI.BadGuys.result.expirePrefix", Style.SmallSize, Style.Hint, TextAnchor.MiddleRight))
                    .Box("Time", Anchors.Centre, Vector2.Zero, new Vector2(230, 36), time => time.Value("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft)))
                .Toggle("Share", "UI.BadGuys.result.share", Anchors.Bottom, new Vector2(-140, 70))
                .TextButton("Ok", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(UIBadmanResult.OkBesideShareX, 70), ButtonSize), closeButton: false)
            .Ref<UIBadmanResult, Text>("Content/Desc", (w, t) => w.desc = t)
            .Ref<UIBadmanResult, Text>("Content/Damage/Value", (w, t) => w.damageCount = t)
            .Ref<UIBadmanResult, Text>("Content/Destroy/Value", (w, t) => w.destroyCount = t)
            .Ref<UIBadmanResult, Text>("Content/Defense/Value", (w, t) => w.defenseCount = t)
            .Ref<UIBadmanResult, AssistHeadDownload>("Content/Heads", (w, d) => w.headDownload = d)
            .Ref<UIBadmanResult, Text>("Content/Expire/Prefix", (w, t) => w.expirePrefix = t)
            .Ref<UIBadmanResult, Text>("Content/Expire/Time", (w, t) => w.expire = t)
            .Ref<UIBadmanResult, Button>("Content/Ok", (w, b) => w.okBtn = b)
            .Ref<UIBadmanResult, Toggle>("Content/Share", (w, t) => w.toggle = t);

    // A count of the results: its icon, what it counts and the number.
    private static TemplateBuilder Stat(string name, string icon, string labelKey, float y) =>
        TemplateBuilder.Node(name).Rect(Anchors.Top, new Vector2(0.5f), new Vector2(0, y), new Vector2(420, 48))
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(24, 0), new Vector2(40), picture => picture.Picture(icon))
            .Box("Label", Anchors.Stretch, new Vector2(-10, 0), new Vector2(-140, 0), label => label.FitCaption(labelKey, Style.BodySize, Style.Ink, TextAnchor.MiddleLeft))
            .Box("Value", Anchors.At(1, 0.5f), new Vector2(-50, 0), new Vector2(100, 44), value => value.Value("0", Style.TitleSize, Style.DeepSea, TextAnchor.MiddleRight));

    /// <summary>"Wanted/UI_Wanted_Use": the poster, what the bounty does to whom, and the use button.</summary>
    public static TemplateBuilder Use() =>
        DialogTemplates.PopupWindow<UIWantedUse>("UI_Wanted_Use", "Content", new Vector2(540, 560), "UI.Wanted.title", frame => frame
                .Box("Poster", Anchors.Top, new Vector2(0, -170), new Vector2(150), poster => poster.Picture(RivalryContent.PosterSprite))
                .Box("Text", Anchors.Stretch, new Vector2(0, -40), new Vector2(-70, -380), text => text.Caption("", Style.BodySize))
                .Box("Use", Anchors.Bottom, new Vector2(0, 70), ButtonSize, use => use
                    .Picture(SpritePaths.ButtonGreen).Button()
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(40, 0), new Vector2(48), icon => icon.Picture(TokenSprite))
                    .Box("Text", Anchors.Stretch, new Vector2(26, 0), new Vector2(-84, -16), text => text.FitCaption("UI.Wanted.use", Style.ButtonSize, Style.Light))))
            .Ref<UIWantedUse, Text>("Content/Text", (w, t) => w.text = t)
            .Ref<UIWantedUse, Button>("Content/Use", (w, b) => w.useBtn = b)
            .Ref<UIWantedUse, Button>("Content/Close", (w, b) => w.closeBtn = b);

    /// <summary>"Wanted/UI_Wanted_Buy": the token, what it is for, the offer's time left, the buy button with its price and the loading mark.</summary>
    public static TemplateBuilder Buy() =>
        DialogTemplates.PopupWindow<UIWantedBuy>("UI_Wanted_Buy", "Content", new Vector2(540, 600), "UI.Wanted.buyTitle", frame => frame
                .Box("Token", Anchors.Top, new Vector2(0, -180), new Vector2(170), token => token.Picture(SpritePaths.FrameInner)
                    .Fill("Icon", icon => icon.Picture(TokenSprite), inset: 16f))
                .Box("Desc", Anchors.Top, new Vector2(0, -320), new Vector2(460, 70), desc => desc.Caption("UI.Wanted.buyDesc", Style.BodySize))
                .Box("CountDown", Anchors.Bottom, new Vector2(0, 140), new Vector2(420, 32), text => text.Value("", Style.SmallSize, Style.Hint).Hidden())
                .Box("BuyBtn", Anchors.Bottom, new Vector2(0, 70), ButtonSize, button => button
                    .Picture(SpritePaths.ButtonGreen).Button()
                    .Box("Diamond", Anchors.At(0, 0.5f), new Vector2(46, 0), new Vector2(44), icon => icon.Picture(SpritePaths.Diamond))
                    .Box("Price", Anchors.Stretch, new Vector2(26, 0), new Vector2(-84, -16), price => price.Value("", Style.ButtonSize, Style.Light)))
                .Box("Loading", Anchors.Top, new Vector2(0, -180), new Vector2(96), loading => loading.Picture(RivalryContent.LoadingSprite).Hidden()))
            .Ref<UIWantedBuy, Button>("Content/Close", (w, b) => w._closeBtn = b)
            .Ref<UIWantedBuy, Button>("Content/BuyBtn", (w, b) => w._btnBuy = b)
            .Ref<UIWantedBuy, Text>("Content/BuyBtn/Price", (w, t) => w._priceText = t)
            .Ref<UIWantedBuy, Text>("Content/CountDown", (w, t) => w._countDown = t)
            .Ref<UIWantedBuy, SceneObject>("Content/Loading", (w, o) => w.loading = o);

    /// <summary>
    /// A bounty picture of the photo share window, over the whole captured card: the wanted poster, what it says, the
    /// player's head and nick on the left and the other player's on the right.
    /// </summary>
    public static TemplateBuilder PhotoCard(string name, string lineKey, Game.Social.ShareType kind, string titleKey) =>
        TemplateBuilder.Node(name).Rect(Anchors.Stretch)
            .Picture(SpritePaths.FrameInner)
            .Add<PhotoWanted>(card => (card.kind, card.titleKey) = (kind, titleKey))
            .Box("Poster", Anchors.Top, new Vector2(0, -120), new Vector2(170), poster => poster.Picture(RivalryContent.PosterSprite))
            .Box("Line", Anchors.Top, new Vector2(0, -260), new Vector2(480, 70), line => line.Caption(lineKey, Style.BodySize, Style.DeepSea))
            .Head("Mine", Anchors.Bottom, new Vector2(-120, 180), 120)
            .Box("MyName", Anchors.Bottom, new Vector2(-120, 90), new Vector2(220, 40), text => text.Value("", Style.BodySize, Style.Ink))
            .Head("Other", Anchors.Bottom, new Vector2(120, 180), 120)
            .Box("OtherName", Anchors.Bottom, new Vector2(120, 90), new Vector2(220, 40), text => text.Value("", Style.BodySize, Style.Ink))
            .Ref<PhotoWanted, HeadImage>("Mine", (c, h) => c._headImage = h)
            .Ref<PhotoWanted, Text>("MyName", (c, t) => c._myNameText = t)
            .Ref<PhotoWanted, HeadImage>("Other", (c, h) => c._fheadImage = h)
            .Ref<PhotoWanted, Text>("OtherName", (c, t) => c._fNameText = t)
            .Hidden();

    /// <summary>"Wanted/UI_Wanted_Share": the poster, the offer to tell friends of the bounty, and the share button.</summary>
    public static TemplateBuilder Share() =>
        DialogTemplates.PopupWindow<UIWantedShare>("UI_Wanted_Share", "Content", new Vector2(540, 560), "UI.Wanted.shareTitle", frame => frame
                .Box("Poster", Anchors.Top, new Vector2(0, -170), new Vector2(150), poster => poster.Picture(RivalryContent.PosterSprite))
                .Box("Text", Anchors.Stretch, new Vector2(0, -40), new Vector2(-70, -380), text => text.Caption("", Style.BodySize))
                .TextButton("Share", SpritePaths.ButtonGreen, "UI.Wanted.share", Anchors.Bottom, new Vector2(0, 70), ButtonSize))
            .Ref<UIWantedShare, Text>("Content/Text", (w, t) => w.text = t)
            .Ref<UIWantedShare, Button>("Content/Share", (w, b) => w.shareBtn = b)
            .Ref<UIWantedShare, Button>("Content/Close", (w, b) => w.closeBtn = b);

    /// <summary>"Wanted/UI_Wanted_ConnectFB": why to connect the social account, with cancel and connect.</summary>
    public static TemplateBuilder ConnectFB() =>
        DialogTemplates.PopupWindow<UIWantedConnectFB>("UI_Wanted_ConnectFB", "Content", new Vector2(540, 560), "UI.Wanted.connect.title", frame => frame
                .Box("Poster", Anchors.Top, new Vector2(0, -170), new Vector2(150), poster => poster.Picture(RivalryContent.PosterSprite))
                .Box("Text", Anchors.Stretch, new Vector2(0, -40), new Vector2(-70, -380), text => text.Caption("UI.Wanted.connect.desc", Style.BodySize))
                .TextButton("Cancel", SpritePaths.ButtonBlue, "UI.Wanted.connect.cancel", Anchors.Bottom, new Vector2(-125, 70), SmallConnectButton)
                .TextButton("Connect", SpritePaths.ButtonGreen, "UI.Wanted.connect.connect", Anchors.Bottom, new Vector2(125, 70), SmallConnectButton))
            .Ref<UIWantedConnectFB, Button>("Content/Connect", (w, b) => w._connectFBButton = b)
            .Ref<UIWantedConnectFB, Button>("Content/Cancel", (w, b) => w._cancelButton = b)
            .Ref<UIWantedConnectFB, Button>("Content/Close", (w, b) => w._closeButton = b);

    /// <summary>
    /// Size of Cancel and Connect in ConnectFB, which stand side by side and so are 10 narrower
    /// than ButtonSize at the same height of 80. Their positions are x -125 and 125, 250 apart,
    /// which leaves a gap of 250 - 210 = 40. With centred pivots they reach 125 + 105 = 230 from
    /// the middle, 40 short of the window's half width of 270. Width and positions therefore belong
    /// together: at 250 wide the buttons would touch. Its place below the method that reads it does
    /// no harm, since static field initialisers run before the first access to a static field of
    /// the class.
    /// </summary>
    private static readonly Vector2 SmallConnectButton = new(210, 80);
}
