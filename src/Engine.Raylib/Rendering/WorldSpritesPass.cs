using System.Numerics;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Skeletal;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the flat things of the world after the meshes: sprite renderers, skeletons (a quad per
/// region attachment, in slot order), particles (dots facing the camera) and world text.
/// </summary>
[RenderPass]
public sealed class WorldSpritesPass : IRenderPass, IDisposable
{
    private static readonly SpriteSpec DotSpec = new(SpriteShape.Circle, 32, 32, Color.White);
    private readonly Dictionary<(string Text, int Size), Raylib_cs.Texture2D> _texts = [];
    private readonly Vector3[] _corners = new Vector3[4];
    private readonly Vector2[] _local = new Vector2[4];

    public RenderStage Stage => RenderStage.World;

    public int Order => 100;

    public void Draw(RenderContext context)
    {
        var renderers = Renderer.AllEnabled;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!context.IsVisible(renderer.SceneObject)) continue;
            switch (renderer)
            {
                case SpriteRenderer sprite: DrawSprite(sprite, context); break;
                case ParticleSystem particles: DrawParticles(particles, context); break;
                case TextMesh text: DrawText(text); break;
            }
        }
        foreach (var skeleton in SkeletonSystem.Current.Components)
            if (skeleton is SkeletonAnimation world && context.IsVisible(world.SceneObject)) DrawSkeleton(world, context);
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
        foreach (var slot in skeleton.Slots)
        {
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

    private void DrawText(TextMesh text)
    {
        if (text.Text.Length == 0) return;
        const int pixelSize = 40;
        var texture = TextTexture(text.Text, pixelSize);
        float height = text.LineHeight * Math.Max(1, text.Text.Split('\n').Length);
        float width = height * texture.Width / Math.Max(1, texture.Height);
        int column = (int)text.Anchor % 3, row = (int)text.Anchor / 3;
        float left = -width * column / 2f, bottom = -height * (2 - row) / 2f;
        var t = text.Transform;
        _corners[0] = t.TransformPoint(new Vector3(left, bottom, 0f));
        _corners[1] = t.TransformPoint(new Vector3(left, bottom + height, 0f));
        _corners[2] = t.TransformPoint(new Vector3(left + width, bottom + height, 0f));
        _corners[3] = t.TransformPoint(new Vector3(left + width, bottom, 0f));
        WorldQuads.Begin(texture);
        WorldQuads.Quad(_corners, new Rect(0, 0, 1, 1), text.Color);
        WorldQuads.End();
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

    /// <summary>A white-on-clear texture of the text (tinted when drawn).</summary>
    private Raylib_cs.Texture2D TextTexture(string text, int size)
    {
        if (_texts.TryGetValue((text, size), out var texture)) return texture;
        var image = Raylib_cs.Raylib.ImageText(text, size, Raylib_cs.Color.White);
        texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        return _texts[(text, size)] = texture;
    }

    public void Dispose()
    {
        foreach (var texture in _texts.Values) Raylib_cs.Raylib.UnloadTexture(texture);
        _texts.Clear();
    }
}
