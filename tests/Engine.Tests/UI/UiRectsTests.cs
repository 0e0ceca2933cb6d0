using Engine.Mathematics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>The renderer leaves out graphics that reach no pixel of the window: one that shows at all must never be taken for one that does not.</summary>
public class UiRectsTests
{
    [Theory]
    [InlineData("inside", 10f, 10f, 50f, 50f, true)]
    [InlineData("over the left edge", -40f, 10f, 50f, 50f, true)]
    [InlineData("over the whole window", -10f, -10f, 800f, 1400f, true)]
    [InlineData("a pixel in at the top", 10f, 1279f, 50f, 50f, true)]
    [InlineData("slid out to the right", 720f, 10f, 50f, 50f, false)]
    [InlineData("slid out to the left", -60f, 10f, 50f, 50f, false)]
    [InlineData("under the bottom", 10f, -80f, 50f, 80f, false)]
    [InlineData("above the top", 10f, 1280f, 50f, 50f, false)]
    public void A_box_reaches_the_window_only_when_some_of_its_area_is_in_it(string name, float x, float y, float width, float height, bool reaches) =>
        Assert.Equal((name, reaches), (name, UiRects.Reaches(new Rect(x, y, width, height), 720f, 1280f)));

    // A clip of 100 x 100 at (20, 200): a list's viewport, or the mask a panel slides away under.
    [Theory]
    [InlineData("a row inside", 30f, 250f, 80f, 30f, true)]
    [InlineData("a row half scrolled out at the top", 30f, 280f, 80f, 40f, true)]
    [InlineData("a panel slid below, a pixel still in", 20f, 101f, 100f, 100f, true)]
    [InlineData("a panel wider than the clip across it", -200f, 220f, 900f, 20f, true)]
    [InlineData("a panel slid wholly below", 20f, 40f, 100f, 100f, false)]
    [InlineData("a row scrolled out, touching the top edge", 30f, 300f, 80f, 30f, false)]
    [InlineData("beside the clip, on the window", 130f, 250f, 50f, 30f, false)]
    public void A_clipped_box_shows_only_where_it_meets_its_clip(string name, float x, float y, float width, float height, bool meets) =>
        Assert.Equal((name, meets), (name, UiRects.Meets(new Rect(x, y, width, height), new Rect(20f, 200f, 100f, 100f))));
}
