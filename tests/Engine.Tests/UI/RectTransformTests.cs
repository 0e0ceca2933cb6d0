/*
 * Checks how RectTransform turns anchors, pivot, anchored position and size delta into rectangles,
 * and how CanvasScaler sets the scale they are shown at. The tests build small trees with the base
 * class's MakeCanvas and MakeRect, change one thing and compare with figures worked out by hand.
 * The default canvas is 640 x 1138 units with y pointing up, so its centre is (320, 569). Tests
 * that add a scaler step the host before they read the scale.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class RectTransformTests : UiTest
{
    /// <summary>A 1280 x 2276 screen doubles the 640 x 1138 reference: each canvas unit is two pixels.</summary>
    private Canvas ScaledCanvas()
    {
        Host.SetScreen(1280, 2276);
        var canvas = MakeCanvas();
        canvas.SceneObject.AddComponent<CanvasScaler>();
        // The scale factor is read only after a step, which lets the newly added scaler act.
        Host.Step();
        return canvas;
    }

    /// <summary>
    /// Size delta is added to the span between the anchors, and the pivot is placed at the anchored
    /// position. In the last row the anchors span 320 units and 10 are added, giving 330; the pivot
    /// sits at 320 + 5, so the left edge is 325 - 165 = 160. Doubled, that is x 320 and width 660.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, float[]> Cases => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta -> screen rect (x, y, width, height)
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), [540, 1088, 200, 100] },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), [20, 40, 200, 100] },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), [1060, 2136, 200, 100] },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -40), [20, 40, 1240, 2196] },
        { new(0, 1), Vector2.One, new(0.5f, 1), new(0, -10), new(0, 100), [0, 2056, 1280, 200] },
        { new(0.5f), new(0.5f), new(0, 1), Vector2.Zero, new(100, 50), [640, 1038, 200, 100] },
        { new(0.25f, 0), new(0.75f, 0.5f), new(0.5f), new(5, 0), new(10, 0), [320, 0, 660, 1138] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorsAndPivotsGiveTheRectOnAScaledCanvas(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, float[] expected)
    {
        var canvas = ScaledCanvas();
        Assert.Equal(2f, canvas.ScaleFactor, 3);
        var rect = MakeRect("R", canvas.Transform, anchorMin, anchorMax, position, size, pivot);

        var world = rect.WorldRect;
        Assert.Equal(expected[0], world.X, 2);
        Assert.Equal(expected[1], world.Y, 2);
        Assert.Equal(expected[2], world.Width, 2);
        Assert.Equal(expected[3], world.Height, 2);
    }

    /// <summary>
    /// The reference is 640 x 1138, and match 0 follows the width while 1 follows the height. At
    /// 0.5 the two ratios blend geometrically: 640 x 2276 gives 1 and 2, hence the square root of
    /// 2, not 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 2276, 0f, 2f)]
    [InlineData(1280, 1138, 0f, 2f)]
    [InlineData(1280, 1138, 1f, 1f)]
    [InlineData(640, 2276, 0.5f, 1.41421f)]
    public void TheScalerMatchesWidthOrHeight(int width, int height, float match, float expected)
    {
        Host.SetScreen(width, height);
        var canvas = MakeCanvas();
        canvas.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        Host.Step();
        Assert.Equal(expected, canvas.ScaleFactor, 3);
        // The canvas keeps covering the screen, so its width in units is the pixel width divided
        // by the scale.
        Assert.Equal(width / expected, canvas.RectTransform.Rect.Width, 1);
    }

    [Fact]
    public void OffsetsSizesAndDirectMovesStayConsistent()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("R", canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);
        // 640 - 10 - 30 and 1138 - 20 - 40: the offsets are distances of the rect's corners from
        // the anchors' corners.
        Assert.Equal(new Vector2(600, 1078), rect.Rect.Size);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);

        // The anchors still span 640, so a width of 100 needs a size delta of -540. The anchored
        // position stays where the offsets left it.
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Assert.Equal(100f, rect.Rect.Width, 3);

        rect.LocalPosition += new Vector3(7, 0, 0);
        Assert.Equal(-3f, rect.AnchoredPosition.X, 3); // was -10 after the offsets, moved by 7
    }

    [Fact]
    public void ResizingAParentMovesAndResizesAnchoredChildrenAndTellsThem()
    {
        var canvas = MakeCanvas();
        var parent = MakeRect("Parent", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        var child = MakeRect("Child", parent, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-20, -20));
        // Added after the child has its size, so the counter starts at zero and sees only what the
        // test changes.
        var probe = child.SceneObject.AddComponent<DimensionProbe>();

        parent.SizeDelta = new Vector2(300, 100);

        // The child is anchored to the parent's corners and 20 smaller each way: 300 - 20 by 100 -
        // 20. It is read without a step, so the change must reach children at once.
        Assert.Equal(new Vector2(280, 80), child.Rect.Size);
        Assert.Equal(1, probe.Changes);
        parent.AnchoredPosition = new Vector2(50, 0);
        Assert.Equal(1, probe.Changes); // moving is not resizing
        var corners = child.GetWorldCorners();
        // Corner 0 is the bottom left: the parent's centre has moved to 370, and half the child's
        // 280 x 80 is taken off.
        Assert.Equal(new Vector3(320 + 50 - 140, 569 - 40, 0), corners[0]);
    }

    [Fact]
    public void ACopyKeepsItsAnchorsAndSize()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("R", canvas.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -60), new Vector2(80, 30), new Vector2(0, 1));
        var copy = (RectTransform)SceneObject.Instantiate(rect.SceneObject, canvas.Transform).Transform;
        // Both rects share a parent, so equal world rects mean that anchors, pivot, position and
        // size all came across.
        Assert.Equal(rect.WorldRect, copy.WorldRect);
        Assert.Equal(rect.AnchorMin, copy.AnchorMin);
    }

    [Fact]
    public void ReparentingKeepsTheAnchoredPlaceUnlessTheWorldPoseIsKept()
    {
        var canvas = MakeCanvas();
        var small = MakeRect("Small", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        var large = MakeRect("Large", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        var rect = MakeRect("R", small, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(20, 20), Vector2.One);

        // The rect hangs 10 units inside its parent's top right corner. Keeping the anchored place
        // makes it follow the larger parent's corner, from 360 to 510.
        rect.SetParent(large, worldPositionStays: false);
        Assert.Equal(new Vector2(-10, -10), rect.AnchoredPosition);
        Assert.Equal(large.WorldRect.XMax - 10, rect.WorldRect.XMax, 3);

        var before = rect.WorldRect;
        rect.SetParent(small, worldPositionStays: true);
        Assert.Equal(before, rect.WorldRect);
        // The world corner stays at x 510 while the small parent's right edge is at 370, so the
        // anchored position becomes 140; y works out the same.
        Assert.Equal(new Vector2(140, 140), rect.AnchoredPosition);

        // Instantiating under another parent keeps the anchored place, not the world pose.
        var copy = (RectTransform)SceneObject.Instantiate(rect.SceneObject, large).Transform;
        Assert.Equal(new Vector2(140, 140), copy.AnchoredPosition);
    }

    /// <summary>
    /// Counts dimension callbacks, so a test can tell a resize from a plain move.
    /// </summary>
    private sealed class DimensionProbe : ScriptBehaviour
    {
        public int Changes;
        protected internal override void OnRectTransformDimensionsChange() => Changes++;
    }
}
