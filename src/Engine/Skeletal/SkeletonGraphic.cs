using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;

namespace Engine.Skeletal;

/// <summary>
/// A skeleton drawn as a UI graphic: a quad per region attachment in slot order, around the
/// rectangle's pivot, <see cref="Scale"/> canvas units per skeleton unit, tinted by the graphic's
/// colour. A graphic binds one texture: the attachments' sprite when they all share one, else plain quads.
/// </summary>
public sealed class SkeletonGraphic : Graphic, ISkeletonComponent
{
    private readonly Vector2[] _local = new Vector2[4];
    private readonly UIVertex[] _quad = new UIVertex[4];

    [field: Serialized] public SkeletonDataAsset? SkeletonDataAsset { get; set; }
    [field: Serialized] public string? StartingAnimation { get; set; }
    [field: Serialized] public bool StartingLoop { get; set; }
    [field: Serialized] public float TimeScale { get; set; } = 1f;
    [field: Serialized] public bool Freeze { get; set; }
    [field: Serialized] public bool PremultipliedAlpha { get; set; }
    [field: Serialized] public float Scale { get; set; } = 100f;

    public Skeleton? Skeleton { get; private set; }
    public AnimationState? AnimationState { get; private set; }

    public bool IsValid => Skeleton is not null;

    public override object? MainTexture => SharedSprite();

    public void Initialize(bool overwrite = false)
    {
        if (IsValid && !overwrite) return;
        (Skeleton, AnimationState) = SkeletonRuntime.Create(this);
        SetAllDirty();
    }

    public static IYieldable WaitForAnimationComplete(TrackEntry entry) => SkeletonRuntime.WaitForCompletion(entry);

    void ISkeletonComponent.Step(float deltaTime)
    {
        if (SkeletonRuntime.Step(this, deltaTime)) SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        if (Skeleton is not { } skeleton) return;
        var shared = SharedSprite();
        var uv = shared?.UvRect ?? new Rect(0, 0, 1, 1);
        for (int s = 0; s < skeleton.Slots.Count; s++)
        {
            var slot = skeleton.Slots[s];
            if (slot.Attachment is not RegionAttachment region) continue;
            Color32 colour = Color * skeleton.Color * slot.Color * region.Color;
            region.GetLocalCorners(_local);
            for (int i = 0; i < 4; i++)
            {
                var position = Vector2.Transform(_local[i], slot.Bone.WorldMatrix) * Scale;
                var corner = new Vector2(i is 2 or 3 ? uv.XMax : uv.XMin, i is 1 or 2 ? uv.YMax : uv.YMin);
                _quad[i] = new UIVertex(new Vector3(position, 0f), colour, corner);
            }
            vh.AddUIVertexQuad(_quad);
        }
    }

    /// <summary>The one sprite every region shows, or null when they differ.</summary>
    private Sprite? SharedSprite()
    {
        Sprite? shared = null;
        if (Skeleton is null) return null;
        for (int i = 0; i < Skeleton.Slots.Count; i++)
        {
            var slot = Skeleton.Slots[i];
            if (slot.Attachment is not RegionAttachment { Sprite: { } sprite }) continue;
            if (shared is not null && shared != sprite) return null;
            shared = sprite;
        }
        return shared;
    }

    protected internal override void Awake()
    {
        base.Awake();
        Initialize();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SkeletonSystem.Current.Components.Add(this);
    }

    protected internal override void OnDisable()
    {
        SkeletonSystem.Current.Components.Remove(this);
        base.OnDisable();
    }
}
