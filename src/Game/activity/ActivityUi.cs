using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Game.Activity;

/// <summary>What the activity windows and rows share: finding their parts by path and sizing their progress bars.</summary>
internal static class ActivityUi
{
    public static T? Find<T>(Transform root, string path) where T : Component => root.Find(path)?.SceneObject.GetComponent<T>();

    public static SceneObject? FindObject(Transform root, string path) => root.Find(path)?.SceneObject;

    /// <summary>A bar without progress is 0 wide; with some it runs from the least width to the full one by the share done.</summary>
    public static float BarWidth(bool hasProgress, float share, float minWidth, float maxWidth) =>
        hasProgress ? minWidth + (maxWidth - minWidth) * Math.Clamp(share, 0f, 1f) : 0f;

    public static void SetBar(RectTransform? bar, bool hasProgress, float share, float minWidth, float maxWidth, float height)
    {
        if (bar is not null) bar.SizeDelta = new Vector2(BarWidth(hasProgress, share, minWidth, maxWidth), height);
    }
}
