/*
 * Checks small rules of the world map. Many are static functions, called directly with numbers in
 * and out; the others need a small scene object. The ship is switched off and stepped by hand,
 * while the line background and the whale run on the headless host's frames. Game state is reset
 * before and after each test, because globals such as the login type outlive the test object.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Game.Core;
using Game.WorldMap;

namespace Game.Tests.WorldMap;

/// <summary>The map's small rules: swipe directions, path dots, the travel element, the reveal, the ship's facing and rocking, the island sort.</summary>
public sealed class MapWidgetTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public MapWidgetTests() => GameReset.ResetAll();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>
    /// A drag moves the map only as far as its edges stay beyond the screen's; a map narrower than the screen (its
    /// islands' column on a tablet) stays in the middle, its sea running on to both edges, and never jumps to one side.
    /// </summary>
    [Theory]
    [InlineData(0f, 320f, 320f, 0f)]
    [InlineData(90f, 426f, 320f, 0f)]
    [InlineData(-90f, 426f, 320f, 0f)]
    [InlineData(50f, 320f, 400f, 50f)]
    [InlineData(120f, 320f, 400f, 80f)]
    [InlineData(-120f, 320f, 400f, -80f)]
    public void A_drag_keeps_the_maps_edges_beyond_the_screens_and_a_narrow_map_in_the_middle(float asked, float halfScreen, float halfPanel, float kept) =>
        Assert.Equal(kept, UIMapAerialViewTouch.Clamp(asked, halfScreen, halfPanel));

    /// <summary>
    /// The sign picks the direction on the larger axis: (50, -10) is Right and (10, -50) is Down,
    /// so y grows upwards. Equal lengths, as in (30, 30), give None.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, UIMapAerialViewTouch.SwipeDirection.None)]
    [InlineData(-50f, 10f, UIMapAerialViewTouch.SwipeDirection.Left)]
    [InlineData(50f, -10f, UIMapAerialViewTouch.SwipeDirection.Right)]
    [InlineData(10f, -50f, UIMapAerialViewTouch.SwipeDirection.Down)]
    [InlineData(-10f, 50f, UIMapAerialViewTouch.SwipeDirection.Up)]
    [InlineData(30f, 30f, UIMapAerialViewTouch.SwipeDirection.None)]
    public void A_swipe_is_read_by_its_larger_axis(float dx, float dy, UIMapAerialViewTouch.SwipeDirection direction) =>
        Assert.Equal(direction, UIMapAerialViewTouch.DirectionOf(new Vector2(dx, dy)));

    /// <summary>
    /// The length is divided by 0.3 and cut to a whole number, with at least one dot: 0.61 / 0.3 is
    /// about 2.03 and gives 2, while 0 and 0.25 give 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1)]
    [InlineData(0f, 1)]
    [InlineData(1.5f, 5)]
    [InlineData(0.61f, 2)]
    public void Path_dots_fall_every_three_tenths_of_the_curve(float length, int dots) =>
        Assert.Equal(dots, UIMapAerialViewPathManager.DotCount(length));

    /// <summary>
    /// The distance is 500 in each row, which gives a scale X of 1. Scale Y is the sideways offset
    /// over 400, so -300 gives -0.75. The angle is cut to whole degrees: (-300, 400) points to
    /// about 126.87 and gives 126, (400, 300) to about 36.87 and gives 36.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 500f, 1f, 0f, 90f)]
    [InlineData(0f, 0f, -300f, 400f, 1f, -0.75f, 126f)]
    [InlineData(0f, 0f, 400f, 300f, 1f, 1f, 36f)]
    public void The_travel_element_is_stretched_to_the_distance_and_turned_to_the_next_island(float x1, float y1, float x2, float y2,
        float scaleX, float scaleY, float angle)
    {
        var (scale, turn) = UIMapAerialViewNew.TravelShape(new Vector3(x1, y1, 0f), new Vector3(x2, y2, 0f));

        Assert.Equal(scaleX, scale.X, 3);
        Assert.Equal(scaleY, scale.Y, 3);
        Assert.Equal(angle, turn);
    }

    /// <summary>
    /// The radius is the full one times the progress, 80 * 0.5 = 40. A product of 0, from no
    /// progress or from no radius, is raised to 0.1.
    /// </summary>
    [Theory]
    [InlineData(80f, 0f, 0.1f)]
    [InlineData(80f, 0.5f, 40f)]
    [InlineData(0f, 1f, 0.1f)]
    public void The_reveal_radius_grows_with_the_progress_and_never_goes_below_a_tenth(float full, float progress, float radius) =>
        Assert.Equal(radius, UIMapAerialViewNew.RevealRadius(full, progress), 3);

    /// <summary>
    /// A mark to the right of the ship gives 0; one to the left, or at the same X, gives 180.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f)]
    [InlineData(-100f, 0f, 180f)]
    [InlineData(0f, 0f, 180f)]
    public void The_ship_faces_the_mark_it_sails_to_and_turns_round_when_the_marks_line_up(float markX, float shipX, float yAngle) =>
        Assert.Equal(yAngle, UIMapAerialViewShip.Facing(markX, shipX).Y);

    [Fact]
    public void The_rocking_ship_fades_only_at_frames_300_600_and_900_and_its_counter_starts_again_after_1001()
    {
        var ship = new SceneObject("Ship");
        ship.AddComponent<Engine.Rendering.MeshFilter>();
        ship.AddComponent<Engine.Rendering.MeshRenderer>();
        var rocking = ship.AddComponent<ShipAni>();
        // Switched off so that the frame counter moves by the calls to Step below and not by the
        // host's frames.
        rocking.Enabled = false;
        var alphas = new Dictionary<int, float>();
        for (int i = 1; i <= 1002; i++)
        {
            rocking.Step();
            float alpha = rocking.Material!.GetFloat(ShipAni.AlphaProperty);
            // Alpha is noted when it changes, under the frame where it did. The first reading is
            // noted too; it is 0 and is filtered out below.
            if (alphas.Count == 0 || alphas.Values.Last() != alpha) alphas[(int)rocking.frame] = alpha;
        }

        // Each mark takes off 0.15, from 0.85 to 0.7 and 0.55; the rounding removes float noise.
        Assert.Equal(new Dictionary<int, float> { [300] = 0.85f, [600] = 0.7f, [900] = 0.55f }, alphas.Where(a => a.Value != 0f).ToDictionary(a => a.Key, a => MathF.Round(a.Value, 3)));
        // Steps 1 to 1001 count up, and step 1002 begins again at 1.
        Assert.Equal(1f, rocking.frame);
    }

    [Fact]
    public void The_rocking_ship_swings_back_through_the_next_cycle_instead_of_snapping_to_its_start()
    {
        var ship = new SceneObject("Ship");
        var rocking = ship.AddComponent<ShipAni>();
        rocking.Enabled = false;
        rocking.start = new Vector3(0f, 30f, -4f);
        rocking.dest = new Vector3(0f, 30f, 4f);
        float last = rocking.Transform.LocalEulerAngles.Z, largestStep = 0f;
        // Three cycles of 1001 frames, so the passage from one cycle into the next is met twice.
        for (int i = 0; i < 3 * 1001; i++)
        {
            rocking.Step();
            float z = rocking.Transform.LocalEulerAngles.Z;
            // Euler angles read back between 0 and 360, so 356 is turned into -4. Without this, a
            // swing through zero would look like a step of almost 360 degrees.
            z = z > 180f ? z - 360f : z;
            // The opening steps are left out, as the ship first has to get from its initial
            // rotation to the start of the swing.
            if (i > 3) largestStep = MathF.Max(largestStep, MathF.Abs(z - last));
            last = z;
        }

        // A snap from 4 back to -4 would be a step of 8 degrees, far above 0.05. The lower bound
        // shows that the ship moves at all.
        Assert.InRange(largestStep, 0.001f, 0.05f);
        Assert.Equal(30f, rocking.Transform.LocalEulerAngles.Y, 3);
    }

    /// <summary>
    /// A line stands at each multiple of 100 up to and including the height: 250 gives 100 and 200,
    /// 100 gives one at its very edge, 99 gives none.
    /// </summary>
    [Theory]
    [InlineData(99f, new float[0])]
    [InlineData(100f, new[] { 100f })]
    [InlineData(250f, new[] { 100f, 200f })]
    public void The_background_draws_a_line_every_100_units_of_its_height(float height, float[] lines)
    {
        var root = new SceneObject("Bg", typeof(Engine.UI.RectTransform));
        var background = root.AddComponent<UIMapAerialViewBg>();
        background.bg = (Engine.UI.RectTransform)new SceneObject("Rect", typeof(Engine.UI.RectTransform)).Transform;
        background.bg.SizeDelta = new Vector2(300, height);
        background.verticalLine = new SceneObject("Line");
        background.verLineContainer = new SceneObject("Lines").Transform;

        // The lines are made when the component runs in a frame, so its fields have to be set
        // before this step.
        _host.Step();

        var container = background.verLineContainer;
        Assert.Equal(lines, Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i).LocalPosition.Y));
        Assert.All(Enumerable.Range(0, container.ChildCount), i => Assert.Equal(0f, container.GetChild(i).LocalPosition.X));
    }

    [Theory]
    [InlineData("""{}""", 0)]
    [InlineData("""{"isMark":false}""", 0)]
    [InlineData("""{"isMark":true}""", 1)]
    public void A_travel_asking_for_a_mark_queues_the_rating_prompt(string data, int queued)
    {
        // The prompt is queued in a TaskManager, so one is built before the call; the prompt is
        // then found by its priority.
        var tasks = new SceneObject("GameController").AddComponent<Game.App.TaskManager>();
        Game.App.Global.loginType = Game.Login.LoginType.Facebook;

        FindNewIsland.AskForRating(JsonData.Parse(data));

        Assert.Equal(queued, tasks.Tasks.Count(t => t.priority == Game.Platform.RatingController.TaskPriority));
    }

    /// <summary>Each time the whale shows, it surfaces once before it swims its rounds in a loop.</summary>
    [Fact]
    public void The_whale_surfaces_each_time_it_shows_then_swims()
    {
        var map = Engine.Assets.TemplateBuilder.Node("Map").Rect(Engine.Assets.Anchors.Stretch)
            .Child("Dolphin", Game.Content.WorldMap.MapDecorations.Whale).Build();
        var whale = map.Transform.Find("Dolphin")!.SceneObject;
        var graphic = whale.GetComponent<UIMapAerialViewWhale>()!._spineAnimation!;
        // The name of the animation on track 0, marked if it loops, or null when nothing plays.
        string? Playing() => graphic.AnimationState?.GetCurrent(0) is { } entry ? entry.Animation.Name + (entry.Loop ? " looping" : "") : null;

        whale.SetActive(true);
        _host.StepSeconds(1.1f); // past the whale's first delay
        foreach (var showing in new[] { "first", "again" })
        {
            // The round's name stands in both tuples, so that a failure tells which showing it
            // came from.
            Assert.Equal((showing, Game.Content.WorldMap.MapDecorations.WhaleSurface), (showing, Playing()));
            _host.StepSeconds(Game.Content.WorldMap.MapDecorations.WhaleSurfaceSeconds + 0.1f);
            Assert.Equal("swim looping", Playing());
            // Hiding and showing starts the whale over. The next round expects the surfacing
            // straight away, without the delay that was waited for before the loop.
            graphic.SceneObject.SetActive(false);
            graphic.SceneObject.SetActive(true);
        }
    }
}
