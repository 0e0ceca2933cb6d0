using BenchmarkDotNet.Attributes;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Content.Shop;
using Game.Core;
using Game.Shop;
using Game.Shop.Catalogue;

namespace Benchmarks.Shop;

/// <summary>
/// The Diamond tab of the shop's real window filled as the player sees it: a catalogue of 150 products (50 diamond
/// packs, every tenth a package, and 100 items), the open window laying the tab out again and its cells coming in one
/// every 0.05 s, headless at 60 frames a second until the last cell shows. One run is the whole fill; the frame
/// cost is the mean divided by <see cref="Frames"/>, which the set-up counts once.
/// </summary>
[MemoryDiagnoser]
public class RowsFlyInFrameBenchmark
{
    private const int Packs = 50, Items = 100;
    private const float FrameSeconds = 1f / 60f;
    private HeadlessHost _host = null!;
    private UIShop _shop = null!;

    /// <summary>The frames one fill takes, from the new layout to the last cell shown.</summary>
    public static int Frames { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Core.QuietContentServer.QuietGame();
        GameReset.ResetAll();
        _host = new HeadlessHost();
        _host.SetScreen(720, 1280);
        string packs = string.Join(",", Enumerable.Range(0, Packs).Select(i => $$"""
            {"buyType":{{(i % 10 == 0 ? 107 : 100)}},"pid":"pack{{i}}","price":"{{i}}.99","desc":"{{(i % 10 == 0 ? "starter" : "")}}","flag":{{i % 3}},
             "moreGetNum":{{i * 10}},"buyItem":[{"type":"diamond","num":{{100 * (i + 1)}}},{"type":"money","num":5000}]}
            """));
        string items = string.Join(",", Enumerable.Range(0, Items).Select(i => $$"""
            {"buyType":5,"pid":"item{{i}}","price":"{{60 + i}}","disNum":{{i % 4 * 5}},"buyLimit":{{i % 3}},"buyItem":[{"type":"heart","num":1}]}
            """));
        PaymentData.Parse(JsonData.Parse("{\"list\":{\"diamond\":[" + packs + "],\"item\":[" + items + "]}}")!);
        PaymentData.ApplyPrices(JsonData.Parse("[" + string.Join(",", Enumerable.Range(0, Packs).Select(i => $$"""{"sku":"pack{{i}}","price":"€{{i}},99"}""")) + "]")!);
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var window = SceneObject.Instantiate(ShopContent.Build().Build());
        window.Transform.SetParent(canvas.Transform, false);
        _shop = window.GetComponent<UIShop>()!;
        _shop.Open(null, UIShop.TabType.Diamond);
        _host.Step(60, FrameSeconds); // the opening's own fill, the tab drop and the bar's slide are over
        Frames = FillDiamondTab();
        Console.WriteLine($"// {Frames} frames a fill of {_shop.Cells.Count} cells");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Benchmark]
    public int FillDiamondTab()
    {
        _shop.HideAndShowPande();
        int cells = _shop.Cells.Count, frames = 0;
        while (frames < 60 * 30 && Shown() < cells)
        {
            _host.Step(1, FrameSeconds);
            frames++;
        }
        return frames;
    }

    private int Shown()
    {
        var list = _shop._listParent!;
        int shown = 0;
        for (int i = 0; i < list.ChildCount; i++)
            if (list.GetChild(i).SceneObject.ActiveSelf) shown++;
        return shown;
    }
}
