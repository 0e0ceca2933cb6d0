/*
 * Tests the data that rendering works from, without a host: mesh builders, material properties,
 * texture pixels and sprite measures. Each test builds its own objects and reads them back, often
 * through a copy, so a property that a copy forgets shows up here.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class RenderingDataTests
{
    public static TheoryData<string, Mesh> PrimitiveMeshes => new()
    {
        { "cone", Mesh.CreateCone() }, { "capsule", Mesh.CreateCapsule() }, { "quad", Mesh.CreateQuad() },
        { "grid", Mesh.CreateGrid(4) }, { "torus", Mesh.CreateTorus() },
    };

    [Theory]
    [MemberData(nameof(PrimitiveMeshes))]
    public void Primitive_builders_make_closed_index_lists_with_outward_normals(string name, Mesh mesh)
    {
        Assert.True(mesh.Triangles.Length > 0 && mesh.Triangles.Length % 3 == 0, name);
        // An index past the last vertex would fail here, before the loop below uses it to read the
        // vertices.
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        var centre = mesh.Bounds.Center;
        int outward = 0, faces = mesh.Triangles.Length / 3;
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]], b = mesh.Vertices[mesh.Triangles[t + 1]], c = mesh.Vertices[mesh.Triangles[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            var normal = mesh.Normals[mesh.Triangles[t]] + mesh.Normals[mesh.Triangles[t + 1]] + mesh.Normals[mesh.Triangles[t + 2]];
            // Triangles with almost no area have no usable direction, so they count as passed;
            // this keeps the total comparable with the full face count.
            if (face.LengthSquared() < 1e-12f || Vector3.Dot(face, normal) > 0f) outward++;
        }
        Assert.True(outward == faces, $"{name}: {faces - outward} of {faces} faces wind against their normals (centre {centre})");
    }

    [Fact]
    public void Materials_keep_named_properties_and_copies_take_them_along()
    {
        var material = new Material("Custom/Fade") { Color = Color.Red };
        material.SetFloat("_Alpha", 0.5f);
        // Color and the "_Color" property are one value: this call replaces the red set above, and
        // the copy's Color reads blue.
        material.SetColor("_Color", Color.Blue);
        material.SetVector("_Offset", new Vector4(1, 2, 3, 4));
        material.EnableKeyword("GREY");

        var copy = new Material(material);
        Assert.Equal(0.5f, copy.GetFloat("_Alpha"));
        Assert.Equal(Color.Blue, copy.Color);
        Assert.True(copy.HasProperty("_Offset") && copy.IsKeywordEnabled("GREY"));
        Assert.False(copy.HasProperty("_Missing"));
        Assert.Equal(Shader.PropertyToId("_Alpha"), NameHash.Of("_Alpha"));
    }

    [Fact]
    public void Textures_hold_pixels_and_scale_bilinearly()
    {
        var texture = new Texture2D(2, 1);
        texture.SetPixels([Color.Black, Color.White]);
        // Samples are taken at pixel centres: new pixel 1 lies at 1.5 * 2 / 4 - 0.5 = 0.25 between
        // black and white, and pixel 2 at 0.75. Pixels 0 and 3 fall outside the old centres and
        // take the edge colour.
        texture.Scale(4, 1);
        var row = texture.GetPixels();
        Assert.Equal(0f, row[0].R, 2);
        Assert.InRange(row[1].R, 0.24f, 0.26f);
        Assert.InRange(row[2].R, 0.74f, 0.76f);
        Assert.Equal(1f, row[3].R, 2);

        var opaque = new Texture2D(1, 1, TextureFormat.RGB24);
        opaque.SetPixel(0, 0, Color.Clear);
        // RGB24 stores no alpha, so even a clear pixel reads back as opaque.
        Assert.Equal(1f, opaque.GetPixel(0, 0).A);
    }

    [Fact]
    public void A_sprite_reports_its_world_size_and_nine_slice_border()
    {
        var sprite = Sprite.Create("panel", new SpriteSpec(SpriteShape.RoundedRectangle, 200, 100, Color.White) { CornerRadius = 12 },
            border: new Vector4(12, 12, 12, 12));
        // 200 by 100 pixels become 2 by 1 units, that is 100 pixels to a unit by default.
        Assert.Equal(new Vector2(2f, 1f), sprite.WorldSize);
        Assert.True(sprite.HasBorder);
        Assert.Equal(new Vector2(0.5f), sprite.Pivot);
    }

    [Fact]
    public void A_texture_offset_keeps_its_scale_and_tags_travel_with_a_copied_material()
    {
        var material = new Material();
        Assert.Equal(Vector2.Zero, material.GetTextureOffset("_MainTex"));
        material.SetVector("_MainTex_ST", new Vector4(2f, 3f, 0f, 0f));
        material.SetTextureOffset("_MainTex", new Vector2(0.25f, 0.5f));
        // The vector holds the scale in x and y and the offset in z and w, so setting the offset
        // must leave 2 and 3 alone.
        Assert.Equal(new Vector4(2f, 3f, 0.25f, 0.5f), material.GetVector("_MainTex_ST"));

        // A tag that was never set reads as an empty string, not null.
        Assert.Equal("", material.GetTag("WATERMODE"));
        material.SetOverrideTag("WATERMODE", "Reflective");
        Assert.Equal("Reflective", new Material(material).GetTag("WATERMODE"));
        Assert.Equal(new Vector2(0.25f, 0.5f), new Material(material).GetTextureOffset("_MainTex"));
    }
}
