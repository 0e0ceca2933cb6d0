using System.Reflection;

namespace Game.Content;

/// <summary>
/// The features' content sets, found in this assembly (public, not abstract, with a parameterless
/// constructor), in the order of their full names so every build packs the same way.
/// </summary>
public static class ContentSets
{
    public static readonly IReadOnlyList<IContentSet> All = Discover(typeof(ContentSets).Assembly);

    /// <summary>
    /// The built-in entries with every set's own added. A path given twice is a content fault: it stops the
    /// build, naming both givers, rather than letting the later one win unnoticed.
    /// </summary>
    public static IReadOnlyDictionary<string, T> Merge<T>(string kind, IReadOnlyDictionary<string, T> builtIn,
        Func<IContentSet, IEnumerable<KeyValuePair<string, T>>> entries, IEnumerable<IContentSet>? sets = null)
    {
        var merged = new Dictionary<string, T>(builtIn, StringComparer.Ordinal);
        var givers = builtIn.Keys.ToDictionary(path => path, _ => "the built-in table", StringComparer.Ordinal);
        foreach (var set in sets ?? All)
        {
            var giver = set.GetType().Name;
            foreach (var (path, value) in entries(set))
            {
                if (!givers.TryAdd(path, giver))
                    throw new InvalidOperationException($"The {kind} \"{path}\" is given by both {givers[path]} and {giver}.");
                merged[path] = value;
            }
        }
        return merged;
    }

    private static IContentSet[] Discover(Assembly assembly) =>
        Engine.Reflection.TypeScan.Implementing(assembly, typeof(IContentSet))
            .Where(type => type is { IsPublic: true } && type.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(type => type.FullName, StringComparer.Ordinal)
            .Select(type => (IContentSet)Activator.CreateInstance(type)!)
            .ToArray();
}
