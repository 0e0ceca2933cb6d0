/*
 * Builds the node trees for the union championship's ranking window and its reward window.
 * RankPanel puts two list pages under a pair of tabs, both made by List, and keeps a hidden "Rows"
 * node with one sample of each kind of row for the window to use as templates. UnionRow and
 * MemberRow fill such a row and wire its own component, so a row carries its references with it,
 * while the window's Ref calls reach only the row as a whole. The wiring goes by node path, so
 * names and paths have to change together. Lists, rows and spacer share one set of sizes.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Content.Union;
using Game.Friends;
using Game.Ranking;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Ranking;

/// <summary>
/// The union championship's windows: "IslandChampionship/UnionChampionshipRankPanel" (the unions' tab with the own
/// union pinned at the foot, the members' tab with the divider) and "IslandChampionship/UnionChampionshipRewardPanel".
/// </summary>
public static class UnionChampionshipTemplates
{
    /// <summary>
    /// The same RowHeight goes into each rank row's box, its LayoutElement and the spacer, so a row
    /// asks the list for exactly the height it is drawn at. It comes from RankListRules rather than
    /// being set here, so a change there resizes the rows and moves the pinned row with them.
    /// RowWidth and ListHeight are taken from the other championship window's templates and follow
    /// it in the same way.
    /// </summary>
    private const float RowWidth = ChampionshipWindowTemplates.RowWidth, RowHeight = RankListRules.ItemHeight, ListHeight = ChampionshipWindowTemplates.ListHeight;
    /// <summary>
    /// Node names of the tab buttons, in the order they stand. An entry here belongs to the entry
    /// of TabKeys at the same index, so the two arrays need equal length and order. The list pages
    /// happen to bear the same names, but they are wired by their own paths, "Container/Unions" and
    /// "Container/Members", so a new tab also needs a page, a Ref and a field in the window. Two
    /// buttons of 260 with a gap of 8 take 528 of the row's width.
    /// </summary>
    private static readonly string[] Tabs = ["Unions", "Members"];
    /// <summary>
    /// Text keys for the captions, turned into captions by Widgets.TabCaptions. Entry 0 labels the
    /// "Unions" button and entry 1 the "Members" button; swapping two entries here without swapping
    /// Tabs would put the wrong words on the buttons while the pages behind them stayed as they
    /// were.
    /// </summary>
    private static readonly string[] TabKeys = ["UnionChampionship.RankPanel.Unions", "UnionChampionship.RankPanel.Members"];
    /// <summary>
    /// Prefix of the Ref paths in both windows, equal to the "Container" name each passes to
    /// PopupWindow. The row components don't use it: their paths start at the row itself, as in
    /// "Content/Rank", which lets one row layout work wherever the row is placed.
    /// </summary>
    private const string F = "Container/";

    /// <summary>
    /// Pairs each window's path, looked up in WinConfig by its WinID, with the method that builds
    /// it. The methods are handed over uncalled, so no tree is made by reading the list, and each
    /// call of an entry makes a new one. A further window needs an entry in WinConfig's dictionary
    /// before it can be listed here.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UnionChampionshipRankPanel], RankPanel),
        new(WinConfig.WinTemplatePathDict[WinID.UnionChampionshipRewardPanel], RewardPanel),
    ];

    /// <summary>
    /// Fills the page with a vertical scroll view whose content stacks rows without gaps. The
    /// layout controls the rows' height but doesn't force them to expand, so each row gets the
    /// PreferredHeight of its LayoutElement, and a short list isn't stretched to fill the page. The
    /// VirtualList is added to the "Scroll" node in Configure, which looks the node up by name, so
    /// the name must stay the same here and in the window's paths. The result is still the page's
    /// builder, so callers can add the pinned row or hide the page.
    /// </summary>
    private static TemplateBuilder List(TemplateBuilder page) =>
        page.ScrollView("Scroll", Anchors.Stretch, Vector2.Zero, Vector2.Zero, vertical: true, content => content
                .VerticalList(0f, configure: layout => (layout.ChildControlHeight, layout.ChildForceExpandHeight) = (true, false)))
            .Configure(node => node.Transform.Find("Scroll")!.SceneObject.AddComponent<VirtualList>());

    /// <summary>
    /// The pages' top edge lies at -202, just under the tabs, which end at -192; taking off
    /// ListHeight / 2 turns that edge into the middle the box is placed by. "Self" uses UnionRow
    /// too and, at RowHeight / 2 above the foot, covers the page's last row height; it is added
    /// after the scroll view so that it draws in front. The spacer is as tall as that covered
    /// strip. Both pages start hidden. In the rows, "Rank" and "Medal" have the same centre, so a
    /// row should show just one of them.
    /// </summary>
    private static TemplateBuilder RankPanel() =>
        DialogTemplates.PopupWindow<UnionChampionshipRankPanel>("UnionChampionshipRankPanel", "Container", new Vector2(600, 1000), "UnionChampionship.RankPanel.Title", frame => frame
                .Box("Time", Anchors.Top, new Vector2(0, -100), new Vector2(420, 40), time => time
                    .Picture(SpritePaths.FrameInner)
                    .Box("Clock", Anchors.At(0, 0.5f), new Vector2(24, 0), new Vector2(32), clock => clock.Picture(ChampionshipWindowTemplates.ClockSprite))
                    .Box("Text", Anchors.Stretch, new Vector2(18, 0), new Vector2(-56, 0), text => text.FitValue("", Style.BodySize, Style.Ink)))
                .Box("Tabs", Anchors.Top, new Vector2(0, -160), new Vector2(RowWidth, 64), tabs => tabs.Fill("Group",
                    group => group.TabButtons(8f, Tabs, new Vector2(260, 60), Widgets.TabCaptions(TabKeys))))
                .Box("Unions", Anchors.Top, new Vector2(0, -202 - ListHeight / 2), new Vector2(RowWidth, ListHeight), page => List(page)
                    .Box("Self", Anchors.Bottom, new Vector2(0, RowHeight / 2), new Vector2(RowWidth, RowHeight), UnionRow)
                    .Hidden())
                .Box("Members", Anchors.Top, new Vector2(0, -202 - ListHeight / 2), new Vector2(RowWidth, ListHeight), page => List(page).Hidden())
                .Box("Tips", Anchors.Bottom, new Vector2(0, 80), new Vector2(520, 60), tips => tips.FitCaption("UnionChampionship.RankPanel.Tips", Style.SmallSize, Style.Hint))
                .Child("Rows", rows => rows.Rect(Anchors.Centre)
                    .Box("UnionRow", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, RowHeight), UnionRow)
                    .Box("Spacer", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, RowHeight), spacer => spacer
                        .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RowHeight, RowWidth)))
                    .Box("MemberRow", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, RowHeight), MemberRow)
                    .Box("Divider", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth, 60), divider => divider
                        .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (60, RowWidth))
                        .Box("Line", Anchors.Centre, Vector2.Zero, new Vector2(RowWidth - 40, 4), line => line.Tint(Style.SandShade))
                        .Box("Text", Anchors.Centre, Vector2.Zero, new Vector2(300, 40), text => text.Picture(SpritePaths.FrameInner)
                            .Fill("Label", label => label.FitCaption("UnionChampionship.RankPanel.NotJoined", Style.SmallSize, Style.DeepSea), inset: 4f)))
                    .Hidden()))
            .Ref<UnionChampionshipRankPanel, Button>(F + "Close", (w, b) => w._closeBtn = b)
            .Ref<UnionChampionshipRankPanel, Text>(F + "Time/Text", (w, t) => w._timeText = t)
            .Ref<UnionChampionshipRankPanel, SceneObject>(F + "Time", (w, o) => w._timeAreaGo = o)
            .Ref<UnionChampionshipRankPanel, TabGroup>(F + "Tabs/Group", (w, g) => w._tabGroup = g)
            .Ref<UnionChampionshipRankPanel, SceneObject>(F + "Unions", (w, o) => w._unionPanelGo = o)
            .Ref<UnionChampionshipRankPanel, SceneObject>(F + "Members", (w, o) => w._unionMemberPanelGo = o)
            .Ref<UnionChampionshipRankPanel, VirtualList>(F + "Unions/Scroll", (w, l) => w._unionVList = l)
            .Ref<UnionChampionshipRankPanel, ScrollRect>(F + "Unions/Scroll", (w, s) => w._unionScrollRect = s)
            .Ref<UnionChampionshipRankPanel, VirtualList>(F + "Members/Scroll", (w, l) => w._unionMemberVList = l)
            .Ref<UnionChampionshipRankPanel, UnionChampionshipUnionRankItem>(F + "Unions/Self", (w, r) => w._selfUnionRankItem = r)
            .Ref<UnionChampionshipRankPanel, SceneObject>(F + "Rows/UnionRow", (w, o) => w._unionRowTemplate = o)
            .Ref<UnionChampionshipRankPanel, SceneObject>(F + "Rows/Spacer", (w, o) => w._spacerTemplate = o)
            .Ref<UnionChampionshipRankPanel, SceneObject>(F + "Rows/MemberRow", (w, o) => w._memberRowTemplate = o)
            .Ref<UnionChampionshipRankPanel, SceneObject>(F + "Rows/Divider", (w, o) => w._dividerTemplate = o);

    /// <summary>A union: place or medal, flag with an info button, name and level, championship stars, the reward of the place.</summary>
    private static void UnionRow(TemplateBuilder row) =>
        row.Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RowHeight, RowWidth))
            .Add<UnionChampionshipUnionRankItem>()
            .Fill("Content", content => content
                .Box("Bg", Anchors.Stretch, Vector2.Zero, new Vector2(-8, -8), bg => bg.Picture(ChampionshipWindowTemplates.RowSprite))
                .Box("SelfBg", Anchors.Stretch, Vector2.Zero, new Vector2(-8, -8), bg => bg.Picture(ChampionshipWindowTemplates.SelfRowSprite).Hidden())
                .Box("Rank", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(64, 50), text => text.FitValue("", Style.TitleSize, Style.DeepSea))
                .Box("Medal", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(60), medal => medal.Picture(ChampionshipEntranceTemplates.MedalPath(1)))
                .Box("Flag", Anchors.At(0, 0.5f), new Vector2(126, 0), new Vector2(80), flag => flag.Picture(UnionContent.FlagPath(1)).Button())
                // Name, level and stars share the row's middle; the stars stay inside the row's frame.
                .Box("Name", Anchors.At(0, 0.5f), new Vector2(176, 30), new Vector2(170, 36), text => text.FitValue("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .Box("Level", Anchors.At(0, 0.5f), new Vector2(176, -2), new Vector2(110, 26), text => text.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .Box("StarIcon", Anchors.At(0, 0.5f), new Vector2(190, -32), new Vector2(26), star => star.Picture(SpritePaths.Star))
                .Box("Stars", Anchors.At(0, 0.5f), new Vector2(208, -32), new Vector2(100, 26), text => text.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .Box("Reward", Anchors.At(1, 0.5f), new Vector2(-104, 0), new Vector2(184, 104), reward => reward
                    .Include(ChampionshipWindowTemplates.PreviewItem("Item0", -46))
                    .Include(ChampionshipWindowTemplates.PreviewItem("Item1", 46))))
            .Ref<UnionChampionshipUnionRankItem, SceneObject>("Content", (r, o) => r._contentGo = o)
            .Ref<UnionChampionshipUnionRankItem, SceneObject>("Content/SelfBg", (r, o) => r._selfUnionBGGo = o)
            .Ref<UnionChampionshipUnionRankItem, Text>("Content/Rank", (r, t) => r._rankText = t)
            .Ref<UnionChampionshipUnionRankItem, Image>("Content/Medal", (r, i) => r._rankImg = i)
            .Ref<UnionChampionshipUnionRankItem, Image>("Content/Flag", (r, i) => r._unionFlatImg = i)
            .Ref<UnionChampionshipUnionRankItem, Button>("Content/Flag", (r, b) => r._unionInfoBtn = b)
            .Ref<UnionChampionshipUnionRankItem, Text>("Content/Name", (r, t) => r._unionNameText = t)
            .Ref<UnionChampionshipUnionRankItem, Text>("Content/Level", (r, t) => r._unionLevelText = t)
            .Ref<UnionChampionshipUnionRankItem, Text>("Content/Stars", (r, t) => r._championStarText = t)
            .Ref<UnionChampionshipUnionRankItem, SceneObject>("Content/Reward", (r, o) => r._rewardAreaGo = o)
            .Ref<UnionChampionshipUnionRankItem, SceneObject>("Content/Reward", (item, at) => item._rewardItem = [.. at.GetComponentsInChildren<RewardPreviewItem>(includeInactive: true)])
            .Configure(node => node.GetComponent<UnionChampionshipUnionRankItem>()!._rankSprite = ChampionshipWindowTemplates.Medals());

    /// <summary>A member: place or "—", head, nick and stars, position, championship stars and online state.</summary>
    private static void MemberRow(TemplateBuilder row) =>
        row.Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RowHeight, RowWidth))
            .Add<UnionChampionshipMemberRankItem>()
            .Box("Bg", Anchors.Stretch, Vector2.Zero, new Vector2(-8, -8), bg => bg.Picture(ChampionshipWindowTemplates.RowSprite))
            .Box("Rank", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(64, 50), text => text.FitValue("", Style.TitleSize, Style.DeepSea))
            .Box("Medal", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(60), medal => medal.Picture(ChampionshipEntranceTemplates.MedalPath(1)))
            .Head("Head", Anchors.At(0, 0.5f), new Vector2(124, 0), 84)
            // Nick, stars and position share the row's middle; the position pill stays inside the row's frame.
            .NickLine("Nick", Anchors.At(0, 0.5f), new Vector2(178, 30), Style.BodySize)
            .Box("StarIcon", Anchors.At(0, 0.5f), new Vector2(192, -2), new Vector2(26), star => star.Picture(SpritePaths.Star))
            .Box("Star", Anchors.At(0, 0.5f), new Vector2(210, -2), new Vector2(90, 26), text => text.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Position", Anchors.At(0, 0.5f), new Vector2(178, -32), new Vector2(130, 26), position => position
                .Picture(SpritePaths.FrameInner)
                .Fill("Text", text => text.FitValue("", Style.SmallSize, Style.DeepSea), inset: 2f), pivot: new Vector2(0, 0.5f))
            .Box("ChampionIcon", Anchors.At(1, 0.5f), new Vector2(-130, 18), new Vector2(34), star => star.Picture(ChampionshipEntranceTemplates.TrophySprite))
            .Box("ChampionStar", Anchors.At(1, 0.5f), new Vector2(-108, 18), new Vector2(90, 36), text => text.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Online", Anchors.At(1, 0.5f), new Vector2(-18, -26), new Vector2(170, 28), text => text.FitValue("", Style.SmallSize, Style.Leaf, TextAnchor.MiddleRight), pivot: new Vector2(1, 0.5f))
            .Ref<UnionChampionshipMemberRankItem, Text>("Rank", (r, t) => r._rankText = t)
            .Ref<UnionChampionshipMemberRankItem, Image>("Medal", (r, i) => r._rankImg = i)
            .Ref<UnionChampionshipMemberRankItem, HeadImage>("Head", (r, h) => r._headImg = h)
            .Ref<UnionChampionshipMemberRankItem, NickAndIconsUtil>("Nick", (r, n) => r._nickUtils = n)
            .Ref<UnionChampionshipMemberRankItem, Text>("Star", (r, t) => r._starText = t)
            .Ref<UnionChampionshipMemberRankItem, SceneObject>("Position", (r, o) => r._unionPositionGo = o)
            .Ref<UnionChampionshipMemberRankItem, Text>("Position/Text", (r, t) => r._unionPositionText = t)
            .Ref<UnionChampionshipMemberRankItem, Text>("ChampionStar", (r, t) => r._championStarText = t)
            .Ref<UnionChampionshipMemberRankItem, Text>("Online", (r, t) => r._onlineStatusText = t)
            .Configure(node => node.GetComponent<UnionChampionshipMemberRankItem>()!._rankSprite = ChampionshipWindowTemplates.Medals());

    /// <summary>
    /// From the top down the blocks keep clear of each other: the picture ends at -235, the place
    /// text covers -245 to -295, the rewards -315 to -445, and the claim button begins at 640 - 118
    /// = 522 below the top. The three slots stand 110 apart around the middle. The window gets them
    /// as one array collected from under "Rewards", inactive ones included, so another slot would
    /// join _rewardItem without a new Ref, but it would need room in the 480 wide row.
    /// </summary>
    private static TemplateBuilder RewardPanel() =>
        DialogTemplates.PopupWindow<UnionChampionshipRewardPanel>("UnionChampionshipRewardPanel", "Container", new Vector2(560, 640), "UnionChampionship.RewardPanel.Title", frame => frame
                .Box("Role", Anchors.Top, new Vector2(0, -160), new Vector2(150), role => role.Picture(ChampionshipEntranceTemplates.UnionSprite))
                .Box("Rank", Anchors.Top, new Vector2(0, -270), new Vector2(460, 50), text => text.Value("", Style.TitleSize, Style.Ink))
                .Box("Rewards", Anchors.Top, new Vector2(0, -380), new Vector2(480, 130), rewards => rewards
                    .Include(ChampionshipWindowTemplates.PreviewItem("Item0", -110, 96))
                    .Include(ChampionshipWindowTemplates.PreviewItem("Item1", 0, 96))
                    .Include(ChampionshipWindowTemplates.PreviewItem("Item2", 110, 96)))
                .TextButton("Claim", SpritePaths.ButtonGreen, "Common.claimReward", Anchors.Bottom, new Vector2(0, 76), new Vector2(280, 84)))
            .Ref<UnionChampionshipRewardPanel, Button>(F + "Close", (w, b) => w._closeBtn = b)
            .Ref<UnionChampionshipRewardPanel, Button>(F + "Claim", (w, b) => w._rewardBtn = b)
            .Ref<UnionChampionshipRewardPanel, Text>(F + "Rank", (w, t) => w._rankText = t)
            .Ref<UnionChampionshipRewardPanel, SceneObject>(F + "Rewards", (w, at) => w._rewardItem = [.. at.GetComponentsInChildren<RewardPreviewItem>(includeInactive: true)]);
}
