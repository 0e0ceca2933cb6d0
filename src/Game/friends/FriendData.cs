using System.Globalization;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;

namespace Game.Friends;

/// <summary>
/// One friend of the registry, filled from the server's friend JSON. <see cref="SetupData"/> runs on new records
/// and on records already held, so keys that keep the current value when missing (stars, online, unlock bits) do.
/// </summary>
public sealed class FriendData : IFriendData
{
    public const int NpcUid = 0;
    public const string NpcHead = "head/30";
    private const string NpcNameKey = "UI.FreeSpins.Boom";

    public int uid;
    public string name = "";
    public string remarkName = "";
    public string headUrl = "";
    public string platformId = "";
    public SexClassify.Sex sex = SexClassify.Sex.female;
    private List<FriendType> _friendTypeList = [];
    public bool isVip;
    public string familyName = "";
    public int familyIcon;
    public int familyId;
    public string version = "";
    public long createTimestamp;
    public ChirpVipType privilegeType;
    public PrivilegeEnter privilegeEnter;
    private long _functionUnlockBit;
    public bool isOnline;
    private int _slingshotStatus;
    private int _dungeonExpire;

    /// <summary>The built-in friend at uid 0.</summary>
    public FriendData()
    {
        name = Language.GetText(NpcNameKey);
        headUrl = NpcHead;
        _friendTypeList = [FriendType.NPC];
        isOnline = true;
    }

    /// <summary>A blank record for a uid the registry does not hold.</summary>
    public FriendData(int friendUid)
    {
        uid = friendUid;
        _friendTypeList = [FriendType.NPC];
    }

    public FriendData(JsonData? json) => SetupData(json);

    FriendData IFriendData.FriendData => this;

    public LevelData Level { get; set; }
    public int Constellation { get; set; }
    public bool IsInSubscription { get; set; }
    public int Grade { get; set; }

    public int star => Level.Level;
    public IReadOnlyList<FriendType> FriendTypes => _friendTypeList;
    public long FunctionUnlockBit => _functionUnlockBit;
    public int SlingshotStatus => _slingshotStatus;
    public int DungeonExpire => _dungeonExpire;

    public void SetupData(JsonData? json)
    {
        uid = JsonUtils.GetInt(json, "uid");
        name = JsonUtils.GetString(json, "name");
        remarkName = JsonUtils.GetString(json, "nickName");
        headUrl = HeadText(JsonUtils.GetInt(json, "cur_pic"), JsonUtils.GetString(json, "fbpic"), picIsSet: pic => pic >= 1);
        platformId = JsonUtils.GetString(json, "siteuid");
        sex = SexClassify.FromText(JsonUtils.GetString(json, "sex", ""));
        _friendTypeList = ParseSources(JsonUtils.GetString(json, "frdSrc"));
        isVip = JsonUtils.GetInt(json, "vip") == 1;
        familyName = JsonUtils.GetString(json, "familyName");
        familyIcon = JsonUtils.GetInt(json, "icon");
        familyId = JsonUtils.GetInt(json, "familyId");
        version = JsonUtils.GetString(json, "version");
        createTimestamp = JsonUtils.GetLong(json, "createtime");
        privilegeType = JsonUtils.GetInt(json, "chirp_svip") == 1 ? ChirpVipType.sVip
            : JsonUtils.GetInt(json, "chirp_vip") == 1 ? ChirpVipType.vip : ChirpVipType.none;
        if (JsonUtils.GetInt(json, "gameCenter") == 1) privilegeEnter = NickImgAsset.MapLoginTypeToPrivilegeType(Global.loginType);
        _functionUnlockBit = JsonUtils.GetLong(json, "bit2", _functionUnlockBit);
        Grade = JsonUtils.GetInt(json, "islandGrade");
        Level = new LevelData(JsonUtils.GetInt(json, "star", star), Grade);
        isOnline = JsonUtils.GetInt(json, "online", isOnline ? 1 : 0) == 1;
        _slingshotStatus = JsonUtils.GetInt(json, "ssShot");
        _dungeonExpire = JsonUtils.GetInt(json, "dungeonExpire");
        Constellation = JsonUtils.GetInt(json, "horoscope");
        IsInSubscription = JsonUtils.GetInt(json, "isSubscribed") == 1;
    }

    /// <summary>"head/N" for a built-in head the server names, else the platform picture address.</summary>
    internal static string HeadText(int pic, string platformPicture, Func<int, bool> picIsSet) =>
        picIsSet(pic) ? "head/" + pic.ToString(CultureInfo.InvariantCulture) : platformPicture;

    /// <summary>
    /// "3|2|3" gives [Nearby, Search]: each integer once, in order. A piece that is not an integer is skipped,
    /// so one bad piece loses only itself.
    /// </summary>
    internal static List<FriendType> ParseSources(string sources)
    {
        var types = new List<FriendType>();
        foreach (var piece in sources.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) continue;
            var type = (FriendType)value;
            if (!types.Contains(type)) types.Add(type);
        }
        return types;
    }

    /// <summary>Status 0, 1 and 2 say it outright (2: has one); any other value is a time stamp that has one once it has passed.</summary>
    public bool hasSlingshot => _slingshotStatus is >= 0 and <= 2 ? _slingshotStatus == 2 : _slingshotStatus < NewDays.LocalTimeStamp;

    public bool hasDungeon => NewDays.LocalTimeStamp < _dungeonExpire;

    /// <summary>Fresher stars (when above 0) and the subscription from another reply; raises "RefreshFriendStatus".</summary>
    public void RefreshData(int starNum, bool isInSubscription)
    {
        IsInSubscription = isInSubscription;
        if (starNum > 0) Level = Level with { Level = starNum };
        EventCenter.Invoke(EventNames.RefreshFriendStatus, uid);
    }

    /// <summary>True when either version is empty; otherwise the friend's version code is at least the minimum's (a version that has none counts as 0).</summary>
    public bool IsMeetVersion(string minVersion)
    {
        if (string.IsNullOrEmpty(minVersion) || string.IsNullOrEmpty(version)) return true;
        return VersionCode(version) >= VersionCode(minVersion);
    }

    private static int VersionCode(string text)
    {
        try
        {
            return Utils.GetVersionCode(text);
        }
        catch (FormatException)
        {
            return 0;
        }
    }

    public void SetFunctionUnlockBit(long newBit) => _functionUnlockBit = newBit;

    /// <summary>Whether the friend is of any of the types (none given: no).</summary>
    public bool IsType(params ReadOnlySpan<FriendType> type)
    {
        foreach (var one in type)
            if (_friendTypeList.Contains(one)) return true;
        return false;
    }

    public bool IsSingleType(FriendType type) => _friendTypeList is [var only] && only == type;

    /// <summary>Not the built-in friend, not a union-only record; a platform friend only when invited through the platform.</summary>
    public bool IsCanDelete()
    {
        if (IsType(FriendType.NPC) || IsSingleType(FriendType.union)) return false;
        return !IsType(FriendType.FBandHalvern) || IsType(FriendType.SocialInvite);
    }

    public bool IsSocialFriend() => IsType(FriendType.FBandHalvern, FriendType.SocialInvite);
}
