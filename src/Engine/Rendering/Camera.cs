using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

public enum CameraClearFlags { Skybox, SolidColor, DepthOnly, Nothing }

/// <summary>Which extra pictures a camera renders for the scene's shaders (the desktop renderer draws none yet).</summary>
[Flags]
public enum DepthTextureMode { None = 0, Depth = 1 }

/// <summary>
/// A perspective view of the scene. Cameras draw in <see cref="Depth"/> order (lower first); the
/// renderer clears per <see cref="ClearFlags"/> and draws the layers in <see cref="CullingMask"/>.
/// </summary>
public partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    [field: Serialized] public float FieldOfView { get; set; } = 60f;
    [field: Serialized] public float NearClip { get; set; } = 0.3f;
    [field: Serialized] public float FarClip { get; set; } = 1000f;
    [field: Serialized] public float Depth { get; set; }
    [field: Serialized] public DepthTextureMode DepthTextureMode { get; set; }
    [field: Serialized] public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    [field: Serialized] public Color BackgroundColor { get; set; } = new(0.19215687f, 0.3019608f, 0.4745098f, 0f);
    /// <summary>Bit per layer; all layers by default.</summary>
    [field: Serialized] public int CullingMask { get; set; } = -1;
    /// <summary>The part of the screen drawn to, in normalised coordinates.</summary>
    [field: Serialized] public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);
    /// <summary>
    /// Draws after the overlay canvases instead of before them, so what it sees lies over the whole interface
    /// (effects flying to an on-screen counter). Cameras of this kind draw among themselves by depth.
    /// </summary>
    [field: Serialized] public bool OverOverlayCanvases { get; set; }

    /// <summary>
    /// The camera this one draws over (a companion drawing a layer of its own on top of its lead's picture): while the
    /// lead is off, nothing of its picture shows, and this camera is not drawn either.
    /// </summary>
    [field: Serialized] public Camera? Lead { get; set; }

    /// <summary>
    /// The colour a solid or skybox clear writes: opaque on the window, the background's own alpha in a render
    /// texture, so that a picture drawn against a clear background lies over what its image shows it on.
    /// </summary>
    public Color ClearColour => TargetTexture is { IsCreated: true } ? BackgroundColor : BackgroundColor with { A = 1f };

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in Registry.Cameras)
                if (camera.CompareTag(MainCameraTag)) return camera;
            return null;
        }
    }

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => Registry.Cameras;

    /// <summary>The enabled cameras sorted by depth (stable for equal depths).</summary>
    public static void GetCamerasByDepth(List<Camera> results)
    {
        results.Clear();
        results.AddRange(Registry.Cameras);
        SortByDepth(results);
    }

    /// <summary>
    /// The enabled cameras of one turn sorted by depth: those drawn before the overlay canvases, or with
    /// <paramref name="overOverlayCanvases"/> those drawn after them; a camera whose <see cref="Lead"/> is off is left out.
    /// </summary>
    public static void GetCamerasByDepth(List<Camera> results, bool overOverlayCanvases)
    {
        results.Clear();
        foreach (var camera in Registry.Cameras)
            if (camera.OverOverlayCanvases == overOverlayCanvases && camera.Lead is not { IsActiveAndEnabled: false }) results.Add(camera);
        SortByDepth(results);
    }

    private static void SortByDepth(List<Camera> cameras)
    {
        // Insertion sort: stable, allocation-free, and camera lists are short.
        for (int i = 1; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > camera.Depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = camera;
        }
    }

    private static CameraRegistry Registry => EngineLoop.Current.State<CameraRegistry>();

    internal override void OnEnableInternal() => Registry.Cameras.Add(this);

    internal override void OnDisableInternal() => Registry.Cameras.Remove(this);

    private sealed class CameraRegistry
    {
        public List<Camera> Cameras { get; } = [];
    }
}
