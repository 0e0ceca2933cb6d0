/*
 * Runs three tap-driven or hanging widgets on a headless host and steps its clock by hand, so
 * tweens and routines move only as far as a test lets them. The tests build bare rects or real
 * templates, start a show or hide, step some frames of `Frame` seconds, then read scale, size or
 * active state. Presses go in through the host's scripted input, while tag clicks are called on
 * the button or the anchor. The event centre is shared static state, which is why each test starts
 * and ends with a reset.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Content.UI.Widgets;
using Game.Content.UI.Canvases;
using Game.Content.UI.Windows;
using Game.Core;
using Game.UI.Canvases;
using Game.UI.Widgets;
using Game.UI.Windows;

using static Game.Tests.UI.UiObjects;

namespace Game.Tests.UI.Windows;

/// <summary>The little tip pointing at a control, the hanging tag of a window and the tap-to-show bubble.</summary>
public sealed class TipBubbleTests : IDisposable
{
    /// <summary>
    /// Seconds per stepped frame: 25 steps make 0.5 s, which the tests take as enough for a drop, a
    /// pull-up or a growth to finish.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly HeadlessHost _host = new();
    private readonly List<object?> _petEffect = [];

    public TipBubbleTests()
    {
        // The reset comes before the listener is added, so the listener joins the fresh state; the
        // host already exists here, since field initializers run before the constructor body.
        GameReset.ResetAll();
        EventCenter.AddListener(EventNames.PetCarryEffect, _petEffect.Add);
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    private ScriptedInput Input => _host.Get<ScriptedInput>();

    [Fact]
    public void A_little_tip_shows_its_text_at_its_target_grows_and_closes_at_the_next_press()
    {
        var canvas = Rect("Canvas");
        var target = Rect("Target", canvas);
        target.LocalPosition = new Vector3(120, -40, 0);
        var tip = new LittleTipContent().Templates.Single(t => t.Key == "UI/UI_LittleTipUp").Value()
            .Build(canvas).GetComponent<UILittltTip>()!;
        UILittltTip? shown = null;
        var param = new UILittltTip.Param(target, "Blocks one attack", new Vector2(0, 30));
        param.SetCallBack(t => shown = t);

        tip.Open(null, param);
        Assert.Equal(Vector3.Zero, tip.Transform.LocalScale);
        _host.Step(20, Frame);

        Assert.Equal("Blocks one attack", tip.Content?.Value);
        // The target's place plus the offset of the parameter: (120, -40) + (0, 30) = (120, -10).
        Assert.Equal(new Vector3(120, -10, 0), tip.Transform.LocalPosition);
        Assert.Equal(Vector3.One, tip.Transform.LocalScale);
        Assert.Same(tip, shown);
        Assert.Equal([false], _petEffect);

        Input.Tap(new Vector2(5, 5));

        Assert.False(tip.IsAlive);
        // The event carries false when the tip opens and true when it closes, so the list also
        // proves that neither was raised twice.
        Assert.Equal([false, true], _petEffect);
    }

    private HangTagAnchor Tag(out RectTransform window)
    {
        window = Rect("Window");
        var template = Rect("HangItem");
        Rect("Rope", template);
        var tagRect = Rect("Tag", template);
        tagRect.SizeDelta = new Vector2(80, 120);
        tagRect.SceneObject.AddComponent<Button>();
        template.SceneObject.SetActive(false);
        var anchorObject = Rect("Anchor", window).SceneObject;
        // The anchor stays inactive until its template and offset are set, because activating it
        // is what makes `Item` from them.
        anchorObject.SetActive(false);
        var anchor = anchorObject.AddComponent<HangTagAnchor>();
        anchor._itemTemplate = template.SceneObject;
        anchor._showOffsetY = 20f;
        anchorObject.SetActive(true);
        anchor.Item!.SceneObject.SetActive(true);
        return anchor;
    }

    /// <summary>The puzzle window's free-help tag as its template makes it: pulled up and off until shown, dropping on show, its gift calling the window back.</summary>
    [Fact]
    public void The_puzzle_windows_tag_hangs_out_of_sight_until_shown_and_its_gift_calls_back()
    {
        GameCanvasTemplate.Build().Build();
        var window = SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(Game.Events.Trade.UIPuzzle.TemplatePath)!)
            .GetComponent<Game.Events.Trade.UIPuzzle>()!;
        var anchor = window._sceneSubsidyHangTag!;
        var item = anchor.Item!;
        var tag = (RectTransform)item.Find("Tag")!;
        Assert.False(item.SceneObject.ActiveSelf);
        // A height of minus the tag's own means fully pulled up; the drop then grows it to a
        // positive value.
        Assert.Equal(-tag.Rect.Height, item.SizeDelta.Y);

        int clicks = 0;
        anchor.Init(new Rect(0, 0, 500, 700), () => clicks++);
        var show = anchor.StartRoutine(anchor.ShowTag(0f));
        _host.Step(25, Frame);
        Assert.False(show.IsRunning);
        Assert.True(item.SceneObject.ActiveSelf);
        Assert.True(item.SizeDelta.Y > 0f);
        tag.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_hanging_tag_drops_beside_its_window_and_a_hide_mid_drop_pulls_it_up_again()
    {
        var canvas = GameCanvasTemplate.Build().Build().GetComponent<GameCanvas>()!;
        _host.Step();
        var popupHeight = ((RectTransform)canvas.Popup!.Transform).Rect.Height;
        var anchor = Tag(out _);
        int clicks = 0;
        anchor.Init(new Rect(0, 0, 500, 700), () => clicks++);
        Assert.Equal(new Vector2(0, -120), anchor.Item!.SizeDelta);

        var show = anchor.StartRoutine(anchor.ShowTag(0f));
        _host.Step(25, Frame);
        Assert.False(show.IsRunning);
        // The offset plus half of what the popup layer is taller than the window's 700 units. With
        // a layer 1300 high that would be 20 + 600 * 0.5 = 320.
        Assert.Equal(20f + (popupHeight - 700f) * 0.5f, anchor.Item.SizeDelta.Y, 3);

        anchor.StartRoutine(anchor.HideTag());
        _host.Step(25, Frame);
        Assert.Equal(new Vector2(0, -120), anchor.Item.SizeDelta);
        Assert.False(anchor.Item.SceneObject.ActiveSelf); // pulled up, it is off

        anchor.StartRoutine(anchor.ShowTag(0f));
        // Five frames are 0.1 s, so the drop is still under way when the hide starts. The show
        // routine isn't stopped here: the hide has to win over it, or the tag would not end at
        // -120.
        _host.Step(5, Frame);
        Assert.NotEqual(-120f, anchor.Item.SizeDelta.Y);
        anchor.StartRoutine(anchor.HideTag());
        _host.Step(25, Frame);
        Assert.Equal(new Vector2(0, -120), anchor.Item.SizeDelta);

        anchor.OnClickTag();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_hanging_tag_swings_eight_degrees_either_way()
    {
        var anchor = Tag(out _);
        float widest = 0f;
        for (int i = 0; i < 200; i++)
        {
            _host.Step(1, Frame);
            var q = anchor.Item!.LocalRotation;
            // For a turn about Z, q.Z is the sine of half the angle: at 8 degrees it is sin 4° ≈
            // 0.0698, and twice its arcsine gives 8 again. The absolute value folds both sides of
            // the swing into one.
            widest = MathF.Max(widest, MathF.Abs(2f * MathF.Asin(q.Z) * 180f / MathF.PI));
        }

        // Frames rarely land exactly on the peak of the swing, hence the room below 8; the little
        // above it is for rounding.
        Assert.InRange(widest, 7.9f, 8.01f);
    }

    [Fact]
    public void A_tap_show_item_ignores_presses_while_it_grows_then_a_press_anywhere_hides_it()
    {
        var item = Rect("Bubble").SceneObject.AddComponent<TapShowItem>();
        item.Show(null);

        // No frame has run since the show, so the bubble is still growing and the press must not
        // count.
        Input.Press(new Vector2(300, 300));
        Input.Release();
        Assert.True(item.SceneObject.ActiveSelf);
        _host.Step(25, Frame);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);

        Input.Tap(new Vector2(300, 300));
        _host.Step(25, Frame);

        Assert.False(item.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, item.Transform.LocalScale);
    }

    [Fact]
    public void A_tap_show_item_with_a_callback_hands_the_press_to_it()
    {
        var item = Rect("Bubble").SceneObject.AddComponent<TapShowItem>();
        int taps = 0;
        item.Show(() => taps++);
        _host.Step(25, Frame);

        Input.Tap(new Vector2(10, 10));

        // At least one call is asked for, not exactly one; what matters is that the callback takes
        // the place of hiding, so the bubble stays active.
        Assert.True(taps >= 1);
        Assert.True(item.SceneObject.ActiveSelf);
    }
}
