using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Chat;
using Game.Core;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Friends;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.Union;

namespace Game.Content.Union;

/// <summary>
/// The content of a union's members: the own-union page of the union screen with its chat room, the union's
/// information window and member rows, the member card, the handle window, the applications, the ranking and
/// its help, and their pictures (rank medals, the contribution medal, the player card's icon).
/// </summary>
public sealed class UnionMembersContent : IContentSet
{
    public const string Frame = "Container";
    public const string RankBadgePrefix = "Union/RankBadge_";
    public const string Contribution = "Union/Contribution", Card = "Union/Card";
    public const float MemberRowWidth = 540f, MemberRowHeight = 112f, RankRowHeight = 96f;
    /// <summary>An admitted application's word: the leaf's green, dark enough to read on the inner frame.</summary>
    internal static readonly Engine.Mathematics.Color AdmittedGreen = Style.Hex(0x1F6124);

    /// <summary>The medals of places 1 to 3: gold, silver, bronze.</summary>
    public static readonly Finish[] RankFinishes = [Finish.Gold, Finish.Metal, Finish.Wood];

    public static string RankBadgePath(int place) => RankBadgePrefix + place.ToString(CultureInfo.InvariantCulture);

    public static Sprite?[] RankBadges() => [.. Enumerable.Range(1, 3).Select(p => SpriteCatalogue.Create(RankBadgePath(p)))];

    public static Sprite?[] PositionBadges() => [.. Enumerable.Range(1, UnionContent.Badges.Length).Select(t => SpriteCatalogue.Create(UnionContent.BadgePath(t)))];

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [WinConfig.WinTemplatePathDict[WinID.UnionInfoPanel]] = UnionInfoTemplate.Build,
            [WinConfig.WinTemplatePathDict[WinID.UnionMemberInfoPanel]] = UnionMemberCardTemplate.Build,
            [WinConfig.WinTemplatePathDict[WinID.UnionMemberHandlePanel]] = UnionMemberCardTemplate.HandleWindow,
            [WinConfig.WinTemplatePathDict[WinID.UnionMessagePanel]] = UnionRankTemplate.Applications,
            [WinConfig.WinTemplatePathDict[WinID.UnionRankPanel]] = UnionRankTemplate.Build,
            [WinConfig.WinTemplatePathDict[WinID.UnionRankHelpPanel]] = UnionRankTemplate.Help,
        };

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites
    {
        get
        {
            var sprites = new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
            {
                [Contribution] = SpriteDef.Icon("medal", Finish.Gold, 64, shown: 32),
                [Card] = SpriteDef.Icon("person", Finish.Sea, 64, shown: 32),
            };
            for (int place = 1; place <= 3; place++) sprites[RankBadgePath(place)] = SpriteDef.Icon("sport-medal", RankFinishes[place - 1], 96, shown: 48);
            return sprites;
        }
    }

    /// <summary>A window of the union: the shade, the scale pop-up and a frame with its title and close button.</summary>
    internal static TemplateBuilder Window<T>(string name, Vector2 size, string titleKey, Action<TemplateBuilder> body) where T : UIWin, new() =>
        DialogTemplates.Window(name).Add<T>().Popup(PopupType.Scale).PopupFrame(Frame, size, titleKey, body, closeButton: true);

    /// <summary>The height of a tall union window, whose frame and ribbon stay under the union screen's top bar.</summary>
    internal const float TallHeight = 920f, TallDrop = 60f;

    /// <summary>A tall union window (<see cref="TallHeight"/> high), lowered by <see cref="TallDrop"/> so its ribbon clears the union screen's top bar.</summary>
    internal static TemplateBuilder TallWindow<T>(string name, string titleKey, Action<TemplateBuilder> body) where T : UIWin, new() =>
        Window<T>(name, new Vector2(600, TallHeight), titleKey, body)
            .Configure(node => ((RectTransform)node.Transform.Find(Frame)!).AnchoredPosition = new Vector2(0, -TallDrop));
}

/// <summary>The union windows' small parts: a button with an icon before its caption, a text code fills in that fits its box.</summary>
internal static class UnionWidgets
{
    /// <summary>Stretched along the bottom edge of the parent.</summary>
    public static readonly Anchors BottomStretch = new(Vector2.Zero, new Vector2(1f, 0f));

    public static TemplateBuilder IconTextButton(this TemplateBuilder parent, string name, string sprite, string icon, string key, Anchors anchors,
        Vector2 position, Vector2 size, Action<TemplateBuilder>? more = null) =>
        parent.TextButton(name, sprite, key, anchors, position, size, button =>
        {
            button.Box("Icon", Anchors.At(0, 0.5f), new Vector2(28, 0), new Vector2(36, 36), i => i.Picture(icon))
                .Configure(node =>
                {
                    if (node.Transform.Find("Text")?.SceneObject.Transform is RectTransform text) (text.OffsetMin, text.OffsetMax) = (new Vector2(48, 4), new Vector2(-6, -4));
                });
            more?.Invoke(button);
        });

    public static TemplateBuilder FitValue(this TemplateBuilder builder, string value, float size, Engine.Mathematics.Color? colour = null,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        builder.Value(value, size, colour, alignment).Fits(size);
}

/// <summary>The own-union page of the union screen: the union's header, last week's ranks, the sign-in and the union chat room.</summary>
public static class UnionMyPageTemplate
{
    public const float HeaderHeight = 276f, SignHeight = 150f, Gap = 10f;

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
            // shown at and kept inside the header left of its buttons' column.
            .Box("Tips", Anchors.At(0, 1), Vector2.Zero, Vector2.Zero, tips => tips
                .Add<UnionSpecialTips>()
                .Box("Content", Anchors.Centre, new Vector2(0, 80), new Vector2(400, 112), content => content
                    .Picture(SpritePaths.Frame)
                    .Fill("Text", text => text.Value("", Style.SmallSize, Style.Ink), inset: 16f))
                .Ref<UnionSpecialTips, SceneObject>("Content", (t, o) => t._content = o)
                .Ref<UnionSpecialTips, Text>("Content/Text", (t, x) => t._descText = x))
            .Ref<UIUnionMyPanel, RectTransform>("Header/TipArea", (p, r) => p._tipArea = r)
            .Ref<UIUnionMyPanel, UnionSpecialTips>("Tips", (p, t) => p._specialTips = t)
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
            .Configure(node =>
            {
                var component = node.GetComponent<UIChatUnionComponent>()!;
                var own = node.Transform.Find("Rows/OwnRow")!.SceneObject;
                var other = node.Transform.Find("Rows/OtherRow")!.SceneObject;
                var system = node.Transform.Find("Rows/SystemRow")!.SceneObject;
                // Own, other, system; then a card of each kind as a line of its own side, the donation requests (11, 12) as cards of their own.
                var donations = new[] { node.Transform.Find("Rows/OwnDonation")!.SceneObject, node.Transform.Find("Rows/OtherDonation")!.SceneObject };
                component._templates = [own, other, system, .. Enumerable.Range(0, 4).SelectMany(_ => new[] { own, other }), .. donations];
                int dungeon = UIChatUnionComponent.TemplateOf(new RoomChatMsg { extralInfo = new ExtraInfo(ExtraChatType.DungeonHelp) }, -1);
                component._templates[dungeon] = node.Transform.Find("Rows/DungeonOtherRow")!.SceneObject;
                component._templates[dungeon - 1] = node.Transform.Find("Rows/DungeonOwnRow")!.SceneObject;
                int invite = UIChatUnionComponent.TemplateOf(new RoomChatMsg { extralInfo = new ExtraInfo(ExtraChatType.ConstellationInvite) }, -1);
                component._templates[invite] = node.Transform.Find("Rows/OtherInvite")!.SceneObject;
                component._templates[invite - 1] = node.Transform.Find("Rows/OwnInvite")!.SceneObject;
                int group = UIChatUnionComponent.TemplateOf(new RoomChatMsg { extralInfo = new ExtraInfo(ExtraChatType.UnionGroup) }, -1);
                component._templates[group] = node.Transform.Find("Rows/OtherGroup")!.SceneObject;
                component._templates[group - 1] = node.Transform.Find("Rows/OwnGroup")!.SceneObject;
                int bomb = UIChatUnionComponent.TemplateOf(new RoomChatMsg { extralInfo = new ExtraInfo(ExtraChatType.BombHelp) }, -1);
                component._templates[bomb] = node.Transform.Find("Rows/OtherBomb")!.SceneObject;
                component._templates[bomb - 1] = node.Transform.Find("Rows/OwnBomb")!.SceneObject;
            });
    }

    private static void Foot(TemplateBuilder foot) =>
        foot.Add<UIChatFoot>(f => f._chatType = MyChatMgr.RoomType.Union)
            .InputField("Input", "UI.Chat.inputHint", Anchors.At(0.5f, 0.5f), new Vector2(-66, 0), new Vector2(420, 60), 80)
            .TextButton("Send", SpritePaths.ButtonGreen, "UI.Chat.send", Anchors.At(1, 0.5f), new Vector2(-60, 0), new Vector2(116, 60))
            .Ref<UIChatFoot, InputField>("Input", (f, input) => f.chatInput = input)
            .Ref<UIChatFoot, Button>("Send", (f, b) => f._btnEnter = b);
}

/// <summary>The union room's lines: head (a card behind it), nick with the position tag, and the bubble; system lines centred.</summary>
public static class UnionChatRows
{
    public const float RowWidth = 560f;

    public static TemplateBuilder MessageRow(string name, bool own)
    {
        float side = own ? 1 : 0, sign = own ? -1 : 1;
        return SpeakerRow(name, own, UIChatNormalMsg.MinRowHeight)
            .Box("Bubble", Anchors.At(side, 1), new Vector2(sign * 96, -38), new Vector2(120, 60), bubble => bubble
                .Picture(own ? Game.Content.Chat.ChatContent.BubbleOwn : Game.Content.Chat.ChatContent.BubbleOther).Button() // a group announcement is pressed to join
                .Box("Text", Anchors.Centre, Vector2.Zero, new Vector2(80, 30), text => text
                    .Value("", Style.BodySize, Style.Ink, TextAnchor.UpperLeft)), pivot: new Vector2(side, 1))
            .Ref<UIChatNormalMsg, Text>("Bubble/Text", (row, text) => row._content = text)
            .Ref<UIChatNormalMsg, RectTransform>("Bubble", (row, rect) => row._contentBgRect = rect)
            .Ref<UIChatNormalMsg, Image>("Bubble", (row, bubble) => row._bg = bubble);
    }

    /// <summary>A sign-room invitation: a message line with the join button at the row's far end, clear of the widest bubble.</summary>
    public static TemplateBuilder InviteRow(string name, bool own) => MessageRow(name, own)
        .Add<Game.Events.Rivalry.UIChatConstellationInviteMsg>()
        .TextButton("Join", SpritePaths.ButtonGreen, "UI.ConstellationInvite.ChatJoin",
            Anchors.At(own ? 0 : 1, 1), new Vector2(own ? 70 : -70, -68), new Vector2(120, 52))
        .Ref<Game.Events.Rivalry.UIChatConstellationInviteMsg, Button>("Join", (row, join) => row._joinBtn = join)
        .Ref<Game.Events.Rivalry.UIChatConstellationInviteMsg, Text>("Bubble/Text", (row, text) => row._descText = text);

    /// <summary>A union chat-group card: a message line with its join button at the row's far end.</summary>
    public static TemplateBuilder SkipRow(string name, bool own) => MessageRow(name, own)
        .Add<UIChatUnionSkipMsg>()
        .TextButton("Skip", SpritePaths.ButtonGreen, "UI.union.chat.skip",
            Anchors.At(own ? 0 : 1, 1), new Vector2(own ? 70 : -70, -68), new Vector2(120, 52))
        .Ref<UIChatUnionSkipMsg, Button>("Skip", (row, skip) => row._skipBtn = skip)
        .Ref<UIChatUnionSkipMsg, Text>("Bubble/Text", (row, text) => row._descText = text);

    /// <summary>
    /// What every speaker's line of the union room has, on its speaker's side: the head (pressed for the card), the
    /// nick, the position tag and the VIP mark, linked to the row's components.
    /// </summary>
    private static TemplateBuilder SpeakerRow(string name, bool own, float height)
    {
        float side = own ? 1 : 0, sign = own ? -1 : 1;
        var pivot = new Vector2(side, 1);
        var row = TemplateBuilder.Node(name).Rect(Anchors.Centre, size: new Vector2(RowWidth, height))
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (height, RowWidth))
            .Add<UIChatNormalMsg>()
            .Add<UnionChatTag>();
        // The union line carries the position tag where the room lines show the location.
        return Game.Content.Chat.ChatContent.SenderWidgets(row, own, button: true, nickWidth: 150f, location: false)
            .Box("Tag", Anchors.At(side, 1), new Vector2(sign * 290, -6), new Vector2(120, 30), tag => tag
                .Box("Badge", Anchors.At(0, 0.5f), new Vector2(14, 0), new Vector2(28, 28), badge => badge.Picture(UnionContent.BadgePath(1)))
                .Box("Text", Anchors.Stretch, new Vector2(16, 0), new Vector2(-32, 0), text => text.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft))
                .Hidden(), pivot: pivot)
            .Ref<UIChatNormalMsg, LayoutElement>("", (r, layout) => r._layoutElement = layout)
            .Ref<UnionChatTag, SceneObject>("Tag", (t, o) => t._tag = o)
            .Ref<UnionChatTag, Image>("Tag/Badge", (t, i) => t._background = i)
            .Ref<UnionChatTag, Text>("Tag/Text", (t, x) => t._text = x)
            .Configure(node => node.GetComponent<UnionChatTag>()!._badges = UnionMembersContent.PositionBadges());
    }

    public const float DonationRowHeight = 200f;

    /// <summary>A donation request: head, nick and tag as a line of its side, and a card with the asked prop, what the player holds and (on the others' cards) the give button.</summary>
    public static TemplateBuilder DonationRow(string name, bool own)
    {
        float side = own ? 1 : 0, sign = own ? -1 : 1;
        var pivot = new Vector2(side, 1);
        var row = SpeakerRow(name, own, DonationRowHeight)
            .Add<ChatItemUnionDotation>()
            .Box("Card", Anchors.At(side, 1), new Vector2(sign * 96, -38), new Vector2(400, 150), card => card
                .Picture(own ? Game.Content.Chat.ChatContent.BubbleOwn : Game.Content.Chat.ChatContent.BubbleOther)
                .Box("Prop", Anchors.At(0, 0.5f), new Vector2(70, 0), new Vector2(96, 96), prop => prop
                    .Picture(SpritePaths.FrameInner)
                    .Add<RewardPreviewItem>()
                    .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(72, 72), icon => icon.Picture(SpritePaths.Coin))
                    .Box("SubKey", Anchors.At(1, 1), new Vector2(-16, -16), new Vector2(32, 32), key => key
                        .Picture(SpritePaths.BarBack)
                        .Fill("Text", t => t.Value("", Style.SmallSize, Style.Light)))
                    .Ref<RewardPreviewItem, Image>("Icon", (item, icon) => item.icon = icon))
                .Box("Content", Anchors.At(0, 1), new Vector2(130, -14), new Vector2(250, 64), t => t
                    .Value("", Style.SmallSize, Style.Ink, TextAnchor.UpperLeft), pivot: new Vector2(0, 1))
                .Box("Own", Anchors.At(0, 0), new Vector2(130, 34), new Vector2(own ? 250 : 120, 32), t => t
                    .FitValue("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .Configure(node => node.Transform.Find("Own")!.SceneObject.SetActive(!own)), pivot: pivot);
        if (!own) row.TextButton("Give", SpritePaths.ButtonGreen, "Union.Dotation.Chat.Give", Anchors.At(0, 1), new Vector2(96 + 400 - 76, -38 - 150 + 34), new Vector2(132, 52));
        return row
            .Configure(node =>
            {
                var item = node.GetComponent<ChatItemUnionDotation>()!;
                item._propItem = node.Transform.Find("Card/Prop")!.SceneObject.GetComponent<RewardPreviewItem>();
                item._subKeyText = node.Transform.Find("Card/Prop/SubKey/Text")!.SceneObject.GetComponent<Text>();
                item._contentText = node.Transform.Find("Card/Content")!.SceneObject.GetComponent<Text>();
                item._ownNumText = own ? null : node.Transform.Find("Card/Own")!.SceneObject.GetComponent<Text>();
                item._dotationButton = node.Transform.Find("Give")?.SceneObject.GetComponent<Button>();
            });
    }

    public static TemplateBuilder SystemRow() =>
        TemplateBuilder.Node("SystemRow").Rect(Anchors.Centre, size: new Vector2(RowWidth, 44))
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (44, RowWidth))
            .Add<UIChatSysMsg>()
            .Box("Back", Anchors.Centre, Vector2.Zero, new Vector2(500, 36), back => back
                .Picture(Game.Content.Chat.ChatContent.SystemLine)
                .Fill("Text", text => text.FitValue("", Style.SmallSize, Style.Ink), inset: 4f))
            .Ref<UIChatSysMsg, Text>("Back/Text", (row, text) => row._msg = text);
}

/// <summary>"Union/UI_UnionInfoPanel": a union's header, the sort drop-down, the members and the buttons of the player's rights.</summary>
public static class UnionInfoTemplate
{
    private const string F = UnionMembersContent.Frame + "/";

    public static TemplateBuilder Build() =>
        UnionMembersContent.TallWindow<UIUnionInfoPanel>("UI_UnionInfoPanel", "", frame => frame
                .Box("Flag", Anchors.At(0, 1), new Vector2(86, -128), new Vector2(104, 104), flag => flag.Picture(UnionContent.FlagPath(1)))
                .Box("Level", Anchors.At(0, 1), new Vector2(150, -94), new Vector2(90, 32), t => t.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .Box("Rank", Anchors.At(0, 1), new Vector2(240, -94), new Vector2(200, 32), t => t.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .Box("Approve", Anchors.At(0, 1), new Vector2(150, -130), new Vector2(200, 32), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .Box("MembersIcon", Anchors.At(0, 1), new Vector2(166, -166), new Vector2(28, 28), i => i.Picture(UnionContent.Members))
                .Box("Members", Anchors.At(0, 1), new Vector2(186, -166), new Vector2(90, 32), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                // The stars a player needs to join, labelled as such (not the union's own stars); hidden when anyone may join.
                .Box("Need", Anchors.At(0, 1), new Vector2(286, -166), new Vector2(260, 32), need => need
                    .Box("Title", Anchors.At(0, 0.5f), Vector2.Zero, new Vector2(110, 32), t => t.FitCaption("UI.union.info.needStar", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleRight), pivot: new Vector2(0, 0.5f))
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(130, 0), new Vector2(28, 28), i => i.Picture(SpritePaths.Star))
                    .Box("Value", Anchors.At(0, 0.5f), new Vector2(148, 0), new Vector2(100, 32), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f)),
                    pivot: new Vector2(0, 0.5f))
                .Box("Notice", Anchors.TopStretch, new Vector2(0, -226), new Vector2(-60, 60), n => n.Picture(SpritePaths.Field)
                    .Fill("Text", t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.UpperLeft), inset: 8f))
                .Box("Sort", Anchors.At(1, 1), new Vector2(-120, -286), new Vector2(200, 48), sort => sort
                    .Picture(SpritePaths.FrameInner).Button()
                    .Box("Text", Anchors.Stretch, new Vector2(-14, 0), new Vector2(-40, 0), t => t.Value("", Style.SmallSize, Style.Ink))
                    .IconButton("Arrow", UnionContent.ArrowRight, Anchors.At(1, 0.5f), new Vector2(-22, 0), 32))
                .Box("SortTitle", Anchors.At(0, 1), new Vector2(40, -286), new Vector2(260, 40), t => t
                    .FitCaption("UI.union.memberList", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                .FriendList("List", new Vector2(0, -96), new Vector2(-40, -472))
                .Box("Buttons", UnionWidgets.BottomStretch, new Vector2(0, 66), new Vector2(-40, 76), buttons =>
                {
                    buttons.HorizontalList(8f, alignment: TextAnchor.MiddleCenter);
                    // The longest caption gets the widest button, so the four read at one size.
                    buttons.TextButton("Applications", SpritePaths.ButtonBlue, "UI.union.applications", Anchors.Centre, Vector2.Zero, new Vector2(176, 68), a => a.RedDot());
                    buttons.TextButton("Recruit", SpritePaths.ButtonGreen, "UI.union.recruit", Anchors.Centre, Vector2.Zero, new Vector2(116, 68));
                    buttons.TextButton("Setting", SpritePaths.ButtonBlue, "UI.union.setting", Anchors.Centre, Vector2.Zero, new Vector2(116, 68));
                    buttons.TextButton("Quit", SpritePaths.ButtonRed, "UI.union.quit", Anchors.Centre, Vector2.Zero, new Vector2(116, 68));
                    buttons.TextButton("Apply", SpritePaths.ButtonGreen, "UI.union.apply", Anchors.Centre, Vector2.Zero, new Vector2(220, 68));
                    buttons.TextButton("Enter", SpritePaths.ButtonGreen, "UI.union.enter", Anchors.Centre, Vector2.Zero, new Vector2(220, 68));
                })
                .Box("SortMenu", Anchors.At(1, 1), new Vector2(-120, -362), new Vector2(200, 104), menu => menu
                    .Picture(SpritePaths.FrameInner)
                    .TextButton("Day", SpritePaths.ButtonBlue, "UI.union.contributeDay", Anchors.Top, new Vector2(0, -28), new Vector2(184, 44))
                    .TextButton("Week", SpritePaths.ButtonBlue, "UI.union.contributeWeek", Anchors.Top, new Vector2(0, -76), new Vector2(184, 44))
                    .Hidden())
                .Child("Rows", rows => rows.Rect(Anchors.Centre).Include(MemberRow()).Hidden()))
            .Ref<UIUnionInfoPanel, SceneObject>(F + "Rows/MemberRow", (w, o) => w._rowTemplate = o)
            .Ref<UIUnionInfoPanel, Text>(F + "Title/Text", (w, t) => w.UnionNameLabel = t)
            .Ref<UIUnionInfoPanel, Text>(F + "Approve", (w, t) => w.ApproveLabel = t)
            .Ref<UIUnionInfoPanel, Text>(F + "Need/Value", (w, t) => w.NeedStarLabel = t)
            .Ref<UIUnionInfoPanel, SceneObject>(F + "Need", (w, o) => w._needStar = o)
            .Ref<UIUnionInfoPanel, Text>(F + "Notice/Text", (w, t) => w.NoticeLabel = t)
            .Ref<UIUnionInfoPanel, Text>(F + "Members", (w, t) => w.MemberNumLabel = t)
            .Ref<UIUnionInfoPanel, Text>(F + "Rank", (w, t) => w.RankLabel = t)
            .Ref<UIUnionInfoPanel, Text>(F + "Level", (w, t) => w._levelText = t)
            .Ref<UIUnionInfoPanel, Image>(F + "Flag", (w, i) => w.FlagImage = i)
            .Ref<UIUnionInfoPanel, Button>(F + "Close", (w, b) => w.CloseButton = b)
            .Ref<UIUnionInfoPanel, Button>(F + "Buttons/Apply", (w, b) => w.ApplyButton = b)
            .Ref<UIUnionInfoPanel, Button>(F + "Buttons/Enter", (w, b) => w.EnterButton = b)
            .Ref<UIUnionInfoPanel, Button>(F + "Buttons/Applications", (w, b) => w.MessageButton = b)
            .Ref<UIUnionInfoPanel, SceneObject>(F + "Buttons/Applications/RedDot", (w, o) => w.RedMemberobj = o)
            .Ref<UIUnionInfoPanel, Button>(F + "Buttons/Setting", (w, b) => w.SettingButton = b)
            .Ref<UIUnionInfoPanel, Button>(F + "Buttons/Quit", (w, b) => w.QuitButton = b)
            .Ref<UIUnionInfoPanel, Button>(F + "Buttons/Recruit", (w, b) => w._recruitBtn = b)
            .Ref<UIUnionInfoPanel, VirtualList>(F + "List", (w, l) => w.Vlist = l)
            .Ref<UIUnionInfoPanel, Button>(F + "Sort", (w, b) => w.SelectBtn = b)
            .Ref<UIUnionInfoPanel, Button>(F + "Sort/Arrow", (w, b) => w.SelectImageBtn = b)
            .Ref<UIUnionInfoPanel, Text>(F + "Sort/Text", (w, t) => w.SelectDesc = t)
            .Ref<UIUnionInfoPanel, SceneObject>(F + "SortMenu", (w, o) => w.SelectItem = o)
            .Ref<UIUnionInfoPanel, Button>(F + "SortMenu/Day", (w, b) => w.SelectDayBtn = b)
            .Ref<UIUnionInfoPanel, Button>(F + "SortMenu/Week", (w, b) => w.SelectWeekBtn = b);

    /// <summary>A member: place or medal, head, nick and stars, position badge and name, contribution, online state.</summary>
    public static TemplateBuilder MemberRow() =>
        TemplateBuilder.Node("MemberRow").Rect(Anchors.Centre, size: new Vector2(UnionMembersContent.MemberRowWidth, UnionMembersContent.MemberRowHeight))
            .Picture(UnionContent.RowSprite)
            .Button()
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (UnionMembersContent.MemberRowHeight, UnionMembersContent.MemberRowWidth))
            .Add<UIUnionInfoItem>()
            .Box("Place", Anchors.At(0, 0.5f), new Vector2(36, 0), new Vector2(56, 40), t => t.Value("", Style.BodySize, Style.DeepSea))
            .Box("Medal", Anchors.At(0, 0.5f), new Vector2(36, 0), new Vector2(52, 52), m => m.Picture(UnionMembersContent.RankBadgePath(1)))
            .Head("Head", Anchors.At(0, 0.5f), new Vector2(110, 0), 84, button: true)
            .Configure(node => node.Transform.Find("Head")!.SceneObject.AddComponent<HeadClickUtils>())
            .NickLine("Nick", Anchors.At(0, 0.5f), new Vector2(160, 24), Style.BodySize)
            .LevelBadge("Level", Anchors.At(0, 0.5f), new Vector2(210, -18))
            .Box("Position", Anchors.At(0, 0.5f), new Vector2(276, -18), new Vector2(30, 30), p => p.Fill("Image", i => i.Picture(UnionContent.BadgePath(1))))
            .Box("PositionName", Anchors.At(0, 0.5f), new Vector2(296, -18), new Vector2(90, 30), t => t.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("ContriIcon", Anchors.At(1, 0.5f), new Vector2(-124, 18), new Vector2(28, 28), i => i.Picture(UnionMembersContent.Contribution))
            .Box("Contri", Anchors.At(1, 0.5f), new Vector2(-106, 18), new Vector2(90, 32), t => t.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Online", Anchors.At(1, 0.5f), new Vector2(-16, -22), new Vector2(150, 30), t => t.FitValue("", Style.SmallSize, Style.Leaf, TextAnchor.MiddleRight), pivot: new Vector2(1, 0.5f))
            .Ref<UIUnionInfoItem, Text>("Place", (r, t) => r.RankLabel = t)
            .Ref<UIUnionInfoItem, Image>("Medal", (r, i) => r.TopIamge = i)
            .Ref<UIUnionInfoItem, HeadImage>("Head", (r, h) => r.HeadImage = h)
            .Ref<UIUnionInfoItem, HeadClickUtils>("Head", (r, h) => r.headClick = h)
            .Ref<UIUnionInfoItem, NickAndIconsUtil>("Nick", (r, n) => r.nick = n)
            .Ref<UIUnionInfoItem, UILevelUtil>("Level", (r, l) => r._level = l)
            .Ref<UIUnionInfoItem, Image>("Position/Image", (r, i) => r.MemberImage = i)
            .Ref<UIUnionInfoItem, Text>("PositionName", (r, t) => r.MemberLabel = t)
            .Ref<UIUnionInfoItem, Text>("Contri", (r, t) => r.ContriDayLabel = t)
            .Ref<UIUnionInfoItem, Text>("Online", (r, t) => r._onlineText = t)
            .Ref<UIUnionInfoItem, Button>("", (r, b) => r.SelfButton = b)
            .Configure(node =>
            {
                var row = node.GetComponent<UIUnionInfoItem>()!;
                (row.rankHead, row.positionSprite) = (UnionMembersContent.RankBadges(), UnionMembersContent.PositionBadges());
            });
}

/// <summary>"Union/UI_UnionMemberInfoPanel" (the member card) and "Union/UI_UnionMemberHandlePanel" (confirmations and notices).</summary>
public static class UnionMemberCardTemplate
{
    private const string F = UnionMembersContent.Frame + "/";

    public static TemplateBuilder Build() =>
        UnionMembersContent.Window<UIUnionMemberInfoPanel>("UI_UnionMemberInfoPanel", new Vector2(560, 640), "UI.union.memberinfo.title", frame =>
            {
                frame.Head("Head", Anchors.At(0, 1), new Vector2(110, -150), 120)
                    .NickLine("Nick", Anchors.At(0, 1), new Vector2(190, -110), Style.BodySize)
                    .Box("Position", Anchors.At(0, 1), new Vector2(204, -152), new Vector2(30, 30), p => p.Fill("Image", i => i.Picture(UnionContent.BadgePath(1))))
                    .Box("PositionName", Anchors.At(0, 1), new Vector2(226, -152), new Vector2(140, 32), t => t.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                    .Box("StarIcon", Anchors.At(0, 1), new Vector2(204, -192), new Vector2(30, 30), i => i.Picture(SpritePaths.Star))
                    .Box("Stars", Anchors.At(0, 1), new Vector2(226, -192), new Vector2(140, 32), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                    .Box("Join", Anchors.TopStretch, new Vector2(0, -262), new Vector2(-80, 34), b => b.Fill("Text", t => t.FitValue("", Style.SmallSize, Style.Ink), inset: 4f))
                    .Box("Contri", Anchors.TopStretch, new Vector2(0, -302), new Vector2(-80, 34), b => b.Fill("Text", t => t.FitValue("", Style.SmallSize, Style.Ink), inset: 4f))
                    .Box("RankText", Anchors.TopStretch, new Vector2(0, -342), new Vector2(-80, 34), b => b.Fill("Text", t => t.FitValue("", Style.SmallSize, Style.Ink), inset: 4f))
                    .Box("Actions", UnionWidgets.BottomStretch, new Vector2(0, 170), new Vector2(-40, 72), actions => actions
                        .HorizontalList(10f, alignment: TextAnchor.MiddleCenter)
                        .TextButton("Post", SpritePaths.ButtonGreen, "UI.union.handle.postBtn", Anchors.Centre, Vector2.Zero, new Vector2(150, 64))
                        .TextButton("Demation", SpritePaths.ButtonBlue, "UI.union.handle.demationBtn", Anchors.Centre, Vector2.Zero, new Vector2(150, 64))
                        .TextButton("Transfer", SpritePaths.ButtonBlue, "UI.union.handle.transferBtn", Anchors.Centre, Vector2.Zero, new Vector2(150, 64))
                        .TextButton("Fire", SpritePaths.ButtonRed, "UI.union.handle.fireBtn", Anchors.Centre, Vector2.Zero, new Vector2(150, 64)));
                frame.IconTextButton("UserCard", SpritePaths.ButtonGreen, UnionMembersContent.Card, "UI.union.member.card", Anchors.Bottom, new Vector2(0, 80), new Vector2(260, 72));
            })
            .Ref<UIUnionMemberInfoPanel, HeadImage>(F + "Head", (w, h) => w.HeadImage = h)
            .Ref<UIUnionMemberInfoPanel, NickAndIconsUtil>(F + "Nick", (w, n) => w.NameNick = n)
            .Ref<UIUnionMemberInfoPanel, Image>(F + "Position/Image", (w, i) => w.postionBG = i)
            .Ref<UIUnionMemberInfoPanel, Text>(F + "PositionName", (w, t) => w.MemberLabel = t)
            .Ref<UIUnionMemberInfoPanel, Text>(F + "Stars", (w, t) => w.StarLabel = t)
            .Ref<UIUnionMemberInfoPanel, Text>(F + "Join/Text", (w, t) => w.JoinTimeLabel = t)
            .Ref<UIUnionMemberInfoPanel, Text>(F + "Contri/Text", (w, t) => w.ContriLabel = t)
            .Ref<UIUnionMemberInfoPanel, Text>(F + "RankText/Text", (w, t) => w.RankLabel = t)
            .Ref<UIUnionMemberInfoPanel, Button>(F + "Actions/Post", (w, b) => w.PostButton = b)
            .Ref<UIUnionMemberInfoPanel, Button>(F + "Actions/Demation", (w, b) => w.DemationButton = b)
            .Ref<UIUnionMemberInfoPanel, Button>(F + "Actions/Transfer", (w, b) => w.TransferBtn = b)
            .Ref<UIUnionMemberInfoPanel, Button>(F + "Actions/Fire", (w, b) => w.FireButton = b)
            .Ref<UIUnionMemberInfoPanel, Button>(F + "UserCard", (w, b) => w.UserCardBtn = b)
            .Ref<UIUnionMemberInfoPanel, Button>(F + "Close", (w, b) => w.CloseBtn = b)
            .Configure(node => node.GetComponent<UIUnionMemberInfoPanel>()!.positionSprites = UnionMembersContent.PositionBadges());

    public static TemplateBuilder HandleWindow() =>
        UnionMembersContent.Window<UIUnionMemberHandlePanel>("UI_UnionMemberHandlePanel", new Vector2(540, 500), "", frame => frame
                .Box("Desc", Anchors.TopStretch, new Vector2(0, -150), new Vector2(-70, 120), d => d
                    .Fill("Text", t => t.Caption("", Style.BodySize, Style.Ink), inset: 4f))
                .Box("Tips", Anchors.TopStretch, new Vector2(0, -250), new Vector2(-70, 60), tips => tips
                    .Picture(Game.Content.Chat.ChatContent.SystemLine)
                    .Fill("Text", t => t.FitValue("", Style.SmallSize, Style.Ink), inset: 8f))
                .Box("Time", Anchors.TopStretch, new Vector2(0, -310), new Vector2(-70, 36), time => time
                    .Fill("Text", t => t.Value("", Style.SmallSize, Style.Hint)))
                .Box("Buttons", UnionWidgets.BottomStretch, new Vector2(0, 74), new Vector2(-60, 76), buttons => buttons
                    .HorizontalList(24f, alignment: TextAnchor.MiddleCenter)
                    .TextButton("Cancel", SpritePaths.ButtonBlue, "Common.cancel", Anchors.Centre, Vector2.Zero, new Vector2(190, 72))
                    .TextButton("Ok", SpritePaths.ButtonGreen, "Common.ok", Anchors.Centre, Vector2.Zero, new Vector2(190, 72))))
            .Ref<UIUnionMemberHandlePanel, Text>(F + "Title/Text", (w, t) => w.TittleLabel = t)
            .Ref<UIUnionMemberHandlePanel, Text>(F + "Desc/Text", (w, t) => w.DescLabel = t)
            .Ref<UIUnionMemberHandlePanel, Text>(F + "Tips/Text", (w, t) => w.TipsLabel = t)
            .Ref<UIUnionMemberHandlePanel, Text>(F + "Time/Text", (w, t) => w.TimeLabel = t)
            .Ref<UIUnionMemberHandlePanel, Button>(F + "Buttons/Ok", (w, b) => w.OkButton = b)
            .Ref<UIUnionMemberHandlePanel, Button>(F + "Buttons/Cancel", (w, b) => w.CancelButton = b)
            .Ref<UIUnionMemberHandlePanel, Button>(F + "Close", (w, b) => w.CancelButton ??= b);
}

/// <summary>"Union/UI_UnionRankPanel" with its help "Union/UI_UnionRankHelpPanel", and the applications "Union/UI_UnionMessagePanel".</summary>
public static class UnionRankTemplate
{
    private const string F = UnionMembersContent.Frame + "/";
    private static readonly string[] Tabs = ["Ctb", "Star"];
    private static readonly Vector2 RankTab = new(196, 60);
    private static readonly string[] TabKeys = ["UI.union.rank.tabCtb", "UI.union.rank.tabStar"];

    public static TemplateBuilder Build() =>
        UnionMembersContent.TallWindow<UIUnionRankPanel>("UI_UnionRankPanel", "UI.union.rank.title", frame =>
            {
                frame.Add<TabSelectMain>()
                    .IconButton("Help", UnionContent.Help, Anchors.At(0, 1), new Vector2(46, -100), 56)
                    .Box("Tabs", Anchors.TopStretch, new Vector2(20, -100), new Vector2(-160, 64), tabs => tabs.Fill("Group",
                        group => group.TabButtons(8f, Tabs, RankTab,
                            (face, i, chosen) => face.ButtonCaption(TabKeys[i], RankTab, chosen ? Style.Light : Style.Ink, Style.BodySize))))
                    // the pages end above the own union's row at the foot, so no ranked row runs under it
                    .Box("Pages", Anchors.Stretch, new Vector2(0, -8), new Vector2(-40, -384), pages =>
                    {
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
            .Configure(node =>
            {
                var tabs = node.Transform.Find(UnionMembersContent.Frame)!.SceneObject.GetComponent<TabSelectMain>()!;
                tabs._tabGroup = node.Transform.Find(F + "Tabs/Group")!.SceneObject.GetComponent<TabGroup>();
                tabs._selectList = [.. Tabs.Select(name => node.Transform.Find(F + "Pages/" + name)!.SceneObject.GetComponent<UIUnionRankList>())];
                node.GetComponent<UIUnionRankPanel>()!._iconSprites = [SpriteCatalogue.Create(SpritePaths.Star), SpriteCatalogue.Create(UnionMembersContent.Contribution)];
            })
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
            var item = node.GetComponent<UIUnionRankItem>()!;
            (item.rankSprites, item.starSprite, item.contriSprite) = (UnionMembersContent.RankBadges(), SpriteCatalogue.Create(SpritePaths.Star), SpriteCatalogue.Create(UnionMembersContent.Contribution));
        });

    public static TemplateBuilder Help() =>
        UnionMembersContent.Window<UIUnionRankHelpPanel>("UI_UnionRankHelpPanel", new Vector2(560, 640), "UI.union.rank.helpTitle", frame => frame
                .Box("Rules", Anchors.Stretch, new Vector2(0, -10), new Vector2(-70, -200), rules => rules
                    .Fill("Text", t => t.Caption("UI.union.rank.helpContent", Style.BodySize, Style.Ink, TextAnchor.UpperLeft), inset: 6f))
                .TextButton("Ok", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 80), new Vector2(240, 80)))
            .Ref<UIUnionRankHelpPanel, Button>(F + "Close", (w, b) => w._closeBtn = b)
            .Configure(node =>
            {
                var window = node.GetComponent<UIUnionRankHelpPanel>()!;
                window._okBtn = node.Transform.Find(F + "Ok")!.SceneObject.GetComponent<Button>();
            });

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
