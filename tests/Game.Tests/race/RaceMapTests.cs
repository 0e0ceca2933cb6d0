/*
 * Checks how the race map reads its bit table, turns points into cells and measures paths to the
 * finish. Each test builds a map from a text grid or a hand-edited table row, then queries it.
 * InitializeGrid must accept the table first; a refused one leaves the map unbuilt and an error in
 * the log.
 */
using Engine.Testing;
using Game.Race;
using pb;
using static Game.Tests.Race.RaceFixtures;

namespace Game.Tests.Race;

public class RaceMapTests
{
    [Fact]
    public void Cells_are_bits_row_major_least_significant_first()
    {
        // Cell (1, 2) of 10 columns is bit 12: bit 4 of byte 1.
        var row = Row(Open(10, 3));
        // Thirty cells need four bytes, with two bits left over. Bit 12 is row 1 times 10 columns
        // plus column 2.
        row.MapData = Convert.ToBase64String([0, 0b0001_0000, 0, 0]);
        var map = new UnionCompetitionModelMap();
        var table = new UnionCompetitionMapConfigAry();
        table.Ary.Add(row);
        Assert.True(map.InitializeGrid(table));

        Assert.Equal(1, map.GetGridState(1, 2));
        Assert.Equal(0, map.GetGridState(1, 3));
        Assert.Equal(0, map.GetGridState(3, 2)); // beyond the rows
        Assert.Equal(0, map.GetGridState(1, 10)); // beyond the columns
    }

    [Fact]
    public void Points_map_to_cells_and_negative_ones_to_cell_zero()
    {
        var map = Map(Open(10, 10), cellLength: 2, start: (3, 4), finish: (6, 6, 8, 8));
        // One negative coordinate refuses the whole point: the row becomes 0 too, though y 5 alone
        // would give row 2.
        Assert.False(map.TryGetGridIndexByLongValue(-1, 5 * One, out var row, out var column));
        Assert.Equal((0u, 0u), (row, column));
        // With cells 2 units long, x 5 gives column 2 and y 3 gives row 1; the row is the first
        // output although x comes first in the call.
        Assert.True(map.TryGetGridIndexByLongValue(5 * One, 3 * One, out row, out column));
        Assert.Equal((1u, 2u), (row, column));
        Assert.Equal(new LongPoint(3 * One, 4 * One), map.GetStartPoint());
        Assert.True(map.ReachFinishLine(8 * One, 6 * One));
        Assert.False(map.ReachFinishLine(8 * One + 1, 6 * One));
    }

    /// <summary>
    /// A straight step costs 1048576 and a diagonal one that times the square root of 2, rounded
    /// down to 1482910. In the last grid the way is one step down, three diagonals and one step
    /// right, so a diagonal may pass a blocked corner. A walled-in start gives long.MaxValue.
    /// </summary>
    [Theory]
    // grid, start (row, column), finish cells → path length
    [InlineData(new[] { "...", "...", "..." }, 0u, 0u, 2, 2, 2 * 1482910L)]
    [InlineData(new[] { "...", "...", "..." }, 2u, 2u, 2, 2, 0L)]
    [InlineData(new[] { ".....", ".....", "....." }, 0u, 0u, 4, 0, 4 * 1048576L)]
    [InlineData(new[] { ".#.", "##.", "..." }, 0u, 0u, 2, 2, long.MaxValue)]
    [InlineData(new[] { ".#...", ".#.#.", "...#." }, 0u, 0u, 4, 0, 2 * 1048576L + 3 * 1482910L)]
    public void Path_lengths_to_the_finish(string[] grid, uint row, uint column, uint finishColumn, uint finishRow, long expected)
    {
        var map = Map(grid, finish: (finishColumn, finishRow, finishColumn, finishRow));
        Assert.Equal(expected, map.FindPathLength(row, column));
    }

    [Fact]
    public void The_estimate_of_one_search_does_not_leak_into_the_next()
    {
        // The finish spans a whole column, so the target depends on the start row. A kept estimate
        // from the first search would steer the second one away from its own nearest target.
        var grid = new[] { "......", "......", "......", "......" };
        var map = Map(grid, finish: (5, 0, 5, 3));
        var first = map.FindPathLength(0, 0);
        var fresh = Map(grid, finish: (5, 0, 5, 3));
        Assert.Equal(fresh.FindPathLength(3, 0), map.FindPathLength(3, 0));
        Assert.Equal(5 * 1048576L, first);
    }

    /// <summary>
    /// Each case breaks one limit only: 10 by 3 cells need 30 bits, so 4 bytes are enough and 1
    /// byte is not.
    /// </summary>
    [Theory]
    [InlineData(0u, 4, "cell length")]
    [InlineData(4096u, 4, "cell length")]
    [InlineData(1u, 1, "bits")]
    public void A_table_breaking_the_limits_fails_with_a_log(uint cellLength, int bytes, string logged)
    {
        var row = Row(Open(10, 3));
        row.CellLength = cellLength;
        row.MapData = Convert.ToBase64String(new byte[bytes]);
        var table = new UnionCompetitionMapConfigAry();
        table.Ary.Add(row);
        using var log = new LogCapture();
        var map = new UnionCompetitionModelMap();

        Assert.False(map.InitializeGrid(table));
        Assert.False(map.IsBuilt);
        Assert.Contains(log.Errors, line => line.Contains(logged));
    }
}
