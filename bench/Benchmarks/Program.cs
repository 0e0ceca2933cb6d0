/*
 * Picks what to run from the first argument: a known name starts that timed run with the remaining
 * arguments and returns its exit code, and everything else, an empty command line included, is
 * handed whole to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    /// <summary>"server-load", "startup", "frame-allocations", "window-vs-bare", "main-vs-bare", "friends-reply" and "chat-lines" run their timed runs; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        // Matches only when this name is the sole argument; the patterns below accept further
        // options after theirs.
        if (args is [Login.StartupProcessRun.BareName]) return Login.StartupProcessRun.Bare();
        if (args is [Engine.FrameAllocationRun.Name, ..]) return Engine.FrameAllocationRun.Run(args[1..]);
        if (args is [Engine.WindowVsBareRun.Name, ..]) return Engine.WindowVsBareRun.Run(args[1..]);
        if (args is [MainScene.MainVsBareRun.Name, ..]) return MainScene.MainVsBareRun.Run(args[1..]);
        if (args is [Login.StartupProcessRun.Name, ..]) return Login.StartupProcessRun.Run(args[1..]);
        if (args is [Friends.FriendsReplyRun.Name, ..]) return Friends.FriendsReplyRun.Run(args[1..]);
        if (args is [Chat.ChatLinesRun.Name, ..]) return Chat.ChatLinesRun.Run(args[1..]);
        // Main is synchronous, so it blocks here until the run ends.
        if (args is [Net.ServerLoadRun.Name, ..]) return Net.ServerLoadRun.RunAsync(args[1..]).GetAwaiter().GetResult();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
