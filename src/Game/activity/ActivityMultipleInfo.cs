/*
 * Turns the start and end offsets of a JSON record into fixed timestamps once, at construction;
 * the two properties then only compare these with the current clock.
 */
using Game.App;
using Game.Core;

namespace Game.Activity;

/// <summary>A window of time in which rewards are multiplied; built from an absent value it multiplies by 1 and never runs.</summary>
public sealed class ActivityMultipleInfo
{
    public readonly int multipleNum;
    public readonly bool isFirst;
    private readonly long _multipleBeginTimestamp;
    private readonly long _multipleEndTimestamp;

    public ActivityMultipleInfo(JsonData? json)
    {
        if (json is null)
        {
            multipleNum = 1;
            return;
        }
        long now = NewDays.LocalTimeStamp;
        multipleNum = JsonUtils.GetInt(json, "times");
        isFirst = JsonUtils.GetInt(json, "first") == 1;
        // Offsets count from the moment of construction: built at 1000 with startTime -10 and
        // endTime 50, the window runs from 990 up to, but not including, 1050.
        _multipleBeginTimestamp = now + JsonUtils.GetInt(json, "startTime");
        _multipleEndTimestamp = now + JsonUtils.GetInt(json, "endTime");
    }

    public bool IsInMultipleReward
    {
        get
        {
            long now = NewDays.LocalTimeStamp;
            return multipleNum > 1 && _multipleBeginTimestamp <= now && now < _multipleEndTimestamp;
        }
    }

    /// <summary>
    /// Counts down to the end even before the window begins, so a positive value alone doesn't mean
    /// rewards are multiplied now.
    /// </summary>
    public int LeftSecond => multipleNum < 2 ? 0 : (int)Math.Max(0, _multipleEndTimestamp - NewDays.LocalTimeStamp);
}
