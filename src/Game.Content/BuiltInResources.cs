using Engine.Assets;

namespace Game.Content;

/// <summary>
/// Makes the built-in resources folder loadable through <see cref="Resources"/>: every file becomes a
/// <see cref="TextAsset"/> at its path without extension ("Resources/Localization/English/Language.txt" is
/// "Localization/English/Language"). The bytes are read when the game first loads the path.
/// </summary>
public static class BuiltInResources
{
    /// <summary>
    /// Registers every file of <paramref name="folder"/> into <paramref name="registry"/>, or, without one, as
    /// built-in content of every engine loop; a missing folder registers nothing. Returns the count.
    /// </summary>
    public static int Register(string folder, ContentRegistry? registry = null)
    {
        if (!Directory.Exists(folder)) return 0;
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
        if (registry is null) ContentRegistry.AddBuiltIn(shared => RegisterFiles(folder, files, shared));
        else RegisterFiles(folder, files, registry);
        return files.Length;
    }

    private static void RegisterFiles(string folder, string[] files, ContentRegistry registry)
    {
        foreach (var file in files)
        {
            var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            var path = Path.ChangeExtension(relative, null);
            var name = Path.GetFileName(path);
            Resources.Register(path, () => new TextAsset(name, File.ReadAllBytes(file)), registry);
        }
    }
}
