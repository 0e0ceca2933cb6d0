using Engine.Diagnostics;

namespace Game.Content.UI;

// What the log says the content lacks.
public static partial class LayoutCheck
{
    /// <summary>Whether a log line says the content lacks what code or content names: a text's key, a picture, an asset by its path or in its bundle.</summary>
    public static bool NamesMissing(LogEntry entry) =>
        entry.Level >= LogLevel.Warning && entry.Message is var line
        && (line.Contains("[Language]The key", StringComparison.Ordinal) || line.Contains("No sprite", StringComparison.Ordinal)
            || line.Contains("No content is registered", StringComparison.Ordinal) || line.Contains("can't be sync load", StringComparison.Ordinal)
            || line.Contains("has no asset", StringComparison.Ordinal));

    /// <summary>What the log lines say the content lacks, each once.</summary>
    public static IEnumerable<string> Missing(string subject, IEnumerable<LogEntry> entries) =>
        entries.Where(NamesMissing).Select(entry => entry.Message).Distinct().Select(line => $"{subject}: the content lacks what it names: {line}");
}
