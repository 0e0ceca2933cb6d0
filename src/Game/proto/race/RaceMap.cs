using Game.Core;
using Google.Protobuf;
using pb;

namespace Game.Proto.Race;

/// <summary>
/// The race's sea map decoded from the first row of "UnionCompetitionMap.bytes": a grid of square
/// cells (open water or blocked), the start point and the finish rectangle. Positions are fixed
/// point with <see cref="FixedOne"/> to the map unit; the file gives sizes in map units and points in
/// thousandths of a unit. A cell outside the grid, or beyond the end of the cell data, is blocked.
/// </summary>
public sealed class RaceMap
{
    public const long FixedOne = 1 << 20;

    private readonly byte[] _cells;

    private RaceMap(uint cellLength, int columns, int rows, byte[] cells)
    {
        CellLength = cellLength;
        Columns = columns;
        Rows = rows;
        _cells = cells;
    }

    /// <summary>A map without cells: every position is blocked.</summary>
    public static RaceMap Empty { get; } = new(0, 0, 0, []);

    public uint CellLength { get; }
    public int Columns { get; }
    public int Rows { get; }

    /// <summary>How many cell bits the decoded data holds (a grid needs one per cell).</summary>
    public long CellBitCount => _cells.Length * 8L;

    /// <summary>The start point, whole map units taken to fixed point.</summary>
    public (long X, long Y) Start { get; private init; }

    /// <summary>The finish rectangle's corner with the smaller coordinates, fixed point.</summary>
    public (long X, long Y) FinishBottomLeft { get; private init; }

    /// <summary>The finish rectangle's corner with the larger coordinates, fixed point.</summary>
    public (long X, long Y) FinishTopRight { get; private init; }

    /// <summary>The cells (column, row) of the finish rectangle's two corners.</summary>
    public (long Column, long Row) FinishBottomLeftCell { get; private init; }
    public (long Column, long Row) FinishTopRightCell { get; private init; }

    /// <summary>The map of a loaded table: its first row, or the empty map when it has none.</summary>
    public static RaceMap FromTable(IMessage? table) =>
        table is UnionCompetitionMapConfigAry { Ary.Count: > 0 } maps ? FromRow(maps.Ary[0]) : Empty;

    public static RaceMap FromRow(UnionCompetitionMapConfig row)
    {
        var cellLength = row.CellLength;
        var columns = cellLength == 0 ? 0 : (int)(row.TotalWidth / cellLength);
        var rows = cellLength == 0 ? 0 : (int)(row.TotalHeight / cellLength);
        var bottomLeft = (X: row.DestBottomLeftX / 1000, Y: row.DestBottomLeftY / 1000);
        var topRight = (X: row.DestTopRightX / 1000, Y: row.DestTopRightY / 1000);
        return new RaceMap(cellLength, columns, rows, DecodeCells(row.MapData))
        {
            Start = (ToFixed(row.StartX / 1000), ToFixed(row.StartY / 1000)),
            FinishBottomLeft = (ToFixed(bottomLeft.X), ToFixed(bottomLeft.Y)),
            FinishTopRight = (ToFixed(topRight.X), ToFixed(topRight.Y)),
            FinishBottomLeftCell = CornerCell(bottomLeft, cellLength),
            FinishTopRightCell = CornerCell(topRight, cellLength),
        };
    }

    /// <summary>Whether the cell is open water; cells outside the grid are blocked.</summary>
    public bool IsOpen(long row, long column)
    {
        if (row < 0 || column < 0 || row >= Rows || column >= Columns) return false;
        var bit = row * Columns + column;
        var index = bit / 8;
        return index < _cells.Length && (_cells[index] & (1 << (int)(bit % 8))) != 0;
    }

    /// <summary>
    /// The row and column of a fixed-point position, which may lie outside the grid (and so count as
    /// blocked); a negative coordinate lies in no cell at all.
    /// </summary>
    public bool TryGetCell(long x, long y, out long row, out long column)
    {
        row = column = -1;
        if (x < 0 || y < 0 || CellLength == 0) return false;
        var cellSize = CellLength * FixedOne;
        row = y / cellSize;
        column = x / cellSize;
        return true;
    }

    /// <summary>Whether a fixed-point position lies on open water.</summary>
    public bool IsOpenAt(long x, long y) => TryGetCell(x, y, out var row, out var column) && IsOpen(row, column);

    /// <summary>Whether a fixed-point position lies inside the finish rectangle, borders included.</summary>
    public bool IsInFinish(long x, long y) =>
        x >= FinishBottomLeft.X && x <= FinishTopRight.X && y >= FinishBottomLeft.Y && y <= FinishTopRight.Y;

    private static long ToFixed(uint units) => units * FixedOne;

    private static (long, long) CornerCell((uint X, uint Y) corner, uint cellLength) =>
        cellLength == 0 ? (0, 0) : (corner.X / cellLength, corner.Y / cellLength);

    private static byte[] DecodeCells(string mapData)
    {
        try
        {
            return Convert.FromBase64String(mapData);
        }
        catch (FormatException)
        {
            Debug.LogError("RaceMap: mapData is no Base64 text; every cell counts as blocked");
            return [];
        }
    }
}
