namespace LocalServer;

/// <summary>The server alone: "dotnet run --project server/LocalServer [-- --port 8930]".</summary>
public static class Program
{
    public const int StandalonePort = 8930;

    public static async Task Main(string[] args)
    {
        var options = new LocalServerOptions { Port = ReadPort(args) };
        await using var host = await LocalServerHost.StartAsync(options);
        Console.WriteLine($"Local server: game API at {host.Address.GameApiUrl}");
        await host.WaitForShutdownAsync();
    }

    private static int ReadPort(string[] args)
    {
        var at = Array.IndexOf(args, "--port");
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var port) ? port : StandalonePort;
    }
}
