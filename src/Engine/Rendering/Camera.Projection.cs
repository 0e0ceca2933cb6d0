using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// The camera's projection and the conversions between world, viewport (0..1 from the bottom left)
/// and screen pixels (from the bottom left). A point's z in viewport and screen space is its distance
/// in front of the camera, so the conversions round-trip.
/// </summary>
public partial class Camera
{
    /// <summary>Where the camera draws: a render texture, or the window when null.</summary>
    [field: Serialized] public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// With a target texture, a picture for the interface: drawn only while a graphic of the interface shows the
    /// texture on screen, and then only when the picture would differ from the one drawn last (see
    /// <see cref="PictureStamp"/>), the texture keeping that picture meanwhile; <see cref="Render"/> draws it anyway.
    /// A camera drawing onto the window draws every frame whatever this says.
    /// </summary>
    [field: Serialized] public bool DrawsOnChange { get; set; }

    /// <summary>Full-screen passes applied after the camera drew, in order.</summary>
    [field: Serialized] public List<ImageEffect> ImageEffects { get; } = [];

    public string? ReplacementShader { get; private set; }
    public string? ReplacementTag { get; private set; }

    /// <summary>True while a render was asked for with <see cref="Render"/> and not yet drawn.</summary>
    public bool RenderRequested { get; internal set; }

    /// <summary>Width and height of what the camera draws into.</summary>
    public Vector2 TargetSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : new Vector2(Screen.Width, Screen.Height);

    /// <summary>The part of the target drawn to, in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var size = TargetSize;
            return new Rect(Viewport.X * size.X, Viewport.Y * size.Y, Viewport.Width * size.X, Viewport.Height * size.Y);
        }
    }

    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Height > 0f ? rect.Width / rect.Height : 1f;
        }
    }

    /// <summary>
    /// Asks for one render this frame. Enabled cameras render every frame anyway; a disabled one (a
    /// snapshot camera with a target texture) is drawn once, before the enabled cameras.
    /// </summary>
    public void Render()
    {
        RenderRequested = true;
        var pending = EngineLoop.Current.State<PendingRenders>().Cameras;
        if (!IsActiveAndEnabled && !pending.Contains(this)) pending.Add(this);
    }

    /// <summary>True while a disabled camera waits for the render it asked for.</summary>
    public static bool HasRenderRequests => EngineLoop.Current.State<PendingRenders>().Cameras.Count > 0;

    /// <summary>Moves the disabled cameras asked to render into <paramref name="results"/> (cleared first).</summary>
    public static void TakeRenderRequests(List<Camera> results)
    {
        results.Clear();
        var pending = EngineLoop.Current.State<PendingRenders>().Cameras;
        foreach (var camera in pending)
            if (camera.IsAlive) results.Add(camera);
        pending.Clear();
    }

    private sealed class PendingRenders
    {
        public List<Camera> Cameras { get; } = [];
    }

    /// <summary>Draws with another shader: not supported by the renderer, which draws plainly (logged once).</summary>
    public void SetReplacementShader(string shader, string tag)
    {
        ReplacementShader = shader;
        ReplacementTag = tag;
        Log.Info($"Camera \"{SceneObject.Name}\": replacement shader {shader} is drawn as the plain materials.", "Renderer");
    }

    public void ResetReplacementShader() => ReplacementShader = ReplacementTag = null;

    /// <summary>World to camera space (left-handed: x right, y up, z forward).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var inverse);
            return inverse;
        }
    }

    /// <summary>Camera space to clip space (left-handed perspective, depth 0..1).</summary>
    public Matrix4x4 ProjectionMatrix => Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathX.Deg2Rad, Aspect, NearClip, FarClip);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, WorldToCameraMatrix);
        float halfHeight = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        float depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        float x = local.X / (depth * halfHeight * Aspect);
        float y = local.Y / (depth * halfHeight);
        return new Vector3((x + 1f) / 2f, (y + 1f) / 2f, local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float halfHeight = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        float depth = viewport.Z;
        var local = new Vector3((viewport.X * 2f - 1f) * depth * halfHeight * Aspect, (viewport.Y * 2f - 1f) * depth * halfHeight, depth);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreen(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreen(Vector3 viewport)
    {
        var rect = PixelRect;
        return new Vector3(rect.X + viewport.X * rect.Width, rect.Y + viewport.Y * rect.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var rect = PixelRect;
        return new Vector3(rect.Width > 0f ? (screen.X - rect.X) / rect.Width : 0f, rect.Height > 0f ? (screen.Y - rect.Y) / rect.Height : 0f, screen.Z);
    }

    /// <summary>The ray from the near plane through a screen point (z ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(viewport with { Z = NearClip });
        var far = ViewportToWorldPoint(viewport with { Z = FarClip });
        return new Ray(near, far - near);
    }
}
