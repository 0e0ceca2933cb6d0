/*
 * Writes one GradingScoreRecord into its texts, with numbers in the invariant culture so that they
 * look the same on every device.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.UI;

namespace Game.Ranking;

/// <summary>One score record: its rank, points × coefficient = total, and its age.</summary>
public sealed class UIGradingRecordItem : ScriptBehaviour
{
    public Text? _rank, _scoreDetail, _coefficient, _scoreTotal, _time;

    public void Init(GradingScoreRecord record)
    {
        MapUtil.SetTextSafe(_rank, record.RankText);
        MapUtil.SetTextSafe(_scoreDetail, StringUtils.Format("{0} X ", record.Score.ToString(CultureInfo.InvariantCulture)));
        MapUtil.SetTextSafe(_coefficient, UIGradingRecords.General(record.Coefficient));
        MapUtil.SetTextSafe(_scoreTotal, StringUtils.Format("+{0}", record.ScoreTotal.ToString(CultureInfo.InvariantCulture)));
        // A record stamped ahead of the local clock would give a negative age; it counts as 0
        // seconds old instead.
        MapUtil.SetTextSafe(_time, Utils.GetTimeStringBeforeNow(Math.Max(0, (int)NewDays.LocalTimeStamp - record.time)));
    }
}
