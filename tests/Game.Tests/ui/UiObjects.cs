using Engine.Scene;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>Small builders of UI objects for widget tests.</summary>
internal static class UiObjects
{
    /// <summary>A new object with a UI rectangle, under <paramref name="parent"/> when given.</summary>
    public static RectTransform Rect(string name, Transform? parent = null)
    {
        var rect = (RectTransform)new SceneObject(name, typeof(RectTransform)).Transform;
        if (parent is not null) rect.SetParent(parent, false);
        return rect;
    }
}
