using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Content.Styling;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.UI.Canvases;

/// <summary>
/// The game canvas of the main scene: the seven layer canvases in their draw order, and the three blockers
/// (content, under popups, everything) that swallow touches while their game state is off.
/// </summary>
public static class GameCanvasTemplate
{
    /// <summary>
    /// The layers from the world (drawn first) to the top (drawn last), with the blockers between them, and the
    /// sorting order each draws and takes touches at among the screen's other canvases (see <see cref="GameCanvas"/>).
    /// </summary>
    public static readonly (string Name, int SortingOrder)[] Layers =
    [
        ("World", 0), ("Scene", 1), ("DisableContent", GameCanvas.ContentSortingOrder - 1), ("Content", GameCanvas.ContentSortingOrder),
        ("DisableUnderPopup", GameCanvas.UnderPopupBlockerSortingOrder), ("Popup", GameCanvas.PopupSortingOrder),
        ("DynamicContent1", GameCanvas.PopupSortingOrder + 1), ("DynamicContent2", GameCanvas.PopupSortingOrder + 2),
        ("Top", GameCanvas.PopupSortingOrder + 5), ("DisableAll", GameCanvas.PopupSortingOrder + 20),
    ];

    public static TemplateBuilder Build()
    {
        var root = TemplateBuilder.Node("GameCanvas")
            .Rect(Anchors.Stretch)
            .TopLevelCanvas(CanvasSortOrder.Order.Game)
            .Add<SafeAreaAdaptiver>()
            .Add<SafeAreaRectMask>()
            .Add<GameCanvas>();
        foreach (var (name, order) in Layers) root.Child(name, layer => Layer(layer, name, order));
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

    // Each layer sorts on its own; a blocker is a clear picture that takes the touches below it.
    private static void Layer(TemplateBuilder layer, string name, int sortingOrder)
    {
        layer.Rect(Anchors.Stretch).Add<Canvas>(canvas =>
        {
            canvas.PlaneDistance = GameCanvas.PlaneDistance;
            canvas.OverrideSorting = true;
            canvas.SortingOrder = sortingOrder;
        });
        // The world layer lies in front of the camera: it steps back while the camera flies to an attack or a steal.
        if (name == "World") layer.Add<Game.MainScene.AdjustPlaneDistance>();
        if (name.StartsWith("Disable", StringComparison.Ordinal)) layer.Image(null, image => image.Color = new Color(0f, 0f, 0f, 0f));
        // The shared darkening mask lies at the bottom of the content layer: under every panel that asks for it, over the scene.
        if (name == "Content") layer.Child(BlackMaskName, mask => mask.Rect(Anchors.Stretch).Fill("Shade", shade => shade.Tint(Color.Black)).Add<BlackMask>());
    }

    public const string BlackMaskName = "BlackMask";
}
