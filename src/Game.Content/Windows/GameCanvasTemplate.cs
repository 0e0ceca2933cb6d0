using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.UI;

namespace Game.Content.Windows;

/// <summary>
/// The game canvas of the main scene: the seven layer canvases in their draw order, and the three blockers
/// (content, under popups, everything) that swallow touches while their game state is off.
/// </summary>
public static class GameCanvasTemplate
{
    /// <summary>The layers from the world (drawn first) to the top (drawn last), with the blockers between them.</summary>
    public static readonly string[] Layers = ["World", "Scene", "DisableContent", "Content", "DisableUnderPopup", "Popup", "DynamicContent1", "DynamicContent2", "Top", "DisableAll"];

    public static TemplateBuilder Build()
    {
        var root = TemplateBuilder.Node("GameCanvas")
            .Rect(Anchors.Stretch)
            .Canvas(CanvasSortOrder.GetSortingOrder(CanvasSortOrder.Order.Game))
            .Add<CanvasSortOrder>(sort => sort.order = CanvasSortOrder.Order.Game)
            .Add<GameCanvas>();
        foreach (var name in Layers) root.Child(name, layer => Layer(layer, name));
        return root
            .Ref<GameCanvas, Canvas>("World", (canvas, layer) => canvas.World = layer)
            .Ref<GameCanvas, Canvas>("Scene", (canvas, layer) => canvas.Scene = layer)
            .Ref<GameCanvas, Canvas>("Content", (canvas, layer) => canvas.Content = layer)
            .Ref<GameCanvas, Canvas>("Popup", (canvas, layer) => canvas.Popup = layer)
            .Ref<GameCanvas, Canvas>("DynamicContent1", (canvas, layer) => canvas.DynamicContent1 = layer)
            .Ref<GameCanvas, Canvas>("DynamicContent2", (canvas, layer) => canvas.DynamicContent2 = layer)
            .Ref<GameCanvas, Canvas>("Top", (canvas, layer) => canvas.Top = layer)
            .Ref<GameCanvas, SceneObject>("DisableContent", (canvas, blocker) => canvas._disableContent = blocker)
            .Ref<GameCanvas, SceneObject>("DisableUnderPopup", (canvas, blocker) => canvas._disableUnderPopup = blocker)
            .Ref<GameCanvas, SceneObject>("DisableAll", (canvas, blocker) => canvas._disableAll = blocker);
    }

    // The layers draw in the order of the children; a blocker is a clear picture that takes the touches below it.
    private static void Layer(TemplateBuilder layer, string name)
    {
        layer.Rect(Anchors.Stretch).Add<Canvas>(canvas => canvas.PlaneDistance = GameCanvas.PlaneDistance);
        if (name.StartsWith("Disable", StringComparison.Ordinal)) layer.Image(null, image => image.Color = new Color(0f, 0f, 0f, 0f));
    }
}
