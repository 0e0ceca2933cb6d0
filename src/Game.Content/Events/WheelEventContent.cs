/*
 * Supplies the wheel event's three templates and the icons of its slot kinds, which
 * ContentSets.Merge joins with the other sets' content by path. The templates are handed over as
 * methods, so a tree is built only when its method is called. Panel and Tips share KindColours,
 * whose length also sets how many decorations the panel holds. The panel's Go, TakeReward and
 * Finish buttons lie on the same spot, and Loading and Error are not built hidden, so what a
 * player sees depends on the code that switches them.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Activity;
using Game.Content.Sprites;
using Game.Content.Templates;
using Game.Content.Ui;
using Game.UI;

namespace Game.Content.Events;

/// <summary>
/// The wheel event's pieces: its panel for the task tab, and beside the task-centre entrance its progress tip and
/// the flying icon of each slot kind it counts.
/// </summary>
public sealed class WheelEventContent : IContentSet
{
    /// <summary>
    /// Ends in PanelName, which is also the name of the panel's root node.
    /// </summary>
    public const string PanelPath = "ActivityCenter/TaskCenter/" + TaskCenterContentWhellEvent.PanelName;
    /// <summary>
    /// One colour a kind, where the position is what counts: entry 0 tints "Kind1" and entry 3
    /// tints "Kind4". The panel and the tips are both given this same array, so adding or
    /// reordering entries affects both.
    /// </summary>
    private static readonly Color[] KindColours = [Style.Amethyst, Style.Gold, Style.Coral, Style.Hex(0xD84315)];

    /// <summary>
    /// The three paths must differ: with this indexer form a repeated key would replace the earlier
    /// entry here, before ContentSets.Merge could see and report it.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [PanelPath] = Panel,
            [WheelEventTips.TemplatePath] = Tips,
            [WheelEventFlyAnimation.TemplatePath] = Fly,
        };

    /// <summary>
    /// Each tuple is name, colour and shape. The path is IconPathFormat with the name put in, so it
    /// follows that constant when it changes. The 72 by 72 size equals the "Icon" box of the fly
    /// template.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        new[] { ("fire", Style.Coral, SpriteShape.Star), ("steal", Style.Amethyst, SpriteShape.Circle), ("destiny", Style.Gold, SpriteShape.Star) }
            .Select(icon => new KeyValuePair<string, SpriteDef>(string.Format(System.Globalization.CultureInfo.InvariantCulture, WheelEventFlyAnimation.IconPathFormat, icon.Item1),
                new SpriteDef(new SpriteSpec(icon.Item3, 72, 72, icon.Item2) { Outline = Style.Ink, OutlineWidth = 3 })));

    /// <summary>The panel at the top of the task tab; the tab includes it and grows it once its detail is back.</summary>
    public static TemplateBuilder Panel() =>
        TemplateBuilder.Node(TaskCenterContentWhellEvent.PanelName).Rect(Anchors.TopStretch, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, TaskCenterContentWhellEvent.StaticHeight))
            .Picture(SpritePaths.FrameInner)
            .Add<TaskCenterContentWhellEvent>(panel => panel._taskInfoNumberColors = KindColours)
            .Box("Decorations", Anchors.Stretch, Vector2.Zero, Vector2.Zero, decorations =>
            {
                // The tint lambda reads the loop variable itself, so it relies on Box running it
                // before the loop moves on; run after the loop, it would see i = 4, past the last
                // colour. The boxes share one position and start hidden.
                for (int i = 0; i < KindColours.Length; i++)
                    decorations.Box("Kind" + (i + 1), Anchors.At(0, 1), new Vector2(70, -60), new Vector2(90), d => d.Tint(KindColours[i]).Hidden());
            })
            .Box("Title", Anchors.Top, new Vector2(0, -28), new Vector2(360, 44), t => t.Caption("TaskCenter.WheelEvent.Title", Style.BodySize))
            .Box("Time", Anchors.At(1, 1), new Vector2(-120, -28), new Vector2(220, 36), time => time
                .Fill("Value", v => v.Value("", Style.SmallSize)))
            .Box("Dynamic", Anchors.Stretch, new Vector2(0, -30), new Vector2(0, -60), dynamic => dynamic
                .Box("Task", Anchors.Top, new Vector2(40, -20), new Vector2(420, 50), t => t.Value("", Style.SmallSize))
                .Box("Progress", Anchors.At(0.5f, 0.5f), new Vector2(20, -10), new Vector2(360, 30), bar => bar
                    .Picture(SpritePaths.BarBack)
                    .Fill("Fill", fill => fill.Add<UIFillSlicedImage>(image =>
                    {
                        image.Sprite = SpriteCatalogue.Create(SpritePaths.BarFill);
                        // Starts at zero, so the bar shows no progress until the amount is set.
                        image.sliceFillAmount = 0f;
                    }), inset: 3f)
                    .Fill("Text", t => t.Value("", Style.SmallSize, Style.Light)))
                .Box("Reward", Anchors.At(0, 0.5f), new Vector2(70, -10), new Vector2(90, 90), reward => reward
                    .Add<RewardPreviewItem>()
                    .Box("Icon", Anchors.Centre, new Vector2(0, 8), new Vector2(56), icon => icon.Picture(SpritePaths.Coin))
                    .Box("Count", Anchors.Bottom, new Vector2(0, 10), new Vector2(90, 26), num => num.Value("", Style.SmallSize))
                    .Ref<RewardPreviewItem, Image>("Icon", (preview, image) => preview.icon = image))
                .TextButton("Go", SpritePaths.ButtonBlue, "TaskCenter.WheelEvent.Go", Anchors.At(1, 0.5f), new Vector2(-80, -10), new Vector2(130, 64))
                .TextButton("TakeReward", SpritePaths.ButtonGreen, "TaskCenter.WheelEvent.Take", Anchors.At(1, 0.5f), new Vector2(-80, -10), new Vector2(130, 64))
                .TextButton("Finish", SpritePaths.ButtonGreen, "TaskCenter.WheelEvent.Finish", Anchors.At(1, 0.5f), new Vector2(-80, -10), new Vector2(130, 64)))
            .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(60), l => l.Tint(Style.Shade))
            .Box("Error", Anchors.Centre, Vector2.Zero, new Vector2(420, 50), e => e.Caption("TaskCenter.WheelEvent.Error", Style.SmallSize))
            .Box("TakeRewardEffect", Anchors.Stretch, Vector2.Zero, Vector2.Zero, fx => fx.Tint(Style.Hex(0xFFEB3B, 0.3f)))
            .Configure(root =>
            {
                // Needs the component added to the root above; the "!" only quiets the compiler,
                // so a missing component or "Decorations" child would fail when it is used below.
                var panel = root.GetComponent<TaskCenterContentWhellEvent>()!;
                var decorations = root.Transform.Find("Decorations")!;
                // Collected in child order, so index 0 is "Kind1", matching KindColours. Anything
                // else put under "Decorations" would join this array and could shift the indexes.
                panel._staticResArr = [.. Enumerable.Range(0, decorations.ChildCount).Select(i => decorations.GetChild(i).SceneObject)];
            });

    /// <summary>
    /// The background and both glows are white with alpha 0, so they are present but unseen until
    /// their alpha is raised, while "FinishEffect" is hidden outright. The whole tip is a button.
    /// </summary>
    private static TemplateBuilder Tips() =>
        TemplateBuilder.Node("WheelEventTips").Rect(Anchors.Centre, size: new Vector2(300, 96))
            .Add<WheelEventTips>(tips => tips._textOutlineColors = KindColours)
            .Picture(SpritePaths.ToastBar).Button()
            .Box("Bg", Anchors.Stretch, Vector2.Zero, Vector2.Zero, bg => bg
                .Tint(new Color(1f, 1f, 1f, 0f))
                .Fill("Glow", glow => glow.Tint(new Color(1f, 1f, 1f, 0f))))
            .Box("Name", Anchors.Top, new Vector2(0, -22), new Vector2(280, 34), t => t.Value("", Style.SmallSize, Style.Light).Add<Outline>())
            .Box("Progress", Anchors.Bottom, new Vector2(0, 26), new Vector2(260, 26), bar => bar
                .Picture(SpritePaths.BarBack)
                .Fill("Fill", fill => fill.Add<UIFillSlicedImage>(image =>
                {
                    image.Sprite = SpriteCatalogue.Create(SpritePaths.BarFill);
                    // Empty at first, as in the panel's bar.
                    image.sliceFillAmount = 0f;
                }), inset: 3f)
                .Fill("Glow", glow => glow.Tint(new Color(1f, 1f, 1f, 0f)))
                .Fill("Text", t => t.Value("", Style.SmallSize, Style.Light)))
            .Box("FinishEffect", Anchors.Stretch, Vector2.Zero, new Vector2(16), fx => fx.Tint(Style.Hex(0xFFEB3B, 0.35f)).Hidden());

    /// <summary>
    /// The icon is built without a sprite because one template serves every slot kind. Both
    /// children start hidden and the root has no picture, so a new instance shows nothing until one
    /// of them is switched on.
    /// </summary>
    private static TemplateBuilder Fly() =>
        TemplateBuilder.Node("WheelEventFlyAnimation").Rect(Anchors.Centre, size: new Vector2(90, 90))
            .Add<WheelEventFlyAnimation>()
            .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(72), icon => icon.Image(null).Hidden())
            .Box("FinishEffect", Anchors.Centre, Vector2.Zero, new Vector2(110), fx => fx.Picture(SpritePaths.Star).Hidden());
}
