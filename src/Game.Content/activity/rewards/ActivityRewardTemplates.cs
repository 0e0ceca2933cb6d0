/*
 * Builds the template of the activity reward window: Window lays out a row of boxes, one larger
 * single box, a page line and a claim button, and Box supplies the same node tree for both sizes
 * of box. Node names double as wiring, since the Ref calls find nodes by path and store them in
 * fields of UIActivityReward, ActivityRewardBox and RewardPreviewItem. A node renamed here must be
 * renamed in the Ref paths that mention it too.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.UI.Windows;
using Game.Content.Styling;

namespace Game.Content.Activity.Rewards;

/// <summary>
/// "GainReward/UI_ActivityReward": a row of five treasure boxes, the large single box, the page counter and the
/// claim button. A box is a frame, its rare highlight (second child), the reward's icon and its amount.
/// </summary>
public static class ActivityRewardTemplates
{
    public const int BoxCount = 5;

    // The row of five stays inside the frame of the narrowest window it opens over (the crystal lottery's, 600 wide).
    public static readonly Vector2 BoxSize = new(100, 126);
    /// <summary>
    /// The row allots each box its width plus this gap, 5 * (100 + 10) = 550; the boxes and the
    /// four gaps between them take 540 of it.
    /// </summary>
    public const float BoxGap = 10f;
    private static readonly Color Highlight = Style.Gold with { A = 0.55f };

    public static TemplateBuilder Window()
    {
        var window = DialogTemplates.Window("UI_ActivityReward")
            .ScreenCanvas(UIDisplayReward.WindowSortingOrder)
            .Add<UIActivityReward>()
            .Box("Boxes", Anchors.Centre, new Vector2(0, 40), new Vector2(BoxCount * (BoxSize.X + BoxGap), BoxSize.Y), row =>
            {
                row.HorizontalList(BoxGap, alignment: TextAnchor.MiddleCenter);
                for (int i = 0; i < BoxCount; i++) row.Include(Box("Box" + i, BoxSize));
            })
            .Include(Box("SingleBox", BoxSize * 1.8f).Configure(node => ((RectTransform)node.Transform).AnchoredPosition = new Vector2(0, 60)))
            .Box("Page", Anchors.Centre, new Vector2(0, -110), new Vector2(300, 44), page => page.Value("", Style.BodySize, Style.Light))
            .TextButton("Claim", SpritePaths.ButtonGreen, "Common.ok", Anchors.Centre, new Vector2(0, -200), new Vector2(260, 84))
            .Ref<UIActivityReward, ActivityRewardBox>("SingleBox", (w, box) => w.singleBox = box)
            .Ref<UIActivityReward, Engine.Scene.SceneObject>("Claim", (w, claim) => w.claimButton = claim)
            .Ref<UIActivityReward, Engine.Scene.SceneObject>("Page", (w, page) => w.pageText = page);
        // The path is interpolated in the loop, not in the callback, so each Ref keeps its own
        // index. Each callback replaces the collection with a copy one box longer, so w.boxes must
        // not be null and its order is the order in which the Refs run.
        for (int i = 0; i < BoxCount; i++)
            window.Ref<UIActivityReward, ActivityRewardBox>($"Boxes/Box{i}", (w, box) => w.boxes = [.. w.boxes, box]);
        return window;
    }

    /// <summary>
    /// Icon size and offsets follow the box: a row box gets a 60 wide icon raised by 12.6, the
    /// single box, 180 by 226.8, a 108 wide icon raised by 22.68. The amount line stays 30 high in
    /// both.
    /// </summary>
    private static TemplateBuilder Box(string name, Vector2 size) =>
        TemplateBuilder.Node(name)
            .Rect(Anchors.Centre, size: size)
            .Add<ActivityRewardBox>()
            .Add<RewardPreviewItem>(item => item._numFormat = "x{0}")
            .Fill("Frame", frame => frame.Picture(SpritePaths.FrameInner))
            .Fill("Highlight", glow => glow.Tint(Highlight).Hidden(), inset: -6f)
            .Box("Icon", Anchors.Centre, new Vector2(0, size.Y * 0.1f), new Vector2(size.X * 0.6f), icon => icon.Picture(SpritePaths.Coin))
            .Box("Num", Anchors.Bottom, new Vector2(0, size.Y * 0.12f), new Vector2(size.X, 30), num => num.Value("", Style.SmallSize))
            .Ref<ActivityRewardBox, RewardPreviewItem>("", (box, item) => box.preview = item)
            .Ref<ActivityRewardBox, Engine.Scene.SceneObject>("Num", (box, num) => box.num = num)
            .Ref<ActivityRewardBox, Engine.Scene.SceneObject>("Highlight", (box, glow) => box.highlight = glow)
            .Ref<RewardPreviewItem, Image>("Icon", (item, icon) => item.icon = icon)
            .Ref<RewardPreviewItem, Text>("Num", (item, text) => item.numText = text);
}
