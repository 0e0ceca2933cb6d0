/*
 * Checks the layering in three places: the ProjectReference entries of the project files, the
 * lines of the source files, and the types in the built assemblies. The first two run once for
 * each name in EngineProjects and find the sources by walking up from the test output to the
 * solution file. The third uses reflection and needs no sources.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Xunit;

namespace Engine.Tests;

/// <summary>The engine knows nothing of the game: no engine project references, imports or declares a game namespace.</summary>
public partial class LayeringTests
{
    /// <summary>
    /// Serves both as the list of projects to check and as the list of references allowed, so a new
    /// engine project has to be added here. The assemblies checked by reflection are listed
    /// separately.
    /// </summary>
    private static readonly string[] EngineProjects = ["Engine", "Engine.Platform", "Engine.Raylib", "Engine.Testing"];

    public static TheoryData<string> Projects => [.. EngineProjects];

    [Theory]
    [MemberData(nameof(Projects))]
    public void An_engine_project_references_no_game_project(string project)
    {
        var file = Path.Combine(SourceFolder(project), project + ".csproj");
        // A reference without an Include becomes an empty name, which is not in the list and so
        // fails the test.
        var references = XDocument.Load(file).Descendants("ProjectReference")
            .Select(r => Path.GetFileNameWithoutExtension((string?)r.Attribute("Include") ?? ""));

        Assert.All(references, name => Assert.Contains(name, EngineProjects));
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void An_engine_source_file_uses_no_game_namespace(string project)
    {
        var folder = SourceFolder(project);
        // Index counts from zero, hence the + 1 that makes each entry read as path:line: text in
        // the failure message.
        var offending = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(file => !IsBuildOutput(folder, file))
            .SelectMany(file => File.ReadLines(file).Select((line, index) => (file, line, index)))
            .Where(entry => GameNamespace().IsMatch(entry.line))
            .Select(entry => $"{Path.GetRelativePath(folder, entry.file)}:{entry.index + 1}: {entry.line.Trim()}");

        Assert.Empty(offending);
    }

    [Fact]
    public void The_engine_assemblies_declare_only_engine_namespaces()
    {
        var assemblies = new[] { typeof(global::Engine.Hosting.EngineLoop).Assembly, typeof(global::Engine.Platform.DesktopPlatform).Assembly, typeof(global::Engine.Raylib.RaylibHost).Assembly, typeof(global::Engine.Testing.HeadlessHost).Assembly };
        // Types without a namespace pass, and so do those whose name starts with '<', which no C#
        // source can declare.
        var strays = assemblies.SelectMany(a => a.GetTypes())
            .Where(t => t.Namespace is { } ns && !ns.StartsWith("Engine", StringComparison.Ordinal) && !t.Name.StartsWith('<'))
            .Select(t => t.FullName);

        Assert.Empty(strays);
    }

    // A using directive, a namespace declaration or a qualified name that starts with a game namespace (or pb).
    [GeneratedRegex(@"^\s*(using\s+(static\s+)?(\w+\s*=\s*)?(global::)?(Game|pb)\b|namespace\s+(Game|pb)\b)|\bglobal::(Game|pb)\.")]
    private static partial Regex GameNamespace();

    private static bool IsBuildOutput(string folder, string file)
    {
        // Looks at the first folder below the project only: bin/Debug/A.cs is skipped, while
        // Rendering/obj/A.cs would be scanned.
        var first = Path.GetRelativePath(folder, file).Split(Path.DirectorySeparatorChar)[0];
        return first is "bin" or "obj";
    }

    private static string SourceFolder(string project)
    {
        // Climbs until a folder holds the solution file; past the root, Parent is null and the
        // next statement throws.
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Isles.sln"))) directory = directory.Parent;
        return Path.Combine(directory?.FullName ?? throw new DirectoryNotFoundException("Isles.sln is not above the test output."), "src", project);
    }
}
