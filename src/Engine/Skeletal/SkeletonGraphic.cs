using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;

namespace Engine.Skeletal;

/// <summary>
/// A skeleton drawn as a UI graphic: a quad per region attachment in slot order, around the
/// rectangle's pivot, <see cref="Scale"/> canvas units per skeleton unit, tinted by the graphic's
/// colour. A graphic binds one texture: the one every region's sprite is drawn from (one sprite, sprites of one
/// atlas texture, or equal painted sprites), each quad over its own sprite's part of it; regions of different
/// textures draw plain quads, said once in the log.
/// </summary>
public sealed class SkeletonGraphic : Graphic, ISkeletonComponent
{
    private readonly Vector2[] _local = new Vector2[4];
    private readonly UIVertex[] _quad = new UIVertex[4];
    private bool _toldMixedTextures;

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
        for (int s = 0; s < skeleton.Slots.Count; s++)
        {
            var slot = skeleton.Slots[s];
            if (slot.Attachment is not RegionAttachment region) continue;
            Color32 colour = Color * skeleton.Color * slot.Color * region.Color;
            var uv = shared is null ? new Rect(0, 0, 1, 1) : (region.Sprite ?? shared).UvRect;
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

    /// <summary>A sprite whose texture every shown region is drawn from, or null when they need different ones.</summary>
    private Sprite? SharedSprite()
    {
        Sprite? shared = null;
        if (Skeleton is null) return null;
        for (int i = 0; i < Skeleton.Slots.Count; i++)
        {
            var slot = Skeleton.Slots[i];
            if (slot.Attachment is not RegionAttachment { Sprite: { } sprite }) continue;
            if (shared is null) shared = sprite;
            else if (!SameTexture(shared, sprite))
            {
                if (!_toldMixedTextures)
                {
                    _toldMixedTextures = true;
                    Log.Warning($"Skeleton \"{SceneObject.Name}\" shows regions of different textures ({shared.Name}, {sprite.Name}): " +
                        "a UI skeleton draws one texture, so its regions are drawn plain", "Skeleton");
                }
                return null;
            }
        }
        return shared;
    }

    // Two sprites draw from one texture: the same sprite, two parts of one atlas texture, or two painted sprites of
    // equal description (the renderer paints a description once).
    private static bool SameTexture(Sprite a, Sprite b) =>
        a == b || (a.Spec is { } spec ? spec.Equals(b.Spec) : b.Spec is null && a.Texture is not null && a.Texture == b.Texture);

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
