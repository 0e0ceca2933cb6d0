/*
 * Describes the recruitment screens as template trees: a window with four card slots, a card
 * window for one friend, and a small tip. Templates hands out the three builder methods by path,
 * and Sprites hands out the pictures those builders ask for. Types fixes the order of the jobs,
 * and Pictures, Finishes, the slots and the icon lists given to the windows all follow it by
 * index. Each builder first lays out named boxes, then Ref calls find those boxes by path and
 * store them in the fields of the window or item component, so a box name and the paths that
 * mention it must change together.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Events.Rivalry;
using Game.Friends;
using Game.UI.Windows;

namespace Game.Content.Events.Rivalry;

/// <summary>The recruitment window with its four card slots, the card window and the earnings tip.</summary>
public static class RecruitmentTemplates
{
    /// <summary>
    /// The order here is the index shared by Pictures, Finishes, Slot and the icon lists set on
    /// both windows. Index 2, for example, is Accountant, drawn with "two-coins" in Finish.Leaf and
    /// shown in Slot2. Moving an entry means moving its partners in the two arrays below, or a job
    /// gets another job's picture. A repeated type would also produce the same sprite paths twice.
    /// </summary>
    public static readonly RecruitCardType[] Types = [RecruitCardType.Majormodo, RecruitCardType.Bodyguard, RecruitCardType.Accountant, RecruitCardType.Foreman];
    /// <summary>
    /// Picture names matched to Types by index. The filled and the empty icon of a job use the same
    /// picture and differ only in finish. If this array were shorter than Types, the index would
    /// fail when Sprites is enumerated, not when the class is loaded.
    /// </summary>
    private static readonly string[] Pictures = ["crown", "bordered-shield", "two-coins", "hammer-nails"];
    /// <summary>
    /// Used for the filled icons only, by the same index as Types. Empty icons take Finish.Metal
    /// instead, so keep Metal out of this list or that job's filled and empty icons would look
    /// alike.
    /// </summary>
    private static readonly Finish[] Finishes = [Finish.Gold, Finish.Sea, Finish.Leaf, Finish.Wood];
    /// <summary>
    /// Shared by the invite and share buttons of the main window and by the confirm button of the
    /// card window. The first two have their centres 260 apart, so at a width of 220 they keep a
    /// gap of 40, which closes at 260. The confirm button lies in an area 90 high, which limits the
    /// height.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(220, 80);

    /// <summary>
    /// Builds the path from the enum member's own name, so IconPath(RecruitCardType.Bodyguard,
    /// true) gives "Recruitment/Bodyguard_1" and false gives "Recruitment/Bodyguard_0". Renaming a
    /// member therefore changes its paths. Sprites registers its pictures under this result and the
    /// templates look them up by it, so both sides stay in step as long as neither spells the path
    /// out by hand.
    /// </summary>
    public static string IconPath(RecruitCardType type, bool filled) => "Recruitment/" + type + (filled ? "_1" : "_0");

    /// <summary>
    /// Yields two entries for each type, eight in all: the filled icon in the job's own finish,
    /// then the empty one in Metal. For i = 3 that is "hammer-nails" in Finish.Wood under
    /// "Recruitment/Foreman_1" and in Finish.Metal under "Recruitment/Foreman_0". The query is lazy
    /// and runs again on each enumeration, reading the three arrays as it goes.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        Types.SelectMany((type, i) => new[]
        {
            new KeyValuePair<string, SpriteDef>(IconPath(type, true), SpriteDef.Icon(Pictures[i], Finishes[i], 128, shown: 80)),
            new KeyValuePair<string, SpriteDef>(IconPath(type, false), SpriteDef.Icon(Pictures[i], Finish.Metal, 128, shown: 80)),
        });

    /// <summary>
    /// Pairs each path with a method, not with a finished tree, so nothing is built until the
    /// caller invokes the delegate, and each call builds afresh. The two window paths come from
    /// WinConfig's dictionary, whose indexer throws if the id has no entry, while the tip's path
    /// comes from RecruitmentMgr.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UIRecruitment], Window),
        new(WinConfig.WinTemplatePathDict[WinID.UIRecruitmentCard], Card),
        new(RecruitmentMgr.TipPath, Tip),
    ];

    /// <summary>"ActivityCenter/Recruitment/UIRecruitment": the description, the time left, the four cards, the invitation and share buttons with their bubbles.</summary>
    public static TemplateBuilder Window() =>
        DialogTemplates.PopupWindow<UIRecruitment>("UIRecruitment", "Content", new Vector2(600, 1000), "UI.Recruitment.Title", frame =>
            {
                // Shifted 30 to the left to leave room for the rules button. Counted from the
                // frame's middle, the text runs from -245 to 185, and the button, 64 wide with its
                // centre at 240, starts at 208. The caption starts empty because the window gets
                // this text as _descText.
                frame.Box("Desc", Anchors.Top, new Vector2(-30, -130), new Vector2(430, 70), desc => desc.Caption("", Style.SmallSize));
                // The icon covers 4 to 36 from the left edge of this box. The text is 320 - 44 =
                // 276 wide with its middle moved 20 to the right, so it runs from 42 to 318 and
                // clears the icon. The window holds both the whole box, as _timeGo, and the text
                // alone, as _actTimeText, so the name "Text" must stay.
                frame.Box("Time", Anchors.Top, new Vector2(0, -185), new Vector2(320, 36), time => time
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(20, 0), new Vector2(32), icon => icon.Picture(FunPropContent.TimeSprite))
                    .Box("Text", Anchors.Stretch, new Vector2(20, 0), new Vector2(-44, 0), text => text.Value("", Style.SmallSize, Style.Ink).Fits(Style.SmallSize)));
                // The name becomes part of the path "Content/Rule", by which the Ref below fills
                // _ruleBtn. It stands level with the description, in the room left by that box's
                // shift to the left.
                frame.IconButton("Rule", FunPropContent.RulesSprite, Anchors.At(1, 1), new Vector2(-60, -140), 64);
                // Sized for the grid inside it: two columns need 2 * 262 + 12 = 536 of the 540
                // width, and two rows need 2 * 284 + 12 = 580, the full height. With its middle
                // 505 below the top, the box starts at 215, just under the time line, which ends
                // at 203. A taller cell or wider spacing would overflow it.
                frame.Box("Cards", Anchors.Top, new Vector2(0, -505), new Vector2(540, 580), cards =>
                {
                    // The cell size repeats the size Slot gives its own node, 262 by 284, and the
                    // boxes inside a slot are placed for that size. Change the two together, and
                    // check the sum against the Cards box.
                    cards.Grid(new Vector2(262, 284), new Vector2(12, 12), 2);
                    // The count must match the length of Types, because Slot(i) reads Types[i] and
                    // a fifth slot would run past its end. It must also match the 4 in the RefAll
                    // call below, which collects these slots by their numbered names into
                    // _recruitmentItemList.
                    for (int i = 0; i < 4; i++) cards.Include(Slot(i));
                });
                // Lies 130 left of the middle and covers -240 to -20, leaving 40 before the share
                // button. Its bubble is centred 20 in from the right edge and 8 above the top, so
                // it covers -90 to 10 and sticks out past the button without reaching its
                // neighbour at 20. The Refs store the button as _recruitFbBtn and the bubble as
                // _fbRewardItem.
                frame.Box("Invite", Anchors.Bottom, new Vector2(-130, 80), ButtonSize, invite => invite
                    .Picture(SpritePaths.ButtonGreen).Button()
                    .Fill("Text", text => text.FitCaption("UI.Recruitment.Invite", Style.ButtonSize, Style.Light), inset: 10f)
                    .Include(Bubble()));
                // Mirrors the invite button on the right side, from 20 to 240. It calls Bubble()
                // again to get a node of its own, because the window keeps one reward item for
                // each button: this one goes to _messagerRewardItem. The bubble reaches 270 from
                // the middle, inside the frame's half width of 300. Both bubbles start hidden.
                frame.Box("Share", Anchors.Bottom, new Vector2(130, 80), ButtonSize, share => share
                    .Picture(SpritePaths.ButtonBlue).Button()
                    .Fill("Text", text => text.FitCaption("UI.Recruitment.Share", Style.ButtonSize, Style.Light), inset: 10f)
                    .Include(Bubble()));
            })
            .Ref<UIRecruitment, Button>("Content/Close", (w, b) => w._closeBtn = b)
            .Ref<UIRecruitment, Button>("Content/Rule", (w, b) => w._ruleBtn = b)
            .Ref<UIRecruitment, Button>("Content/Invite", (w, b) => w._recruitFbBtn = b)
            .Ref<UIRecruitment, Button>("Content/Share", (w, b) => w._recruitMessagerBtn = b)
            .Ref<UIRecruitment, RewardPreviewItem>("Content/Invite/Bubble", (w, r) => w._fbRewardItem = r)
            .Ref<UIRecruitment, RewardPreviewItem>("Content/Share/Bubble", (w, r) => w._messagerRewardItem = r)
            .Ref<UIRecruitment, SceneObject>("Content/Time", (w, o) => w._timeGo = o)
            .Ref<UIRecruitment, Text>("Content/Time/Text", (w, t) => w._actTimeText = t)
            .Ref<UIRecruitment, Text>("Content/Desc", (w, t) => w._descText = t)
            .RefAll<UIRecruitment, RecruitmentItem>(Widgets.Numbered("Content/Cards/Slot", 4), (w, slots) => w._recruitmentItemList = slots)
            .Configure(node =>
            {
                // Relies on the component being on the node that Configure passes in. The
                // exclamation mark only quiets the nullable warning, so if the component were
                // missing the next line would throw.
                var window = node.GetComponent<UIRecruitment>()!;
                // Holds one icon per job in the order of Types, so a position here means the same
                // job as the slot with that number. The paths have to be ones that Sprites lists,
                // which is why both go through IconPath.
                window._emptyIcons = [.. Types.Select(type => SpriteCatalogue.Create(IconPath(type, false)))];
                // Runs parallel to the list above: position 0 is "Recruitment/Majormodo_0" there
                // and "Recruitment/Majormodo_1" here. Card() fills its own _icons from the same
                // filled paths in the same order, so a change to Types reaches all three lists.
                window._filledIcons = [.. Types.Select(type => SpriteCatalogue.Create(IconPath(type, true)))];
            });

    // A share reward bubble over a button's corner: the reward's icon and amount.
    private static TemplateBuilder Bubble() =>
        TemplateBuilder.Node("Bubble").Rect(Anchors.At(1, 1), new Vector2(0.5f), new Vector2(-20, 8), new Vector2(100, 46))
            .Picture(SpritePaths.FrameInner)
            .Add<RewardPreviewItem>(item => item._normalScale = 0.4f)
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(22, 0), new Vector2(34), icon => icon.Picture(SpritePaths.Diamond))
            .Box("Num", Anchors.Stretch, new Vector2(20, 0), new Vector2(-44, 0), num => num.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft))
            .Ref<RewardPreviewItem, Image>("Icon", (item, icon) => item.icon = icon)
            .Ref<RewardPreviewItem, Text>("Num", (item, text) => item.numText = text)
            .Hidden();

    /// <summary>A card slot: "Empty" (the greyed picture, the job and what it earns) or "Filled" (the picture, the friend's head, the job, the earning and the check button).</summary>
    private static TemplateBuilder Slot(int slot) =>
        TemplateBuilder.Node("Slot" + slot).Rect(Anchors.Centre, size: new Vector2(262, 284))
            .Picture(FriendInformTemplate.CardSprite)
            .Add<RecruitmentItem>()
            .Box("Empty", Anchors.Stretch, Vector2.Zero, Vector2.Zero, empty => empty
                .Box("Icon", Anchors.Top, new Vector2(0, -70), new Vector2(100), icon => icon.Picture(IconPath(Types[slot], false)))
                .Box("Name", Anchors.Top, new Vector2(0, -148), new Vector2(230, 34), name => name.Value("", Style.BodySize, Style.Hint))
                .Box("Earnings", Anchors.Bottom, new Vector2(0, 56), new Vector2(230, 80), text => text.Caption("", Style.SmallSize, Style.Hint)))
            .Box("Filled", Anchors.Stretch, Vector2.Zero, Vector2.Zero, filled => filled
                .Box("Icon", Anchors.At(0, 1), new Vector2(50, -50), new Vector2(70), icon => icon.Picture(IconPath(Types[slot], true)))
                .Box("Head", Anchors.Top, new Vector2(20, -70), new Vector2(100), head => head
                    .Picture(FriendsContent.HeadPath(HeadImage.DefaultHead)).Add<HeadImage>()
                    .Fill("Frame", f => f.Picture(SpritePaths.HeadFrame)))
                .Box("Name", Anchors.Top, new Vector2(0, -148), new Vector2(230, 34), name => name.Value("", Style.BodySize, Style.DeepSea))
                .Box("Earnings", Anchors.Bottom, new Vector2(0, 96), new Vector2(230, 56), text => text.Caption("", Style.SmallSize))
                .Box("Check", Anchors.Bottom, new Vector2(0, 36), new Vector2(170, 52), check => check
                    .Picture(SpritePaths.ButtonGreen).Button()
                    .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light), inset: 6f))
                .Hidden())
            .Ref<RecruitmentItem, SceneObject>("Empty", (r, o) => r._emptyRecruitBgGo = o)
            .Ref<RecruitmentItem, SceneObject>("Filled", (r, o) => r._recruitBgGo = o)
            .Ref<RecruitmentItem, Image>("Empty/Icon", (r, i) => r._emptyRecruitIcon = i)
            .Ref<RecruitmentItem, Text>("Empty/Name", (r, t) => r._emptyRecruitNameText = t)
            .Ref<RecruitmentItem, Text>("Empty/Earnings", (r, t) => r._emptyRecruitEarningsText = t)
            .Ref<RecruitmentItem, Image>("Filled/Icon", (r, i) => r._recruitIcon = i)
            .Ref<RecruitmentItem, HeadImage>("Filled/Head", (r, h) => r._headImg = h)
            .Ref<RecruitmentItem, Text>("Filled/Name", (r, t) => r._recruitNameText = t)
            .Ref<RecruitmentItem, Text>("Filled/Earnings", (r, t) => r._recruitEarningsText = t)
            .Ref<RecruitmentItem, Text>("Filled/Check/Text", (r, t) => r._recruitStatusText = t)
            .Ref<RecruitmentItem, Button>("Filled/Check", (r, b) => r._checkBtn = b);

    /// <summary>"ActivityCenter/Recruitment/UIRecruitmentCard": the friend, the card, and the new recruit's confirm button or the placed friend's share, recall and dismiss.</summary>
    public static TemplateBuilder Card() =>
        DialogTemplates.PopupWindow<UIRecruitmentCard>("UIRecruitmentCard", "Content", new Vector2(560, 780), "UI.RecruitmentCard.Title", frame => frame
                .Box("Head", Anchors.Top, new Vector2(0, -170), new Vector2(130), head => head
                    .Picture(FriendsContent.HeadPath(HeadImage.DefaultHead)).Add<HeadImage>()
                    .Fill("Kuang", kuang => kuang.Picture(SpritePaths.HeadFrame).Add<HeadClickUtils>()))
                .Box("Nick", Anchors.Top, new Vector2(0, -258), new Vector2(400, 36), nick => nick.Value("", Style.BodySize, Style.DeepSea))
                .Box("Info", Anchors.Top, new Vector2(0, -296), new Vector2(400, 30), info => info
                    .HorizontalList(12f, alignment: TextAnchor.MiddleCenter)
                    .Box("Gender", Anchors.Centre, Vector2.Zero, new Vector2(120, 30), gender => gender.Value("", Style.SmallSize, Style.Hint))
                    .Box("StarIcon", Anchors.Centre, Vector2.Zero, new Vector2(26), star => star.Picture(SpritePaths.Star))
                    .Box("Star", Anchors.Centre, Vector2.Zero, new Vector2(80, 30), star => star.Value("0", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft)))
                .Box("Job", Anchors.Top, new Vector2(0, -420), new Vector2(480, 180), job => job
                    .Picture(SpritePaths.FrameInner)
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(80, 0), new Vector2(110), icon => icon.Picture(IconPath(RecruitCardType.Majormodo, true)))
                    .Box("Name", Anchors.At(0, 1), new Vector2(160, -34), new Vector2(290, 36), name => name.Value("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                    .Box("Earnings", Anchors.At(0, 0.5f), new Vector2(160, -6), new Vector2(290, 60), text => text.Caption("", Style.SmallSize, alignment: TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                    .Box("Status", Anchors.At(0, 0), new Vector2(160, 28), new Vector2(290, 30), status => status.Value("", Style.SmallSize, Style.DeepLeaf, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f)))
                .Box("StartHire", Anchors.Bottom, new Vector2(0, 80), new Vector2(500, 90), area => area
                    .TextButton("Sure", SpritePaths.ButtonGreen, "UI.RecruitmentCard.Sure", Anchors.Centre, Vector2.Zero, ButtonSize))
                .Box("CheckHire", Anchors.Bottom, new Vector2(0, 80), new Vector2(520, 90), area => area
                    .TextButton("Share", SpritePaths.ButtonBlue, "UI.RecruitmentCard.Share", Anchors.At(0, 0.5f), new Vector2(86, 0), new Vector2(160, 72))
                    .TextButton("Recall", SpritePaths.ButtonGreen, "UI.RecruitmentCard.Recall", Anchors.Centre, Vector2.Zero, new Vector2(160, 72))
                    .TextButton("Fire", SpritePaths.ButtonRed, "UI.RecruitmentCard.Fire", Anchors.At(1, 0.5f), new Vector2(-86, 0), new Vector2(160, 72))
                    .Hidden()))
            .Ref<UIRecruitmentCard, Button>("Content/Close", (w, b) => w._closeBtn = b)
            .Ref<UIRecruitmentCard, Button>("Content/StartHire/Sure", (w, b) => w._sureBtn = b)
            .Ref<UIRecruitmentCard, Button>("Content/CheckHire/Share", (w, b) => w._shareBtn = b)
            .Ref<UIRecruitmentCard, Button>("Content/CheckHire/Recall", (w, b) => w._recallBtn = b)
            .Ref<UIRecruitmentCard, Button>("Content/CheckHire/Fire", (w, b) => w._fireBtn = b)
            .Ref<UIRecruitmentCard, SceneObject>("Content/StartHire", (w, o) => w._startHireBtnAreaGo = o)
            .Ref<UIRecruitmentCard, SceneObject>("Content/CheckHire", (w, o) => w._checkHireBtnAreaGo = o)
            .Ref<UIRecruitmentCard, SceneObject>("Content/Head/Kuang", (w, o) => w._headClickGo = o)
            .Ref<UIRecruitmentCard, HeadClickUtils>("Content/Head/Kuang", (w, c) => w._headClick = c)
            .Ref<UIRecruitmentCard, HeadImage>("Content/Head", (w, h) => w._headImg = h)
            .Ref<UIRecruitmentCard, Text>("Content/Nick", (w, t) => w._nickText = t)
            .Ref<UIRecruitmentCard, Text>("Content/Info/Gender", (w, t) => w._genderText = t)
            .Ref<UIRecruitmentCard, Text>("Content/Info/Star", (w, t) => w._starText = t)
            .Ref<UIRecruitmentCard, Image>("Content/Job/Icon", (w, i) => w._recruitIcon = i)
            .Ref<UIRecruitmentCard, Text>("Content/Job/Name", (w, t) => w._recruitNameText = t)
            .Ref<UIRecruitmentCard, Text>("Content/Job/Earnings", (w, t) => w._recruitEarningsText = t)
            .Ref<UIRecruitmentCard, Text>("Content/Job/Status", (w, t) => w._recruitStatusText = t)
            .Configure(node => node.GetComponent<UIRecruitmentCard>()!._icons = [.. Types.Select(type => SpriteCatalogue.Create(IconPath(type, true)))]);

    /// <summary>The tip's width: at its place (160 left of the middle) it keeps clear of the left edge of the narrowest screen.</summary>
    public const float TipWidth = 300f;

    /// <summary>"ActivityCenter/Recruitment/UIRecruitmentTip": the friend's head, what his card earned and the amount, on a small panel.</summary>
    public static TemplateBuilder Tip() =>
        TemplateBuilder.Node("UIRecruitmentTip").Rect(Anchors.Centre, size: new Vector2(TipWidth, 96))
            .Picture(SpritePaths.FrameInner)
            .Add<RecruitmentTip>()
            .Box("Head", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(64), head => head
                .Picture(FriendsContent.HeadPath(HeadImage.DefaultHead)).Add<HeadImage>()
                .Fill("Frame", f => f.Picture(SpritePaths.HeadFrame)))
            .Box("Desc", Anchors.At(0, 1), new Vector2(84, -28), new Vector2(206, 30), desc => desc.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft)
                .Configure(node => (node.GetComponent<Text>()!.ResizeTextForBestFit, node.GetComponent<Text>()!.ResizeTextMinSize) = (true, 14)), pivot: new Vector2(0, 0.5f))
            .Box("Coin", Anchors.At(0, 0), new Vector2(100, 30), new Vector2(30), coin => coin.Picture(SpritePaths.Coin))
            .Box("Amount", Anchors.At(0, 0), new Vector2(120, 30), new Vector2(170, 34), amount => amount.Value("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Ref<RecruitmentTip, HeadImage>("Head", (t, h) => t._heagImg = h)
            .Ref<RecruitmentTip, Text>("Desc", (t, x) => t._recruitDescText = x)
            .Ref<RecruitmentTip, Text>("Amount", (t, x) => t._addGoldCoinNumText = x)
            .Hidden();
}
