using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;

namespace Engine.Skeletal;

/// <summary>
/// What the world and UI skeleton components share: the data asset, the skeleton and animation state
/// made from it, the starting animation, time scale and freeze.
/// </summary>
public interface ISkeletonComponent
{
    SkeletonDataAsset? SkeletonDataAsset { get; }
    string? StartingAnimation { get; }
    bool StartingLoop { get; }
    float TimeScale { get; }
    bool Freeze { get; }
    Skeleton? Skeleton { get; }
    AnimationState? AnimationState { get; }
    SceneObject SceneObject { get; }

    /// <summary>Makes the skeleton and state from the asset (again, when <paramref name="overwrite"/>), then sets the starting animation.</summary>
    void Initialize(bool overwrite = false);

    /// <summary>Advances the state (raising its callbacks), poses the skeleton and places its bones.</summary>
    internal void Step(float deltaTime);
}

/// <summary>The parts of a skeleton component that do not depend on where it draws.</summary>
internal static class SkeletonRuntime
{
    /// <summary>A fresh skeleton and state for the component's asset, or nulls (logged) when there is none or it cannot be read.</summary>
    public static (Skeleton?, AnimationState?) Create(ISkeletonComponent component)
    {
        if (component.SkeletonDataAsset is not { } asset) return (null, null);
        SkeletonData data;
        try { data = asset.GetSkeletonData(); }
        catch (Exception e)
        {
            Log.Error($"Skeleton data {asset.Name} of \"{component.SceneObject.Name}\" could not be read: {e.Message}", "Skeletal");
            return (null, null);
        }
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data, asset.DefaultMix);
        if (!string.IsNullOrEmpty(component.StartingAnimation)) state.SetAnimation(0, component.StartingAnimation, component.StartingLoop);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        return (skeleton, state);
    }

    /// <summary>True when the pose moved.</summary>
    public static bool Step(ISkeletonComponent component, float deltaTime)
    {
        if (component.Freeze || component.AnimationState is not { } state || component.Skeleton is null) return false;
        state.Update(deltaTime * component.TimeScale);
        if (!component.SceneObject.IsAlive || component.Skeleton is not { } skeleton) return false;
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        return true;
    }

    public static IYieldable WaitForCompletion(TrackEntry entry) => new CompletionWait(entry);

    private sealed class CompletionWait : IYieldable
    {
        private bool _done;

        public CompletionWait(TrackEntry entry)
        {
            entry.Complete.Hear(entry.Heard, _ => _done = true);
            entry.End.Hear(entry.Heard, _ => _done = true);
        }

        public bool KeepWaiting => !_done;
    }
}

/// <summary>A skeleton drawn in the world, in the object's XY plane, <see cref="Scale"/> units per skeleton unit.</summary>
public sealed class SkeletonAnimation : Behaviour, ISkeletonComponent
{
    [field: Serialized] public SkeletonDataAsset? SkeletonDataAsset { get; set; }
    [field: Serialized] public Material? Material { get; set; }
    [field: Serialized] public string? StartingAnimation { get; set; }
    [field: Serialized] public bool StartingLoop { get; set; }
    [field: Serialized] public float TimeScale { get; set; } = 1f;
    /// <summary>Holds the pose: neither the clock nor the bones move.</summary>
    [field: Serialized] public bool Freeze { get; set; }
    [field: Serialized] public bool PremultipliedAlpha { get; set; }
    [field: Serialized] public float Scale { get; set; } = 1f;

    public Skeleton? Skeleton { get; private set; }
    public AnimationState? AnimationState { get; private set; }

    public bool IsValid => Skeleton is not null;

    public void Initialize(bool overwrite = false)
    {
        if (IsValid && !overwrite) return;
        (Skeleton, AnimationState) = SkeletonRuntime.Create(this);
    }

    /// <summary>A routine wait for the entry's next completion (or its end, if it ends first).</summary>
    public static IYieldable WaitForAnimationComplete(TrackEntry entry) => SkeletonRuntime.WaitForCompletion(entry);

    void ISkeletonComponent.Step(float deltaTime) => SkeletonRuntime.Step(this, deltaTime);

    internal override void OnAwakeInternal() => Initialize();

    internal override void OnEnableInternal() => SkeletonSystem.Current.Components.Add(this);

    internal override void OnDisableInternal() => SkeletonSystem.Current.Components.Remove(this);
}

/// <summary>Steps the skeleton components after the animators of the update phase.</summary>
[FrameSystem]
public sealed class SkeletonSystem : IFrameSystem
{
    public FramePhase Phases => FramePhase.Update;

    public int Order => 200;

    public static SkeletonSystem Current => EngineLoop.Current.Systems.Get<SkeletonSystem>();

    internal List<ISkeletonComponent> Components { get; } = [];

    public void Run(FramePhase phase)
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < Components.Count; i++) Components[i].Step(dt);
    }
}
