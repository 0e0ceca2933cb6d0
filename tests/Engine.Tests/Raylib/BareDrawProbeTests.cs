using Engine.Raylib;
using Xunit;

namespace Engine.Tests.Raylib;

/// <summary>What of the bare drawing probe runs without a window: its refusals and the cells both sides of the comparison draw in.</summary>
public class BareDrawProbeTests
{
    [Theory]
    [InlineData(-1, 10, 720, 1280, "count")]
    [InlineData(10, 0, 720, 1280, "frames")]
    [InlineData(10, 10, BareDrawProbe.CellWidth - 1, 1280, "width")]
    [InlineData(10, 10, 720, 0, "height")]
    public void Bad_arguments_are_refused_before_a_window_is_opened(int count, int frames, int width, int height, string argument)
    {
        // Thrown ahead of the display check and of raylib, so this holds with or without a display.
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => BareDrawProbe.Run(count, frames, width, height));
        Assert.Equal(argument, refused.ParamName);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(640, 1138)]
    [InlineData(BareDrawProbe.CellWidth, BareDrawProbe.CellHeight)]
    public void Cells_fill_the_window_without_overlap_then_wrap_to_the_top(int width, int height)
    {
        int capacity = width / BareDrawProbe.CellWidth * (height / BareDrawProbe.CellHeight);
        var cells = Enumerable.Range(0, capacity).Select(i => BareDrawProbe.Cell(i, width, height)).ToList();

        Assert.Equal(capacity, cells.Distinct().Count());
        Assert.All(cells, cell =>
        {
            Assert.InRange(cell.X, 0, width - BareDrawProbe.CellWidth);
            Assert.InRange(cell.Y, 0, height - BareDrawProbe.CellHeight);
        });
        Assert.Equal(cells[0], BareDrawProbe.Cell(capacity, width, height));
        Assert.Equal(cells[1 % capacity], BareDrawProbe.Cell(capacity + 1, width, height));
    }
}
