/*
 * Requests the union level table in a coroutine and indexes its rows by level, so lookups find
 * nothing until the reply has been set up.
 */
using System.Collections;
using Game.Assets;
using Game.Core;
using pb;

namespace Game.Union;

/// <summary>The union level table "FamilyLevel.bytes", by level.</summary>
public sealed class UnionConfig : ObjectSingleton<UnionConfig>
{
    private readonly Dictionary<int, FamilyLevelConfig> _levels = [];

    public void Init() => SetRequestConfig();

    public void SetRequestConfig() => CoroutineProxy.StartWithoutStop(Request());

    private IEnumerator Request()
    {
        if (ConfigCenterMgr.Instance is not { } configs) yield break;
        // A message of another type casts to null, which leaves the loaded levels untouched.
        yield return configs.RequestConfig(ConfigKeys.FamilyLevelConfig, message => SetupFamilyLevelConfig(message as FamilyLevelConfigAry));
    }

    /// <summary>A missing table keeps the map; a level already in the map is skipped.</summary>
    public void SetupFamilyLevelConfig(FamilyLevelConfigAry? table)
    {
        if (table is null) return;
        _levels.Clear();
        foreach (var row in table.Ary) _levels.TryAdd(row.Level, row);
    }

    /// <summary>
    /// Null for an unlisted level; the own-union page then shows a full bar and the contribution
    /// without a maximum.
    /// </summary>
    public FamilyLevelConfig? GetUnionLevelConfigByLevel(int level) => _levels.GetValueOrDefault(level);

    public int GetUnionLevelMaxCount() => _levels.Count;
}
