using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Chat;
using Game.Core;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Widgets;
using Game.Union;

namespace Game.Content.Union;

/// <summary>The own-union page of the union screen: the union's header, last week's ranks, the sign-in and the union chat room.</summary>
public static class UnionMyPageTemplate
{
    public const float HeaderHeight = 276f, SignHeight = 150f, Gap = 10f;

    // The dim of the page under the tip box.
    private static readonly Engine.Mathematics.Color TipShade = new(0f, 0f, 0f, 0.45f);

    public static void Build(TemplateBuilder page, Action<TemplateBuilder> signBlock)
    {
        page.Add<UIUnionMyPanel>(panel => (panel._chatTopSigned, panel._chatTopUnsigned) = (HeaderHeight + Gap, HeaderHeight + Gap + SignHeight + Gap))
            .Box("Header", Anchors.TopStretch, new Vector2(0, -HeaderHeight / 2), new Vector2(0, HeaderHeight), Header)
            .Box("Sign", Anchors.TopStretch, new Vector2(0, -HeaderHeight - Gap - SignHeight / 2), new Vector2(-20, SignHeight), signBlock)
            .Box("Chat", Anchors.Stretch, new Vector2(0, -(HeaderHeight + Gap) / 2), new Vector2(0, -(HeaderHeight + Gap)), ChatRoom)
            // The chat group's button stands in the header's button column, under Ask: last week's ranks keep the
            // foot left of that column, so neither covers the other.
            .Box("Group", Anchors.At(1, 1), new Vector2(-92, -HeaderHeight + 22), new Vector2(UnionGroupTemplate.Width, UnionGroupTemplate.Height), UnionGroupTemplate.Panel)
            // The explanation box of the stars and the contribution bar, over everything of the page, its box above the point it is
            // shown at and kept inside the header left of its buttons' column; the page lies dimmed under it, and a tap
            // on the shade puts it away.
            .Box("TipShade", Anchors.Stretch, Vector2.Zero, Vector2.Zero, shade => shade.Tint(TipShade).Button().Hidden())
            .Box("Tips", Anchors.At(0, 1), Vector2.Zero, Vector2.Zero, tips => tips
                .Add<UnionSpecialTips>()
                .Box("Content", Anchors.Centre, new Vector2(0, 80), new Vector2(400, 112), content => content
                    .Picture(SpritePaths.Frame)
                    .Fill("Text", text => text.Value("", Style.SmallSize, Style.Ink), inset: 16f))
                .Ref<UnionSpecialTips, SceneObject>("Content", (t, o) => t._content = o)
                .Ref<UnionSpecialTips, Text>("Content/Text", (t, x) => t._descText = x))
            .Ref<UIUnionMyPanel, RectTransform>("Header/TipArea", (p, r) => p._tipArea = r)
            .Ref<UIUnionMyPanel, UnionSpecialTips>("Tips", (p, t) => p._specialTips = t)
            .Ref<UnionSpecialTips, SceneObject>("Tips", "TipShade", (t, o) => t._shade = o)
            .Ref<UIUnionMyPanel, Button>("Header/Stars", (p, b) => p._starBtn = b)
            .Ref<UIUnionMyPanel, Button>("Header/Bar", (p, b) => p._contributionBtn = b)
            .Ref<UIUnionMyPanel, UnionGroupPanel>("Group", (p, g) => p._groupPanel = g)
            .Ref<UIUnionMyPanel, UnionSignPanel>("Sign", (p, s) => p._signPanel = s)
            .Ref<UIUnionMyPanel, UIChatUnionComponent>("Chat", (p, c) => p.unionChat = c)
            .Ref<UIUnionMyPanel, RectTransform>("Chat", (p, r) => p._chatArea = r)
            .Ref<UIUnionMyPanel, Image>("Header/Flag", (p, i) => p.FlagImage = i)
            .Ref<UIUnionMyPanel, Text>("Header/Name", (p, t) => p.NameLabel = t)
            .Ref<UIUnionMyPanel, Text>("Header/Level", (p, t) => p._levelText = t)
            .Ref<UIUnionMyPanel, Text>("Header/Rank", (p, t) => p.RankLabel = t)
            .Ref<UIUnionMyPanel, Text>("Header/Stars", (p, t) => p.StarLabel = t)
            .Ref<UIUnionMyPanel, Text>("Header/Today/Value", (p, t) => p.ContriLabel = t)
            .Ref<UIUnionMyPanel, Image>("Header/Bar/Fill", (p, i) => p._contriSlider = i)
            .Ref<UIUnionMyPanel, Text>("Header/Bar/Text", (p, t) => p._contributionText = t)
            .Ref<UIUnionMyPanel, Button>("Header/Members", (p, b) => p.MemberButton = b)
            .Ref<UIUnionMyPanel, SceneObject>("Header/Members/RedDot", (p, o) => p.RedMemberObj = o)
            .Ref<UIUnionMyPanel, Button>("Header/Ranking", (p, b) => p.RankButton = b)
            .Ref<UIUnionMyPanel, Button>("Header/Donate", (p, b) => p.DotationButton = b)
            .Ref<UIUnionMyPanel, SceneObject>("Header/Champion", (p, o) => p._unionChampionAreaGo = o)
            .Ref<UIUnionMyPanel, Button>("Header/Champion", (p, b) => p._unionChampionBtn = b)
            .Ref<UIUnionMyPanel, Text>("Header/Champion/Rank", (p, t) => p._unionChampionRankText = t)
            .Ref<UIUnionMyPanel, Text>("Header/Champion/Stars", (p, t) => p._unionChampionStarText = t)
            .Ref<UIUnionMyPanel, SceneObject>("Header/PastRank", (p, o) => p.ChatTips = o)
            .Ref<UIUnionMyPanel, Text>("Header/PastRank/Text", (p, t) => p.ChatTipsLabel = t)
            .Ref<UIUnionMyPanel, Button>("Header/PastRank/Close", (p, b) => p.CloseChatTipBtn = b);
    }

    private static void Header(TemplateBuilder header)
    {
        header.Picture(UnionContent.RowSprite)
            .Box("Flag", Anchors.At(0, 1), new Vector2(76, -78), new Vector2(116, 116), flag => flag.Picture(UnionContent.FlagPath(1)))
            .Box("Name", Anchors.At(0, 1), new Vector2(150, -34), new Vector2(300, 42), name => name
                .Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Level", Anchors.At(0, 1), new Vector2(150, -74), new Vector2(76, 32), level => level
                .Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Rank", Anchors.At(0, 1), new Vector2(226, -74), new Vector2(220, 32), rank => rank
                .Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("StarIcon", Anchors.At(0, 1), new Vector2(166, -112), new Vector2(30, 30), star => star.Picture(SpritePaths.Star))
            .Box("Stars", Anchors.At(0, 1), new Vector2(186, -112), new Vector2(100, 32), stars => stars
                .Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft).Button(), pivot: new Vector2(0, 0.5f))
            .Box("Today", Anchors.At(0, 1), new Vector2(290, -112), new Vector2(170, 32), today => today
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(14, 0), new Vector2(28, 28), icon => icon.Picture(UnionMembersContent.Contribution))
                .Box("Title", Anchors.At(0, 0.5f), new Vector2(32, 0), new Vector2(86, 30), title => title
                    .FitCaption("UI.union.today", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .Box("Value", Anchors.At(0, 0.5f), new Vector2(120, 0), new Vector2(50, 30), value => value
                    .Value("0", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f)), pivot: new Vector2(0, 0.5f))
            .ProgressBar("Bar", Anchors.At(0, 1), new Vector2(300, -156), new Vector2(300, 34))
            .Configure(node => node.Transform.Find("Bar")!.SceneObject.AddComponent<Button>())
            // While the union championship runs: the union's place and its championship stars, a press away from its ranking.
            .Box("Champion", Anchors.At(0, 1), new Vector2(150, -198), new Vector2(294, 38), champion => champion
                .Picture(SpritePaths.FrameInner).Button()
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(22, 0), new Vector2(32, 32), icon => icon.Picture(Ranking.ChampionshipEntranceTemplates.TrophySprite))
                .Box("Rank", Anchors.At(0, 0.5f), new Vector2(42, 0), new Vector2(180, 32), rank => rank
                    .FitValue("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .Box("StarIcon", Anchors.At(1, 0.5f), new Vector2(-72, 0), new Vector2(26, 26), star => star.Picture(SpritePaths.Star))
                .Box("Stars", Anchors.At(1, 0.5f), new Vector2(-56, 0), new Vector2(52, 32), stars => stars
                    .FitValue("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .Hidden(), pivot: new Vector2(0, 0.5f));
        header.IconTextButton("Members", SpritePaths.ButtonBlue, UnionContent.Members, "UI.union.members", Anchors.At(1, 1), new Vector2(-92, -50), new Vector2(140, 66),
            members => members.RedDot());
        header.IconTextButton("Ranking", SpritePaths.ButtonBlue, UnionContent.Rank, "UI.union.ranking", Anchors.At(1, 1), new Vector2(-92, -126), new Vector2(140, 66));
        header.IconTextButton("Donate", SpritePaths.ButtonGreen, UnionActivitiesContent.Donate, "Union.Dotation.Entrance", Anchors.At(1, 1), new Vector2(-92, -196), new Vector2(140, 56),
            donate => donate.Configure(node => node.AddComponent<Game.Guide.GuideTargetRegister>().targetid = Game.Guide.GuideTargetID.UnionDotationEntrance));
        // Where the page's tip box may lie: the header left of its buttons' column.
        header.Box("TipArea", Anchors.Stretch, new Vector2(-82, 0), new Vector2(-188, -8), _ => { });
        // Last week's ranks keep left of the buttons' column, so the Ask button stays free. The strip fills the room
        // between the contribution bar and the header's foot, so the longest line ("No. 13 by stars, No. 13 by
        // contribution") wraps to two lines near the body size rather than shrinking to one line too small to read.
        header.Box("PastRank", UnionWidgets.BottomStretch, new Vector2(-82, 33), new Vector2(-188, 54), tip => tip
            .Picture(Game.Content.Chat.ChatContent.SystemLine)
            .Box("Text", Anchors.Stretch, new Vector2(-22, 0), new Vector2(-64, -6), text => text.FitValue("", Style.SmallSize, Style.Ink)
                .Configure(node => node.GetComponent<Text>()!.ResizeTextMinSize = 15))
            .IconButton("Close", SpritePaths.Close, Anchors.At(1, 0.5f), new Vector2(-22, 0), 36)
            .Hidden());
    }

    /// <summary>The union room: the list of lines (own on the right, the others' on the left, system lines, cards) and the input bar.</summary>
    private static void ChatRoom(TemplateBuilder chat)
    {
        chat.Add<UIChatUnionComponent>()
            .Picture(UnionContent.RowSprite)
            .ScrollView("List", Anchors.Stretch, new Vector2(0, 40), new Vector2(-24, -104), vertical: true, content => content
                .VerticalList(8f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
            .Configure(node => node.Transform.Find("List")!.SceneObject.AddComponent<VirtualList>())
            .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(200, 60), mark => mark.Caption("UI.MyFriends.loading", Style.BodySize, Style.Hint).Hidden())
            // A room nobody has spoken in yet says so: the fish and its line, built the first time the room shows it.
            .Box("Empty", Anchors.Centre, new Vector2(0, 110), new Vector2(480, 300), empty => empty
                .Add<NoMessageWrapper>(wrapper => (wrapper.pictureType, wrapper.textBgType, wrapper.languageKey)
                    = (PictureType.Fish, TextBgType.Light, UIChatUnionComponent.EmptyKey)))
            .Box("Foot", Anchors.Bottom, new Vector2(0, 44), new Vector2(560, 72), Foot)
            .Child("Rows", rows => rows.Rect(Anchors.Stretch)
                .Include(UnionChatRows.MessageRow("OwnRow", own: true))
                .Include(UnionChatRows.MessageRow("OtherRow", own: false))
                .Include(UnionChatRows.SystemRow())
                .Include(Dungeon.DungeonChatRows.HelpRow("DungeonOwnRow", own: true))
                .Include(Dungeon.DungeonChatRows.HelpRow("DungeonOtherRow", own: false))
                .Include(UnionChatRows.DonationRow("OwnDonation", own: true))
                .Include(UnionChatRows.DonationRow("OtherDonation", own: false))
                .Include(UnionChatRows.InviteRow("OwnInvite", own: true))
                .Include(UnionChatRows.InviteRow("OtherInvite", own: false))
                .Include(UnionChatRows.SkipRow("OwnGroup", own: true))
                .Include(UnionChatRows.SkipRow("OtherGroup", own: false))
                .Include(Chat.ChatContent.BombRow("OwnBomb", own: true))
                .Include(Chat.ChatContent.BombRow("OtherBomb", own: false))
                .Hidden())
            .Ref<UIChatUnionComponent, VirtualList>("List", (c, l) => c._vlist = l)
            .Ref<UIChatUnionComponent, ScrollRect>("List", (c, s) => c._scrollRect = s)
            .Ref<UIChatUnionComponent, SceneObject>("Loading", (c, o) => c._loading = o)
            .Ref<UIChatUnionComponent, SceneObject>("Empty", (c, o) => c._empty = o)
            .RefAll<UIChatUnionComponent, SceneObject>(RowTemplates(), (c, rows) => c._templates = rows);
    }

    // The row templates by the index a message's kind takes: own, other, system; then a card of each kind as a line of
    // its own side, the donation requests (11, 12) as cards of their own; the dungeon help, the invitations, the groups
    // and the bomb help each with an own and an other row.
    private static string[] RowTemplates()
    {
        string[] rows = ["Rows/OwnRow", "Rows/OtherRow", "Rows/SystemRow", .. Enumerable.Range(0, 4).SelectMany(_ => new[] { "Rows/OwnRow", "Rows/OtherRow" }),
            "Rows/OwnDonation", "Rows/OtherDonation"];
        foreach (var (kind, own, other) in new[]
        {
            (ExtraChatType.DungeonHelp, "Rows/DungeonOwnRow", "Rows/DungeonOtherRow"),
            (ExtraChatType.ConstellationInvite, "Rows/OwnInvite", "Rows/OtherInvite"),
            (ExtraChatType.UnionGroup, "Rows/OwnGroup", "Rows/OtherGroup"),
            (ExtraChatType.BombHelp, "Rows/OwnBomb", "Rows/OtherBomb"),
        })
        {
            int index = UIChatUnionComponent.TemplateOf(new RoomChatMsg { extralInfo = new ExtraInfo(kind) }, -1);
            (rows[index - 1], rows[index]) = (own, other);
        }
        return rows;
    }

    private static void Foot(TemplateBuilder foot) =>
        foot.Add<UIChatFoot>(f => f._chatType = MyChatMgr.RoomType.Union)
            .InputField("Input", "UI.Chat.inputHint", Anchors.At(0.5f, 0.5f), new Vector2(-66, 0), new Vector2(420, 60), 80)
            .TextButton("Send", SpritePaths.ButtonGreen, "UI.Chat.send", Anchors.At(1, 0.5f), new Vector2(-60, 0), new Vector2(116, 60))
            .Ref<UIChatFoot, InputField>("Input", (f, input) => f.chatInput = input)
            .Ref<UIChatFoot, Button>("Send", (f, b) => f._btnEnter = b);
}
