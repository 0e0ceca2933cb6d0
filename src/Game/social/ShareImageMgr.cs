using System.Collections;
using System.Globalization;
using Engine.Assets;
using Engine.Hosting;
using Engine.Routines;
using Game.App;
using Game.Assets;
using Game.Core;

namespace Game.Social;

/// <summary>
/// The share pictures on the device: the capture files of shares ("tempShare", "sharePic"), the picture name of
/// each share type and, in the publisher edition, the background pictures that "ShareBgImage.bytes" lists
/// (rows "v3_{pic}"), downloaded from the content server's "img/feed/" into "downloadShare/{pic}/{file}"; files
/// the table no longer lists are deleted. A share's background is a random cached picture of its name, else the
/// packaged "{pic}_1", else "common_1". Names that would leave their folder are refused.
/// </summary>
public sealed class ShareImageMgr : ComponentSingleton<ShareImageMgr>
{
    public const string DownloadFolder = "downloadShare";
    public const string TempFolder = "tempShare";
    public const string SaveFolder = "sharePic";
    public const string KeyPrefix = "v3_";
    public const string CommonPic = "common";
    public const float FirstTimeout = 7f, TimeoutStep = 2f;
    public const int Attempts = 2;

    /// <summary>Picture name to the image files the table lists.</summary>
    public readonly Dictionary<string, List<string>> shareImageConfigs = new(StringComparer.Ordinal);

    /// <summary>Picture name to the image files present in its cache folder.</summary>
    public readonly Dictionary<string, List<string>> shareLocalImageDic = new(StringComparer.Ordinal);

    public bool isDownloadServerRecordSuccess;

    private RoutineHandle? _download;
    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.GameStart, OnGameStart);
    }

    /// <summary>Only the publisher edition downloads share backgrounds.</summary>
    public void OnGameStart(object? _ = null)
    {
        if (!Global.IsHalvernPlatform || ConfigCenterMgr.Instance is not { } configs) return;
        CoroutineProxy.Start(configs.RequestConfig(ConfigKeys.ShareBgImageConfig, table => SetConfig(table as pb.ShareBgImageConfigAry)));
    }

    /// <summary>The rows keyed "v3_{pic}" (others are ignored), then the downloads start.</summary>
    public void SetConfig(pb.ShareBgImageConfigAry? table)
    {
        if (table is null) return;
        shareImageConfigs.Clear();
        foreach (var row in table.Ary)
        {
            if (!row.ShareKey.StartsWith(KeyPrefix, StringComparison.Ordinal)) continue;
            var pic = row.ShareKey[KeyPrefix.Length..];
            if (!IsSafeName(pic))
            {
                Debug.LogError("[ShareImageMgr] the picture name \"", pic, "\" is not a plain name; its row is skipped");
                continue;
            }
            shareImageConfigs[pic] = [.. row.ImgList];
        }
        if (_download is { IsRunning: true }) StopRoutine(_download);
        _download = StartRoutine(DownloadShareImage());
    }

    /// <summary>Each listed picture not yet cached is downloaded; cached files no longer listed are deleted.</summary>
    public IEnumerator DownloadShareImage()
    {
        shareLocalImageDic.Clear();
        foreach (var (pic, files) in shareImageConfigs.ToList())
        {
            var present = GetFiles(PicFolder(pic));
            foreach (var file in files)
            {
                if (!IsSafeName(file))
                {
                    Debug.LogError("[ShareImageMgr] the image \"", file, "\" of ", pic, " is not a plain file name; skipped");
                    continue;
                }
                if (present.Contains(file))
                {
                    AddLocal(pic, file);
                    yield return WaitForEndOfFrame.Instance;
                }
                else yield return DownloadServerRecord(pic, file);
            }
            foreach (var stale in present.Where(file => !files.Contains(file)))
                FileEx.Delete(Path.Combine(PicFolder(pic), stale));
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>One image from the content server, in two tries of 7 and 9 seconds.</summary>
    public IEnumerator DownloadServerRecord(string pic, string file)
    {
        isDownloadServerRecordSuccess = false;
        var url = StringUtils.Format("{0}img/{1}/{2}", Global.CdnUrl, "feed", file);
        for (int attempt = 0; attempt < Attempts && !isDownloadServerRecordSuccess; attempt++)
        {
            yield return DownloadHelper.DownloadDataIEnum(url, bytes =>
            {
                if (bytes is not { Length: > 0 }) return;
                SaveShareBgImage(bytes, pic, file);
                isDownloadServerRecordSuccess = true;
                AddLocal(pic, file);
                ClearOldImage(pic);
            }, FirstTimeout + TimeoutStep * attempt);
        }
        if (!isDownloadServerRecordSuccess) Debug.LogWarning("[ShareImageMgr] no share picture from ", url);
    }

    private void AddLocal(string pic, string file)
    {
        if (!shareLocalImageDic.TryGetValue(pic, out var known)) shareLocalImageDic[pic] = known = [];
        if (!known.Contains(file)) known.Add(file);
    }

    public static string PicFolder(string pic) => Path.Combine(Application.PersistentDataPath, DownloadFolder, pic);

    public static void SaveShareBgImage(byte[] bytes, string pictureName, string fileName)
    {
        if (!IsSafeName(pictureName) || !IsSafeName(fileName)) return;
        FileEx.EnsureDirectoryExist(PicFolder(pictureName));
        FileEx.WriteAllBytes(Path.Combine(PicFolder(pictureName), fileName), bytes);
    }

    /// <summary>Deletes the picture name's share capture, which was made over an older background.</summary>
    public static void ClearOldImage(string pictureName)
    {
        var capture = StringUtils.Format("{0}/vorn_share_{1}.jpg", Path.Combine(Application.PersistentDataPath, TempFolder), pictureName);
        if (FileEx.Exists(capture)) FileEx.Delete(capture);
    }

    /// <summary>The names of the files under the folder (made when missing); none when it cannot be made.</summary>
    public static List<string> GetFiles(string path)
    {
        FileEx.EnsureDirectoryExist(path);
        if (!FileEx.DirectoryExists(path)) return [];
        return [.. FileEx.EnumerateFiles(path).Select(Path.GetFileName).OfType<string>()];
    }

    /// <summary>A random cached picture of the type's name; null when none is known, the file is gone or cannot be read.</summary>
    public byte[]? GetShareLocalImage(ShareType type)
    {
        var pic = GetPicNameByShareType(type);
        if (!shareLocalImageDic.TryGetValue(pic, out var known) || known.Count == 0) return null;
        var path = Path.Combine(PicFolder(pic), known[Random.Shared.Next(known.Count)]);
        if (!FileEx.Exists(path)) return null;
        try
        {
            return FileEx.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("[ShareImageMgr] cannot read ", path, ": ", e.Message);
            return null;
        }
    }

    /// <summary>The share's background: a cached picture, else the packaged "{pic}_1", else "common_1".</summary>
    public byte[]? GetShareImageNew(ShareType type)
    {
        if (GetShareLocalImage(type) is { } cached) return cached;
        var pic = GetPicNameByShareType(type);
        return Packaged(StringUtils.Format("{0}_{1}", pic, 1)) ?? Packaged(StringUtils.Format("{0}_{1}", CommonPic, 1));
    }

    /// <summary>A packaged picture's bytes: a text asset's, or a packaged sprite's picture encoded; null when none is packaged under the name.</summary>
    private static byte[]? Packaged(string name) => !FileEx.Exists(ResourcePatchMgr.Instance.GetBundlePath(name)) ? null : ResourcePatchMgr.Instance.Load(name) switch
    {
        TextAsset text => text.Bytes,
        Engine.Rendering.Sprite { Texture: Engine.Rendering.Texture2D picture } => Game.UI.ScreenShotsUtils.GetTextureBytes(picture),
        _ => null,
    };

    public static string GetPicNameByShareType(ShareType type) => type switch
    {
        ShareType.InviteShare => "inviteShare",
        ShareType.Icon => "icon",
        ShareType.Destroyed => "destroyed",
        ShareType.FindIsland => "findIsland",
        ShareType.WantedOrder => "wantedOrder",
        ShareType.WantedIn => "wantedIn",
        ShareType.StealCK => "stealCk",
        ShareType.KillBoss => "killBoss",
        ShareType.HelpKillBoss => "helpKillBoss",
        ShareType.PuzzleFinish => "puzzleFinish",
        ShareType.PuzzleOnline => "puzzleOnline",
        ShareType.HandBook => "handBook",
        ShareType.MapAerialView => "mapAerialView",
        ShareType.RelationNetReport => "relationNetReport",
        ShareType.WeeklyPaper => "weeklyPaper",
        ShareType.OlTimeShare => "olTimeShare",
        ShareType.ShieldShare => "attackShare",
        ShareType.StealShare => "stealShare",
        ShareType.DungeonShare => "dungeonShare",
        ShareType.PicPiece => "picPiece",
        _ => "common",
    };

    /// <summary>A plain file or folder name: no separator, no "..", not empty.</summary>
    public static bool IsSafeName(string? name) =>
        !string.IsNullOrEmpty(name) && name != "." && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', ':']) < 0;

    /// <summary>The capture of a share (tempShare/vorn_share_{pic}.jpg), or one to keep (sharePic/ScreenShot_{ticks}.jpg); the folder is made.</summary>
    public static string GetSaveFilePath(bool isSave, ShareType type)
    {
        var folder = Path.Combine(Application.PersistentDataPath, isSave ? SaveFolder : TempFolder);
        FileEx.EnsureDirectoryExist(folder);
        return isSave
            ? folder + "/ScreenShot_" + DateTime.Now.Ticks.ToString(CultureInfo.InvariantCulture) + ".jpg"
            : StringUtils.Format("{0}/vorn_share_{1}.jpg", folder, GetPicNameByShareType(type));
    }
}
