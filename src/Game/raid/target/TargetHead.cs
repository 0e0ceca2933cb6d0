using Engine.UI;
using Game.App;

namespace Game.Raid.Target;

/// <summary>Shows a player's built-in head picture in an image (a downloaded picture keeps the default look).</summary>
internal static class TargetHead
{
    public static void Apply(Image? image, int head)
    {
        var heads = Global.assets.heads;
        if (image is null || heads.Count == 0 || head <= 0) return;
        image.Sprite = heads[(head - 1) % heads.Count];
    }
}
