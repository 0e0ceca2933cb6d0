/*
 * Runs the built server as a child process and talks to it over loopback HTTP. Construct it, await
 * WaitUntilUp, then log a guest in: the returned uid and secret are what later calls to Post need.
 * Output from both streams is gathered in one locked list, which explains a failed start.
 * Disposing ends the process.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.GameApi;

namespace LocalServer.Tests.App;

/// <summary>The built server program in a process of its own, on a free port, with signed and encrypted game-API posts.</summary>
public sealed class StandaloneServer : IAsyncDisposable
{
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly Process _process;
    /// <summary>
    /// Filled by the process's output callbacks on other threads, so each access takes the lock on
    /// the list.
    /// </summary>
    private readonly List<string> _output = [];
    private readonly int _port = FreePort();

    public StandaloneServer(string arguments)
    {
        // The port field is initialised before this body runs. The arguments are appended as they
        // are, so a caller must quote paths with spaces itself.
        var start = new ProcessStartInfo("dotnet", $"\"{Path.Combine(AppContext.BaseDirectory, "LocalServer.dll")}\" --port {_port} {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_output) _output.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_output) _output.Add(e.Data); };
        _process.Start();
        // Reading can begin only after Start. Draining both streams also keeps the child from
        // blocking on a full pipe.
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Api => $"http://127.0.0.1:{_port}/api/";

    public Process Process => _process;

    public List<string> Output()
    {
        // Returns a copy, so the caller can go through it while new lines arrive.
        lock (_output) return [.. _output];
    }

    public async Task WaitUntilUp()
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until && !_process.HasExited)
        {
            // Until the server listens, connecting throws; that is expected, and the loop tries
            // again after 100 ms.
            try
            {
                if ((await _http.GetAsync($"http://127.0.0.1:{_port}/health")).StatusCode == HttpStatusCode.OK) return;
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(100);
        }
        Assert.Fail("the standalone server did not come up within 30 s:\n" + string.Join("\n", Output()));
    }

    /// <summary>Logs a new guest of this device in: his uid and the secret his requests are encrypted with.</summary>
    public async Task<(int Uid, string Secret)> LogInGuest(string device)
    {
        // A guest has no uid or secret yet, so the login goes out with uid 0 and the default key.
        var login = await Post(GameApiPaths.Login, $"loginType=0&deviceToken=&deviceModel=Desktop&openudid={device}&clientOS=Linux&time=1",
            LocalServerOptions.DefaultSymKey, 0);
        Assert.Equal(0, (int)login["ret"]!);
        return ((int)login["uid"]!, (string)login["secret"]!);
    }

    /// <summary>
    /// The key encrypts the form and must also decrypt the reply, whose content is taken from "_d".
    /// </summary>
    public async Task<JsonNode> Post(string path, string form, string key, int uid)
    {
        var message = new HttpRequestMessage(HttpMethod.Post, Api + path)
        {
            Content = new ByteArrayContent(ServerCipher.EncryptToBase64(Encoding.UTF8.GetBytes(form), key)),
        };
        message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        var uidText = uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        message.Headers.Add(RequestDecoder.UidHeader, uidText);
        message.Headers.Add(RequestDecoder.VersionHeader, "2.0");
        // Signed with the default key even when the body uses the player's secret; uid and version
        // must match the headers above.
        message.Headers.Add(RequestDecoder.SignHeader, RequestDecoder.Sign(LocalServerOptions.DefaultSymKey, uidText, "2.0", path));
        var response = await _http.SendAsync(message);
        Assert.True(ServerCipher.TryDecryptBase64(await response.Content.ReadAsByteArrayAsync(), key, out var plain), $"{path}: not encrypted with the expected key");
        return JsonNode.Parse(plain)!["_d"]!;
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        // Waits for the exit, so files the server held are released before a caller deletes its
        // data folder.
        await _process.WaitForExitAsync();
        _process.Dispose();
        _http.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port; the listener is stopped so that the server
        // can bind it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
