using System.Collections;
using Engine.Hosting;
using Engine.Scene;

namespace Game.Core;

/// <summary>
/// Keeps copies of one template for reuse. Idle copies wait inactive under a holder object named after
/// the template; a copy given back while <see cref="size"/> copies are idle is destroyed. An auto-recycle
/// pool remembers what it handed out and takes it all back at once with <see cref="Recycle()"/>.
/// Main thread only.
/// </summary>
public sealed class ObjectPool
{
    private const string AutoRecycleOnly = "This pool is Auto Recycle. Call ObjectPool.Recycle().";
    private const string NotAutoRecycle = "This pool is not an Auto Recycle pool. Call ObjectPool.Recycle(copy) for each copy.";

    // The two roots under which every pool's holder hangs, per running engine loop.
    private sealed class Roots
    {
        public CoroutineBehaviour? mPoolInstance;
        public CoroutineBehaviour? mUndestoryPoolInstance;
    }

    private SceneObject? _template;
    private readonly List<SceneObject> list = [];
    private readonly List<SceneObject>? usingList;
    private readonly int size;
    private readonly bool autoRecycle;
    private readonly bool dontDestoryOnLoad;
    private SceneObject? mPool;
    private int instantiatedCount;

    public Action<SceneObject>? OnRetrive;
    public Action<SceneObject>? OnRecycle;

    public ObjectPool(SceneObject template, int size, bool autoRecycle) : this(template, size, autoRecycle, false) { }

    public ObjectPool(SceneObject template, int size, bool autoRecycle, bool dontDestoryOnLoad)
    {
        _template = template;
        this.size = size;
        this.autoRecycle = autoRecycle;
        this.dontDestoryOnLoad = dontDestoryOnLoad;
        if (autoRecycle) usingList = [];
    }

    /// <summary>How many copies this pool has made in all.</summary>
    public int InstantiatedCount => instantiatedCount;

    /// <summary>The idle copies, the one given back longest ago first.</summary>
    public IReadOnlyList<SceneObject> IdleCopies => list;

    public SceneObject Retrive() => Retrive(out _);

    /// <summary>Hands out the idle copy given back longest ago that still lives, or a new copy.</summary>
    public SceneObject Retrive(out bool isInstantiate)
    {
        var copy = TakeLivingIdleCopy();
        isInstantiate = copy is null;
        if (copy is null)
        {
            copy = SceneObject.Instantiate(Template);
            instantiatedCount++;
        }
        OnRetrive?.Invoke(copy);
        usingList?.Add(copy);
        return copy;
    }

    /// <summary>Gives one copy back (pools without auto-recycle).</summary>
    public void Recycle(SceneObject? copy)
    {
        if (autoRecycle)
        {
            Debug.LogError(AutoRecycleOnly);
            return;
        }
        RecycleInternal(copy);
    }

    /// <summary>Gives back every copy handed out (auto-recycle pools).</summary>
    public void Recycle()
    {
        if (usingList is null)
        {
            Debug.LogError(NotAutoRecycle);
            return;
        }
        foreach (var copy in usingList) RecycleInternal(copy);
        usingList.Clear();
    }

    /// <summary>Gives the copy back in the first frame in which it is inactive (pools without auto-recycle).</summary>
    public void RecycleOnDeactive(SceneObject copy)
    {
        if (autoRecycle)
        {
            Debug.LogError(AutoRecycleOnly);
            return;
        }
        Root().StartRoutine(RecycleWhenInactive(copy));
    }

    /// <summary>A routine that makes idle copies ahead, one a frame, until <paramref name="count"/> or the pool size is reached.</summary>
    public IEnumerator Instantiate(int count)
    {
        while (instantiatedCount < count && instantiatedCount < size)
        {
            var copy = SceneObject.Instantiate(Template);
            Park(copy);
            instantiatedCount++;
            yield return null;
        }
    }

    /// <summary>Destroys the pool's copies and its holder; the pool is not used afterwards.</summary>
    public void Destroy()
    {
        foreach (var copy in list) SceneObject.Destroy(copy);
        if (usingList is not null) foreach (var copy in usingList) SceneObject.Destroy(copy);
        list.Clear();
        usingList?.Clear();
        _template = null;
        if (mPool is { IsAlive: true }) SceneObject.Destroy(mPool);
        mPool = null;
        OnRetrive = null;
        OnRecycle = null;
    }

    private SceneObject Template => _template ?? throw new InvalidOperationException("The pool was destroyed.");

    private SceneObject? TakeLivingIdleCopy()
    {
        while (list.Count > 0)
        {
            var copy = list[0];
            list.RemoveAt(0);
            if (!copy.IsAlive) continue;
            copy.SetActive(true);
            return copy;
        }
        return null;
    }

    private void RecycleInternal(SceneObject? copy)
    {
        if (copy is not { IsAlive: true }) return;
        OnRecycle?.Invoke(copy);
        if (list.Count >= size)
        {
            SceneObject.Destroy(copy);
            return;
        }
        Park(copy);
    }

    private void Park(SceneObject copy)
    {
        copy.SetActive(false);
        copy.Transform.SetParent(Holder().Transform, worldPositionStays: false);
        list.Add(copy);
    }

    private IEnumerator RecycleWhenInactive(SceneObject copy)
    {
        do yield return null;
        while (copy.IsAlive && copy.ActiveInHierarchy);
        RecycleInternal(copy);
    }

    private SceneObject Holder()
    {
        if (mPool is { IsAlive: true }) return mPool;
        mPool = new SceneObject(Template.Name);
        mPool.Transform.SetParent(Root().Transform, worldPositionStays: false);
        return mPool;
    }

    private CoroutineBehaviour Root()
    {
        var roots = EngineLoop.Current.State<Roots>();
        if (dontDestoryOnLoad)
            return roots.mUndestoryPoolInstance is { IsAlive: true } kept ? kept : roots.mUndestoryPoolInstance = CreateRoot("UndestoryObjectPool", true);
        return roots.mPoolInstance is { IsAlive: true } bound ? bound : roots.mPoolInstance = CreateRoot("ObjectPool", false);
    }

    private static CoroutineBehaviour CreateRoot(string name, bool persistent)
    {
        var root = new SceneObject(name);
        if (persistent) SceneObject.DontDestroyOnLoad(root);
        return root.AddComponent<CoroutineBehaviour>();
    }
}
