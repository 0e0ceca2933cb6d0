/*
 * Checks that animation curves wrap, ease and hold as their keys say, that the curve library falls
 * back on an unknown name, and that Bezier shapes are measured and walked by distance.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Xunit;

namespace Engine.Tests.Animation;

public class CurveTests
{
    /// <summary>
    /// The line runs from 0 to 1, so at 2.5 Loop gives 0.5 and Once stays on the last value, while
    /// PingPong at 1.25 has turned back to 0.75.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 2.5f, 1f)]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.Once, -1f, 0f)]
    public void A_linear_curve_wraps_after_its_last_key(WrapMode wrap, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.PreWrapMode = curve.PostWrapMode = wrap;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Tangents_shape_the_segment_between_keys()
    {
        var flat = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 4);
        Assert.True(flat.Evaluate(0.1f) < 0.1f, "flat tangents start slowly");

        // The infinite tangent leaving the first key holds its value, 2, up to the next key
        // instead of blending towards 5.
        var stepped = new AnimationCurve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(2f, stepped.Evaluate(0.99f));
    }

    [Fact]
    public void The_library_finds_curves_by_name_with_a_fallback()
    {
        var library = new CurveLibrary();
        library.Add("pop", AnimationCurve.Linear(0f, 0f, 1f, 2f));
        Assert.Equal(1f, library.Evaluate("pop", 0.5f), 4);
        Assert.Equal(-1f, library.Evaluate("missing", 0.5f, fallback: -1f));
    }

    [Fact]
    public void Bezier_paths_measure_their_length_and_move_evenly()
    {
        // The inner points crowd the ends, so the plain cubic formula gives about 1.84 at a
        // quarter; 2.5 comes out only if PointAt goes by distance.
        var straight = new BezierCurve(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(9, 0, 0), new Vector3(10, 0, 0)) { Resolution = 200 };
        Assert.Equal(10f, straight.Length, 2);
        Assert.Equal(2.5f, straight.PointAt(0.25f).X, 1);

        var quartic = new BezierCurve(Vector3.Zero, Vector3.UnitY, new Vector3(1, 1, 0), new Vector3(2, 1, 0), new Vector3(2, 0, 0));
        Assert.Equal(new Vector3(2, 0, 0), quartic.PointAt(1f));

        // Closing adds the side of length 5 back to the start: 4 + 3 + 5 = 12, and 4/12 of the way
        // is the second corner.
        var loop = new BezierPath { Closed = true, Resolution = 64 }
            .Add(new Vector3(0, 0, 0)).Add(new Vector3(4, 0, 0)).Add(new Vector3(4, 3, 0));
        Assert.Equal(12f, loop.Length, 2);
        Assert.Equal(new Vector3(4, 0, 0), loop.PointAt(4f / 12f));
    }
}
