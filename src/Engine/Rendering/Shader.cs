using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Shaders by name. The renderer draws every material with its own lit or plain shader; features it
/// lacks are drawn plainly, logged once per shader name. The shaders and the global properties belong to the
/// engine loop: a new host starts without them.
/// </summary>
public sealed class Shader
{
    private static Globals State => EngineLoop.Current.State<Globals>();
    private static Dictionary<string, Shader> Known => State.Known;
    private static Dictionary<int, float> GlobalFloats => State.Floats;
    private static Dictionary<int, Color> GlobalColors => State.Colors;
    private static Dictionary<int, Texture?> GlobalTextures => State.Textures;
    private static HashSet<string> GlobalKeywords => State.Keywords;

    private Shader(string name) => Name = name;

    public string Name { get; }

    /// <summary>The shader of this name (every name is known: the renderer decides how to draw it).</summary>
    public static Shader Find(string name)
    {
        var known = Known;
        lock (known)
        {
            if (known.TryGetValue(name, out var shader)) return shader;
            Log.Debug($"Shader {name} is drawn by the renderer's plain path.", "Renderer");
            return known[name] = new Shader(name);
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

    private sealed class Globals
    {
        public Dictionary<string, Shader> Known { get; } = new(StringComparer.Ordinal);
        public Dictionary<int, float> Floats { get; } = [];
        public Dictionary<int, Color> Colors { get; } = [];
        public Dictionary<int, Texture?> Textures { get; } = [];
        public HashSet<string> Keywords { get; } = new(StringComparer.Ordinal);
    }
}
