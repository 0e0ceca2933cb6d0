using System.Runtime.CompilerServices;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// One graphic as drawn this frame: its canvas, the camera that puts a world-space canvas on screen (none
/// for screen space), the combined group alpha, its clip on screen, whether hits may stop at it and whether its
/// canvas lies on a camera's plane (<see cref="Canvas.IsOnCameraPlane"/>, as of the walk).
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, Camera? Camera, float Alpha, Rect Clip, bool IsClipped, bool BlocksRaycasts, bool Visible, bool OnCameraPlane = false);

/// <summary>
/// The UI graphics in drawing order: canvas batches by render mode (overlays last), sorting layer and order,
/// then depth first through each hierarchy, each with its clip rectangle (nested masks intersect) and
/// canvas-group alpha. The renderer draws it front to back; hit testing walks it backwards, so the last
/// drawn wins. Reuses its lists: collecting allocates nothing once they are large enough.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = [];
    private readonly List<Canvas> _batches = [];
    private bool _onCameraPlane;

    public IReadOnlyList<UiDrawItem> Items => _items;

    /// <summary>The canvases that start a batch, in drawing order, as of the last collect.</summary>
    public IReadOnlyList<Canvas> Batches => _batches;

    public void Collect()
    {
        _items.Clear();
        _batches.Clear();
        var canvases = CanvasUpdateRegistry.Current.Canvases;
        for (int i = 0; i < canvases.Count; i++) // by index: no enumerator a frame
            if (canvases[i] is { IsActiveAndEnabled: true, IsSortingRoot: true } canvas) _batches.Add(canvas);
        SortBatches();
        foreach (var canvas in _batches)
        {
            var camera = canvas.EventCamera;
            var (alpha, blocks, clip, clipped) = InheritedState(canvas.Transform, camera);
            // Every canvas drawn in the batch has the batch's root.
            _onCameraPlane = canvas.IsOnCameraPlane;
            Walk(canvas.Transform, canvas, canvas, camera, alpha, blocks, clip, clipped);
        }
        for (int i = 0; i < _items.Count; i++) _items[i].Graphic.Depth = i;
    }

    /// <summary>
    /// Whether the graphic of <paramref name="item"/> may put a pixel on a screen of <paramref name="width"/> ×
    /// <paramref name="height"/>: shown, not wholly transparent, its rectangle within the screen and within its clip
    /// (a card scrolled out of its list's view does not).
    /// </summary>
    public static bool ReachesScreen(in UiDrawItem item, float width, float height)
    {
        if (!item.Visible || item.Alpha <= 0f || item.Graphic.CanvasRenderer.Color.A <= 0f) return false;
        var rect = RectTransformUtility.ScreenRect(item.Graphic.RectTransform, item.Camera);
        return rect.Overlaps(new Rect(0f, 0f, width, height)) && (!item.IsClipped || rect.Overlaps(item.Clip));
    }

    /// <summary>Stable insertion sort (no allocation): world and camera canvases before overlays, then by sorting layer and order.</summary>
    private void SortBatches()
    {
        for (int i = 1; i < _batches.Count; i++)
        {
            var canvas = _batches[i];
            int j = i - 1;
            while (j >= 0 && Compare(_batches[j], canvas) > 0) { _batches[j + 1] = _batches[j]; j--; }
            _batches[j + 1] = canvas;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int overlayA = a.RootCanvas.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        int overlayB = b.RootCanvas.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        if (overlayA != overlayB) return overlayA.CompareTo(overlayB);
        int layer = SortingLayers.Rank(a.EffectiveSortingLayerName).CompareTo(SortingLayers.Rank(b.EffectiveSortingLayerName));
        return layer != 0 ? layer : a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
    }

    /// <summary>What a nested batch takes over from the groups and masks above it.</summary>
    private static (float Alpha, bool Blocks, Rect Clip, bool Clipped) InheritedState(Transform start, Camera? camera)
    {
        float alpha = 1f;
        bool blocks = true, clipped = false, groupsDone = false;
        Rect clip = default;
        for (var t = start.Parent; t is not null; t = t.Parent)
        {
            if (!groupsDone && t.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
                groupsDone = group.IgnoreParentGroups;
            }
            if (t is RectTransform rect && ClipsChildren(t.SceneObject))
            {
                var own = RectTransformUtility.ScreenRect(rect, camera);
                clip = clipped ? UiRects.Intersect(clip, own) : own;
                clipped = true;
            }
        }
        return (alpha, blocks, clip, clipped);
    }

    private void Walk(Transform node, Canvas batch, Canvas canvas, Camera? camera, float alpha, bool blocks, Rect clip, bool clipped)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        // One look through the components for everything asked of them here: the first live one of each kind, as
        // GetComponent finds it, and whether any clips what lies below.
        Canvas? own = null;
        CanvasGroup? group = null;
        Graphic? graphic = null;
        Mask? mask = null;
        bool clips = false;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var role = component.UiRole;
            if (role == UiRole.None) continue;
            if ((role & UiRole.Clipper) != 0 && Unsafe.As<IClipper>(component).ClipsChildren) clips = true;
            if (!component.IsAlive) continue;
            switch (role & UiRole.Kinds)
            {
                case UiRole.Graphic: graphic ??= Unsafe.As<Graphic>(component); break;
                case UiRole.Canvas: own ??= Unsafe.As<Canvas>(component); break;
                case UiRole.CanvasGroup: group ??= Unsafe.As<CanvasGroup>(component); break;
                case UiRole.Mask: mask ??= Unsafe.As<Mask>(component); break;
            }
        }
        if (own is { IsActiveAndEnabled: true } && own != batch)
        {
            if (own.IsSortingRoot) return; // drawn as a batch of its own
            canvas = own;
        }
        if (group is { IsActiveAndEnabled: true })
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }
        if (graphic is { IsActiveAndEnabled: true })
        {
            bool visible = mask is not { IsActiveAndEnabled: true, ShowMaskGraphic: false };
            bool isClipped = clipped && graphic.Maskable;
            _items.Add(new UiDrawItem(graphic, canvas, camera, alpha, isClipped ? clip : default, isClipped, blocks, visible, _onCameraPlane));
        }
        if (clips && node is RectTransform rect)
        {
            var area = RectTransformUtility.ScreenRect(rect, camera);
            clip = clipped ? UiRects.Intersect(clip, area) : area;
            clipped = true;
        }
        foreach (var child in node) Walk(child, batch, canvas, camera, alpha, blocks, clip, clipped);
    }

    private static bool ClipsChildren(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IClipper { ClipsChildren: true }) return true;
        return false;
    }
}

/// <summary>What the drawing walk looks for among an object's components: one kind at most, and whether it clips what lies below.</summary>
[Flags]
internal enum UiRole : byte
{
    None = 0,
    Graphic = 1,
    Canvas = 2,
    CanvasGroup = 3,
    Mask = 4,
    Kinds = 7,
    Clipper = 8,
}

internal static class UiRoles
{
    public static UiRole Of(Engine.Scene.Component component)
    {
        var kind = component switch
        {
            Graphic => UiRole.Graphic,
            Canvas => UiRole.Canvas,
            CanvasGroup => UiRole.CanvasGroup,
            Mask => UiRole.Mask,
            _ => UiRole.None,
        };
        return component is IClipper ? kind | UiRole.Clipper : kind;
    }
}
