using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with helpers to build canvases and rectangles.</summary>
public abstract class UiTest : EngineTest
{
    protected ScriptedInput Script => Host.Get<ScriptedInput>();

    /// <summary>A root overlay canvas over the reference screen (640 x 1138, scale 1).</summary>
    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var obj = new SceneObject(name, typeof(RectTransform));
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    protected static RectTransform MakeRect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 position, Vector2 size, Vector2? pivot = null) =>
        RectTransform.Create(name, parent, anchorMin, anchorMax, position, size, pivot);

    /// <summary>A centred rectangle of a size at a position from the parent's centre.</summary>
    protected static RectTransform MakeRect(string name, Transform parent, Vector2 position, Vector2 size) =>
        MakeRect(name, parent, new Vector2(0.5f), new Vector2(0.5f), position, size);

    protected static Button MakeButton(string name, Transform parent, Vector2 position, Vector2 size, List<string> clicks)
    {
        var rect = MakeRect(name, parent, position, size);
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Screen point of a canvas-local point on the reference screen (its centre is 320, 569).</summary>
    protected static Vector2 Screen(float x, float y) => new(320f + x, 569f + y);
}
