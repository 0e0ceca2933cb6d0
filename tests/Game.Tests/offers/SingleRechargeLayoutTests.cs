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
}
