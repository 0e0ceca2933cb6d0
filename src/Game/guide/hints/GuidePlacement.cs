using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.App;

namespace Game.Guide;

/// <summary>Where a guide target shows on the overlay: its centre plus offset, through the camera its canvas draws with.</summary>
public static class GuidePlacement
{
    /// <summary>
    /// Puts a shown figure on its target's point at the scale, unless the target has not moved since
    /// <paramref name="placedAt"/> (its world position when last placed, updated here); true when it was placed.
    /// </summary>
    public static bool Place(RectTransform figure, GuideTarget? target, ref Vector3 placedAt, float scale)
    {
        if (target?.transform is not { } transform || !figure.SceneObject.ActiveInHierarchy || transform.Position == placedAt) return false;
        figure.Position = ScreenPointOf(target);
        figure.LocalScale = new Vector3(scale);
        placedAt = transform.Position;
        return true;
    }

    public static Vector3 ScreenPointOf(GuideTarget target)
    {
        if (target.rectTransform is { } rect)
        {
            var centre = rect.Rect.Center + target.screenOffset;
            var point = rect.TransformPoint(new Vector3(centre, 0f));
            var canvas = rect.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
            Camera? camera = canvas?.RenderMode switch
            {
                RenderMode.ScreenSpaceCamera => canvas.WorldCamera,
                RenderMode.WorldSpace => Global.Camera?.CameraComponent,
                _ => null,
            };
            return camera is null ? point : camera.WorldToScreenPoint(point);
        }
        var local = target.transform.LocalPosition + new Vector3(target.screenOffset, 0f);
        var world = target.transform.Parent?.TransformPoint(local) ?? local;
        return Global.Camera?.CameraComponent is { } main ? main.WorldToScreenPoint(world) : world;
    }
}
