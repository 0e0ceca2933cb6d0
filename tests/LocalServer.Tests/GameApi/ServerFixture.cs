using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;
using LocalServer.GameApi;
using Microsoft.Extensions.Logging;

namespace LocalServer.Tests.GameApi;

/// <summary>A local server on a system-chosen loopback port, with its log lines recorded.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    /// <summary>A push login time for the tests of that time: short, so they are quick.</summary>
    public static readonly TimeSpan ShortPushLoginTimeout = TimeSpan.FromMilliseconds(300);

    /// <summary>The push login time; by default one no busy machine runs out, so clients that log in always make it.</summary>
    public TimeSpan PushLoginTimeout { get; init; } = TimeSpan.FromSeconds(30);

    public RecordingLoggerProvider Log { get; } = new();
    public LocalServerHost Host { get; private set; } = null!;
    public HttpClient Http { get; } = new();

    public async Task InitializeAsync() =>
        Host = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            PushLoginTimeout = PushLoginTimeout,
            ConfigureLogging = logging => logging.ClearProviders().AddProvider(Log),
        });

    /// <summary>Lines the host logs for a failure nobody handled; a request the server expects to refuse logs none.</summary>
    public IEnumerable<string> UnhandledErrors => Log.Lines.Where(line => line.Contains("unhandled", StringComparison.OrdinalIgnoreCase));

    public async Task DisposeAsync()
    {
        Http.Dispose();
        await Host.DisposeAsync();
    }

    /// <summary>A protobuf request's form: "bindata" holding a message whose field 1 is the request head, then "time".</summary>
    public static string ProtoForm(pb.RequestHead head)
    {
        using var buffer = new MemoryStream();
        var output = new Google.Protobuf.CodedOutputStream(buffer);
        output.WriteTag(1, Google.Protobuf.WireFormat.WireType.LengthDelimited);
        output.WriteMessage(head);
        output.Flush();
        return "bindata=" + Uri.EscapeDataString(Convert.ToBase64String(buffer.ToArray())) + "&time=1";
    }

    /// <summary>Posts a form the way the client does: signed and encrypted with the given key, or plain.</summary>
    public async Task<HttpResponseMessage> PostAsync(string path, string form, string? key = null, string uidText = "0",
        string? sign = null)
    {
        var body = key is null
            ? Encoding.UTF8.GetBytes(form)
            : ServerCipher.EncryptToBase64(Encoding.UTF8.GetBytes(form), key);
        var message = new HttpRequestMessage(HttpMethod.Post, Host.Address.GameApiUrl + path)
        {
            Content = new ByteArrayContent(body),
        };
        message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        if (key is not null)
        {
            message.Headers.Add(RequestDecoder.UidHeader, uidText);
            message.Headers.Add(RequestDecoder.VersionHeader, "2.0");
            message.Headers.Add(RequestDecoder.SignHeader,
                sign ?? RequestDecoder.Sign(LocalServerOptions.DefaultSymKey, uidText, "2.0", path));
        }
        return await Http.SendAsync(message);
    }
}

public sealed class RecordingLoggerProvider : ILoggerProvider
{
    public ConcurrentQueue<string> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Recorder(Lines);

    public void Dispose() { }

    private sealed class Recorder(ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter) => lines.Enqueue(formatter(state, exception));
    }
}
