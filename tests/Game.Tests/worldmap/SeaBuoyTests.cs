/*
 * Checks how the buoys move, light up and build their pennants, on a buoy taken from a sea scene
 * in a simulated host. Buoy creates the scene and returns the buoy, and the tests then step the
 * host so that its components start and run. Anything read at the start, such as the local hour,
 * has to be set before Buoy is called.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Game.Content.Bundles;
using Game.Content.WorldMap;
using Game.WorldMap;

namespace Game.Tests.WorldMap;

/// <summary>The buoys of the sea scenes: they ride the swell, their lanterns turn and glow by the hour, their pennants are made when they start.</summary>
public sealed class SeaBuoyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Transform Buoy()
    {
        var scene = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(BundlePaths.InBundle(SeaSceneBundles.BundleName(1), BigMapScene.SceneAssetName))!);
        return scene.Transform.Find("Buoy0")!;
    }

    [Fact]
    public void A_buoy_swings_up_and_down_across_its_bob_at_a_steady_pace()
    {
        var buoy = Buoy();
        // The height before the first step is the middle of the swing, from which both extremes
        // are measured.
        float rest = buoy.LocalPosition.Y;
        float low = rest, high = rest;
        // Two hundred frames have to be long enough to reach both the top and the bottom of the
        // swing.
        for (int i = 0; i < 200; i++)
        {
            _host.Step();
            low = Math.Min(low, buoy.LocalPosition.Y);
            high = Math.Max(high, buoy.LocalPosition.Y);
        }

        Assert.Equal(rest - SeaSceneBundles.BuoyBob, low, 2);
        Assert.Equal(rest + SeaSceneBundles.BuoyBob, high, 2);
    }

    [Fact]
    public void The_lantern_keeps_turning_at_its_pace()
    {
        var lantern = Buoy().Find(SeaSceneBundles.LanternName)!;
        _host.StepSeconds(0.5f);
        var before = lantern.Rotation;
        _host.StepSeconds(30f);
        _host.StepSeconds(1f);
        var turned = Quaternion.Inverse(before) * lantern.Rotation;

        // Thirty-one seconds at its pace, without slowing: the turn left after whole turns.
        float expected = (SeaSceneBundles.LanternSpin * 31f) % MathF.Tau;
        // The rotation's W is the cosine of half the angle. Its absolute value gives the shorter
        // way round, from 0 to pi, so the expected turn is folded likewise: 5 radians becomes
        // about 1.28. The clamp keeps rounding from pushing Acos out of its range.
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turned.W), 0f, 1f));
        Assert.Equal(Math.Min(expected, MathF.Tau - expected), angle, 1);
    }

    /// <summary>The lantern is dim at noon and bright towards midnight, by the local hour when it starts.</summary>
    [Theory]
    [InlineData(11, 0f)]
    [InlineData(17, 0.5f)]
    [InlineData(23, 1f)]
    public void The_lantern_glows_by_the_hour(int hour, float night)
    {
        // Set before the buoy is made, because the lantern takes the hour when it starts.
        _host.SetLocalTime(new DateTime(2026, 12, 28, hour, 30, 0));
        var lantern = Buoy().Find(SeaSceneBundles.LanternName)!.SceneObject.GetComponent<MeshRenderer>()!;
        _host.Step();

        var expected = Engine.Mathematics.Color.Lerp(BuoyModel.LampByDay, BuoyModel.LampByNight, night);
        var shown = HourTint.Of(lantern.SharedMaterial);
        // Adds up the differences in red and blue, so together they may be off by at most 0.01.
        Assert.InRange(MathF.Abs(expected.R - shown.R) + MathF.Abs(expected.B - shown.B), 0f, 0.01f);
    }

    [Fact]
    public void The_pennant_is_a_grid_made_when_it_starts_on_both_faces()
    {
        var pennant = Buoy().Find(SeaSceneBundles.PennantName)!;
        // The mesh does not exist until the pennant has started, which takes a frame.
        _host.Step();

        foreach (var face in new[] { pennant, pennant.Find("Back")! })
        {
            var mesh = face.SceneObject.GetComponent<MeshFilter>()!.Mesh!;
            // Both faces carry the full grid of 54 vertices, 0.24 wide and 0.15 high.
            Assert.Equal(9 * 6, mesh.Vertices.Length);
            Assert.Equal(0.24f, mesh.Vertices.Max(v => v.X) - mesh.Vertices.Min(v => v.X), 3);
            Assert.Equal(0.15f, mesh.Vertices.Max(v => v.Y) - mesh.Vertices.Min(v => v.Y), 3);
        }
    }
}
