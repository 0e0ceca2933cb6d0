using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.Events.Rivalry;
using Game.Island.Adventure;
using Game.Island.Build;
using Game.Island.Events;
using Game.Login;

namespace Game.Island.Data;

/// <summary>
/// One player's island as the client knows it: whose it is, which island of the world, the level and health of
/// each building slot, the build discounts, the carnival bombs and attackers on its buildings, and its shields.
/// The own island is <see cref="Global.islandData"/>; raids and visits make further instances.
/// </summary>
public sealed class IslandData
{
    /// <summary>The most building slots an island has.</summary>
    public const int MaxSlots = 5;

    public string nick = "";
    public int uid;
    public int islandId;
    public IslandConfigObject? config;
    public List<IslandBuildingData> buildingDataList = [];
    public List<IslandBuildDiscountData> discountDatas = [];
    public int shield;
    public int preShield;
    public int head;
    public string headUrl = "";
    public string platformUid = "";
    public int attackTargetTab;
    public int attackTargetType;
    public List<int> parentFriendUidList = [];
    public FriendProtectPropStatus protectStatus;
    public bool isBeProtected;
    public UIMercyShowParms mercyParms = new();
    public int maxIslandRank;
    public RewardData? shareReward;
    public int curseCompleteLevel;
    public Dictionary<int, CarnivalBombData> bombDataDict = [];
    private readonly Dictionary<int, DestroyBuildUserData> _destroyBuildUserDataList = [];

    /// <summary>Reads a player's island reply object: the owner, then the buildings under "planet".</summary>
    public void Parse(JsonData? json)
    {
        uid = JsonUtils.GetInt(json, "uid", uid);
        nick = JsonUtils.GetString(json, "name", nick);
        head = JsonUtils.GetInt(json, "cur_pic", head);
        headUrl = JsonUtils.GetString(json, "fbpic", headUrl);
        isBeProtected = JsonUtils.GetInt(json, "beProtect") == 1;
        ParseBuildings(JsonUtils.GetJson(json, "planet"), parseBombData: true, isSelf: uid == Global.userData.uid);
        HandbookMgr.Instance?.SetLoginData();
        protectStatus = (FriendProtectPropStatus)JsonUtils.GetInt(json, "pState");
        mercyParms.Parse(json);
        if (mercyParms.hasMercy) platformUid = JsonUtils.GetString(json, "siteuid", platformUid);
    }

    /// <summary>
    /// Reads an island object {"discountBuilds", "cur_planet", "building", "shield", "planetCurse", "curCurseLv"}.
    /// A missing or empty "building" keeps the known buildings. The curse is read only from the own island's data.
    /// </summary>
    public void ParseBuildings(JsonData? json, bool parseBombData, bool isSelf)
    {
        if (JsonUtils.GetJson(json, "discountBuilds") is { IsArray: true } discounts) ParseDiscountDatas(JsonUtils.ToArray(discounts));
        SetIsland(JsonUtils.GetInt(json, "cur_planet", islandId));
        if (JsonUtils.GetJson(json, "building") is { IsArray: true } buildings && buildings.Count > 0)
        {
            buildingDataList.Clear();
            _destroyBuildUserDataList.Clear();
            var entries = JsonUtils.ToArray(buildings);
            for (int i = 0; i < entries.Length; i++)
            {
                var entry = entries[i];
                buildingDataList.Add(new IslandBuildingData(JsonUtils.GetInt(entry, "lv"), JsonUtils.GetFloat(entry, "hp", 1f)));
                ParseBomb(i, parseBombData, JsonUtils.GetInt(entry, "b", -1));
                _destroyBuildUserDataList[i] = new DestroyBuildUserData(JsonUtils.GetJson(entry, "attackerUserInfo"));
            }
        }
        shield = JsonUtils.GetInt(json, "shield", shield);
        if (isSelf && JsonUtils.GetJson(json, "planetCurse") is { } curse) IslandCurseMgr.Instance?.ParseData(curse);
        curseCompleteLevel = JsonUtils.GetInt(json, "curCurseLv");
        if (isSelf && ReferenceEquals(this, Global.islandData)) Game.Offers.SceneSubsidyMgr.Instance?.RefreshRepairBuildingIndex();
    }

    /// <summary>
    /// Reads the protocol-buffer island state. Buildings are replaced by position; a list shorter than the reply
    /// grows, and entries beyond the island's slots are ignored.
    /// </summary>
    public void ParseBuildings(pb.PlanetData planet, bool parseBombData, bool isSelf)
    {
        SetIsland(planet.CurPlanet);
        int slots = Math.Min(planet.Building.Count, config?.BuildingNum ?? MaxSlots);
        for (int i = 0; i < slots; i++)
        {
            var entry = planet.Building[i];
            var building = new IslandBuildingData(entry.Lv, entry.HasHp ? entry.Hp : 1f);
            if (i < buildingDataList.Count) buildingDataList[i] = building;
            else buildingDataList.Add(building);
            if (parseBombData) bombDataDict[i] = new CarnivalBombData(i, entry.BombLeftSecond);
        }
    }

    /// <summary>
    /// Reads an island adventure point: the point's island with its configuration, and each configured slot's
    /// level and health (half for a damaged building) from the adventure's buildings of that point.
    /// </summary>
    public void ParseBuildings(IslandAdventureData adventure, int pointIndex)
    {
        islandId = adventure.GetPointId(pointIndex);
        config = Global.islandConfigs.GetIslandConfig(islandId);
        int slots = config?.BuildingNum ?? MaxSlots;
        for (int i = 0; i < slots; i++)
        {
            var building = adventure.GetBuildingData(pointIndex, i);
            var slot = new IslandBuildingData(building.Level, building.IsDamage ? 0.5f : 1f);
            if (i < buildingDataList.Count) buildingDataList[i] = slot;
            else buildingDataList.Add(slot);
        }
    }

    private void SetIsland(int id)
    {
        islandId = Math.Min(id, Global.userData.maxIslandId);
        if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(PrefsKeys.IslandId, Global.islandData.islandId);
        config = Global.islandConfigs.GetIslandConfig(islandId);
    }

    private void ParseBomb(int index, bool parseBombData, int leftSecond)
    {
        var status = GetBombStatus(index);
        if (status is BombStatus.Booming or BombStatus.Defusing) return;
        if (parseBombData) bombDataDict[index] = new CarnivalBombData(index, leftSecond);
        else if (IsBuildingEmpty(index) && bombDataDict.TryGetValue(index, out var bomb)) bomb.Clear();
    }

    public void SetShareReward(JsonData? rewardJson) => shareReward = new RewardData(rewardJson);

    // ---- discounts (1-based slot and level) ----

    /// <summary>Replaces the discounts by the array's records; none leaves them.</summary>
    public void ParseDiscountDatas(JsonData?[]? discounts)
    {
        if (discounts is null) return;
        discountDatas.Clear();
        foreach (var json in discounts) discountDatas.Add(ParseDiscount(json));
    }

    /// <summary>Adds a record and drops the timed-out ones (which may include the new one).</summary>
    public IslandBuildDiscountData AddBuildDiscountData(JsonData? json)
    {
        var discount = ParseDiscount(json);
        discountDatas.Add(discount);
        CleanTimeOutDiscount();
        return discount;
    }

    private static IslandBuildDiscountData ParseDiscount(JsonData? json)
    {
        var discount = new IslandBuildDiscountData();
        discount.ParseData(json);
        return discount;
    }

    public void CleanTimeOutDiscount() => discountDatas.RemoveAll(d => d.DiscountRemainTime < 1);

    public int DiscoutNum
    {
        get
        {
            CleanTimeOutDiscount();
            return discountDatas.Count;
        }
    }

    /// <summary>The live record of the slot and level, after dropping the timed-out ones.</summary>
    public IslandBuildDiscountData? GetBuildDiscountData(int index, int level)
    {
        CleanTimeOutDiscount();
        return FirstDiscount(index, level);
    }

    /// <summary>The price factor of the slot and level: the first matching record's percentage / 100 while it lives, else 1.</summary>
    public float GetBuildDiscount(int index, int level) =>
        FirstDiscount(index, level) is { DiscountRemainTime: >= 1 } discount ? discount.discountValue / 100f : 1f;

    public void RemoveBuildDiscountData(int index, int level)
    {
        if (FirstDiscount(index, level) is { } discount) discountDatas.Remove(discount);
    }

    private IslandBuildDiscountData? FirstDiscount(int index, int level)
    {
        foreach (var discount in discountDatas)
            if (discount.build == index && discount.buildLevel == level) return discount;
        return null;
    }

    // ---- buildings (0-based slots) ----

    private int ConfiguredSlots => config?.BuildingNum ?? 0;
    private int MaxLevel => config?.BuildingMaxLevel ?? 0;

    private IEnumerable<IslandBuildingData> ConfiguredBuildings =>
        Enumerable.Range(0, ConfiguredSlots).Select(i => i < buildingDataList.Count ? buildingDataList[i] : new IslandBuildingData());

    /// <summary>Every configured slot at the top level with full health.</summary>
    public bool IsCompleted => config is not null && ConfiguredBuildings.All(b => b.level == MaxLevel && b.hp == 1f);

    public bool IsEmpty => ConfiguredBuildings.All(b => b.level < 1);

    /// <summary>Levels still to build; a destroyed slot counts all its levels.</summary>
    public int LeftLevelToBuild => ConfiguredBuildings.Sum(b => b.IsDestroy ? MaxLevel : MaxLevel - b.level);

    public int TotalLevelToBuild => MaxLevel * ConfiguredSlots;

    public bool IsBuildingEmpty(int buildingIndex) => Building(buildingIndex) is not { level: >= 1 };

    public IslandBuildingStatus GetBuildingStatus(int index) => Building(index)?.Status ?? IslandBuildingStatus.None;

    /// <summary>Sets the slot's level and the health of the status (None keeps it).</summary>
    public void SetBuildingStatus(int index, int level, IslandBuildingStatus status)
    {
        if (Building(index) is not { } building) return;
        building.level = level;
        building.hp = status switch
        {
            IslandBuildingStatus.Undamage => 1f,
            IslandBuildingStatus.Damaged => 0.5f,
            IslandBuildingStatus.Destroy => 0f,
            _ => building.hp,
        };
    }

    /// <summary>The damaged slot with the strictly greatest repair price (ties keep the lower slot); -1 when none costs anything.</summary>
    public int GetMaxCostDamageBuildingIndex()
    {
        int best = -1;
        long bestPrice = 0;
        for (int i = 0; i < buildingDataList.Count; i++)
        {
            if (!buildingDataList[i].IsDamaged) continue;
            long price = GetBuildingPrice(i, buildingDataList[i].level, IslandBuildingStatus.None);
            if (price > bestPrice)
            {
                best = i;
                bestPrice = price;
            }
        }
        return best;
    }

    /// <summary>
    /// The coins the player pays for price entry <paramref name="level"/> of slot <paramref name="index"/>: the
    /// configured build or repair price times the curse rate, then times the own island's discount, each product
    /// in single precision, truncated. With <see cref="IslandBuildingStatus.None"/> the slot's own level is a
    /// repair when the slot is damaged.
    /// </summary>
    public long GetBuildingPrice(int index, int level, IslandBuildingStatus status)
    {
        bool repair = status == IslandBuildingStatus.Damaged
            || (status == IslandBuildingStatus.None && Building(index) is { IsDamaged: true } slot && slot.level == level);
        long price = config?.GetBuildingPrice(index, level, repair) ?? 0;
        float rate = IslandCurseMgr.Instance?.GetCurrentRate() ?? 1f;
        float discount = Global.islandData.GetBuildDiscount(index + 1, level + 1);
        float cursed = rate * (float)price;
        return (long)(cursed * discount);
    }

    private IslandBuildingData? Building(int index) => index >= 0 && index < buildingDataList.Count ? buildingDataList[index] : null;

    // ---- bombs and attackers ----

    /// <summary>None without a record, or for an empty slot whose bomb is not going off; else the record's status.</summary>
    public BombStatus GetBombStatus(int buildingIndex)
    {
        if (!bombDataDict.TryGetValue(buildingIndex, out var bomb)) return BombStatus.None;
        if (IsBuildingEmpty(buildingIndex) && bomb.Status != BombStatus.Booming) return BombStatus.None;
        return bomb.Status;
    }

    public int GetBombLeftSecond(int buildingIndex) => bombDataDict.TryGetValue(buildingIndex, out var bomb) ? bomb.LeftSecond : 0;

    public void ClearBomb() => bombDataDict.Clear();

    /// <summary>The attacker shown over slot 0 to 4, or none.</summary>
    public DestroyBuildUserData? GetDestroyBuildUserHead(int i) =>
        i is >= 0 and < 5 && _destroyBuildUserDataList.TryGetValue(i, out var user) ? user : null;

    /// <summary>Raises "FindNewIsland" with the reply when the island is complete and a further island exists.</summary>
    public bool TryFindNewIsland(JsonData? json)
    {
        if (!IsCompleted || islandId >= Global.userData.maxIslandId) return false;
        EventCenter.Invoke(EventNames.FindNewIsland, json);
        return true;
    }

    /// <summary>The attacker shown over a building; uid -1 when the building carries no attacker record.</summary>
    public sealed class DestroyBuildUserData
    {
        public readonly int uid;
        public readonly string headUrl;
        public readonly string name;
        public readonly LevelData Level;

        public DestroyBuildUserData(JsonData? json)
        {
            uid = json is null ? -1 : JsonUtils.GetInt(json, "uid");
            headUrl = JsonUtils.GetString(json, "fbpic");
            name = JsonUtils.GetString(json, "name");
            Level = new LevelData(JsonUtils.GetInt(json, "star"), JsonUtils.GetInt(json, "islandGrade"));
        }
    }
}
