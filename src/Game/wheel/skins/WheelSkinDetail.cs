using Game.App;
using Game.Core;
using Game.I18n;

namespace Game.Wheel.Skins;

/// <summary>One owned skin: its id, when it expires (device clock, Unix seconds; −1 for never) and whether the player has looked at it.</summary>
public sealed class WheelSkinDetail
{
    public const long NoTimeLimitFlag = -1;

    public readonly int Id;
    public readonly long ExpireTimestamp;
    public bool isNew;

    /// <summary>A skin with <paramref name="secondsLeft"/> to run from now (−1: no limit).</summary>
    public WheelSkinDetail(int id, long secondsLeft, bool isNew)
    {
        Id = id;
        ExpireTimestamp = secondsLeft == NoTimeLimitFlag ? NoTimeLimitFlag : NewDays.LocalTimeStamp + secondsLeft;
        this.isNew = isNew;
    }

    public bool HasTimeLimit => ExpireTimestamp != NoTimeLimitFlag;

    /// <summary>"WheelSkin.LeftTime" with the days, hours and minutes left.</summary>
    public string LeftTimeText =>
        StringUtils.Format(Language.GetText("WheelSkin.LeftTime"), Utils.GetTimeStringDHM((int)Math.Clamp(ExpireTimestamp - NewDays.LocalTimeStamp, 0, int.MaxValue)));
}
