using System.Text.RegularExpressions;
using Game.Tests.Content;

namespace Game.Tests;

/// <summary>
/// A long source file holds one thing: no .cs file of the game, its content or the local server over
/// <see cref="LongFile"/> lines declares more than one top-level public type. A screen's parts go one to a file in a
/// folder named after the screen.
/// </summary>
public sealed partial class OneTypeFileTests
{
    private const int LongFile = 400;

    [GeneratedRegex(@"^public\s+(?:(?:static|sealed|abstract|partial|readonly|ref|unsafe|file)\s+)*(?:record\s+)?(?:class|struct|record|enum|interface|delegate)\b")]
    private static partial Regex TopLevelPublicType();

    internal static int TopLevelPublicTypes(IEnumerable<string> lines) => lines.Count(line => TopLevelPublicType().IsMatch(line));

    [Theory]
    [InlineData("public sealed class A\n{\n}\n\npublic enum B { X }", 2)]
    [InlineData("public readonly record struct A(int X);\npublic static partial class B { }\npublic delegate void C();", 3)]
    [InlineData("public interface A\n{\n    public sealed class Nested { }\n}\ninternal sealed class B { }", 1)]
    [InlineData("public static string Describe(string kind) => kind;\n// public class InAComment", 0)]
    public void Only_top_level_public_types_are_counted(string source, int expected) =>
        Assert.Equal(expected, TopLevelPublicTypes(source.Split('\n')));

    [Fact]
    public void No_long_file_holds_more_than_one_public_type()
    {
        var offenders = new[] { "src", "server" }
            .SelectMany(tree => Directory.EnumerateFiles(Path.Combine(Repository.Root, tree), "*.cs", SearchOption.AllDirectories))
            .Where(file => !file.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj" or "node_modules"))
            .Select(file => (File: Path.GetRelativePath(Repository.Root, file), Lines: File.ReadAllLines(file)))
            .Where(f => f.Lines.Length > LongFile && TopLevelPublicTypes(f.Lines) > 1)
            .Select(f => $"{f.File} ({f.Lines.Length} lines, {TopLevelPublicTypes(f.Lines)} public types)")
            .ToList();

        Assert.True(offenders.Count == 0, "Split these into one public type a file:\n" + string.Join("\n", offenders));
    }
}
