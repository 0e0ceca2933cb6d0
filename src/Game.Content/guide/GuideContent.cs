using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Guide;
using Game.UI.Canvases;
using Game.Wheel.Reel;

namespace Game.Content.Guide;

/// <summary>
/// The guide overlay "Guide/UIGuide": over the game, a dark mask of four panels round a hole with a frame, the
/// pointing finger and the long-press figure, the swipe and drag hints, the dialog box with the guide's captain
/// and the shield and steal explanations, the wheel's dark mask, the tutorial's skip button and its confirmation,
/// and the five anchors the overlay registers as targets.
/// </summary>
public sealed class GuideContent : IContentSet
{
    public const string FingerSprite = "Guide/Finger";
    public const string PressSprite = "Guide/Press";
    public const string HandSprite = "Guide/Hand";
    public const string RoleSprite = "Guide/Captain";
    public const string ShieldSprite = "Guide/Shield";
    public const string ChestSprite = "Guide/Chest";
    public const string HoleSprite = "Guide/Hole";
    public const string DotSprite = "Guide/Dot";
    public const string NextSprite = "Guide/Next";
    public const string SwipeArrowSprite = "Guide/SwipeArrow";
    private static readonly Color Dark = new(0.02f, 0.06f, 0.12f, 1f);
    private static readonly Vector2 DialogSize = new(600, 200);

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal) { [UIGuide.TemplatePath] = Overlay };

    /// <summary>The wheel rising in the tutorial, and the super wheel's power filling in its first guide (the guides' voices are the voice clips').</summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
        new Dictionary<string, Func<short[]>>(StringComparer.Ordinal)
        {
            ["WheelShow.mp3"] = () => Game.Content.Audio.Sounds.Whoosh(250f, 650f),
            [Game.Guide.Features.SuperWheelNewGuide.FillPowerSound] = () => new Game.Content.Audio.Synth(1.2f).Glide(0f, 1f, 300f, 1200f).Note(0.9f, 0.3f, 1318.5f).Samples(0.45f),
        };

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites => new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
    {
        [FingerSprite] = SpriteDef.Icon("pointing", Finish.Paper, 96),
        [PressSprite] = SpriteDef.Icon("click", Finish.Paper, 96),
        [HandSprite] = SpriteDef.Icon("hand", Finish.Paper, 96),
        [RoleSprite] = SpriteDef.Icon("pirate-captain", Finish.Gold, 160),
        [ShieldSprite] = SpriteDef.Icon("checked-shield", Finish.Sea, 160),
        [ChestSprite] = SpriteDef.Icon("open-treasure-chest", Finish.Gold, 160),
        // Square like the hole the four panels leave, nine-sliced so its line keeps its width on any hole.
        [HoleSprite] = new(new SpriteSpec(SpriteShape.Rectangle, 48, 48, Style.Gold.WithAlpha(0f)) { Outline = Style.Gold, OutlineWidth = 6 }, new Vector4(12)),
        [DotSprite] = new(new SpriteSpec(SpriteShape.Circle, 48, 48, Style.Light.WithAlpha(0.8f))),
        // The dialog's "go on" mark: a gold arrow pointing on, at the box's lower right.
        [NextSprite] = SpriteDef.Icon("plain-arrow@270", Finish.Gold, 96, shown: 48),
        // The swipe hint's arrow: it points the way the hand is to move (left as drawn; the hint mirrors it for right).
        [SwipeArrowSprite] = SpriteDef.Icon("plain-arrow@90", Finish.Gold, 128, shown: 72),
    };

    private static TemplateBuilder Overlay()
    {
        var root = TemplateBuilder.Node("UIGuide").Rect(Anchors.Stretch).TopLevelCanvas(CanvasSortOrder.Order.Guide)
            .Add<UIGuide>(guide => guide.canvas = guide.SceneObject.GetComponent<Canvas>());
        root.Fill("Mask", Mask)
            .Fill("WheelMask", mask => mask.Tint(Dark.WithAlpha(0.55f)).Add<CanvasGroup>().Add<WheelMask>(wheel => wheel.canvasGroup = wheel.SceneObject.GetComponent<CanvasGroup>()))
            .Fill("Click", Finger)
            .Fill("LongPress", LongPress)
            .Fill("Swipe", Swipe)
            .Fill("Drag", Drag)
            .Fill("Texts", Texts)
            // At the lower right corner, under the energy bar: the wheel's rim fills the width between the counters and
            // the bet row, and the tutorial hides the side buttons that stand there later.
            .Box("Skip", Anchors.At(1f, 0f), new Vector2(-96, 96), SkipSize, Skip)
            .Fill("SkipConfirm", SkipConfirmPanel);
        foreach (var (name, position) in new[] { ("WheelButtonTarget", new Vector2(0, -420)), ("HandbookReward", new Vector2(0, 200)), ("superWheelBtnRect", new Vector2(-250, -420)), ("ringRect", new Vector2(0, -120)), ("bombEntrance", new Vector2(250, -420)) })
            root.Box(name, Anchors.Centre, position, new Vector2(180, 180));
        return root;
    }

    private static void Mask(TemplateBuilder mask)
    {
        // Under the panels, while the mask is fully shown over its target, the screen stands still as one picture, drawn
        // afresh as a window comes or goes under it and while the camera flies or the wheel turns.
        MaskPanels(mask.Add<CanvasGroup>().Fill("Shade", shade => shade.Tint(Dark.WithAlpha(GuideMaskNew.minAlpha))
                .Configure(o => o.GetComponent<Image>()!.RaycastTarget = false)
                .Add<BackdropStill>(still => still.SettlesOnArrivals = true).Hidden()))
            // The top mask takes the upper panel's place and cuts a second hole in it.
            .Box("TopMask", Anchors.Centre, Vector2.Zero, Vector2.Zero, top => MaskPanels(top).Hidden())
            .Ref<GuideMaskNew, GuideMaskNew>("TopMask", (m, t) => m.topMask = t)
            .Ref<GuideMaskNew, BackdropStill>("Shade", (m, still) => m.shade = still);
    }

    private static TemplateBuilder MaskPanels(TemplateBuilder mask) =>
        mask.Box("Top", Anchors.Centre, Vector2.Zero, Vector2.Zero, panel => panel.Tint(Dark))
            .Box("Bottom", Anchors.Centre, Vector2.Zero, Vector2.Zero, panel => panel.Tint(Dark))
            .Box("Left", Anchors.Centre, Vector2.Zero, Vector2.Zero, panel => panel.Tint(Dark))
            .Box("Right", Anchors.Centre, Vector2.Zero, Vector2.Zero, panel => panel.Tint(Dark))
            .Box("ClickArea", Anchors.Centre, Vector2.Zero, Vector2.Zero, hole => hole
                .Box("Frame", Anchors.Centre, Vector2.Zero, Vector2.Zero, frame => frame.Picture(HoleSprite, configure: image => image.RaycastTarget = false)))
            .Add<GuideMaskNew>()
            .Ref<GuideMaskNew, RectTransform>("Top", (m, r) => { m.top = r; m.maskNormalTop = r; })
            .Ref<GuideMaskNew, RectTransform>("Bottom", (m, r) => m.bottom = r)
            .Ref<GuideMaskNew, RectTransform>("Left", (m, r) => m.left = r)
            .Ref<GuideMaskNew, RectTransform>("Right", (m, r) => m.right = r)
            .Ref<GuideMaskNew, RectTransform>("ClickArea", (m, r) => m.clickArea = r)
            .Ref<GuideMaskNew, RectTransform>("ClickArea/Frame", (m, r) => m.clickAreaChild = r);

    private static void Finger(TemplateBuilder click) =>
        click.Box("Finger", Anchors.Centre, Vector2.Zero, new Vector2(72), finger => finger.Picture(FingerSprite, configure: NoTouch), pivot: new Vector2(0.3f, 0.95f))
            .Box("LongPress", Anchors.Centre, Vector2.Zero, new Vector2(72), press => press.Picture(PressSprite, configure: NoTouch))
            // The highlight darkens a little more round the finger's target and takes the touches beside it, only
            // while a force guide holds the screen (the overlay switches it on with its mask).
            .Add<HighLightMask>(highlight =>
            {
                highlight.Color = Dark.WithAlpha(0.25f);
                highlight.RaycastTarget = true;
                highlight.Enabled = false;
            })
            .Add<GuideFinger>(finger => finger._highlightMask = finger.SceneObject.GetComponent<HighLightMask>())
            .Ref<GuideFinger, RectTransform>("Finger", (f, r) => f._content = r)
            .Ref<GuideFinger, RectTransform>("LongPress", (f, r) => f._longPressContent = r);

    private static void LongPress(TemplateBuilder press) =>
        press.Box("Content", Anchors.Centre, Vector2.Zero, new Vector2(72), content => content.Picture(PressSprite, configure: NoTouch))
            .Add<GuideLongPress>()
            .Ref<GuideLongPress, RectTransform>("Content", (p, r) => p._content = r);

    private static void Swipe(TemplateBuilder swipe) =>
        swipe.Box("Content", Anchors.Centre, new Vector2(0, -80), new Vector2(260, 120), content => content
                .Box("Hand", Anchors.Centre, Vector2.Zero, new Vector2(110), hand => hand.Picture(HandSprite, configure: NoTouch))
                .Box("Arrow", Anchors.At(0f, 0.5f), new Vector2(34, 0), new Vector2(72), arrow => arrow.Picture(SwipeArrowSprite, configure: NoTouch)))
            .Add<GuideSwipe>()
            .Ref<GuideSwipe, RectTransform>("Content", (s, r) => s.content = r);

    private static void Drag(TemplateBuilder drag) =>
        drag.Box("FingerDown", Anchors.Centre, Vector2.Zero, new Vector2(48), dot => dot.Picture(DotSprite, configure: NoTouch).Hidden())
            .Box("Container", Anchors.Centre, Vector2.Zero, new Vector2(96), container => container
                .Box("Line", Anchors.Centre, Vector2.Zero, new Vector2(12, 14), line => line.Tint(Style.Light.WithAlpha(0.8f)).Configure(node => node.GetComponent<Image>()!.RaycastTarget = false), pivot: new Vector2(0f, 0.5f))
                .Box("Hand", Anchors.Centre, Vector2.Zero, new Vector2(96), hand => hand.Picture(HandSprite, configure: NoTouch))
                .Hidden())
            .Add<GuideDrag>()
            .Ref<GuideDrag, RectTransform>("Container", (d, r) => d.container = r)
            .Ref<GuideDrag, RectTransform>("FingerDown", (d, r) => d.fingerDown = r)
            .Ref<GuideDrag, Image>("Container/Hand", (d, i) => d.hand = i)
            .Ref<GuideDrag, Image>("Container/Line", (d, i) => d.line = i);

    private static void Texts(TemplateBuilder texts) =>
        texts.Add<CanvasGroup>()
            // Under the guide's words the screen stands still, held as one picture as under a list window's shade (all
            // but clear: the mask's own alpha over the game, which it leaves to be tapped).
            .Fill("Shade", shade => shade.Tint(Dark.WithAlpha(GuideMaskNew.minAlpha)).Configure(o => o.GetComponent<Image>()!.RaycastTarget = false).Add<BackdropStill>().Hidden())
            .Box("DialogRect", Anchors.Centre, Vector2.Zero, DialogSize, rect => rect.Fill("Dialog", Dialog))
            .Box("Shield", Anchors.Centre, new Vector2(0, 120), new Vector2(560, 300), panel => Explanation(panel, ShieldSprite, "Guide.Novice.Shield"))
            .Box("Steal", Anchors.Centre, new Vector2(0, 120), new Vector2(560, 300), panel => Explanation(panel, ChestSprite, "Guide.Novice.Steal"))
            .Add<GuideTexts>()
            .Ref<GuideTexts, BackdropStill>("Shade", (t, still) => t.shade = still)
            .Ref<GuideTexts, RectTransform>("DialogRect", (t, r) => t.dialogRect = r)
            .Ref<GuideTexts, GuideDialogNew>("DialogRect/Dialog", (t, d) => t._dialog = d)
            .Ref<GuideTexts, RectTransform>("Shield", (t, r) => t.shield = r.SceneObject)
            .Ref<GuideTexts, RectTransform>("Steal", (t, r) => t.steal = r.SceneObject);

    private static void Explanation(TemplateBuilder panel, string icon, string key) =>
        panel.Picture(SpritePaths.Frame, configure: NoTouch)
            .Box("Icon", Anchors.At(0.5f, 1f), new Vector2(0, -90), new Vector2(130), picture => picture.Picture(icon, configure: NoTouch))
            .Box("Text", Anchors.At(0.5f, 0f), new Vector2(0, 80), new Vector2(500, 120), text => text.Caption(key, Style.BodySize))
            .Hidden();

    private static void Dialog(TemplateBuilder dialog) =>
        dialog.Fill("Container", box => box
                .Picture(SpritePaths.Frame)
                .Button()
                .Box("Role", Anchors.At(0f, 0.5f), new Vector2(70, 40), new Vector2(150), role => role.Picture(RoleSprite, configure: NoTouch).Add<GuideRole>())
                .Box("IslandRole", Anchors.At(0f, 0.5f), new Vector2(70, 40), new Vector2(150), role => role.Image(null, image => image.RaycastTarget = false).Hidden())
                .Box("Text", Anchors.Centre, new Vector2(70, 0), new Vector2(420, 170), text => text.Caption("", Style.BodySize, alignment: TextAnchor.MiddleLeft))
                .Box("Next", Anchors.At(1f, 0f), new Vector2(-44, 34), new Vector2(44), next => next.Picture(NextSprite, configure: NoTouch).Hidden())
                .Hidden())
            .Add<GuideDialogNew>()
            .Ref<GuideDialogNew, RectTransform>("Container", (d, r) => d.Container = r.SceneObject)
            .Ref<GuideDialogNew, GuideRole>("Container/Role", (d, r) => d.Role = r)
            .Ref<GuideDialogNew, Image>("Container/IslandRole", (d, i) => d.IslandRole = i)
            .Ref<GuideDialogNew, RectTransform>("Container/Next", (d, r) => d.NextButton = r.SceneObject)
            .Ref<GuideDialogNew, Text>("Container/Text", (d, t) => d.DialogText = t);

    // Wide enough for the longest language's word ("Überspringen") whole at the caption's smallest size.
    private static readonly Vector2 SkipSize = new(170, 56);

    private static void Skip(TemplateBuilder skip) =>
        skip.Box("Button", Anchors.Stretch, Vector2.Zero, Vector2.Zero, button => button
                .Picture(SpritePaths.ButtonBlue)
                .Button()
                .ButtonCaption("Guide.Skip", SkipSize))
            .Add<SkipButton>()
            .Ref<SkipButton, RectTransform>("Button", (s, r) => s.button = r);

    private static void SkipConfirmPanel(TemplateBuilder panel) =>
        panel.Fill("Container", container => container
                .Tint(Style.Shade)
                .Box("Box", Anchors.Centre, Vector2.Zero, new Vector2(560, 320), box => box
                    .Picture(SpritePaths.Frame)
                    .Box("Title", Anchors.Top, new Vector2(0, -50), new Vector2(500, 50), title => title.Caption("Guide.SkipConfirm.Title", Style.TitleSize))
                    .Box("Message", Anchors.Centre, new Vector2(0, 10), new Vector2(500, 90), text => text.Caption("Guide.SkipConfirm.Message", Style.BodySize))
                    .TextButton("Skip", SpritePaths.ButtonRed, "Guide.Skip", Anchors.Bottom, new Vector2(-130, 60), new Vector2(220, 72), button => button.OnClick<SkipConfirm>(confirm => confirm.OnSkip()))
                    .TextButton("Cancel", SpritePaths.ButtonGreen, "Common.cancel", Anchors.Bottom, new Vector2(130, 60), new Vector2(220, 72), button => button.OnClick<SkipConfirm>(confirm => confirm.OnCancel())))
                .Hidden())
            .Add<SkipConfirm>();

    private static void NoTouch(Image image) => image.RaycastTarget = false;
}
