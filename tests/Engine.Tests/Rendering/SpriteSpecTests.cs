using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class SpriteSpecTests
{
    [Fact]
    public void Specs_with_the_same_corners_are_equal_so_they_share_one_texture()
    {
        SpriteSpec Polygon(params Vector2[] corners) => new(SpriteShape.Polygon, 32, 32, Color.White) { Corners = new ShapeCorners(corners) };

        Assert.Equal(Polygon(new(0, 0), new(1, 0), new(0.5f, 1)), Polygon(new(0, 0), new(1, 0), new(0.5f, 1)));
        Assert.Equal(Polygon(new(0, 0), new(1, 0), new(0.5f, 1)).GetHashCode(), Polygon(new(0, 0), new(1, 0), new(0.5f, 1)).GetHashCode());
        Assert.NotEqual(Polygon(new(0, 0), new(1, 0), new(0.5f, 1)), Polygon(new(0, 0), new(1, 0), new(0.4f, 1)));
    }
}
