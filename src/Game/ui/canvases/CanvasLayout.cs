using Engine.Physics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;

namespace Game.UI.Canvases;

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

    /// <summary>
    /// Puts a window that was made at the scene root with neither a layout nor a canvas of its own under the popup
    /// layer, the only place it can draw; a window with a layout was placed when it was made, and one with a canvas
    /// of its own draws at that canvas's order.
    /// </summary>
    public static void PlaceLooseWindow(SceneObject window)
    {
        if (window.Transform.Parent is not null || window.GetComponent<Canvas>() is not null) return;
        if (Global.canvas is not { IsAlive: true } canvas || canvas.LayerCanvas(Layer.Popup) is not { } popup) return;
        if (window.Layer != Layers.UI) window.Layer = Layers.UI;
        window.Transform.SetParent(popup.Transform, worldPositionStays: false);
    }
}
