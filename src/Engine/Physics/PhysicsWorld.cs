using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;

namespace Engine.Physics;

/// <summary>
/// The physics step, once per fixed step after the scripts' FixedUpdate: bodies integrate, then the
/// overlaps of trigger pairs are compared with the last step's, raising enter and exit once per pair
/// on both objects' scripts. A pair whose collider is disabled or destroyed is dropped without an exit.
/// </summary>
[FrameSystem]
public sealed class PhysicsWorld : IFrameSystem
{
    private readonly TriggerPairs<Collider> _triggers = new(
        static c => c.Id, static c => c.IsTrigger, Overlaps,
        static (script, other, entering) => { if (entering) script.OnTriggerEnter(other); else script.OnTriggerExit(other); });

    private readonly TriggerPairs<Collider2D> _triggers2D = new(
        static c => c.Id, static c => c.IsTrigger, static (a, b) => a.WorldRect.Overlaps(b.WorldRect),
        static (script, other, entering) => { if (entering) script.OnTriggerEnter2D(other); else script.OnTriggerExit2D(other); });

    public FramePhase Phases => FramePhase.FixedStep;

    public static PhysicsWorld Current => EngineLoop.Current.Systems.Get<PhysicsWorld>();

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    public Vector2 Gravity2D { get; set; } = new(0f, -9.81f);
    public bool QueriesHitTriggers { get; set; } = true;

    internal List<Collider> Colliders { get; } = [];
    internal List<Collider2D> Colliders2D { get; } = [];
    internal List<Rigidbody> Bodies { get; } = [];
    internal List<Rigidbody2D> Bodies2D { get; } = [];

    public void Run(FramePhase phase)
    {
        float dt = Time.FixedDeltaTime;
        for (int i = 0; i < Bodies.Count; i++) Bodies[i].Integrate(dt, Gravity);
        for (int i = 0; i < Bodies2D.Count; i++) Bodies2D[i].Integrate(dt, Gravity2D);
        _triggers.Step(Colliders);
        _triggers2D.Step(Colliders2D);
    }

    /// <summary>Spheres exactly, a sphere against a box by the box's nearest point, boxes by their world bounds.</summary>
    private static bool Overlaps(Collider a, Collider b) => (a, b) switch
    {
        (SphereCollider s, SphereCollider t) => Vector3.Distance(s.WorldCenter, t.WorldCenter) <= s.WorldRadius + t.WorldRadius,
        (SphereCollider s, _) => Vector3.Distance(b.ClosestPoint(s.WorldCenter), s.WorldCenter) <= s.WorldRadius,
        (_, SphereCollider t) => Vector3.Distance(a.ClosestPoint(t.WorldCenter), t.WorldCenter) <= t.WorldRadius,
        _ => a.Bounds.Intersects(b.Bounds),
    };

    /// <summary>The overlapping pairs of one kind of collider (at least one a trigger), step by step.</summary>
    private sealed class TriggerPairs<T>(
        Func<T, int> idOf, Func<T, bool> isTrigger, Func<T, T, bool> overlaps, Action<ScriptBehaviour, T, bool> callback)
        where T : Behaviour
    {
        private readonly Dictionary<int, T> _live = [];
        private HashSet<(int, int)> _now = [], _before = [];

        public void Step(List<T> colliders)
        {
            (_before, _now) = (_now, _before);
            _now.Clear();
            _live.Clear();
            foreach (var c in colliders) _live[idOf(c)] = c;
            for (int i = 0; i < colliders.Count; i++)
                for (int j = i + 1; j < colliders.Count; j++)
                {
                    T a = colliders[i], b = colliders[j];
                    if ((!isTrigger(a) && !isTrigger(b)) || a.SceneObject == b.SceneObject || !overlaps(a, b)) continue;
                    int ia = idOf(a), ib = idOf(b);
                    var key = ia < ib ? (ia, ib) : (ib, ia);
                    _now.Add(key);
                    if (!_before.Contains(key)) Raise(a, b, entering: true);
                }
            foreach (var key in _before)
                if (!_now.Contains(key) && _live.TryGetValue(key.Item1, out var a) && _live.TryGetValue(key.Item2, out var b))
                    Raise(a, b, entering: false);
        }

        private void Raise(T a, T b, bool entering)
        {
            Notify(a.SceneObject, b, entering);
            Notify(b.SceneObject, a, entering);
        }

        private void Notify(SceneObject target, T other, bool entering)
        {
            var components = target.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ScriptBehaviour { IsActiveAndEnabled: true } script)
                {
                    try { callback(script, other, entering); }
                    catch (Exception e) { Guard.Report(script, entering ? "OnTriggerEnter" : "OnTriggerExit", e); }
                }
        }
    }
}
