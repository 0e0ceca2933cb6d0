using Engine.Scene;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.MainScene;

/// <summary>The depth camera under the main camera; for now it is switched on and off with it.</summary>
public sealed class DepthCameraSettings : ScriptBehaviour
{
    public void RenderEnable(bool enable)
    {
        if (SceneObject.GetComponent<EngineCamera>() is { } camera) camera.Enabled = enable;
    }
}
