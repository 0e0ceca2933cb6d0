using System.Globalization;
using Game.App;
using Game.Core;

namespace Game.Social;

/// <summary>
/// A per-player daily store in an encrypted file of the social folder: one object per uid, restarted when its
/// "time" (the day's mark: the short local date, then the uid) is not today's. Other players' objects stay.
/// </summary>
public class SocialLocalConfigBase
{
    private readonly string _path;
    private JsonData _file = new();
    private JsonData _mine = JsonData.NewObject();

    public SocialLocalConfigBase(string fileName) => _path = Path.Combine(PlatformConfigUtils.Folder, fileName);

    private static string UidKey => Global.userData.uid.ToString(CultureInfo.InvariantCulture);

    /// <summary>Today's mark: the short local date, then the uid.</summary>
    public static string DayMark(DateTime now) => now.ToString("d", CultureInfo.InvariantCulture) + UidKey;

    public void ReadConfigData()
    {
        PlatformConfigUtils.CreateDirectory(PlatformConfigUtils.Folder);
        _file = PlatformConfigUtils.ReadConfig(_path);
        if (!_file.IsObject) _file = JsonData.NewObject();
        var today = DayMark(DateTime.Now);
        _mine = JsonUtils.GetJson(_file, UidKey) is { IsObject: true } mine && JsonUtils.GetString(mine, "time") == today
            ? mine
            : NewDay(today);
        WriteConfigData();
    }

    private static JsonData NewDay(string today)
    {
        var fresh = JsonData.NewObject();
        fresh["time"] = today;
        return fresh;
    }

    public void WriteConfigData()
    {
        _file[UidKey] = _mine;
        PlatformConfigUtils.CreateTextFile(_path, PlatformConfigUtils.JsonDataToString(_file), true);
    }

    /// <summary>The key's count; 0 when missing; a text that is no number gives 0 and an error in the log.</summary>
    public int GetConfigValue(string key)
    {
        if (JsonUtils.GetJson(_mine, key) is not { } value) return 0;
        if (int.TryParse(value.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)) return count;
        Debug.LogError("[SocialLocalConfig] Not a count under ", key, ": ", value.ToString());
        return 0;
    }

    public void SetConfigValue(string key, string value)
    {
        _mine[key] = value;
        WriteConfigData();
    }
}

/// <summary>Today's share decisions per share type, in "sharemessage.txt".</summary>
public sealed class ShareLocalConfigData : SocialLocalConfigBase
{
    public const string FileName = "sharemessage.txt";

    public ShareLocalConfigData() : base(FileName) => ReadConfigData();

    public int GetShareLimitCount(ShareType type) => GetConfigValue(ShareTypes.Name(type));

    public void AddShareLimitCount(ShareType type) =>
        SetConfigValue(ShareTypes.Name(type), (GetShareLimitCount(type) + 1).ToString(CultureInfo.InvariantCulture));
}
