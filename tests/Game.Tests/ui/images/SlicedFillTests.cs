/*
 * Builds a progress bar on a headless host, steps one frame so the engine makes its mesh, and
 * reads the vertices back to see which cells were drawn and where the last one is cut. Image()
 * prepares the bar, a test changes its fill and steps again, and Quads() turns the mesh into
 * extents to compare. The remaining tests attach FillCenter to plain panels and check whether it
 * removes itself, logs, or gives the middle back to the panel's image. FillCenter's switch is
 * static and the tests that turn it on leave it on, so game state is reset around each test.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Core;
using Game.UI.Images;

using static Game.Tests.UI.UiObjects;

namespace Game.Tests.UI.Images;

/// <summary>The sliced fill of progress bars, and the separate panel centre that stays switched off.</summary>
public sealed class SlicedFillTests : IDisposable
{
    // A 40-pixel square with a 10-pixel border on every side, at 100 pixels per unit: borders of 10 canvas units.
    private static readonly Sprite Bar = Sprite.Create("bar", new SpriteSpec(SpriteShape.Rectangle, 40, 40, Color.White), border: new Vector4(10));

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before every one of them.
    /// </summary>
    public SlicedFillTests() => GameReset.ResetAll();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>
    /// At the default 100 by 20 the borders split the width into 10, 80 and 10, while the top and
    /// bottom borders use up the whole height and leave the middle row flat. Its quads are still
    /// built, so a full column counts as three.
    /// </summary>
    private UIFillSlicedImage Image(float width = 100f, float height = 20f)
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var rect = Rect("Bar", canvas.Transform);
        rect.SizeDelta = new Vector2(width, height);
        var image = rect.SceneObject.AddComponent<UIFillSlicedImage>();
        image.Sprite = Bar;
        // Builds the first mesh here, so that what a test changes afterwards has to reach the mesh
        // through a rebuild.
        _host.Step();
        return image;
    }

    /// <summary>Each quad's horizontal (or vertical) extent, left to right within columns as built.</summary>
    private static List<(float From, float To)> Quads(Graphic image, bool vertical = false)
    {
        // Four vertices make a quad: the second differs from the first in height and the third
        // lies on the opposite side, so i with i + 1 gives the vertical extent and i with i + 2
        // the horizontal one.
        var v = image.Mesh.Vertices;
        var quads = new List<(float, float)>();
        for (int i = 0; i + 3 < v.Count; i += 4)
            quads.Add(vertical ? (v[i].Position.Y, v[i + 1].Position.Y) : (v[i].Position.X, v[i + 2].Position.X));
        return quads;
    }

    /// <summary>
    /// A cell cut to nothing is still in the mesh with zero width; the small tolerance keeps
    /// rounding from counting it as visible.
    /// </summary>
    private static int Visible(IEnumerable<(float From, float To)> quads) => quads.Count(q => q.To - q.From > 1e-4f);

    /// <summary>
    /// On the 100-unit bar the columns meet at 0.1 and 0.9. A line exactly on an edge still builds
    /// the column it touches, at zero width: 0 gives 3 quads with none visible, and 0.1 gives 6
    /// with 3 visible. Below zero nothing is built, and above one the fill stops at the full nine.
    /// </summary>
    [Theory]
    // amount, centre drawn, quads built, quads with a width
    [InlineData(1f, true, 9, 9)]
    [InlineData(1.5f, true, 9, 9)]
    [InlineData(1f, false, 8, 8)]
    [InlineData(0f, true, 3, 0)]
    [InlineData(-0.5f, true, 0, 0)]
    [InlineData(0.05f, true, 3, 3)]
    [InlineData(0.1f, true, 6, 3)]
    [InlineData(0.5f, true, 6, 6)]
    public void The_fill_draws_whole_cells_up_to_the_line_and_cuts_the_one_it_crosses(float amount, bool centre, int built, int visible)
    {
        var image = Image();
        image.m_SliceFillCenter = centre;
        image.sliceFillAmount = amount;
        // Asks for the rebuild outright, because assigning an amount the image already has does
        // not cause one.
        image.SetVerticesDirty();
        _host.Step();

        var quads = Quads(image);

        Assert.Equal((built, visible), (quads.Count, Visible(quads)));
        // The bar is centred, so it runs from -50 to 50: 0.05 must end at -45, and 1.5 is held to
        // 1 and ends at 50. Cases without a visible quad are skipped; with no quads at all, Max
        // would throw.
        if (visible > 0) Assert.Equal(-50f + 100f * MathF.Min(amount, 1f), quads.Max(q => q.To), 3);
    }

    [Fact]
    public void A_cut_cell_cuts_its_texture_in_the_same_proportion()
    {
        var image = Image();
        image.sliceFillAmount = 0.05f; // half-way into the left border
        _host.Step();

        var v = image.Mesh.Vertices;

        // Vertex 2 is on the right side of the first quad, and 5 units in from -50 is -45.
        Assert.Equal(-45f, v[2].Position.X, 3);
        Assert.Equal(0.125f, v[2].Uv0.X, 3); // half of the border's quarter of the texture
    }

    [Fact]
    public void A_vertical_fill_grows_from_the_bottom()
    {
        var image = Image(width: 20f, height: 100f);
        image.m_SliceFillMethod = SliceFillMethod.Vertical;
        // A new amount is enough to have the mesh rebuilt. A quarter of 100 units ends at -25,
        // past the 10-unit bottom border, so two rows of three cells are drawn.
        image.sliceFillAmount = 0.25f;
        _host.Step();

        var quads = Quads(image, vertical: true);

        Assert.Equal(6, quads.Count);
        Assert.Equal(-25f, quads.Max(q => q.To), 3);
    }

    [Fact]
    public void Borders_wider_than_the_bar_shrink_in_proportion()
    {
        // X and Z are the horizontal borders, Y and W the vertical ones, and each pair is scaled
        // separately. 10 + 30 is 40 in a width of 20, so both are halved; 4 + 4 fits into 100 and
        // stays.
        var shrunk = UIFillSlicedImage.GetAdjustedBorders(new Vector4(10, 4, 30, 4), new Rect(0, 0, 20, 100));

        Assert.Equal(new Vector4(5, 4, 15, 4), shrunk);
    }

    [Fact]
    public void The_same_amount_again_does_not_rebuild_and_an_unfilled_image_draws_as_sliced()
    {
        var image = Image(height: 60f);
        image.sliceFillAmount = 0.5f;
        _host.Step();
        var version = image.MeshVersion;

        image.sliceFillAmount = 0.5f;
        _host.Step();
        Assert.Equal(version, image.MeshVersion);

        // The amount is still 0.5 here, so reaching 50 shows that the plain sliced drawing ignores
        // it.
        image.m_IsSliceFilled = false;
        image.Type = Engine.UI.Image.ImageType.Sliced;
        _host.Step();
        Assert.Equal(9, Quads(image).Count);
        Assert.Equal(50f, Quads(image).Max(q => q.To), 3);
    }

    [Fact]
    public void Centres_are_switched_off_so_every_one_removes_itself_and_the_panel_keeps_its_middle()
    {
        var panel = Rect("Panel");
        var image = panel.SceneObject.AddComponent<Image>();
        image.Sprite = Bar;

        panel.SceneObject.AddComponent<FillCenter>();
        _host.Step();

        Assert.Null(panel.SceneObject.GetComponent<FillCenter>());
        // The image must still draw its own middle, since nothing is left to draw it instead.
        Assert.True(image.FillCenter);
    }

    [Fact]
    public void A_switched_on_centre_without_its_container_removes_itself_with_an_error()
    {
        using var log = new LogCapture();
        // Switched on before the component is added, and with no object named ContainerName in the
        // scene, which is the condition under test.
        FillCenter.fillCenterEnable = true;
        var panel = Rect("Panel");
        panel.SceneObject.AddComponent<Image>().Sprite = Bar;

        panel.SceneObject.AddComponent<FillCenter>();
        _host.Step();

        Assert.Null(panel.SceneObject.GetComponent<FillCenter>());
        Assert.Contains(log.Entries, entry => entry.Level == LogLevel.Error && entry.Message == "FillCenter container not found.");
    }

    [Fact]
    public void Two_centres_in_use_at_once_both_fall_back_to_their_images_with_a_warning()
    {
        using var log = new LogCapture();
        FillCenter.fillCenterEnable = true;
        Rect(FillCenter.ContainerName);
        // ToList matters: Select is lazy, so without it no panel would exist when the host steps,
        // and every later pass over centres would build new ones.
        var centres = Enumerable.Range(1, 2).Select(i =>
        {
            var panel = Rect("Panel" + i);
            panel.SizeDelta = new Vector2(100, 60);
            var image = panel.SceneObject.AddComponent<Image>();
            image.Sprite = Bar;
            return (Image: image, Centre: panel.SceneObject.AddComponent<FillCenter>());
        }).ToList();
        _host.Step();

        Assert.Contains(log.Entries, entry => entry.Message == "FillCenter can only active one at the same time. Current total count: 2");
        Assert.All(centres, pair => Assert.False(pair.Centre.fillEnabled));
        Assert.All(centres, pair => Assert.True(pair.Image.FillCenter));
        // The identifiers are numbered from zero in the order the components were added.
        Assert.Equal(["default0", "default1"], centres.Select(pair => pair.Centre.identify));
    }
}
