using System.Diagnostics.Tracing;

namespace Engine.Diagnostics;

/// <summary>
/// With the start-up trace set to <c>methods</c>, the names of the methods compiled at run time on the main thread (the
/// process's first thread), printed by <see cref="StartupTrace.Flush"/> as <c>startup-trace method NAME FRAME UTC-TICKS</c> (the
/// frame it was compiled in, 0 before the first, and when its compile began, to place it among the marks): what the
/// ahead-of-time image lacks where the frames wait for it.
/// </summary>
internal sealed class JitListener : EventListener
{
    private const long JitKeyword = 0x10;
    private const int MethodJittingStarted = 145;

    private static JitListener? s_listener;
    private readonly List<string> _methods = [];
    private readonly long _mainThread = Environment.ProcessId;

    public static void StartIfAsked()
    {
        if (Environment.GetEnvironmentVariable(StartupTrace.Variable) == "methods") s_listener ??= new JitListener();
    }

    public static void Flush()
    {
        if (s_listener is not { } listener) return;
        string[] methods;
        lock (listener._methods) methods = [.. listener._methods];
        foreach (var method in methods) Console.Out.WriteLine($"startup-trace method {method}");
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != MethodJittingStarted || e.OSThreadId != _mainThread || e.Payload is not { Count: >= 6 } payload) return;
        lock (_methods) _methods.Add($"{payload[4]}:{payload[5]} {Timing.Time.FrameCount} {e.TimeStamp.ToUniversalTime().Ticks}");
    }
}
