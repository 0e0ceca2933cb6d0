using System.Text.Json;
using Game.Content.Build;

namespace Game.Content.Sprites;

/// <summary>
/// The icon set the pictures are painted from: game-icons (CC BY 3.0) in its Iconify JSON form, installed by
/// scripts/setup.sh below Sprites/Icons from the committed lock file. An icon is an SVG body on a square box.
/// </summary>
public sealed class IconLibrary
{
    public const string Folder = "Sprites/Icons";
    public const string IconsFile = "node_modules/@iconify-json/game-icons/icons.json";

    private readonly Dictionary<string, (string Body, int Width, int Height)> _icons = new(StringComparer.Ordinal);

    private IconLibrary(JsonDocument document)
    {
        var root = document.RootElement;
        int width = root.TryGetProperty("width", out var w) ? w.GetInt32() : 16;
        int height = root.TryGetProperty("height", out var h) ? h.GetInt32() : 16;
        foreach (var icon in root.GetProperty("icons").EnumerateObject())
            _icons[icon.Name] = (icon.Value.GetProperty("body").GetString() ?? "",
                icon.Value.TryGetProperty("width", out var iw) ? iw.GetInt32() : width,
                icon.Value.TryGetProperty("height", out var ih) ? ih.GetInt32() : height);
        if (root.TryGetProperty("aliases", out var aliases))
            foreach (var alias in aliases.EnumerateObject())
                if (alias.Value.TryGetProperty("parent", out var parent) && _icons.TryGetValue(parent.GetString() ?? "", out var icon))
                    _icons.TryAdd(alias.Name, icon);
    }

    /// <summary>The icon set below the sources; a clear fault when it is not installed.</summary>
    public static IconLibrary Load(ContentSources sources) =>
        TryLoad(sources) ?? throw new ContentBuildException(NotInstalled(sources));

    /// <summary>The icon set below the sources, or null when it is not installed.</summary>
    public static IconLibrary? TryLoad(ContentSources sources)
    {
        var file = Path.Combine(sources.Root, Folder, IconsFile);
        if (!File.Exists(file)) return null;
        using var stream = File.OpenRead(file);
        using var document = JsonDocument.Parse(stream);
        return new IconLibrary(document);
    }

    /// <summary>What to do when the icon set is missing.</summary>
    public static string NotInstalled(ContentSources sources) =>
        $"the icon set is not installed ({sources.Relative(Path.Combine(sources.Root, Folder, IconsFile))} is missing): run scripts/setup.sh, or npm ci in src/Game.Content/{Folder}";

    public bool Contains(string name) => _icons.ContainsKey(Split(name).Icon);

    /// <summary>
    /// The icon as a whole SVG document, drawn in black. A name may end in "@" and a quarter turn in degrees
    /// ("plain-arrow@90"): the icon turned clockwise about its middle, for a picture the set has only one way round.
    /// </summary>
    public string Svg(string name)
    {
        var (iconName, turn) = Split(name);
        if (!_icons.TryGetValue(iconName, out var icon)) throw new ContentBuildException($"The icon set has no icon \"{name}\"");
        var body = icon.Body.Replace("currentColor", "#000000");
        if (turn != 0) body = $"<g transform=\"rotate({turn} {icon.Width / 2f} {icon.Height / 2f})\">{body}</g>";
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{icon.Width}\" height=\"{icon.Height}\" viewBox=\"0 0 {icon.Width} {icon.Height}\" color=\"#000000\">{body}</svg>";
    }

    private static (string Icon, int Turn) Split(string name)
    {
        int at = name.LastIndexOf('@');
        return at > 0 && int.TryParse(name.AsSpan(at + 1), System.Globalization.CultureInfo.InvariantCulture, out int turn) && turn % 90 == 0
            ? (name[..at], turn)
            : (name, 0);
    }
}
