using Engine.Scene;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.MainScene;

/// <summary>Keeps its object parallel to the screen: it takes the main camera's world rotation each frame.</summary>
public sealed class LookAtCamera : ScriptBehaviour
{
    protected override void Update()
    {
        if (EngineCamera.Main is not { } camera) return;
        if (Transform.Rotation != camera.Transform.Rotation) Transform.Rotation = camera.Transform.Rotation;
    }
}
