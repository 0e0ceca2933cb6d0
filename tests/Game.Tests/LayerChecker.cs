using System.Text.RegularExpressions;

namespace Game.Tests;

/// <summary>One source file naming a folder other than its own: by a using directive or a qualified name.</summary>
internal sealed record FolderReference(string File, string FromFolder, string ToFolder);

/// <summary>
/// An exception to the layers: a folder (<c>"mainscene"</c>) or one file (<c>"ui/Popup.cs"</c>) that may name
/// another folder, and why the design needs it.
/// </summary>
internal sealed record Allowance(string From, string To, string Reason)
{
    public bool IsFile => From.EndsWith(".cs", StringComparison.Ordinal);

    public string FromFolder => IsFile ? From[..From.IndexOf('/')] : From;

    public bool Matches(FolderReference reference) =>
        reference.ToFolder == To && (IsFile ? reference.File == From : reference.FromFolder == From);

    public override string ToString() => $"new(\"{From}\", \"{To}\", \"{Reason}\"),";
}

/// <summary>
/// Reads the game's sources as text and checks the layers of its top-level folders (ARCHITECTURE.md): the
/// foundation names no folder above it; start-up, login and the main scene name no feature (app/, the
/// composition root, excepted); the features' references form no cycle. A namespace is mapped to the folder
/// that declares it, so the check follows the namespaces as they are, not as they are spelled.
/// </summary>
internal static partial class LayerChecker
{
    public static readonly IReadOnlyList<string> Foundation = ["core", "proto", "net", "assets", "i18n", "ui"];
    public static readonly IReadOnlyList<string> StartUp = ["app", "login", "mainscene"];
    public const string CompositionRoot = "app";

    public static bool IsFoundation(string folder) => Foundation.Contains(folder);

    public static bool IsFeature(string folder) => !IsFoundation(folder) && !StartUp.Contains(folder);

    /// <summary>Whether the layers forbid the reference unless it is allowed (the rules of the first two layers).</summary>
    public static bool CrossesALayer(FolderReference r) =>
        (IsFoundation(r.FromFolder) && !IsFoundation(r.ToFolder))
        || (StartUp.Contains(r.FromFolder) && r.FromFolder != CompositionRoot && IsFeature(r.ToFolder));

    /// <summary>Every reference from one top-level folder to another, once per file and folder.</summary>
    /// <param name="files">The sources by path under the project folder, with '/' separators.</param>
    public static IReadOnlyList<FolderReference> References(IReadOnlyDictionary<string, string> files)
    {
        var code = files.Where(f => f.Key.Contains('/')).ToDictionary(f => f.Key, f => StripCommentsAndStrings(f.Value));
        var folders = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var types = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (path, text) in code)
        {
            foreach (Match declared in NamespaceDeclaration().Matches(text))
            {
                var ns = declared.Groups["name"].Value;
                Add(folders, ns, FolderOf(path));
                foreach (Match type in TypeDeclaration().Matches(text)) Add(types, ns, type.Groups["name"].Value);
            }
        }

        var references = new List<FolderReference>();
        foreach (var (path, text) in code)
        {
            var from = FolderOf(path);
            var own = NamespaceDeclaration().Match(text) is { Success: true } m ? m.Groups["name"].Value : "";
            var named = new HashSet<string>(StringComparer.Ordinal);
            foreach (Match directive in UsingDirective().Matches(text)) named.Add(directive.Groups["name"].Value);
            foreach (Match qualified in QualifiedName().Matches(text)) named.Add(qualified.Groups["name"].Value);
            // Inside "namespace Game.Guide", "App.Global" is Game.App.Global: a name relative to an enclosing namespace.
            foreach (Match relative in RelativeName().Matches(text))
            {
                if (RelativeTarget(own, relative.Groups["first"].Value, relative.Groups["second"].Value, folders, types) is { } target)
                    named.Add(target);
            }
            foreach (var to in named.SelectMany(name => FoldersOf(name, folders)).Distinct().Where(to => to != from).Order(StringComparer.Ordinal))
                references.Add(new FolderReference(path, from, to));
        }
        return references;
    }

    /// <summary>The references that cross a layer and no allowance covers.</summary>
    public static IEnumerable<FolderReference> Crossings(IEnumerable<FolderReference> references, IEnumerable<Allowance> allowed) =>
        references.Where(CrossesALayer).Where(r => !allowed.Any(a => a.Matches(r)));

    /// <summary>
    /// The feature-to-feature edges to allow so that no cycle is left, the edge of each cycle with the fewest
    /// files first; none when the features' references are acyclic once the allowed edges are taken out.
    /// </summary>
    public static IReadOnlyList<(string From, string To, int Files)> CycleBreakers(IEnumerable<FolderReference> references, IEnumerable<Allowance> allowed)
    {
        var edges = FeatureEdges(references, allowed);
        var breakers = new List<(string, string, int)>();
        while (FindCycle(edges.Keys) is { } cycle)
        {
            var weakest = cycle.OrderBy(e => edges[e]).ThenBy(e => e.From, StringComparer.Ordinal).ThenBy(e => e.To, StringComparer.Ordinal).First();
            breakers.Add((weakest.From, weakest.To, edges[weakest]));
            edges.Remove(weakest);
        }
        return breakers;
    }

    /// <summary>
    /// The allowances no longer needed: those that match no reference, and feature edges that close no cycle
    /// any more. Taken in the list's order, so dropping all of them together leaves the checks passing.
    /// </summary>
    public static IReadOnlyList<Allowance> Unneeded(IReadOnlyList<FolderReference> references, IReadOnlyList<Allowance> allowed)
    {
        var unneeded = allowed.Where(a => !references.Any(a.Matches)).ToList();
        var edges = FeatureEdges(references, allowed).Keys.ToHashSet();
        foreach (var edge in allowed.Except(unneeded).Where(a => !a.IsFile && IsFeature(a.From) && IsFeature(a.To)))
        {
            if (Reaches(edges, edge.To, edge.From)) continue;
            unneeded.Add(edge);
            edges.Add((edge.From, edge.To));
        }
        return unneeded;
    }

    private static Dictionary<(string From, string To), int> FeatureEdges(IEnumerable<FolderReference> references, IEnumerable<Allowance> allowed) =>
        references.Where(r => IsFeature(r.FromFolder) && IsFeature(r.ToFolder))
            .Where(r => !allowed.Any(a => !a.IsFile && a.Matches(r)))
            .GroupBy(r => (r.FromFolder, r.ToFolder))
            .ToDictionary(g => g.Key, g => g.Count());

    private static List<(string From, string To)>? FindCycle(IEnumerable<(string From, string To)> edges)
    {
        var next = edges.GroupBy(e => e.From).ToDictionary(g => g.Key, g => g.Select(e => e.To).Order(StringComparer.Ordinal).ToList());
        var state = new Dictionary<string, int>(); // 1 on the path, 2 done
        var path = new List<string>();
        foreach (var start in next.Keys.Order(StringComparer.Ordinal))
        {
            if (Visit(start) is { } cycle) return cycle;
        }
        return null;

        List<(string, string)>? Visit(string node)
        {
            if (state.TryGetValue(node, out var s))
            {
                if (s == 2) return null;
                var from = path.IndexOf(node);
                var loop = path.Skip(from).Append(node).ToList();
                return [.. loop.Zip(loop.Skip(1))];
            }
            state[node] = 1;
            path.Add(node);
            foreach (var to in next.GetValueOrDefault(node) ?? [])
            {
                if (Visit(to) is { } cycle) return cycle;
            }
            path.RemoveAt(path.Count - 1);
            state[node] = 2;
            return null;
        }
    }

    private static bool Reaches(HashSet<(string From, string To)> edges, string from, string to)
    {
        var seen = new HashSet<string> { from };
        var queue = new Queue<string>([from]);
        while (queue.TryDequeue(out var node))
        {
            if (node == to) return true;
            foreach (var (_, next) in edges.Where(e => e.From == node))
            {
                if (seen.Add(next)) queue.Enqueue(next);
            }
        }
        return false;
    }

    private static string? RelativeTarget(string own, string first, string second,
        Dictionary<string, HashSet<string>> folders, Dictionary<string, HashSet<string>> types)
    {
        if (!own.StartsWith("Game", StringComparison.Ordinal)) return null;
        for (var outer = own; outer.Length > 0; outer = Parent(outer))
        {
            var ns = outer + "." + first;
            if (folders.ContainsKey(ns + "." + second)) return ns + "." + second;
            if (folders.ContainsKey(ns) && types.TryGetValue(ns, out var declared) && declared.Contains(second)) return ns;
        }
        return null;
    }

    private static IEnumerable<string> FoldersOf(string name, Dictionary<string, HashSet<string>> folders)
    {
        for (var ns = name; ns.Length > 0; ns = Parent(ns))
        {
            if (folders.TryGetValue(ns, out var found)) return found;
        }
        return [];
    }

    private static string Parent(string ns) => ns.LastIndexOf('.') is var dot && dot > 0 ? ns[..dot] : "";

    private static string FolderOf(string path) => path[..path.IndexOf('/')];

    private static void Add(Dictionary<string, HashSet<string>> map, string key, string value)
    {
        if (!map.TryGetValue(key, out var set)) map[key] = set = new HashSet<string>(StringComparer.Ordinal);
        set.Add(value);
    }

    /// <summary>The code without comments and literals, so neither a doc comment nor a text names a folder.</summary>
    public static string StripCommentsAndStrings(string text) => CommentOrLiteral().Replace(text, " ");

    [GeneratedRegex(@"""{3,}[\s\S]*?""{3,}|@""(?:[^""]|"""")*""|""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)+'|//[^\n]*|/\*[\s\S]*?\*/")]
    private static partial Regex CommentOrLiteral();

    [GeneratedRegex(@"^\s*namespace\s+(?<name>[\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+(?<name>\w+)|\bdelegate\s+[^;(=]*?\s(?<name>\w+)\s*[<(]")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?:global::)?(?<name>Game(?:\.\w+)+)", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();

    [GeneratedRegex(@"(?<![\w.])(?:global::)?(?<name>Game(?:\.\w+)+)")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"(?<![\w.:])(?<first>[A-Z]\w*)\.(?<second>[A-Z]\w*)")]
    private static partial Regex RelativeName();
}
