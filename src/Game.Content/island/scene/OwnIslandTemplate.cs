using System.Numerics;
using Engine.Assets;
using Engine.Physics;
using Engine.UI;
using Game.Island.Scene;
using Game.UI.Canvases;

namespace Game.Content.Island.Scene;

/// <summary>
/// The player's own island in the main scene: the island view (its land and buildings come from the island's
/// bundle), its controller, the tap area, the treasure chest on the island's treasure point and a canvas in the
/// world over it for the bubbles.
/// </summary>
public static class OwnIslandTemplate
{
    public const string CanvasName = "Canvas";

    public static TemplateBuilder Build(TemplateBuilder island) =>
        island
            .Add<Game.Island.Scene.Island>()
            .Add<BoxCollider>(box =>
            {
                box.Center = new Vector3(0, 1f, 0);
                box.Size = new Vector3(12f, 2f, 12f);
            })
            .Add<RaycastHelper>(raycast => raycast._blockByUI = true)
            .Add<IslandController>()
            .Child(TreasureChest.Name, chest => TreasureChest.Build(chest))
            .Child(CanvasName, canvas => canvas.Rect(Anchors.Centre, size: new Vector2(12f, 12f))
                .Add<Canvas>(c => c.RenderMode = RenderMode.WorldSpace))
            .Ref<IslandController, RectTransform>(CanvasName, (controller, canvas) => controller.canvas = canvas);
}
