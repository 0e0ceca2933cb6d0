using Engine.Diagnostics;

namespace Engine.Platform.Services;

/// <summary>Sends error reports to a crash service.</summary>
public interface ICrashReporter
{
    void SetUserId(string userId);
    void ReportError(string message, string? stackTrace = null);
}

/// <summary>No crash service on the desktop: reports become log lines and are kept for tests.</summary>
public sealed class LogCrashReporter : ICrashReporter
{
    private readonly List<string> _reports = [];
    public IReadOnlyList<string> Reports => _reports;
    public string UserId { get; private set; } = "";

    public void SetUserId(string userId) => UserId = userId ?? "";

    public void ReportError(string message, string? stackTrace = null)
    {
        _reports.Add(message);
        Log.Info($"Crash report: {message}", "CrashReporter");
    }
}
