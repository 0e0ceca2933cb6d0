using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    /// <summary>"server-load" runs the local server's timed load run; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args is [Net.ServerLoadRun.Name, ..]) return Net.ServerLoadRun.RunAsync(args[1..]).GetAwaiter().GetResult();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
