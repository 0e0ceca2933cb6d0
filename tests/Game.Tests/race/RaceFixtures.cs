/*
 * Builds the small inputs the race tests feed to the game code: maps drawn as text and frame-sync
 * messages. A drawing goes through Row, which packs it into a map config row, and Map then loads
 * that row into a model ready for use. The remaining helpers wrap actions into frames, frames into
 * a push, and set up a frame store that stands alone.
 */
using Game.Race;
using pb;

namespace Game.Tests.Race;

/// <summary>Small race maps drawn as text: '.' open water, '#' blocked; row 0 is the first line.</summary>
internal static class RaceFixtures
{
    /// <summary>
    /// Taken from the game's own constant, so test values written as multiples of it follow if the
    /// scale changes.
    /// </summary>
    public const long One = UnionCompetitionFrameConst.ValueAmplifyFactor;

    public static UnionCompetitionMapConfig Row(string[] rows, uint cellLength = 1, (uint X, uint Y) start = default,
        (uint X0, uint Y0, uint X1, uint Y1)? finish = null)
    {
        var columns = rows[0].Length;
        // One bit for each cell, rounded up to whole bytes: a 6 x 6 map has 36 bits and takes 5
        // bytes.
        var bits = new byte[(rows.Length * columns + 7) / 8];
        for (var r = 0; r < rows.Length; r++)
            for (var c = 0; c < columns; c++)
                if (rows[r][c] == '.')
                {
                    // Cells are numbered row by row and the lowest bit of a byte comes first; a
                    // set bit is open water. In a map 6 wide, row 1, column 3 is cell 9: byte 1,
                    // bit 1.
                    var n = r * columns + c;
                    bits[n / 8] |= (byte)(1 << (n % 8));
                }
        // Without a finish the rectangle shrinks to one far point, which a small map does not
        // reach.
        var (x0, y0, x1, y1) = finish ?? (9999, 9999, 9999, 9999);
        return new UnionCompetitionMapConfig
        {
            TotalWidth = (uint)columns * cellLength, TotalHeight = (uint)rows.Length * cellLength, CellLength = cellLength,
            StartX = start.X * 1000, StartY = start.Y * 1000,
            DestBottomLeftX = x0 * 1000, DestBottomLeftY = y0 * 1000, DestTopRightX = x1 * 1000, DestTopRightY = y1 * 1000,
            MapData = Convert.ToBase64String(bits),
        };
    }

    public static UnionCompetitionModelMap Map(string[] rows, uint cellLength = 1, (uint X, uint Y) start = default,
        (uint X0, uint Y0, uint X1, uint Y1)? finish = null)
    {
        var map = new UnionCompetitionModelMap();
        var table = new UnionCompetitionMapConfigAry();
        table.Ary.Add(Row(rows, cellLength, start, finish));
        // A config the model rejects fails the test here, before a half-built map is used.
        Assert.True(map.InitializeGrid(table));
        return map;
    }

    public static string[] Open(int columns, int rows) => [.. Enumerable.Repeat(new string('.', columns), rows)];

    /// <summary>An open grid with the listed (row, column) cells blocked.</summary>
    public static string[] OpenExcept(int columns, int rows, params (int Row, int Column)[] blocked)
    {
        // The sizes come as columns, rows but the blocked cells as row, column.
        var grid = Open(columns, rows).Select(line => line.ToCharArray()).ToArray();
        foreach (var (row, column) in blocked) grid[row][column] = '#';
        return [.. grid.Select(line => new string(line))];
    }

    public static FSyncAction Act(UnionCompetitionFSyncActionType type, uint team, uint param1 = 0, uint param3 = 0) =>
        new() { ActType = (uint)type, Param1 = param1, Param2 = team, Param3 = param3 };

    public static FSyncFrame Frame(uint index, uint important = 0, params FSyncAction[] actions)
    {
        var frame = new FSyncFrame { FrameIndex = index, ImpFrameIndex = important };
        frame.ActionList.AddRange(actions);
        return frame;
    }

    public static FSyncFrameNotify Push(uint maxFrame, uint maxImp, params FSyncFrame[] frames)
    {
        var push = new FSyncFrameNotify { MaxFrameIndex = maxFrame, MaxImpFrameIndex = maxImp };
        push.FrameList.AddRange(frames);
        return push;
    }

    /// <summary>A frame store that runs no routines and sends nothing.</summary>
    public static FSyncManager Store()
    {
        var store = new FSyncManager(_ => null);
        store.Initialize(null, null);
        return store;
    }
}
