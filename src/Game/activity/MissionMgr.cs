using Game.Core;

namespace Game.Activity;

/// <summary>Records daily missions by key.</summary>
public sealed class MissionMgr : ComponentSingleton<MissionMgr>
{
    private readonly Dictionary<string, int> _daily = [];

    public int DailyCount(string missionId) => _daily.GetValueOrDefault(missionId);

    public void RecordDailyMission(string missionId, int count)
    {
        if (string.IsNullOrEmpty(missionId)) return;
        _daily[missionId] = DailyCount(missionId) + count;
    }
}
