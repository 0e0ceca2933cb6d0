using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// Something drawn on a canvas. It builds its mesh in <see cref="OnPopulateMesh"/> when marked dirty
/// (by a change of colour, size or content), lets the mesh effects on its object rework it, and keeps it
/// until the next change; the renderer draws the kept mesh every frame.
/// </summary>
[DisallowMultiple]
public abstract class Graphic : UIBehaviour
{
    [Serialized] private Color _color = Color.White;
    [Serialized] private Material? _material;
    [Serialized] private bool _raycastTarget = true;
    private readonly VertexHelper _mesh = new();
    private readonly List<BaseMeshEffect> _effects = [];
    private bool _verticesDirty = true;

    /// <summary>The tint that <see cref="CrossFadeColor"/> fades and the renderer multiplies in, with the canvas-group alpha.</summary>
    public CanvasRenderer CanvasRenderer { get; } = new();

    public Color Color
    {
        get => _color;
        set { ColorGiven++; if (_color == value) return; _color = value; SetVerticesDirty(); }
    }

    /// <summary>How often a colour was given, the default's own too: whoever builds the graphic tells a given white from none.</summary>
    internal int ColorGiven { get; private set; }

    /// <summary>The material drawn with: the default UI material unless one of the closed set is set (null restores the default).</summary>
    [AllowNull]
    public virtual Material Material
    {
        get => _material ?? DefaultMaterial;
        set { if (_material == value) return; _material = value; SetMaterialDirty(); }
    }

    public virtual Material DefaultMaterial => UiMaterials.Default;

    /// <summary>Whether pointer hits stop at this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>Whether masks above clip this graphic.</summary>
    [field: Serialized] public bool Maskable { get; set; } = true;

    /// <summary>What the renderer binds: a <see cref="Sprite"/>, a <see cref="Texture2D"/>, a <see cref="Font"/>, or null for plain white.</summary>
    public virtual object? MainTexture => null;

    /// <summary>The mesh as last built, in the rectangle's local space.</summary>
    public VertexHelper Mesh => _mesh;

    /// <summary>Grows with every rebuild of <see cref="Mesh"/>.</summary>
    public int MeshVersion { get; private set; }

    public int MaterialVersion { get; private set; }

    public bool IsVerticesDirty => _verticesDirty;

    /// <summary>The nearest enabled canvas above (or on) this object.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas) return canvas;
            return null;
        }
    }

    /// <summary>Draw order within the canvas, as the last draw list counted it (-1 when not drawn).</summary>
    public int Depth { get; internal set; } = -1;

    public void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    public virtual void SetVerticesDirty()
    {
        _verticesDirty = true;
        if (IsActiveAndEnabled) CanvasUpdateRegistry.Current.QueueGraphic(this);
    }

    public virtual void SetLayoutDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    public virtual void SetMaterialDirty() => MaterialVersion++;

    /// <summary>Builds the mesh now if it is dirty (the canvas update does this for every queued graphic).</summary>
    public void Rebuild()
    {
        if (!_verticesDirty) return;
        _verticesDirty = false;
        _mesh.Clear();
        OnPopulateMesh(_mesh);
        SceneObject.GetComponents(_effects);
        foreach (var effect in _effects)
            if (effect.IsActiveAndEnabled) effect.ModifyMesh(_mesh);
        MeshVersion++;
    }

    /// <summary>Fills the mesh; the default is one quad over the rectangle in <see cref="Color"/>.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        var r = RectTransform.Rect;
        vh.AddRect(r.Min, r.Max, _color, Vector2.Zero, Vector2.One);
    }

    /// <summary>
    /// True when a screen point lies on this graphic (cast through <paramref name="eventCamera"/> for a
    /// world-space canvas) and no raycast filter on it or above it (up to its canvas) refuses the point.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera = null)
    {
        if (!RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera)) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ICanvasRaycastFilter filter and Behaviour { IsActiveAndEnabled: true } &&
                    !filter.IsRaycastLocationValid(screenPoint, eventCamera)) return false;
            if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) break;
        }
        return true;
    }

    /// <summary>Fades the renderer's tint to <paramref name="target"/> (its colour only, or with alpha).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var start = CanvasRenderer.Color;
        var end = useAlpha ? target : target with { A = start.A };
        CanvasRenderer.StartFade(start, end, duration, ignoreTimeScale);
        if (duration > 0f && IsActiveAndEnabled) CanvasUpdateRegistry.Current.QueueFade(this);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(CanvasRenderer.Color with { A = alpha }, duration, ignoreTimeScale, useAlpha: true);

    /// <summary>Advances a running fade; false once it ended.</summary>
    internal bool TickFade() => CanvasRenderer.Tick(CanvasRenderer.FadeIgnoresTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Sets the size of the rectangle to the graphic's natural size (for images: the sprite's).</summary>
    public virtual void SetNativeSize() { }

    protected internal override void OnEnable()
    {
        CanvasUpdateRegistry.Current.NotifyHierarchyChanged();
        SetAllDirty();
    }

    protected internal override void OnDisable()
    {
        CanvasUpdateRegistry.Current.NotifyHierarchyChanged();
        if (Transform.Parent is RectTransform parent) LayoutRebuilder.MarkLayoutForRebuild(parent);
    }

    protected internal override void OnRectTransformDimensionsChange() => SetVerticesDirty();

    protected internal override void OnTransformParentChanged() => SetAllDirty();
}

/// <summary>Lets a component refuse pointer hits at some points of its graphic (or of the graphics below it).</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}

/// <summary>
/// The per-graphic tint the renderer multiplies into the vertex colours (with the canvas-group alpha);
/// transitions fade it.
/// </summary>
public sealed class CanvasRenderer
{
    private Color _from, _to;
    private float _duration, _elapsed;

    public Color Color { get; private set; } = Color.White;

    internal bool FadeIgnoresTimeScale { get; private set; }

    public bool IsFading => _elapsed < _duration;

    public void SetColor(Color color)
    {
        Color = color;
        _duration = _elapsed = 0f;
    }

    public float GetAlpha() => Color.A;

    public void SetAlpha(float alpha) => SetColor(Color with { A = alpha });

    internal void StartFade(Color from, Color to, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0f) { SetColor(to); return; }
        (_from, _to, _duration, _elapsed, FadeIgnoresTimeScale) = (from, to, duration, 0f, ignoreTimeScale);
    }

    internal bool Tick(float deltaTime)
    {
        if (!IsFading) return false;
        _elapsed += deltaTime;
        Color = Color.Lerp(_from, _to, _elapsed / _duration);
        return IsFading;
    }
}
