using System.Diagnostics.CodeAnalysis;
using Game.Core;

namespace Game.Proto.Readers;

/// <summary>
/// Where the share background pictures of a share kind are kept: the persistent data folder, then
/// "downloadShare", then the kind's name. Both the kind and the picture names come from the table.
/// </summary>
public static class ShareImageStore
{
    public const string FolderName = "downloadShare";

    public static bool TryKindFolder(string dataFolder, string kind, [NotNullWhen(true)] out string? folder) =>
        ContentFilePaths.TryCombine(Path.Combine(dataFolder, FolderName), kind, out folder);

    public static bool TryImagePath(string dataFolder, string kind, string imageName, [NotNullWhen(true)] out string? path)
    {
        path = null;
        return TryKindFolder(dataFolder, kind, out var folder) && ContentFilePaths.TryCombine(folder, imageName, out path);
    }

    /// <summary>The kept files of a kind that the table no longer lists: only files directly inside the kind's folder.</summary>
    public static IReadOnlyList<string> StaleImages(string dataFolder, string kind, IEnumerable<string> listedNames)
    {
        if (!TryKindFolder(dataFolder, kind, out var folder) || !FileEx.DirectoryExists(folder)) return [];
        var listed = listedNames.ToHashSet(StringComparer.Ordinal);
        return [.. FileEx.EnumerateFiles(folder).Where(file => !listed.Contains(Path.GetFileName(file)))];
    }
}
