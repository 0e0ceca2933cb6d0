using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Mathematics.Color;
using Font = Engine.UI.Font;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the flat, see-through things of the world after the opaque meshes: sprite renderers, skeletons (a quad
/// per region attachment, in slot order), particles (dots facing the camera) and world text (laid out by the
/// engine's text layout and drawn with its fonts, as the UI's). They are sorted by sorting order, then back to
/// front from the camera, and write no depth: the clear parts of one quad never hide what is drawn after it,
/// while the meshes still hide what is behind them.
/// </summary>
[RenderPass]
public sealed class WorldSpritesPass : IRenderPass
{
    private static readonly SpriteSpec DotSpec = new(SpriteShape.Circle, 32, 32, Mathematics.Color.White);
    private readonly ConditionalWeakTable<TextMesh, TextGenerator> _layouts = [];
    private readonly List<(Behaviour Drawn, int Order, float Distance)> _queue = [];
    private readonly Vector3[] _corners = new Vector3[4];
    private readonly Vector2[] _local = new Vector2[4];

    public RenderStage Stage => RenderStage.World;

    public int Order => 100;

    public void Draw(RenderContext context)
    {
        Collect(context);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        try
        {
            foreach (var (drawn, _, _) in _queue)
                switch (drawn)
                {
                    case SpriteRenderer sprite: DrawSprite(sprite, context); break;
                    case ParticleSystem particles: DrawParticles(particles, context); break;
                    case TextMesh text: DrawText(text, context); break;
                    case SkeletonAnimation skeleton: DrawSkeleton(skeleton, context); break;
                }
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            _queue.Clear();
        }
    }

    /// <summary>What this camera sees, in drawing order: sorting order, then the farthest first.</summary>
    private void Collect(RenderContext context)
    {
        _queue.Clear();
        var eye = context.Camera?.Transform.Position ?? Vector3.Zero;
        var renderers = Renderer.AllEnabled;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer is SpriteRenderer or ParticleSystem or TextMesh && context.IsVisible(renderer.SceneObject))
                _queue.Add((renderer, renderer.SortingOrder, Vector3.DistanceSquared(eye, renderer.Transform.Position)));
        }
        foreach (var skeleton in SkeletonSystem.Current.Components)
            if (skeleton is SkeletonAnimation world && context.IsVisible(world.SceneObject))
                _queue.Add((world, 0, Vector3.DistanceSquared(eye, world.Transform.Position)));
        _queue.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Distance.CompareTo(a.Distance));
    }

    private void DrawSprite(SpriteRenderer renderer, RenderContext context)
    {
        ShaderSupport.Note(renderer.SharedMaterial);
        if (renderer.Sprite is not { } sprite || !TryGetTexture(sprite, context, out var texture, out var uv)) return;
        var rect = renderer.LocalRect;
        if (renderer.FlipX) uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
        if (renderer.FlipY) uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
        var t = renderer.Transform;
        _corners[0] = t.TransformPoint(new Vector3(rect.XMin, rect.YMin, 0f));
        _corners[1] = t.TransformPoint(new Vector3(rect.XMin, rect.YMax, 0f));
        _corners[2] = t.TransformPoint(new Vector3(rect.XMax, rect.YMax, 0f));
        _corners[3] = t.TransformPoint(new Vector3(rect.XMax, rect.YMin, 0f));
        WorldQuads.Begin(texture);
        WorldQuads.Quad(_corners, uv, renderer.Color * (renderer.SharedMaterial?.Color ?? Color.White));
        WorldQuads.End();
    }

    private void DrawSkeleton(SkeletonAnimation component, RenderContext context)
    {
        ShaderSupport.Note(component.Material);
        if (component.Skeleton is not { } skeleton) return;
        var t = component.Transform;
        for (int s = 0; s < skeleton.Slots.Count; s++)
        {
            var slot = skeleton.Slots[s];
            if (slot.Attachment is not RegionAttachment region) continue;
            Raylib_cs.Texture2D? texture = null;
            var uv = new Rect(0, 0, 1, 1);
            if (region.Sprite is { } sprite && TryGetTexture(sprite, context, out var found, out uv)) texture = found;
            region.GetLocalCorners(_local);
            for (int i = 0; i < 4; i++)
            {
                var inSkeleton = Vector2.Transform(_local[i], slot.Bone.WorldMatrix) * component.Scale;
                _corners[i] = t.TransformPoint(new Vector3(inSkeleton, 0f));
            }
            WorldQuads.Begin(texture);
            WorldQuads.Quad(_corners, uv, skeleton.Color * slot.Color * region.Color);
            WorldQuads.End();
        }
    }

    private void DrawParticles(ParticleSystem system, RenderContext context)
    {
        if (system.ParticleCount == 0 || context.Camera is not { } camera) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        bool world = system.Main.SimulationSpace == ParticleSystemSimulationSpace.World;
        float scale = system.Main.ScalingMode == ParticleSystemScalingMode.Shape ? 1f : system.Transform.LossyScale.X;
        WorldQuads.Begin(context.Textures.ForSpec(DotSpec));
        foreach (ref readonly var p in system.Particles)
        {
            var centre = world ? p.Position : system.Transform.TransformPoint(p.Position);
            float half = p.Size * scale * 0.5f;
            _corners[0] = centre - (right + up) * half;
            _corners[1] = centre + (up - right) * half;
            _corners[2] = centre + (right + up) * half;
            _corners[3] = centre + (right - up) * half;
            // Particles fade out over the last fifth of their life.
            var color = p.Color with { A = p.Color.A * MathX.Clamp01((1f - p.Progress) * 5f) };
            WorldQuads.Quad(_corners, new Rect(0, 0, 1, 1), color);
        }
        WorldQuads.End();
    }

    /// <summary>
    /// The text laid out at its font size by the engine's layout (as a UI text is), scaled so a line is the
    /// mesh's line height, anchored at the object, each glyph a quad of the font's atlas.
    /// </summary>
    private void DrawText(TextMesh text, RenderContext context)
    {
        if (text.Text.Length == 0) return;
        var font = text.Font ?? Fonts.Default;
        var atlas = context.Fonts.AtlasOf(font);
        var layout = _layouts.GetValue(text, static _ => new TextGenerator());
        layout.Populate(text.Text, new TextGenerationSettings
        {
            Font = font,
            FontSize = text.FontSize,
            Alignment = text.Anchor,
            HorizontalOverflow = HorizontalWrapMode.Overflow,
            VerticalOverflow = VerticalWrapMode.Overflow,
            Color = Mathematics.Color.White,
        });
        float scale = text.LineHeight / font.LineHeight(text.FontSize);
        WorldQuads.Begin(atlas.Texture);
        // The outline first: the glyphs shifted to eight sides in its colour, the text drawn over them.
        if (text.OutlineWidth > 0f)
        {
            float reach = text.OutlineWidth * text.FontSize;
            foreach (var side in OutlineSides) DrawGlyphs(text, layout, scale, side * reach, text.OutlineColor.WithAlpha(text.OutlineColor.A * text.Color.A));
        }
        DrawGlyphs(text, layout, scale, Vector2.Zero, text.Color);
        WorldQuads.End();
    }

    private static readonly Vector2[] OutlineSides =
        [new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f), new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f)];

    private void DrawGlyphs(TextMesh text, TextGenerator layout, float scale, Vector2 offset, Mathematics.Color colour)
    {
        var t = text.Transform;
        var verts = layout.Verts;
        for (int i = 0; i + 3 < verts.Count; i += 4)
        {
            for (int corner = 0; corner < 4; corner++)
            {
                var v = verts[i + corner];
                _corners[corner] = t.TransformPoint(new Vector3((v.Position.X + offset.X) * scale, (v.Position.Y + offset.Y) * scale, 0f));
            }
            WorldQuads.Glyph(_corners, verts[i].Uv0, verts[i + 2].Uv0, colour * verts[i].Color);
        }
    }

    /// <summary>The texture and UV rectangle (from the bottom left) of a sprite; false when it has nothing drawable.</summary>
    private static bool TryGetTexture(Sprite sprite, RenderContext context, out Raylib_cs.Texture2D texture, out Rect uv)
    {
        uv = sprite.UvRect;
        if (sprite.Texture is RenderTexture drawn)
        {
            // Drawn targets keep their rows from the bottom, unlike loaded pictures.
            uv = new Rect(uv.X, 1f - uv.Y, uv.Width, -uv.Height);
            return context.Targets.TryGetTexture(drawn, out texture);
        }
        texture = context.Textures.For(sprite);
        return true;
    }

}
