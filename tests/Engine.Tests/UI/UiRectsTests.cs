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
}
