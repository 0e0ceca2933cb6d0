using Game.Activity;
using Game.Core;
using Game.Login;

namespace Game.Shop;

public enum VIPStatus { vip = 0, overdue = 1, notVIP = 2 }

/// <summary>
/// The VIP card: not a count but the time left on the card. Its value stays 0; the seconds left are
/// the 64-bit value under the key, -1 when the player never owned a card.
/// </summary>
public sealed class UserPropertyData_Vip : UserPropertyData
{
    private const long NeverOwned = -1;

    private readonly bool _everOwned;
    private readonly DataCDTime _left = new();

    public UserPropertyData_Vip(JsonData? json, string key) : base(key)
    {
        SetupConfig();
        long seconds = JsonUtils.GetLong(json, key, NeverOwned);
        _everOwned = seconds != NeverOwned;
        _left.RemainTime = (int)Math.Clamp(seconds, 0, int.MaxValue);
    }

    /// <summary>Seconds left on the card, never below 0; -1 when it was never owned.</summary>
    public long LeftSecond => _everOwned ? _left.RemainTime : NeverOwned;

    public VIPStatus Status => !_everOwned ? VIPStatus.notVIP : LeftSecond == 0 ? VIPStatus.overdue : VIPStatus.vip;

    /// <summary>After a VIP reward is shown: counts the daily mission and tells the badges and the VIP window.</summary>
    public override void ResumeValue()
    {
        MissionMgr.Instance?.RecordDailyMission("vip", 1);
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        EventCenter.Invoke(EventNames.VIPDaysIncrease);
    }
}
