using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// The root of a tree of UI graphics. A root overlay canvas covers the screen: its rectangle is the screen
/// size divided by <see cref="ScaleFactor"/> and its scale is the factor, so world units below it are screen
/// pixels (y up from the bottom left). A root screen-space-camera canvas with a <see cref="WorldCamera"/>
/// covers that camera's view instead, as a plane <see cref="PlaneDistance"/> in front of it, turned with it
/// and sized to its view there, so conversions through the camera meet the canvas where it is drawn (and
/// cameras of a greater depth draw over it). Canvases draw by sorting layer (<see cref="SortingLayers"/>),
/// then in <see cref="SortingOrder"/> order; a nested canvas draws with its parent unless it overrides sorting.
/// </summary>
[DisallowMultiple]
public sealed class Canvas : UIBehaviour
{
    [Serialized] private float _scaleFactor = 1f;

    [field: Serialized] public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    /// <summary>The camera of a screen-space-camera or world-space canvas (drawn and hit like an overlay without one).</summary>
    [field: Serialized] public Camera? WorldCamera { get; set; }
    [field: Serialized] public float PlaneDistance { get; set; } = 100f;
    [field: Serialized] public string SortingLayerName { get; set; } = SortingLayers.Default;
    [field: Serialized] public bool OverrideSorting { get; set; }
    [field: Serialized] public int SortingOrder { get; set; }

    /// <summary>
    /// The camera screen points are cast through for this canvas: the world camera (or the main one) of a
    /// world-space canvas, the world camera of a screen-space-camera canvas; none for overlay canvases (and
    /// camera canvases without a camera), whose units are screen pixels.
    /// </summary>
    public Camera? EventCamera => RootCanvas switch
    {
        { RenderMode: RenderMode.WorldSpace } root => root.WorldCamera ?? Camera.Main,
        { RenderMode: RenderMode.ScreenSpaceCamera, WorldCamera: { } camera } => camera,
        _ => null,
    };

    /// <summary>Drawn in its camera's turn, at its plane in front of it (a screen-space-camera canvas with a camera).</summary>
    public bool IsOnCameraPlane => RootCanvas is { RenderMode: RenderMode.ScreenSpaceCamera, WorldCamera: not null };

    /// <summary>Screen pixels per canvas unit of a root canvas (set by a <see cref="CanvasScaler"/>).</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas.ScaleFactor;
        set => _scaleFactor = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The scale factor must be positive.");
    }

    /// <summary>No enabled canvas above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = ParentCanvas; c is not null; c = c.ParentCanvas) root = c;
            return root;
        }
    }

    /// <summary>The order this canvas draws at: its own when it is a root or overrides sorting, else its parent's.</summary>
    public int EffectiveSortingOrder => IsRootCanvas || OverrideSorting ? SortingOrder : ParentCanvas!.EffectiveSortingOrder;

    /// <summary>The sorting layer this canvas draws on, taken like <see cref="EffectiveSortingOrder"/> (see <see cref="SortingLayers"/>).</summary>
    public string EffectiveSortingLayerName => IsRootCanvas || OverrideSorting ? SortingLayerName : ParentCanvas!.EffectiveSortingLayerName;

    /// <summary>Draws in its own batch (a root canvas or one that overrides sorting).</summary>
    public bool IsSortingRoot => IsRootCanvas || OverrideSorting;

    internal Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas) return canvas;
            return null;
        }
    }

    /// <summary>Makes a root canvas of a screen-space mode cover the screen (or its camera's view) at its scale factor.</summary>
    internal void FitScreen()
    {
        if (!IsRootCanvas || RenderMode == RenderMode.WorldSpace) return;
        var rect = RectTransform;
        float scale = _scaleFactor;
        var pixels = IsOnCameraPlane ? WorldCamera!.PixelRect : new Rect(0, 0, Screen.Width, Screen.Height);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f);
        var size = new Vector2(pixels.Width / scale, pixels.Height / scale);
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        if (IsOnCameraPlane) FitCameraPlane(rect, WorldCamera!, pixels, scale);
        else
        {
            rect.LocalScale = new Vector3(scale, scale, 1f);
            rect.LocalRotation = Quaternion.Identity;
            var centre = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
            if (rect.Parent is null) rect.LocalPosition = centre;
            else if (rect.Position != centre) rect.Position = centre;
        }
    }

    /// <summary>
    /// Puts the canvas on the plane <see cref="PlaneDistance"/> in front of the camera, facing the same way, its
    /// centre on the middle of the camera's view and one screen pixel as wide as the view's pixel there.
    /// </summary>
    private void FitCameraPlane(RectTransform rect, Camera camera, Rect pixels, float scale)
    {
        float distance = Math.Clamp(PlaneDistance, camera.NearClip, camera.FarClip);
        var centre = camera.ScreenToWorldPoint(new Vector3(pixels.Center, distance));
        float worldPerPixel = 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f) / pixels.Height;
        var scaleVector = new Vector3(scale * worldPerPixel, scale * worldPerPixel, scale * worldPerPixel);
        if (rect.LossyScale != scaleVector) rect.LocalScale = rect.Parent is null ? scaleVector : scaleVector / rect.Parent.LossyScale;
        if (rect.Rotation != camera.Transform.Rotation) rect.Rotation = camera.Transform.Rotation;
        if (rect.Position != centre) rect.Position = centre;
    }

    /// <summary>Runs the layout and mesh passes now (they also run every frame before drawing).</summary>
    public static void ForceUpdateCanvases() => CanvasUpdateRegistry.Current.PerformUpdate();

    protected internal override void OnEnable()
    {
        CanvasUpdateRegistry.Current.AddCanvas(this);
        FitScreen();
    }

    protected internal override void OnDisable() => CanvasUpdateRegistry.Current.RemoveCanvas(this);

    protected internal override void OnTransformParentChanged() => CanvasUpdateRegistry.Current.NotifyHierarchyChanged();
}

/// <summary>How a <see cref="CanvasScaler"/> turns the screen size into a scale factor.</summary>
public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// Scales a root canvas so its reference resolution fits the screen: by width, by height, or in between
/// (<see cref="MatchWidthOrHeight"/> from 0, width, to 1, height, interpolated on a logarithmic scale).
/// </summary>
[DisallowMultiple]
public sealed class CanvasScaler : UIBehaviour
{
    [field: Serialized] public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    [field: Serialized] public Vector2 ReferenceResolution { get; set; } = new(Screen.ReferenceWidth, Screen.ReferenceHeight);
    [field: Serialized] public float MatchWidthOrHeight { get; set; }
    [field: Serialized] public float ScaleFactor { get; set; } = 1f;

    /// <summary>The scale factor for a screen of the given size.</summary>
    public float ComputeScaleFactor(int width, int height)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor;
        float logWidth = MathF.Log2(width / ReferenceResolution.X);
        float logHeight = MathF.Log2(height / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>Applies the factor for the current screen to the canvas on this object.</summary>
    internal void Apply()
    {
        if (GetComponent<Canvas>() is not { IsRootCanvas: true } canvas) return;
        float factor = ComputeScaleFactor(Screen.Width, Screen.Height);
        if (canvas.ScaleFactor != factor) canvas.ScaleFactor = factor;
    }

    protected internal override void OnEnable()
    {
        CanvasUpdateRegistry.Current.AddScaler(this);
        Apply();
        GetComponent<Canvas>()?.FitScreen();
    }

    protected internal override void OnDisable() => CanvasUpdateRegistry.Current.RemoveScaler(this);
}

/// <summary>
/// Alpha, interactivity and hit blocking for a subtree. Values multiply (alpha) or combine (the flags)
/// down the tree unless a group ignores the groups above it.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    [field: Serialized] public float Alpha { get; set; } = 1f;
    [field: Serialized] public bool Interactable { get; set; } = true;
    [field: Serialized] public bool BlocksRaycasts { get; set; } = true;
    [field: Serialized] public bool IgnoreParentGroups { get; set; }

    protected internal override void OnEnable() => CanvasUpdateRegistry.Current.NotifyHierarchyChanged();
    protected internal override void OnDisable() => CanvasUpdateRegistry.Current.NotifyHierarchyChanged();

    /// <summary>Whether the groups on and above <paramref name="transform"/> allow interaction.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is not { IsActiveAndEnabled: true } group) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>The alpha of the groups on and above <paramref name="transform"/> multiplied together.</summary>
    public static float EffectiveAlpha(Transform transform)
    {
        float alpha = 1f;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is not { IsActiveAndEnabled: true } group) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }
}
