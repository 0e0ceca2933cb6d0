/*
 * Checks the registry that turns string keys into objects, and the Resources cache that sits on
 * top of it. A key has either one factory or two stages: a description, which Prepare can have
 * made ahead on a worker, and a second step that builds the object from it during Create. The
 * threaded tests use events and counters to show where and how often the description ran. The
 * Resources tests start a HeadlessHost first, because the cache belongs to an engine loop.
 */
using Engine.Assets;
using Engine.Diagnostics;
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
        // A plain key runs its factory again at each Create; sharing one instance is left to the
        // callers, such as bundles and Resources.
        Assert.NotSame(_registry.Create<Material>("mat/grey"), _registry.Create<Material>("mat/grey"));
        // A base type of what the factory makes is accepted, while an unrelated type, a throwing
        // factory and an unknown key below give null.
        Assert.NotNull(_registry.Create<object>("mat/grey"));
        Assert.Null(_registry.Create<TextAsset>("mat/grey"));
        Assert.Null(_registry.Create<Material>("mat/broken"));
        Assert.Null(_registry.Create<Material>("mat/none"));
        Assert.Equal(typeof(Material), _registry.TypeOf("mat/grey"));
    }

    /// <summary>A description that says which thread made it.</summary>
    private sealed record Described(string Name, int Thread);

    /// <summary>
    /// The made shader reads name@thread, so it tells whether the description came from a worker or
    /// from the thread that called Create.
    /// </summary>
    [Fact]
    public void A_prepared_two_stage_key_is_described_on_a_worker_once_and_made_from_it_where_it_is_loaded()
    {
        int describes = 0;
        int mainThread = Environment.CurrentManagedThreadId;
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        _registry.Register("scene/sea", () =>
        {
            Interlocked.Increment(ref describes);
            started.Set();
            // The time limit lets a broken test fail instead of leaving the worker blocked for
            // good.
            release.Wait(TimeSpan.FromSeconds(10)); // still being described when the load asks for it
            return new Described("sea", Environment.CurrentManagedThreadId);
        }, d => new Material($"{d.Name}@{d.Thread}"));
        _registry.Register("mat/plain", () => new Material("plain"));

        Assert.True(_registry.Prepare("scene/sea"));
        Assert.True(_registry.Prepare("scene/sea")); // once under way, not started again
        // A key with a single factory has no description to prepare, so Prepare refuses it just as
        // it does an unknown key.
        Assert.False(_registry.Prepare("mat/plain"));
        Assert.False(_registry.Prepare("scene/none"));
        // Seeing the worker start before Create is called proves that Prepare alone set it going.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        release.Set();
        var made = _registry.Create<Material>("scene/sea");

        Assert.NotNull(made);
        Assert.NotEqual($"sea@{mainThread}", made.Shader);
        Assert.Equal(1, describes);
        // Taken once: the next load describes on its own thread again.
        Assert.Equal($"sea@{mainThread}", _registry.Create<Material>("scene/sea")?.Shader);
        Assert.Equal(2, describes);
    }

    [Fact]
    public void A_description_that_fails_on_the_worker_is_logged_and_made_again_by_the_load()
    {
        using var host = new Engine.Testing.HeadlessHost(); // the log's sinks are the loop's
        var warnings = new List<string>();
        // The sink can be called from the worker that failed, so the list is locked while a
        // message is added.
        Log.AddSink(e => { if (e.Level == LogLevel.Warning) lock (warnings) warnings.Add(e.Message); });
        int attempts = 0;
        // The first attempt, on the worker, throws; the second, made by the load itself, succeeds.
        // That gives "ok" with two attempts and one failure to find in the warnings.
        _registry.Register("scene/flaky", () => Interlocked.Increment(ref attempts) == 1 ? throw new InvalidOperationException("mesh out of range") : new Described("ok", 0), d => new Material(d.Name));

        Assert.True(_registry.Prepare("scene/flaky"));
        Assert.Equal("ok", _registry.Create<Material>("scene/flaky")?.Shader);

        Assert.Equal(2, attempts);
        Assert.Contains(warnings, w => w.Contains("scene/flaky") && w.Contains("mesh out of range"));
    }

    [Fact]
    public void A_key_registered_again_drops_the_description_prepared_for_the_old_content()
    {
        using var described = new ManualResetEventSlim();
        _registry.Register("scene/isle", () => { described.Set(); return new Described("old", 0); }, d => new Material(d.Name));
        _registry.Prepare("scene/isle");
        // Makes sure the old description was really under way before the key is replaced, so that
        // there is something to drop.
        Assert.True(described.Wait(TimeSpan.FromSeconds(10)));

        _registry.Register("scene/isle", () => new Described("new", 0), d => new Material(d.Name));

        Assert.Equal("new", _registry.Create<Material>("scene/isle")?.Shader);
    }

    [Fact]
    public void Resources_load_built_in_content_by_path_once_until_the_sweep()
    {
        using var host = new Engine.Testing.HeadlessHost(); // the resource cache belongs to an engine loop
        // Registrations go through static members of Resources, so a random path keeps this test
        // apart from others.
        string path = $"UI/Loading-{Guid.NewGuid():N}";
        Resources.Register(path, () => new Material("UI/Default"), _registry);

        var first = Resources.Load<Material>(path, _registry);
        Assert.NotNull(first);
        // A leading slash makes no difference: both spellings reach the same cached object.
        Assert.Same(first, Resources.Load<Material>("/" + path, _registry));
        Assert.Null(Resources.Load<Material>(path + "-absent", _registry));

        // The sweep finishes in the main-thread queue. The test still holds the first object, yet
        // the next load makes a new one, so a reference held by code does not keep an entry in the
        // cache.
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

        // Registering again must also forget the cached "first", or the next load would still
        // return it.
        Resources.Register(path, () => new Material("second"), _registry);

        Assert.Equal("second", Resources.Load<Material>(path, _registry)?.Shader);
    }
}
