using Engine.Testing;
using Game.Tests.UI;
using Game.UI.Windows;

namespace Game.Tests.Offers;

/// <summary>The lucky recharge's window on a phone's screen: the buy (or draw) button and the lottery stand clear below the box of the drawn pack's lines.</summary>
public sealed class SingleRechargeLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    [InlineData(768, 1024)]
    public void The_foot_buttons_keep_a_clear_gap_below_the_lines_box(int width, int height)
    {
        LooseWindows.Screen(_host, width, height);
        var container = LooseWindows.Open(WinID.UISingleRecharge).Transform.Find("Container")!;
        _host.Step();

        // Screen y grows upwards; the gap is asked in the frame's own scale (a tenth of its button's height).
        var box = LooseWindows.On(container.Find("Tips")!);
        float least = LooseWindows.On(container.Find("Bottom")!).Height / 10f;
        foreach (var button in new[] { "Bottom", "Lottery" })
        {
            float gap = box.YMin - LooseWindows.On(container.Find(button)!).YMax;
            Assert.True(gap >= least, $"{button} ends {gap:0.#} px below the box at {width}x{height}");
        }
    }

    /// <summary>Once a draw lands, its sparkle shows beside the reels' rows: nothing of it peeks through the gaps between them.</summary>
    [Fact]
    public void The_landed_draws_sparkle_lies_behind_no_row()
    {
        LooseWindows.Screen(_host, 720, 1280);
        var container = LooseWindows.Open(WinID.UISingleRecharge).Transform.Find("Container")!;
        foreach (var reel in new[] { "RollerMoney", "RollerDiscount" }) container.Find(reel + "/Window/Hit")!.SceneObject.SetActive(true);
        _host.Step();

        foreach (var reel in new[] { "RollerMoney", "RollerDiscount" })
        {
            var window = container.Find(reel + "/Window")!;
            var hit = window.Find("Hit")!;
            var mask = window.Find("Mask")!;
            var rows = LooseWindows.On(mask);
            var spark = LooseWindows.On(hit);
            bool drawnOver = hit.GetSiblingIndex() > mask.GetSiblingIndex();
            Assert.True(drawnOver || !spark.Overlaps(rows), $"{reel}'s sparkle {spark} lies behind its rows {rows}");
            Assert.True(spark.XMax - spark.XMin < rows.XMax - rows.XMin, $"{reel}'s sparkle {spark} spans its rows {rows}");
        }
    }
}
