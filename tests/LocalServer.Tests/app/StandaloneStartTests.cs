using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.GameApi;

namespace LocalServer.Tests.App;

/// <summary>
/// The server started alone, as the README says ("dotnet run --project server/LocalServer -- --port P"): the
/// built program in its own process, with no content folder named, logged in to as a guest and spun.
/// </summary>
public sealed class StandaloneStartTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "standalone-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };

    [Fact]
    public async Task Finds_the_built_content_serves_a_spin_and_logs_at_most_a_line_a_request()
    {
        if (!Directory.Exists(BuiltContent()))
        {
            Assert.Fail($"No built content at {BuiltContent()}: build the solution first.");
        }
        int port = FreePort();
        var output = new List<string>();
        using var server = Start($"--port {port} --data \"{_data}\"", output);
        try
        {
            var api = $"http://127.0.0.1:{port}/api/";
            await WaitUntilUp($"http://127.0.0.1:{port}/health");
            int linesAtStart = Count(output);

            var login = await Post(api, GameApiPaths.Login, "loginType=0&deviceToken=&deviceModel=Desktop&openudid=standalone&clientOS=Linux&time=1",
                LocalServerOptions.DefaultSymKey, 0);
            Assert.Equal(0, (int)login["ret"]!);
            int uid = (int)login["uid"]!;
            string secret = (string)login["secret"]!;
            var spin = await Post(api, "zhuanpan/play/", "type=0&multiple=1&time=2", secret, uid);
            var second = await Post(api, "zhuanpan/play/", "type=0&multiple=1&time=3", secret, uid);

            Assert.Equal((0, 0), ((int)spin["ret"]!, (int)second["ret"]!));
            Assert.InRange((int)spin["data"]!["rewardId"]!, 1, 12);
            await Task.Delay(300); // the console writes behind
            Assert.True(Count(output) - linesAtStart <= 3, "more than a line a request:\n" + string.Join("\n", Snapshot(output)));
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit(5_000);
        }
    }

    [Fact]
    public void Without_content_it_says_in_one_line_how_to_make_it_and_stops()
    {
        var output = new List<string>();
        using var server = Start($"--port {FreePort()} --data \"{_data}\" --content \"{Path.Combine(_data, "none")}\"", output);

        Assert.True(server.WaitForExit(20_000));
        server.WaitForExit();
        Assert.Equal(Program.NoContent, server.ExitCode);
        var line = Assert.Single(Snapshot(output));
        Assert.Contains("dotnet build Isles.sln", line);
    }

    public void Dispose()
    {
        _http.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static string BuiltContent()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Isles.sln"))) directory = directory.Parent;
        return Path.Combine(directory?.FullName ?? "", "out", "content", "Content");
    }

    private static Process Start(string arguments, List<string> output)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{Path.Combine(AppContext.BaseDirectory, "LocalServer.dll")}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.Add(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static int Count(List<string> output)
    {
        lock (output) return output.Count;
    }

    private static List<string> Snapshot(List<string> output)
    {
        lock (output) return [.. output];
    }

    private async Task WaitUntilUp(string health)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until)
        {
            try
            {
                if ((await _http.GetAsync(health)).StatusCode == HttpStatusCode.OK) return;
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(100);
        }
        Assert.Fail("the standalone server did not come up within 30 s");
    }

    private async Task<JsonNode> Post(string api, string path, string form, string key, int uid)
    {
        var message = new HttpRequestMessage(HttpMethod.Post, api + path)
        {
            Content = new ByteArrayContent(ServerCipher.EncryptToBase64(Encoding.UTF8.GetBytes(form), key)),
        };
        message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        var uidText = uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        message.Headers.Add(RequestDecoder.UidHeader, uidText);
        message.Headers.Add(RequestDecoder.VersionHeader, "2.0");
        message.Headers.Add(RequestDecoder.SignHeader, RequestDecoder.Sign(LocalServerOptions.DefaultSymKey, uidText, "2.0", path));
        var response = await _http.SendAsync(message);
        Assert.True(ServerCipher.TryDecryptBase64(await response.Content.ReadAsByteArrayAsync(), key, out var plain), $"{path}: not encrypted with the expected key");
        return JsonNode.Parse(plain)!["_d"]!;
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
