using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;

namespace Engine.Tweening;

/// <summary>
/// Steps the root tweens of each phase (fixed, normal, late). Tweens made during a step wait for the
/// next one; killed and nested tweens leave the lists as the step ends, without allocating. Before a
/// tween advances, a destroyed target kills it.
/// </summary>
[FrameSystem]
public sealed class TweenManager : IFrameSystem
{
    private readonly List<Tween>[] _byPhase = [[], [], []];

    public FramePhase Phases => FramePhase.FixedStep | FramePhase.Update | FramePhase.LateUpdate;

    /// <summary>First among the update systems: animators and particles see this frame's tweened values.</summary>
    public int Order => -100;

    public static TweenManager Current => EngineLoop.Current.Systems.Get<TweenManager>();

    /// <summary>The live root tweens of every phase.</summary>
    public IEnumerable<Tween> Active => _byPhase.SelectMany(list => list).Where(IsRootAndAlive);

    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var list in _byPhase)
                foreach (var tween in list)
                    if (IsRootAndAlive(tween)) count++;
            return count;
        }
    }

    internal void Add(Tween tween) => _byPhase[(int)tween.UpdatePhase].Add(tween);

    /// <summary>Hands a tween to a sequence: the manager no longer steps it.</summary>
    internal void Adopt(Tween tween, Sequence parent) => tween.Parent = parent;

    internal void MovePhase(Tween tween, UpdatePhase from, UpdatePhase to)
    {
        _byPhase[(int)from].Remove(tween);
        _byPhase[(int)to].Add(tween);
    }

    public void Run(FramePhase phase)
    {
        var (list, unscaled) = phase switch
        {
            FramePhase.FixedStep => (_byPhase[(int)UpdatePhase.Fixed], Time.DeltaTime),
            FramePhase.LateUpdate => (_byPhase[(int)UpdatePhase.Late], Time.UnscaledDeltaTime),
            _ => (_byPhase[(int)UpdatePhase.Normal], Time.UnscaledDeltaTime),
        };
        float scaled = Time.DeltaTime;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = list[i];
            if (!IsRootAndAlive(tween)) continue;
            if (TargetIsDestroyed(tween.Target)) { tween.Kill(); continue; }
            tween.Advance(tween.IgnoreTimeScale ? unscaled : scaled);
        }
        list.RemoveAll(static t => !IsRootAndAlive(t));
    }

    /// <summary>
    /// Runs <paramref name="action"/> on the live root tweens whose target or id is <paramref name="targetOrId"/>, for
    /// the static helpers, and counts those it returned true for. The state goes in as an argument, so that a static
    /// action captures nothing and a call allocates nothing.
    /// </summary>
    internal int ForEach<TState>(object targetOrId, TState state, Func<Tween, TState, bool> action)
    {
        int count = 0;
        foreach (var list in _byPhase)
            for (int i = 0; i < list.Count; i++)
            {
                var tween = list[i];
                if (IsRootAndAlive(tween) && (Equals(tween.Target, targetOrId) || Equals(tween.Id, targetOrId)) && action(tween, state)) count++;
            }
        return count;
    }

    internal void ForAll(Action<Tween> action)
    {
        foreach (var list in _byPhase)
            for (int i = 0; i < list.Count; i++)
                if (IsRootAndAlive(list[i])) action(list[i]);
    }

    private static bool IsRootAndAlive(Tween tween) => tween.IsActive && tween.Parent is null;

    private static bool TargetIsDestroyed(object? target) => target switch
    {
        Component component => !component.IsAlive,
        SceneObject obj => !obj.IsAlive,
        _ => false,
    };
}
