using Engine.Rendering;
using Engine.Scene;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.MainScene;

/// <summary>A camera that draws its layers on top of what is already drawn, the interface included.</summary>
public sealed class AboveUICameraMgr : ScriptBehaviour
{
    public int _layerMask;
    private EngineCamera? _camera;

    protected override void Awake()
    {
        _camera = SceneObject.GetComponent<EngineCamera>();
        if (_camera is null) return;
        _camera.CullingMask = _layerMask;
        _camera.ClearFlags = CameraClearFlags.Nothing;
    }

    public void StartRender()
    {
        if (_camera is not null) _camera.Enabled = true;
    }

    public void StopRender()
    {
        if (_camera is null) return;
        _camera.Enabled = false;
        _camera.TargetTexture?.Release();
        _camera.TargetTexture = null;
    }
}
