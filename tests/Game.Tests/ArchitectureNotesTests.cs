using System.Text.RegularExpressions;
using Game.Tests.Content;

namespace Game.Tests;

/// <summary>
/// The architecture notes name places that exist: every path in backticks in ARCHITECTURE.md (a name with a folder
/// in it, such as `State/PlayerGrants` or `src/Game/core/README.md`) is a file or folder of the repository, read from
/// its root or from one of the trees a feature's path runs in, and every feature README's table names folders of the
/// client. A moved file or a renamed folder then fails here instead of sending a newcomer to nothing.
/// </summary>
public sealed partial class ArchitectureNotesTests
{
    // Where a short path is read from: the root, then the trees (a feature's path is the same in each).
    private static readonly string[] Bases =
        ["", "src", "src/Game", "src/Game.Content", "src/Game.Desktop", "server/LocalServer", "tests"];

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Quoted();

    /// <summary>The quoted names that are paths: a slash in them, no spaces, placeholders or wildcards.</summary>
    internal static IEnumerable<string> Paths(string text) =>
        Quoted().Matches(text).Select(m => m.Groups[1].Value)
            .Where(name => name.Contains('/') && !name.Contains(' ') && name.IndexOfAny(['<', '*', '"', ':', '(']) < 0)
            .Distinct(StringComparer.Ordinal);

    internal static bool Exists(string root, string path)
    {
        string trimmed = path.TrimEnd('/');
        return Bases.Any(at =>
        {
            string full = Path.Combine(root, at, trimmed);
            return Directory.Exists(full) || File.Exists(full) || File.Exists(full + ".cs");
        });
    }

    [Theory]
    [InlineData("`State/PlayerGrants` and `src/Game/core/README.md`", "State/PlayerGrants,src/Game/core/README.md")]
    [InlineData("`app/`, `wheel/ island/ raid/`, `src/Game/<feature>/README.md`, `window:Union/UI_X`, `Ret`", "app/")]
    [InlineData("`Review/ReviewActions*.cs` beside `ui/windows`", "ui/windows")]
    public void Only_quoted_paths_are_checked(string text, string expected) =>
        Assert.Equal(expected.Split(','), Paths(text));

    [Fact]
    public void A_path_is_found_from_the_root_or_a_tree()
    {
        Assert.True(Exists(Repository.Root, "GameApi/GameApiRouter")); // server/LocalServer, a .cs file
        Assert.True(Exists(Repository.Root, "raid/steal/")); // a feature's folder
        Assert.False(Exists(Repository.Root, "raid/no-such-feature"));
    }

    [Fact]
    public void Every_path_the_architecture_notes_name_exists()
    {
        string notes = File.ReadAllText(Path.Combine(Repository.Root, "ARCHITECTURE.md"));
        var missing = Paths(notes).Where(path => !Exists(Repository.Root, path)).ToList();

        Assert.True(Paths(notes).Count() > 20, "the walk finds the notes' paths");
        Assert.True(missing.Count == 0, "ARCHITECTURE.md names places that are not there:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_feature_README_names_folders_of_the_client()
    {
        string game = Path.Combine(Repository.Root, "src", "Game");
        var readmes = Directory.EnumerateDirectories(game).Select(folder => Path.Combine(folder, "README.md")).Where(File.Exists).ToList();
        var missing = readmes
            .SelectMany(readme => File.ReadLines(readme)
                .Select(line => Regex.Match(line, @"^\| `([a-z0-9/]+)` \|"))
                .Where(row => row.Success)
                .Select(row => (Readme: Path.GetRelativePath(Repository.Root, readme), Folder: row.Groups[1].Value)))
            .Where(row => !Directory.Exists(Path.Combine(game, row.Folder)))
            .Select(row => $"{row.Readme}: {row.Folder}")
            .ToList();

        Assert.True(readmes.Count > 10, "the walk finds the features' READMEs");
        Assert.True(missing.Count == 0, "These rows name no folder of src/Game:\n" + string.Join("\n", missing));
    }
}
