using System.Text.Json.Nodes;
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
    ClickAdvancedSearch = 5,
    AcceptAdvancedSearchedRequest = 7,
    SearchByArea = 8,
    SearchByConstellation = 9,
    AddRecommendFriend = 11,
}

public enum ReportAction
{
    Click = 1, PanelExposure = 2, Enter = 3, Order = 4, PaySucc = 10, QuickBuy = 12, ClickTrade = 13, ClickPay = 14, EntranceExposure = 15, ClickEntrance = 16,
    AddFriendSucc = 18, SingleRechargeLottery = 22, WorldChat = 25, ConstellationInviteAddFriend = 26, PrivateChat = 27, UnionChat = 28, SendWorldChat = 30, SetConstellation = 31, SingleRechargeMoney = 23, SingleRechargeDiscount = 24, DamageBuildArrest = 29, SendRequest = 32, DonateProp = 33, FriendChangeTab = 36, FriendFunctionUse = 37, ClickGradingRecords = 39,
    ReachTarget1 = 34, ReachTarget2 = 35,
}

/// <summary>A statistics record: its content as the statistics endpoint takes it.</summary>
public interface IReportRecord
{
    string Content();
}

/// <summary>One record of the user-action statistics table.</summary>
public sealed record ReportOptionalData(ReportAction Action, ReportOperationType OperationType, ReportPrimaryModuleID Primary,
    ReportSecondaryModuleID Secondary, int? IconId = null, string? PropId = null) : IReportRecord
{
    public const string Table = "t_user_action";

    public string Content()
    {
        var content = new JsonObject
        {
            ["table"] = Table,
            ["action"] = (int)Action,
            ["operation_type"] = (int)OperationType,
            ["primary_module"] = (int)Primary,
            ["secondary_module"] = (int)Secondary,
        };
        if (IconId is { } icon) content["icon_id"] = icon;
        if (PropId is { } item) content["prop_id"] = item;
        return content.ToJsonString();
    }
}

/// <summary>Sends statistics records to the game server ("report/active/"); failures are silent.</summary>
[Game.Core.GameState]
public static class ReportHelper
{
    public const string ReportActivePath = "report/active/";

    private sealed class HostState
    {
        public bool s_enable = true;
    }

    private static HostState S => Engine.Hosting.HostLocal<HostState>.Value;

    /// <summary>The reporting switch: the login's "ActivePoint" (1 when missing) must be 1.</summary>
    public static bool s_enable => S.s_enable;

    public static void ParseSwitchInfo(Game.Core.JsonData? loginJson) => S.s_enable = Game.Core.JsonUtils.GetInt(loginJson, "ActivePoint", 1) == 1;

    public static void ReportAction(IReportRecord data)
    {
        if (!s_enable) return;
        var form = new WWWForm();
        form.AddField("siteuid", Login.LoginPlatformFacebook.Uid);
        form.AddField("content", data.Content());
        HTTP.SubmitWithoutStop(ReportActivePath, form, null, false);
    }

    /// <summary>Puts the statistics module fields into a request form (a new one when none is given).</summary>
    public static WWWForm AddReportField(Stats.ReportModules modules, WWWForm? form = null) => modules.AddTo(form);

    /// <summary>The statistics endpoint of the maker's edition is this game server too.</summary>
    public static void ReportToDataCenter(IReportRecord data) => ReportAction(data);

    internal static void ResetState(Game.Core.GameResetKind _) => S.s_enable = true;
}
