namespace Engine.Hosting;

/// <summary>The steps of a frame at which engine systems run (a system may take several).</summary>
[Flags]
public enum FramePhase
{
    None = 0,
    /// <summary>After the clocks and the main-thread queue: read input, raise gestures, dispatch pointer events.</summary>
    Input = 1 << 0,
    /// <summary>Each fixed step, after the scripts' FixedUpdate: physics, fixed-phase tweens.</summary>
    FixedStep = 1 << 1,
    /// <summary>After Update, routines and delayed calls: tweens, animators, skeletons, particles.</summary>
    Update = 1 << 2,
    /// <summary>After the scripts' LateUpdate: late-phase tweens.</summary>
    LateUpdate = 1 << 3,
    /// <summary>Before the scene-loading step: layout, then graphic meshes.</summary>
    CanvasUpdate = 1 << 4,
    /// <summary>Just before the render backend draws.</summary>
    Render = 1 << 5,
    /// <summary>After rendering and the end-of-frame routines, before deferred destruction.</summary>
    EndOfFrame = 1 << 6,
}

/// <summary>
/// A part of the engine that the loop steps each frame. Systems of one phase run by <see cref="Order"/>
/// (lower first). One instance lives per loop, so a new host starts with fresh systems.
/// </summary>
public interface IFrameSystem
{
    FramePhase Phases { get; }

    int Order => 0;

    void Run(FramePhase phase);
}

/// <summary>
/// Puts a system of the engine assembly into every new loop: the class needs a parameterless
/// constructor and implements <see cref="IFrameSystem"/>. Reach it with <c>EngineLoop.Current.Systems.Get&lt;T&gt;()</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class FrameSystemAttribute : Attribute;

/// <summary>The systems of one loop, kept sorted per phase.</summary>
public sealed class FrameSystemRegistry
{
    private static readonly FramePhase[] AllPhases = Enum.GetValues<FramePhase>().Where(p => p != FramePhase.None).ToArray();

    private readonly List<IFrameSystem> _systems = [];
    private readonly Dictionary<FramePhase, IFrameSystem[]> _byPhase = new(PhaseComparer.Instance);

    internal FrameSystemRegistry() => Rebuild();

    public IReadOnlyList<IFrameSystem> All => _systems;

    public void Add(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (_systems.Contains(system)) return;
        _systems.Add(system);
        Rebuild();
    }

    public bool Remove(IFrameSystem system)
    {
        bool removed = _systems.Remove(system);
        if (removed) Rebuild();
        return removed;
    }

    public T Get<T>() where T : class =>
        TryGet<T>(out var system) ? system : throw new InvalidOperationException($"No frame system {typeof(T).Name} is registered.");

    public bool TryGet<T>(out T system) where T : class
    {
        foreach (var s in _systems)
            if (s is T match) { system = match; return true; }
        system = null!;
        return false;
    }

    /// <summary>Phases compared as their numbers: the enum's default comparer is made by reflection and compiled on the first frame.</summary>
    private sealed class PhaseComparer : IEqualityComparer<FramePhase>
    {
        public static readonly PhaseComparer Instance = new();
        public bool Equals(FramePhase x, FramePhase y) => x == y;
        public int GetHashCode(FramePhase phase) => (int)phase;
    }

    /// <summary>The systems of one phase in order (a snapshot: adding during a run takes effect next time).</summary>
    internal IFrameSystem[] For(FramePhase phase) => _byPhase[phase];

    private void Rebuild()
    {
        // An insertion by order that keeps the adding order among equals, rather than a sorting query: the query's sorter
        // over the whole-number orders is compiled at run time on the first frame.
        var ordered = new List<IFrameSystem>();
        foreach (var phase in AllPhases)
        {
            ordered.Clear();
            foreach (var system in _systems)
            {
                if (!system.Phases.HasFlag(phase)) continue;
                int at = ordered.Count;
                while (at > 0 && ordered[at - 1].Order > system.Order) at--;
                ordered.Insert(at, system);
            }
            _byPhase[phase] = [.. ordered];
        }
    }

    /// <summary>New instances of the systems that the engine assembly marks with <see cref="FrameSystemAttribute"/>.</summary>
    internal static IEnumerable<IFrameSystem> CreateBuiltIns() =>
        BuiltInTypes.Value.Select(t => (IFrameSystem)Activator.CreateInstance(t, nonPublic: true)!);

    private static readonly Lazy<Type[]> BuiltInTypes = new(() => Reflection.TypeScan.MarkedWith(typeof(FrameSystemRegistry).Assembly, typeof(FrameSystemAttribute))
        .Where(t => t.IsAssignableTo(typeof(IFrameSystem)))
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .ToArray());
}
