/*
 * Builds the daily sign-in tab on a builder the caller passes in. DailySign lays out the title,
 * the grid of days, the extra rows and the claim button, and calls Day for each cell; Day adds the
 * cell's components and ties their fields to its child boxes. The number of days and the names of
 * the extra rows come from TaskCenterDailySign, so the layout follows that class. Value texts
 * start empty, and the tab, the extra rows and the done marks start hidden.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Content.Sprites;
using Game.Content.Ui;

namespace Game.Content.Events;

/// <summary>
/// The task centre's daily sign-in tab: under "Panel" the eight days in "RewardArea" (day text, reward icon,
/// amount, done mark), the extra-coin areas in "Extra" (each with its "RewardText") and the claim button "RewardBtn".
/// </summary>
public static class SignTabTemplates
{
    /// <summary>
    /// Width and height of one day cell. The reward area's size is worked out from it for four
    /// columns and two rows: 4 * 124 + 3 * 8 = 520 wide and 2 * 170 + 12 = 352 high.
    /// </summary>
    private static readonly Vector2 DayCell = new(124, 170);

    /// <summary>
    /// Returns nothing, so the caller keeps the builder. The last Hidden applies to the whole tab,
    /// the one inside the loop to a single extra row.
    /// </summary>
    public static void DailySign(TemplateBuilder tab) => tab
        .Add<TaskCenterDailySign>()
        .Fill("Panel", panel => panel
            .Box("Title", Anchors.TopStretch, new Vector2(0, -10), new Vector2(-20, 50), t => t.Caption("UI.dailybonus.title", Style.BodySize, Style.DeepSea),
                pivot: new Vector2(0.5f, 1f))
            .Box("RewardArea", Anchors.Top, new Vector2(0, -250), new Vector2(4 * DayCell.X + 3 * 8, 2 * DayCell.Y + 12), area =>
            {
                // The gaps 8 and 12 and the 4 columns repeat numbers in the area's size above;
                // change them together.
                area.Grid(DayCell, new Vector2(8, 12), 4);
                // Names count from 1, so i = 0 makes "Day1".
                for (int i = 0; i < TaskCenterDailySign.TaskSigmCount; i++) area.Box("Day" + (i + 1), Anchors.Centre, Vector2.Zero, DayCell, Day);
            })
            .Box("Extra", Anchors.Top, new Vector2(0, -490), new Vector2(500, 100), extra =>
            {
                extra.VerticalList(4f);
                // The entry names the row and also completes its caption key, so a new entry needs
                // its own language text.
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
    /// Each Ref finds a child by its box name, so a renamed box needs its Ref renamed too. The icon
    /// is wired in two stages: "Image" goes into the preview item, and that preview item goes into
    /// the day's item.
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
}
