using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Game.Core;
using EngineCamera = Engine.Rendering.Camera;
using EngineColor = Engine.Mathematics.Color;

namespace Game.MainScene;

/// <summary>
/// The depth camera under the main camera: at game start it renders the scene's depth into a texture
/// that the scene's shaders read as "_CustomDepthTexture", and it is switched on and off with the main
/// camera, the last picture staying published meanwhile.
/// </summary>
[GameState]
public sealed class DepthCameraSettings : ComponentSingleton<DepthCameraSettings>
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool mDisableRenderForMovie;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const int MaxTexelsHeight = 1024;
    public const string DepthShaderName = "Custom/Utils/FormatDepthTexture";
    public const string DepthTextureProperty = "_CustomDepthTexture";

    private static bool mDisableRenderForMovie { get => S.mDisableRenderForMovie; set => S.mDisableRenderForMovie = value; }

    private EngineCamera? _depthCamera;
    private RenderTexture? _depthTexture;
    private Shader? _depthShader;

    /// <summary>The layers drawn into the depth picture.</summary>
    public int depthObjectMask = -1;

    public RenderTexture? DepthTexture => _depthTexture;

    /// <summary>While on, the depth camera stays off; setting it renders the depth once first.</summary>
    public static bool DisableRenderForMovie
    {
        get => mDisableRenderForMovie;
        set
        {
            if (Instance is { } settings) settings.RenderOnce();
            mDisableRenderForMovie = value;
        }
    }

    /// <summary>The depth picture's size for a screen: at most 1024 high, keeping the aspect, truncated.</summary>
    public static Vector2 GetTexelsSize(Vector2 resolution) =>
        resolution.Y > MaxTexelsHeight
            ? new Vector2((int)(resolution.X / resolution.Y * MaxTexelsHeight), MaxTexelsHeight)
            : new Vector2((int)resolution.X, (int)resolution.Y);

    protected override void OnAwake()
    {
        base.OnAwake();
        _depthCamera = SceneObject.GetComponent<EngineCamera>();
        this.ListenOnce(EventNames.GameStart, OnGameStart);
    }

    private void OnGameStart(object? _)
    {
        if (_depthTexture is not null || _depthCamera is null) return;
        var size = GetTexelsSize(Utils.GetResolution());
        _depthShader = Shader.Find(DepthShaderName);
        _depthTexture = new RenderTexture((int)size.X, (int)size.Y, depth: 24, TextureFormat.RGBA32);
        _depthCamera.Enabled = true;
        _depthCamera.TargetTexture = _depthTexture;
        _depthCamera.Depth = -50f;
        _depthCamera.BackgroundColor = EngineColor.White;
        _depthCamera.CullingMask = depthObjectMask;
        _depthCamera.ClearFlags = CameraClearFlags.SolidColor;
        _depthCamera.SetReplacementShader(DepthShaderName, "RenderType");
        RenderOnce();
    }

    private void RenderOnce()
    {
        if (_depthCamera is null) return;
        Shader.SetGlobalTexture(DepthTextureProperty, null);
        _depthCamera.Render();
        Publish();
    }

    private void Publish() => Shader.SetGlobalTexture(DepthTextureProperty, _depthCamera is not null ? _depthTexture : null);

    protected override void LateUpdate()
    {
        if (!mDisableRenderForMovie || _depthCamera is null) return;
        _depthCamera.Enabled = false;
        Shader.SetGlobalTexture(DepthTextureProperty, null);
    }

    public void RenderEnable(bool enable)
    {
        if (_depthCamera is null || _depthCamera.Enabled == enable) return;
        _depthCamera.Enabled = enable;
        if (Enabled) Publish();
        else Shader.SetGlobalTexture(DepthTextureProperty, null);
    }

    protected override void OnDestroy()
    {
        _depthTexture?.Release();
        _depthTexture = null;
        if (_depthCamera is not null) _depthCamera.Enabled = false;
        _depthCamera = null;
        Shader.SetGlobalTexture(DepthTextureProperty, null);
    }

    internal static void ResetState(GameResetKind _) => mDisableRenderForMovie = false;
}
