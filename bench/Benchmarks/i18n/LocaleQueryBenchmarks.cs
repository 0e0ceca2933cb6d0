using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Testing;
using Game.Core;
using Game.I18n;
using pb;

namespace Benchmarks.I18n;

/// <summary>
/// A text query through the localisation manager, as every label's text asks it first: a hit in the current
/// locale's string table of 4,000 keys, and a miss that falls through to the language file.
/// </summary>
[MemoryDiagnoser]
public class LocaleQueryBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.enabled = false;
        _host = new HeadlessHost();
        var texts = new StringBuilder();
        for (int i = 0; i < 4000; i++) texts.Append("UI.Key").Append(i).Append(" = Text number ").Append(i).Append('\n');
        Resources.Register("bench/texts", () => new TextAsset("texts", Encoding.UTF8.GetBytes(texts.ToString())));
        Resources.Register("bench/meta.json", () => new TextAsset("meta",
            Encoding.UTF8.GetBytes("""[{"name":"Language","resourcePath":"Resources://bench/texts","unpackerType":"stringtable"}]""")));
        var entry = new I18NVersionLocalConfig { Ary = { new pb.I18NLocalConfig { Name = "English", RetrieverType = "resources_folder", ResourcePath = "bench/meta.json" } } };
        bool done = false;
        I18NManager.Instance.Initialize(_ => done = true, null, new I18NVersionLocalConfigAry { Ary = { entry } });
        _host.RunUntil(() => done);
        if (I18NManager.Instance.QueryLanguageText("UI.Key7") != "Text number 7") throw new InvalidOperationException("The locale did not load.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public string? Hit() => I18NManager.Instance.QueryLanguageText("UI.Key1234");

    [Benchmark]
    public string? Miss() => I18NManager.Instance.QueryLanguageText("UI.NotThere");
}
