using Engine.Scene;

namespace Game.MainScene.Visuals;

/// <summary>Keeps its object on the layer it was made on.</summary>
public sealed class KeepLayer : ScriptBehaviour
{
    private int layer;

    protected override void Awake() => layer = SceneObject.Layer;

    protected override void LateUpdate()
    {
        if (SceneObject.Layer != layer) SceneObject.Layer = layer;
    }
}
