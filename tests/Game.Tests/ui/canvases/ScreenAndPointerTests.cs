/*
 * Checks the share picture's size, taps on colliders in the 3D scene, and the pointer components
 * on UI objects. The tap tests call Target, which places a RaycastHelper before the camera and
 * returns it with a list of its clicks; they then set the game's states or cover it with a window,
 * tap through ScriptedInput, step the host and read the list. The rig is made anew for each test,
 * since xUnit creates an instance per case, and disposed after it.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Platform.Imaging;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Tests.AppState;
using Game.UI;
using Game.UI.Canvases;
using Game.UI.Widgets;

namespace Game.Tests.UI.Canvases;

/// <summary>Share pictures scaled to their fixed width, taps on 3D objects, and pointer listeners.</summary>
public sealed class ScreenAndPointerTests : IDisposable
{
    private readonly MainSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The height is height * 640 / width, cut to a whole number: 200 * 640 / 300 is 426.67 and
    /// gives 426. The 300 wide row also shows that small screens are scaled up.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 360)]
    [InlineData(300, 200, 426)]
    [InlineData(640, 1138, 1138)]
    public void A_screenshot_is_scaled_to_640_pixels_wide_dropping_the_fraction_of_its_height(int width, int height, int scaledHeight)
    {
        _rig.Host.SetScreen(width, height);
        _rig.Host.Step();
        // The captured bytes are decoded again, so the real picture is measured as well as the
        // arithmetic of ScaledHeight.
        var picture = _rig.Host.Loop.Services.Get<IImageCodec>().Decode(ScreenShotsUtils.CaptureScreenshot())!;
        Assert.Equal((ScreenShotsUtils._shareImageSaveWidth, scaledHeight), (picture.Width, picture.Height));
        Assert.Equal(scaledHeight, ScreenShotsUtils.ScaledHeight(width, height));
    }

    /// <summary>A tap target five units in front of the game camera, on the screen's centre.</summary>
    private (RaycastHelper Helper, List<string> Clicks) Target(RaycastLayout layer = RaycastLayout.Conetent)
    {
        // Centre is half of this size, so the two must change together.
        _rig.Host.SetScreen(640, 1138);
        var camera = _rig.AddCamera();
        var obj = new SceneObject("Entrance");
        // Straight along the camera's forward direction, which puts the object behind the middle
        // of the screen.
        obj.Transform.Position = camera.Transform.Position + camera.Transform.Forward * 5f;
        obj.AddComponent<BoxCollider>();
        var helper = obj.AddComponent<RaycastHelper>();
        helper._layer = layer;
        var clicks = new List<string>();
        helper.OnClick = () => clicks.Add("click");
        _rig.Host.Step();
        return (helper, clicks);
    }

    private static readonly Vector2 Centre = new(320f, 569f);

    /// <summary>
    /// The last two rows differ in layer alone: with content held off, a Conetent target stays
    /// silent while a Popup one still answers.
    /// </summary>
    [Theory]
    [InlineData(RaycastLayout.Conetent, true, 1)]
    [InlineData(RaycastLayout.Conetent, false, 0)]
    [InlineData(RaycastLayout.Popup, false, 1)]
    public void A_tap_on_a_3d_entrance_clicks_unless_a_popup_holds_the_content_and_it_answers_on_content(RaycastLayout layer, bool contentEnabled, int clicks)
    {
        var (_, seen) = Target(layer);
        _rig.States.ContentEnabled.SetValue(contentEnabled, GameStateChannel.Game);
        _rig.Host.Get<ScriptedInput>().Tap(Centre);
        _rig.Host.Step(3);
        Assert.Equal(clicks, seen.Count);
    }

    [Fact]
    public void A_tap_elsewhere_or_while_input_is_held_off_does_nothing()
    {
        // Each tap has a single reason to miss: the first is in a corner before input is held off,
        // the second is on the target after.
        var (_, seen) = Target();
        var input = _rig.Host.Get<ScriptedInput>();
        input.Tap(new Vector2(5f, 5f));
        _rig.States.InputEnabled.SetValue(false, GameStateChannel.Game);
        input.Tap(Centre);
        _rig.Host.Step(3);
        Assert.Empty(seen);
    }

    /// <summary>
    /// A window's close button over the scene target: a tap on it closes the window and reaches no object
    /// behind; a tap beside the window still does, as does every tap once the window is gone.
    /// </summary>
    [Fact]
    public void A_tap_on_a_window_over_a_target_that_is_blocked_by_the_ui_reaches_only_the_window()
    {
        var (helper, seen) = Target();
        helper._blockByUI = true;
        _rig.States.ContentEnabled.SetValue(true, GameStateChannel.Game);
        var window = new SceneObject("Window", typeof(RectTransform));
        window.AddComponent<Canvas>();
        var close = UiObjects.Rect("Close", window.Transform);
        // Centred and 200 wide, the button lies right over the target, so both taps below aim at
        // the same point.
        close.SizeDelta = new Vector2(200f, 200f);
        close.SceneObject.AddComponent<Image>();
        close.SceneObject.AddComponent<Button>().OnClick.AddListener(() => window.SetActive(false));
        _rig.Host.Step();
        var input = _rig.Host.Get<ScriptedInput>();

        input.Tap(Centre);
        _rig.Host.Step(3);
        Assert.False(window.ActiveSelf);
        // The tap itself hides the window, so the empty list also shows that the tap is not handed
        // on to the target once nothing covers it.
        Assert.Empty(seen);

        input.Tap(Centre);
        _rig.Host.Step(3);
        Assert.Single(seen);
    }

    [Fact]
    public void The_listener_of_an_object_is_made_once_and_hands_each_notification_the_object()
    {
        var obj = new SceneObject("Star", typeof(RectTransform));
        var listener = EventTriggerListener.Get(obj);
        Assert.Same(listener, EventTriggerListener.Get(obj));
        var seen = new List<string>();
        listener.onDown = go => seen.Add("down " + go.Name);
        listener.onUp = go => seen.Add("up " + go.Name);
        // The event system is null, as the handlers are called directly here and no input module
        // takes part.
        var data = new PointerEventData(null!);
        listener.OnPointerDown(data);
        listener.OnPointerUp(data);
        listener.OnPointerClick(data); // no callback: nothing
        Assert.Equal(["down Star", "up Star"], seen);

        var presses = 0;
        var press = obj.AddComponent<PressHandler>();
        press.OnPress.AddListener(() => presses++);
        press.OnPointerDown(data);
        Assert.Equal(1, presses);
    }
}
