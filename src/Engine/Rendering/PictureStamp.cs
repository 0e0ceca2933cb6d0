using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// What a camera's picture shows, kept from the picture it last drew, so that a camera drawing into a texture
/// (<see cref="Camera.DrawsOnChange"/>) draws again only when the picture would differ: the camera's own view,
/// projection, clear, layers and target, and each mesh it may see (its mesh and that mesh's version, placement,
/// colour and draw order). What cannot be compared cheaply counts as changing every frame whenever it may be seen:
/// sprites, particles, lines, trails and world texts within <see cref="LiveSlack"/> of the view (their bounds leave
/// out particle sizes and line widths; a particle system without particles draws nothing), a canvas drawn on the
/// camera's plane, and image effects.
/// </summary>
public sealed class PictureStamp
{
    /// <summary>How far outside the view a renderer of the kinds that count as changing still makes the picture draw.</summary>
    public const float LiveSlack = 5f;

    private readonly record struct View(
        Matrix4x4 WorldToCamera, float FieldOfView, float NearClip, float FarClip, CameraClearFlags Clear, Color Background,
        int CullingMask, Rect Viewport, RenderTexture? Target, int Width, int Height);

    private readonly record struct Seen(Renderer Renderer, Mesh Mesh, int Version, Matrix4x4 Placement, Color Colour, int Queue, int SortingOrder);

    private View _view;
    private List<Seen> _seen = [], _next = [];
    private bool _drawn;

    /// <summary>
    /// Takes what <paramref name="camera"/> shows now through <paramref name="frustum"/> (the one it draws with) and
    /// keeps it; true when it differs from what was kept before (or nothing was), so the picture has to be drawn.
    /// </summary>
    public bool Renew(Camera camera, ViewFrustum frustum)
    {
        var view = new View(camera.WorldToCameraMatrix, camera.FieldOfView, camera.NearClip, camera.FarClip, camera.ClearFlags,
            camera.ClearColour, camera.CullingMask, camera.Viewport, camera.TargetTexture, camera.TargetTexture?.Width ?? 0,
            camera.TargetTexture?.Height ?? 0);
        bool live = camera.ImageEffects.Count > 0 || HasCameraCanvas(camera);
        _next.Clear();
        var renderers = Renderer.AllEnabled;
        for (int i = 0; i < renderers.Count && !live; i++)
        {
            var renderer = renderers[i];
            if ((camera.CullingMask & (1 << renderer.SceneObject.Layer)) == 0) continue;
            switch (renderer)
            {
                case MeshRenderer mesh when mesh.GetComponent<MeshFilter>()?.Mesh is { } shape:
                    Take(renderer, shape, mesh.Transform.LocalToWorldMatrix, HourTint.Of(mesh.SharedMaterial), frustum);
                    break;
                case MeshRenderer:
                    break;
                case SkinnedMeshRenderer skinned when skinned.SharedMesh is { } shape:
                    Take(renderer, shape, (skinned.RootBone ?? skinned.Transform).LocalToWorldMatrix, skinned.SharedMaterial?.Color ?? Color.White, frustum);
                    break;
                case SkinnedMeshRenderer:
                case Effects.ParticleSystem { ParticleCount: 0 }:
                    break;
                default:
                    var bounds = renderer.WorldBounds;
                    live = frustum.Intersects(bounds.Center, bounds.Extents.Length() + LiveSlack);
                    break;
            }
        }
        bool changed = live || !_drawn || view != _view || !Same(_seen, _next);
        (_seen, _next) = (_next, _seen);
        _view = view;
        _drawn = !live;
        return changed;
    }

    /// <summary>
    /// Where the kept picture has anything, in the camera's viewport (0..1 from the bottom left), grown by
    /// <paramref name="margin"/>: the box around its meshes' bounds as the camera sees them. Null when that cannot be
    /// told (something that counts as changing was in view, or a mesh reaches behind the camera's near plane).
    /// </summary>
    public Rect? PaintedArea(Camera camera, Vector2 margin)
    {
        if (!_drawn) return null;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var seen in _seen)
        {
            var bounds = seen.Mesh.Bounds;
            for (int i = 0; i < 8; i++)
                corners[i] = bounds.Center + bounds.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            foreach (var corner in corners)
            {
                var point = camera.WorldToViewportPoint(Vector3.Transform(corner, seen.Placement));
                if (point.Z <= camera.NearClip) return null;
                min = Vector2.Min(min, new Vector2(point.X, point.Y));
                max = Vector2.Max(max, new Vector2(point.X, point.Y));
            }
        }
        if (_seen.Count == 0) return new Rect(0f, 0f, 0f, 0f);
        min = Vector2.Clamp(min - margin, Vector2.Zero, Vector2.One);
        max = Vector2.Clamp(max + margin, Vector2.Zero, Vector2.One);
        return Rect.MinMax(min.X, min.Y, Math.Max(min.X, max.X), Math.Max(min.Y, max.Y));
    }

    /// <summary>Forgets what was kept, so the next <see cref="Renew"/> asks for a picture (its texture was made anew).</summary>
    public void Forget() => _drawn = false;

    private void Take(Renderer renderer, Mesh mesh, Matrix4x4 placement, Color colour, ViewFrustum frustum)
    {
        if (frustum.MayShow(mesh, placement))
            _next.Add(new Seen(renderer, mesh, mesh.Version, placement, colour, RenderQueueOrder.Queue(renderer), renderer.SortingOrder));
    }

    private static bool Same(List<Seen> a, List<Seen> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    private static bool HasCameraCanvas(Camera camera)
    {
        var canvases = CanvasUpdateRegistry.Current.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] is { IsActiveAndEnabled: true, IsOnCameraPlane: true } canvas && canvas.RootCanvas.WorldCamera == camera) return true;
        return false;
    }
}
