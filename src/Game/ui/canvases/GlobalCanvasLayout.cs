using Engine.Scene;

namespace Game.UI.Canvases;

/// <summary>Moves its object, when it is made, under the global canvas, keeping its local placement.</summary>
public sealed class GlobalCanvasLayout : ScriptBehaviour
{
    protected override void Awake()
    {
        if (CanvasSingleton.GetCanvas() is { } canvas) Transform.SetParent(canvas, worldPositionStays: false);
    }
}
