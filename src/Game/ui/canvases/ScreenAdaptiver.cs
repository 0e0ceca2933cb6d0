using Engine.Scene;
using Engine.UI;

namespace Game.UI.Canvases;

/// <summary>
/// Makes the canvas scaler of its object match the height on screens wider than the reference, else the width, and
/// follows the screen when its size changes (a window resized after the canvas was made takes the new shape's match,
/// not the one of the size it started at).
/// </summary>
public sealed class ScreenAdaptiver : ScreenFollower
{
    protected override void Follow() => Match();

    /// <summary>
    /// A root canvas over the screen named <paramref name="name"/>, scaled as the game's canvases are: a window made
    /// under it (a review of one window alone) is laid out in the reference screen's height on a squarer screen, as
    /// under the game canvas, not in the width's share of it that would run a tall window past the screen's top.
    /// </summary>
    public static SceneObject NewScreenCanvas(string name)
    {
        var canvas = new SceneObject(name, typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<ScreenAdaptiver>();
        return canvas;
    }

    /// <summary>Sets the match for the screen as it is now (a layout under the canvas asks first, whichever hears of a resize first).</summary>
    internal void Match()
    {
        if (SceneObject.GetComponent<CanvasScaler>() is not { } scaler) return;
        var (width, height) = ScreenAdaptation.Resolution();
        scaler.MatchWidthOrHeight = ScreenAdaptation.MatchesHeight(width, height) ? 1f : 0f;
    }
}
