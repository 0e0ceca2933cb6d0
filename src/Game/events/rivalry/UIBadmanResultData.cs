using Game.Core;

namespace Game.Events.Rivalry;

/// <summary>What a bounty collected: the attacks on its target (damage, destroyed, defended), the attackers' heads and its end.</summary>
public sealed class UIBadmanResultData
{
    /// <summary>How the result reads: the player's own bounty on others, or one posted on the player.</summary>
    public enum ResultType { WantedOther = 11, beWanted = 21 }

    public sealed class AttackData
    {
        public string uid = "", name = "";
        public int damageCount, destroyCount, defenseCount;
        public ResultType type = ResultType.WantedOther;
    }

    /// <summary>One assisting player: the stars, the built-in head number and the picture address.</summary>
    public sealed record HeadData(int star, int headId, string headUrl);

    public AttackData? attackData;
    public HeadData[] headData = [];
    public long overTime;

    public void StoreAttackData(JsonData? json) => attackData = new AttackData
    {
        uid = JsonUtils.GetString(json, "uid"),
        name = JsonUtils.GetString(json, "name"),
        damageCount = JsonUtils.GetInt(json, "damage"),
        destroyCount = JsonUtils.GetInt(json, "destroy"),
        defenseCount = JsonUtils.GetInt(json, "defense"),
        type = JsonUtils.GetInt(json, "state") == (int)ResultType.beWanted ? ResultType.beWanted : ResultType.WantedOther,
    };

    public void StoreHeadData(JsonData? json) =>
        headData = [.. JsonUtils.GetArray(json, "attackList").Select(head =>
            new HeadData(JsonUtils.GetInt(head, "star"), JsonUtils.GetInt(head, "cur_pic"), JsonUtils.GetString(head, "fbpic")))];

    public void StoreOverTime(long time) => overTime = time;

    public void StoreData(JsonData? json, long time)
    {
        StoreAttackData(json);
        StoreHeadData(json);
        StoreOverTime(time);
    }

    public AttackData? GetAttackData()
    {
        if (attackData is null) Debug.LogError("AttackData is null");
        return attackData;
    }

    public HeadData[] GetHeadData() => headData;

    public long GetOverTime() => overTime;
}
