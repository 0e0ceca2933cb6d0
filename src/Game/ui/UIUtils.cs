using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.UI;

/// <summary>Interface helpers: opacities, image objects, rectangles between UI, screen and world space, the UI-layer test, text widths.</summary>
public static class UIUtils
{
    public static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color with { A = alpha };

    public static void SetAlpha(Shadow shadow, float alpha) => shadow.EffectColor = shadow.EffectColor with { A = alpha };

    /// <summary>A new object with a rectangle and an image of the sprite at its native size.</summary>
    public static Image CreatImage(string name, Sprite? sprite)
    {
        var obj = new SceneObject(name, typeof(RectTransform));
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.SetNativeSize();
        return image;
    }

    /// <summary>The screen rectangle a UI element covers, seen through the UI camera.</summary>
    public static Rect UISpaceToScreen(RectTransform rect) => ToScreen(rect, Global.uiCamera);

    /// <summary>The screen rectangle a world-placed UI element covers, seen through the game camera.</summary>
    public static Rect WorldSpaceToScreen(RectTransform rect) => ToScreen(rect, Global.Camera?.CameraComponent);

    /// <summary>A world-space UI element's rectangle in the local space of another transform, through the content canvas.</summary>
    public static Rect WorldSpaceToUISpace(RectTransform rect, Transform space)
    {
        var camera = Global.Camera?.CameraComponent;
        if (camera is null || Global.canvas?.Content?.Transform is not RectTransform content) return default;
        var local = rect.Rect;
        var canvasSize = content.Rect.Size;
        Vector3 Through(float x, float y)
        {
            var viewport = camera.WorldToViewportPoint(rect.TransformPoint(new Vector3(x, y, 0f)));
            var onCanvas = content.TransformPoint(new Vector3((viewport.X - 0.5f) * canvasSize.X, (viewport.Y - 0.5f) * canvasSize.Y, viewport.Z));
            return space.InverseTransformPoint(onCanvas);
        }
        return Bounding(Through(local.XMin, local.YMax), Through(local.XMax, local.YMin));
    }

    public static bool IsUILayer(SceneObject? obj) =>
        obj is not null && (obj.Layer == LayerMask.NameToLayer("UI") || obj.Layer == LayerMask.NameToLayer("UIEffect"));

    /// <summary>The summed glyph advances of the text at the size; 0 without a font or a text.</summary>
    public static float GetCharWidth(Font? font, float fontSize, string? text)
    {
        if (font is null || string.IsNullOrEmpty(text)) return 0f;
        float width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += font.GetCharacterInfo(rune.Value, fontSize).Advance;
        return width;
    }

    internal static Rect ToScreen(RectTransform rect, EngineCamera? camera)
    {
        if (camera is null) return default;
        var local = rect.Rect;
        var a = camera.WorldToScreenPoint(rect.TransformPoint(new Vector3(local.XMin, local.YMin, 0f)));
        var b = camera.WorldToScreenPoint(rect.TransformPoint(new Vector3(local.XMax, local.YMax, 0f)));
        return Bounding(a, b);
    }

    private static Rect Bounding(Vector3 a, Vector3 b) =>
        Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
}
