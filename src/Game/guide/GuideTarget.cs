using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Game.Guide;

/// <summary>
/// A registered guide target: the transform the mask opens over and the finger points at, with the hole's scale,
/// its centre's offset and the frame's image type from the target configuration.
/// </summary>
public sealed class GuideTarget
{
    public Transform transform { get; }
    public RectTransform? rectTransform { get; }
    public Vector2 scale { get; } = Vector2.One;
    public Vector2 screenOffset { get; }
    public bool maskImageType { get; } = true;
    public TargetConfigItem? configItem { get; }

    /// <summary>The canvas above the target; filled in by the mask the first time it frames it.</summary>
    public Canvas? canvas;

    public GuideTarget(Transform transform, TargetConfigItem item)
    {
        this.transform = transform;
        rectTransform = transform as RectTransform;
        configItem = item;
        scale = new Vector2(item.ScaleX, item.ScaleY);
        screenOffset = new Vector2(item.OffsetX, item.OffsetY);
        maskImageType = item.MaskImageType;
    }

    public GuideTarget(Transform transform, Vector2 scale)
    {
        this.transform = transform;
        rectTransform = transform as RectTransform;
        this.scale = scale;
    }

    public GuideTarget(Transform transform, Vector2 scale, Vector2 offset, bool maskImageType)
        : this(transform, scale)
    {
        screenOffset = offset;
        this.maskImageType = maskImageType;
    }
}

/// <summary>Registers its own transform as a guide target while its object is enabled.</summary>
public sealed class GuideTargetRegister : ScriptBehaviour
{
    public Transform? trans;
    public GuideTargetID targetid;
    public GuideTargetType targetType;

    protected override void Awake() => trans = Transform;

    protected override void OnEnable() => GuideMgr.Instance?.RegisterTarget(this);

    protected override void OnDisable() => GuideMgr.Instance?.RemoveRegisterTarget(this);
}
