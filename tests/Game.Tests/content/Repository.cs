/*
 * Finds the checkout by climbing from the test binaries' folder to the nearest folder holding
 * Isles.sln; the search runs once, when the type initialises, and finding none throws there.
 */
namespace Game.Tests.Content;

/// <summary>The repository the tests run from, for tests that read sources.</summary>
internal static class Repository
{
    public static string Root { get; } = Find();

    public static string ContentSources => Path.Combine(Root, "src", "Game.Content");

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Isles.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (Isles.sln) was not found.");
    }
}
