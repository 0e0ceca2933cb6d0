using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineRenderTexture = Engine.Rendering.RenderTexture;

namespace Engine.Raylib.Rendering;

/// <summary>GPU targets of the engine's render textures: made on first use, remade when resized, freed when released.</summary>
public sealed class RenderTargetCache : IDisposable
{
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineRenderTexture> _released = [];

    public RenderTexture2D Get(EngineRenderTexture texture) => Get(texture, out _);

    /// <summary>The GPU target of <paramref name="texture"/>; <paramref name="made"/> tells that it was made now (it holds no picture yet).</summary>
    public RenderTexture2D Get(EngineRenderTexture texture, out bool made)
    {
        made = false;
        if (_targets.TryGetValue(texture, out var target) && target.Texture.Width == texture.Width && target.Texture.Height == texture.Height)
            return target;
        made = true;
        if (_targets.Remove(texture, out var stale)) UnloadRenderTexture(stale);
        target = LoadRenderTexture(Math.Max(1, texture.Width), Math.Max(1, texture.Height));
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return _targets[texture] = target;
    }

    /// <summary>The drawn colour of a render texture, if it was drawn into.</summary>
    public bool TryGetTexture(EngineRenderTexture texture, out Texture2D drawn)
    {
        bool found = _targets.TryGetValue(texture, out var target);
        drawn = target.Texture;
        return found;
    }

    /// <summary>Frees the targets of released render textures.</summary>
    public void Sweep()
    {
        _released.Clear();
        foreach (var texture in _targets.Keys)
            if (!texture.IsCreated) _released.Add(texture);
        foreach (var texture in _released)
            if (_targets.Remove(texture, out var target)) UnloadRenderTexture(target);
    }

    public void Dispose()
    {
        foreach (var target in _targets.Values) UnloadRenderTexture(target);
        _targets.Clear();
    }
}
