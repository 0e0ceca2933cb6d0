using Game.Activity.Missions;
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

    private const int SecondsPerDay = 86400;

    private bool _everOwned;
    private readonly DataCDTime _left = new();

    public UserPropertyData_Vip(JsonData? json, string key) : base(key)
    {
        SetupConfig();
        long seconds = JsonUtils.GetLong(json, key, NeverOwned);
        _everOwned = seconds != NeverOwned;
        _left.RemainTime = (int)Math.Clamp(seconds, 0, int.MaxValue);
    }

    /// <summary>
    /// Seconds left on the card, never below 0; -1 when it was never owned. Setting it stores the seconds from
    /// now, so the card counts down from the moment of the write.
    /// </summary>
    public long LeftSecond
    {
        get => _everOwned ? _left.RemainTime : NeverOwned;
        set
        {
            _everOwned = true;
            _left.RemainTime = (int)Math.Clamp(value, 0, int.MaxValue);
        }
    }

    /// <summary>The whole days left on the card; 0 without VIP time.</summary>
    public int LeftDays => (int)(Math.Max(0, LeftSecond) / SecondsPerDay);

    public VIPStatus Status => !_everOwned ? VIPStatus.notVIP : LeftSecond == 0 ? VIPStatus.overdue : VIPStatus.vip;

    /// <summary>After a VIP reward is shown: the card's gold is asked again, the daily mission counted, the badges and the VIP window told.</summary>
    public override void ResumeValue()
    {
        VIPMgr.Instance?.LoadData();
        MissionMgr.Instance?.RecordDailyMission("vip", 1);
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        EventCenter.Invoke(EventNames.VIPDaysIncrease);
    }
}
