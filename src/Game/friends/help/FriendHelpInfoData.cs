using System.Globalization;
using Game.Core;
using Game.I18n;
using Game.Island.Data;
using Game.Raid.Attack;

namespace Game.Friends.Help;

/// <summary>
/// One help card of a spin (or of the help left unfinished at the last logout): the kind the server chose, whether
/// and why it is limited, the consolation reward of a limited help and the friends who can be helped.
/// </summary>
public sealed class FriendHelpInfoData : InteractInfoDataBase
{
    private readonly int _limitType;

    public FriendHelpInfoData(JsonData? json) : base(json)
    {
        Type = (FriendHelpType)JsonUtils.GetInt(json, "type");
        _limitType = JsonUtils.GetInt(json, "limitType");
        rewardJson = JsonUtils.GetJson(json, "data");
        foreach (var friend in friendList) friend.SetType(AttackTargetType.Help);
        if (IsLimit) return;
        randomTargetData?.SetupFriendData();
        if (randomIslandData is { } island) SetupFriendData(island);
    }

    public FriendHelpType Type { get; }

    /// <summary>The consolation reward shown when the help cannot be given.</summary>
    public JsonData? rewardJson { get; }

    public int LimitType => _limitType;

    public bool IsLimit => _limitType > 0;

    public FriendHelpFailType GetLimitType() => _limitType switch
    {
        2 or 4 => FriendHelpFailType.NobuildingFix,
        3 or 5 => FriendHelpFailType.HelpLimit,
        _ => FriendHelpFailType.Nofriend,
    };

    public string GetFailMsg() =>
        Language.GetText("WheelHelp.limitType." + ((int)GetLimitType()).ToString(CultureInfo.InvariantCulture));

    /// <summary>The island shows the registry's nick and picture of its owner, not a built-in head.</summary>
    private static void SetupFriendData(IslandData island)
    {
        if (FriendMgr.Instance is not { } friends) return;
        var friend = friends.GetFriendByUid(island.uid);
        island.nick = friend.name;
        island.headUrl = friend.headUrl;
        island.head = 0;
    }
}
