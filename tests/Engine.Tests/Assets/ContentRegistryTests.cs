using Engine.Assets;
using Engine.Tests.Platform;
using Engine.Threading;
using Xunit;

namespace Engine.Tests.Assets;

public sealed class ContentRegistryTests
{
    private sealed class Material(string shader) { public string Shader { get; } = shader; }

    private readonly ContentRegistry _registry = new();

    [Fact]
    public void Keys_make_their_type_and_refuse_another_or_a_failing_factory()
    {
        _registry.Register("mat/grey", () => new Material("UI/Grey"));
        _registry.Register<Material>("mat/broken", () => throw new InvalidOperationException("bad spec"));

        Assert.Equal("UI/Grey", _registry.Create<Material>("mat/grey")?.Shader);
        Assert.NotSame(_registry.Create<Material>("mat/grey"), _registry.Create<Material>("mat/grey"));
        Assert.NotNull(_registry.Create<object>("mat/grey"));
        Assert.Null(_registry.Create<TextAsset>("mat/grey"));
        Assert.Null(_registry.Create<Material>("mat/broken"));
        Assert.Null(_registry.Create<Material>("mat/none"));
        Assert.Equal(typeof(Material), _registry.TypeOf("mat/grey"));
    }

    [Fact]
    public void Resources_load_built_in_content_by_path_once_until_the_sweep()
    {
        using var host = new Engine.Testing.HeadlessHost(); // the resource cache belongs to an engine loop
        string path = $"UI/Loading-{Guid.NewGuid():N}";
        Resources.Register(path, () => new Material("UI/Default"), _registry);

        var first = Resources.Load<Material>(path, _registry);
        Assert.NotNull(first);
        Assert.Same(first, Resources.Load<Material>("/" + path, _registry));
        Assert.Null(Resources.Load<Material>(path + "-absent", _registry));

        var sweep = Resources.UnloadUnusedAssets();
        MainThread.Drain();
        Assert.True(sweep.IsDone);
        Assert.NotSame(first, Resources.Load<Material>(path, _registry));
    }

    [Fact]
    public void A_resource_registered_again_is_the_new_content_at_its_next_load()
    {
        using var host = new Engine.Testing.HeadlessHost();
        string path = $"Config/Record-{Guid.NewGuid():N}";
        Resources.Register(path, () => new Material("first"), _registry);
        Assert.Equal("first", Resources.Load<Material>(path, _registry)?.Shader);

        Resources.Register(path, () => new Material("second"), _registry);

        Assert.Equal("second", Resources.Load<Material>(path, _registry)?.Shader);
    }
}
