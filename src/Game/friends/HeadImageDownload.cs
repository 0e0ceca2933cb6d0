using System.Collections;
using System.Globalization;
using System.Text;
using Engine.Hosting;
using Engine.Platform.Imaging;
using Engine.Rendering;
using Engine.Scene;
using Engine.Threading;
using Engine.Timing;
using Game.App;
using Game.Assets;
using Game.Core;

namespace Game.Friends;

/// <summary>
/// Fetches players' head pictures by address once and hands them to every head that asked. The last 100 pictures
/// stay in memory (first in, first out) and up to 100 on disk under "img_cache/" (oldest stamp out), each file named
/// by the MD5 of its address, with an index of stamps; a disk copy is used for one day after its stamp. The
/// player's own head never goes to disk.
/// </summary>
public sealed class HeadImageDownload : ScriptBehaviour
{
    public delegate void OnIconLoaded(Texture2D texture);

    public const int maxSize = 100;
    public const double timeToChangeImg = 1.0;
    public const string cacheDir = "img_cache/";
    public const string cacheTextName = "used_time_text/CacheTextureList";
    public const int JpegQuality = 75;
    private const float MergeInterval = 60f;
    private const string ObjectName = "HeadImgDownload";
    private const string ContentTypeHeader = "CONTENT-TYPE";

    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Queue<string> _urls = new();
    private readonly List<IconIndexNode> iconIndexList = [];
    private readonly Dictionary<string, List<OnIconLoaded>> onLoadFinishDic = new(StringComparer.Ordinal);
    private readonly HashSet<string> onLoadingUrls = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IconIndexNode> iconUsedtimeCached = new(StringComparer.Ordinal);
    private float timeToRefresh = float.MaxValue;
    private readonly IndexWrites _indexWritten = new();
    private long _indexVersion;

    private sealed class Holder
    {
        public HeadImageDownload? Instance;
    }

    private static Holder Current => EngineLoop.Current.State<Holder>();

    /// <summary>The one cache, on a persistent object "HeadImgDownload" made on first use.</summary>
    public static HeadImageDownload instance
    {
        get
        {
            var holder = Current;
            if (holder.Instance is not { IsAlive: true })
            {
                var host = new SceneObject(ObjectName);
                SceneObject.DontDestroyOnLoad(host);
                holder.Instance = host.AddComponent<HeadImageDownload>();
            }
            return holder.Instance;
        }
    }

    /// <summary>Whether the cache has been made; withdrawing never makes it.</summary>
    public static bool Exists => Current.Instance is { IsAlive: true };

    public IReadOnlyList<IconIndexNode> Index => iconIndexList;
    public int MemoryCount => _textures.Count;
    public bool IsLoading(string url) => onLoadingUrls.Contains(url);

    public static string CacheFolder => Path.Combine(Application.PersistentDataPath, cacheDir);
    public static string IndexPath => Path.Combine(CacheFolder, cacheTextName);
    public static string GetCachedImgPath(string md5) => Path.Combine(CacheFolder, md5 + ".bytes");

    protected override void Awake()
    {
        ParseUsedCountText();
        timeToRefresh = Time.GameTime + MergeInterval;
    }

    protected override void Update()
    {
        if (timeToRefresh < Time.GameTime) RecordUsed();
    }

    /// <summary>
    /// Asks for a picture. A picture in memory reaches the callback before this returns; otherwise the start
    /// callback runs and the picture comes from disk or the web one or more frames later. An empty address does nothing.
    /// </summary>
    public void GetImageFromUrl(string url, bool doNotCache, Action? onStartDownload, OnIconLoaded? onLoaded)
    {
        if (string.IsNullOrEmpty(url)) return;
        if (_textures.TryGetValue(url, out var texture))
        {
            if (onLoadFinishDic.ContainsKey(url))
            {
                RegisterLoadedCallback(url, onLoaded);
                ExecuteCallback(url, texture);
            }
            else onLoaded?.Invoke(texture);
            return;
        }
        RegisterLoadedCallback(url, onLoaded);
        onStartDownload?.Invoke();
        var md5 = Utils.StringToMD5(url);
        if (HaveTextureInFile(url, md5)) CoroutineProxy.Start(LoadFromFile(url, md5, doNotCache));
        else LoadIconFromUrl(url, md5, doNotCache);
    }

    /// <summary>Withdraws the last registration of the callback for the address.</summary>
    public static void UnRegisterLoadedCallback(string url, OnIconLoaded? onLoaded)
    {
        if (!Exists || string.IsNullOrEmpty(url) || onLoaded is null) return;
        var waiting = Current.Instance!.onLoadFinishDic;
        if (!waiting.TryGetValue(url, out var callbacks)) return;
        var last = callbacks.LastIndexOf(onLoaded);
        if (last >= 0) callbacks.RemoveAt(last);
        if (callbacks.Count == 0) waiting.Remove(url);
    }

    private void RegisterLoadedCallback(string url, OnIconLoaded? onLoaded)
    {
        if (onLoaded is null) return;
        if (!onLoadFinishDic.TryGetValue(url, out var callbacks)) onLoadFinishDic[url] = callbacks = [];
        callbacks.Add(onLoaded);
    }

    private void ExecuteCallback(string url, Texture2D? texture)
    {
        if (string.IsNullOrEmpty(url) || texture is null || !onLoadFinishDic.Remove(url, out var callbacks)) return;
        foreach (var callback in callbacks) callback(texture);
    }

    private static bool IsOwnHead(string url) => url == Global.userData.headUrl;

    private bool HaveTextureInFile(string url, string md5) =>
        md5.Length > 0 && !IsOwnHead(url) && FileEx.Exists(GetCachedImgPath(md5))
        && GetItemFromList(md5) is { } node
        && EngineClock.UtcNow.UtcDateTime <= DateTime.UnixEpoch.AddSeconds(node.usedTime).AddDays(timeToChangeImg);

    private IconIndexNode? GetItemFromList(string md5) => iconIndexList.Find(node => node.MD5 == md5);

    private IEnumerator LoadFromFile(string url, string md5, bool doNotCache)
    {
        yield return Yielders.EndOfFrame;
        var file = new MyWWW(DownloadHelper.LocalFilePrefix + GetCachedImgPath(md5), DownloadHelper.DownloadTextureTimeoutSec, isNoCache: false);
        var failed = true;
        yield return file.WaitForFinish((_, error) => failed = error);
        if (failed)
        {
            LoadIconFromUrl(url, md5, doNotCache);
            yield break;
        }
        var bytes = file.CurWWW!.Bytes;
        Workers.Run(() =>
        {
            var texture = Decode(bytes, kind: null);
            MainThread.Post(() =>
            {
                if (texture is not null) ExecuteCallback(url, texture);
                else LoadIconFromUrl(url, md5, doNotCache);
            });
        });
    }

    private void LoadIconFromUrl(string url, string md5, bool doNotCache)
    {
        IconUsedtimeRegister(md5);
        if (onLoadingUrls.Contains(url)) return;
        onLoadingUrls.Add(url);
        CoroutineProxy.Start(LoadWithWWW(url, md5, needCached: !doNotCache));
    }

    private IEnumerator LoadWithWWW(string url, string md5, bool needCached)
    {
        yield return Yielders.EndOfFrame;
        var download = new MyWWW(url, DownloadHelper.DownloadTextureTimeoutSec, isNoCache: false);
        var failed = true;
        yield return download.WaitForFinish((_, error) => failed = error);
        onLoadingUrls.Remove(url);
        if (!failed) ParseWWW_To_Texture(url, md5, download.CurWWW!, needCached);
    }

    /// <summary>
    /// Decodes a downloaded picture, and for the disk its copy as a JPEG, off the main thread; the heads hear of it in
    /// the frame after. A picture that does not decode is treated as a failed download: the heads keep their placeholder.
    /// </summary>
    private void ParseWWW_To_Texture(string url, string md5, Engine.Platform.Web.WebRequest reply, bool needCached)
    {
        var bytes = reply.Bytes;
        var kind = GetType(reply.ResponseHeaders.GetValueOrDefault(ContentTypeHeader));
        var toDisk = needCached && !IsOwnHead(url) && !Application.IsEditor && md5.Length > 0;
        var path = GetCachedImgPath(md5);
        Workers.Run(() =>
        {
            var texture = Decode(bytes, kind);
            // Written whole or not at all (a new file takes the name only once it is complete).
            var written = texture is not null && toDisk && FileEx.WriteAllBytes(path, texture.EncodeToJpg(JpegQuality));
            MainThread.Post(() => Decoded(url, md5, texture, written));
        });
    }

    private void Decoded(string url, string md5, Texture2D? texture, bool written)
    {
        if (texture is null) return;
        ExecuteCallback(url, texture);
        if (written) SaveImgToLocal(md5);
        AddTexture(url, texture);
    }

    /// <summary>"png", "jpeg" or "gif" for an image content type of those kinds; null for any other.</summary>
    public static string? GetType(string? contentType)
    {
        var parts = contentType?.Split('/') ?? [];
        if (parts.Length < 2 || parts[0] != "image") return null;
        var kind = parts[1].ToLowerInvariant();
        return kind is "png" or "jpeg" or "gif" ? kind : null;
    }

    private static Texture2D? Decode(byte[] bytes, string? kind)
    {
        if (kind == "gif") return DecodeGif(bytes);
        var texture = new Texture2D(2, 2);
        return texture.LoadImage(bytes) ? texture : null;
    }

    private static Texture2D? DecodeGif(byte[] bytes)
    {
        if (EngineLoop.Current.Services.Get<IImageCodec>().DecodeGifFirstFrame(bytes) is not { } image)
        {
            Debug.LogError("[HeadImageDownload] a GIF head picture could not be decoded.");
            return null;
        }
        var texture = new Texture2D(image.Width, image.Height) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        var pixels = new Engine.Mathematics.Color32[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var i = ((image.Height - 1 - y) * image.Width + x) * image.Channels;
                var alpha = image.Channels == 4 ? image.Pixels[i + 3] : (byte)255;
                pixels[y * image.Width + x] = new Engine.Mathematics.Color32(image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], alpha);
            }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>Enters a picture written to the disk in the index.</summary>
    private void SaveImgToLocal(string md5)
    {
        IconUsedtimeRegister(md5);
        RecordUsed();
        TextureCachedManage(md5);
        WriteText();
    }

    private void IconUsedtimeRegister(string md5)
    {
        var now = NewDays.LocalTimeStamp;
        if (iconUsedtimeCached.TryGetValue(md5, out var pending)) pending.usedTime = now;
        else iconUsedtimeCached[md5] = new IconIndexNode(md5, now);
    }

    /// <summary>Moves pending stamps onto their index entries; stamps of pictures without an entry stay pending.</summary>
    private void RecordUsed()
    {
        timeToRefresh += MergeInterval;
        if (iconUsedtimeCached.Count == 0) return;
        foreach (var node in iconIndexList)
            if (iconUsedtimeCached.Remove(node.MD5, out var pending)) node.usedTime = pending.usedTime;
    }

    /// <summary>A new picture pushes out the entry with the oldest stamp (and its file) once the index is full.</summary>
    private void TextureCachedManage(string md5)
    {
        if (GetItemFromList(md5) is null)
        {
            if (iconIndexList.Count >= maxSize)
            {
                var oldest = iconIndexList.Aggregate((a, b) => b.usedTime < a.usedTime ? b : a);
                iconIndexList.Remove(oldest);
                FileEx.Delete(GetCachedImgPath(oldest.MD5));
            }
            iconIndexList.Add(new IconIndexNode(md5, NewDays.LocalTimeStamp));
        }
    }

    /// <summary>Writes the index off the main thread; of writes that overtake each other, the newest index stays.</summary>
    private void WriteText()
    {
        var (path, content, version) = (IndexPath, CreateUsedCountContent(), ++_indexVersion);
        var written = _indexWritten;
        Workers.Run(() =>
        {
            lock (written)
            {
                if (version < written.Version) return;
                written.Version = version;
                FileEx.WriteAllText(path, content, Encoding.UTF8);
            }
        });
    }

    private sealed class IndexWrites
    {
        public long Version;
    }

    private string CreateUsedCountContent()
    {
        var text = new StringBuilder();
        foreach (var node in iconIndexList)
            text.Append(node.MD5).Append('=').Append(node.usedTime.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Reads the index, at most 100 entries. Each name is the name of a file the cache may delete, so a line
    /// whose name is not 32 lower-case hex digits, or whose stamp is no number, is skipped with a log line.
    /// </summary>
    private void ParseUsedCountText()
    {
        if (!FileEx.Exists(IndexPath)) return;
        foreach (var line in FileEx.ReadAllText(IndexPath).Split('\n'))
        {
            if (line.Length == 0) continue;
            if (iconIndexList.Count >= maxSize) break;
            var separator = line.IndexOf('=');
            if (separator < 0 || !IsMd5(line[..separator])
                || !long.TryParse(line[(separator + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var usedTime))
            {
                Debug.LogError("[HeadImageDownload] skipped an index line that is not \"md5=time\": ", line);
                continue;
            }
            var md5 = line[..separator];
            if (GetItemFromList(md5) is null) iconIndexList.Add(new IconIndexNode(md5, usedTime));
        }
    }

    private static bool IsMd5(string name) => name.Length == 32 && name.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    /// <summary>First in, first out; a dropped texture is not destroyed, as heads may still show it.</summary>
    private void AddTexture(string url, Texture2D texture)
    {
        if (string.IsNullOrEmpty(url) || _textures.ContainsKey(url)) return;
        if (_textures.Count >= maxSize) _textures.Remove(_urls.Dequeue());
        _textures[url] = texture;
        _urls.Enqueue(url);
    }
}
