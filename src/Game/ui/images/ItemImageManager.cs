using Engine.Scene;
using Engine.UI;
using Game.Island.Build;

namespace Game.UI.Images;

/// <summary>
/// Binds the material of the image on its object to one key of the tables a feature broadcasts as "updateData":
/// the key true draws the picture as it is, the key false or absent draws it as a building sketch.
/// </summary>
public sealed class ItemImageManager : ScriptBehaviour
{
    /// <summary>The key this image listens to.</summary>
    public string attr = "active";

    public void updateData(IReadOnlyDictionary<string, object?> table)
    {
        var image = SceneObject.GetComponent<Image>();
        if (image is null) return;
        image.Material = table.TryGetValue(attr, out var value) && value is true ? null : UIIslandUpgrade.BuildSketch;
    }
}
