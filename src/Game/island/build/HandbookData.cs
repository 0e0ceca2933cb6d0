using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;

namespace Game.Island.Build;

/// <summary>One island of the handbook: whether and when it was lit, and its curse medal.</summary>
public sealed class HandbookData
{
    private RewardStatus _curseStatus;
    private int _curseCompleteLevel;

    public HandbookData() { }

    /// <summary>A record of the reply; lit unless "lightTime" is exactly "0".</summary>
    public HandbookData(JsonData? json)
    {
        LightTime = JsonUtils.GetString(json, "lightTime");
        if (LightTime != "0")
        {
            IsLighten = true;
            LightTime = StringUtils.Format(Language.GetText("UI.Handbook.awakeTime"), LightTime);
        }
        _curseStatus = (RewardStatus)JsonUtils.GetInt(json, "curseStatus");
        _curseCompleteLevel = JsonUtils.GetInt(json, "curseLv");
    }

    public string LightTime { get; } = "";
    public bool IsLighten { get; }

    public void RefreshCurseInfo(int status, int completeLevel)
    {
        _curseStatus = (RewardStatus)status;
        _curseCompleteLevel = completeLevel;
    }

    /// <summary>The medal's level once it was claimed, else 0.</summary>
    public int GetCurseCompleteLevel() => _curseStatus == RewardStatus.HasGot ? _curseCompleteLevel : 0;
}
