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
        RenderQueue = source.RenderQueue;
    }
}

/// <summary>
/// Shaders by name. The renderer draws every material with its own lit or plain shader; features it
/// lacks are drawn plainly, logged once per shader name.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, float> GlobalFloats = [];
    private static readonly Dictionary<int, Color> GlobalColors = [];
    private static readonly Dictionary<int, Texture?> GlobalTextures = [];
    private static readonly HashSet<string> GlobalKeywords = new(StringComparer.Ordinal);

    private Shader(string name) => Name = name;

    public string Name { get; }

    /// <summary>The shader of this name (every name is known: the renderer decides how to draw it).</summary>
    public static Shader Find(string name)
    {
        lock (Known)
        {
            if (Known.TryGetValue(name, out var shader)) return shader;
            Log.Debug($"Shader {name} is drawn by the renderer's plain path.", "Renderer");
            return Known[name] = new Shader(name);
        }
    }

    public static int PropertyToId(string name) => NameHash.Of(name);

    public static void SetGlobalFloat(string name, float value) => GlobalFloats[PropertyToId(name)] = value;
    public static float GetGlobalFloat(string name) => GlobalFloats.GetValueOrDefault(PropertyToId(name));
    public static void SetGlobalColor(string name, Color value) => GlobalColors[PropertyToId(name)] = value;
    public static Color GetGlobalColor(string name) => GlobalColors.GetValueOrDefault(PropertyToId(name), Color.White);
    public static void SetGlobalTexture(string name, Texture? value) => GlobalTextures[PropertyToId(name)] = value;
    public static Texture? GetGlobalTexture(string name) => GlobalTextures.GetValueOrDefault(PropertyToId(name));
    public static void EnableKeyword(string keyword) => GlobalKeywords.Add(keyword);
    public static void DisableKeyword(string keyword) => GlobalKeywords.Remove(keyword);
    public static bool IsKeywordEnabled(string keyword) => GlobalKeywords.Contains(keyword);

    public override string ToString() => Name;
}
