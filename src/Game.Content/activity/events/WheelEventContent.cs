/*
 * Supplies the wheel event's task panel, its progress tip and its flying icon as templates, with
 * the sprites made for them. KindColours holds the pieces together: its length sets how many
 * decorations and tip backgrounds there are, and both the panel and the tip receive the array.
 * Kinds count from one in names and paths but from zero in arrays, so kind k belongs to index k -
 * 1. Texts, bars and effects start empty, hidden or transparent, and the components added to each
 * tree are given their colours and sprites while it is built.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Activity.Events;
using Game.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Images;

using Row = Game.Content.Activity.TaskCenter.TaskCenterTemplate;

namespace Game.Content.Activity.Events;

/// <summary>
/// The wheel event's pieces: its panel for the task tab, and beside the task-centre entrance its progress tip and
/// the flying icon of each slot kind it counts.
/// </summary>
public sealed class WheelEventContent : IContentSet
{
    /// <summary>
    /// Ends in PanelName, which Panel also gives its root node, so the template's path and the
    /// node's name change together.
    /// </summary>
    public const string PanelPath = "ActivityCenter/TaskCenter/" + TaskCenterContentWhellEvent.PanelName;
    /// <summary>
    /// The order is the meaning: entry 0 is kind 1, so kind 2 is gold. A fifth colour would also
    /// add a fifth tip background and a fifth decoration, and MapEventIdToWheelItemType would then
    /// be asked about kind 5. The panel and the tip get this same array, so a write through one
    /// would show in the other.
    /// </summary>
    private static readonly Color[] KindColours = [Style.Amethyst, Style.Gold, Style.Coral, Style.Hex(0xD84315)];

    /// <summary>
    /// Panel is public as well as registered here, so a lookup by path and a direct call give the
    /// same tree.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [PanelPath] = Panel,
            [WheelEventTips.TemplatePath] = Tips,
            [WheelEventFlyAnimation.TemplatePath] = Fly,
        };

    /// <summary>
    /// The sequence is lazy and runs again on each enumeration: first the slot icons, then one
    /// background per colour, then the finish rim and the glow. The filter passes fire, steal and
    /// destiny only, so this set registers no icon path for other types. The colour index counts
    /// from zero, hence i + 1 in the path. Slicing 96 by 48 at 22 leaves a middle of 52 by 4 to
    /// stretch, so a wider slice would soon use up the height.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        // The kinds' pictures as the wheel's slots show them.
        Game.Content.Wheel.WheelSlotIcons.Kinds.Where(kind => kind.Type is "fire" or "steal" or "destiny")
            .Select(kind => new KeyValuePair<string, SpriteDef>(WheelEventFlyAnimation.IconPath(kind.Type), SpriteDef.Icon(kind.Icon, kind.Material, 88, shown: 44)))
            .Concat(KindColours.Select((colour, i) => new KeyValuePair<string, SpriteDef>(TipBackground(i + 1),
                SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 96, 48, Style.DeepSea) { Outline = colour, OutlineWidth = 4, CornerRadius = Style.CornerRadius }, 22))))
            .Append(new(TipFinish, SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 96, 48, Color.Clear) { Outline = Style.Gold, OutlineWidth = 6, CornerRadius = Style.CornerRadius }, 22)))
            .Append(new(TipGlow, SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 96, 48, new Color(1f, 1f, 1f, 0.3f)) { Outline = Color.White, OutlineWidth = 4, CornerRadius = Style.CornerRadius }, 22)));

    /// <summary>
    /// Splits the 220-wide Time box: the label takes 100 from the left and the value 220 - 100 - 6
    /// = 114 from the right, leaving 6 between them. A longer caption needs a larger share here,
    /// and the value shrinks to match.
    /// </summary>
    private const float TimeLabelWidth = 100f;

    /// <summary>The panel at the top of the task tab; the tab includes it and grows it once its detail is back.</summary>
    public static TemplateBuilder Panel() =>
        TemplateBuilder.Node(TaskCenterContentWhellEvent.PanelName).Rect(Anchors.TopStretch, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, TaskCenterContentWhellEvent.StaticHeight))
            .Picture(SpritePaths.FrameInner)
            .Add<TaskCenterContentWhellEvent>(panel => panel._taskInfoNumberColors = KindColours)
            .Box("Decorations", Anchors.Stretch, Vector2.Zero, Vector2.Zero, decorations =>
            {
                // Runs from 1 up to and including the length, because the type lookup and the
                // names count from one. The order matters: the Ref at the end of the panel copies
                // the children of Decorations into _staticResArr by position, so Kind1 lands at
                // index 0. Another child added to this box would end up in that array too.
                for (int kind = 1; kind <= KindColours.Length; kind++)
                {
                    // Two steps: the kind's number becomes a slot type, and the type becomes a
                    // sprite path through the same IconPath that Sprites uses for its keys.
                    string icon = WheelEventFlyAnimation.IconPath(WheelEventFlyAnimation.MapEventIdToWheelItemType(kind));
                    // Every kind sits on the same spot, covering 10 to 46 from the panel's top
                    // left corner, and starts hidden. Showing two at once would draw one over the
                    // other.
                    decorations.Box("Kind" + kind, Anchors.At(0, 1), new Vector2(28, -28), new Vector2(36), d => d.Picture(icon, configure: NotATarget).Hidden());
                }
            })
            // The task list's row layout: the reward at the left, the words and the bar from the text column, the buttons at the right.
            .Box("Title", Anchors.At(0, 1), new Vector2(Row.RowTextLeft, -Row.RowTitleTop), new Vector2(Row.RowTextWidth, Row.RowTitleHeight), t => t
                .Caption("TaskCenter.WheelEvent.Title", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 1))
            // "Ends in 71:59:58" on the title's line, as the other events' windows count down.
            .Box("Time", Anchors.At(1, 1), new Vector2(-120, -Row.RowTitleTop - Row.RowTitleHeight / 2), new Vector2(220, 36), time => time
                .Box("Label", Anchors.At(0, 0.5f), Vector2.Zero, new Vector2(TimeLabelWidth, 36), l => l
                    .FitCaption(TaskCenterContentWhellEvent.TimeLabelKey, Style.SmallSize, alignment: TextAnchor.MiddleRight), pivot: new Vector2(0, 0.5f))
                .Box("Value", Anchors.At(1, 0.5f), Vector2.Zero, new Vector2(220 - TimeLabelWidth - 6, 36), v => v
                    .Value("", Style.SmallSize, alignment: TextAnchor.MiddleLeft).Configure(Row.OneLine), pivot: new Vector2(1, 0.5f)))
            // The task list's one row layout over the whole row: the goal on the line under the title, the bar at the foot.
            .Box("Dynamic", Anchors.Stretch, Vector2.Zero, Vector2.Zero, dynamic => dynamic
                .Box("Task", Anchors.At(0, 1), new Vector2(Row.RowTextLeft, -Row.RowLineTop), new Vector2(Row.RowTextWidth, Row.RowLineHeight), t => t
                    .Value("", Style.SmallSize, alignment: TextAnchor.MiddleLeft).Configure(Row.OneLine), pivot: new Vector2(0, 1))
                // Between the reward at the left and the buttons at the right, clear of both.
                // Its count beside the bar, as the task list's other rows show theirs.
                .Box("Progress", Anchors.At(0, 0), new Vector2(Row.RowTextLeft, Row.RowBarBottom), new Vector2(Row.RowTextWidth - Row.CountGap - Row.CountWidth, Row.RowBarHeight), bar => bar
                    .Picture(SpritePaths.BarBack)
                    .Fill("Fill", fill => fill.Add<UIFillSlicedImage>(image =>
                    {
                        // The fill is added as a component, not through Picture, so its sprite has
                        // to be set by hand.
                        image.Sprite = SpriteCatalogue.Create(SpritePaths.BarFill);
                        // Zero keeps the bar empty until a real progress value is set. The inset
                        // of 3 leaves a rim of the bar's back visible even when it is full.
                        image.sliceFillAmount = 0f;
                    }), inset: 3f)
                    .Box("Text", Anchors.At(1, 0.5f), new Vector2(Row.CountGap, 0), new Vector2(Row.CountWidth, 28), Row.CountBeside, pivot: new Vector2(0, 0.5f)),
                    pivot: new Vector2(0, 0))
                .Box("Reward", Anchors.At(0, 0.5f), new Vector2(Row.RowRewardMiddle, 0), new Vector2(90, 90), reward => reward
                    .Add<RewardPreviewItem>()
                    .Box("Icon", Anchors.Centre, new Vector2(0, 8), new Vector2(56), icon => icon.Picture(SpritePaths.Coin))
                    .Box("Count", Anchors.Bottom, new Vector2(0, 10), new Vector2(90, 26), num => num.Value("", Style.SmallSize))
                    .Ref<RewardPreviewItem, Image>("Icon", (preview, image) => preview.icon = image))
                .TextButton("Go", SpritePaths.ButtonBlue, "TaskCenter.WheelEvent.Go", Anchors.At(1, 0.5f), new Vector2(-Row.RowButtonMiddle, 0), new Vector2(130, 64))
                .TextButton("TakeReward", SpritePaths.ButtonGreen, "TaskCenter.WheelEvent.Take", Anchors.At(1, 0.5f), new Vector2(-Row.RowButtonMiddle, 0), new Vector2(130, 64))
                .TextButton("Finish", SpritePaths.ButtonGreen, "TaskCenter.WheelEvent.Finish", Anchors.At(1, 0.5f), new Vector2(-Row.RowButtonMiddle, 0), new Vector2(130, 64)))
            .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(60), l => l.Tint(Style.Shade))
            .Box("Error", Anchors.Centre, Vector2.Zero, new Vector2(420, 50), e => e.Caption("TaskCenter.WheelEvent.Error", Style.SmallSize))
            .Box("TakeRewardEffect", Anchors.Stretch, Vector2.Zero, Vector2.Zero, fx => fx.Tint(Style.Hex(0xFFEB3B, 0.3f)))
            .Ref<TaskCenterContentWhellEvent, Engine.Scene.Transform>("Decorations", (panel, decorations) =>
                panel._staticResArr = [.. Enumerable.Range(0, decorations.ChildCount).Select(i => decorations.GetChild(i).SceneObject)]);

    /// <summary>The tip unrolls to the right of the entrance: its left edge sits on the entrance's attach point.</summary>
    private static TemplateBuilder Tips() =>
        TemplateBuilder.Node("WheelEventTips").Rect(Anchors.At(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(280, 90))
            .Add<WheelEventTips>(tips =>
            {
                // Index k - 1 here and in _eventBgs below must mean the same kind, so both are
                // derived from KindColours.
                tips._textOutlineColors = KindColours;
                // Kinds 1 to 4 give array entries 0 to 3. The Bg box starts with the background of
                // kind 1, so the tip has a valid look before another kind is chosen.
                tips._eventBgs = [.. Enumerable.Range(1, KindColours.Length).Select(kind => SpriteCatalogue.Create(TipBackground(kind)))];
            })
            .Tint(Color.Clear).Button()
            .Box("Bg", Anchors.Stretch, Vector2.Zero, Vector2.Zero, bg => bg
                .Picture(TipBackground(1))
                .Fill("Glow", glow => glow.Picture(TipGlow, new Color(1f, 1f, 1f, 0f))))
            // A gold rim round the finished tip, behind the texts: the tip's own dark ground stays under them.
            .Box("FinishEffect", Anchors.Stretch, Vector2.Zero, new Vector2(12), fx => fx.Picture(TipFinish, configure: NotATarget).Hidden())
            .Box("Name", Anchors.Top, new Vector2(0, -22), new Vector2(260, 34), t => t.Value("", Style.SmallSize, Style.Light).Add<Outline>())
            .Box("Progress", Anchors.Bottom, new Vector2(0, 22), new Vector2(240, 28), bar => bar
                .Picture(SpritePaths.BarBack)
                .Fill("Fill", fill => fill.Add<UIFillSlicedImage>(image =>
                {
                    // As in the panel, the component gets its sprite by hand. The Glow laid over
                    // it uses the same sprite at zero alpha, and Text comes last so that it stays
                    // on top of both.
                    image.Sprite = SpriteCatalogue.Create(SpritePaths.BarFill);
                    // The tip, too, starts with an empty bar, so no progress shows before it is
                    // set.
                    image.sliceFillAmount = 0f;
                }), inset: 3f)
                .Fill("Glow", glow => glow.Picture(SpritePaths.BarFill, new Color(1f, 1f, 1f, 0f)))
                .Fill("Text", t => t.Value("", Style.SmallSize, Style.Light).Add<Outline>()));

    /// <summary>
    /// Passed to Picture for purely decorative images, so that they do not catch the pointer in
    /// place of what lies under them. The tip's gold rim, for one, is 12 larger than the tip each
    /// way and would otherwise take the pointer 6 beyond its edge.
    /// </summary>
    private static void NotATarget(Graphic graphic) => graphic.RaycastTarget = false;

    /// <summary>
    /// The delay given to AutoDeactive on the star of the flying icon, so how long the burst stays
    /// is set here and not in WheelEventFlyAnimation. The star itself starts hidden.
    /// </summary>
    private const float FlyBurstSeconds = 0.45f;
    /// <summary>
    /// The sprite is white at 0.3 alpha with a solid white rim, and the tip draws it with a tint of
    /// zero alpha. It is therefore present but invisible until that alpha is raised.
    /// </summary>
    private const string TipGlow = "Common/MainEntrance/WheelEventTipGlow";
    /// <summary>
    /// Only a gold outline round a clear middle, so the tip's background still shows through once
    /// the rim is switched on.
    /// </summary>
    private const string TipFinish = "Common/MainEntrance/WheelEventTipFinish";

    /// <summary>
    /// Builds the key for registering a background and for loading it, so both sides agree; kind 1
    /// gives a path ending in "_1". Only 1 up to the number of colours is registered here. The
    /// invariant culture keeps the path independent of the player's language settings.
    /// </summary>
    private static string TipBackground(int kind) => "Common/MainEntrance/WheelEventTipBg_" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Icon has no sprite and starts hidden, so it needs both a picture and showing before anything
    /// flies. The star comes after it and is larger, 110 against 72, so the burst covers the icon
    /// and reaches 10 past the 90-wide root on each side.
    /// </summary>
    private static TemplateBuilder Fly() =>
        TemplateBuilder.Node("WheelEventFlyAnimation").Rect(Anchors.Centre, size: new Vector2(90, 90))
            .Add<WheelEventFlyAnimation>()
            .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(72), icon => icon.Image(null).Hidden())
            .Box("FinishEffect", Anchors.Centre, Vector2.Zero, new Vector2(110), fx => fx
                .Picture(SpritePaths.Star, configure: NotATarget)
                .Add<Game.MainScene.Visuals.AutoDeactive>(burst => burst.deactiveDelay = FlyBurstSeconds).Hidden());
}
