using Engine.Physics;
using Engine.Scene;
using Game.App;
using Game.Core;

namespace Game.UI;

/// <summary>
/// Puts a window, when it is made, under one layer canvas of the game canvas, keeping its local placement,
/// and then removes itself.
/// </summary>
public sealed class CanvasLayout : ScriptBehaviour
{
    public enum Layer
    {
        Scene = 10,
        Content = 20,
        Popup = 30,
        DynamicContent1 = 40,
        DynamicContent2 = 45,
    }

    public Layer layer = Layer.Content;

    protected override void Awake()
    {
        if (Global.canvas is { IsAlive: true } canvas && canvas.LayerCanvas(layer) is { } parent)
        {
            if (SceneObject.Layer != Layers.UI) SceneObject.Layer = Layers.UI;
            Transform.SetParent(parent.Transform, worldPositionStays: false);
        }
        else if (Global.gameStatus != GameStatus.Login)
        {
            Debug.LogError("Global.canvas is null. Game status: ", Global.gameStatus, SceneObject.Name);
        }
    }

    protected override void Start() => SceneObject.Destroy(this);
}
