using Engine.Assets;

namespace Game.Content;

/// <summary>
/// Makes the built-in resources folder loadable through <see cref="Resources"/>: every file becomes a
/// <see cref="TextAsset"/> at its path without extension ("Resources/Localization/English/Language.txt" is
/// "Localization/English/Language"). The bytes are read when the game first loads the path.
/// </summary>
public static class BuiltInResources
{
    /// <summary>Registers every file of <paramref name="folder"/>; a missing folder registers nothing. Returns the count.</summary>
    public static int Register(string folder, ContentRegistry? registry = null)
    {
        if (!Directory.Exists(folder)) return 0;
        int count = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            var path = Path.ChangeExtension(relative, null);
            var name = Path.GetFileName(path);
            Resources.Register(path, () => new TextAsset(name, File.ReadAllBytes(file)), registry);
            count++;
        }
        return count;
    }
}
