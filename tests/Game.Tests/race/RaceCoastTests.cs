using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Game.Content.Race;
using Game.Race;
using Game.Race.Scene;

namespace Game.Tests.Race;

/// <summary>The land round the race's lagoon: clear of every cell the boats sail, above the water at every shore.</summary>
public sealed class RaceCoastTests
{
    private const float Cell = 2f / 1.3f;

    /// <summary>The highest point of the mesh over (x, z), or null where no facet lies over it.</summary>
    private static float? HeightAt(Mesh mesh, float x, float z)
    {
        float? best = null;
        var p = new Vector2(x, z);
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[i]], b = mesh.Vertices[mesh.Triangles[i + 1]], c = mesh.Vertices[mesh.Triangles[i + 2]];
            Vector2 a2 = new(a.X, a.Z), b2 = new(b.X, b.Z), c2 = new(c.X, c.Z);
            float area = Cross(b2 - a2, c2 - a2);
            if (MathF.Abs(area) < 1e-9f) continue;
            float u = Cross(b2 - p, c2 - p) / area, v = Cross(c2 - p, a2 - p) / area, w = 1f - u - v;
            if (u < -1e-4f || v < -1e-4f || w < -1e-4f) continue;
            float y = u * a.Y + v * b.Y + w * c.Y;
            if (best is null || y > best) best = y;
        }
        return best;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static TheoryData<string> Courses => ["built-in", "notched", "headland"];

    private static IReadOnlyList<string> Rows(string course) => course switch
    {
        "built-in" => RaceMapTable.Course().Rows,
        // A small course: a rock inside, and water reaching the border in a notch of the right-hand shore.
        "notched" => ["######", "#....#", "#.#..#", "#.....", "#....#", "######"],
        // Stepped banks: a headland of two cells and a bump of one off the left-hand shore, a rock standing free.
        _ => ["########", "##....##", "#......#", "###....#", "#...#..#", "##.....#", "#......#", "########"],
    };

    [Fact]
    public void Land_is_what_joins_the_border_and_a_rock_stands_free_in_the_water()
    {
        var rows = Rows("headland");
        var land = RaceCoastModel.LandMask(rows);
        Assert.True(land[3, 2], "the headland's tip is no land");
        Assert.True(land[5, 1], "the bump is no land");
        Assert.False(land[4, 4], "the free rock is land");
        Assert.False(land[2, 3], "open water is land");
    }

    [Fact]
    public void The_left_bank_winds_in_headlands_and_bays_instead_of_running_straight()
    {
        var (cellLength, _, rows) = RaceMapTable.Course();
        float cell = cellLength / 1.3f;
        // The land near the left bank, the few cells out into the lagoon its headlands reach.
        var whole = RaceCoastModel.Build(rows, cell);
        var near = Enumerable.Range(0, whole.Triangles.Length / 3).Where(t => whole.Vertices[whole.Triangles[3 * t]].X < 6f * cell).ToList();
        var coast = new Mesh { Vertices = whole.Vertices, Triangles = [.. near.SelectMany(t => new[] { whole.Triangles[3 * t], whole.Triangles[3 * t + 1], whole.Triangles[3 * t + 2] })] };
        // Where the left bank meets the water in each row: the first point out from the lagoon where land stands above it.
        var shore = new List<float>();
        for (int r = 1; r < rows.Count - 1; r++)
        {
            float x = 5f * cell;
            while (x > -RaceCoastModel.Margin * cell && !(HeightAt(coast, x, (r + 0.5f) * cell) > -0.1f)) x -= 0.05f;
            shore.Add(x / cell);
        }
        Assert.True(shore.Max() - shore.Min() > 2f, $"the left bank runs straight, from {shore.Min():0.0} to {shore.Max():0.0} cells");
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void The_land_stays_under_the_sea_in_every_open_cell_and_rises_over_it_on_every_shore(string course)
    {
        var rows = Rows(course);
        var coast = RaceCoastModel.Build(rows, Cell);
        float lowestSea = -0.3f + 1e-3f, highestSea = 0f;
        for (int r = 0; r < rows.Count; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                if (RaceCoastModel.IsLand(rows, c, r))
                {
                    Assert.True(HeightAt(coast, (c + 0.5f) * Cell, (r + 0.5f) * Cell) > highestSea, $"{course}: the shore at {c}x{r} is under the water");
                    continue;
                }
                // Open water and the rocks standing in it: the boats' cells, from corner to corner.
                foreach (var (dx, dz) in new[] { (0.02f, 0.02f), (0.5f, 0.5f), (0.98f, 0.02f), (0.02f, 0.98f), (0.98f, 0.98f), (0.5f, 0.02f) })
                    if (HeightAt(coast, (c + dx) * Cell, (r + dz) * Cell) is { } y)
                        Assert.True(y < lowestSea, $"{course}: land at {y:0.00} over the water of {c}x{r}");
            }
    }

    [Fact]
    public void The_coast_lies_in_the_frame_of_the_course_placeholders_in_tiles_drawn_before_the_sea_and_both_mostly_out_of_view()
    {
        using var host = new HeadlessHost();
        var scene = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UnionCompetitionConstDefine.SceneAssetPath)!);
        var map = scene.Transform.Find("SceneMap")!;
        var coast = map.Find("Coast")!;
        Assert.Equal(map.Find("PlaceHolders")!.LocalPosition, coast.LocalPosition);
        var tiles = coast.SceneObject.GetComponentsInChildren<MeshRenderer>(true);
        // The tiles together are the whole coast.
        var (cellLength, _, rows) = RaceMapTable.Course();
        var whole = RaceCoastModel.Build(rows, cellLength / 1.3f);
        Assert.Equal(whole.Triangles.Length, tiles.Sum(t => t.GetComponent<MeshFilter>()!.Mesh!.Triangles.Length));
        // Opaque land first: the sea it hides is never shaded, while the sea still comes before what blends over it
        // (the rocks' and buoys' foam, the wakes).
        var sea = scene.Transform.Find("Sea")!.SceneObject.GetComponentsInChildren<MeshRenderer>(true)[0];
        var rock = map.Find("Templates/Scene_Rock")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.All(tiles, t => Assert.True(RenderQueueOrder.Queue(t) < RenderQueueOrder.Queue(sea)));
        Assert.Equal(RenderQueueOrder.Queue(sea), RenderQueueOrder.Queue(rock));
        // Following a boat in the lagoon, the race camera leaves out most of the land (here all of it: the lagoon
        // fills the view) and of the sea.
        var rig = scene.Transform.Find("SceneCamera")!;
        rig.Find("Ship/World")!.LocalPosition = Vector3.Zero;
        rig.Find("Ship/World")!.LocalEulerAngles = Vector3.Zero;
        var boat = map.Find("PlaceHolders")!.GetChild(map.Find("PlaceHolders")!.ChildCount / 2).Position;
        rig.Position = boat + UnionCompetitionSceneCamera._vecCameraOffsetFarview;
        rig.LocalEulerAngles = UnionCompetitionSceneCamera._vecCameraRotationStatic;
        var camera = rig.Find("Ship/World/Camera")!.SceneObject.GetComponent<Camera>()!;
        var frustum = ViewFrustum.Of(camera, 720f / 1280f);
        foreach (var part in new[] { tiles, scene.Transform.Find("Sea")!.SceneObject.GetComponentsInChildren<MeshRenderer>(true) })
        {
            int seen = part.Count(t => frustum.MayShow(t.GetComponent<MeshFilter>()!.Mesh!, t.Transform.LocalToWorldMatrix));
            Assert.InRange(seen, part == tiles ? 0 : 1, part.Length / 2);
        }
    }

    [Fact]
    public void The_sea_leaves_out_only_facets_under_the_land_and_keeps_the_rest_as_they_were()
    {
        using var host = new HeadlessHost();
        var scene = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UnionCompetitionConstDefine.SceneAssetPath)!);
        var (cellLength, _, rows) = RaceMapTable.Course();
        var coast = RaceCoastModel.Build(rows, cellLength / 1.3f);
        var coastFrame = scene.Transform.Find("SceneMap/Coast")!;
        var sea = scene.Transform.Find("Sea")!;
        static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Facets(Mesh mesh)
        {
            for (int i = 0; i + 2 < mesh.Triangles.Length; i += 3)
                yield return (mesh.Vertices[mesh.Triangles[i]], mesh.Vertices[mesh.Triangles[i + 1]], mesh.Vertices[mesh.Triangles[i + 2]]);
        }
        var drawn = sea.SceneObject.GetComponentsInChildren<MeshFilter>(true).SelectMany(f => Facets(f.Mesh!)).ToHashSet();
        var whole = Facets(RaceSceneContent.Sea()).ToList();

        Assert.Subset(whole.ToHashSet(), drawn);
        var left = whole.Where(f => !drawn.Contains(f)).ToList();
        Assert.NotEmpty(left);
        // Every point of a facet left out, its corners, the middles of its sides and its centre, lies under the land.
        foreach (var (a, b, c) in left)
            foreach (var point in new[] { a, b, c, (a + b) / 2f, (b + c) / 2f, (c + a) / 2f, (a + b + c) / 3f })
            {
                var at = coastFrame.InverseTransformPoint(sea.TransformPoint(point));
                Assert.True(HeightAt(coast, at.X, at.Z) > at.Y + 0.05f, $"the sea at {at} is left out where the land does not stand over it");
            }
    }
}
