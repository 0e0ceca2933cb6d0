using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Named shader properties: floats, colours, textures and vectors, by name or by the id of
/// <see cref="Shader.PropertyToId"/>. "_Color" is the main colour and "_MainTex" the main texture.
/// </summary>
public partial class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<int, float> _floats = [];
    private readonly Dictionary<int, Color> _colors = [];
    private readonly Dictionary<int, Texture?> _textures = [];
    private readonly Dictionary<int, Vector4> _vectors = [];
    private readonly Dictionary<string, string> _tags = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    private static readonly int ColorId = Shader.PropertyToId(ColorProperty);
    private static readonly int MainTextureId = Shader.PropertyToId(MainTextureProperty);

    /// <summary>Draw order: 2000 opaque, 3000 transparent (higher draws later).</summary>
    public int RenderQueue { get; set; } = 2000;

    public Texture? MainTexture { get => GetTexture(MainTextureId); set => SetTexture(MainTextureId, value); }

    public IReadOnlyCollection<string> ShaderKeywords => _keywords;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToId(name), value);
    public void SetFloat(int id, float value) => _floats[id] = value;
    public float GetFloat(string name) => GetFloat(Shader.PropertyToId(name));
    public float GetFloat(int id) => _floats.GetValueOrDefault(id);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToId(name), value);

    public void SetColor(int id, Color value)
    {
        if (id == ColorId) Color = value;
        else _colors[id] = value;
    }

    public Color GetColor(string name) => GetColor(Shader.PropertyToId(name));
    public Color GetColor(int id) => id == ColorId ? Color : _colors.GetValueOrDefault(id, Color.White);

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToId(name), value);
    public void SetTexture(int id, Texture? value) => _textures[id] = value;
    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToId(name));
    public Texture? GetTexture(int id) => _textures.GetValueOrDefault(id);

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToId(name), value);
    public void SetVector(int id, Vector4 value) => _vectors[id] = value;
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToId(name));
    public Vector4 GetVector(int id) => _vectors.GetValueOrDefault(id);

    /// <summary>Whether a property of this name was set (the main colour always exists).</summary>
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToId(name));

    public bool HasProperty(int id) =>
        id == ColorId || _floats.ContainsKey(id) || _colors.ContainsKey(id) || _textures.ContainsKey(id) || _vectors.ContainsKey(id);

    /// <summary>A texture's offset, kept with its scale as the vector "{name}_ST" (scale x, y; offset x, y).</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        var st = TextureScaleAndOffset(name);
        SetVector(name + "_ST", new Vector4(st.X, st.Y, offset.X, offset.Y));
    }

    public Vector2 GetTextureOffset(string name)
    {
        var st = TextureScaleAndOffset(name);
        return new Vector2(st.Z, st.W);
    }

    private Vector4 TextureScaleAndOffset(string name) =>
        _vectors.TryGetValue(Shader.PropertyToId(name + "_ST"), out var st) ? st : new Vector4(1f, 1f, 0f, 0f);

    /// <summary>A shader tag of the material ("RenderType", or any the game's shaders declare), or <paramref name="fallback"/>.</summary>
    public string GetTag(string tag, string fallback = "") => _tags.GetValueOrDefault(tag, fallback);

    public void SetOverrideTag(string tag, string value) => _tags[tag] = value;

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);
    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>The float properties as the renderer reads them (alpha, fade amounts).</summary>
    public IReadOnlyDictionary<int, float> Floats => _floats;

    private void CopyPropertiesFrom(Material source)
    {
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        _keywords.UnionWith(source._keywords);
        foreach (var (k, v) in source._tags) _tags[k] = v;
        RenderQueue = source.RenderQueue;
    }
}
