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

    protected override bool Draws(UiDrawItem item, RenderContext context) => !item.Canvas.IsOnCameraPlane;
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
/// grey shader for the grey materials. The passes differ in which canvases they draw, and when.
/// </summary>
public abstract class UiCanvasPass : IRenderPass, IDisposable
{
    private readonly UiDrawList _drawList = new();
    private readonly GreyShader _grey = new();
    private readonly HashSet<string> _warned = [];
    private Engine.Mathematics.Rect? _scissor;
    private bool _greyOn;

    public abstract RenderStage Stage { get; }
    public int Order => 100;

    protected abstract bool Draws(UiDrawItem item, RenderContext context);

    public void Draw(RenderContext context)
    {
        if (!Hosting.EngineLoop.TryGetCurrent(out _)) return;
        _drawList.Collect();
        var items = _drawList.Items;
        if (items.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        try
        {
            for (int i = 0; i < items.Count; i++)
                if (Draws(items[i], context)) DrawItem(items[i], context);
        }
        finally
        {
            SetScissor(null, context.ScreenHeight);
            SetGrey(false);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawItem(UiDrawItem item, RenderContext context)
    {
        int screenHeight = context.ScreenHeight;
        var graphic = item.Graphic;
        var mesh = graphic.Mesh;
        if (!item.Visible || mesh.CurrentIndexCount == 0) return;
        var tint = graphic.CanvasRenderer.Color;
        float alpha = item.Alpha * tint.A;
        var material = graphic.Material;
        if (material.ShaderName == UiMaterials.GreyAlphaShader) alpha *= 0.5f;
        if (alpha <= 0f) return;
        if (item.IsClipped && (item.Clip.Width <= 0f || item.Clip.Height <= 0f)) return;
        WarnIfUnknown(material);

        SetScissor(item.IsClipped ? item.Clip : null, screenHeight);
        SetGrey(UiMaterials.IsGrey(material));
        // A camera's target keeps its rows from the bottom, unlike uploaded pictures.
        bool drawn = graphic.MainTexture is Engine.Rendering.RenderTexture;
        var texture = TextureOf(graphic.MainTexture, context);
        var vertices = mesh.VertexSpan;
        var indices = mesh.IndexSpan;
        var corners = new CornerWriter(graphic.Transform.LocalToWorldMatrix, item.Camera, tint, alpha, screenHeight, drawn);

        // Drawn as quads, so the batch keeps one mode and a texture change never lands on a draw call of another
        // mode (which would fall back to white); two triangles that make a quad go out as that one quad.
        Rlgl.CheckRenderBatchLimit(indices.Length / 3 * 4);
        Rlgl.SetTexture(texture.Id);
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
    }

    /// <summary>
    /// Sends a graphic's corners to the batch in screen pixels (a world-space canvas's through its camera, a
    /// screen-space one's as they are), tinted; the batch's colour is set again only when a corner's differs
    /// from the one before, as the batch keeps it for every corner after.
    /// </summary>
    private struct CornerWriter(Matrix4x4 matrix, Camera? camera, Engine.Mathematics.Color tint, float alpha, int screenHeight, bool drawn)
    {
        private Color32 _color;
        private bool _colorSet;

        public void Emit(in UIVertex v)
        {
            var world = Vector3.Transform(v.Position, matrix);
            var p = camera is null ? new Vector2(world.X, world.Y) : RectTransformUtility.WorldToScreenPoint(camera, world);
            if (!_colorSet || v.Color != _color)
            {
                _color = v.Color;
                _colorSet = true;
                Rlgl.Color4ub(Channel(v.Color.R, tint.R), Channel(v.Color.G, tint.G), Channel(v.Color.B, tint.B), Channel(v.Color.A, alpha));
            }
            Rlgl.TexCoord2f(v.Uv0.X, drawn ? v.Uv0.Y : 1f - v.Uv0.Y);
            Rlgl.Vertex2f(p.X, screenHeight - p.Y);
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
        if (clip is not { } r) return;
        int x = (int)MathF.Floor(r.XMin), top = (int)MathF.Floor(screenHeight - r.YMax);
        BeginScissorMode(x, top, (int)MathF.Ceiling(r.XMax) - x, (int)MathF.Ceiling(screenHeight - r.YMin) - top);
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
        GC.SuppressFinalize(this);
    }
}
