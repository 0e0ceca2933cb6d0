using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Sprites;
using Game.UI.Texts;
using Game.UI.Widgets;

namespace Game.Content.Styling;

/// <summary>The shapes the game repeats: popup frames, tabs, reward rows, bars, heads, red dots, currency bars.</summary>
public static partial class Widgets
{
    public const float TitleHeight = 72f;

    /// <summary>The room a title keeps inside its ribbon: clear of the ribbon's folded ends, a little at top and bottom.</summary>
    public static readonly Vector2 TitleMargin = new(52f, 8f);

    /// <summary>
    /// A popup frame child of a size in the middle of the screen: the sliced frame, a "Title" ribbon across its top
    /// showing <paramref name="titleKey"/> (empty: code sets it), an optional "Close" button at its top right, and
    /// the body built by <paramref name="body"/> on the frame itself.
    /// </summary>
    /// <remarks>
    /// A window that toasts at its own buttons passes <paramref name="clearOfToast"/>: a tall frame then rests lower
    /// (<see cref="BelowToast"/>), so the toast sliding down from the top edge leaves its title and close button readable.
    /// A window that opens over a page with a top bar, or over another tall window, lowers its frame with
    /// <see cref="ClearOfTopBar"/>.
    /// </remarks>
    public static TemplateBuilder PopupFrame(this TemplateBuilder builder, string name, Vector2 size, string titleKey,
        Action<TemplateBuilder> body, bool closeButton = false, bool clearOfToast = false) =>
        builder.Box(name, Anchors.Centre, new Vector2(0, clearOfToast ? -BelowToast(size.Y) : 0f), size, frame =>
        {
            frame.Picture(SpritePaths.Frame)
                .Box("Title", Anchors.TopStretch, new Vector2(0, 18), new Vector2(-80, TitleHeight), title => title
                    .Picture(SpritePaths.TitleRibbon)
                    .Box("Text", Anchors.Stretch, Vector2.Zero, -2f * TitleMargin, text =>
                    {
                        if (titleKey.Length > 0) text.FitCaption(titleKey, Style.TitleSize, Style.Light);
                        else text.Value("", Style.TitleSize, Style.Light).Fits(Style.TitleSize);
                    }), pivot: new Vector2(0.5f, 0.5f));
            if (closeButton) frame.IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64);
            body(frame);
        });

    // Room kept between the toast's bar and a title ribbon under it.
    private const float ToastClearance = 6f;

    /// <summary>
    /// How far below the screen's centre a popup frame of <paramref name="frameHeight"/> rests so that its title ribbon
    /// starts under the toast's bar on the shortest canvas (the reference height; taller screens only add room): 0 for a
    /// frame short enough, never so far that the frame leaves the screen.
    /// </summary>
    public static float BelowToast(float frameHeight)
    {
        float canvas = Game.UI.Canvases.ScreenAdaptation.ReferenceResolution.Y;
        float toastBottom = -Game.UI.Windows.TopTip.ShownY + UI.Windows.TopTipTemplate.Height;
        float titleTop = (canvas - frameHeight) / 2f - RibbonAbove;
        return Math.Clamp(toastBottom + ToastClearance - titleTop, 0f, Math.Max(0f, (canvas - frameHeight) / 2f));
    }

    /// <summary>
    /// Lowers the popup frame at <paramref name="framePath"/> (under the builder's node) by <see cref="UnderTopBar"/>, for a
    /// window that opens over a page with a top bar or over another tall window: its ribbon and close button stay off
    /// the page's back arrow and help button, and two such windows of one size over each other line up whole.
    /// </summary>
    public static TemplateBuilder ClearOfTopBar(this TemplateBuilder builder, string framePath) =>
        builder.Configure(node =>
        {
            var frame = (RectTransform)node.Transform.Find(framePath)!;
            frame.AnchoredPosition = new Vector2(frame.AnchoredPosition.X, -UnderTopBar(frame.SizeDelta.Y));
        });

    /// <summary>
    /// Places the popup frame at <paramref name="framePath"/> (under the builder's node) so that its top edge is the tall
    /// frame's (<see cref="Style.TallFrame"/> lowered by <see cref="Style.TallFrameDrop"/>): windows opened one over
    /// another from a tall window read as one stack, each ribbon and close button where the one beneath has them,
    /// whatever each window's height.
    /// </summary>
    public static TemplateBuilder TopAtTallFrame(this TemplateBuilder builder, string framePath) =>
        builder.Configure(node =>
        {
            var frame = (RectTransform)node.Transform.Find(framePath)!;
            frame.AnchoredPosition = new Vector2(frame.AnchoredPosition.X, TallFrameTopOffset(frame.SizeDelta.Y));
        });

    /// <summary>How far above the screen's centre a frame of <paramref name="frameHeight"/> rests to share the tall frame's top edge.</summary>
    public static float TallFrameTopOffset(float frameHeight) => (Style.TallFrame.Y - frameHeight) / 2f - Style.TallFrameDrop;

    /// <summary>The height of a page's top bar (back arrow, title, help button).</summary>
    public const float TopBarHeight = 112f;

    // Room kept between the top bar and a title ribbon under it.
    private const float TopBarClearance = 6f;

    // How far a frame's ribbon reaches above the frame's top edge (its centre 18 above it, half its height more).
    private const float RibbonAbove = 18f + TitleHeight / 2f;

    /// <summary>
    /// How far below the screen's centre a popup frame of <paramref name="frameHeight"/> rests so that its title ribbon
    /// starts under the top bar on the shortest canvas (the reference height; taller screens only add room): 0 for a
    /// frame short enough, never so far that the frame leaves the screen.
    /// </summary>
    public static float UnderTopBar(float frameHeight)
    {
        float canvas = Game.UI.Canvases.ScreenAdaptation.ReferenceResolution.Y;
        float toastBottom = -Game.UI.Windows.TopTip.ShownY + UI.Windows.TopTipTemplate.Height;
        float band = Math.Max(TopBarHeight, toastBottom);
        float titleTop = (canvas - frameHeight) / 2f - RibbonAbove;
        return Math.Clamp(band + TopBarClearance - titleTop, 0f, Math.Max(0f, (canvas - frameHeight) / 2f));
    }

    /// <summary>
    /// A tab bar child: one toggle per tab key in a toggle group, left to right, the first one on; tab i is named
    /// "Tab{i}". A tab's label is ink on the sand of an idle tab and stays readable on the sea blue of the chosen one; the
    /// labels share one size, the largest at which the longest fits its tab.
    /// </summary>
    public static TemplateBuilder TabBar(this TemplateBuilder builder, string name, Anchors anchors, Vector2 position, float width,
        params string[] tabKeys) =>
        builder.Box(name, anchors, position, new Vector2(width, 64), bar =>
        {
            bar.ToggleGroup().HorizontalList(8f, alignment: TextAnchor.MiddleCenter)
                .Add<CaptionRow>(row => row.near = 0f);
            float tabWidth = (width - 8f * (tabKeys.Length - 1)) / Math.Max(1, tabKeys.Length);
            for (int i = 0; i < tabKeys.Length; i++)
            {
                string key = tabKeys[i];
                bool first = i == 0;
                bar.Box($"Tab{i}", Anchors.Centre, Vector2.Zero, new Vector2(tabWidth, 56), tab => tab
                    .Picture(SpritePaths.TabOff)
                    .Add<Toggle>(toggle => toggle.IsOn = first)
                    .Fill("On", on => on.Picture(SpritePaths.TabOn))
                    .Fill("Text", text => text.FitCaption(key, Style.BodySize, Style.Ink), inset: 6f)
                    .Ref<Toggle, Graphic>("On", (toggle, graphic) => toggle.Graphic = graphic)
                    .Configure(node => node.GetComponent<Toggle>()!.Group = node.Transform.Parent?.SceneObject.GetComponent<ToggleGroup>()));
            }
        });

    /// <summary>
    /// Makes this child a group of <see cref="TabButton"/>s: a centred row holding the <see cref="TabGroup"/>, one tab
    /// box per name, each with its idle "Button" face and its chosen "Selected" face, which <paramref name="label"/>
    /// labels (given the tab's index and whether the face is the chosen one), and the group's buttons in the names'
    /// order. <paramref name="dot"/> names a red dot over the faces, <paramref name="faces"/> the child of the tab
    /// the faces sit in (the tab itself when null); <paramref name="bar"/> adds to the row before its tabs,
    /// <paramref name="tab"/> to each tab box before its button; <paramref name="layout"/> lays the tabs out (a row
    /// <paramref name="spacing"/> apart when null).
    /// </summary>
    public static TemplateBuilder TabButtons(this TemplateBuilder group, float spacing, IReadOnlyList<string> names, Vector2 tabSize,
        Action<TemplateBuilder, int, bool> label, string? dot = null, string? faces = null,
        Action<TemplateBuilder>? bar = null, Action<TemplateBuilder>? tab = null, Action<TemplateBuilder>? layout = null)
    {
        if (layout is null) group.HorizontalList(spacing, alignment: TextAnchor.MiddleCenter);
        else layout(group);
        group.Add<TabGroup>();
        bar?.Invoke(group);
        string path = faces is null ? "" : faces + "/";
        for (int i = 0; i < names.Count; i++)
        {
            int index = i;
            group.Box(names[i], Anchors.Centre, Vector2.Zero, tabSize, button =>
            {
                tab?.Invoke(button);
                button.Add<TabButton>();
                void Faces(TemplateBuilder holder)
                {
                    holder.Fill("Button", idle => label(idle.Picture(SpritePaths.TabOff).Button(), index, false))
                        .Fill("Selected", chosen => label(chosen.Picture(SpritePaths.TabOn), index, true));
                    if (dot is not null) holder.RedDot(dot);
                }
                if (faces is null) Faces(button);
                else button.Fill(faces, Faces);
                button.Ref<TabButton, Button>(path + "Button", (tabButton, idle) => tabButton.button = idle)
                    .Ref<TabButton, RectTransform>(path + "Selected", (tabButton, chosen) => tabButton.selectedImage = chosen);
            });
        }
        return group.RefAll<TabGroup, TabButton>(names, (tabs, buttons) => tabs._buttons = buttons);
    }

    /// <summary>
    /// Lays a bar's tabs out in equal cells <paramref name="spacing"/> apart about its middle: one row
    /// <paramref name="oneRowHeight"/> tall while every caption (at <paramref name="captionPath"/> under its tab, with
    /// <paramref name="room"/> beside it) fits at its own size, or at <paramref name="leastSize"/> where that is given, else
    /// two rows <paramref name="twoRowHeight"/> tall.
    /// </summary>
    public static TemplateBuilder TabRows(this TemplateBuilder bar, float spacing, float room, float oneRowHeight, float twoRowHeight,
        string captionPath = CaptionRow.ButtonCaptionPath, float leastSize = 0f) =>
        bar.Add<GridLayoutGroup>(grid => grid.ChildAlignment = TextAnchor.MiddleCenter)
            .Add<Game.UI.Widgets.TabRows>(rows => (rows.captionPath, rows.room, rows.spacing, rows.oneRowHeight, rows.twoRowHeight, rows.leastSize, rows.endShare) =
                (captionPath, room, spacing, oneRowHeight, twoRowHeight, leastSize, ButtonEndShare));

    /// <summary>The usual label of a <see cref="TabButtons"/> face: its key fitted in ink, or light on the chosen face.</summary>
    public static Action<TemplateBuilder, int, bool> TabCaptions(IReadOnlyList<string> keys, float fontSize = Style.BodySize) =>
        (face, index, chosen) => face.Fill("Text", text => text.FitCaption(keys[index], fontSize, chosen ? Style.Light : Style.Ink), inset: 4f);

    /// <summary>A reward row child: an "Icon" and the "Amount" code fills in, side by side (ink, or <paramref name="colour"/> on dark ground).</summary>
    public static TemplateBuilder RewardRow(this TemplateBuilder builder, string name, string iconPath, Anchors anchors, Vector2 position,
        Engine.Mathematics.Color? colour = null) =>
        builder.Box(name, anchors, position, new Vector2(200, 56), row => row
            .HorizontalList(10f)
            .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(48), icon => icon.Picture(iconPath))
            .Box("Amount", Anchors.Centre, Vector2.Zero, new Vector2(140, 48), amount =>
                amount.Value("0", Style.BodySize, colour, TextAnchor.MiddleLeft)));

    /// <summary>
    /// A sliced progress bar child: the "Fill" (filled horizontally by code) and the "Text" on top, outlined dark so the
    /// count reads as well over the gold fill as over the empty trough.
    /// </summary>
    public static TemplateBuilder ProgressBar(this TemplateBuilder builder, string name, Anchors anchors, Vector2 position, Vector2 size) =>
        builder.Box(name, anchors, position, size, bar => bar
            .Picture(SpritePaths.BarBack)
            .Fill("Fill", fill => fill.Picture(SpritePaths.BarFill, configure: image =>
            {
                image.Type = Image.ImageType.Filled;
                image.FillMethod = Image.FillMethodKind.Horizontal;
                image.FillAmount = 0f;
            }), inset: 3f)
            .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light).Add<Outline>(o => o.EffectColor = Style.DeepSea)));

    /// <summary>A head picture child: the round "Mask" holding the "Head" picture, and the "Frame" ring over it.</summary>
    public static TemplateBuilder HeadPicture(this TemplateBuilder builder, string name, Anchors anchors, Vector2 position, float size,
        int sample = 1, Action<TemplateBuilder>? head = null) =>
        builder.Box(name, anchors, position, new Vector2(size), root => root
            .Fill("Mask", mask => mask
                .Picture(SpritePaths.Head(1), configure: image => image.Color = Engine.Mathematics.Color.White)
                .Add<Mask>(m => m.ShowMaskGraphic = false)
                .Fill("Head", picture =>
                {
                    picture.Picture(SpritePaths.Head(sample));
                    head?.Invoke(picture);
                }), inset: 4f)
            .Fill("Frame", frame => frame.Picture(SpritePaths.HeadFrame)));

    /// <summary>A red dot child at the top right of its parent (its centre <paramref name="offset"/> from the corner), hidden until code shows it.</summary>
    public static TemplateBuilder RedDot(this TemplateBuilder builder, string name = "RedDot", Vector2? offset = null) =>
        builder.Box(name, Anchors.At(1, 1), offset ?? new Vector2(-6, -6), new Vector2(24), dot => dot.Picture(SpritePaths.RedDot).Hidden());

    /// <summary>A currency bar child: its "Icon", the "Amount" code fills in and a "Plus" button.</summary>
    public static TemplateBuilder CurrencyBar(this TemplateBuilder builder, string name, string iconPath, Anchors anchors, Vector2 position) =>
        builder.Box(name, anchors, position, new Vector2(190, 52), bar => bar
            .Picture(SpritePaths.BarBack)
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(4, 0), new Vector2(52), icon => icon.Picture(iconPath), pivot: new Vector2(0, 0.5f))
            .Box("Amount", Anchors.Stretch, new Vector2(4, 0), new Vector2(-104, 0), amount => amount.Value("0", Style.BodySize, Style.Light))
            .IconButton("Plus", SpritePaths.Plus, Anchors.At(1, 0.5f), new Vector2(-2, 0), 44, pivot: new Vector2(1, 0.5f)));
}
