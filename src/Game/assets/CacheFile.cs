using System.Collections;
using System.Text;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform.Web;
using Engine.Routines;
using Engine.Timing;
using Game.Core;

namespace Game.Assets;

/// <summary>
/// One JSON document from the content server, kept in the "Config" folder under its plain file name and
/// stamped with the signed file name it came from: a document whose stamp names the current signed file
/// is used as it is; any other is downloaded again (two tries, 10 seconds in all) and stored.
/// </summary>
public sealed class CacheFile
{
    public const string VersionKey = "version";
    public const string FileNameKey = "CacheFile_fileName";
    public const string UpdateTimeKey = "CacheFile_updateTime";
    private const string CacheFolder = "Config";
    private const int DownloadTries = 2;

    /// <summary>Seconds before a download of the document times out, both tries together.</summary>
    public const float DownloadTimeoutSeconds = 10.0f;

    /// <summary>The document after <see cref="Request"/>; null when neither the cache nor the server had it.</summary>
    public JsonData? Data { get; private set; }

    /// <summary>Fills <see cref="Data"/>; an empty URL means the content server's "config/" folder and the signed name.</summary>
    public IEnumerator Request(string fileName, string signedFileName, string url)
    {
        if (string.IsNullOrEmpty(url)) url = Deployment.CdnUrl + "config/" + signedFileName;
        var folder = Path.Combine(Application.PersistentDataPath, CacheFolder);
        FileEx.EnsureDirectoryExist(folder);
        var path = Path.Combine(folder, fileName);

        if (ReadCached(path, fileName) is { } text)
        {
            Data = ParseDocument(text);
            if (Data is not null && JsonUtils.GetString(Data, FileNameKey) == signedFileName) yield break;
            Debug.Log("[CacheFile] File[", fileName, "] is out of date.");
            Data = null;
        }

        yield return TryDownload(url, DownloadTries);
        if (Data is null)
        {
            Debug.LogError("[CacheFile] Load config file ", fileName, " error!");
            yield break;
        }
        Data[VersionKey] = Deployment.FullVersion;
        Data[FileNameKey] = signedFileName;
        Data[UpdateTimeKey] = Utils.ConvertUTCDateTimeInt(EngineClock.UtcNow.UtcDateTime);
        if (FileEx.WriteAllText(path, Data.ToJson(), new UTF8Encoding(false)))
            Debug.Log("[CacheFile] Config file has saved to ", path);
    }

    /// <summary>The cached text in the data folder, else the packaged copy; null when neither exists.</summary>
    private static string? ReadCached(string path, string fileName)
    {
        if (FileEx.Exists(path))
        {
            Debug.Log("[CacheFile] Read file[", fileName, "] from PersistentDataPath.");
            return FileEx.ReadAllText(path);
        }
        if (Resources.Load<TextAsset>(CacheFolder + "/" + Path.GetFileNameWithoutExtension(fileName)) is not { } packaged) return null;
        Debug.Log("[CacheFile] Read file[", fileName, "] from Resources.");
        return packaged.Text;
    }

    /// <summary>Up to <paramref name="tries"/> plain requests; one that runs past the time-out gives up on all.</summary>
    private IEnumerator TryDownload(string url, int tries)
    {
        for (var i = 0; i < tries && Data is null; i++)
        {
            yield return new WaitForEndOfFrame();
            var request = EngineLoop.Current.Services.Get<IWebRequestFactory>().Get(url);
            var start = EngineClock.Timestamp;
            while (!request.IsDone)
            {
                if (EngineClock.Elapsed(start).TotalSeconds >= DownloadTimeoutSeconds)
                {
                    Debug.LogError("Load Config Timeout:", url);
                    request.Abort();
                    yield break;
                }
                yield return null;
            }
            if (request.Error is { } error) Debug.LogError("download config file fail,url=", url, ", error=", error);
            else Data = ParseDocument(request.Text);
        }
    }

    /// <summary>The text as a JSON object; anything else is logged and gives null.</summary>
    private static JsonData? ParseDocument(string text)
    {
        if (JsonData.TryParse(text, out var document, out var error) && document is { IsObject: true }) return document;
        Debug.LogError("[CacheFile] not a JSON object: ", error ?? "another kind of value");
        return null;
    }
}
