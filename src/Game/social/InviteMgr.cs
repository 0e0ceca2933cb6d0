using Game.Core;

namespace Game.Social;

/// <summary>The invitations; for now the invite counters of the login reply.</summary>
public sealed class InviteMgr : ComponentSingleton<InviteMgr>
{
    public int groupNum;
    public int momentNum;
    public int groupLimit;
    public int momentLimit;

    /// <summary>The invite rewards still to earn.</summary>
    public int LeftRewardTimes => groupLimit + momentLimit - groupNum - momentNum;

    public bool HasGetAllSendReward() => groupNum >= groupLimit && momentNum >= momentLimit;

    /// <summary>Whether every invite step has a friend; there are no steps yet.</summary>
    public bool IsAllInviteStepDone() => true;

    /// <summary>Reads "inviteNum" ("group", "moment", "groupLimit", "momentLimit"); nothing for none.</summary>
    public void ParseInviteSendData(JsonData? json)
    {
        if (json is null) return;
        groupNum = JsonUtils.GetInt(json, "group");
        momentNum = JsonUtils.GetInt(json, "moment");
        groupLimit = JsonUtils.GetInt(json, "groupLimit");
        momentLimit = JsonUtils.GetInt(json, "momentLimit");
    }
}
