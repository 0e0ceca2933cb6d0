using System.Collections;
using Game.Assets;
using Game.Core;
using Game.Proto.Race;
using Google.Protobuf;
using pb;

namespace Game.Race;

/// <summary>The three questions the boat step asks of the sea.</summary>
public interface IRaceGrid
{
    /// <summary>The cell of a fixed-point point; a negative coordinate gives cell (0, 0) and false.</summary>
    bool TryGetGridIndexByLongValue(long x, long y, out uint rowIndex, out uint columnIndex);

    /// <summary>1 for open water, 0 for a blocked cell or one outside the grid.</summary>
    int GetGridState(uint rowIndex, uint columnIndex);

    /// <summary>Whether the fixed-point point lies in the finish rectangle, borders included.</summary>
    bool ReachFinishLine(long x, long y);
}

/// <summary>A fixed-point point.</summary>
public readonly record struct LongPoint(long x, long y);

/// <summary>A rectangle with inclusive bounds.</summary>
public readonly record struct LongRect(long xStart, long yStart, long xEnd, long yEnd)
{
    public bool Contains(long x, long y) => xStart <= x && x <= xEnd && yStart <= y && y <= yEnd;
}

/// <summary>
/// The race map over the decoded table row: the cell grid, the start point and the finish
/// rectangle, with the path finder the ranking uses. Built once per race, then only read.
/// </summary>
public sealed class UnionCompetitionModelMap : IRaceGrid
{
    public const string ConfKey = ConfigKeys.UnionCompetitionMapConfig;

    /// <summary>The fixed-point cell length is formed in 32 bits, so a cell is shorter than this.</summary>
    public const uint CellLengthLimit = 4096;

    private readonly UnionCompetitionModelMapPathFinding _pathFinding = new();
    private RaceMap _map = RaceMap.Empty;
    private long _longCellLength;

    public uint CellColumnCount { get; private set; }
    public uint CellRowCount { get; private set; }
    public uint CellLength { get; private set; }
    public uint TotalWidth { get; private set; }
    public uint TotalHeight { get; private set; }
    public bool IsBuilt { get; private set; }

    public LongPoint GetStartPoint() => new(_map.Start.X, _map.Start.Y);

    public LongRect FinishRect { get; private set; }

    /// <summary>Loads the table from the configuration centre and builds the grid; false when either fails.</summary>
    public IEnumerator Initialize(Action<bool> onInitializeResult)
    {
        IMessage? table = null;
        if (ConfigCenterMgr.Instance is { } configs) yield return configs.RequestConfig(ConfKey, config => table = config);
        else Debug.LogError("UnionCompetitionModelMap: no configuration centre to load ", ConfKey, " from");
        onInitializeResult(table is not null && InitializeGrid(table));
    }

    /// <summary>
    /// Builds the map from a decoded table. A table that is of another type or has no row changes
    /// nothing; a row whose cell length is 0 or 4096 and above, or whose data has fewer bits than
    /// cells, is refused with a log and leaves the map unbuilt (false).
    /// </summary>
    public bool InitializeGrid(object? obj)
    {
        if (obj is not UnionCompetitionMapConfigAry { Ary.Count: > 0 } maps) return true;
        var row = maps.Ary[0];
        if (row.CellLength is 0 or >= CellLengthLimit)
        {
            Debug.LogError("UnionCompetitionModelMap: cell length ", row.CellLength, " is outside 1..4095; the map is not built");
            return false;
        }
        var map = RaceMap.FromRow(row);
        long cells = (long)map.Columns * map.Rows;
        if (map.CellBitCount < cells)
        {
            Debug.LogError("UnionCompetitionModelMap: the map data holds ", map.CellBitCount, " bits for ", cells, " cells; the map is not built");
            return false;
        }
        _map = map;
        CellLength = row.CellLength;
        TotalWidth = row.TotalWidth;
        TotalHeight = row.TotalHeight;
        CellColumnCount = (uint)map.Columns;
        CellRowCount = (uint)map.Rows;
        FinishRect = new LongRect(map.FinishBottomLeft.X, map.FinishBottomLeft.Y, map.FinishTopRight.X, map.FinishTopRight.Y);
        var cellRect = new LongRect(CellBound(row.DestBottomLeftX, row.CellLength), CellBound(row.DestBottomLeftY, row.CellLength),
            CellBound(row.DestTopRightX, row.CellLength), CellBound(row.DestTopRightY, row.CellLength));
        _pathFinding.Initialize(GetGridState, cellRect, CellRowCount, CellColumnCount);
        _longCellLength = (long)(uint)(row.CellLength << UnionCompetitionFrameConst.ValueAmplifyBitLength);
        IsBuilt = true;
        return true;
    }

    public int GetGridState(uint rowIndex, uint columnIndex)
    {
        if (rowIndex >= CellRowCount || columnIndex >= CellColumnCount) return 0;
        return _map.IsOpen(rowIndex, columnIndex) ? 1 : 0;
    }

    public bool TryGetGridIndexByLongValue(long x, long y, out uint rowIndex, out uint columnIndex)
    {
        if (x < 0 || y < 0 || _longCellLength == 0)
        {
            rowIndex = columnIndex = 0;
            return false;
        }
        rowIndex = (uint)(y / _longCellLength);
        columnIndex = (uint)(x / _longCellLength);
        return true;
    }

    public bool TryGetGridIndexByFloatValue(float x, float y, out uint rowIndex, out uint columnIndex)
    {
        if (!(x >= 0 && y >= 0) || CellLength == 0)
        {
            rowIndex = columnIndex = 0;
            return false;
        }
        rowIndex = (uint)(y / CellLength);
        columnIndex = (uint)(x / CellLength);
        return true;
    }

    public bool ReachFinishLine(long x, long y) => FinishRect.Contains(x, y);

    /// <summary>The length of a path from the cell to the finish rectangle; long.MaxValue when none exists.</summary>
    public long FindPathLength(uint row, uint column) => _pathFinding.FindPathLength(row, column);

    public void Reset()
    {
    }

    // Map units × 1000 to whole units, then to cells in single precision, as every client computes it.
    private static long CellBound(uint thousandths, uint cellLength) => (long)((float)(thousandths / 1000) / cellLength);
}

/// <summary>
/// An A* search over the grid from a cell to the finish rectangle, eight-way, with the Manhattan
/// distance as its estimate. The tables are reused by every search and all cleared at its start
/// (the estimate depends on the target, which depends on the start cell). One thread at a time.
/// </summary>
public sealed class UnionCompetitionModelMapPathFinding
{
    public const int GBitLength = 20;
    public const long G1 = 1048576;
    public const long G2 = 1482910;
    public const long NoPath = long.MaxValue;

    private readonly Dictionary<long, long> _dicCostOfF = [];
    private readonly Dictionary<long, long> _dicCostOfG = [];
    private readonly Dictionary<long, long> _dicCostOfH = [];
    private readonly List<long> _listOpenGrids = [];
    private readonly HashSet<long> _dicOpenGrids = [];
    private readonly HashSet<long> _dicCloseGrids = [];
    private Func<uint, uint, int> _gridStateCallback = (_, _) => 0;
    private uint _rowCount;
    private uint _columnCount;
    private LongRect _finishRect;

    public void Initialize(Func<uint, uint, int> gridStateCallback, LongRect finishRectInCells, uint rowCount, uint columnCount)
    {
        _gridStateCallback = gridStateCallback;
        _finishRect = finishRectInCells;
        _rowCount = rowCount;
        _columnCount = columnCount;
    }

    public static long GetGridKey(long row, long column) => (row << 32) + column;
    public static uint GetX(long node) => (uint)(node & 0xFFFFFFFF);
    public static int GetY(long node) => (int)(node >> 32);

    public long FindPathLength(uint row, uint column)
    {
        _listOpenGrids.Clear();
        _dicOpenGrids.Clear();
        _dicCloseGrids.Clear();
        _dicCostOfF.Clear();
        _dicCostOfG.Clear();
        _dicCostOfH.Clear();
        if (_rowCount == 0 || _columnCount == 0) return NoPath;

        long targetColumn = Math.Clamp(column, _finishRect.xStart, Math.Max(_finishRect.xStart, _finishRect.xEnd));
        long targetRow = Math.Clamp(row, _finishRect.yStart, Math.Max(_finishRect.yStart, _finishRect.yEnd));
        var start = GetGridKey(row, column);
        _listOpenGrids.Add(start);
        _dicOpenGrids.Add(start);
        _dicCostOfG[start] = 0;

        while (_listOpenGrids.Count > 0)
        {
            var currentAt = 0;
            var best = long.MaxValue;
            for (var i = 0; i < _listOpenGrids.Count; i++)
            {
                if (_dicCostOfF.TryGetValue(_listOpenGrids[i], out var f) && f <= best)
                {
                    best = f;
                    currentAt = i;
                }
            }
            var current = _listOpenGrids[currentAt];
            _listOpenGrids.RemoveAt(currentAt);
            _dicOpenGrids.Remove(current);
            _dicCloseGrids.Add(current);

            long currentRow = GetY(current), currentColumn = GetX(current);
            var g = _dicCostOfG[current];
            if (_finishRect.Contains(currentColumn, currentRow)) return g;

            for (long j = Math.Max(0, currentColumn - 1); j <= Math.Min(_columnCount - 1L, currentColumn + 1); j++)
            {
                for (long i = Math.Max(0, currentRow - 1); i <= Math.Min(_rowCount - 1L, currentRow + 1); i++)
                {
                    var key = GetGridKey(i, j);
                    if (_dicCloseGrids.Contains(key) || _gridStateCallback((uint)i, (uint)j) != 1) continue;
                    var step = ((i + j) - (currentRow + currentColumn)) % 2 != 0 ? G1 : G2;
                    var cost = g + step;
                    if (!_dicCostOfH.TryGetValue(key, out var h))
                    {
                        h = (Math.Abs(targetColumn - j) + Math.Abs(targetRow - i)) << GBitLength;
                        _dicCostOfH[key] = h;
                    }
                    if (_dicOpenGrids.Contains(key))
                    {
                        if (cost < _dicCostOfG[key])
                        {
                            _dicCostOfG[key] = cost;
                            _dicCostOfF[key] = cost + h;
                        }
                        continue;
                    }
                    _dicOpenGrids.Add(key);
                    _listOpenGrids.Add(key);
                    _dicCostOfG[key] = cost;
                    _dicCostOfF[key] = cost + h;
                }
            }
        }
        return NoPath;
    }
}
