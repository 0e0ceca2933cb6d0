using System.Globalization;
using Engine.Hosting;
using Game.Core;

namespace Game.Social;

/// <summary>
/// The share pictures on the device: the capture files of shares ("tempShare", "sharePic") and the picture name
/// of each share type. Names that would leave their folder are refused.
/// </summary>
public sealed class ShareImageMgr : ComponentSingleton<ShareImageMgr>
{
    public const string DownloadFolder = "downloadShare";
    public const string TempFolder = "tempShare";
    public const string SaveFolder = "sharePic";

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
