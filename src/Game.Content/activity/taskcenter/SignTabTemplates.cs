/*
 * Builds the node trees of the task centre's two sign-in tabs, the daily one and the newbie one.
 * The task centre template hands DailySign and NewbieSign an empty tab node each; they add the
 * tab's component, nest the boxes under "Panel" and leave the whole tab hidden. Repeated pieces
 * come from small callbacks: Day for a daily cell, Offer for tomorrow's choices, Mark for the
 * progress row, and Preview for the reward previews inside today's item and the offers. Those
 * pieces wire their components with Ref, whose paths start at the piece's own node, so renaming a
 * box means changing its path too. Day texts and amounts start empty and done marks start hidden,
 * so a built tab shows no player's progress.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Activity.TaskCenter;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Content.Activity.TaskCenter;

/// <summary>
/// The task centre's sign-in tabs. The daily sign-in tab: under "Panel" the eight days in "RewardArea" (day text, reward icon,
/// amount, done mark), the extra-coin areas in "Extra" (each with its "RewardText") and the claim button "RewardBtn".
/// </summary>
public static class SignTabTemplates
{
    /// <summary>
    /// The reward area is measured from this cell: four columns with 8 between them make 4 * 124 +
    /// 3 * 8 = 520 wide, and two rows with 12 between them make 2 * 170 + 12 = 352 high. A taller
    /// cell grows the area without moving "Extra" or the claim button, whose offsets are fixed
    /// numbers.
    /// </summary>
    private static readonly Vector2 DayCell = new(124, 170);

    /// <summary>
    /// Unlike the day cells, the tab component gets no Ref here, so nothing in this method ties it
    /// to "RewardArea", "Extra" or "RewardBtn"; check how TaskCenterDailySign reaches them before
    /// renaming one.
    /// </summary>
    public static void DailySign(TemplateBuilder tab) => tab
        .Add<TaskCenterDailySign>()
        .Fill("Panel", panel => panel
            .Box("Title", Anchors.TopStretch, new Vector2(0, -10), new Vector2(-20, 50), t => t.FitCaption("UI.dailybonus.title", Style.BodySize, Style.DeepSea),
                pivot: new Vector2(0.5f, 1f))
            .Box("RewardArea", Anchors.Top, new Vector2(0, -250), new Vector2(4 * DayCell.X + 3 * 8, 2 * DayCell.Y + 12), area =>
            {
                // The gaps and the column count repeat the numbers in the area's size above, so
                // the two must change together or the cells no longer fill the box exactly.
                area.Grid(DayCell, new Vector2(8, 12), 4);
                // Cell names count from one, "Day1" onwards, while the loop counts from zero. The
                // area has room for eight cells, so a larger TaskSigmCount needs a taller area.
                // Each cell also has a child called "Day" for its text, which makes the first
                // one's path "Day1/Day".
                for (int i = 0; i < TaskCenterDailySign.TaskSigmCount; i++) area.Box("Day" + (i + 1), Anchors.Centre, Vector2.Zero, DayCell, Day);
            })
            .Box("Extra", Anchors.Top, new Vector2(0, -490), new Vector2(500, 100), extra =>
            {
                // Rows are 36 high with 4 between them: two take 76 of the box's 100, while three
                // would take 116 and run past it.
                extra.VerticalList(4f);
                // Each name serves twice, as the row's node name and as the end of its caption
                // key, so a new entry in ExtraAreas also needs a text under
                // "UI.dailybonus.extra.". Rows start hidden. In the 500 wide row the label is 340
                // wide and the reward text 140, which leaves 20 between them.
                foreach (var name in TaskCenterDailySign.ExtraAreas)
                    extra.Box(name, Anchors.TopStretch, Vector2.Zero, new Vector2(0, 36), area => area
                        .Box("Label", Anchors.At(0, 0.5f), new Vector2(170, 0), new Vector2(340, 36), l => l
                            .Caption("UI.dailybonus.extra." + name, Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft))
                        .Box("RewardText", Anchors.At(1, 0.5f), new Vector2(-70, 0), new Vector2(140, 36), t => t.Value("", Style.SmallSize, Style.DeepSea))
                        .Hidden());
            })
            .TextButton("RewardBtn", SpritePaths.ButtonGreen, "UI.dailybonus.claim", Anchors.Bottom, new Vector2(0, 60), new Vector2(240, 80)))
        .Hidden();

    /// <summary>
    /// The icon's preview is given only its image, not a numText: the amount under it belongs to
    /// the TaskSignItem through "Num". The inner Ref looks up "Image" from the "Icon" node, while
    /// the last four look up their paths from the cell.
    /// </summary>
    private static void Day(TemplateBuilder day) => day
        .Picture(SpritePaths.FrameInner)
        .Add<TaskSignItem>()
        .Box("Day", Anchors.TopStretch, new Vector2(0, -6), new Vector2(-8, 32), t => t.Value("", Style.SmallSize, Style.DeepSea), pivot: new Vector2(0.5f, 1f))
        .Box("Icon", Anchors.Centre, new Vector2(0, 4), new Vector2(64), icon => icon
            .Add<RewardPreviewItem>(preview => preview._normalScale = 0.7f)
            .Box("Image", Anchors.Centre, Vector2.Zero, new Vector2(64), image => image.Picture(SpritePaths.Coin))
            .Ref<RewardPreviewItem, Image>("Image", (preview, image) => preview.icon = image))
        .Box("Num", Anchors.Bottom, new Vector2(0, 20), new Vector2(DayCell.X - 8, 30), n => n.Value("", Style.SmallSize))
        .Box("Done", Anchors.Centre, Vector2.Zero, new Vector2(70), done => done.Picture(SpritePaths.Check).Hidden())
        .Ref<TaskSignItem, Text>("Day", (item, text) => item._dayIndex = text)
        .Ref<TaskSignItem, Text>("Num", (item, text) => item._num = text)
        .Ref<TaskSignItem, SceneObject>("Done", (item, done) => item._done = done)
        .Ref<TaskSignItem, RewardPreviewItem>("Icon", (item, icon) => item._icon = icon);

    /// <summary>
    /// The newbie sign-in tab: under "Panel" today's reward ("TodayReward": the pressable item with its done mark and
    /// icon, the glow behind it and the claim button), tomorrow's choice ("SelectRewardAreaGo": title, the offers, the
    /// chosen one, the end after the last day) and the progress marks ("LoginProcess": "0" and the marks of "1234567").
    /// </summary>
    public static void NewbieSign(TemplateBuilder tab) => tab
        .Add<TaskCenterNewbieSign>()
        .Fill("Panel", panel => panel
            .Box("TodayReward", Anchors.Top, new Vector2(0, -110), new Vector2(520, 200), today => today
                .Picture(SpritePaths.FrameInner)
                .Box("Title", Anchors.TopStretch, new Vector2(0, -8), new Vector2(-20, 36), t => t.Caption("UI.NewbieLogin.TodayTitle", Style.SmallSize, Style.DeepSea),
                    pivot: new Vector2(0.5f, 1f))
                .Box("RewardEffect", Anchors.At(0, 0.5f), new Vector2(110, -12), new Vector2(140), fx => fx.Tint(Style.Gold with { A = 0.3f }))
                .Box("TodayRewardItem", Anchors.At(0, 0.5f), new Vector2(110, -12), new Vector2(120), item => Preview(item.Picture(SpritePaths.FrameInner).Button())
                    .Box("RewardIcon", Anchors.At(1, 1), new Vector2(-14, -14), new Vector2(30), icon => icon.Picture(SpritePaths.Star).Add<Engine.Animation.Animator>())
                    .Box("RewardDone", Anchors.Centre, Vector2.Zero, new Vector2(80), done => done.Picture(SpritePaths.Check).Hidden()))
                .TextButton("SelectReward", SpritePaths.ButtonGreen, "UI.dailybonus.claim", Anchors.At(1, 0.5f), new Vector2(-130, -12), new Vector2(200, 72)))
            .Box("SelectRewardAreaGo", Anchors.Top, new Vector2(0, -360), new Vector2(520, 270), area => area
                .Picture(SpritePaths.FrameInner)
                .Box("SelectTomrrowTitle", Anchors.TopStretch, new Vector2(0, -8), new Vector2(-20, 40), title => title
                    .Fill("Text", t => t.Value("", Style.BodySize, Style.DeepSea)), pivot: new Vector2(0.5f, 1f))
                .Box("SelectAreaGo", Anchors.Centre, new Vector2(0, -16), new Vector2(480, 190), offers =>
                {
                    // The offers, the chosen reward and the closing text share one place and size,
                    // and only the offers start visible; whoever shows another of the three has to
                    // hide this one, or they overlap.
                    offers.HorizontalList(16f, alignment: TextAnchor.MiddleCenter);
                    // These names count from zero, "Offer0" to "Offer2". Each is built by the same
                    // callback as "SelectRewardItem", so a change to Offer alters the chosen
                    // reward's look too.
                    for (int i = 0; i < NewbieOffers; i++) offers.Box("Offer" + i, Anchors.Centre, Vector2.Zero, OfferSize, Offer);
                })
                .Box("TomorrowReward", Anchors.Centre, new Vector2(0, -16), new Vector2(480, 190), tomorrow => tomorrow
                    .Box("SelectRewardItem", Anchors.Centre, Vector2.Zero, OfferSize, Offer).Hidden())
                .Box("LoginCompleteGo", Anchors.Centre, new Vector2(0, -16), new Vector2(480, 190), end => end.Caption("UI.NewbieLogin.complete", Style.BodySize).Hidden()))
            // The progress row lies on a track of its eight places, each a dim star the day's lit mark covers, so the
            // row reads as days reached and days to come; the count of days signed in is written under it.
            .Box("LoginTrack", Anchors.Top, new Vector2(0, -540), new Vector2(8 * 52, 44), track =>
            {
                // With no spacing, eight places of 52 fill the 416 wide track exactly.
                // "LoginProcess" repeats this position and size so that its marks land on these
                // stars; move or resize both together.
                track.Picture(SpritePaths.FrameInner, Style.DeepSea with { A = 0.35f }).HorizontalList(0f, alignment: TextAnchor.MiddleCenter);
                // Place i lies under mark i. The middle of "Place3" is 3 * 52 + 26 = 182 from the
                // left; mark "3" is third in a group that begins after mark "0", so with the marks
                // all shown it is at 52 + 2 * 52 + 26 = 182 as well.
                for (int i = 0; i < 8; i++) track.Box("Place" + i, Anchors.Centre, Vector2.Zero, new Vector2(52, 44), place => place
                    .Box("Star", Anchors.Centre, Vector2.Zero, new Vector2(34), star => star.Picture(SpritePaths.Star, Style.DeepSea with { A = 0.45f })));
            })
            .Box("LoginCount", Anchors.Top, new Vector2(0, -584), new Vector2(480, 32), count => count.Value("", Style.SmallSize, Style.DeepSea))
            .Box("LoginProcess", Anchors.Top, new Vector2(0, -540), new Vector2(8 * 52, 44), process => process
                .HorizontalList(0f, alignment: TextAnchor.MiddleCenter)
                .Box("0", Anchors.Centre, Vector2.Zero, new Vector2(52, 44), Mark)
                .Box("1234567", Anchors.Centre, Vector2.Zero, new Vector2(7 * 52, 44), rest =>
                {
                    // Aligned left, unlike the rows around it, so that the marks run from the
                    // group's left edge, right after mark "0".
                    rest.HorizontalList(0f, alignment: TextAnchor.MiddleLeft);
                    // Starts at 1 because mark "0" stands outside this group. The invariant
                    // culture keeps the node names plain digits whatever the player's language.
                    for (int i = 1; i <= 7; i++) rest.Box(i.ToString(System.Globalization.CultureInfo.InvariantCulture), Anchors.Centre, Vector2.Zero, new Vector2(52, 44), Mark);
                    // Has no size, so it adds no width after the seven marks, which already fill
                    // the group's 7 * 52 = 364.
                    rest.Box("LastRewardTip", Anchors.Centre, Vector2.Zero, Vector2.Zero, tip => tip.Hidden());
                })))
        .Hidden();

    /// <summary>
    /// Three offers with gaps of 16 take 3 * 140 + 2 * 16 = 452 of the row's 480; a fourth would
    /// need 608.
    /// </summary>
    private const int NewbieOffers = 3;
    /// <summary>
    /// Shared by the offers and the chosen reward, and 180 high to fit their 190 high rows. The tip
    /// is 200 wide, so it reaches 30 past an offer on either side.
    /// </summary>
    private static readonly Vector2 OfferSize = new(140, 180);

    /// <summary>A reward preview: "Icon" and "Num", wired.</summary>
    private static TemplateBuilder Preview(TemplateBuilder item) => item
        .Add<RewardPreviewItem>(preview => preview._normalScale = 0.8f)
        .Box("Icon", Anchors.Centre, new Vector2(0, 10), new Vector2(64), icon => icon.Picture(SpritePaths.Coin))
        .Box("Num", Anchors.Bottom, new Vector2(0, 16), new Vector2(110, 26), n => n.Value("", Style.SmallSize))
        .Ref<RewardPreviewItem, Image>("Icon", (preview, image) => preview.icon = image)
        .Ref<RewardPreviewItem, Text>("Num", (preview, text) => preview.numText = text);

    /// <summary>One offer for tomorrow: its preview, the choose button and the tip.</summary>
    private static void Offer(TemplateBuilder offer) => offer
        .Add<NewbieLoginRewardSelectItem>()
        .Box("Reward", Anchors.Top, new Vector2(0, -60), new Vector2(120), reward => Preview(reward.Picture(SpritePaths.FrameInner)))
        .TextButton("Select", SpritePaths.ButtonBlue, "UI.NewbieLogin.choose", Anchors.Bottom, new Vector2(0, 26), new Vector2(130, 50))
        .Box("Tip", Anchors.Top, new Vector2(0, 30), new Vector2(200, 40), tip => tip.Picture(SpritePaths.ToastBar).Fill("Text", t => t.Value("", Style.SmallSize, Style.Light)))
        .Ref<NewbieLoginRewardSelectItem, RewardPreviewItem>("Reward", (item, preview) => item._preview = preview)
        .Ref<NewbieLoginRewardSelectItem, Button>("Select", (item, button) => item._selectBtn = button)
        .Ref<NewbieLoginRewardSelectItem, SceneObject>("Tip", (item, tip) => item._tip = tip)
        .Ref<NewbieLoginRewardSelectItem, Text>("Tip/Text", (item, text) => item._tipText = text);

    /// <summary>A progress mark: a lit dot over its empty place, hidden until the day is reached.</summary>
    private static void Mark(TemplateBuilder mark) => mark.Picture(SpritePaths.Star, Style.Gold).Hidden();
}
