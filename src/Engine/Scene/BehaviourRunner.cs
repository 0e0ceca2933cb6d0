using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scene;

/// <summary>
/// Calls Start, Update, LateUpdate and FixedUpdate of the enabled scripts, in execution order. Scripts
/// switched off while a pass runs are skipped and swept out between passes, so no pass allocates. A script whose
/// class keeps the base's empty callback for a pass is passed over in it (most scripts have no FixedUpdate):
/// calling the empty method would do nothing.
/// </summary>
internal sealed class BehaviourRunner
{
    private static readonly ConcurrentDictionary<Type, int> Orders = new();
    private static readonly ConcurrentDictionary<Type, ScriptPasses> OwnPasses = new();

    private readonly List<ScriptBehaviour> _pendingStart = [];
    private readonly List<ScriptBehaviour> _updating = [];
    private readonly List<ScriptBehaviour> _returning = [];
    private bool _needsSweep;

    public int UpdatingCount => _updating.Count;

    public void OnEnabled(ScriptBehaviour script)
    {
        if (!script.Started)
        {
            if (script.StartQueued) return;
            script.StartQueued = true;
            _pendingStart.Add(script);
            return;
        }
        script.WantsUpdate = true;
        if (!script.InUpdateList)
        {
            script.InUpdateList = true;
            _returning.Add(script);
        }
    }

    public void OnDisabled(ScriptBehaviour script)
    {
        if (!script.WantsUpdate) return;
        script.WantsUpdate = false;
        _needsSweep = true;
    }

    /// <summary>Start of every script enabled since the last frame (and of those their Start enables).</summary>
    /// <summary>Scripts enabled and not yet started.</summary>
    public bool HasPendingStarts => _pendingStart.Count > 0;

    public void RunStarts()
    {
        Merge();
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var script = _pendingStart[i];
            script.StartQueued = false;
            if (script.Started || !script.IsActiveAndEnabled) continue;
            script.Started = true;
            Guard.Run(script, nameof(ScriptBehaviour.Start), static b => b.Start());
            if (!script.IsActiveAndEnabled) continue;
            script.WantsUpdate = true;
            script.InUpdateList = true;
            InsertByOrder(script);
        }
        _pendingStart.Clear();
    }

    public void RunUpdate() => RunPass(static b => b.Update(), nameof(ScriptBehaviour.Update), ScriptPasses.Update);
    public void RunLateUpdate() => RunPass(static b => b.LateUpdate(), nameof(ScriptBehaviour.LateUpdate), ScriptPasses.LateUpdate);
    public void RunFixedUpdate() => RunPass(static b => b.FixedUpdate(), nameof(ScriptBehaviour.FixedUpdate), ScriptPasses.FixedUpdate);

    private void RunPass(Action<ScriptBehaviour> callback, string name, ScriptPasses pass)
    {
        Merge();
        int count = _updating.Count;
        for (int i = 0; i < count; i++)
        {
            var script = _updating[i];
            if (script.OwnPasses == ScriptPasses.Unknown) script.OwnPasses = PassesOf(script.GetType());
            if ((script.OwnPasses & pass) != 0 && script.WantsUpdate && script.IsAlive) Guard.Run(script, name, callback);
        }
    }

    /// <summary>Sweeps out switched-off scripts and takes back re-enabled ones; only between passes.</summary>
    private void Merge()
    {
        if (_needsSweep)
        {
            _needsSweep = false;
            _updating.RemoveAll(static b =>
            {
                if (b.WantsUpdate && b.IsAlive) return false;
                b.InUpdateList = false;
                return true;
            });
        }
        if (_returning.Count == 0) return;
        foreach (var script in _returning)
            if (script.WantsUpdate && script.IsAlive) InsertByOrder(script);
            else script.InUpdateList = false;
        _returning.Clear();
    }

    private void InsertByOrder(ScriptBehaviour script)
    {
        int order = OrderOf(script.GetType());
        int index = _updating.Count;
        while (index > 0 && OrderOf(_updating[index - 1].GetType()) > order) index--;
        _updating.Insert(index, script);
    }

    /// <summary>
    /// The passes whose callback <paramref name="type"/> declares anew (any of its own, hiding one included); every
    /// pass where that cannot be read, so nothing is ever passed over wrongly.
    /// </summary>
    internal static ScriptPasses PassesOf(Type type) => OwnPasses.GetOrAdd(type, static t =>
    {
        var passes = ScriptPasses.Known;
        if (Declares(t, nameof(ScriptBehaviour.Update))) passes |= ScriptPasses.Update;
        if (Declares(t, nameof(ScriptBehaviour.LateUpdate))) passes |= ScriptPasses.LateUpdate;
        if (Declares(t, nameof(ScriptBehaviour.FixedUpdate))) passes |= ScriptPasses.FixedUpdate;
        return passes;
    });

    private static bool Declares(Type type, string callback)
    {
        try
        {
            var method = type.GetMethod(callback, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return method is null || method.DeclaringType != typeof(ScriptBehaviour);
        }
        catch (AmbiguousMatchException)
        {
            return true;
        }
    }

    internal static int OrderOf(Type type) =>
        Orders.GetOrAdd(type, static t => t.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0);
}

/// <summary>The per-frame passes a script's class has callbacks of its own for (<see cref="BehaviourRunner.PassesOf"/>).</summary>
[Flags]
internal enum ScriptPasses : byte
{
    Unknown = 0,
    Known = 1,
    Update = 2,
    LateUpdate = 4,
    FixedUpdate = 8,
}
