using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;

namespace Engine.Skeletal;

/// <summary>
/// What the world and UI skeleton components share: the data asset, the skeleton and animation state
/// made from it, the starting animation, time scale and freeze. Each frame the system advances the
/// state (raising its callbacks), poses the skeleton and places its bones.
/// </summary>
public abstract class SkeletonComponent : Behaviour
{
    [field: Serialized] public SkeletonDataAsset? SkeletonDataAsset { get; set; }
    [field: Serialized] public Material? Material { get; set; }
    [field: Serialized] public string? StartingAnimation { get; set; }
    [field: Serialized] public bool StartingLoop { get; set; }
    [field: Serialized] public float TimeScale { get; set; } = 1f;
    /// <summary>Holds the pose: neither the clock nor the bones move.</summary>
    [field: Serialized] public bool Freeze { get; set; }
    [field: Serialized] public bool PremultipliedAlpha { get; set; }
    /// <summary>Units per skeleton unit on this object.</summary>
    [field: Serialized] public float Scale { get; set; } = 1f;

    public Skeleton? Skeleton { get; private set; }
    public AnimationState? AnimationState { get; private set; }

    public bool IsValid => Skeleton is not null;

    /// <summary>Makes the skeleton and state from the asset (again, when <paramref name="overwrite"/>), then sets the starting animation.</summary>
    public void Initialize(bool overwrite = false)
    {
        if (IsValid && !overwrite) return;
        Skeleton = null;
        AnimationState = null;
        if (SkeletonDataAsset is null) return;
        SkeletonData data;
        try { data = SkeletonDataAsset.GetSkeletonData(); }
        catch (Exception e)
        {
            Log.Error($"Skeleton data {SkeletonDataAsset.Name} of \"{SceneObject.Name}\" could not be read: {e.Message}", "Skeletal");
            return;
        }
        Skeleton = new Skeleton(data);
        AnimationState = new AnimationState(data, SkeletonDataAsset.DefaultMix);
        if (!string.IsNullOrEmpty(StartingAnimation)) AnimationState.SetAnimation(0, StartingAnimation, StartingLoop);
        AnimationState.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>A routine wait for the entry's next completion (or its end, if it ends first).</summary>
    public static IYieldable WaitForAnimationComplete(TrackEntry entry) => new CompletionWait(entry);

    internal void Step(float deltaTime)
    {
        if (Freeze || AnimationState is null || Skeleton is null) return;
        AnimationState.Update(deltaTime * TimeScale);
        if (!IsAlive || Skeleton is null) return;
        AnimationState.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    internal override void OnAwakeInternal() => Initialize();

    internal override void OnEnableInternal() => SkeletonSystem.Current.Components.Add(this);

    internal override void OnDisableInternal() => SkeletonSystem.Current.Components.Remove(this);

    private sealed class CompletionWait : IYieldable
    {
        private bool _done;

        public CompletionWait(TrackEntry entry)
        {
            entry.Complete += _ => _done = true;
            entry.End += _ => _done = true;
        }

        public bool KeepWaiting => !_done;
    }
}

/// <summary>A skeleton drawn in the world, in the object's XY plane.</summary>
public sealed class SkeletonAnimation : SkeletonComponent;

/// <summary>Steps the skeleton components after the animators of the update phase.</summary>
[FrameSystem]
public sealed class SkeletonSystem : IFrameSystem
{
    public FramePhase Phases => FramePhase.Update;

    public int Order => 200;

    public static SkeletonSystem Current => EngineLoop.Current.Systems.Get<SkeletonSystem>();

    internal List<SkeletonComponent> Components { get; } = [];

    public void Run(FramePhase phase)
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < Components.Count; i++) Components[i].Step(dt);
    }
}
