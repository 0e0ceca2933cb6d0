using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Watches what the screen's UI draws up to and with one graphic, from the last graphic before it that hides the
/// whole screen (what lies under that cannot show): which graphics draw there and, for each, its mesh and material
/// versions, its place, its colour, its groups' alpha, its clip and its picture. <see cref="Changed"/> tells whether
/// any of that differs from the frame it was last asked in, so a picture of it can be kept while it does not.
/// </summary>
internal sealed class StillWatch
{
    private readonly record struct Seen(Graphic Graphic, int Mesh, int Material, Matrix4x4 Place, Matrix4x4 View, float Alpha, Color Colour, Rect Clip, bool Clipped, object? Texture);

    private List<Seen> _seen = [], _now = [];
    private Graphic? _through;
    private List<Graphic> _graphicsSeen = [], _graphicsNow = [];
    private Graphic? _graphicsThrough;

    /// <summary>
    /// True when the graphics <paramref name="items"/> draw up to <paramref name="through"/> are not the ones drawn
    /// there the last time (one came or went, or the graphic is another), whatever each one's place, colour or mesh.
    /// </summary>
    public bool GraphicsCameOrWent(IReadOnlyList<UiDrawItem> items, Graphic through)
    {
        _graphicsNow.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Visible && item.Alpha * item.Graphic.CanvasRenderer.Color.A > 0f) _graphicsNow.Add(item.Graphic);
            if (item.Graphic == through) break;
        }
        bool changed = through != _graphicsThrough || !_graphicsNow.SequenceEqual(_graphicsSeen);
        _graphicsThrough = through;
        (_graphicsSeen, _graphicsNow) = (_graphicsNow, _graphicsSeen);
        return changed;
    }

    /// <summary>
    /// True when what <paramref name="items"/> draw up to <paramref name="through"/> differs from the last time (always
    /// for a new graphic, for one not among the items, and while a camera's picture shows there, as its pixels are not
    /// watched). <paramref name="covered"/> tells whether a graphic there hides the whole screen, so that the cameras
    /// drawing onto the window and the UI before it cannot show.
    /// </summary>
    public bool Changed(IReadOnlyList<UiDrawItem> items, Graphic through, int width, int height, out bool covered)
    {
        covered = false;
        int at = -1;
        for (int i = 0; i < items.Count && at < 0; i++)
            if (items[i].Graphic == through) at = i;
        _now.Clear();
        bool live = at < 0;
        for (int i = 0; i <= at; i++)
        {
            var item = items[i];
            var graphic = item.Graphic;
            float alpha = item.Alpha * graphic.CanvasRenderer.Color.A;
            if (!item.Visible || alpha <= 0f || graphic.Mesh.CurrentIndexCount == 0) continue;
            if (ScreenCover.Hides(item, alpha, width, height))
            {
                covered = true;
                live = false;
                _now.Clear();
            }
            var texture = graphic.MainTexture;
            live |= texture is Engine.Rendering.RenderTexture;
            var view = item.Camera is { } camera ? camera.Transform.LocalToWorldMatrix with { M44 = camera.FieldOfView } : Matrix4x4.Identity;
            _now.Add(new Seen(graphic, graphic.MeshVersion, graphic.MaterialVersion, graphic.Transform.LocalToWorldMatrix, view, item.Alpha,
                graphic.CanvasRenderer.Color, item.IsClipped ? item.Clip : default, item.IsClipped, texture));
        }
        bool changed = live || through != _through || !_now.SequenceEqual(_seen);
        _through = through;
        (_seen, _now) = (_now, _seen);
        return changed;
    }
}
