using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Island;
using Game.Content.MainScene;
using Game.Content.Shapes;

namespace Game.Tests.Content;

/// <summary>The faceted models: faces wound outwards (so culling keeps them), every level of a building its own model, and the pictures drawn from them.</summary>
public sealed class ModelContentTests
{
    /// <summary>Every facet's winding (clockwise from outside) agrees with its stored normal, which points away from the solid's middle.</summary>
    public static TheoryData<string> Solids => ["prism", "box", "rock", "cone", "dome", "lathe"];

    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsFaceOutwardsWithFlatNormalsAndColours(string solid)
    {
        var m = new LowPoly(1);
        var middle = new Vector3(0.3f, 0.5f, -0.2f);
        m.At(middle, s => _ = solid switch
        {
            "prism" => s.Prism(8, 1f, -0.5f, 0.5f, Color.White, null, 0.1f),
            "box" => s.Box(Vector3.Zero, new Vector3(1.5f, 0.8f, 1.2f), Color.White, null, 0.1f),
            "rock" => s.Rock(Vector3.Zero, new Vector3(1.2f), Color.White),
            "cone" => s.At(new Vector3(0, -0.35f, 0), c => c.Cone(6, 0.8f, 0.7f, Color.White)),
            "dome" => s.At(new Vector3(0, -0.3f, 0), c => c.Dome(10, 4, 0.8f, Color.White)),
            _ => s.Lathe(12, [(0.05f, -1f), (0.5f, -0.9f), (0.6f, -0.5f), (0.6f, 0.4f), (0.4f, 0.5f), (0.4f, 0.8f), (0.7f, 0.9f), (0.7f, 1f)], Color.White),
        });
        var mesh = m.Build(solid);
        Assert.Equal(mesh.Vertices.Length, mesh.Colors.Length);
        Assert.NotEmpty(mesh.Triangles);
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[i]], b = mesh.Vertices[mesh.Triangles[i + 1]], c = mesh.Vertices[mesh.Triangles[i + 2]];
            var winding = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(winding, mesh.Normals[mesh.Triangles[i]]) > 0.999f, $"{solid} facet {i / 3}: winding and normal disagree");
            if (solid != "lathe") Assert.True(Vector3.Dot(winding, (a + b + c) / 3f - middle) > -1e-4f, $"{solid} facet {i / 3} faces inwards");
        }
    }

    [Fact]
    public void EachLevelAndStateOfABuildingIsItsOwnModel()
    {
        for (int slot = 0; slot < 5; slot++)
        {
            var whole = Enumerable.Range(1, 5).Select(level => IslandModels.BuildingMesh(slot, level, false)).ToArray();
            for (int level = 1; level < 5; level++)
            {
                Assert.True(whole[level].VertexCount > whole[level - 1].VertexCount || whole[level].Bounds.Size.Y > whole[level - 1].Bounds.Size.Y + 0.1f,
                    $"slot {slot}: level {level + 1} adds nothing to level {level}");
            }
            for (int level = 1; level <= 5; level++)
            {
                var damaged = IslandModels.BuildingMesh(slot, level, true);
                Assert.NotEqual(Brightness(whole[level - 1]), Brightness(damaged), 2);
                Assert.True(Brightness(damaged) < Brightness(whole[level - 1]), $"slot {slot} level {level}: a damaged building is not darker");
            }
        }
    }

    [Fact]
    public void IslandPicturesShowTheIslandOnAClearGround()
    {
        var texture = IslandPictures.Render(2, 5, 120, 96);
        Assert.Equal(0f, texture.GetPixel(0, 0).A);
        Assert.Equal(0f, texture.GetPixel(119, 95).A);
        var middle = texture.GetPixel(60, 48);
        Assert.Equal(1f, middle.A, 2);
        Assert.True(middle.G > middle.B, "the middle of the picture is not the island's grass or square");
        Assert.Same(IslandPictures.Island(2, 5, 120, 96), IslandPictures.Island(2, 5, 120, 96));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    public void TheSeaStaysUnderTheShorelines(float detail)
    {
        var sea = SeaModel.Build(60f, 10, detail);
        Assert.All(sea.Vertices, v => Assert.True(v.Y < 0.015f, $"the sea rises to {v.Y} at ({v.X}, {v.Z}), over the shallows"));
    }

    /// <summary>
    /// The water before the own island, where the dive comes down to it: finely faceted in many blues, not one flat
    /// facet, and joined to the open sea round it without a crack along the seam.
    /// </summary>
    [Fact]
    public void TheNearWaterIsAMosaicOfBluesJoinedToTheOpenSea()
    {
        var sea = SeaModel.Build(detail: MainSceneTemplates.NearWater);
        // Across the seam all round the fine part, the surface is one: no gap shows the sky through the sea.
        float rim = MainSceneTemplates.NearWater;
        AssertJoined(sea, Rect.MinMax(-rim, -rim, rim, rim));
        // Before the island, in the few units the dive's view holds, the water shows many blues, light and dark.
        AssertMosaic(sea, Rect.MinMax(-3f, -16f, 3f, -11f), "before the island");
    }

    /// <summary>
    /// The main scene's sea, with the water the attack view looks low across and the water round the event island as
    /// finely faceted as the near water: a mosaic of blues beyond each island, joined to the open sea, in one mesh the
    /// GPU takes whole.
    /// </summary>
    [Fact]
    public void TheAttackAndEventIslandViewsLookOverFineWaterAndTheSeaStaysOneDrawableMesh()
    {
        var sea = MainSceneTemplates.Sea();
        Assert.InRange(sea.VertexCount, 1, ushort.MaxValue);
        foreach (var (water, where) in new[] { (MainSceneTemplates.AttackWater, "beyond the attacked island"), (MainSceneTemplates.CustomIslandWater, "beyond the event island") })
        {
            AssertJoined(sea, water);
            AssertMosaic(sea, Rect.MinMax(water.Center.X - 3f, water.YMax - 12f, water.Center.X + 3f, water.YMax - 7f), where);
        }
    }

    // The lowest facet over each point (the foam lies over the water): the water's surface there.
    private static (float Y, Color Colour)? Water(Mesh sea, float x, float z)
    {
        (float Y, Color Colour)? best = null;
        for (int i = 0; i < sea.Triangles.Length; i += 3)
        {
            Vector3 a = sea.Vertices[sea.Triangles[i]], b = sea.Vertices[sea.Triangles[i + 1]], c = sea.Vertices[sea.Triangles[i + 2]];
            float area = (b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z);
            float u = ((b.X - x) * (c.Z - z) - (c.X - x) * (b.Z - z)) / area, v = ((c.X - x) * (a.Z - z) - (a.X - x) * (c.Z - z)) / area;
            if (u < -1e-5f || v < -1e-5f || 1f - u - v < -1e-5f) continue;
            float y = u * a.Y + v * b.Y + (1f - u - v) * c.Y;
            if (best is null || y < best.Value.Y) best = (y, sea.Colors[sea.Triangles[i]]);
        }
        return best;
    }

    // Across the rim of a fine part (x by z), the surface is one: no gap shows the sky through the sea.
    private static void AssertJoined(Mesh sea, Rect fine)
    {
        foreach (var (x0, z0, x1, z1) in new[] { (fine.XMin, fine.YMin, fine.XMax, fine.YMin), (fine.XMin, fine.YMax, fine.XMax, fine.YMax), (fine.XMin, fine.YMin, fine.XMin, fine.YMax), (fine.XMax, fine.YMin, fine.XMax, fine.YMax) })
        {
            bool alongX = z0 == z1;
            float length = alongX ? x1 - x0 : z1 - z0;
            for (float along = 0.3f; along < length; along += 1.7f)
            {
                float x = alongX ? x0 + along : x0, z = alongX ? z0 : z0 + along;
                float dx = alongX ? 0f : 0.01f, dz = alongX ? 0.01f : 0f;
                var one = Water(sea, x - dx, z - dz);
                var other = Water(sea, x + dx, z + dz);
                Assert.True(one is { } i && other is { } o && MathF.Abs(i.Y - o.Y) < 2e-3f, $"the sea parts at ({x}, {z})");
            }
        }
    }

    // Over a few units (x by z) the water shows many blues, light and dark, not one flat facet.
    private static void AssertMosaic(Mesh sea, Rect area, string where)
    {
        var blues = new List<Color>();
        for (float x = area.XMin; x <= area.XMax; x += 0.5f)
            for (float z = area.YMin; z <= area.YMax; z += 0.5f)
                blues.Add(Water(sea, x, z)!.Value.Colour);
        Assert.True(blues.Distinct().Count() >= 20, $"only {blues.Distinct().Count()} blues {where}");
        Assert.True(blues.Max(c => c.B) - blues.Min(c => c.B) > 0.08f, $"the water {where} is one flat blue");
    }

    /// <summary>A model cut into tiles: a faceted one (a vertex a corner) and one whose triangles share their vertices, without colours.</summary>
    public static TheoryData<string> TiledModels => ["faceted", "shared"];

    private static Mesh TiledModel(string kind)
    {
        if (kind == "faceted") return SeaModel.Build(60f, 10);
        // A 5 x 5 grid of shared corners from (-3, -3): triangles along the tiles' borders, one exactly on a border.
        var vertices = new List<Vector3>();
        for (int j = 0; j <= 5; j++)
            for (int i = 0; i <= 5; i++) vertices.Add(new Vector3(i * 1.5f - 3f, 0.1f * i, j * 1.5f - 3f));
        var triangles = new List<int>();
        for (int j = 0; j < 5; j++)
            for (int i = 0; i < 5; i++)
            {
                int a = j * 6 + i;
                triangles.AddRange([a, a + 6, a + 1, a + 1, a + 6, a + 7]);
            }
        var mesh = new Mesh { Name = "Grid", Vertices = [.. vertices], Triangles = [.. triangles], Uv = [.. vertices.Select(v => new Vector2(v.X, v.Z))] };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    [Theory]
    [MemberData(nameof(TiledModels))]
    public void TilesHoldEveryTriangleOnceAsItWasEachInTheTileOfItsCentre(string kind)
    {
        var model = TiledModel(kind);
        const float Size = 4f;
        var tiles = MeshTiles.Split(model, Size);
        Assert.True(tiles.Count > 1, "the model was not cut");
        // A triangle as the renderer draws it: its corners' position, normal, colour and texture coordinate in order.
        string Corner(Mesh m, int v) => $"{m.Vertices[v]} {m.Normals[v]} {(m.Colors.Length > 0 ? m.Colors[v].ToString() : "-")} {m.Uv[v]}";
        string Triangle(Mesh m, int t) => Corner(m, m.Triangles[t]) + " | " + Corner(m, m.Triangles[t + 1]) + " | " + Corner(m, m.Triangles[t + 2]);
        var expected = Enumerable.Range(0, model.Triangles.Length / 3).Select(t => Triangle(model, t * 3)).Order(StringComparer.Ordinal).ToList();
        var found = new List<string>();
        foreach (var tile in tiles)
        {
            Assert.Equal(model.Colors.Length > 0, tile.Colors.Length > 0);
            (int X, int Z)? square = null;
            for (int t = 0; t < tile.Triangles.Length; t += 3)
            {
                found.Add(Triangle(tile, t));
                var centre = (tile.Vertices[tile.Triangles[t]] + tile.Vertices[tile.Triangles[t + 1]] + tile.Vertices[tile.Triangles[t + 2]]) / 3f;
                var mine = ((int)MathF.Floor(centre.X / Size), (int)MathF.Floor(centre.Z / Size));
                Assert.True(square is null || square == mine, $"{tile.Name} holds triangles of tiles {square} and {mine}");
                square = mine;
            }
            // Its bounds are its own, for the camera to leave it out.
            var low = tile.Vertices.Aggregate(Vector3.Min);
            var high = tile.Vertices.Aggregate(Vector3.Max);
            Assert.True(Vector3.Distance(low, tile.Bounds.Min) < 1e-4f && Vector3.Distance(high, tile.Bounds.Max) < 1e-4f, $"{tile.Name}: bounds {tile.Bounds} not of its corners {low}..{high}");
            Assert.True(tile.Bounds.Size.X < model.Bounds.Size.X, $"{tile.Name} spans the whole model");
        }
        Assert.Equal(expected, found.Order(StringComparer.Ordinal).ToList());
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshTiles.Split(model, 0f));
    }

    private static float Brightness(Mesh mesh) => mesh.Colors.Average(c => (c.R + c.G + c.B) / 3f);

    [Fact]
    public void EachAttackMarkerStandsWithinItsBuildingAtEveryLevelNotAboveIt()
    {
        using var host = new Engine.Testing.HeadlessHost();
        var config = IslandModels.Config().Build().GetComponent<Game.Island.Data.IslandConfig>()!;
        for (int slot = 0; slot < Game.Island.Data.IslandConfig.SlotCount; slot++)
            for (int level = 1; level <= 5; level++)
            {
                var bounds = IslandModels.BuildingMesh(slot, level, damaged: false).Bounds;
                float above = config.attackSelect[slot].Y - IslandModels.SlotPosition(slot).Y;
                Assert.True(above > bounds.Min.Y + 0.3f && above < bounds.Max.Y - 0.1f,
                    $"slot {slot} level {level}: marker {above:0.00} over the ground, building {bounds.Min.Y:0.00}..{bounds.Max.Y:0.00}");
            }
    }
}
