/*
 * Builds a temporary content folder, starts a LocalServerHost on it and removes both after the
 * tests. The files are written before the host starts, and tests may call Write later to change
 * what it serves. Log collects the server's log output, being its only logging provider.
 */
using LocalServer.Tests.GameApi;
using Microsoft.Extensions.Logging;

namespace LocalServer.Tests.Content;

/// <summary>
/// A local server serving a small content folder in a temporary directory, beside a file outside the folder
/// that must never be served.
/// </summary>
public sealed class ContentServerFixture : IAsyncLifetime
{
    public const string Secret = "outside the content folder";

    /// <summary>
    /// A new GUID for each fixture keeps test classes running side by side out of each other's
    /// files.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "content-server-" + Guid.NewGuid().ToString("N"));

    public string Folder => Path.Combine(_directory, "Content");
    public RecordingLoggerProvider Log { get; } = new();
    /// <summary>
    /// Null until InitializeAsync has finished, so CdnRoot cannot be read before then either.
    /// </summary>
    public LocalServerHost Host { get; private set; } = null!;
    public HttpClient Http { get; } = new();
    public string CdnRoot => Host.Content.CdnRoot;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Folder);
        // Goes into the parent of Folder, so a path climbing one level up from the content would
        // reach it.
        File.WriteAllText(Path.Combine(_directory, "secret.txt"), Secret);
        Write("config/gaeBytes-3f2a.json", """{"Planet.bytes":"Planet-9c1d.bytes"}""");
        Write("config/Planet-9c1d.bytes", [8, 1, 16, 2]);
        Write("AssetBundles/Android/assets-ui-1a2b", [0x50, 0x4B, 5, 6]);
        Write("trans/English_17.txt", "Common.OK=OK\n");
        Write("i18n/English/_package.json", "{}");
        Write("images/head/1.png", [137, 80, 78, 71]);
        Write("img/feed/gamecross_1.png", [137, 80, 78, 71]);
        Write("patch/b_patch.bytes", [1, 2, 3]);
        Write("patch/a_patch.bytes", [4, 5]);
        // The raw string is not interpolated, so {CdnRoot} reaches the file literally as a
        // placeholder.
        Write("content.json", """
            {"configRecord":"gaeBytes-3f2a.json",
             "i18nVersionLocal":[{"version":"1.","ary":[{"name":"English","retrieverType":"http","resourcePath":"{CdnRoot}i18n/English/_package.json"}]}]}
            """);
        Host = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            ContentFolder = Folder,
            ConfigureLogging = logging => logging.ClearProviders().AddProvider(Log),
        });
    }

    public void Write(string relativePath, string text) => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Creates missing parent folders and overwrites an existing file.
    /// </summary>
    public void Write(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The host is stopped before the folder it serves is deleted.
    /// </summary>
    public async Task DisposeAsync()
    {
        Http.Dispose();
        await Host.DisposeAsync();
        Directory.Delete(_directory, recursive: true);
    }
}
