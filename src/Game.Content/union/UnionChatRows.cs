using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Chat;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Union;

namespace Game.Content.Union;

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
        // Only the others' cards show what the player holds and the give button.
        if (!own)
            row.TextButton("Give", SpritePaths.ButtonGreen, "Union.Dotation.Chat.Give", Anchors.At(0, 1), new Vector2(96 + 400 - 76, -38 - 150 + 34), new Vector2(132, 52))
                .Ref<ChatItemUnionDotation, Text>("Card/Own", (item, text) => item._ownNumText = text)
                .Ref<ChatItemUnionDotation, Button>("Give", (item, button) => item._dotationButton = button);
        return row
            .Ref<ChatItemUnionDotation, RewardPreviewItem>("Card/Prop", (item, prop) => item._propItem = prop)
            .Ref<ChatItemUnionDotation, Text>("Card/Prop/SubKey/Text", (item, text) => item._subKeyText = text)
            .Ref<ChatItemUnionDotation, Text>("Card/Content", (item, text) => item._contentText = text);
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
