/*
 * Measures three stages of the shop separately: parsing the product list, pricing it, and filling
 * two tabs. Setup builds both JSON documents once, puts them through the static PaymentData, then
 * instantiates the window, which has to come after the data because the tabs are filled from it.
 * Each benchmark then repeats its stage on that prepared state, so building strings and JSON stays
 * out of the figures.
 */
using System.Collections;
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
/// A catalogue of 150 products (50 diamond packs, every tenth a package, and 100 items): reading the list reply,
/// applying the store's prices, and laying out the Diamond and Item tabs of the shop's real template, every row
/// made and filled (the 0.05 s between rows left out).
/// </summary>
[MemoryDiagnoser]
public class CatalogueBenchmarks
{
    private const int Packs = 50, Items = 100;
    private HeadlessHost _host = null!;
    private JsonData _list = null!;
    private JsonData _prices = null!;
    private UIShop _shop = null!;

    [GlobalSetup]
    public void Setup()
    {
        Core.QuietContentServer.QuietGame();
        GameReset.ResetAll();
        _host = new HeadlessHost();
        _host.SetScreen(640, 1138);
        // Pack 10, for example, gets type 107, price 10.99, flag 1, moreGetNum 100 and 1100
        // diamonds; pack 11 gets type 100 and an empty desc.
        string packs = string.Join(",", Enumerable.Range(0, Packs).Select(i => $$"""
            {"buyType":{{(i % 10 == 0 ? 107 : 100)}},"pid":"pack{{i}}","price":"{{i}}.99","desc":"{{(i % 10 == 0 ? "starter" : "")}}","flag":{{i % 3}},
             "moreGetNum":{{i * 10}},"buyItem":[{"type":"diamond","num":{{100 * (i + 1)}}},{"type":"money","num":5000}]}
            """));
        // Item 7, for example, costs 67 with disNum 15 and buyLimit 1.
        string items = string.Join(",", Enumerable.Range(0, Items).Select(i => $$"""
            {"buyType":5,"pid":"item{{i}}","price":"{{60 + i}}","disNum":{{i % 4 * 5}},"buyLimit":{{i % 3}},"buyItem":[{"type":"heart","num":1}]}
            """));
        _list = JsonData.Parse("{\"list\":{\"diamond\":[" + packs + "],\"item\":[" + items + "]}}")!;
        // Each sku repeats a pack's pid, and the items get no entry here.
        _prices = JsonData.Parse("[" + string.Join(",", Enumerable.Range(0, Packs).Select(i => $$"""{"sku":"pack{{i}}","price":"€{{i}},99"}""")) + "]")!;
        PaymentData.Parse(_list);
        PaymentData.ApplyPrices(_prices);
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var window = SceneObject.Instantiate(ShopContent.Build().Build());
        window.Transform.SetParent(canvas.Transform, false);
        _shop = window.GetComponent<UIShop>()!;
        // Both tabs are filled once here, so first-time work is done before measuring.
        LayOut(UIShop.TabType.Diamond);
        LayOut(UIShop.TabType.Item);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int ParseList()
    {
        PaymentData.Parse(_list);
        return PaymentData.GetItemList(ShopGroupKey.Item).Count;
    }

    [Benchmark]
    public bool ApplyStorePrices()
    {
        PaymentData.ApplyPrices(_prices);
        return PaymentData.IsDataBack(true);
    }

    [Benchmark]
    public int LayOutDiamondAndItemTabs() => LayOut(UIShop.TabType.Diamond) + LayOut(UIShop.TabType.Item);

    /// <summary>
    /// Runs the fill routine to its end by hand and ignores what it yields, so no wait takes place.
    /// The result counts the yields, not the rows.
    /// </summary>
    private int LayOut(UIShop.TabType tab)
    {
        IEnumerator fill = _shop.Fill(tab);
        int steps = 0;
        while (fill.MoveNext()) steps++;
        return steps;
    }
}
