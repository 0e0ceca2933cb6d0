namespace LocalServer;

/// <summary>The server alone: "dotnet run --project server/LocalServer [-- --port 8930] [--content FOLDER] [--data FOLDER]".</summary>
public static class Program
{
    public const int StandalonePort = 8930;

    public static async Task Main(string[] args)
    {
        var options = new LocalServerOptions
        {
            Port = int.TryParse(Argument(args, "--port"), out var port) ? port : StandalonePort,
            ContentFolder = Argument(args, "--content") ?? new LocalServerOptions().ContentFolder,
            DataFolder = Argument(args, "--data") ?? Path.Combine(AppContext.BaseDirectory, "ServerData"),
        };
        await using var host = await LocalServerHost.StartAsync(options);
        Console.WriteLine($"Local server: game API at {host.Address.GameApiUrl}, content from {options.ContentFolder}, state in {options.DataFolder}");
        await host.WaitForShutdownAsync();
    }

    private static string? Argument(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
