using Engine.Diagnostics;
using Engine.Scene;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>
/// Calls by method name after a delay of game time, once or repeatedly (Invoke, InvokeRepeating).
/// Pending calls end when their behaviour is destroyed or they are cancelled; disabling does not stop them.
/// </summary>
internal sealed class DelayedCallRunner
{
    private sealed class Call(ScriptBehaviour owner, string name, Action action, double due, float repeat)
    {
        public ScriptBehaviour Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Action { get; } = action;
        public double Due { get; set; } = due;
        public float Repeat { get; } = repeat;
        public bool Cancelled { get; set; }
    }

    private readonly List<Call> _calls = [];

    public void Add(ScriptBehaviour owner, string methodName, float delaySeconds, float repeatSeconds)
    {
        if (!owner.IsAlive) return;
        var action = MethodCache.ParameterlessAction(owner, methodName);
        if (action is null)
        {
            Log.Error($"Invoke: {owner.GetType().Name} has no parameterless method {methodName}.", "Routines");
            return;
        }
        _calls.Add(new Call(owner, methodName, action, Time.GameTimeAsDouble + Math.Max(0f, delaySeconds), repeatSeconds));
    }

    public void Cancel(ScriptBehaviour owner, string? methodName)
    {
        foreach (var call in _calls)
            if (call.Owner == owner && (methodName is null || call.Name == methodName)) call.Cancelled = true;
    }

    public bool IsPending(ScriptBehaviour owner, string? methodName)
    {
        foreach (var call in _calls)
            if (!call.Cancelled && call.Owner == owner && (methodName is null || call.Name == methodName)) return true;
        return false;
    }

    /// <summary>The game time of the soonest pending call; infinity when none.</summary>
    public double NextDue
    {
        get
        {
            double soonest = double.PositiveInfinity;
            foreach (var call in _calls)
                if (!call.Cancelled && call.Owner.IsAlive) soonest = Math.Min(soonest, call.Due);
            return soonest;
        }
    }

    /// <summary>Runs the calls that are due, at most once each per frame.</summary>
    public void Run()
    {
        double now = Time.GameTimeAsDouble;
        int count = _calls.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || !call.Owner.IsAlive) { call.Cancelled = true; anyDone = true; continue; }
            if (call.Due > now) continue;
            if (call.Repeat > 0f) call.Due += call.Repeat;
            else call.Cancelled = true;
            anyDone |= call.Cancelled;
            try { call.Action(); }
            catch (Exception e) { Guard.Report(call.Owner, call.Name, e); }
        }
        if (anyDone) _calls.RemoveAll(static c => c.Cancelled);
    }
}
