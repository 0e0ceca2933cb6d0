/*
 * Builds the node trees for the union rank window, its help window and the window of join
 * applications, and wires the built nodes into the fields of their panel classes. Build, Help and
 * Applications each start from a window helper, fill its frame through a lambda, then run Ref
 * steps that look nodes up by path and store them in the panel. RankRow and ApplicationRow lay out
 * one row and bind the row's own parts with paths relative to that row. A node's name is therefore
 * a contract: renaming one means changing the Ref paths that mention it.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.UI.Widgets;
using Game.Union;

namespace Game.Content.Union;

/// <summary>"Union/UI_UnionRankPanel" with its help "Union/UI_UnionRankHelpPanel", and the applications "Union/UI_UnionMessagePanel".</summary>
public static class UnionRankTemplate
{
    /// <summary>
    /// Prefix for lookups that start at the window root, because the content lambdas add their
    /// nodes below the frame node. Refs inside RankRow and ApplicationRow leave it out, since their
    /// paths start at the row.
    /// </summary>
    private const string F = UnionMembersContent.Frame + "/";
    /// <summary>
    /// These names become the tab buttons, the page nodes under "Pages" and the entries of
    /// _selectList, so one order serves tabs and pages: 0 is Ctb, 1 is Star. The Refs for _ctbVlist
    /// and _starVlist spell the page names out by hand and must be changed along with this array.
    /// </summary>
    private static readonly string[] Tabs = ["Ctb", "Star"];
    /// <summary>
    /// Goes both to the tab buttons and to the captions drawn on them, so that the two keep the
    /// same size.
    /// </summary>
    private static readonly Vector2 RankTab = new(196, 60);
    /// <summary>
    /// Caption keys read by tab index, so this array needs the length and order of Tabs: index 1
    /// captions the Star tab. A name added to Tabs alone would run past the end here when its face
    /// is built.
    /// </summary>
    private static readonly string[] TabKeys = ["UI.union.rank.tabCtb", "UI.union.rank.tabStar"];

    /// <summary>
    /// TallWindow supplies the root with UIUnionRankPanel and the frame with its "Close" button;
    /// the lambda adds the rest, and the Refs after it bind both kinds. In _iconSprites the star
    /// comes first and the contribution icon second, which is the reverse of the order in Tabs, so
    /// a tab index and an icon index are different things.
    /// </summary>
    public static TemplateBuilder Build() =>
        UnionMembersContent.TallWindow<UIUnionRankPanel>("UI_UnionRankPanel", "UI.union.rank.title", frame =>
            {
                // TabSelectMain sits on the frame itself, which is why its Refs use the bare frame
                // path. "Pages" is inset 200 from the top and 176 from the bottom (half of 376,
                // shifted by 12), and the pinned "Mine" box reaches up to 116 plus half its
                // height, so a taller rank row needs a larger bottom inset. "Mine/Row" and
                // "Rows/RankRow" both come from RankRow and stay alike. Hidden is set on the
                // "Rows" holder, not on RankRow, so a copy of the row placed under a visible
                // parent needs no unhiding.
                frame.Add<TabSelectMain>()
                    .IconButton("Help", UnionContent.Help, Anchors.At(0, 1), new Vector2(46, -100), 56)
                    .Box("Tabs", Anchors.TopStretch, new Vector2(20, -100), new Vector2(-160, 64), tabs => tabs.Fill("Group",
                        group => group.TabButtons(8f, Tabs, RankTab,
                            (face, i, chosen) => face.ButtonCaption(TabKeys[i], RankTab, chosen ? Style.Light : Style.Ink, Style.BodySize))))
                    // The lists end just over the own union's pinned row, so a row scrolled to the bottom is not hidden under it.
                    .Box("Pages", Anchors.Stretch, new Vector2(0, -12), new Vector2(-40, -376), pages =>
                    {
                        // The page node takes the tab's name and carries the UIUnionRankList that
                        // RefAll collects, while the scrolling list is its child "List", which the
                        // two VirtualList Refs reach. Both pages start hidden, so neither list
                        // shows until a tab is selected.
                        foreach (var name in Tabs)
                            pages.Fill(name, page => page.Add<UIUnionRankList>()
                                .FriendList("List", Vector2.Zero, Vector2.Zero)
                                .Hidden());
                    })
                    .Box("Mine", Anchors.Bottom, new Vector2(0, 116), new Vector2(560, UnionMembersContent.RankRowHeight + 12), mine => mine
                        .Picture(SpritePaths.FrameInner)
                        .Box("Row", Anchors.Centre, Vector2.Zero, new Vector2(540, UnionMembersContent.RankRowHeight), RankRow))
                    .Child("Rows", rows => rows.Rect(Anchors.Centre)
                        .Box("RankRow", Anchors.Centre, Vector2.Zero, new Vector2(540, UnionMembersContent.RankRowHeight), RankRow).Hidden());
            })
            .Ref<TabSelectMain, TabGroup>(UnionMembersContent.Frame, F + "Tabs/Group", (tabs, group) => tabs._tabGroup = group)
            .RefAll<TabSelectMain, UIUnionRankList>(UnionMembersContent.Frame, Tabs.Select(name => F + "Pages/" + name), (tabs, lists) => tabs._selectList = [.. lists])
            .Configure(node => node.GetComponent<UIUnionRankPanel>()!._iconSprites =
                [SpriteCatalogue.Create(SpritePaths.Star), SpriteCatalogue.Create(UnionMembersContent.Contribution)])
            .Ref<UIUnionRankPanel, SceneObject>(F + "Rows/RankRow", (w, o) => w._rowTemplate = o)
            .Ref<UIUnionRankPanel, Button>(F + "Close", (w, b) => w._closeBtn = b)
            .Ref<UIUnionRankPanel, Button>(F + "Help", (w, b) => w._helpBtn = b)
            .Ref<UIUnionRankPanel, TabSelectMain>(UnionMembersContent.Frame, (w, t) => w._mainTab = t)
            .Ref<UIUnionRankPanel, VirtualList>(F + "Pages/Ctb/List", (w, l) => w._ctbVlist = l)
            .Ref<UIUnionRankPanel, VirtualList>(F + "Pages/Star/List", (w, l) => w._starVlist = l)
            .Ref<UIUnionRankPanel, SceneObject>(F + "Mine", (w, o) => w._selfItemAreaGo = o)
            .Ref<UIUnionRankPanel, UIUnionRankItem>(F + "Mine/Row", (w, r) => w._myRank = r);

    /// <summary>A ranked union: place or medal, flag, name and level, and the value with its icon.</summary>
    private static void RankRow(TemplateBuilder row) => row
        .Picture(UnionContent.RowSprite)
        .Button()
        .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (UnionMembersContent.RankRowHeight, 540))
        .Add<UIUnionRankItem>()
        .Box("Place", Anchors.At(0, 0.5f), new Vector2(42, 0), new Vector2(70, 40), t => t.FitValue("", Style.BodySize, Style.DeepSea))
        .Box("Medal", Anchors.At(0, 0.5f), new Vector2(42, 0), new Vector2(52, 52), m => m.Picture(UnionMembersContent.RankBadgePath(1)))
        .Box("Flag", Anchors.At(0, 0.5f), new Vector2(122, 0), new Vector2(76, 76), f => f.Picture(UnionContent.FlagPath(1)))
        .Box("Name", Anchors.At(0, 0.5f), new Vector2(172, 16), new Vector2(200, 36), t => t.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Box("Level", Anchors.At(0, 0.5f), new Vector2(172, -20), new Vector2(100, 30), t => t.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Box("Icon", Anchors.At(1, 0.5f), new Vector2(-140, 0), new Vector2(34, 34), i => i.Picture(SpritePaths.Star))
        .Box("Value", Anchors.At(1, 0.5f), new Vector2(-118, 0), new Vector2(104, 36), t => t.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Ref<UIUnionRankItem, Text>("Place", (r, t) => r.RankLabel = t)
        .Ref<UIUnionRankItem, Image>("Medal", (r, i) => r.top3 = i)
        .Ref<UIUnionRankItem, Image>("Flag", (r, i) => r.FlagImage = i)
        .Ref<UIUnionRankItem, Text>("Name", (r, t) => r.NameLabel = t)
        .Ref<UIUnionRankItem, Text>("Level", (r, t) => r._levelText = t)
        .Ref<UIUnionRankItem, Image>("Icon", (r, i) => r.StarImage = i)
        .Ref<UIUnionRankItem, Text>("Value", (r, t) => r.NumLabel = t)
        .Ref<UIUnionRankItem, Button>("", (r, b) => r._itemClickBtn = b)
        .Configure(node =>
        {
            // The lookup succeeds because RankRow added UIUnionRankItem to this same node earlier
            // in the chain. The sprites are set here for the pinned row and the template row
            // alike, so a row can switch its icon or medal without loading anything itself.
            // "Place" and "Medal" are centred on the same point, so a row is meant to show one of
            // them at a time.
            var item = node.GetComponent<UIUnionRankItem>()!;
            (item.rankSprites, item.starSprite, item.contriSprite) = (UnionMembersContent.RankBadges(), SpriteCatalogue.Create(SpritePaths.Star), SpriteCatalogue.Create(UnionMembersContent.Contribution));
        });

    /// <summary>
    /// The rules box follows the frame's size less 70 by 200, and its text is inset by another 6.
    /// "Close" comes from the window helper and "Ok" is added here; they go to separate fields, so
    /// the panel has to handle both.
    /// </summary>
    public static TemplateBuilder Help() =>
        UnionMembersContent.Window<UIUnionRankHelpPanel>("UI_UnionRankHelpPanel", new Vector2(560, 640), "UI.union.rank.helpTitle", frame => frame
                .Box("Rules", Anchors.Stretch, new Vector2(0, -10), new Vector2(-70, -200), rules => rules
                    .Fill("Text", t => t.Caption("UI.union.rank.helpContent", Style.BodySize, Style.Ink, TextAnchor.UpperLeft), inset: 6f))
                .TextButton("Ok", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 80), new Vector2(240, 80)))
            .Ref<UIUnionRankHelpPanel, Button>(F + "Close", (w, b) => w._closeBtn = b)
            .Ref<UIUnionRankHelpPanel, Button>(F + "Ok", (w, b) => w._okBtn = b);

    /// <summary>
    /// The list and the "Empty" notice are separate children of the frame, and the notice starts
    /// hidden, so the panel has to switch it on when there is nothing to list. In a row, "Agree"
    /// spans 258 to 134 from the right edge and "Ignore" 128 to 12. The three outcome plates share
    /// one place over those buttons and start hidden, so the buttons must be hidden before a plate
    /// is shown. AgreeLabel, CanceLabel and NoLabel hold the text inside a plate, while the hidden
    /// node is the plate, so showing an outcome means activating the label's parent.
    /// </summary>
    public static TemplateBuilder Applications() =>
        UnionMembersContent.TallWindow<UIUnionMessagePanel>("UI_UnionMessagePanel", "UI.union.applications", frame => frame
                .FriendList("List", new Vector2(0, -30), new Vector2(-40, -200))
                .Box("Empty", Anchors.Centre, Vector2.Zero, new Vector2(480, 90), e => e.Caption("UI.union.applications.empty", Style.BodySize, Style.Hint).Hidden())
                .Child("Rows", rows => rows.Rect(Anchors.Centre).Include(ApplicationRow()).Hidden()))
            .Ref<UIUnionMessagePanel, SceneObject>(F + "Rows/ApplicationRow", (w, o) => w._rowTemplate = o)
            .Ref<UIUnionMessagePanel, Button>(F + "Close", (w, b) => w.CloseBtn = b)
            .Ref<UIUnionMessagePanel, VirtualList>(F + "List", (w, l) => w.Vlist = l)
            .Ref<UIUnionMessagePanel, SceneObject>(F + "Empty", (w, o) => w.EmptyObj = o);

    /// <summary>An application: head, nick, stars, and admit and ignore, or the outcome once handled.</summary>
    private static TemplateBuilder ApplicationRow() =>
        TemplateBuilder.Node("ApplicationRow").Rect(Anchors.Centre, size: new Vector2(540, UnionMembersContent.MemberRowHeight))
            .Picture(UnionContent.RowSprite)
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (UnionMembersContent.MemberRowHeight, 540))
            .Add<UIUnionMessageItem>()
            .Head("Head", Anchors.At(0, 0.5f), new Vector2(62, 0), 84)
            .NickLine("Nick", Anchors.At(0, 0.5f), new Vector2(116, 20), Style.BodySize)
            .Box("StarIcon", Anchors.At(0, 0.5f), new Vector2(130, -22), new Vector2(28, 28), i => i.Picture(SpritePaths.Star))
            .Box("Stars", Anchors.At(0, 0.5f), new Vector2(150, -22), new Vector2(90, 30), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .TextButton("Agree", SpritePaths.ButtonGreen, "UI.union.applications.agree", Anchors.At(1, 0.5f), new Vector2(-196, 0), new Vector2(124, 60))
            .TextButton("Ignore", SpritePaths.ButtonRed, "UI.union.applications.ignore", Anchors.At(1, 0.5f), new Vector2(-70, 0), new Vector2(116, 60))
            .Box("Agreed", Anchors.At(1, 0.5f), new Vector2(-90, 0), new Vector2(160, 44), b => b.Picture(SpritePaths.FrameInner)
                .Fill("Text", t => t.FitCaption("UI.union.applications.agreed", Style.SmallSize, UnionMembersContent.AdmittedGreen), inset: 6f).Hidden())
            .Box("Ignored", Anchors.At(1, 0.5f), new Vector2(-90, 0), new Vector2(160, 44), b => b.Picture(SpritePaths.FrameInner)
                .Fill("Text", t => t.FitCaption("UI.union.applications.ignored", Style.SmallSize, Style.Hint), inset: 6f).Hidden())
            .Box("Refused", Anchors.At(1, 0.5f), new Vector2(-90, 0), new Vector2(160, 44), b => b.Picture(SpritePaths.FrameInner)
                .Fill("Text", t => t.FitCaption("UI.union.applications.refused", Style.SmallSize, Style.Coral), inset: 6f).Hidden())
            .Ref<UIUnionMessageItem, HeadImage>("Head", (r, h) => r.HeadImage = h)
            .Ref<UIUnionMessageItem, NickAndIconsUtil>("Nick", (r, n) => r.NameLabel = n)
            .Ref<UIUnionMessageItem, Text>("Stars", (r, t) => r.StarLabel = t)
            .Ref<UIUnionMessageItem, Button>("Agree", (r, b) => r.AgreeBtn = b)
            .Ref<UIUnionMessageItem, Button>("Ignore", (r, b) => r.CanceBtn = b)
            .Ref<UIUnionMessageItem, Text>("Agreed/Text", (r, t) => r.AgreeLabel = t)
            .Ref<UIUnionMessageItem, Text>("Ignored/Text", (r, t) => r.CanceLabel = t)
            .Ref<UIUnionMessageItem, Text>("Refused/Text", (r, t) => r.NoLabel = t);
}
