using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Tests.UI;

/// <summary>Windows made from their templates straight onto the game canvas of a headless screen, for layout checks.</summary>
internal static class LooseWindows
{
    /// <summary>Gives the host a screen of the size and puts the game canvas on it.</summary>
    public static void Screen(HeadlessHost host, int width, int height)
    {
        host.SetScreen(width, height);
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(GameCanvas.TemplatePath)!);
    }

    /// <summary>Makes the window of the id from its template, on the canvas layer it belongs to, shown.</summary>
    public static SceneObject Open(WinID id) => Open(WinConfig.WinTemplatePathDict[id]);

    /// <summary>Makes the window of the template path, on the canvas layer it belongs to, shown.</summary>
    public static SceneObject Open(string templatePath)
    {
        var window = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(templatePath)!);
        CanvasLayout.PlaceLooseWindow(window);
        window.SetActive(true);
        return window;
    }

    /// <summary>Where the rectangle stands on the screen.</summary>
    public static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);

    /// <summary>The inner rectangle lies within the outer one (to a pixel).</summary>
    public static bool Holds(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 1f && inner.XMax <= outer.XMax + 1f && inner.YMin >= outer.YMin - 1f && inner.YMax <= outer.YMax + 1f;
}
