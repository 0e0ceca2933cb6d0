using System.Collections;
using System.IO.Compression;
using System.Text;
using Engine.Platform.Imaging;
using Engine.Rendering;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.Core;
using Game.I18n;
using Game.Tests.Core;
using pb;

namespace Game.Tests.I18n;

/// <summary>
/// A headless host with a content server for locale files on <see cref="FakeWeb"/>, a picture reader for
/// textures, and the localisation singletons made fresh for each test.
/// </summary>
internal sealed class LocaleFixture : IDisposable
{
    public const string Cdn = "http://cdn.test/";

    private readonly GameStateScope _language;

    public LocaleFixture(string language = "English")
    {
        Host = new HeadlessHost();
        Log = new LogCapture();
        GameReset.ResetAll();
        _language = new GameStateScope(language: language);
        var codec = Host.Loop.Services.Get<IImageCodec>();
        Host.Loop.Services.Set<ITextureIO>(new CodecTextureIO(codec));
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public FakeWeb Web => Host.Get<PlatformFakes>().Web;
    public I18NManager Manager => I18NManager.Instance;

    public void Dispose()
    {
        GameReset.ResetAll();
        _language.Dispose();
        Log.Dispose();
        Host.Dispose();
    }

    /// <summary>Serves a file at "{Cdn}{path}".</summary>
    public LocaleFixture Serve(string path, byte[] bytes)
    {
        Web.On(Cdn + path, FakeWebReply.Bytes(bytes));
        return this;
    }

    public LocaleFixture Serve(string path, string text) => Serve(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Runs a routine on a runner of its own until it ends.</summary>
    public void Run(IEnumerator routine, float maxSeconds = 120f)
    {
        var handle = CoroutineProxy.StartWithoutStop(routine);
        Host.RunUntil(() => !handle.IsRunning, maxSeconds);
    }

    /// <summary>The same for work that finishes on a worker thread (bundle files): frames in step with real time.</summary>
    public void RunWithWorkers(IEnumerator routine)
    {
        var handle = CoroutineProxy.StartWithoutStop(routine);
        Host.RunUntil(() => !handle.IsRunning, maxSeconds: 30f, realIo: true);
    }

    /// <summary>Initialises the manager with one version entry of the locales and waits for the end.</summary>
    public bool Initialize(params (string Name, string Path)[] locales)
    {
        var entry = new I18NVersionLocalConfig();
        foreach (var (name, path) in locales) entry.Ary.Add(new pb.I18NLocalConfig { Name = name, RetrieverType = "http", ResourcePath = Cdn + path });
        var conf = new I18NVersionLocalConfigAry { Ary = { entry } };
        bool? result = null;
        Manager.Initialize(ok => result = ok, null, conf);
        Host.RunUntil(() => result.HasValue, 120f);
        return result!.Value;
    }

    /// <summary>A locale whose meta configuration (JSON) lists string-table bundles, each served with its texts.</summary>
    public LocaleFixture ServeStringTableLocale(string metaPath, params (string Name, string Policy, int Priority, string? PatchTo, string Texts)[] bundles)
    {
        var meta = JsonData.NewArray();
        foreach (var (name, policy, priority, patchTo, texts) in bundles)
        {
            string file = Path.ChangeExtension(metaPath, null) + "/" + name + "_" + priority + ".txt";
            var entry = JsonData.NewObject();
            entry["name"] = name;
            entry["resourcePath"] = Cdn + file;
            entry["loadPolicy"] = policy;
            entry["priority"] = priority;
            if (patchTo is not null) entry["patchTo"] = patchTo;
            meta.Add(entry);
            Serve(file, texts);
        }
        return Serve(metaPath, meta.ToJson());
    }

    /// <summary>A zip archive of the entries; a name ending in "/" is a folder entry.</summary>
    public static byte[] Zip(params (string Name, byte[] Data)[] entries)
    {
        using var stream = new MemoryStream();
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in entries)
            {
                using var entryStream = archive.CreateEntry(name).Open();
                entryStream.Write(data);
            }
        }
        return stream.ToArray();
    }

    public static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>A 2 × 3 PNG.</summary>
    public byte[] Png() => Host.Loop.Services.Get<IImageCodec>().EncodePng(new ImageData(2, 3, 4, new byte[2 * 3 * 4]));

    /// <summary>Reads pictures with the platform's codec (the window's reader lives in the renderer).</summary>
    private sealed class CodecTextureIO(IImageCodec codec) : ITextureIO
    {
        public (int Width, int Height, byte[] Rgba)? Decode(byte[] bytes) =>
            codec.Decode(bytes) is { } image ? (image.Width, image.Height, image.Pixels) : null;

        public byte[] EncodeJpeg(int width, int height, byte[] rgba, int quality) => [];

        public byte[] ReadScreenRgb(int x, int y, int width, int height) => new byte[width * height * 3];
    }
}
