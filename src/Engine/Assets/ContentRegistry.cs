using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Assets;

/// <summary>
/// What stands behind an asset key: a factory that makes the asset (a template, a sprite spec, a
/// material, a controller, a clip, a curve, skeleton data, an audio clip spec, a text, a font).
/// Bundle files only name keys; loading an asset by name ends here. Safe from any thread.
/// </summary>
public sealed class ContentRegistry
{
    private const string LogTag = "Content";
    private readonly Dictionary<string, (Type Type, Func<object> Create)> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _describers = new(StringComparer.Ordinal);
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, Task<object?>> _prepared = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    private static readonly List<Action<ContentRegistry>> BuiltIns = [];

    /// <summary>
    /// The registry the game's content registers into and bundles and resources read from: one per engine loop,
    /// so two hosts never share content. Each starts with the built-in content (<see cref="AddBuiltIn"/>).
    /// </summary>
    public static ContentRegistry Shared => EngineLoop.Current.State<LoopContent>().Registry;

    /// <summary>
    /// Content every engine loop starts with, registered into each loop's <see cref="Shared"/> registry by
    /// <paramref name="register"/> (the running loop's at once): the program's built-in resources, registered
    /// once at start-up, before or after the loop is made. Each loop makes its own objects from it.
    /// </summary>
    public static void AddBuiltIn(Action<ContentRegistry> register)
    {
        ArgumentNullException.ThrowIfNull(register);
        // The running loop's content is made (from the earlier built-ins) before this one joins the list, so the
        // loop registers it once, here, and not a second time from its content's constructor.
        var running = EngineLoop.TryGetCurrent(out var loop) ? loop.State<LoopContent>().Registry : null;
        lock (BuiltIns) BuiltIns.Add(register);
        if (running is not null) register(running);
    }

    /// <summary>Registers (or replaces) the factory of a key.</summary>
    public void Register<T>(string key, Func<T> create) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(create);
        lock (_gate)
        {
            _factories[key] = (typeof(T), create);
            _describers.Remove(key);
        }
        _prepared.TryRemove(key, out _);
    }

    /// <summary>
    /// Registers (or replaces) a key whose asset is made in two stages: <paramref name="describe"/>, which makes no
    /// engine object and may run on any thread, then <paramref name="make"/>, which makes the asset from that
    /// description on the thread that loads it. <see cref="Prepare"/> runs the first stage on a worker ahead of the load.
    /// </summary>
    public void Register<TDescription, T>(string key, Func<TDescription> describe, Func<TDescription, T> make)
        where TDescription : class where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(describe);
        ArgumentNullException.ThrowIfNull(make);
        lock (_gate)
        {
            _factories[key] = (typeof(T), () => make(TakeDescription(key, describe)));
            _describers[key] = describe;
        }
        _prepared.TryRemove(key, out _);
    }

    /// <summary>
    /// Describes a two-stage key's asset on a worker now, for a <see cref="Create{T}"/> of it soon after, which then
    /// makes it from that description (waiting for it while it is still being made) instead of describing it itself.
    /// Taken once; a description that failed on the worker is logged there and made again by the load. False for a key
    /// that is unknown or made in one stage.
    /// </summary>
    public bool Prepare(string key)
    {
        Func<object>? describe;
        lock (_gate)
        {
            if (!_describers.TryGetValue(key, out describe)) return false;
        }
        _prepared.GetOrAdd(key, k => Task.Run(() =>
        {
            try { return describe(); }
            catch (Exception e)
            {
                Log.Warning($"'{k}' could not be described ahead of its load: {e.Message}", LogTag);
                return (object?)null;
            }
        }));
        return true;
    }

    private TDescription TakeDescription<TDescription>(string key, Func<TDescription> describe) where TDescription : class =>
        _prepared.TryRemove(key, out var prepared) && prepared.GetAwaiter().GetResult() is TDescription described ? described : describe();

    private sealed class LoopContent
    {
        public LoopContent()
        {
            Action<ContentRegistry>[] builtIns;
            lock (BuiltIns) builtIns = [.. BuiltIns];
            foreach (var register in builtIns) register(Registry);
        }

        public ContentRegistry Registry { get; } = new();
    }

    public bool Contains(string key)
    {
        lock (_gate) return _factories.ContainsKey(key);
    }

    /// <summary>The keys whose assets are <typeparamref name="T"/>s, in order.</summary>
    public IReadOnlyList<string> KeysOf<T>() where T : class
    {
        lock (_gate) return [.. _factories.Where(f => f.Value.Type.IsAssignableTo(typeof(T))).Select(f => f.Key).Order(StringComparer.Ordinal)];
    }

    /// <summary>The type a key makes, or null when the key is unknown.</summary>
    public Type? TypeOf(string key)
    {
        lock (_gate) return _factories.TryGetValue(key, out var f) ? f.Type : null;
    }

    /// <summary>
    /// Makes the asset of a key as a <typeparamref name="T"/>; null (logged) when the key is unknown, it
    /// makes another type, or its factory fails.
    /// </summary>
    public T? Create<T>(string key) where T : class
    {
        (Type Type, Func<object> Create) factory;
        lock (_gate)
        {
            if (!_factories.TryGetValue(key, out factory))
            {
                Log.Error($"No content is registered for '{key}'", LogTag);
                return null;
            }
        }
        if (!typeof(T).IsAssignableFrom(factory.Type))
        {
            Log.Error($"'{key}' is a {factory.Type.Name}, not a {typeof(T).Name}", LogTag);
            return null;
        }
        try { return (T)factory.Create(); }
        catch (Exception e)
        {
            Log.Error($"The factory of '{key}' failed: {e}", LogTag);
            return null;
        }
    }
}
