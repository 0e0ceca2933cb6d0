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

    [Fact]
    public void TheSeaStaysUnderTheShorelines()
    {
        var sea = SeaModel.Build(60f, 10);
        Assert.All(sea.Vertices, v => Assert.True(v.Y < 0.015f, $"the sea rises to {v.Y} at ({v.X}, {v.Z}), over the shallows"));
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
