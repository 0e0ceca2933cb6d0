using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.Content.UI;

/// <summary>
/// The layout check over a review script's screens: each screen shot (and the last one, at the script's end) is
/// checked as drawn, with what the log said the content lacks since the screen before; the findings, each headed by
/// its screen, are written to one report (rewritten at every screen, so a run cut short keeps what it found) and
/// summed in one log line at the end. Without a report path named, the report goes beside the first screenshot as
/// <c>SCRIPT.layout.txt</c>.
/// </summary>
public sealed class LayoutReview : IDisposable
{
    private const string LogTag = "Layout";

    private readonly string _script;
    private readonly List<string> _findings = [];
    private readonly List<LogEntry> _missing = [];
    private readonly HashSet<string> _missingSeen = new(StringComparer.Ordinal);
    private int _screens;
    private double _checkSeconds, _longestCheck;

    public LayoutReview(string script, string? reportPath = null)
    {
        _script = script;
        ReportPath = reportPath;
        Log.AddSink(Record);
    }

    /// <summary>Where the findings are written; set by the first screen when none was named.</summary>
    public string? ReportPath { get; private set; }

    public IReadOnlyList<string> Findings => _findings;

    /// <summary>The screen about to be saved to <paramref name="shotPath"/>, checked.</summary>
    public void Shot(string shotPath)
    {
        ReportPath ??= Path.Combine(Path.GetDirectoryName(Path.GetFullPath(shotPath))!, _script + ".layout.txt");
        Check(Path.GetFileName(shotPath));
    }

    /// <summary>The screen at the script's end, checked; the count of findings by kind goes to the log.</summary>
    public void End()
    {
        ReportPath ??= Path.GetFullPath(_script + ".layout.txt");
        Check("end");
        var kinds = _findings.GroupBy(LayoutCheck.KindOf).OrderBy(kind => kind.Key, StringComparer.Ordinal).Select(kind => $"{kind.Count()} {kind.Key}");
        string line = FormattableString.Invariant(
            $"Layout check of {_script}: {_findings.Count} findings on {_screens} screens ({string.Join(", ", kinds)}), checked in {_checkSeconds:0.00} s (the longest screen {_longestCheck:0.00} s); see {ReportPath}");
        if (_findings.Count == 0) Log.Notice(line, LogTag);
        else Log.Warning(line, LogTag);
    }

    private void Check(string screen)
    {
        _screens++;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        string size = $"{Screen.Width}x{Screen.Height}";
        List<LogEntry> missing;
        lock (_missing)
        {
            missing = [.. _missing];
            _missing.Clear();
        }
        _findings.AddRange(LayoutCheck.RunScreen(screen, size));
        _findings.AddRange(LayoutCheck.Missing(screen, missing));
        Write();
        double took = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
        (_checkSeconds, _longestCheck) = (_checkSeconds + took, Math.Max(_longestCheck, took));
    }

    private void Write()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(ReportPath!)!);
            File.WriteAllLines(ReportPath!, [$"# the layout check of {_script}: {_findings.Count} findings on {_screens} screens", .. _findings]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The layout check could not write {ReportPath}: {e.Message}", LogTag);
        }
    }

    // Each line the content lacks once a run: a key looked up every frame is one finding.
    private void Record(LogEntry entry)
    {
        if (!LayoutCheck.NamesMissing(entry)) return;
        lock (_missing)
            if (_missingSeen.Add(entry.Message)) _missing.Add(entry);
    }

    public void Dispose() => Log.RemoveSink(Record);
}
