using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Game.UI.Widgets;

namespace Game.MainScene;

/// <summary>
/// What the main camera carries besides its view: the shaker of its hit shakes, the 3D highlighter (a dark
/// plane drawn over the scene by one camera, the highlighted objects over that by another) and the camera above
/// the interface that draws the world-space effects flying to the HUD, the depth camera whose picture the scene's
/// shaders read, and the underwater tint of its picture. The layers they draw are defined here.
/// </summary>
public static class MainCameraRig
{
    public const string HighlightMaskLayer = "HighlightMask";
    public const string AboveUILayer = "AboveUI";
    public const string HighlightMaskCameraName = "Highlight Mask Camera";
    public const string HighlightCameraName = "Highlight Camera";
    public const string AboveUICameraName = "Above UI Camera";
    public const string MaskPlaneName = "Mask Plane";
    public const string DepthCameraName = "Depth Camera";
    public const int HighlightLayerIndex = 20, HighlightMaskLayerIndex = 21, AboveUILayerIndex = 22;
    public const float ShakeOffset = 0.06f;
    public const float ShakeDegrees = 0.6f;
    private const float MaskDistance = 0.5f;
    private const float MaskSize = 4f;

    /// <summary>Names the main scene's own layers (per engine loop; defining them again changes nothing).</summary>
    public static void DefineLayers()
    {
        Layers.Define(HighlightLayerIndex, Highlighting3D.HighlightLayer);
        Layers.Define(HighlightMaskLayerIndex, HighlightMaskLayer);
        Layers.Define(AboveUILayerIndex, AboveUILayer);
    }

    /// <summary>The layers only the main camera's companions draw.</summary>
    public static int CompanionLayers => (1 << HighlightLayerIndex) | (1 << HighlightMaskLayerIndex) | (1 << AboveUILayerIndex);

    /// <summary>Equips the main camera; call before its <see cref="GameCamera"/> is added, which picks them up.</summary>
    public static void Equip(SceneObject mainCamera)
    {
        DefineLayers();
        var view = mainCamera.GetComponent<Camera>()!;
        view.CullingMask &= ~CompanionLayers;
        var shaker = mainCamera.AddComponent<Shaker>();
        shaker.positionRange = new Vector3(ShakeOffset);
        shaker.eulerAnglesRange = new Vector3(ShakeDegrees);

        var maskCamera = Companion(mainCamera, HighlightMaskCameraName, view, 1, HighlightMaskLayerIndex, active: false);
        // The highlights lie over the main camera's picture of the island: with the main camera off (another scene's
        // view on show, a race's lagoon, say) they are not drawn. The camera above the interface is not tied to it:
        // reward flights ride on it whatever the main camera does.
        maskCamera.GetComponent<Camera>()!.Lead = view;
        var plane = Primitives.Create(PrimitiveType.Quad, MaskPlaneName, new Color(0f, 0f, 0f, 0f));
        plane.Layer = HighlightMaskLayerIndex;
        plane.Transform.SetParent(maskCamera.Transform, worldPositionStays: false);
        plane.Transform.LocalPosition = new Vector3(0f, 0f, MaskDistance);
        plane.Transform.LocalScale = new Vector3(MaskSize, MaskSize, 1f);
        maskCamera.AddComponent<Highlighting3D>()._maskPlane = plane.GetComponent<MeshRenderer>();
        maskCamera.SetActive(true);

        Companion(mainCamera, HighlightCameraName, view, 2, HighlightLayerIndex, active: true).GetComponent<Camera>()!.Lead = view;

        var above = Companion(mainCamera, AboveUICameraName, view, 0, AboveUILayerIndex, active: false);
        above.GetComponent<Camera>()!.OverOverlayCanvases = true;
        above.AddComponent<AboveUICameraMgr>()._layerMask = 1 << AboveUILayerIndex;
        above.SetActive(true);

        // The depth camera stays off until the game starts; its settings switch it with the main camera.
        var depth = new SceneObject(DepthCameraName);
        depth.Transform.SetParent(mainCamera.Transform, worldPositionStays: false);
        var depthView = depth.AddComponent<Camera>();
        depthView.Enabled = false;
        depthView.FieldOfView = view.FieldOfView;
        depthView.NearClip = view.NearClip;
        // The renderer makes no depth pictures: the camera keeps its texture and its switching but draws no layer into
        // it, so the scene is not drawn a second time each frame.
        depth.AddComponent<DepthCameraSettings>().depthObjectMask = 0;

        // The underwater tint waits for its shader: without one it leaves the picture as it is.
        mainCamera.AddComponent<UnderwaterBlendEffect>();
    }

    /// <summary>A camera riding on the main one that draws one layer over what is drawn before it.</summary>
    private static SceneObject Companion(SceneObject mainCamera, string name, Camera main, float depthAbove, int layer, bool active)
    {
        var obj = new SceneObject(name);
        obj.SetActive(active);
        obj.Layer = layer;
        obj.Transform.SetParent(mainCamera.Transform, worldPositionStays: false);
        var camera = obj.AddComponent<Camera>();
        camera.Depth = main.Depth + depthAbove;
        camera.FieldOfView = main.FieldOfView;
        camera.NearClip = main.NearClip;
        camera.ClearFlags = CameraClearFlags.DepthOnly;
        camera.CullingMask = 1 << layer;
        return obj;
    }
}
