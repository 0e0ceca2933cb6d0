using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.UI;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>Where one character's glyph comes from: the face that has it and its index there.</summary>
/// <summary>
/// The face and glyph that draw a character; <see cref="SyntheticBold"/> when bold was asked of a face that has
/// no bold of its own (a fallback's CJK glyph): the renderer thickens its strokes.
/// </summary>
public readonly record struct GlyphSource(FontFace Face, int Glyph, int Codepoint, bool SyntheticBold = false);

/// <summary>Metrics of one character at a size, in pixels.</summary>
public readonly record struct CharacterInfo(int Codepoint, float Advance, Rect Box);

/// <summary>
/// The renderer's texture of rasterised glyphs for a font. Layout asks for the glyphs it placed;
/// an atlas that has to grow raises <see cref="Font.TextureRebuilt"/> so texts fetch their new UVs.
/// </summary>
public interface IGlyphAtlas
{
    void Request(GlyphSource glyph);

    /// <summary>The glyph's box in the atlas, in UV space (0,0 bottom left).</summary>
    bool TryGetUv(GlyphSource glyph, out Rect uv);
}

/// <summary>
/// A typeface for text: a regular face, an optional bold face and fallback faces for characters the
/// first lacks (CJK). Metrics come from the font files on the CPU, so layout is the same headless and
/// in the window.
/// </summary>
public sealed class Font
{
    private readonly FontFace[] _fallbacks;
    // A font is shared by the hosts of a process (the default font), so the caches take lookups from any thread.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, GlyphSource> _regular = new(), _bold = new();
    private readonly IReadOnlyDictionary<int, int> _characterMap;

    public Font(string name, FontFace regular, FontFace? bold = null, IEnumerable<FontFace>? fallbacks = null,
        IReadOnlyDictionary<int, int>? characterMap = null)
    {
        Name = name;
        Regular = regular;
        Bold = bold;
        _fallbacks = fallbacks?.ToArray() ?? [];
        _characterMap = characterMap ?? new Dictionary<int, int>();
    }

    /// <summary>
    /// The same faces drawing some characters as others (a picture font's own letters: "~" drawn as "×");
    /// every other character is drawn as itself.
    /// </summary>
    public Font WithCharacterMap(string name, IReadOnlyDictionary<int, int> characterMap) =>
        new(name, Regular, Bold, _fallbacks, characterMap);

    public string Name { get; }
    public FontFace Regular { get; }
    public FontFace? Bold { get; }
    public IReadOnlyList<FontFace> Fallbacks => _fallbacks;

    /// <summary>The renderer's glyph texture for this font (none headless).</summary>
    public IGlyphAtlas? Atlas { get; set; }

    /// <summary>
    /// The face and glyph that draw <paramref name="codepoint"/> (or the character the map draws it as): the
    /// styled face, then the fallbacks. Bold from a face without a bold of its own is synthesised.
    /// </summary>
    public GlyphSource Resolve(int codepoint, bool bold)
    {
        var cache = bold ? _bold : _regular;
        if (cache.TryGetValue(codepoint, out var source)) return source;
        int drawn = _characterMap.GetValueOrDefault(codepoint, codepoint);
        var first = bold && Bold is not null ? Bold : Regular;
        source = new GlyphSource(first, first.GlyphIndex(drawn), drawn, SyntheticBold: bold && Bold is null);
        if (source.Glyph == 0)
            foreach (var face in _fallbacks)
                if (face.GlyphIndex(drawn) is var g and not 0) { source = new GlyphSource(face, g, drawn, SyntheticBold: bold); break; }
        cache[codepoint] = source;
        return source;
    }

    /// <summary>Distance between baselines at <paramref name="size"/> before line spacing.</summary>
    public float LineHeight(float size) => (Regular.Ascender - Regular.Descender + Regular.LineGap) * Regular.Scale(size);

    public float Ascent(float size) => Regular.Ascender * Regular.Scale(size);

    public CharacterInfo GetCharacterInfo(int codepoint, float size, FontStyle style = FontStyle.Normal)
    {
        var source = Resolve(codepoint, style is FontStyle.Bold or FontStyle.BoldAndItalic);
        float scale = source.Face.Scale(size);
        return new CharacterInfo(codepoint, source.Face.AdvanceWidth(source.Glyph) * scale, GlyphMath.ScaledBox(source.Face.Box(source.Glyph), scale));
    }

    /// <summary>Makes sure the renderer has the glyphs of <paramref name="text"/> (nothing headless).</summary>
    public void RequestCharacters(string text, FontStyle style = FontStyle.Normal)
    {
        if (Atlas is null) return;
        bool bold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            Atlas.Request(Resolve(codepoint, bold));
        }
    }

    /// <summary>Raised when a font's glyph texture was rebuilt: texts of that font lay out again.</summary>
    public static event Action<Font>? TextureRebuilt
    {
        add
        {
            if (value is not null) Events.TextureRebuilt.Add(value);
        }
        remove
        {
            // As a delegate's removal: the last subscription of that handler goes.
            var handlers = Events.TextureRebuilt;
            int at = value is null ? -1 : handlers.LastIndexOf(value);
            if (at >= 0) handlers.RemoveAt(at);
        }
    }

    /// <summary>Hears <see cref="TextureRebuilt"/> for as long as <paramref name="owner"/> lives: once it is destroyed the handler is off.</summary>
    public static void HearTextureRebuilt(Scene.ScriptBehaviour owner, Action<Font> handler)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(handler);
        TextureRebuilt += handler;
        owner.WhenDestroyed(() => TextureRebuilt -= handler);
    }

    /// <summary>Called by the renderer after it rebuilt the glyph texture of <paramref name="font"/>.</summary>
    public static void RaiseTextureRebuilt(Font font)
    {
        if (!EngineLoop.TryGetCurrent(out var loop)) return;
        // The handlers as they were when raised: a text laying out again may come or go meanwhile.
        foreach (var handler in loop.State<FontEvents>().TextureRebuilt.ToArray()) handler(font);
    }

    private static FontEvents Events => EngineLoop.Current.State<FontEvents>();

    public override string ToString() => Name;

    /// <summary>
    /// A list rather than a multicast delegate: every text subscribes while it is enabled, and a delegate would copy
    /// all subscriptions each time a text of a scrolling list comes or goes.
    /// </summary>
    private sealed class FontEvents
    {
        public readonly List<Action<Font>> TextureRebuilt = [];
    }
}

/// <summary>
/// The fonts of the game: DejaVu Sans for Latin text with Droid Sans Fallback for CJK, found in the
/// directories of <see cref="FontPath"/> and then at their system places. Without the files text is laid
/// out with a fixed advance (logged once).
/// </summary>
public static class Fonts
{
    public const string LatinFile = "DejaVuSans.ttf";
    public const string LatinBoldFile = "DejaVuSans-Bold.ttf";
    public const string CjkFile = "DroidSansFallbackFull.ttf";

    private static readonly string[] SystemDirectories =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/truetype/droid",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/truetype",
    ];

    private static readonly object Gate = new();
    private static Font? _default;
    private static string _fontPath = Environment.GetEnvironmentVariable("ISLES_FONT_PATH") ?? "";

    /// <summary>Directories searched first, separated by the platform's path separator.</summary>
    public static string FontPath
    {
        get => _fontPath;
        set { lock (Gate) { _fontPath = value ?? ""; _default = null; } }
    }

    /// <summary>The game's default font (loaded once).</summary>
    public static Font Default
    {
        get { lock (Gate) return _default ??= LoadDefault(); }
    }

    /// <summary>Full path of a font file in the search directories, or null.</summary>
    public static string? Locate(string fileName)
    {
        var directories = _fontPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries).Concat(SystemDirectories);
        foreach (var directory in directories)
        {
            var candidate = File.Exists(directory) && Path.GetFileName(directory) == fileName ? directory : Path.Combine(directory, fileName);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Reads a face, or null (logged) when the file is missing or unreadable.</summary>
    public static FontFace? TryLoadFace(string fileName, int faceIndex = 0)
    {
        var path = Locate(fileName);
        if (path is null)
        {
            Log.Warning($"Font file {fileName} not found (searched \"{_fontPath}\" and the system font folders)", "Fonts");
            return null;
        }
        try { return TrueTypeFace.Load(path, faceIndex); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            Log.Error($"Font file {path} cannot be read: {e.Message}", "Fonts");
            return null;
        }
    }

    private static Font LoadDefault()
    {
        var latin = TryLoadFace(LatinFile);
        var cjk = TryLoadFace(CjkFile);
        if (latin is null && cjk is null)
        {
            Log.Warning("No font files: text is laid out with a fixed advance and drawn with the built-in font", "Fonts");
            return new Font("Fixed", new FixedAdvanceFace());
        }
        var regular = latin ?? cjk!;
        var bold = latin is null ? null : TryLoadFace(LatinBoldFile);
        return new Font("DejaVu Sans", regular, bold, cjk is null || cjk == regular ? null : [cjk]);
    }
}
