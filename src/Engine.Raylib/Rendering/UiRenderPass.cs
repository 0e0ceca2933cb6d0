using System.Numerics;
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

    protected override bool Draws(UiDrawItem item, RenderContext context) => !item.OnCameraPlane;

    protected override bool LeavesOutHidden => true;
}

/// <summary>Draws each screen-space-camera canvas in its camera's turn, so cameras of a greater depth draw over it.</summary>
[RenderPass]
public sealed class CameraUiRenderPass : UiCanvasPass
{
    public override RenderStage Stage => RenderStage.AfterCamera;

    protected override bool Draws(UiDrawItem item, RenderContext context) => item.OnCameraPlane && item.Camera == context.Camera;
}

/// <summary>
/// Draws canvases in the UI's drawing order: each graphic's kept mesh as textured, vertex-coloured triangles,
/// tinted by its renderer colour and canvas-group alpha, clipped by scissor rectangles for masks, through the
/// grey shader for the grey materials, the wave shader for a wave material and the spin-blur shader for a spin blur (each of
/// those a batch of its own). What it sends is planned without the GL (<see cref="UiDrawPlan"/>, which keeps each
/// graphic's corners while they stay as they were). The passes differ in which canvases they draw, and when.
/// </summary>
public abstract class UiCanvasPass : IRenderPass, IDisposable
{
    private readonly GreyShader _grey = new();
    private readonly WaveShader _wave = new();
    private readonly SpinBlurShader _spinBlur = new();
    private readonly CircleRevealShader _circleReveal = new();
    private readonly HashSet<string> _warned = [];
    private readonly UiDrawPlan _plan = new();
    private readonly PassTextures _textures = new();
    private readonly UiDrawPlan.Filter _draws;
    private readonly Action<Material> _warnIfUnknown;
    private RenderContext? _context;
    private Engine.Mathematics.Rect? _scissor;
    private (int X, int Y, int Width, int Height)? _scissorBox;
    private bool _greyOn;

    protected UiCanvasPass()
    {
        _draws = (in UiDrawItem item) => Draws(item, _context!);
        _warnIfUnknown = WarnIfUnknown;
    }

    public abstract RenderStage Stage { get; }
    public int Order => 100;

    protected abstract bool Draws(UiDrawItem item, RenderContext context);

    /// <summary>Whether graphics hidden under a later one that covers the whole window are left out (they draw onto the window).</summary>
    protected virtual bool LeavesOutHidden => false;

    public void Draw(RenderContext context)
    {
        if (!Hosting.EngineLoop.TryGetCurrent(out _)) return;
        var items = context.Ui.Items;
        if (items.Count == 0) return;
        var (from, until) = PartOf(items, context);
        _context = context;
        _textures.Context = context;
        try { _plan.Build(items, from, until, _draws, _textures, context.ScreenWidth, context.ScreenHeight, LeavesOutHidden, _warnIfUnknown); }
        finally
        {
            _context = null;
            _textures.Context = null;
        }
        var planned = _plan.Graphics;
        if (planned.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // The UI is drawn in list order alone. A depth test left on by the passes before would let a graphic drawn late
        // in one batch (its draw calls stand nearer) hide one drawn after the batch was flushed, such as a window's shade.
        Rlgl.DisableDepthTest();
        try
        {
            for (int i = 0; i < planned.Count; i++) Send(planned[i], context);
        }
        finally
        {
            SetScissor(null, context.ScreenHeight);
            SetGrey(false);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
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

    /// <summary>One corner in screen pixels: a world-space canvas's through its camera, a screen-space one's as it is.</summary>
    internal static Vector2 ScreenPoint(Vector3 position, Matrix4x4 matrix, Camera? camera) => UiDrawPlan.ScreenPoint(position, matrix, camera);

    /// <summary>
    /// Sends a planned graphic's corners to the batch, as quads: the batch's colour is set again only when a corner's
    /// differs from the one before, as the batch keeps it for every corner after.
    /// </summary>
    private void Send(in UiDrawPlan.Planned planned, RenderContext context)
    {
        var item = planned.Item;
        SetScissor(item.IsClipped ? item.Clip : null, context.ScreenHeight);
        SetGrey(planned.Grey);
        // A camera's picture with nothing painted sends nothing.
        if (planned.Drawn && planned.Count == 0) return;
        BeginOwn(planned.Own, item);
        var corners = planned.Corners;
        var recorded = context.Recording?.QuadsNow;
        recorded?.Begin(planned.Texture, _scissorBox);
        Rlgl.CheckRenderBatchLimit(planned.Reserve);
        Rlgl.SetTexture(planned.Texture);
        Rlgl.Begin((int)DrawMode.Quads);
        if (planned.Reserve <= RlglCalls.MostCorners) SendCorners<QuickCalls>(corners);
        else SendCorners<PlainCalls>(corners);
        if (recorded is not null)
            foreach (ref readonly var corner in corners) recorded.Add(corner);
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndOwn(planned.Own);
    }

    /// <summary>Sends corners through <typeparamref name="TCalls"/>, the colour only where it differs from the corner before.</summary>
    private static void SendCorners<TCalls>(ReadOnlySpan<RecordedVertex> corners) where TCalls : struct, ICornerCalls
    {
        var colour = default(Raylib_cs.Color);
        for (int i = 0; i < corners.Length; i++)
        {
            ref readonly var corner = ref corners[i];
            if (i == 0 || !corner.Colour.Equals(colour))
            {
                colour = corner.Colour;
                TCalls.Color(colour.R, colour.G, colour.B, colour.A);
            }
            TCalls.TexCoord(corner.U, corner.V);
            TCalls.Vertex(corner.X, corner.Y);
        }
    }

    /// <summary>The batch's per-corner calls a run of corners goes through.</summary>
    private interface ICornerCalls
    {
        static abstract void Color(byte r, byte g, byte b, byte a);
        static abstract void TexCoord(float u, float v);
        static abstract void Vertex(float x, float y);
    }

    /// <summary>Without the runtime's native switch, for a run the batch has room for (see <see cref="RlglCalls"/>).</summary>
    private readonly struct QuickCalls : ICornerCalls
    {
        public static void Color(byte r, byte g, byte b, byte a) => RlglCalls.Color4ub(r, g, b, a);
        public static void TexCoord(float u, float v) => RlglCalls.TexCoord2f(u, v);
        public static void Vertex(float x, float y) => RlglCalls.Vertex2f(x, y);
    }

    /// <summary>The ordinary way, for a graphic of more corners than the batch may take at once: the batch may be sent between its corners.</summary>
    private readonly struct PlainCalls : ICornerCalls
    {
        public static void Color(byte r, byte g, byte b, byte a) => Rlgl.Color4ub(r, g, b, a);
        public static void TexCoord(float u, float v) => Rlgl.TexCoord2f(u, v);
        public static void Vertex(float x, float y) => Rlgl.Vertex2f(x, y);
    }

    private void BeginOwn(UiOwnShader own, UiDrawItem item)
    {
        if (own == UiOwnShader.None) return;
        var material = item.Graphic.Material;
        Rlgl.DrawRenderBatchActive();
        switch (own)
        {
            case UiOwnShader.Wave:
                BeginShaderMode(_wave.Shader);
                _wave.Configure(material.GetFloat(WaveFill.PercentProperty), material.GetFloat(WaveFill.WidthProperty), material.GetVector(WaveFill.MoveProperty).X);
                break;
            case UiOwnShader.SpinBlur:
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

    private static void EndOwn(UiOwnShader own)
    {
        if (own == UiOwnShader.None) return;
        Rlgl.DrawRenderBatchActive();
        EndShaderMode();
    }

    /// <summary>The GPU textures of the pictures the frame's graphics show, through the frame's caches.</summary>
    private sealed class PassTextures : IUiTextures
    {
        public RenderContext? Context;

        public uint IdOf(object? source, out bool stable)
        {
            var context = Context!;
            // A drawn sprite's texture is made once for its shape and kept: the sprite always gives that one.
            stable = source is Sprite { Spec: not null };
            return source switch
            {
                Sprite sprite => context.Textures.For(sprite).Id,
                EngineTexture picture => context.Textures.For(picture).Id,
                Engine.Rendering.RenderTexture target when context.Targets.TryGetTexture(target, out var drawnTexture) => drawnTexture.Id,
                Font font => context.Fonts.AtlasOf(font).Texture.Id,
                _ => context.Textures.White.Id,
            };
        }
    }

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
