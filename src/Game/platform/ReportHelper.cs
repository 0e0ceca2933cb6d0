using System.Globalization;
using System.Text;
using Game.App;
using Game.Core;
using Game.Net;

namespace Game.Platform;

public enum ReportPrimaryModuleID { none = 0, action = 1, build = 3, pay = 6, dungeon = 7, family = 10, play = 12, friend = 15, chat = 26, fastPay = 28 }

public enum ReportSecondaryModuleID
{
    none = 0,
    action = 1,
    dailyTask = 2,
    box = 5,
    friend = 8,
    olTime = 9,
    slingshot = 10,
    rankingList = 12,
    mark = 20,
    makeStar = 21,
    CumuReward = 22,
    actInvite = 24,
    taskCenter = 57,
    friendSerach = 65,
    friendCard = 66,
    payCumulation = 70,
    payPackageLoop = 71,
    payPackageOptional = 72,
    payPackageContinuous = 73,
    recommendAddFriend = 74,
    depthInvite = 75,
    singleRecharge = 80,
    shop = 17,
    giftPackage = 51,
    diamond_subscribe = 81,
    FriendList = 89,
    pic = 48,
    GameCross = 94,
    IndentMission = 95,
    SmartFeedback = 93,
    DiamondMaker = 87,
    BetCard = 100,
    villain = 60,
    recruitment = 76,
    ConstellationInvite = 82,
    GrowBox = 83,
    WishTree = 88,
    UnionDotation = 85,
}

public enum ReportOperationType
{
    None = 0,
    Active = 1,
    Automatic = 2,
    Passively = 3,
    ClickAdvancedSearchEntrance = 4,
    ClickAdvancedSearch = 5,
    ClickAdvancedSearchedAddFriend = 6,
    AcceptAdvancedSearchedRequest = 7,
    SearchByArea = 8,
    SearchByConstellation = 9,
    SearchByUid = 10,
    AddRecommendFriend = 11,
}

public enum ReportTernaryModuleID { none = 0, buy_bigItem_diamond = 1, firstPay = 2, common = 3, boss = 4, bird = 5, sceneGiftBag = 6, secondpay = 7, thirdpay = 8, multiPay = 9 }

public enum ReportAction
{
    Click = 1, PanelExposure = 2, Enter = 3, Order = 4, PaySucc = 10, QuickBuy = 12, ClickTrade = 13, ClickPay = 14, EntranceExposure = 15, ClickEntrance = 16,
    AddFriendSucc = 18, SingleRechargeLottery = 22, WorldChat = 25, ConstellationInviteAddFriend = 26, PrivateChat = 27, UnionChat = 28, SendWorldChat = 30, SetConstellation = 31, SingleRechargeMoney = 23, SingleRechargeDiscount = 24, DamageBuildArrest = 29, SendRequest = 32, DonateProp = 33, FriendChangeTab = 36, FriendFunctionUse = 37, ClickGradingRecords = 39,
    ReachTarget1 = 34, ReachTarget2 = 35,
}

/// <summary>
/// A statistics record: a table and a line of values each followed by "|" (the last one not). The common header
/// goes before it only on the way to the maker's statistics endpoint.
/// </summary>
public interface IReportRecord
{
    string Content();

    /// <summary>The record's table, first field of the common header.</summary>
    string TableName => "";
}

/// <summary>What every record of a player begins with: uid, guest, VIP, island and stars.</summary>
public readonly record struct ReportPlayerFacts(int Uid, bool Guest, bool Vip, int IslandId, int Stars, bool Female)
{
    public static ReportPlayerFacts Current() => new(Global.userData.uid, Global.isGuest, Global.userData.Vip.LeftSecond > 0,
        Global.islandData.islandId, Global.userData.stars, Login.UserPrefs.GetString(ChatSexKey) != "m");

    // Where the chat keeps the player's sex: "m" is male, anything else female.
    private const string ChatSexKey = "ChatSex";
}

/// <summary>Writes a record's line: every value in its plain text, each followed by "|" but the last.</summary>
public sealed class ReportLine
{
    private readonly StringBuilder _text = new(128);

    public ReportLine Add(object? value)
    {
        if (_text.Length > 0) _text.Append('|');
        _text.Append(value switch
        {
            null => "",
            bool flag => flag ? "1" : "0",
            Enum kind => Convert.ToInt64(kind, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
            IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString(),
        });
        return this;
    }

    public ReportLine Player(ReportPlayerFacts player) => Add(player.Uid).Add(player.Guest).Add(player.Vip).Add(player.IslandId).Add(player.Stars);

    public override string ToString() => _text.ToString();
}

/// <summary>One record of the user-action statistics table (18 fields).</summary>
public sealed record ReportOptionalData(ReportAction Action, ReportOperationType OperationType, ReportPrimaryModuleID Primary,
    ReportSecondaryModuleID Secondary, int? IconId = null, string? PropId = null) : IReportRecord
{
    public const string Table = "t_user_action";

    public ReportTernaryModuleID Ternary { get; init; }
    public long PropNum { get; init; }
    public float OriginalPrice { get; init; }
    public float Price { get; init; }
    public string GiftDetail { get; init; } = "";
    public string ExtraField { get; init; } = "";

    public string TableName => Table;

    public string Content() => Format(ReportPlayerFacts.Current());

    /// <summary>The record with the statistics prop id of a property name as its item.</summary>
    public ReportOptionalData SetProp(string propertyName) => this with { PropId = ReportHelper.PropIdText(ReportHelper.TransformPropId(propertyName)) };

    /// <summary>The record with the statistics prop id of a property name as its gift's main content.</summary>
    public ReportOptionalData SetGiftDetail(string propertyName) => this with { GiftDetail = ReportHelper.PropIdText(ReportHelper.TransformPropId(propertyName)) };

    /// <summary>The line for a player: his facts, his sex, the modules, the action and the item, the prices, the extras.</summary>
    public string Format(ReportPlayerFacts player) => new ReportLine().Player(player).Add(player.Female ? "F" : "M")
        .Add(Primary).Add(Secondary).Add(Ternary).Add(Action).Add(PropId).Add(IconId ?? 0).Add(PropNum).Add(OperationType)
        .Add(OriginalPrice).Add(Price).Add(GiftDetail).Add(ExtraField).ToString();
}

/// <summary>
/// Sends statistics records, each at once and never retried: the maker's edition to its statistics endpoint with the
/// common header (Base64 in "info"), the other editions through the game server ("report/active/"). The login's
/// switch turns them off, and a secondary module's entrance exposure goes once per game (until the game is reset).
/// </summary>
[Game.Core.GameState]
public static class ReportHelper
{
    public const string ReportActivePath = "report/active/";
    public const string DataCenterPath = "/report";
    public const float DataCenterTimeoutSeconds = 20f;

    private sealed class HostState
    {
        public bool s_enable = true;
        public readonly HashSet<ReportSecondaryModuleID> s_exposuredSet = [];
    }

    private static HostState S => Engine.Hosting.HostLocal<HostState>.Value;

    /// <summary>The reporting switch: the login's "ActivePoint" (1 when missing) must be 1.</summary>
    public static bool s_enable => S.s_enable;

    public static void ParseSwitchInfo(Game.Core.JsonData? loginJson) => S.s_enable = Game.Core.JsonUtils.GetInt(loginJson, "ActivePoint", 1) == 1;

    /// <summary>Whether a record goes: not while switched off, and an entrance exposure only the first time for its module.</summary>
    public static bool Filter(IReportRecord data)
    {
        if (!s_enable) return false;
        if (data is ReportOptionalData { Action: Platform.ReportAction.EntranceExposure } exposure) return S.s_exposuredSet.Add(exposure.Secondary);
        return true;
    }

    /// <summary>Sends a record through the game server, whatever the edition; the callback gets the reply.</summary>
    public static void ReportAction(IReportRecord data, HTTPCallback? callback = null)
    {
        if (!Filter(data)) return;
        PostActive(data, callback);
    }

    private static void PostActive(IReportRecord data, HTTPCallback? callback)
    {
        var form = new WWWForm();
        form.AddField("siteuid", SiteUid());
        form.AddField("content", data.Content());
        HTTP.SubmitWithoutStop(ReportActivePath, form, callback, false);
    }

    private static string SiteUid() => Global.IsHalvernPlatform ? Global.halvernUserData.OpenID
        : Global.platform is Game.App.Platform.Tovaro or Game.App.Platform.Pellora ? (Login.LoginPlatformFacebook.Uid is { Length: > 0 } uid ? uid : "0") : "0";

    /// <summary>The statistics prop id of each property name the records name; any other name is 0.</summary>
    public static readonly IReadOnlyDictionary<string, int> PropIds = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["dungeongun"] = 1, ["heart"] = 3, ["summon"] = 4, ["speaker"] = 5, ["tongjiling"] = 6, ["tili"] = 7, ["vip"] = 10,
        ["money"] = 12, ["diamond"] = 13, ["miniShield"] = 15, ["powPic"] = 16, ["magicBottle"] = 18, ["snowBall"] = 19,
        ["mercy"] = 20, ["police"] = 21, ["umbrella"] = 22,
    };

    /// <summary>The statistics prop id of a catalogue product's description (its package); any other is 0.</summary>
    public static readonly IReadOnlyDictionary<string, int> DescriptionIds = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["dungeon0"] = 43, ["slingshot0"] = 44, ["shop0"] = 45, ["shop1"] = 46, ["pet0"] = 48, ["miniShield"] = 91,
    };

    /// <summary>The statistics prop id of a property name (0 for a name the statistics do not know).</summary>
    public static int TransformPropId(string? propertyName) => propertyName is null ? 0 : PropIds.GetValueOrDefault(propertyName);

    /// <summary>The statistics prop id of a product's description (0 for one the statistics do not know).</summary>
    public static int TransformDescriptionId(string description) => DescriptionIds.GetValueOrDefault(description);

    /// <summary>A prop id as the records write it: decimal text.</summary>
    public static string PropIdText(long id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Puts the statistics module fields into a request form (a new one when none is given).</summary>
    public static WWWForm AddReportField(Stats.ReportModules modules, WWWForm? form = null) => modules.AddTo(form);

    /// <summary>The maker's edition posts the record with its header to the statistics endpoint; the others go through the game server.</summary>
    public static void ReportToDataCenter(IReportRecord data)
    {
        if (!Filter(data)) return;
        if (Global.platform != Game.App.Platform.Tovaro)
        {
            PostActive(data, null);
            return;
        }
        CoroutineProxy.StartWithoutStop(PostToDataCenter(Encoded(data)));
    }

    /// <summary>The "info" field: the header and the record as UTF-8 in Base64.</summary>
    public static string Encoded(IReportRecord data) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(GetCommonHeaderString(data.TableName, HeaderFacts.Current()) + data.Content()));

    private static System.Collections.IEnumerator PostToDataCenter(string info)
    {
        var form = new WWWForm();
        form.AddField("info", info);
        var request = HTTP.WebRequests.Post(DataCenterUrl(), form.Data, form.Headers);
        float until = Engine.Timing.Time.UnscaledTime + DataCenterTimeoutSeconds;
        while (!request.IsDone && Engine.Timing.Time.UnscaledTime < until) yield return null;
        if (!request.IsDone)
        {
            request.Abort();
            Debug.Log("report error : timed out after ", DataCenterTimeoutSeconds, " s");
        }
        else if (request.Error is { } error) Debug.Log("report error : ", error);
        else Debug.Log("report done:", request.Text);
    }

    /// <summary>The statistics endpoint: "/report" on the game server's host.</summary>
    public static string DataCenterUrl() =>
        Uri.TryCreate(HTTP.Environment.CgiBaseUrl, UriKind.Absolute, out var api) ? api.GetLeftPart(UriPartial.Authority) + DataCenterPath : DataCenterPath;

    /// <summary>The header's facts of the device and the session.</summary>
    public readonly record struct HeaderFacts(int Platform, string Date, long ServerTime, string Os, string Channel, string Version,
        string OsDescription, string DeviceId, string TimeZone, string Language)
    {
        public static HeaderFacts Current() => new((int)Global.platform, Utils.GetDate("yyyyMMdd"), Global.userData.serverTime,
            Utils.GetPlatformFolder(), Global.userData.channel, Global.version, System.Runtime.InteropServices.RuntimeInformation.OSDescription,
            NativeInterface.deviceUniqueIdentifier, TimeZoneInfo.Local.StandardName,
            I18n.SupportedLanguages.ServerMap.GetValueOrDefault(I18n.Language.CurrentLanguage, ""));
    }

    /// <summary>The 13 header fields, each followed by "|" (so it ends with two in a row).</summary>
    public static string GetCommonHeaderString(string table, HeaderFacts facts) =>
        new ReportLine().Add(table).Add(ServerHostConfig.GetPlatformText(facts.Platform)).Add(facts.Date).Add(facts.ServerTime).Add(facts.Os)
            .Add(facts.Channel).Add(facts.Version).Add(facts.OsDescription).Add(facts.DeviceId).Add("0.0.0.0").Add(facts.TimeZone).Add(facts.Language)
            .Add("").ToString() + "|";

    internal static void ResetState(Game.Core.GameResetKind _)
    {
        S.s_enable = true;
        S.s_exposuredSet.Clear();
    }
}
