using System.Globalization;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Guide;
using Game.Raid;
using Game.Shop;
using Game.Union;

namespace Game.Login;

/// <summary>
/// The logged-in player's record: identity, session keys (registered with the log redactor, never logged),
/// device and channel, head, tutorial step, stars, login flags, the server time and the properties. One
/// record is live at a time, in <see cref="Global.userData"/>; a logout replaces it with a fresh one.
/// </summary>
public sealed class UserData
{
    private const int MissingIsCode = int.MinValue;

    private string _mtkey = "";
    private string _skey = "";
    private string _cryptKey = "";
    private string mNick = "";
    private int _guide;
    private int _stars = -1;
    private long _logintimeStamp;
    private long _loginLocalTimeStamp;
    private long mMoneyHaveCost;

    /// <summary>How many islands the player has reached ("planetCount").</summary>
    public int maxIslandId;

    /// <summary>The player's id; 0 until login.</summary>
    public int uid;

    public string deviceToken = "";

    /// <summary>The path segment of the player's feed and share pictures on the content server.</summary>
    public string feedTag = "";

    /// <summary>"Android" or "iOS".</summary>
    public string platform = "";

    /// <summary>The name of the server language file the login reply announces ("upLanguage"); empty when none.</summary>
    public string languageConfig = "";

    /// <summary>The lower-case platform name, sent as "_device".</summary>
    public string device = "";

    /// <summary>The channel name, sent as "_channel".</summary>
    public string channel = "";

    /// <summary>The push socket's address: the first of "BRODACAST_URL".</summary>
    public string socketUrl = "";

    /// <summary>The address of a downloaded head picture ("fbpic").</summary>
    public string headUrl = "";

    /// <summary>The built-in head picture, 1..10 (0: none).</summary>
    public int head;

    /// <summary>1 while the reward for connecting the social network is pending.</summary>
    public int connectFbReward;
    public WantedGuideDate? wantedGuideData;
    public bool showGiftCode = true;
    public bool payer;
    public string subscriberId = "";
    public ChirpVipType chirpPrivilege;
    public int privilegeEnter;
    public bool dailyFirstIn;
    public bool NeedShowPlatformBonus;
    public UserCardData userCardData = new();
    public readonly Dictionary<string, UserPropertyData> userPropertyDict = [];

    /// <summary>The star total as received; a feature may write it without events and apply it later with <see cref="ResumeStars"/>.</summary>
    public int __stars;

    public string mtkey { get => _mtkey; set => _mtkey = Secret(value); }
    public string skey { get => _skey; set => _skey = Secret(value); }

    /// <summary>The session's AES key text (the login reply's "secret").</summary>
    public string cryptKey { get => _cryptKey; set => _cryptKey = Secret(value); }

    // ---- properties ----

    /// <summary>The stored record of a key; for a key not stored, a fresh zero record that is not kept.</summary>
    public UserPropertyData GetUserPropertyData(string propertyKey) =>
        userPropertyDict.TryGetValue(propertyKey, out var data) ? data
        : propertyKey == PropertyNames.Vip ? new UserPropertyData_Vip(null, propertyKey)
        : new UserPropertyData(null, propertyKey);

    public UserPropertyData Heart => GetUserPropertyData(PropertyNames.Heart);
    public UserPropertyData Speaker => GetUserPropertyData(PropertyNames.Speaker);
    /// <summary>The VIP card; a never-owned card while no VIP record is stored (a pushed total may have replaced it with a plain one).</summary>
    public UserPropertyData_Vip Vip =>
        GetUserPropertyData(PropertyNames.Vip) as UserPropertyData_Vip ?? new UserPropertyData_Vip(null, PropertyNames.Vip);
    public UserPropertyData Wanted => GetUserPropertyData(PropertyNames.Wanted);
    public UserPropertyData Money => GetUserPropertyData(PropertyNames.Money);
    public UserPropertyData Energy => GetUserPropertyData(PropertyNames.Energy);
    public UserPropertyData Summon => GetUserPropertyData(PropertyNames.Summon);
    public UserPropertyData Shell => GetUserPropertyData(PropertyNames.Shell);
    public UserPropertyData Diamond => GetUserPropertyData(PropertyNames.Diamond);
    public UserPropertyData MiniShield => GetUserPropertyData(PropertyNames.MiniShield);
    public UserPropertyData ShotBird => GetUserPropertyData(PropertyNames.ShotBird);
    public UserPropertyData MagicStick => GetUserPropertyData(PropertyNames.MagicStick);
    public UserPropertyData PowPic => GetUserPropertyData(PropertyNames.PowPic);
    public UserPropertyData FunProp_Mercy => GetUserPropertyData(PropertyNames.FunProp_Mercy);
    public UserPropertyData FunProp_Police => GetUserPropertyData(PropertyNames.FunProp_Police);
    public UserPropertyData FunProp_Protect => GetUserPropertyData(PropertyNames.FunProp_Protect);
    public UserPropertyData PetPatchGoldFish => GetUserPropertyData(PropertyNames.PetPatchGoldFish);
    public UserPropertyData PetPatchEel => GetUserPropertyData(PropertyNames.PetPatchEel);
    public UserPropertyData PetPatchTurtle => GetUserPropertyData(PropertyNames.PetPatchTurtle);
    public UserPropertyData PetPatchOctopus => GetUserPropertyData(PropertyNames.PetPatchOctopus);
    public UserPropertyData PetPatchStarFish => GetUserPropertyData(PropertyNames.PetPatchStarFish);
    public UserPropertyData PetPatchShark => GetUserPropertyData(PropertyNames.PetPatchShark);
    public UserPropertyData PetPatchManta => GetUserPropertyData(PropertyNames.PetPatchManta);
    public UserPropertyData AdventureMap1 => GetUserPropertyData(PropertyNames.AdventureMap1);
    public UserPropertyData AdventureMap2 => GetUserPropertyData(PropertyNames.AdventureMap2);
    public UserPropertyData AdventureMap3 => GetUserPropertyData(PropertyNames.AdventureMap3);
    public UserPropertyData AdventureMap4 => GetUserPropertyData(PropertyNames.AdventureMap4);
    public UserPropertyData AdventureMap5 => GetUserPropertyData(PropertyNames.AdventureMap5);

    /// <summary>The extra (whale) shield; null until the login reply gave one.</summary>
    public UserPropertyData_ExtraShield? ExtraShield =>
        userPropertyDict.GetValueOrDefault(PropertyNames.ExtraShield) as UserPropertyData_ExtraShield;

    // ---- guide, stars, nick ----

    /// <summary>The novice-guide step; 0 once the tutorial is finished. A change raises "GuideStepChanged".</summary>
    public int Guide
    {
        get => _guide;
        set
        {
            if (value == _guide) return;
            _guide = value;
            EventCenter.Invoke(EventNames.GuideStepChanged, value);
        }
    }

    public bool IsOnNoviceGuide => _guide != 0;

    /// <summary>
    /// The star count. A new count raises the before-change event of "star" with the change (the first count
    /// after login passes value + 1), is remembered for the last account, and raises "StarChanged"; a gain
    /// also counts for the daily mission and the union tasks.
    /// </summary>
    public int stars
    {
        get => __stars;
        set
        {
            if (value == _stars) return;
            if (_stars >= 0 && value > _stars)
            {
                MissionMgr.Instance?.RecordDailyMission("starUp", value - _stars);
                UnionData.Instance.TaskData.RecordUnionTask("starUp", value - _stars);
            }
            EventCenter.Invoke(UserPropertyData.BeforeChangedEventName(PropertyNames.Star), value - _stars);
            UserPrefs.Store.SetInt(Global.isGuest ? PrefsKeys.GuestStar : PrefsKeys.FacebookStar, value);
            __stars = _stars = value;
            EventCenter.Invoke(EventNames.StarChanged, value);
        }
    }

    /// <summary>Applies a star total written to <see cref="__stars"/>, then raises "StarChanged" again.</summary>
    public void ResumeStars()
    {
        stars = __stars;
        EventCenter.Invoke(EventNames.StarChanged, __stars);
    }

    /// <summary>The nickname; a change is remembered for the last account of its kind.</summary>
    public string nick
    {
        get => mNick;
        set
        {
            if (value == mNick) return;
            mNick = value;
            UserPrefs.Store.SetString(Global.isGuest ? PrefsKeys.GuestNick : PrefsKeys.FacebookNick, value);
        }
    }

    // ---- time ----

    /// <summary>The server time at login in whole seconds; set once (while 0), later writes are ignored.</summary>
    public long loginTimeStamp
    {
        get => _logintimeStamp;
        set
        {
            if (_logintimeStamp != 0) return;
            _logintimeStamp = value;
            _loginLocalTimeStamp = NewDays.LocalTimeStamp;
        }
    }

    /// <summary>
    /// The server time now in whole seconds: the login time plus the device seconds since it was taken.
    /// Counting from this record's own login keeps the time right after a relogin in the same run.
    /// </summary>
    public long serverTime => _logintimeStamp + (NewDays.LocalTimeStamp - _loginLocalTimeStamp);

    // ---- spending, device ----

    /// <summary>Coins spent so far; ignored during the tutorial; a change counts for the "cost_money" missions.</summary>
    public long MoneyHaveCost
    {
        get => mMoneyHaveCost;
        set
        {
            if (IsOnNoviceGuide || value == mMoneyHaveCost) return;
            long spent = value - mMoneyHaveCost;
            MissionMgr.Instance?.RecordMainMission("cost_money", spent, "");
            MissionMgr.Instance?.RecordDailyMission("cost_money", (int)Math.Clamp(spent, int.MinValue, int.MaxValue));
            mMoneyHaveCost = value;
        }
    }

    /// <summary>The device token of the record, or the stored one while the record has none.</summary>
    public string UserDeviceToken =>
        deviceToken.Length > 0 || !UserPrefs.TryGetStore(out var store) ? deviceToken : store.GetString(PrefsKeys.DeviceToken);

    /// <summary>The channel tag of the publisher's login types: "YK", "Natter", "Chirp", or empty.</summary>
    public static string GetChannelTag() => Global.loginType switch
    {
        LoginType.iOSGuestHalvern => "YK",
        LoginType.Natter => "Natter",
        LoginType.Chirp => "Chirp",
        _ => "",
    };

    /// <summary>Names the device and channel after the platform, once; a sibling edition adds its name to the channel.</summary>
    public void Initialize()
    {
        if (platform.Length > 0) return;
        platform = Utils.IsIPhone() ? "iOS" : "Android";
        device = channel = platform.ToLowerInvariant();
        var subPlatform = GameSettings.Instance.subPlatform;
        if (Global.IsTovaroPlatform && subPlatform != SubPlatform.None)
            channel = platform.ToLowerInvariant() + subPlatform.ToString().ToLowerInvariant();
    }

    // ---- parsing ----

    /// <summary>Fills the record from the login reply; the order of the steps fixes the order of the events.</summary>
    public void Parse(JsonData? reply)
    {
        mtkey = JsonUtils.GetString(reply, "mtkey");
        skey = JsonUtils.GetString(reply, "skey");
        cryptKey = JsonUtils.GetString(reply, "secret");
        deviceToken = JsonUtils.GetString(reply, "deviceToken");
        uid = JsonUtils.GetInt(reply, "uid");
        nick = JsonUtils.GetString(reply, "name");
        head = HeadOf(JsonUtils.GetInt(reply, "cur_pic"));
        headUrl = JsonUtils.GetString(reply, "fbpic");
        socketUrl = JsonUtils.GetArray(reply, "BRODACAST_URL") is [var first, ..] ? JsonUtils.ToString(first) : "";
        feedTag = JsonUtils.GetString(reply, "feedTag");
        loginTimeStamp = (long)JsonUtils.GetDouble(reply, "_t");
        Guide = JsonUtils.GetInt(reply, "guide");
        maxIslandId = JsonUtils.GetInt(reply, "planetCount");
        connectFbReward = JsonUtils.GetInt(reply, "connectFbReward");
        showGiftCode = JsonUtils.GetInt(reply, "isCode", MissingIsCode) != 0;
        stars = JsonUtils.GetInt(JsonUtils.GetJson(reply, "planet"), "star");
        dailyFirstIn = JsonUtils.GetInt(reply, "dailyFirstIn") > 0;
        languageConfig = JsonUtils.GetString(reply, "upLanguage");
        wantedGuideData?.Dispose();
        wantedGuideData = new WantedGuideDate(reply);
        if (JsonUtils.GetInt(reply, "chirp_vip") == 1) chirpPrivilege = ChirpVipType.vip;
        if (JsonUtils.GetInt(reply, "chirp_svip") == 1) chirpPrivilege = ChirpVipType.sVip;
        privilegeEnter = JsonUtils.GetInt(reply, "gameCenter", int.MinValue);
        ParsePayHabbit(reply);
        ParseUserProperty(reply);
        RememberAccount();
        Global.MaxEnergy = JsonUtils.GetInt(JsonPath(reply, "systemLimit", "prop", "limit"), "tili");
        NeedShowPlatformBonus = JsonUtils.GetInt(reply, "bindReward") == 1;
    }

    /// <summary>Takes the payment habits: the energy offers get them, and whether the player ever paid.</summary>
    public void ParsePayHabbit(JsonData? reply)
    {
        var payHabbit = JsonUtils.GetJson(reply, "payHabbit");
        EnergyRecommendUtil.Instance.Init(payHabbit);
        payer = JsonUtils.GetInt(payHabbit, "hasPay") != 0;
    }

    /// <summary>
    /// A new record for every kept key, in list order: coins and diamonds from the reply's root, energy from
    /// "zhuanpan", the VIP card and the extra shield as their kinds, the rest from "props"; "fruit" is not kept.
    /// </summary>
    public void ParseUserProperty(JsonData? reply)
    {
        var props = JsonUtils.GetJson(reply, "props");
        foreach (var key in PropertyNames.GetPropertyNames())
        {
            UserPropertyData? record = key switch
            {
                PropertyNames.Vip => new UserPropertyData_Vip(props, key),
                PropertyNames.Money or PropertyNames.Diamond => new UserPropertyData(reply, key),
                PropertyNames.Energy => new UserPropertyData(JsonUtils.GetJson(reply, "zhuanpan"), key),
                PropertyNames.ExtraShield => new UserPropertyData_ExtraShield(props, key),
                PropertyNames.IndentProp => null,
                _ => new UserPropertyData(props, key),
            };
            if (record is not null) userPropertyDict[key] = record;
        }
    }

    /// <summary>
    /// Refreshes coins, diamonds (both 64-bit), the own island's shields and buildings and the wheel from the
    /// reply of "game/update/" after a pause.
    /// </summary>
    public void ParseFromUpdateGame(JsonData? reply)
    {
        Money.Value = JsonUtils.GetLong(reply, "money");
        Diamond.Value = JsonUtils.GetLong(reply, "diamond");
        Global.islandData.shield = JsonUtils.GetInt(reply, "shield");
        Global.wheelData.Parse(JsonUtils.GetJson(reply, "zhuanpan"));
        Global.islandData.ParseBuildings(JsonUtils.GetJson(reply, "planet"), parseBombData: false, isSelf: true);
    }

    /// <summary>After the move to the next island: the stars and the new island's buildings, without bombs.</summary>
    public void ParseFromNewIsland(JsonData? reply)
    {
        var planet = JsonUtils.GetJson(reply, "planet");
        stars = JsonUtils.GetInt(planet, "star", stars);
        Global.islandData.ParseBuildings(planet, parseBombData: false, isSelf: true);
    }

    /// <summary>The head picture number 1..10 of a "cur_pic" value (0 stays 0: no picture).</summary>
    public static int HeadOf(int curPic) => (curPic - 1) % Config.HeadCount + 1;

    // The last account's nick, the device token and the uid are kept for the next start (device-wide keys).
    private void RememberAccount()
    {
        var store = UserPrefs.Store;
        if (!Global.isGuest) store.SetString(PrefsKeys.FacebookNick, nick);
        if (deviceToken.Length > 0) store.SetString(PrefsKeys.DeviceToken, deviceToken);
        store.SetString(PrefsKeys.UID, uid.ToString(CultureInfo.InvariantCulture));
        store.Save();
    }

    private static JsonData? JsonPath(JsonData? json, params string[] keys) =>
        keys.Aggregate(json, (node, key) => JsonUtils.GetJson(node, key));

    private static string Secret(string value)
    {
        LogRedactor.RegisterSecret(value);
        return value;
    }
}
