using Game.Core;

namespace Game.Raid.Attack;

/// <summary>An island-championship rival: the stars an attack earns and how often it may still be attacked.</summary>
public sealed class AttackIslandChampionTargetData : AttackTargetData
{
    public int championStar;
    public new int attackCount;
    public int _fuidAttacked;
    public int _attackLimit;

    public AttackIslandChampionTargetData(JsonData? json, int limit, int rank)
    {
        Parse(json);
        championStar = JsonUtils.GetInt(json, "addStar");
        attackCount = JsonUtils.GetInt(json, "attack");
        _fuidAttacked = JsonUtils.GetInt(json, "attacked");
        _attackLimit = limit;
        this.rank = rank;
        type = AttackTargetType.IslandChampion;
    }

    public bool IsAllowAttack => _fuidAttacked < _attackLimit;
}
