namespace Game.Tests;

/// <summary>
/// The game's folders keep their layers (ARCHITECTURE.md): the foundation (core proto net assets i18n ui) names no
/// folder above it; app/, login/ and mainscene/ name no feature, app/ (the composition root) excepted; the
/// features form no cycle. What the design needs beyond that is one entry of <see cref="Allowed"/>, with its
/// reason; an entry no longer needed fails too, so the list only shrinks. A failure names the entries to add
/// or drop, ready to paste.
/// </summary>
public sealed class LayeringTests
{
    private const string ReadsGlobal = "reads the game's global state (Global, in app/)";

    /// <summary>Every reference the layers do not allow of themselves, and why it stays.</summary>
    internal static readonly IReadOnlyList<Allowance> Allowed =
    [
    ];

    private static readonly Lazy<IReadOnlyList<FolderReference>> s_references = new(() => LayerChecker.References(ReadSources()));

    public static TheoryData<string> FoundationFolders => [.. LayerChecker.Foundation];

    public static TheoryData<string> LoginAndMainScene => ["login", "mainscene"];

    [Theory]
    [MemberData(nameof(FoundationFolders))]
    public void A_foundation_folder_names_no_folder_above_it(string folder) =>
        AssertNoCrossings(s_references.Value.Where(r => r.FromFolder == folder));

    [Theory]
    [MemberData(nameof(LoginAndMainScene))]
    public void Login_and_the_main_scene_name_no_feature(string folder) =>
        AssertNoCrossings(s_references.Value.Where(r => r.FromFolder == folder));

    [Fact]
    public void The_features_form_no_cycle()
    {
        var breakers = LayerChecker.CycleBreakers(s_references.Value, Allowed);

        Assert.True(breakers.Count == 0,
            "The features' references form a cycle. Break it in the code, or add to LayeringTests.Allowed the edge the design needs:\n"
            + string.Join("\n", breakers.Select(b => $"    new(\"{b.From}\", \"{b.To}\", \"<why the design has {b.From} call {b.To}>\"), // {b.Files} file(s)")));
    }

    [Fact]
    public void Every_allowed_reference_is_still_needed()
    {
        var unneeded = LayerChecker.Unneeded(s_references.Value, Allowed);

        Assert.True(unneeded.Count == 0,
            "Drop from LayeringTests.Allowed the entries nothing needs any more:\n" + string.Join("\n", unneeded.Select(a => "    " + a)));
    }

    [Fact]
    public void Each_allowance_names_real_folders_and_comes_once()
    {
        var folders = s_references.Value.SelectMany(r => new[] { r.FromFolder, r.ToFolder }).ToHashSet();

        Assert.All(Allowed, a => Assert.True(folders.Contains(a.FromFolder) && folders.Contains(a.To), $"{a} names a folder that is not there."));
        Assert.All(Allowed, a => Assert.False(string.IsNullOrWhiteSpace(a.Reason), $"{a} gives no reason."));
        Assert.Empty(Allowed.GroupBy(a => (a.From, a.To)).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    // A reference that the checker must see from each foundation folder, in each way C# can name a namespace.
    public static TheoryData<string, string> UpwardReferences()
    {
        string[] forms =
        [
            "using Game.Wheel;\n\nnamespace {0};\n\npublic static class Probe {{ }}",
            "using static Game.Wheel.Wheel;\n\nnamespace {0};\n\npublic static class Probe {{ }}",
            "using Spin = Game.Wheel.Wheel;\n\nnamespace {0};\n\npublic static class Probe {{ }}",
            "namespace {0};\n\npublic static class Probe {{ public static object? Of() => global::Game.Wheel.Wheel.Instance; }}",
            "namespace {0};\n\npublic static class Probe {{ public static object? Of() => Game.Wheel.Wheel.Instance; }}",
            "namespace {0};\n\npublic static class Probe {{ public static object? Of() => Wheel.Wheel.Instance; }}",
        ];
        var data = new TheoryData<string, string>();
        foreach (var folder in LayerChecker.Foundation)
        {
            foreach (var form in forms) data.Add(folder, form);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(UpwardReferences))]
    public void A_new_upward_reference_from_a_foundation_folder_is_caught(string folder, string form)
    {
        var files = Synthetic(folder, string.Format(System.Globalization.CultureInfo.InvariantCulture, form, NamespaceOf(folder)));

        var crossing = Assert.Single(LayerChecker.Crossings(LayerChecker.References(files), []));

        Assert.Equal(($"{folder}/Probe.cs", "wheel"), (crossing.File, crossing.ToFolder));
    }

    [Theory]
    [InlineData("namespace {0};\n\n/// <summary>Not <see cref=\"Game.Wheel.Wheel\"/>.</summary>\npublic static class Probe { }")]
    [InlineData("namespace {0};\n\npublic static class Probe { public const string Name = \"Game.Wheel.Wheel\"; }")]
    [InlineData("namespace {0};\n\npublic static class Probe { public static int Of(Probe p) => p.Wheel.Count; public Probe Wheel => this; public int Count => 0; }")]
    [InlineData("using Game.Core;\n\nnamespace {0};\n\npublic static class Probe { }")]
    public void Comments_texts_members_and_the_foundation_itself_are_no_upward_reference(string form)
    {
        var files = Synthetic("ui", form.Replace("{0}", "Game.UI", StringComparison.Ordinal));

        Assert.Empty(LayerChecker.Crossings(LayerChecker.References(files), []));
    }

    [Fact]
    public void An_allowance_covers_its_file_or_folder_and_one_that_matches_nothing_is_unneeded()
    {
        var files = Synthetic("ui", "using Game.Wheel;\n\nnamespace Game.UI;\n\npublic static class Probe { }");
        var references = LayerChecker.References(files);
        Allowance byFile = new("ui/Probe.cs", "wheel", "a probe"), byFolder = new("ui", "wheel", "a probe"), stale = new("ui/Other.cs", "wheel", "gone");

        Assert.Empty(LayerChecker.Crossings(references, [byFile]));
        Assert.Empty(LayerChecker.Crossings(references, [byFolder]));
        Assert.Equal([stale], LayerChecker.Unneeded(references, [byFile, stale]));
    }

    [Fact]
    public void A_feature_cycle_is_broken_at_its_thinnest_edge_and_an_edge_closing_no_cycle_is_unneeded()
    {
        var files = new Dictionary<string, string>
        {
            ["wheel/Wheel.cs"] = "using Game.Raid;\n\nnamespace Game.Wheel;\n\npublic sealed class Wheel { }",
            ["wheel/Spin.cs"] = "using Game.Raid;\n\nnamespace Game.Wheel;\n\npublic sealed class Spin { }",
            ["raid/Attack.cs"] = "using Game.Wheel;\n\nnamespace Game.Raid;\n\npublic sealed class Attack { }",
            ["pet/Pet.cs"] = "using Game.Raid;\n\nnamespace Game.Pet;\n\npublic sealed class Pet { }",
        };
        var references = LayerChecker.References(files);

        Assert.Equal([("raid", "wheel", 1)], LayerChecker.CycleBreakers(references, []));
        Assert.Empty(LayerChecker.CycleBreakers(references, [new("raid", "wheel", "the attack spins")]));
        Assert.Equal([new Allowance("pet", "raid", "closes nothing")],
            LayerChecker.Unneeded(references, [new("raid", "wheel", "the attack spins"), new("pet", "raid", "closes nothing")]));
    }

    private static void AssertNoCrossings(IEnumerable<FolderReference> references)
    {
        var crossings = LayerChecker.Crossings(references, Allowed).ToList();

        Assert.True(crossings.Count == 0,
            "A folder names a folder above its layer. Turn the call into a seam the layer above installs, move the code, or add to LayeringTests.Allowed:\n"
            + string.Join("\n", crossings.Select(c => $"    new(\"{c.File}\", \"{c.ToFolder}\", \"<why the design needs it>\"),")));
    }

    // The probe file, and a wheel folder declaring the namespace it names.
    private static Dictionary<string, string> Synthetic(string folder, string probe) => new()
    {
        [$"{folder}/Probe.cs"] = probe,
        ["wheel/Wheel.cs"] = "namespace Game.Wheel;\n\npublic sealed class Wheel { public static Wheel? Instance; }",
        ["core/Core.cs"] = "namespace Game.Core;\n\npublic static class Core { }",
    };

    private static string NamespaceOf(string folder) => folder switch
    {
        "ui" => "Game.UI",
        "i18n" => "Game.I18n",
        _ => "Game." + char.ToUpperInvariant(folder[0]) + folder[1..],
    };

    private static Dictionary<string, string> ReadSources()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Isles.sln"))) directory = directory.Parent;
        var project = Path.Combine(directory?.FullName ?? throw new DirectoryNotFoundException("Isles.sln is not above the test output."), "src", "Game");
        return Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(project, file).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(path => !path.StartsWith("bin/", StringComparison.Ordinal) && !path.StartsWith("obj/", StringComparison.Ordinal))
            .ToDictionary(path => path, path => File.ReadAllText(Path.Combine(project, path)));
    }
}
