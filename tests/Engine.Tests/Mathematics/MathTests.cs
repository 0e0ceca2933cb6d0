/*
 * Pins down the numeric conventions of the engine's maths and value types: degrees and rotation
 * order, rounding, path lengths, name hashes, ray hits, colour text, and equality as used for
 * keys. The tests work on constants and need no host. Computed floats are mostly compared within a
 * tolerance, while results that must land exactly on a given value are compared without one.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Mathematics;

public class MathTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 200f)]
    [InlineData(89f, 270f, 0f)]
    [InlineData(300f, 120f, 15f)]
    public void Euler_angles_round_trip_through_quaternions(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.ToQuaternion(Euler.FromQuaternion(q));
        // Compares the rotations and not the angles, because different angles can describe the
        // same rotation, such as a yaw of 350 and one of -10.
        Assert.True(QuaternionX.Angle(q, back) < 0.01f, $"{Euler.FromQuaternion(q)}");
    }

    [Fact]
    public void Euler_order_is_roll_then_pitch_then_yaw()
    {
        var q = Euler.ToQuaternion(90f, 90f, 0f);
        // Pitch +90 turns forward down to -Y; the yaw that follows leaves a vertical direction alone.
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(-Vector3.UnitY, forward) < 1e-4f, forward.ToString());
        // A yaw of +90 alone turns right, (1, 0, 0), to (0, 0, -1), which fixes the sign of a
        // positive yaw.
        var right = Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(0f, 90f, 0f));
        Assert.True(Vector3.Distance(-Vector3.UnitZ, right) < 1e-4f, right.ToString());
    }

    /// <summary>
    /// From 10 to 350 is 340, and less a full turn -20. From 90 to -90 is -180, which must come out
    /// as +180: an exact half turn is positive whichever way it is asked for.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, -90f, 180f)]
    public void Delta_angle_takes_the_short_way(float from, float to, float expected) =>
        Assert.Equal(expected, MathX.DeltaAngle(from, to), 3);

    /// <summary>
    /// Rounding halves away from zero would give 1 for 0.5 and 3 for 2.5; here both go to the even
    /// neighbour.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(2.6f, 3)]
    public void Round_to_int_rounds_half_to_even(float value, int expected) => Assert.Equal(expected, MathX.RoundToInt(value));

    [Fact]
    public void Repeat_ping_pong_inverse_lerp_and_move_towards()
    {
        // -1.5 wraps up by one length to 0.5, where the % operator would keep the sign and give
        // -1.5.
        Assert.Equal(0.5f, MathX.Repeat(-1.5f, 2f), 5);
        // 3 goes up to 2 and then 1 back down, which leaves 1.
        Assert.Equal(1f, MathX.PingPong(3f, 2f), 5);
        // Equal ends leave a range of zero to divide by; the answer must be 0, not NaN or
        // infinity.
        Assert.Equal(0f, MathX.InverseLerp(2f, 2f, 5f));
        Assert.Equal(0.25f, MathX.InverseLerp(0f, 4f, 1f));
        // The step of 5 is longer than the 2 that remain, so it stops at the target.
        Assert.Equal(3f, MathX.MoveTowards(1f, 3f, 5f));
        Assert.Equal(2f, MathX.MoveTowards(1f, 3f, 1f));
    }

    [Fact]
    public void Smooth_damp_converges_without_overshoot()
    {
        // The velocity is carried from call to call by ref; resetting it inside the loop would
        // lose the smoothing.
        float value = 0f, velocity = 0f;
        // 200 steps of 1/60 s are about 3.3 s, some eleven times the smoothing time of 0.3 s, so
        // the value has settled by the end.
        for (int i = 0; i < 200; i++)
        {
            value = MathX.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.True(value <= 10f + 1e-4f);
        }
        Assert.Equal(10f, value, 2);
    }

    [Fact]
    public void Bezier_path_walks_by_arc_length()
    {
        // Two segments of unequal length, 9 and 1. Halfway by length is x = 5, while halfway by
        // segment count would be the joint at x = 9.
        var straight = new BezierPath { Resolution = 64 }
            .Add(new BezierPath.Anchor(Vector3.Zero, Vector3.Zero, new Vector3(1, 0, 0)))
            .Add(new BezierPath.Anchor(new Vector3(9, 0, 0), new Vector3(-1, 0, 0), Vector3.Zero))
            .Add(new BezierPath.Anchor(new Vector3(10, 0, 0), Vector3.Zero, Vector3.Zero));

        Assert.Equal(10f, straight.Length, 2);
        Assert.Equal(5f, straight.PointAt(0.5f).X, 1);
        Assert.Equal(new Vector3(10, 0, 0), straight.PointAt(1f));

        // Closing the path adds the way back from x = 10 to the start, another 10.
        straight.Closed = true;
        Assert.Equal(20f, straight.Length, 1);
    }

    /// <summary>
    /// The digits give the well-known check value of CRC-32. The other names need several bytes for
    /// some characters, the emoji being two chars in the string but four bytes in UTF-8, so a hash
    /// over chars would differ.
    /// </summary>
    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("Größe", 0x946E9015u)]
    [InlineData("图标", 0xDC840242u)]
    [InlineData("a😀b", 0xB442AD84u)]
    public void Name_hashes_are_the_crc32_of_the_utf8_text(string name, uint crc)
    {
        // Values such as 0xCBF43926 do not fit a positive int; unchecked keeps their bits and
        // gives a negative hash.
        Assert.Equal(unchecked((int)crc), NameHash.Of(name));
    }

    [Fact]
    public void Rays_hit_boxes_and_planes()
    {
        var ray = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);
        Assert.True(new Bounds(Vector3.Zero, new Vector3(2, 2, 2)).IntersectRay(ray, out float boxDistance));
        // The box is 2 deep, so its near face is at z = -1, which is 9 from the start at z = -10;
        // the plane at z = 5 is 15 away.
        Assert.Equal(9f, boxDistance, 4);
        Assert.True(PlaneX.FromNormalAndPoint(-Vector3.UnitZ, new Vector3(0, 0, 5)).Raycast(ray, out float planeDistance));
        Assert.Equal(15f, planeDistance, 4);
        // This box spans 4.5 to 5.5 in X and Y, clear of the ray along x = y = 0.
        Assert.False(new Bounds(new Vector3(5, 5, 0), Vector3.One).IntersectRay(ray, out _));
    }

    /// <summary>
    /// The # may be left out. Three digits are doubled, so F80 reads as FF8800 with 136 for green;
    /// eight digits end with alpha, 40 in hex being 64, and without it alpha is 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("F80", 255, 136, 0, 255)]
    [InlineData("#10203040", 16, 32, 48, 64)]
    public void Html_colours_parse(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHtml(text, out var color));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)color);
    }

    [Fact]
    public void Bad_colour_text_is_refused() => Assert.False(Color.TryParseHtml("#12345", out _));

    [Fact]
    public void Rects_and_colours_are_keys_by_their_fields()
    {
        var rects = new HashSet<Rect> { new(1f, 2f, 3f, 4f), new(float.NaN, 0f, 1f, 1f) };
        Assert.Contains(new Rect(1f, 2f, 3f, 4f), rects);
        // NaN is not equal to itself under ==, so the fields have to be compared with Equals for
        // this key to be found again.
        Assert.Contains(new Rect(float.NaN, 0f, 1f, 1f), rects);
        Assert.DoesNotContain(new Rect(1f, 2f, 3f, 5f), rects);
        Assert.DoesNotContain(new Rect(2f, 1f, 3f, 4f), rects);

        var colours = new HashSet<Color?> { Color.White, null };
        Assert.Contains(new Color(1f, 1f, 1f, 1f), colours);
        Assert.Contains(null, colours);
        Assert.DoesNotContain(new Color(1f, 1f, 1f, 0.5f), colours);
        // Zero and minus zero count as the same colour although their bits differ.
        Assert.True(new Color(0f, 0f, 0f) == new Color(-0f, 0f, 0f));
    }

    [Fact]
    public void Sprite_specs_are_equal_only_when_every_look_is()
    {
        // Builds a new spec on each call, so equality must come from the fields and not from the
        // reference.
        static SpriteSpec Base() => new(SpriteShape.RoundedRectangle, 10, 20, Color.White) { Accent = Color.Black, Label = "A" };
        Assert.Equal(Base(), Base());
        Assert.Equal(Base().GetHashCode(), Base().GetHashCode());
        // Each entry changes a single property, so one left out of the comparison would make its
        // entry equal to the base and fail the loop.
        SpriteSpec[] others =
        [
            Base() with { Shape = SpriteShape.Circle }, Base() with { Width = 11 }, Base() with { Fill = Color.Black },
            Base() with { Accent = null }, Base() with { Corners = new ShapeCorners(Vector2.Zero) }, Base() with { RimWidth = 0.1f },
            Base() with { TopHighlight = 0.2f }, Base() with { AccentRightHalf = true }, Base() with { Outline = Color.White },
            Base() with { OutlineWidth = 3f }, Base() with { CornerRadius = 4f }, Base() with { Label = "a" },
            Base() with { LabelColor = Color.Black }, Base() with { Picture = "p.png" },
        ];
        foreach (var other in others) Assert.NotEqual(Base(), other);
    }

    [Fact]
    public void Batch_keys_match_on_every_field_and_the_clip()
    {
        var comparer = Engine.Raylib.Rendering.BatchKeyComparer.Instance;
        var key = (1u, false, 2, (Rect?)new Rect(0f, 0f, 5f, 5f));
        Assert.True(comparer.Equals(key, (1u, false, 2, new Rect(0f, 0f, 5f, 5f))));
        // Equal keys must hash alike, or a dictionary would miss a batch it already holds.
        Assert.Equal(comparer.GetHashCode(key), comparer.GetHashCode((1u, false, 2, new Rect(0f, 0f, 5f, 5f))));
        // Changes one item at a time; a null clip differs from a rectangle, and the last clip
        // differs in height alone.
        foreach (var other in new[] { key with { Item1 = 2u }, key with { Item2 = true }, key with { Item3 = 3 }, key with { Item4 = null }, key with { Item4 = new Rect(0f, 0f, 5f, 6f) } })
            Assert.False(comparer.Equals(key, other));
    }
}
