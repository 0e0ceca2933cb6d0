/*
 * Checks the two parts of the course that are built around the viewer: buoy lines along the
 * water's borders and scenery copies on placeholders. The planning tests feed the static planner a
 * small grid and compare the border dictionaries it fills, keyed by column and row. The manager
 * and scenery tests instantiate the real scene, move the boat or camera, and watch copies go out
 * from and come back to their pools. Components get at least one host step before they are used,
 * so the order of stepping, initialising and moving matters.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.Race;
using Game.Race.Scene;
using static Game.Race.Scene.UnionCompetitionBouyPlan;
using static Game.Tests.Race.RaceFixtures;

namespace Game.Tests.Race;

/// <summary>The course's buoys along the water's borders near the boat, and the scenery filled around the camera.</summary>
public sealed class RaceSceneryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A grid of rock ('#') with the listed cells of open water, as (column, row).</summary>
    private static Func<int, int, int> Water(params (int Column, int Row)[] open) => (c, r) => open.Contains((c, r)) ? 1 : 0;

    /// <summary>
    /// Starts from empty dictionaries, so the result holds only what this one call plans; the
    /// corner test passes its own dictionaries to start from an existing plan.
    /// </summary>
    private static (Dictionary<long, int> V, Dictionary<long, int> H) Plan(int column, int row, int columns, int rows, Func<int, int, int> state)
    {
        var (v, h) = (new Dictionary<long, int>(), new Dictionary<long, int>());
        UnionCompetitionBouyPlan.Plan(column, row, columns, rows, state, v, h, null);
        return (v, h);
    }

    /// <summary>
    /// The column sits in the upper 32 bits and the row in the lower 32, as the edge test unpacks
    /// them, so sorted keys run by column first.
    /// </summary>
    private static long K(int column, int row) => GetGridKey(column, row);

    [Fact]
    public void A_single_cell_of_water_gets_two_vertical_and_two_horizontal_borders()
    {
        var (v, h) = Plan(5, 5, 20, 30, Water((5, 5)));
        // A cell's left and upper borders carry its own key, and its right and lower borders the
        // key of the next column or row: hence columns 5 and 6 for V, rows 5 and 6 for H.
        Assert.Equal(new Dictionary<long, int> { [K(5, 5)] = V1, [K(6, 5)] = V1 }, v);
        Assert.Equal(new Dictionary<long, int> { [K(5, 5)] = H0, [K(5, 6)] = H1 }, h);
    }

    [Fact]
    public void At_column_0_the_map_edge_counts_as_rock_and_gets_its_border()
    {
        var (v, _) = Plan(0, 10, 20, 30, Water((0, 10), (1, 10)));
        // Columns 0 and 1 are both water, so the borders lie at the map edge, key 0, and after the
        // second cell, key 2.
        Assert.Equal(V1, v[K(0, 10)]);
        Assert.Equal(V1, v[K(2, 10)]);
        Assert.Equal(0, Window(0, 10, 20, 30).OuterA);
    }

    [Theory]
    [InlineData(19, 15)] // the right edge: water in the last column
    [InlineData(10, 29)] // the bottom edge: water in the last row
    public void Borders_past_the_last_column_or_row_are_never_planned(int column, int row)
    {
        var (v, h) = Plan(column, row, 20, 30, Water((column, row)));
        // The far border of water in column 19 would get column 20, and that of row 29 would get
        // row 30; neither exists in a 20 by 30 grid.
        Assert.DoesNotContain(v.Keys.Concat(h.Keys), key => (key >> 32) >= 20 || (key & 0xFFFFFFFF) >= 30);
        // Without this an empty plan would pass the check above.
        Assert.NotEmpty(v);
    }

    [Fact]
    public void The_border_just_left_of_the_window_is_filled_only_when_nothing_is_planned_there()
    {
        // Water at (0, 10), the boat at column 5: column 0 is left of the window (1 to 8), so only the corner rule reaches it.
        var (_, fresh) = Plan(5, 10, 20, 30, Water((0, 10)));
        Assert.Equal(H1, fresh[K(0, 10)]);
        // The planner writes into the dictionaries it is given, so an entry put there beforehand
        // stands for an earlier plan. H2 differs from the H1 of the fresh run, which makes an
        // overwrite visible.
        var (v, h) = (new Dictionary<long, int>(), new Dictionary<long, int> { [K(0, 10)] = H2 });
        UnionCompetitionBouyPlan.Plan(5, 10, 20, 30, Water((0, 10)), v, h, null);
        Assert.Equal(H2, h[K(0, 10)]);
    }

    private static (UnionCompetitionSceneBouyManager Buoys, SceneObject Scene) Buoys()
    {
        var scene = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UnionCompetitionConstDefine.SceneAssetPath)!);
        return (scene.Transform.Find("Buoys")!.SceneObject.GetComponent<UnionCompetitionSceneBouyManager>()!, scene);
    }

    [Fact]
    public void The_manager_shows_a_buoy_line_per_planned_border_at_the_cells_corner_and_gives_them_back_far_away()
    {
        // A 20 x 40 course of cell length 2 with one pool of water at (5, 5) and a channel far up the map.
        var rows = Enumerable.Range(0, 40).Select(r => new string(Enumerable.Range(0, 20).Select(c => (c, r) == (5, 5) || (c == 10 && r >= 30) ? '.' : '#').ToArray())).ToArray();
        var map = Map(rows, cellLength: 2);
        var (buoys, _) = Buoys();
        buoys._transBouyInstanceRoot = null;
        // Lets the instantiated scene run one frame before the manager is initialised.
        _host.StepSeconds(0.02f, 0.02f);
        var model = new UnionCompetitionModel("127.0.0.1", 1, "127.0.0.1", 1, new RaceSessionServices { DoSymCrypt = () => false });
        var init = buoys.Initialize(model, map, _ => { });
        // Initialisation is an enumerator; draining it by hand completes it at once, with no
        // routine runner or frames in between.
        while (init.MoveNext()) { }

        // With cells 2 long, position 11 falls in cell 11 / 2 = 5, so the boat sits in the pool at
        // (5, 5), whose two vertical and two horizontal borders make four lines.
        buoys.OnRunTimeInfoChanged(11 * One, 11 * One, 0, 0);
        Assert.Equal(4, buoys.LiveV.Count + buoys.LiveH.Count);
        var corner = 2 * UnionCompetitionSceneBouyManager.CellScale;
        Assert.Equal(new Vector3(5 * corner, 0, 6 * corner), buoys.LiveH[K(5, 6)].Transform.LocalPosition);
        Assert.Equal(new Vector3(6 * corner, 0, 5 * corner), buoys.LiveV[K(6, 5)].Transform.LocalPosition);

        // Ten rows on, the four fall between the window and its margin: back to their pools; the plan stays.
        buoys.OnRunTimeInfoChanged(11 * One, 31 * One, 0, 0);
        // The pool's borders have rows 5 and 6 only, so no live key below row 7 means that all
        // four lines are gone.
        Assert.DoesNotContain(buoys.LiveV.Keys.Concat(buoys.LiveH.Keys), k => (k & 0xFFFFFFFF) < 7);
        Assert.Equal(2, buoys.Pools[V1].IdleCopies.Count);
        Assert.Equal([K(5, 5), K(6, 5)], buoys.PlanV.Keys.Order());
    }

    /// <summary>
    /// Only the text before the first space counts, and it needs two parts joined by an underscore:
    /// "ab c_d" is cut to "ab" and yields null, although an underscore follows later.
    /// </summary>
    [Theory]
    [InlineData("a_b_c 7", "a_b")]
    [InlineData("a_b", "a_b")]
    [InlineData("Scene_Rock_12x3 40", "Scene_Rock")]
    [InlineData("ab c_d", null)]
    [InlineData("Rock", null)]
    public void A_placeholder_takes_the_template_of_its_first_two_name_parts(string name, string? template) =>
        Assert.Equal(template, UnionCompetitionSceneMap.GetTemplateName(name));

    [Fact]
    public void The_scenery_fills_the_placeholders_near_the_camera_empties_the_rest_and_its_pools_go_with_the_scene()
    {
        var scene = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UnionCompetitionConstDefine.SceneAssetPath)!);
        var map = scene.Transform.Find("SceneMap")!.SceneObject.GetComponent<UnionCompetitionSceneMap>()!;
        var camera = scene.Transform.Find("SceneCamera")!.SceneObject.GetComponent<UnionCompetitionSceneCamera>()!;
        _host.StepSeconds(0.02f, 0.02f);
        // Templates and camera must be in place before the visibility pass, which fills from the
        // one and judges by the other.
        map.InitializeTempletes();
        map.SetRenderCamera(camera);
        // The follow pose over the start: the far end of the course is out of the wide view.
        var world = camera._worldObject!.Transform;
        (world.LocalPosition, world.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        camera.Transform.Position = scene.Transform.Position + new Vector3(0f, 13f, 2f);
        camera.Transform.LocalEulerAngles = UnionCompetitionSceneCamera._vecCameraRotationStatic;

        map.CheckObjectVisible();
        var near = map.FilledCount;
        // The upper bound of one less than all placeholders proves that the view really left
        // something out.
        Assert.InRange(near, 1, map.PlaceHolders.Count - 1);
        // The camera far out at sea: every copy goes back to its pool.
        camera.Transform.Position += new Vector3(0f, 0f, -5000f);
        map.CheckObjectVisible();
        Assert.Equal(0, map.FilledCount);
        // Copied to a list before the scene is destroyed, so that the copies can still be asked
        // afterwards whether they are alive.
        var parked = map.Pools.Values.SelectMany(p => p.IdleCopies).ToList();
        Assert.NotEmpty(parked);
        Assert.All(map.Pools.Values, p => Assert.InRange(p.IdleCopies.Count, 1, UnionCompetitionSceneMap.PoolCap));

        SceneObject.Destroy(scene);
        // The copies are checked after a further step, which gives the destruction a frame to take
        // effect.
        _host.StepSeconds(0.02f, 0.02f);
        Assert.All(parked, copy => Assert.False(copy.IsAlive));
    }

    [Fact]
    public void The_whole_course_is_filled_a_moment_after_the_scene_comes_up_and_a_later_pass_keeps_only_the_view()
    {
        var scene = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UnionCompetitionConstDefine.SceneAssetPath)!);
        var map = scene.Transform.Find("SceneMap")!.SceneObject.GetComponent<UnionCompetitionSceneMap>()!;
        var camera = scene.Transform.Find("SceneCamera")!.SceneObject.GetComponent<UnionCompetitionSceneCamera>()!;
        // Brackets the delayed fill: nothing after 1.3 s, everything after 1.3 + 0.4 = 1.7 s. The
        // test has assigned no camera by then, so the fill is not limited to a view.
        _host.StepSeconds(1.3f, 0.02f);
        Assert.Equal(0, map.FilledCount);

        _host.StepSeconds(0.4f, 0.02f);
        Assert.Equal(map.PlaceHolders.Count, map.FilledCount);
        // One child each shows that no placeholder was filled twice.
        Assert.All(map.PlaceHolders, holder => Assert.Equal(1, holder.Transform.ChildCount));

        map.SetRenderCamera(camera);
        camera.Transform.Position += new Vector3(0f, 0f, -5000f);
        map.CheckObjectVisible();
        Assert.Equal(0, map.FilledCount);
    }
}
