using System.Diagnostics.CodeAnalysis;
using Game.Core;

namespace Game.Proto.Readers;

/// <summary>
/// Turns names that come with remote content into paths inside a local folder. A name is taken only
/// as one plain file or folder name: no separators, no "..", and the resolved path must stay inside
/// the folder, so a table row can neither write nor delete anything outside it.
/// </summary>
public static class ContentFilePaths
{
    public static bool TryCombine(string folder, string name, [NotNullWhen(true)] out string? path)
    {
        path = null;
        if (!IsPlainName(name))
        {
            Debug.LogError($"ContentFilePaths: refused the content-given name \"{name}\"");
            return false;
        }
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, name));
        if (!full.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Debug.LogError($"ContentFilePaths: \"{name}\" resolves outside {root}");
            return false;
        }
        path = full;
        return true;
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0
        && name != "."
        && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar]) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !Path.IsPathRooted(name);
}
