using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class ImageTests : UiTest
{
    private static readonly Sprite Square = Sprite.Create("square", new SpriteSpec(SpriteShape.Rectangle, 40, 40, Color.White), border: new Vector4(10));

    private Image MakeImage(Image.ImageType type, Vector2 size)
    {
        var canvas = MakeCanvas();
        var image = MakeRect("Image", canvas.Transform, Vector2.Zero, size).SceneObject.AddComponent<Image>();
        image.Sprite = Square;
        image.Type = type;
        return image;
    }

    /// <summary>Whether a local point lies on a triangle of the image's mesh.</summary>
    private static bool Covers(Image image, Vector2 point)
    {
        var v = image.Mesh.Vertices;
        var i = image.Mesh.Indices;
        for (int t = 0; t + 2 < i.Count; t += 3)
        {
            Vector2 a = v[i[t]].Position.AsVector2(), b = v[i[t + 1]].Position.AsVector2(), c = v[i[t + 2]].Position.AsVector2();
            float d1 = Cross(point, a, b), d2 = Cross(point, b, c), d3 = Cross(point, c, a);
            bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(negative && positive)) return true;
        }
        return false;
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    [Theory]
    // A wide sprite in a tall rectangle: fitted it spans the width, covering it spans the height and stands out sideways.
    [InlineData(false, 100, 200, 100, 50)]
    [InlineData(true, 100, 200, 400, 200)]
    // A wide sprite in a wider rectangle: covering spans the width and stands out at the top and bottom.
    [InlineData(false, 400, 100, 200, 100)]
    [InlineData(true, 400, 100, 400, 200)]
    public void A_preserved_aspect_fits_inside_or_covers_the_rectangle_about_its_centre(bool cover, float width, float height, float drawnWidth, float drawnHeight)
    {
        var image = MakeImage(Image.ImageType.Simple, new Vector2(width, height));
        image.Sprite = Sprite.Create("wide", new SpriteSpec(SpriteShape.Rectangle, 80, 40, Color.White));
        image.PreserveAspect = true;
        image.CoverRect = cover;
        Host.Step();

        var xs = image.Mesh.Vertices.Select(v => v.Position.X).ToList();
        var ys = image.Mesh.Vertices.Select(v => v.Position.Y).ToList();
        Assert.Equal(drawnWidth, xs.Max() - xs.Min(), 2);
        Assert.Equal(drawnHeight, ys.Max() - ys.Min(), 2);
        Assert.Equal(0f, xs.Max() + xs.Min(), 2);
        Assert.Equal(0f, ys.Max() + ys.Min(), 2);
    }

    [Theory]
    // A quarter turn from the bottom: clockwise covers the lower left, counter-clockwise the lower right.
    [InlineData(Image.FillMethodKind.Radial360, 0, 0.25f, true, -30, -10, 30, -10)]
    [InlineData(Image.FillMethodKind.Radial360, 0, 0.25f, false, 30, -10, -30, -10)]
    // Most of the way round from the bottom, clockwise: only the lower right is still empty.
    [InlineData(Image.FillMethodKind.Radial360, 0, 0.7f, true, 20, 30, 30, -20)]
    // From the bottom left corner, clockwise: the part next to the left edge first.
    [InlineData(Image.FillMethodKind.Radial90, 0, 0.4f, true, -40, 30, 40, -40)]
    // Half of a half circle from the bottom edge, clockwise: the left half.
    [InlineData(Image.FillMethodKind.Radial180, 0, 0.5f, true, -30, 10, 30, 10)]
    [InlineData(Image.FillMethodKind.Horizontal, 1, 0.5f, true, 20, 0, -20, 0)]
    [InlineData(Image.FillMethodKind.Vertical, 0, 0.5f, true, 0, -20, 0, 20)]
    public void FilledImagesCoverTheRightPart(Image.FillMethodKind method, int origin, float amount, bool clockwise,
        float insideX, float insideY, float outsideX, float outsideY)
    {
        var image = MakeImage(Image.ImageType.Filled, new Vector2(100, 100));
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        image.FillClockwise = clockwise;
        Host.Step();
        Assert.True(Covers(image, new Vector2(insideX, insideY)), "the filled part");
        Assert.False(Covers(image, new Vector2(outsideX, outsideY)), "the empty part");
    }

    [Fact]
    public void SlicedImagesKeepTheirBordersAndCanLeaveOutTheCentre()
    {
        var image = MakeImage(Image.ImageType.Sliced, new Vector2(200, 100));
        Host.Step();
        Assert.Equal(9 * 4, image.Mesh.CurrentVertCount);
        var xs = image.Mesh.Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
        Assert.Equal([-100f, -90f, 90f, 100f], xs);
        var us = image.Mesh.Vertices.Select(v => v.Uv0.X).Distinct().Order().ToArray();
        Assert.Equal([0f, 0.25f, 0.75f, 1f], us);

        image.FillCenter = false;
        Host.Step();
        Assert.Equal(8 * 4, image.Mesh.CurrentVertCount);
        Assert.False(Covers(image, Vector2.Zero));
    }

    [Fact]
    public void PreferredAndNativeSizesComeFromTheSprite()
    {
        var image = MakeImage(Image.ImageType.Simple, new Vector2(10, 10));
        Assert.Equal(40f, image.PreferredWidth);
        image.SetNativeSize();
        Assert.Equal(new Vector2(40, 40), image.RectTransform.Rect.Size);
        image.Type = Image.ImageType.Sliced;
        Assert.Equal(20f, image.MinWidth);
    }

    [Fact]
    public void AShadowDrawsAnOffsetCopyUnderTheMeshAndAnOutlineFour()
    {
        var image = MakeImage(Image.ImageType.Simple, new Vector2(100, 100));
        image.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(3, -3);
        Host.Step();
        Assert.Equal(12, image.Mesh.CurrentVertCount); // a triangle list: the copy's 6 corners, then the quad's
        Assert.Equal(new Vector3(-47, -53, 0), image.Mesh.Vertices[0].Position);
        Assert.Equal(new Color32(0, 0, 0, 128), image.Mesh.Vertices[0].Color);

        Engine.Scene.SceneObject.DestroyImmediate(image.GetComponent<Shadow>());
        image.SceneObject.AddComponent<Outline>();
        Host.Step();
        Assert.Equal(6 * 5, image.Mesh.CurrentVertCount);
    }
    [Theory]
    // A clear image (a touch blocker's) changes no pixel; any alpha, or a gradient with one opaque corner, shows.
    [InlineData(0f, false, true)]
    [InlineData(0.01f, false, false)]
    [InlineData(0f, true, false)]
    public void Only_a_mesh_without_any_alpha_counts_as_clear(float alpha, bool oneOpaqueCorner, bool clear)
    {
        var image = MakeImage(Image.ImageType.Sliced, new Vector2(100, 100));
        image.Color = new Color(0f, 0f, 0f, alpha);
        Host.Step();
        if (oneOpaqueCorner)
        {
            var corner = image.Mesh.Vertices[0];
            corner.Color = new Color32(0, 0, 0, 255);
            image.Mesh.SetUIVertex(corner, 0);
        }

        Assert.Equal(clear, image.Mesh.IsClear);
        Assert.False(new VertexHelper().IsClear);
    }
}
