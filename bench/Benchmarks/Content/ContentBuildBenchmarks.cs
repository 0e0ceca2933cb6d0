using BenchmarkDotNet.Attributes;
using Game.Content.Build;
using Game.Content.Sprites;

namespace Benchmarks.Content;

/// <summary>
/// The whole content build from the repository's sources: every step in memory (languages, tables, bundles,
/// the audio archive, patches, pictures), a build into an empty folder, and the up-to-date check of a second
/// build with no source change (which must do no work beyond hashing the sources).
/// </summary>
[MemoryDiagnoser]
public class ContentBuildBenchmarks
{
    private ContentBuilder _builder = null!;
    private string _built = "";
    private string _fresh = "";
    private string _pictureCache = "";

    [GlobalSetup]
    public void Setup()
    {
        _builder = new ContentBuilder(new ContentSources(Sources()));
        _built = Path.Combine(Path.GetTempPath(), "content-bench-built");
        _fresh = Path.Combine(Path.GetTempPath(), "content-bench-fresh");
        _builder.BuildInto(_built);
        _pictureCache = Path.Combine(Path.GetTempPath(), "content-bench-pictures");
        SpritePictureStep.PaintAll(SpriteCatalogue.Pictures, IconLibrary.Load(new ContentSources(Sources())), _pictureCache, out _);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var folder in new[] { _built, _fresh, _pictureCache })
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int AllStepsInMemory() => _builder.BuildFiles().All.Count;

    [Benchmark]
    public long BuildIntoEmptyFolder()
    {
        if (Directory.Exists(_fresh)) Directory.Delete(_fresh, recursive: true);
        return _builder.BuildInto(_fresh).TotalBytes;
    }

    /// <summary>The sprite catalogue's pictures painted from the icon set with no cache (a fresh clone's first build).</summary>
    [Benchmark]
    public int SpriteCatalogueCold() =>
        SpritePictureStep.PaintAll(SpriteCatalogue.Pictures, IconLibrary.Load(new ContentSources(Sources())), null, out _).Count;

    /// <summary>The same pictures when the cache holds them all (an unchanged catalogue): under a second.</summary>
    [Benchmark]
    public int SpriteCatalogueWarm() =>
        SpritePictureStep.PaintAll(SpriteCatalogue.Pictures, IconLibrary.Load(new ContentSources(Sources())), _pictureCache, out _).Count;

    [Benchmark(Baseline = true)]
    public bool SecondBuildWithoutChange() => _builder.BuildInto(_built).UpToDate;

    private static string Sources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Isles.sln"))) return Path.Combine(dir.FullName, "src", "Game.Content");
        throw new InvalidOperationException("The repository root (Isles.sln) was not found.");
    }
}
