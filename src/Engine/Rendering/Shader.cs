using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Rendering;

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
