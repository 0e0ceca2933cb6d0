using Font = Engine.UI.Font;

namespace Engine.Raylib.Rendering;

/// <summary>The glyph textures of the fonts drawn, one per font, shared by the UI and world-text passes.</summary>
public sealed class FontAtlasCache : IDisposable
{
    private readonly Dictionary<Font, FontAtlas> _atlases = [];

    /// <summary>The glyph texture of a font, made the first time the font is drawn.</summary>
    public FontAtlas AtlasOf(Font font)
    {
        if (_atlases.TryGetValue(font, out var atlas)) return atlas;
        atlas = new FontAtlas(font);
        _atlases[font] = atlas;
        Font.RaiseTextureRebuilt(font); // texts laid out without the texture fetch their UVs
        return atlas;
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values) atlas.Dispose();
        _atlases.Clear();
    }
}
