using System.Numerics;
using Engine.Mathematics;
using Engine.Raylib.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Raylib;

/// <summary>A camera's picture cut to where it holds anything must put every texel it keeps where the whole quad put it.</summary>
public class PaintedCropTests
{
    private static UIVertex[] Quad(Vector2 uvMin, Vector2 uvMax) =>
    [
        new(new Vector3(0, 0, 0), new Color32(255, 255, 255), uvMin),
        new(new Vector3(0, 200, 0), new Color32(255, 255, 255), new Vector2(uvMin.X, uvMax.Y)),
        new(new Vector3(100, 200, 0), new Color32(255, 255, 255), uvMax),
        new(new Vector3(100, 0, 0), new Color32(255, 255, 255), new Vector2(uvMax.X, uvMin.Y)),
    ];

    [Fact]
    public void The_cut_quad_keeps_each_texel_where_the_whole_quad_put_it()
    {
        // The picture shows a part of its texture (a uv rect), of which the painted part covers the upper right.
        var quad = Quad(new Vector2(0.2f, 0f), new Vector2(0.6f, 1f));
        Vector3 Where(Vector2 uv) => new((uv.X - 0.2f) / 0.4f * 100f, uv.Y * 200f, 0f);

        Assert.True(PaintedCrop.Cut(quad, Rect.MinMax(0.3f, 0.5f, 0.9f, 0.75f)));

        Assert.Equal(new Vector2(0.3f, 0.5f), quad[0].Uv0);
        Assert.Equal(new Vector2(0.6f, 0.75f), quad[2].Uv0);
        foreach (var corner in quad)
            Assert.True(Vector3.Distance(Where(corner.Uv0), corner.Position) < 1e-3f, $"{corner.Uv0} lands at {corner.Position}");
    }

    [Fact]
    public void A_quad_outside_the_painted_part_is_not_drawn_and_one_not_square_in_its_texture_is_left_whole()
    {
        Assert.False(PaintedCrop.Cut(Quad(Vector2.Zero, new Vector2(0.4f, 1f)), Rect.MinMax(0.5f, 0f, 1f, 1f)));

        var turned = Quad(Vector2.Zero, Vector2.One);
        turned[1].Uv0 = new Vector2(0.3f, 1f);
        var before = turned.ToArray();
        Assert.True(PaintedCrop.Cut(turned, Rect.MinMax(0.5f, 0.5f, 1f, 1f)));
        Assert.Equal(before, turned);
    }
}
