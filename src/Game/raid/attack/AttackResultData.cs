using System.Globalization;
using Game.Core;
using Game.Island.Data;
using Game.Pet;
using Game.Raid.Staging;

namespace Game.Raid.Attack;

/// <summary>
/// The outcome of an attack request ("userweapon/attack/"). Building it applies the hit to the target island's
/// record at once (hp, level, platform id).
/// </summary>
public sealed class AttackResultData : InteractResultDataBase
{
    public int petMoney;
    public int wantedMoney;
    public int multiple;
    public string wantedSrcUid = "";
    public bool isRepair;
    public StarFishRepair? repairInfo;
    public float leftHp;
    public AttackDefendType defendType;
    public int defenseCount;
    public JsonData? petJson;
    public int petId;
    public int destroyShieldNum;
    public int destroyExtraShieldNum;
    public int destroyShieldMoney;
    public JsonData? recruitEarningsJson;
    /// <summary>The reply carried the player's coin total; without it the coins stay as they are.</summary>
    public bool hasTotalMoney;
    private ConfirmParms? confirmParams;

    public AttackResultData(JsonData? json, InteractType type, IslandData? island, int buildingIndex)
        : base(json, island, type, buildingIndex)
    {
        petMoney = JsonUtils.GetInt(json, "extReward");
        wantedMoney = JsonUtils.GetInt(json, "tongjiReward");
        multiple = JsonUtils.GetInt(json, "multiple");
        wantedSrcUid = JsonUtils.GetString(json, "srcSiteuid");
        leftHp = JsonUtils.GetFloat(json, "hp");
        defendType = (AttackDefendType)JsonUtils.GetInt(json, "shield");
        defenseCount = JsonUtils.GetInt(json, "defenseTimes");
        petJson = JsonUtils.GetJson(json, "pet");
        petId = JsonUtils.GetInt(json, "petId", PetID.turtle);
        destroyShieldNum = JsonUtils.GetInt(json, "decShield");
        destroyExtraShieldNum = JsonUtils.GetInt(json, "decWhaleShield");
        destroyShieldMoney = JsonUtils.GetInt(json, "decShieldMoney");
        recruitEarningsJson = JsonUtils.GetJson(json, "buff");
        hasTotalMoney = json?.ContainsKey("money") == true;
        totalMoney = JsonUtils.GetLong(json, "money");
        isRepair = json?.ContainsKey("repair") == true;
        if (JsonUtils.GetJson(json, "repair") is { IsObject: true } repair)
        {
            var pair = JsonUtils.GetArray(repair, (buildingIndex + 1).ToString(CultureInfo.InvariantCulture));
            if (pair.Length > 1) repairInfo = new StarFishRepair(buildingIndex, JsonUtils.ToFloat(pair[0]), JsonUtils.ToFloat(pair[1]));
        }
        RefreshIslandData();
        GetConfirmParms();
    }

    public bool IsDefend => defendType is AttackDefendType.ShieldDefend or AttackDefendType.TurtleDefend
        or AttackDefendType.MiniShieldDefend or AttackDefendType.ExtraShieldDefend;

    /// <summary>The defence held: anything but an ordinary shield, which the electric eel breaks.</summary>
    public bool IsDefendSuccess => defendType switch
    {
        AttackDefendType.TurtleDefend or AttackDefendType.MiniShieldDefend or AttackDefendType.ExtraShieldDefend => true,
        AttackDefendType.ShieldDefend => !UISkillSelector.IsUsingPet(PetID.electricEel),
        _ => false,
    };

    public bool IsNormalShieldDefend => defendType == AttackDefendType.ShieldDefend;
    public bool IsTurtleDefend => defendType == AttackDefendType.TurtleDefend;
    public bool IsMiniShieldDefend => defendType == AttackDefendType.MiniShieldDefend;
    public bool IsExtraShieldDefend => defendType == AttackDefendType.ExtraShieldDefend;

    public int DestroyShieldNum => defendType is AttackDefendType.ShieldDefend or AttackDefendType.TurtleDefend
        or AttackDefendType.ExtraShieldDefend ? 1 : destroyShieldNum + destroyExtraShieldNum;

    public override long TotalRewardMoney => rewardMoney + petMoney + (long)wantedMoney + destroyShieldMoney;

    /// <summary>
    /// Applies the hit to the target's record: the platform id, the goal building's hp and, unless the building
    /// was repaired at once or the defence held, one level less (never below 0). An index outside the island
    /// changes no building.
    /// </summary>
    public void RefreshIslandData()
    {
        if (targetIslandData is not { } island) return;
        island.platformUid = platformUid;
        if (goalBuildingIndex < 0 || goalBuildingIndex >= island.buildingDataList.Count) return;
        var building = island.buildingDataList[goalBuildingIndex];
        building.hp = leftHp;
        if (!isRepair && !IsDefendSuccess) building.level = Math.Max(0, building.level - 1);
    }

    public EmojiStatus GetEmojiStatus() =>
        IsDefendSuccess ? EmojiStatus.AttackDefend : leftHp > 0f ? EmojiStatus.AttackDamage : EmojiStatus.AttackDestroy;

    public ConfirmParms GetConfirmParms() => confirmParams ??= new ConfirmParms(this);
}
