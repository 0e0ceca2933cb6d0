/*
 * Drives the sea's material from two per-frame steps that share the renderer found in Start.
 * Update derives the wave scale and scroll offset from the level's running time, and LateUpdate
 * hands over the camera's background colour. The colour is a one-shot request: setting the static
 * InsideWater asks for it, and LateUpdate clears the flag once it has written. Both steps return
 * early while the camera's status is Map, so a request made then stays pending.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Game.App;
using Game.Core;

namespace Game.MainScene;

/// <summary>Animates the sea's waves through its material and passes the sky colour to the water; stands still at the world map.</summary>
[GameState]
public sealed class GameWater : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool s_InsideWater;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public enum WaterMode { Simple = 0, Reflective = 1 }

    public const string ModeTag = "WATERMODE";

    private static bool s_InsideWater { get => S.s_InsideWater; set => S.s_InsideWater = value; }

    private MeshRenderer? meshRenderer;
    public WaterMode waterMode;
    private WaterMode m_HardwareWaterSupport;

    /// <summary>Set while the camera is under water; the next late update passes its background colour to the sea.</summary>
    public static bool InsideWater { get => s_InsideWater; set => s_InsideWater = value; }

    protected override void Start()
    {
        meshRenderer = SceneObject.GetComponent<MeshRenderer>();
        if (Global.Camera?.CameraComponent is { } camera) camera.DepthTextureMode |= DepthTextureMode.Depth;
        waterMode = WaterMode.Simple;
        m_HardwareWaterSupport = meshRenderer?.SharedMaterial?.GetTag(ModeTag) == "Reflective" ? WaterMode.Reflective : WaterMode.Simple;
        // The lower mode wins: waterMode was just set to Simple (0), so even a material tagged
        // Reflective gets the simple keywords.
        var mode = (WaterMode)Math.Min((int)waterMode, (int)m_HardwareWaterSupport);
        if (mode == WaterMode.Simple)
        {
            Shader.EnableKeyword("WATER_SIMPLE");
            Shader.DisableKeyword("WATER_REFLECTIVE");
        }
    }

    protected override void Update()
    {
        if (meshRenderer?.SharedMaterial is not { } material || Global.Camera?.Status == CameraStatus.Map) return;
        var waveSpeed = material.GetVector("WaveSpeed");
        float waveScale = material.GetFloat("_WaveScale");
        var scale = new Vector4(waveScale, waveScale, waveScale * 0.4f, waveScale * 0.45f);
        // Stays in double so that the scroll keeps its fine steps as the time grows; the offsets
        // become floats only after wrapping.
        double t = Time.TimeSinceLevelLoadAsDouble / 20.0;
        // Drops the whole turns, leaving each offset between -0.5 and 0.5: 2.75 becomes -0.25.
        var offset = new Vector4(
            (float)Math.IEEERemainder(t * (waveSpeed.X * scale.X), 1.0),
            (float)Math.IEEERemainder(t * (waveSpeed.Y * scale.Y), 1.0),
            (float)Math.IEEERemainder(t * (waveSpeed.Z * scale.Z), 1.0),
            (float)Math.IEEERemainder(t * (waveSpeed.W * scale.W), 1.0));
        material.SetVector("_WaveOffset", offset);
        material.SetVector("_WaveScale4", scale);
    }

    protected override void LateUpdate()
    {
        if (meshRenderer is not { Enabled: true } renderer || renderer.SharedMaterial is not { } material) return;
        if (Global.Camera is not { CameraComponent: { Enabled: true } camera } gameCamera || gameCamera.Status == CameraStatus.Map) return;
        if (!s_InsideWater) return;
        material.SetColor("_SmapleColor", camera.BackgroundColor);
        // Cleared only after the write, so the flag must be set again for each late update that
        // should pass the colour.
        s_InsideWater = false;
    }

    internal static void ResetState(GameResetKind _) => s_InsideWater = false;
}
