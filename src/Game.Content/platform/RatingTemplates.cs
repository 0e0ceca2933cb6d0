/*
 * Supplies the windows and pictures of the rating prompt, which AdsContent merges into its own set
 * by spreading Templates and Sprites. Each build method has PopupWindow make the framed window
 * with its component, fills the frame, wires child nodes to the component by path, and last sets
 * the window's ID. Captions are fixed by text key, while the reward's amount is left blank and
 * handed to its window to fill.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Widgets;
using Game.Content.UI.Windows;
using Game.Platform;
using Game.UI.Canvases;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Platform;

/// <summary>The rating prompt's three windows: the five stars (32), the thank-you for a low mark (30) and the reward (31).</summary>
public static class RatingTemplates
{
    public const string PanelPath = "Rating/UI_RatingPanel";
    public const string FeedbackPath = "Rating/UI_RatingFeedback";
    public const string RewardPath = "Rating/UI_RatingReward";
    /// <summary>
    /// Both star pictures are made at 88, the size of a star's box, so the full one covers the
    /// empty one exactly when shown over it.
    /// </summary>
    public const string StarEmptySprite = "Rating/StarEmpty";
    public const string StarFullSprite = "Rating/StarFull";
    public const string ParrotSprite = "Rating/Parrot";
    /// <summary>
    /// Used for building the row and for both RefAll calls, so the nodes and the arrays stay equal
    /// in length. The row is 500 wide and five stars take 5 * 88 + 4 * 8 = 472; a sixth would need
    /// 568.
    /// </summary>
    public const int Stars = 5;

    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(PanelPath, BuildPanel),
        new(FeedbackPath, BuildFeedback),
        new(RewardPath, BuildReward),
    ];

    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(StarEmptySprite, SpriteDef.Icon("round-star", Finish.Paper, 88)),
        new(StarFullSprite, SpriteDef.Icon("round-star", Finish.Gold, 88)),
        new(ParrotSprite, SpriteDef.Icon("parrot-head", Finish.Leaf, 180)),
    ];

    /// <summary>
    /// Container/Close is not among the nodes added here: it comes with the frame that PopupWindow
    /// builds. StarBtns and StarImages are gathered over the same numbering, so one index means the
    /// same star in both.
    /// </summary>
    public static TemplateBuilder BuildPanel() =>
        DialogTemplates.PopupWindow<UIRatingPanel>("UI_RatingPanel", "Container", new Vector2(580, 620), "UI.rating.title", frame =>
            {
                // Offsets are to the centre of each box, measured down from the frame's top: the
                // parrot covers 60 to 240, the text 245 to 335 and the stars 342 to 438. A taller
                // piece needs those below it moved.
                frame.Box("Top", Anchors.Top, new Vector2(0, -150), new Vector2(180), top => top.Picture(ParrotSprite))
                    .Box("Text", Anchors.Top, new Vector2(0, -290), new Vector2(500, 90), text => text.Caption("UI.rating.tip1", Style.BodySize, Style.Ink))
                    .Box("Stars", Anchors.Top, new Vector2(0, -390), new Vector2(500, 96), row =>
                    {
                        // The list places the stars, so their own centre anchor and zero offset do
                        // not decide where they stand.
                        row.HorizontalList(8f, alignment: TextAnchor.MiddleCenter);
                        // Names run from Star0 to Star4 and must agree with the paths
                        // Widgets.Numbered makes for the RefAll calls.
                        for (int i = 0; i < Stars; i++)
                            // A star fills as the finger lands on it, and springs under it.
                            row.Box("Star" + i, Anchors.Centre, Vector2.Zero, new Vector2(88), star => star
                                .Picture(StarEmptySprite)
                                .Button()
                                .Add<PressHandler>()
                                .PressLook()
                                .Fill("Full", full => full.Picture(StarFullSprite).Hidden()));
                    })
                    .TextButton("Sure", SpritePaths.ButtonGreen, "UI.rating.rate", Anchors.Bottom, new Vector2(0, 80), new Vector2(260, 86));
            }, layer: CanvasLayout.Layer.Popup)
            .Ref<UIRatingPanel, Button>("Container/Close", (w, b) => w.CloseBtn = b)
            .Ref<UIRatingPanel, Button>("Container/Sure", (w, b) => w.SureBtn = b)
            .RefAll<UIRatingPanel, Button>(Widgets.Numbered("Container/Stars/Star", Stars), (p, b) => p.StarBtns = b)
            .RefAll<UIRatingPanel, SceneObject>(Widgets.Numbered("Container/Stars/Star", Stars, "/Full"), (p, o) => p.StarImages = o)
            .Configure(node => node.GetComponent<UIRatingPanel>()!.ID = WinID.UIRatingPanel);

    /// <summary>
    /// The message is a fixed caption, so only the two buttons are wired. The text's stretch insets
    /// leave it 440 - 220 = 220 high, ending 140 above the frame's foot, clear of the button, whose
    /// top is at 123.
    /// </summary>
    public static TemplateBuilder BuildFeedback() =>
        DialogTemplates.PopupWindow<UIRatingFeedback>("UI_RatingFeedback", "Container", new Vector2(540, 440), "UI.rating.title", frame => frame
                .Box("Text", Anchors.Stretch, new Vector2(0, 30), new Vector2(-70, -220), text => text.Caption("UI.rating.feedback", Style.BodySize, Style.Ink))
                .TextButton("Sure", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 80), new Vector2(220, 86)), layer: CanvasLayout.Layer.Popup)
            .Ref<UIRatingFeedback, Button>("Container/Sure", (w, b) => w.SureBtn = b)
            .Ref<UIRatingFeedback, Button>("Container/Close", (w, b) => w.CloseBtn = b)
            .Configure(node => node.GetComponent<UIRatingFeedback>()!.ID = WinID.UIRatingFeedback);

    /// <summary>
    /// The diamond is only the starting picture: the window gets the icon and the blank number and
    /// can set both. Together they take 96 + 12 + 150 = 258 of the row's 300.
    /// </summary>
    public static TemplateBuilder BuildReward() =>
        DialogTemplates.PopupWindow<UIRatingReward>("UI_RatingReward", "Container", new Vector2(540, 500), "UI.rating.rewardTitle", frame => frame
                .Box("Text", Anchors.Top, new Vector2(0, -120), new Vector2(480, 60), text => text.Caption("UI.rating.thanks", Style.BodySize, Style.Ink))
                .Box("Reward", Anchors.Centre, new Vector2(0, 0), new Vector2(300, 110), row => row
                    .HorizontalList(12f, alignment: TextAnchor.MiddleCenter)
                    .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(96), icon => icon.Picture(SpritePaths.Diamond))
                    .Box("Num", Anchors.Centre, Vector2.Zero, new Vector2(150, 60), num => num.Value("", Style.TitleSize, Style.DeepSea)))
                .TextButton("Sure", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 80), new Vector2(220, 86)), layer: CanvasLayout.Layer.Popup)
            .Ref<UIRatingReward, Button>("Container/Sure", (w, b) => w.SureBtn = b)
            .Ref<UIRatingReward, Button>("Container/Close", (w, b) => w.CloseBtn = b)
            .Ref<UIRatingReward, Image>("Container/Reward/Icon", (w, i) => w.RewardIcon = i)
            .Ref<UIRatingReward, Text>("Container/Reward/Num", (w, t) => w.RewardText = t)
            .Configure(node => node.GetComponent<UIRatingReward>()!.ID = WinID.UIRatingReward);
}
