using Game.Core;

namespace Game.Activity;

/// <summary>Records daily missions and the progress of the current main mission by key.</summary>
public sealed class MissionMgr : ComponentSingleton<MissionMgr>
{
    private readonly Dictionary<string, int> _daily = [];
    private readonly Dictionary<string, long> _main = [];

    public int DailyCount(string missionId) => _daily.GetValueOrDefault(missionId);

    public void RecordDailyMission(string missionId, int count)
    {
        if (string.IsNullOrEmpty(missionId)) return;
        _daily[missionId] = DailyCount(missionId) + count;
    }

    public long MainCount(string key) => _main.GetValueOrDefault(key);

    /// <summary>Adds progress to the current main mission of the key (the sub key names a variant; empty for none).</summary>
    public void RecordMainMission(string key, long count, string subKey)
    {
        if (string.IsNullOrEmpty(key)) return;
        string entry = string.IsNullOrEmpty(subKey) ? key : key + "." + subKey;
        _main[entry] = MainCount(entry) + count;
    }
}
