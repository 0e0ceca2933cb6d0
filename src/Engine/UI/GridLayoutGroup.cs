/*
 * Works out the size a grid of equal cells asks for, then places its children. The two
 * CalculateLayoutInput methods turn the child count and the constraint into columns and rows,
 * which Extent turns into lengths. SetLayoutHorizontal sets widths only; SetLayoutVertical sets
 * positions on both axes, because a child's column and row both follow from its index. Under the
 * flexible constraint the row count depends on the rectangle's current width, so the width has to
 * be settled before the vertical methods run.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Places children in a grid of equal cells, filled row by row (or column by column) from a corner; the
/// number of columns or rows is free, or fixed by a constraint.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// SetLayoutVertical decodes the numeric value: the remainder by 2 is 1 for the right corners
    /// and the quotient is 1 for the lower ones, so the order of the names matters.
    /// </summary>
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

    [Serialized] private Vector2 _cellSize = new(100f);
    [Serialized] private Vector2 _spacing;
    [Serialized] private Corner _startCorner;
    [Serialized] private Axis _startAxis;
    [Serialized] private GridConstraint _constraint;
    [Serialized] private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public Corner StartCorner { get => _startCorner; set { _startCorner = value; SetDirty(); } }
    public Axis StartAxis { get => _startAxis; set { _startAxis = value; SetDirty(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; SetDirty(); } }
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); SetDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount: minColumns = preferredColumns = _constraintCount; break;
            case GridConstraint.FixedRowCount: minColumns = preferredColumns = CeilDiv(count, _constraintCount); break;
            // A flexible grid asks for a roughly square shape: 10 children prefer 4 columns (3.16
            // rounded up), with one column as the minimum.
            default: minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count)); break;
        }
        SetLayoutInputForAxis(Extent(0, minColumns), Extent(0, preferredColumns), -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = RectChildren.Count;
        int rows = _constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(count, _constraintCount),
            GridConstraint.FixedRowCount => _constraintCount,
            _ => CeilDiv(count, CellsThatFit(0)),
        };
        float extent = Extent(1, rows);
        SetLayoutInputForAxis(extent, extent, -1f, 1);
    }

    public override void SetLayoutHorizontal()
    {
        // The position 0 is provisional; SetLayoutVertical overwrites it.
        foreach (var child in RectChildren) SetChildAlongAxis(child, 0, 0f, _cellSize.X);
    }

    public override void SetLayoutVertical()
    {
        int count = RectChildren.Count;
        int cellsX = 1, cellsY = 1;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = _constraintCount;
                if (count > cellsX) cellsY = CeilDiv(count, cellsX);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = _constraintCount;
                if (count > cellsY) cellsX = CeilDiv(count, cellsY);
                break;
            default:
                cellsX = CellsThatFit(0);
                cellsY = CellsThatFit(1);
                break;
        }
        int cornerX = (int)_startCorner % 2, cornerY = (int)_startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (_startAxis == Axis.Horizontal)
        {
            perMainAxis = cellsX;
            // The column count used for alignment shrinks to the children present: with room for 5
            // columns but only 3 children, the block is aligned as 3 cells wide.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, CeilDiv(count, perMainAxis)));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, CeilDiv(count, perMainAxis)));
        }
        float startX = GetStartOffset(0, actualX * _cellSize.X + (actualX - 1) * _spacing.X);
        float startY = GetStartOffset(1, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        for (int i = 0; i < count; i++)
        {
            int x = _startAxis == Axis.Horizontal ? i % perMainAxis : i / perMainAxis;
            int y = _startAxis == Axis.Horizontal ? i / perMainAxis : i % perMainAxis;
            // A right or lower start corner mirrors the index: with 4 columns filled row by row,
            // child 5 has x = 1, which becomes 4 - 1 - 1 = 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(RectChildren[i], 0, startX + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, startY + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }

    /// <summary>
    /// There is one gap fewer than there are cells: 3 cells of 100 with spacing 10 take 3 * 110 -
    /// 10 = 320, plus padding.
    /// </summary>
    private float Extent(int axis, int cells) =>
        (axis == 0 ? Padding.Horizontal : Padding.Vertical) + (_cellSize[axis] + _spacing[axis]) * cells - _spacing[axis];

    private int CellsThatFit(int axis)
    {
        float step = _cellSize[axis] + _spacing[axis];
        if (step <= 0f) return int.MaxValue;
        float inner = RectTransform.Rect.Size[axis] - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        // The last cell needs no gap after it, so one spacing is added first: an inner length of
        // 320 gives 330 / 110 = 3 cells. The 0.001 keeps float rounding from losing a cell that
        // just fits.
        return Math.Max(1, (int)MathF.Floor((inner + _spacing[axis] + 0.001f) / step));
    }

    /// <summary>
    /// Rounds up, so 7 children in lines of 3 need 9 / 3 = 3 lines; a divisor of zero or less
    /// returns a instead of dividing.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;
}
