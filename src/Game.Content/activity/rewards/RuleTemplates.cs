using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;

namespace Game.Content.Activity.Rewards;

/// <summary>
/// The reward tip window "Adventure/UI_RewardTip", the rule window "UI/UISimpleRuleWin" and the three rule rows that
/// feature windows include.
/// </summary>
public static class RuleTemplates
{
    public const int TipItems = 4;
    private static readonly Vector2 ItemSize = new(96, 110);
    private static readonly Vector2 ButtonSize = new(200, 80);

    public static TemplateBuilder RewardTip() =>
        DialogTemplates.PopupWindow<UIRewardTip>("UI_RewardTip", "Container", new Vector2(560, 480), "", frame => frame
                .Box("Tip", Anchors.Top, new Vector2(0, -120), new Vector2(480, 70), tip => tip.Caption("", Style.BodySize))
                .Box("Rewards", Anchors.Centre, new Vector2(0, 0), new Vector2(480, ItemSize.Y), row =>
                {
                    row.HorizontalList(12f, alignment: TextAnchor.MiddleCenter);
                    for (int i = 0; i < TipItems; i++) row.Include(PreviewItem("Item" + i));
                })
                // One of the two on the spot at a time: the opening shows the one its callback asks for.
                .TextButton("Confirm", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), ButtonSize, button => button.Hidden())
                .TextButton("Back", SpritePaths.ButtonBlue, "Common.ok", Anchors.Bottom, new Vector2(0, 70), ButtonSize), sortingOrder: UIDisplayReward.WindowSortingOrder, popup: null)
            .Ref<UIRewardTip, Text>("Container/Title/Text", (tip, text) => tip.titleText = text)
            .Ref<UIRewardTip, Text>("Container/Tip", (tip, text) => tip.tipText = text)
            .Ref<UIRewardTip, Button>("Container/Close", (tip, button) => tip.closeButton = button)
            .Ref<UIRewardTip, Button>("Container/Back", (tip, button) => tip.backButton = button)
            .Ref<UIRewardTip, Button>("Container/Confirm", (tip, button) => tip.confirmButton = button)
            .Ref<UIRewardTip, SceneObject>("Container/Rewards", (w, at) => w.items = at.GetComponentsInChildren<RewardPreviewItem>(includeInactive: true));

    /// <summary>The rule text under its title, with the close button on the text's "Top".</summary>
    public static TemplateBuilder SimpleRuleWin() =>
        DialogTemplates.PopupWindow<UISimpleRuleWin>("UISimpleRuleWin", "Container", new Vector2(580, 760), "Common.Rule", frame => frame
                .Box("Inner", Anchors.Stretch, new Vector2(0, -30), new Vector2(-60, -160), inner => inner
                    .Picture(SpritePaths.FrameInner)
                    .Box("Content", Anchors.Stretch, Vector2.Zero, new Vector2(-30, -30), content => content
                        .Caption("", Style.BodySize, alignment: TextAnchor.UpperLeft)
                        .Box("Top", Anchors.TopStretch, new Vector2(0, 0), new Vector2(0, 0), top => top
                            .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), new Vector2(10, 10), 64)))), closeButton: false, sortingOrder: UIDisplayReward.WindowSortingOrder, popup: null);

    /// <summary>A preview item: a frame, the icon and its amount below.</summary>
    /// <remarks>A tile <paramref name="width"/> wide (the usual square one when unset) gives an amount with words room on one line.</remarks>
    public static TemplateBuilder PreviewItem(string name, float width = 0f) =>
        TemplateBuilder.Node(name)
            .Rect(Anchors.Centre, size: new Vector2(width > 0f ? width : ItemSize.X, ItemSize.Y))
            .Picture(SpritePaths.FrameInner)
            .Add<RewardPreviewItem>()
            .Box("Icon", Anchors.Centre, new Vector2(0, 12), new Vector2(60), icon => icon.Picture(SpritePaths.Coin))
            // An amount with its words ("30 days of VIP") set smaller, on two lines where one is too short for it.
            .Box("Num", Anchors.Bottom, new Vector2(0, 14), new Vector2(width > 0f ? width : ItemSize.X, 28), num => num.Value("", Style.SmallSize).Fits(Style.SmallSize))
            .Ref<RewardPreviewItem, Image>("Icon", (item, icon) => item.icon = icon)
            .Ref<RewardPreviewItem, Text>("Num", (item, text) => item.numText = text);

    public const string DividerName = "Divider";
    public const float DividerInset = 20f;

    /// <summary>A numbered rule line: the number in a badge, the text beside it, a dashed divider under them.</summary>
    public static TemplateBuilder DetailItem() =>
        TemplateBuilder.Node("UIRuleDetailItem")
            .Rect(Anchors.TopStretch, size: new Vector2(0, 60))
            .Add<UIRuleDetailItem>()
            .Box("Number", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(44), badge => badge
                .Picture(SpritePaths.HeadFrame)
                .Fill("Text", text => text.Value("", Style.SmallSize)))
            .Box("Detail", Anchors.Stretch, new Vector2(35, 0), new Vector2(-80, 0), text => text.Caption("", Style.SmallSize, alignment: TextAnchor.MiddleLeft))
            // A dashed divider under the line, a whole number of dashes across it, centred.
            .Box(DividerName, new Anchors(Vector2.Zero, new Vector2(1f, 0f)), new Vector2(0, 2), new Vector2(-DividerInset * 2, 4), dash => dash
                .Picture(SpritePaths.DashTile, configure: image => (image.Type, image.RaycastTarget) = (Image.ImageType.Tiled, false))
                .Add<Game.MainScene.Visuals.DashLineFixedWidth>())
            .Ref<UIRuleDetailItem, Engine.Scene.SceneObject>("Number", (row, number) => row.numberObject = number)
            .Ref<UIRuleDetailItem, Text>("Number/Text", (row, text) => row.numberText = text)
            .Ref<UIRuleDetailItem, Text>("Detail", (row, text) => row.detailText = text);

    /// <summary>A title and a fixed row of three preview items.</summary>
    public static TemplateBuilder RewardItem() =>
        TemplateBuilder.Node("UIRuleRewardItem")
            .Rect(Anchors.TopStretch, size: new Vector2(0, ItemSize.Y + 50))
            .Add<UIRuleRewardItem>()
            .Box("Title", Anchors.TopStretch, new Vector2(0, -20), new Vector2(0, 40), title => title.Caption("", Style.BodySize))
            .Box("Rewards", Anchors.Bottom, new Vector2(0, ItemSize.Y / 2), new Vector2(360, ItemSize.Y), row =>
            {
                row.HorizontalList(12f, alignment: TextAnchor.MiddleCenter);
                for (int i = 0; i < 3; i++) row.Include(PreviewItem("Item" + i));
            })
            .Ref<UIRuleRewardItem, Text>("Title", (item, text) => item.titleText = text)
            .Ref<UIRuleRewardItem, SceneObject>("Rewards", (w, at) => w.items = at.GetComponentsInChildren<RewardPreviewItem>(includeInactive: true));

    /// <summary>An inner text above a growing row of preview items made from its hidden item template.</summary>
    public static TemplateBuilder RewardDetail() =>
        TemplateBuilder.Node("UIRuleRewardDetail")
            .Rect(Anchors.TopStretch, size: new Vector2(0, ItemSize.Y + 50))
            .Add<UIRuleRewardDetail>()
            .Box("Inner", Anchors.TopStretch, new Vector2(0, -20), new Vector2(0, 40), inner => inner.Caption("", Style.SmallSize))
            .Box("Layout", Anchors.Bottom, new Vector2(0, ItemSize.Y / 2), new Vector2(520, ItemSize.Y), row => row
                .HorizontalList(12f, alignment: TextAnchor.MiddleCenter))
            .Include(PreviewItem("ItemTemplate").Hidden())
            .Ref<UIRuleRewardDetail, Text>("Inner", (row, text) => row.innerText = text)
            .Ref<UIRuleRewardDetail, Engine.Scene.SceneObject>("ItemTemplate", (row, item) => row.itemTemplate = item)
            .Ref<UIRuleRewardDetail, Engine.Scene.Transform>("Layout", (row, layout) => row.layout = layout);
}
