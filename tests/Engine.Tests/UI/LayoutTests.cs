/*
 * Checks the rectangles that layout groups, grids and size fitters give to their children and to
 * themselves. Each test builds a small tree under a canvas, sets the group's options, and lets
 * Host.Step run a frame so that layout happens before anything is read; one test forces the
 * rebuild instead. Expected positions are measured from the parent's top left corner in world
 * space, where Y grows upwards, so lower rows are subtracted from the top.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class LayoutTests : UiTest
{
    /// <summary>
    /// Makes a child whose wishes come from a LayoutElement. Its own size of 10 by 10 matches none
    /// of the expected results, so a group that fails to resize it is noticed. The flexible weight
    /// applies to both axes.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float preferredWidth, float preferredHeight, float flexible = -1f)
    {
        var rect = MakeRect(name, parent, Vector2.Zero, new Vector2(10, 10));
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = preferredWidth;
        element.PreferredHeight = preferredHeight;
        element.FlexibleWidth = flexible;
        element.FlexibleHeight = flexible;
        return rect;
    }

    private static float Top(RectTransform rect) => rect.WorldRect.YMax;
    private static float Left(RectTransform rect) => rect.WorldRect.XMin;

    [Fact]
    public void AVerticalGroupStacksWithPaddingAndSpacingAndControlsSizes()
    {
        var canvas = MakeCanvas();
        var panel = MakeRect("Panel", canvas.Transform, Vector2.Zero, new Vector2(200, 300));
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom: the assertions below use 10 from the left, 30
        // from the top and 10 + 20 off the width.
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        // The content needs 175 of the 300 units of height. With expansion on, the remaining 125
        // would be shared out and the rows would not keep their preferred heights.
        group.ChildForceExpandHeight = false;
        var a = Child(panel, "A", 50, 60);
        var b = Child(panel, "B", 80, 40);
        Host.Step();

        float panelTop = Top(panel), panelLeft = Left(panel);
        Assert.Equal(panelTop - 30, Top(a), 3);
        Assert.Equal(panelTop - 30 - 60 - 5, Top(b), 3);
        Assert.Equal(panelLeft + 10, Left(a), 3);
        // Force-expanded width: the inner width 200 - 30; heights are the preferred ones.
        Assert.Equal(new Vector2(170, 60), a.Rect.Size);
        Assert.Equal(new Vector2(170, 40), b.Rect.Size);
        // Both paddings, both rows and one gap make 175, whatever the panel's actual height of
        // 300.
        Assert.Equal(30 + 60 + 5 + 40 + 40, group.PreferredHeight, 3);
    }

    [Fact]
    public void AGroupNarrowerThanItsPaddingKeepsEachChildAtItsMinimum()
    {
        var canvas = MakeCanvas();
        var panel = MakeRect("Panel", canvas.Transform, Vector2.Zero, new Vector2(20, 100));
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Padding of 60 in a width of 20 leaves -40 for the child. The width must stop at the
        // child's minimum of 40 and neither go negative nor reach the preferred 50.
        group.Padding = new RectOffset(30, 30, 0, 0);
        var child = Child(panel, "A", 50, 10, flexible: 1);
        child.SceneObject.GetComponent<LayoutElement>()!.MinWidth = 40;
        Host.Step();

        Assert.Equal(40, child.Rect.Width, 3);
    }

    [Fact]
    public void FlexibleChildrenShareTheSurplus()
    {
        var canvas = MakeCanvas();
        var row = MakeRect("Row", canvas.Transform, Vector2.Zero, new Vector2(300, 50));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // With expansion off, only the children's own weights share the surplus. The preferred
        // widths use 100 of 300, and the other 200 is split 1 to 3, giving widths of 100 and 200.
        group.ChildForceExpandWidth = false;
        var a = Child(row, "A", 50, 10, flexible: 1);
        var b = Child(row, "B", 50, 10, flexible: 3);
        Host.Step();
        Assert.Equal(50 + 200 * 0.25f, a.Rect.Width, 3);
        Assert.Equal(50 + 200 * 0.75f, b.Rect.Width, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.UpperCenter, 100f)]
    [InlineData(TextAnchor.UpperRight, 200f)]
    public void WithoutChildControlChildrenKeepTheirSizeAndFollowTheAlignment(TextAnchor alignment, float expectedOffset)
    {
        var canvas = MakeCanvas();
        var row = MakeRect("Row", canvas.Transform, Vector2.Zero, new Vector2(300, 50));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        group.ChildAlignment = alignment;
        group.Spacing = 10;
        var a = MakeRect("A", row, Vector2.Zero, new Vector2(40, 20));
        var b = MakeRect("B", row, Vector2.Zero, new Vector2(50, 30));
        Host.Step();
        Assert.Equal(new Vector2(40, 20), a.Rect.Size);
        Assert.Equal(Left(row) + expectedOffset, Left(a), 3);
        Assert.Equal(Left(a) + 40 + 10, Left(b), 3);
        // The heights differ (20 and 30), yet all three anchors are upper ones, so the tops line
        // up with the row.
        Assert.Equal(Top(row), Top(b), 3);
    }

    [Fact]
    public void AGridFillsRowsFromTheCorner()
    {
        var canvas = MakeCanvas();
        var grid = MakeRect("Grid", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 50);
        layout.Spacing = new Vector2(10, 20);
        layout.Constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        // Three columns put five cells in two rows. A column step is 100 + 10 and a row step 50 +
        // 20, so the third cell starts at 220 and the fourth returns to the left edge, 70 lower.
        layout.ConstraintCount = 3;
        var cells = Enumerable.Range(0, 5).Select(i => MakeRect($"C{i}", grid, Vector2.Zero, new Vector2(1, 1))).ToArray();
        Host.Step();
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 50), c.Rect.Size));
        Assert.Equal(Left(grid), Left(cells[0]), 3);
        Assert.Equal(Left(grid) + 220, Left(cells[2]), 3);
        Assert.Equal(Left(grid), Left(cells[3]), 3);
        Assert.Equal(Top(grid) - 70, Top(cells[3]), 3);
        Assert.Equal(50 + 20 + 50, layout.PreferredHeight, 3);
    }

    // Cells that draw nothing (blank spacers, "B") turned on or off one at a time, among drawn ones ("I"): the
    // grid lays out again for each, so the last one in and the cells after one taken out stand where they should.
    [Theory]
    [InlineData("IIIBBIB", -1)]
    [InlineData("BBIII", -1)]
    [InlineData("IBBIIB", 1)]
    public void AGridLaysOutAgainWhenABlankCellIsTurnedOnOrOff(string kinds, int turnedOff)
    {
        var canvas = MakeCanvas();
        var grid = MakeRect("Grid", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 50);
        layout.Constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        var cells = kinds.Select((kind, i) =>
        {
            var cell = MakeRect($"C{i}", grid, Vector2.Zero, new Vector2(1, 1));
            if (kind == 'I') cell.SceneObject.AddComponent<Image>();
            // Every cell starts inactive, so the first frame lays out an empty grid and each later
            // activation is a change of its own.
            cell.SceneObject.SetActive(false);
            return cell;
        }).ToList();
        Host.Step();
        foreach (var cell in cells)
        {
            cell.SceneObject.SetActive(true);
            // A frame after each activation makes every single change trigger its own layout. One
            // frame at the end could hide a change that went unnoticed.
            Host.Step();
        }
        if (turnedOff >= 0)
        {
            cells[turnedOff].SceneObject.SetActive(false);
            // The list must hold only active cells, because the check below takes a cell's index
            // as its place. In "IBBIIB" without index 1, the cell once at index 3 moves to index
            // 2, the end of the first row.
            cells.RemoveAt(turnedOff);
            Host.Step();
        }

        for (int i = 0; i < cells.Count; i++)
        {
            Assert.Equal(Left(grid) + 100 * (i % 3), Left(cells[i]), 3);
            Assert.Equal(Top(grid) - 50 * (i / 3), Top(cells[i]), 3);
        }
    }

    [Fact]
    public void AFitterSizesAListToItsRowsAndAForcedRebuildIsReadAtOnce()
    {
        var canvas = MakeCanvas();
        // Anchored along the canvas's top edge with its pivot at the top centre. The width follows
        // the canvas, and the height starts at zero for the fitter to set.
        var list = MakeRect("List", canvas.Transform, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 2;
        group.ChildForceExpandHeight = false;
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 4; i++) Child(list, $"Row{i}", 10, 30);
        // No frame has run yet, so the height of 126 read next can come only from this call.
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        Assert.Equal(4 * 30 + 3 * 2, list.Rect.Height, 3);

        // A row added after the forced rebuild must be picked up by an ordinary frame, growing the
        // list to 158.
        Child(list, "Row4", 10, 30);
        Host.Step();
        Assert.Equal(5 * 30 + 4 * 2, list.Rect.Height, 3);
    }

    [Fact]
    public void IgnoredAndInactiveChildrenTakeNoPlace()
    {
        var canvas = MakeCanvas();
        var panel = MakeRect("Panel", canvas.Transform, Vector2.Zero, new Vector2(100, 300));
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        var a = Child(panel, "A", 10, 50);
        var ignored = Child(panel, "Ignored", 10, 50);
        // This child and the hidden one stand between A and B, so if either kept a place, B would
        // start lower than 50 below A's top. The preferred height counts two rows of 50 and not
        // four.
        ignored.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        Child(panel, "Hidden", 10, 50).SceneObject.SetActive(false);
        var b = Child(panel, "B", 10, 50);
        Host.Step();
        Assert.Equal(Top(a) - 50, Top(b), 3);
        Assert.Equal(100, group.PreferredHeight, 3);
    }
}
