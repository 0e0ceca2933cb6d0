using System.Text.Json.Nodes;
using Game.Net;

namespace Game.Platform;

public enum ReportPrimaryModuleID { action = 1, pay = 6, play = 12, friend = 15 }

public enum ReportSecondaryModuleID { none = 0, friend = 8, friendSerach = 65, friendCard = 66, recommendAddFriend = 74, diamond_subscribe = 81, GameCross = 94 }

public enum ReportOperationType { None = 0, Active = 1, Automatic = 2, AddRecommendFriend = 11 }

public enum ReportAction { Click = 1, PanelExposure = 2, ClickEntrance = 16, AddFriendSucc = 18 }

/// <summary>One record of the user-action statistics table.</summary>
public sealed record ReportOptionalData(ReportAction Action, ReportOperationType OperationType, ReportPrimaryModuleID Primary,
    ReportSecondaryModuleID Secondary, int? IconId = null, string? PropId = null)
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
public static class ReportHelper
{
    public const string ReportActivePath = "report/active/";

    public static void ReportAction(ReportOptionalData data)
    {
        var form = new WWWForm();
        form.AddField("siteuid", Login.LoginPlatformFacebook.Uid);
        form.AddField("content", data.Content());
        HTTP.SubmitWithoutStop(ReportActivePath, form, null, false);
    }

    /// <summary>The statistics endpoint of the maker's edition is this game server too.</summary>
    public static void ReportToDataCenter(ReportOptionalData data) => ReportAction(data);
}
