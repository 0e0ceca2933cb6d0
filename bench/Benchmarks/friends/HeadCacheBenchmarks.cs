using BenchmarkDotNet.Attributes;
using Engine.Platform.Imaging;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.Core;
using Game.Friends;

namespace Benchmarks.Friends;

/// <summary>
/// The head-picture cache: 100 list rows asking for pictures already in memory in one frame (each call answers at
/// once and should allocate nothing), and saving a new picture when the disk index is full (the oldest entry goes,
/// the 100-entry index is rewritten).
/// </summary>
[MemoryDiagnoser]
public class HeadCacheBenchmarks
{
    private const int Rows = 100;
    private HeadlessHost _host = null!;
    private HeadImageDownload _cache = null!;
    private readonly string[] _urls = [.. Enumerable.Range(0, Rows).Select(i => "https://pics.test/head/" + i + ".png")];
    private HeadImageDownload.OnIconLoaded _onLoaded = null!;
    private int _delivered;
    private int _next;
    private FakeWeb _web = null!;
    private byte[] _png = [];

    [GlobalSetup]
    public void Setup()
    {
        Game.Core.Debug.enabled = false;
        global::Engine.Diagnostics.Log.ConsoleEnabled = false;
        GameReset.ResetAll();
        _host = new HeadlessHost();
        _png = new SkiaImageCodec().EncodePng(ImageData.Blank(96, 96, 4));
        _web = _host.Get<PlatformFakes>().Web;
        foreach (var url in _urls) Serve(url);
        _cache = HeadImageDownload.instance;
        _onLoaded = _ => _delivered++;
        foreach (var url in _urls) _cache.GetImageFromUrl(url, false, null, _onLoaded);
        _host.RunUntil(() => _delivered == Rows, 30f);
    }

    private void Serve(string url) =>
        _web.On(url, new FakeWebReply(200, _png, Headers: new Dictionary<string, string> { ["Content-Type"] = "image/png" }));

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>One frame's worth of rows, each a memory hit.</summary>
    [Benchmark(OperationsPerInvoke = Rows)]
    public int HundredMemoryHits()
    {
        foreach (var url in _urls) _cache.GetImageFromUrl(url, false, null, _onLoaded);
        return _delivered;
    }

    /// <summary>A new picture into the full disk cache: an old file deleted, the JPEG written and the index rewritten.</summary>
    [Benchmark]
    public void SaveIntoFullIndex()
    {
        var url = "https://pics.test/new/" + _next++ + ".png";
        Serve(url);
        _cache.GetImageFromUrl(url, false, null, null);
        _host.Step(3);
    }
}
