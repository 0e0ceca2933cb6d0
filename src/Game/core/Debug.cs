using System.Text;
using Engine.Diagnostics;
using Engine.Hosting;
using EngineLog = Engine.Diagnostics.Log;

namespace Game.Core;

/// <summary>
/// The game's logging front. Information and warnings are written only while <see cref="enabled"/>
/// is on; errors and exceptions always. Every line passes through <see cref="LogRedactor"/> first.
/// Safe from any thread (the race transport logs from its socket threads).
/// </summary>
[GameState]
public static class Debug
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool enabled = true;
        public bool traceEvents;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The debug flag: on from start until the start scene or the developer console sets it.</summary>
    public static bool enabled { get => S.enabled; set => S.enabled = value; }

    /// <summary>
    /// The event bus's line for every raise (the name and its listeners): off unless the developer console's log
    /// viewer is open (it comes back on at the next start while the viewer is kept open), so that nobody pays for
    /// a trace nobody reads.
    /// </summary>
    public static bool traceEvents { get => S.traceEvents; set => S.traceEvents = value; }

    private const string NullText = "Null";

    // Shared by the several-part calls; a call that finds it busy on another thread joins into its own.
    private static readonly StringBuilder _builderCache = new(4096);

    public static void Log(object? message)
    {
        if (enabled) Write(LogLevel.Info, TextOf(message));
    }

    public static void Log(params object?[]? messages)
    {
        if (enabled) Write(LogLevel.Info, BuildParamString(messages));
    }

    public static void LogWarning(object? message)
    {
        if (enabled) Write(LogLevel.Warning, TextOf(message));
    }

    public static void LogWarning(params object?[]? messages)
    {
        if (enabled) Write(LogLevel.Warning, BuildParamString(messages));
    }

    /// <summary>Composite formatting; a malformed format is logged and its text written as it is.</summary>
    public static void LogFormat(string format, params object?[]? args)
    {
        if (enabled) Write(LogLevel.Info, StringUtils.FormatLenient(null, format, args));
    }

    /// <summary>Writes "[tag] msg".</summary>
    public static void LogWithTag(string tag, string msg)
    {
        if (enabled) Write(LogLevel.Info, StringUtils.Format("[{0}] {1}", tag, msg));
    }

    public static void LogError(object? message) => Write(LogLevel.Error, TextOf(message));

    public static void LogError(params object?[]? messages) => Write(LogLevel.Error, BuildParamString(messages));

    public static void LogException(Exception exception) => Write(LogLevel.Exception, exception.ToString());

    private static void Write(LogLevel level, string text) => EngineLog.Write(level, LogRedactor.Redact(text));

    private static string TextOf(object? message) => message?.ToString() ?? NullText;

    /// <summary>The text forms of the parts joined without separator; null parts add nothing.</summary>
    private static string BuildParamString(object?[]? messages)
    {
        if (messages is null) return "";
        if (!Monitor.TryEnter(_builderCache)) return Join(new StringBuilder(), messages);
        try { return Join(_builderCache.Clear(), messages); }
        finally { Monitor.Exit(_builderCache); }
    }

    private static string Join(StringBuilder builder, object?[] messages)
    {
        foreach (var part in messages) builder.Append(part);
        return builder.ToString();
    }

    /// <summary>Logging on again and the event trace off, on a full reset only (the console's set-up turns the trace back on with its viewer): a logout keeps both.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is not GameResetKind.Everything) return;
        enabled = true;
        traceEvents = false;
    }
}
