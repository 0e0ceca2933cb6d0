using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Clips the graphics below it to its rectangle, and lets pointer hits through only inside it. The
/// renderer clips with a scissor rectangle (the box around the rectangle on screen); nested clips intersect.
/// </summary>
public interface IClipper
{
    bool ClipsChildren { get; }
}

/// <summary>Clips children to the graphic on its object; that graphic draws unless <see cref="ShowMaskGraphic"/> is off.</summary>
[DisallowMultiple]
public sealed class Mask : UIBehaviour, IClipper, ICanvasRaycastFilter
{
    [field: Serialized] public bool ShowMaskGraphic { get; set; } = true;

    public bool ClipsChildren => IsActiveAndEnabled;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera);

    protected internal override void OnEnable() => CanvasUpdateRegistry.Current.NotifyHierarchyChanged();
    protected internal override void OnDisable() => CanvasUpdateRegistry.Current.NotifyHierarchyChanged();
}

/// <summary>Clips children to its rectangle, without a graphic.</summary>
[DisallowMultiple]
public sealed class RectMask2D : UIBehaviour, IClipper, ICanvasRaycastFilter
{
    public bool ClipsChildren => IsActiveAndEnabled;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera);

    protected internal override void OnEnable() => CanvasUpdateRegistry.Current.NotifyHierarchyChanged();
    protected internal override void OnDisable() => CanvasUpdateRegistry.Current.NotifyHierarchyChanged();
}
