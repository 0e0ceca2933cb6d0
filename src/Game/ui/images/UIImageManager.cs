using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Images;

/// <summary>
/// Binds the image on its object to one key of the tables a feature broadcasts as "updateData": the key's sprite,
/// and the key followed by "_display" for whether the image shows.
/// </summary>
public sealed class UIImageManager : ScriptBehaviour
{
    /// <summary>The key this image listens to.</summary>
    public string attr = "";

    /// <summary>Keep the image's size instead of taking the sprite's pixel size.</summary>
    public bool scale;

    public void updateData(IReadOnlyDictionary<string, object?> table)
    {
        var image = SceneObject.GetComponent<Image>();
        if (image is null) return;
        if (table.TryGetValue(attr + "_display", out var display) && display is bool shown) image.Enabled = shown;
        if (!table.TryGetValue(attr, out var value)) return;
        var sprite = value as Sprite;
        image.Sprite = sprite;
        if (sprite is not null && !scale) image.RectTransform.SizeDelta = sprite.Size;
    }
}
