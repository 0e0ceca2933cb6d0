using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = Engine.Rendering.Camera;
using EngineTexture = Engine.Rendering.Texture2D;
using Font = Engine.UI.Font;
using Material = Engine.Rendering.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib.Rendering;

/// <summary>Draws the overlay and world-space canvases after the cameras.</summary>
[RenderPass]
public sealed class UiRenderPass : UiCanvasPass
{
    public override RenderStage Stage => RenderStage.Screen;

    protected override bool Draws(UiDrawItem item, RenderContext context) => !item.Canvas.IsOnCameraPlane;

    protected override bool LeavesOutHidden => true;
}

/// <summary>Draws each screen-space-camera canvas in its camera's turn, so cameras of a greater depth draw over it.</summary>
[RenderPass]
public sealed class CameraUiRenderPass : UiCanvasPass
{
    public override RenderStage Stage => RenderStage.AfterCamera;

    protected override bool Draws(UiDrawItem item, RenderContext context) => item.Canvas.IsOnCameraPlane && item.Camera == context.Camera;
}

/// <summary>
/// Draws canvases in the UI's drawing order: each graphic's kept mesh as textured, vertex-coloured triangles,
/// tinted by its renderer colour and canvas-group alpha, clipped by scissor rectangles for masks, through the
/// grey shader for the grey materials, the wave shader for a wave material and the spin-blur shader for a spin blur (each of
/// those a batch of its own). The passes differ in which canvases they draw, and when.
/// </summary>
public abstract class UiCanvasPass : IRenderPass, IDisposable
{
    private readonly GreyShader _grey = new();
    private readonly WaveShader _wave = new();
    private readonly SpinBlurShader _spinBlur = new();
    private readonly CircleRevealShader _circleReveal = new();
    private readonly HashSet<string> _warned = [];
    private readonly UiBatchOrder _batchOrder = new();
    private readonly List<Prepared> _prepared = [];
    private readonly List<Engine.Mathematics.Rect> _bounds = [];
    private readonly List<int> _keys = [];
    private readonly Dictionary<(uint Texture, bool Grey, int Own, Engine.Mathematics.Rect? Clip), int> _keyOf = new(BatchKeyComparer.Instance);
    private int[] _order = [];
    private Engine.Mathematics.Rect? _scissor;
    private (int X, int Y, int Width, int Height)? _scissorBox;
    private bool _greyOn;

    public abstract RenderStage Stage { get; }
    public int Order => 100;

    protected abstract bool Draws(UiDrawItem item, RenderContext context);

    /// <summary>Whether graphics hidden under a later one that covers the whole window are left out (they draw onto the window).</summary>
    protected virtual bool LeavesOutHidden => false;

    /// <summary>A graphic ready to send: what it is drawn with, worked out before any is sent.</summary>
    private readonly record struct Prepared(UiDrawItem Item, RlTexture Texture, bool Grey, OwnShader Own, float Alpha, bool Drawn);

    /// <summary>A shader with uniforms of each picture's own, so its pictures never share a batch.</summary>
    private enum OwnShader { None, Wave, SpinBlur, CircleReveal }

    public void Draw(RenderContext context)
    {
        if (!Hosting.EngineLoop.TryGetCurrent(out _)) return;
        var items = context.Ui.Items;
        if (items.Count == 0) return;
        Prepare(items, context);
        int count = _prepared.Count;
        if (count == 0) return;
        if (_order.Length < count) _order = new int[Math.Max(count, _order.Length * 2)];
        _batchOrder.Order(CollectionsMarshal.AsSpan(_bounds), CollectionsMarshal.AsSpan(_keys), _order);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // The UI is drawn in list order alone. A depth test left on by the passes before would let a graphic drawn late
        // in one batch (its draw calls stand nearer) hide one drawn after the batch was flushed, such as a window's shade.
        Rlgl.DisableDepthTest();
        try
        {
            for (int i = 0; i < count; i++) DrawItem(_prepared[_order[i]], context);
        }
        finally
        {
            SetScissor(null, context.ScreenHeight);
            SetGrey(false);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>The graphics this pass draws that show, each with its texture, its key and its box on screen.</summary>
    private void Prepare(IReadOnlyList<UiDrawItem> items, RenderContext context)
    {
        _prepared.Clear();
        _bounds.Clear();
        _keys.Clear();
        _keyOf.Clear();
        int hiddenBelow = 0;
        var (from, until) = PartOf(items, context);
        for (int i = from; i < until; i++)
        {
            var item = items[i];
            if (!Draws(item, context)) continue;
            var graphic = item.Graphic;
            var mesh = graphic.Mesh;
            // A clear mesh (a touch blocker's picture) would blend to what is already there: only its fill would cost.
            if (!item.Visible || mesh.CurrentIndexCount == 0 || mesh.IsClear) continue;
            float alpha = item.Alpha * graphic.CanvasRenderer.Color.A;
            var material = graphic.Material;
            if (material.ShaderName == UiMaterials.GreyAlphaShader) alpha *= 0.5f;
            // A spin blur fades in with its speed: at rest it shows nothing.
            if (UiMaterials.IsSpinBlur(material)) alpha *= SpinBlur.Strength(material);
            if (alpha <= 0f) continue;
            if (item.IsClipped && (item.Clip.Width <= 0f || item.Clip.Height <= 0f)) continue;
            WarnIfUnknown(material);
            if (!TryBounds(mesh.VertexSpan, graphic.Transform.LocalToWorldMatrix, item.Camera, out var bounds)) continue;
            // A graphic wholly off the window (an interface slid out of view) puts no pixel on it.
            if (item.Camera?.TargetTexture is null && !UiRects.Reaches(bounds, context.ScreenWidth, context.ScreenHeight)) continue;
            // The scissor takes in every pixel the clip reaches into, so the box is cut to those whole pixels.
            if (item.IsClipped)
            {
                var scissor = Engine.Mathematics.Rect.MinMax(MathF.Floor(item.Clip.XMin), MathF.Floor(item.Clip.YMin),
                    MathF.Ceiling(item.Clip.XMax), MathF.Ceiling(item.Clip.YMax));
                // Wholly outside its clip (a row scrolled out of its list, a panel slid away under its mask) it shows nothing.
                if (!UiRects.Meets(bounds, scissor)) continue;
                bounds = UiRects.Intersect(bounds, scissor);
            }
            // A camera's target keeps its rows from the bottom, unlike uploaded pictures.
            bool drawn = graphic.MainTexture is Engine.Rendering.RenderTexture;
            var texture = TextureOf(graphic.MainTexture, context);
            bool grey = UiMaterials.IsGrey(material);
            var own = UiMaterials.IsWave(material) ? OwnShader.Wave : UiMaterials.IsSpinBlur(material) ? OwnShader.SpinBlur
                : UiMaterials.IsCircleReveal(material) ? OwnShader.CircleReveal : OwnShader.None;
            // A wave's surface, a blur's arc and a reveal's circle are their own uniforms: such a picture never shares a batch.
            var keyOf = (texture.Id, grey, own != OwnShader.None ? i + 1 : 0, item.IsClipped ? item.Clip : (Engine.Mathematics.Rect?)null);
            if (!_keyOf.TryGetValue(keyOf, out int key)) _keyOf.Add(keyOf, key = _keyOf.Count);
            if (LeavesOutHidden && ScreenCover.Hides(item, alpha, context.ScreenWidth, context.ScreenHeight)) hiddenBelow = _prepared.Count;
            _prepared.Add(new Prepared(item, texture, grey, own, alpha, drawn));
            _bounds.Add(bounds);
            _keys.Add(key);
        }
        // What lies under a graphic that hides the whole screen is not drawn.
        if (hiddenBelow <= 0) return;
        _prepared.RemoveRange(0, hiddenBelow);
        _bounds.RemoveRange(0, hiddenBelow);
        _keys.RemoveRange(0, hiddenBelow);
    }

    /// <summary>
    /// The items of the list this pass draws: all of them, or those up to the split graphic (itself with them) or those
    /// after it when the screen's UI is cut (without the split graphic in the list, everything goes in the first part).
    /// </summary>
    private (int From, int Until) PartOf(IReadOnlyList<UiDrawItem> items, RenderContext context)
    {
        if (Stage != RenderStage.Screen || context.UiPart == UiPart.All || context.UiSplit is not { } split) return (0, items.Count);
        int at = -1;
        for (int i = 0; i < items.Count && at < 0; i++)
            if (items[i].Graphic == split) at = i;
        context.UiSplitFound = at >= 0;
        at = at < 0 ? items.Count : at + 1;
        return context.UiPart == UiPart.Through ? (0, at) : (at, items.Count);
    }

    /// <summary>The box on screen around a mesh's corners; false for a mesh with no corners.</summary>
    private static bool TryBounds(ReadOnlySpan<UIVertex> vertices, Matrix4x4 matrix, Camera? camera, out Engine.Mathematics.Rect bounds)
    {
        bounds = default;
        if (vertices.IsEmpty) return false;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = ScreenPoint(vertices[i].Position, matrix, camera);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        bounds = Engine.Mathematics.Rect.MinMax(min.X, min.Y, max.X, max.Y);
        return true;
    }

    /// <summary>One corner in screen pixels: a world-space canvas's through its camera, a screen-space one's as it is.</summary>
    internal static Vector2 ScreenPoint(Vector3 position, Matrix4x4 matrix, Camera? camera)
    {
        var world = Vector3.Transform(position, matrix);
        return camera is null ? new Vector2(world.X, world.Y) : RectTransformUtility.WorldToScreenPoint(camera, world);
    }

    private void DrawItem(Prepared prepared, RenderContext context)
    {
        int screenHeight = context.ScreenHeight;
        var item = prepared.Item;
        var graphic = item.Graphic;
        var mesh = graphic.Mesh;
        SetScissor(item.IsClipped ? item.Clip : null, screenHeight);
        SetGrey(prepared.Grey);
        BeginOwn(prepared.Own, item);
        scoped ReadOnlySpan<UIVertex> vertices = mesh.VertexSpan;
        var indices = mesh.IndexSpan;
        // A camera's picture over a clear background is drawn only where it holds anything.
        Span<UIVertex> cut = stackalloc UIVertex[4];
        if (prepared.Drawn && graphic.MainTexture is Engine.Rendering.RenderTexture { PaintedArea: { } painted } && vertices.Length == 4 && indices.Length == 6)
        {
            vertices.CopyTo(cut);
            if (!PaintedCrop.Cut(cut, painted)) return;
            vertices = cut;
        }
        var recorded = context.Recording?.QuadsNow;
        recorded?.Begin(prepared.Texture.Id, _scissorBox);
        var corners = new CornerWriter(graphic.Transform.LocalToWorldMatrix, item.Camera, graphic.CanvasRenderer.Color, prepared.Alpha, screenHeight, prepared.Drawn, recorded);

        // Drawn as quads, so the batch keeps one mode and a texture change never lands on a draw call of another
        // mode (which would fall back to white); two triangles that make a quad go out as that one quad.
        Rlgl.CheckRenderBatchLimit(indices.Length / 3 * 4);
        Rlgl.SetTexture(prepared.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i + 2 < indices.Length;)
        {
            i = QuadCorners.Next(vertices, indices, i, out int a, out int b, out int c, out int d);
            corners.Emit(vertices[a]);
            corners.Emit(vertices[b]);
            corners.Emit(vertices[c]);
            corners.Emit(vertices[d]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndOwn(prepared.Own);
    }

    private void BeginOwn(OwnShader own, UiDrawItem item)
    {
        if (own == OwnShader.None) return;
        var material = item.Graphic.Material;
        Rlgl.DrawRenderBatchActive();
        switch (own)
        {
            case OwnShader.Wave:
                BeginShaderMode(_wave.Shader);
                _wave.Configure(material.GetFloat(WaveFill.PercentProperty), material.GetFloat(WaveFill.WidthProperty), material.GetVector(WaveFill.MoveProperty).X);
                break;
            case OwnShader.SpinBlur:
                BeginShaderMode(_spinBlur.Shader);
                _spinBlur.Configure(SpinBlur.Arc(material));
                break;
            default:
                // The circle is given in the canvas's space; the shader reads window pixels from the foot, as the screen points are.
                var canvas = item.Canvas.Transform.LocalToWorldMatrix;
                var centre = CircleReveal.Centre(material);
                var middle = ScreenPoint(new Vector3(centre, 0f), canvas, item.Camera);
                var rim = ScreenPoint(new Vector3(centre.X + CircleReveal.Radius(material), centre.Y, 0f), canvas, item.Camera);
                BeginShaderMode(_circleReveal.Shader);
                _circleReveal.Configure(middle, Vector2.Distance(middle, rim), CircleReveal.Softness(material), CircleReveal.Strength(material));
                break;
        }
    }

    private static void EndOwn(OwnShader own)
    {
        if (own == OwnShader.None) return;
        Rlgl.DrawRenderBatchActive();
        EndShaderMode();
    }

    /// <summary>
    /// Sends a graphic's corners to the batch in screen pixels (a world-space canvas's through its camera, a
    /// screen-space one's as they are), tinted; the batch's colour is set again only when a corner's differs
    /// from the one before, as the batch keeps it for every corner after.
    /// </summary>
    private struct CornerWriter(Matrix4x4 matrix, Camera? camera, Engine.Mathematics.Color tint, float alpha, int screenHeight, bool drawn, RecordedQuads? recorded)
    {
        private Color32 _color;
        private Raylib_cs.Color _sent;
        private bool _colorSet;

        public void Emit(in UIVertex v)
        {
            var p = ScreenPoint(v.Position, matrix, camera);
            if (!_colorSet || v.Color != _color)
            {
                _color = v.Color;
                _colorSet = true;
                _sent = new Raylib_cs.Color(Channel(v.Color.R, tint.R), Channel(v.Color.G, tint.G), Channel(v.Color.B, tint.B), Channel(v.Color.A, alpha));
                Rlgl.Color4ub(_sent.R, _sent.G, _sent.B, _sent.A);
            }
            float u = v.Uv0.X, t = drawn ? v.Uv0.Y : 1f - v.Uv0.Y, y = screenHeight - p.Y;
            Rlgl.TexCoord2f(u, t);
            Rlgl.Vertex2f(p.X, y);
            recorded?.Add(new RecordedVertex(p.X, y, u, t, _sent));
        }
    }

    private static byte Channel(byte value, float factor) => (byte)Math.Clamp(value * factor + 0.5f, 0f, 255f);

    private static RlTexture TextureOf(object? source, RenderContext context) => source switch
    {
        Sprite sprite => context.Textures.For(sprite),
        EngineTexture picture => context.Textures.For(picture),
        Engine.Rendering.RenderTexture target when context.Targets.TryGetTexture(target, out var drawnTexture) => drawnTexture,
        Font font => context.Fonts.AtlasOf(font).Texture,
        _ => context.Textures.White,
    };

    private void SetScissor(Engine.Mathematics.Rect? clip, int screenHeight)
    {
        if (clip == _scissor) return;
        if (_scissor is not null) EndScissorMode();
        _scissor = clip;
        _scissorBox = null;
        if (clip is not { } r) return;
        int x = (int)MathF.Floor(r.XMin), top = (int)MathF.Floor(screenHeight - r.YMax);
        _scissorBox = (x, top, (int)MathF.Ceiling(r.XMax) - x, (int)MathF.Ceiling(screenHeight - r.YMin) - top);
        BeginScissorMode(_scissorBox.Value.X, _scissorBox.Value.Y, _scissorBox.Value.Width, _scissorBox.Value.Height);
    }

    private void SetGrey(bool grey)
    {
        if (grey == _greyOn) return;
        _greyOn = grey;
        if (grey) BeginShaderMode(_grey.Shader);
        else EndShaderMode();
    }

    private void WarnIfUnknown(Material material)
    {
        if (UiMaterials.IsKnown(material)) return;
        WarnOnce(material.ShaderName, $"UI material shader \"{material.ShaderName}\" is unknown: drawn as the default one.");
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Log.Warning(message, "Renderer");
    }

    public void Dispose()
    {
        _grey.Dispose();
        _wave.Dispose();
        _spinBlur.Dispose();
        _circleReveal.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// Compares the batch keys field by field: the default comparer over the tuple is made by reflection, and its code
/// compiled on the first frame that draws.
/// </summary>
internal sealed class BatchKeyComparer : IEqualityComparer<(uint Texture, bool Grey, int Own, Engine.Mathematics.Rect? Clip)>
{
    public static readonly BatchKeyComparer Instance = new();

    public bool Equals((uint Texture, bool Grey, int Own, Engine.Mathematics.Rect? Clip) x, (uint Texture, bool Grey, int Own, Engine.Mathematics.Rect? Clip) y) =>
        x.Texture == y.Texture && x.Grey == y.Grey && x.Own == y.Own && x.Clip.HasValue == y.Clip.HasValue
        && (!x.Clip.HasValue || x.Clip.GetValueOrDefault().Equals(y.Clip.GetValueOrDefault()));

    public int GetHashCode((uint Texture, bool Grey, int Own, Engine.Mathematics.Rect? Clip) key) =>
        HashCode.Combine(key.Texture, key.Grey, key.Own, key.Clip.HasValue ? key.Clip.GetValueOrDefault().GetHashCode() : 0);
}
