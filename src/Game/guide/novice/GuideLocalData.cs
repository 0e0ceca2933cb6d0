/*
 * Answers the tutorial's requests on the device from scripted step entries. InitData must run
 * first: it loads the entries, merges live players into some of them, restores or creates the
 * local record and copies it into the global user and island data. After that the Guide step
 * selects the current Entry, from which most replies are built. Reply builders also update the
 * record in memory and sometimes the entry itself, so calling one twice can credit a reward twice.
 * The record is written to the store only by SaveToLocal.
 */
using System.Globalization;
using Game.App;
using Game.Core;
using Game.Island.Data;
using Game.Login;
using Game.Net;
using Game.Wheel;

namespace Game.Guide.Novice;

/// <summary>
/// What the tutorial's emulated requests answer from: the canned entries of each step (merged with the login's live
/// players) and the tutorial player's local record (coins, energy, stars, step, shield, buildings), saved on the device
/// under "NewbieGuide.data_" + uid.
/// </summary>
[GameState]
public sealed class GuideLocalData
{
    public const string PrefsKey = "NewbieGuide.data_";
    public const int NewRecordEnergy = 10;
    public const int HealFromStep = 10;

    private sealed class HostState
    {
        public GuideLocalData? Instance;
    }

    private static HostState S => Engine.Hosting.HostLocal<HostState>.Value;

    public static GuideLocalData Instance => S.Instance ??= new GuideLocalData();

    /// <summary>Drops the data and deletes the saved record of the current uid.</summary>
    public static void ResetData()
    {
        S.Instance = null;
        if (UserPrefs.TryGetStore(out var store)) store.DeleteKey(RecordKey);
    }

    /// <summary>
    /// Unlike ResetData this leaves the saved record alone, so a later InitData can load it again.
    /// </summary>
    internal static void ResetState(GameResetKind _) => S.Instance = null;

    /// <summary>
    /// Follows the uid in the global user data at the moment of the call, so the uid must be set
    /// before a record is loaded, saved or deleted.
    /// </summary>
    public static string RecordKey => PrefsKey + Global.userData.uid.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Indexed by step number. The merges and some reply builders change these entries in place.
    /// </summary>
    private JsonData? _guideDatas;
    /// <summary>
    /// Null until InitData has run; code that writes to it checks for that first.
    /// </summary>
    private JsonData? _localData;
    private string _initBuildings = "";
    private int[] _initBuildingsLevel = [];
    private readonly Random _random = new();

    public JsonData? LocalData => _localData;
    public string InitBuildings => _initBuildings;

    /// <summary>
    /// Also true before InitData, which is where the entries are loaded.
    /// </summary>
    public bool IsGuideInfoNull() => _guideDatas is null || _guideDatas.Count == 0;

    /// <summary>The current step's canned entry.</summary>
    public JsonData? Entry => _guideDatas is { IsArray: true } list && Guide >= 0 && Guide < list.Count ? list[Guide] : null;

    public bool IsContains(string modAct) => Entry?.ContainsKey(modAct) ?? false;

    public int Guide
    {
        get => Global.userData.Guide;
        // The live step takes any value, but the record takes only 1 and up, so setting 0 does not
        // wipe the recorded progress.
        set
        {
            Global.userData.Guide = value;
            if (value >= 1 && _localData is not null) _localData["guide"] = value;
        }
    }

    private static int BuildingNum => Global.islandConfigs.GetIslandConfig(1)?.BuildingNum ?? IslandData.MaxSlots;

    /// <summary>
    /// The order matters: the merge comes before step 18 is read, the level array is sized before
    /// InitLocalData fills it, and the record exists before money, step and buildings are copied
    /// out of it. An empty buildings text keeps the previous one.
    /// </summary>
    public void InitData(JsonData? json, string buildings)
    {
        CombineData(json);
        var stealInfo = JsonUtils.GetArray(JsonUtils.GetJson(JsonUtils.GetJson(Step(18), "userweapon_steal"), "data"), "stealInfo");
        // Index 1 is the middle of the three islands, the place from which GetStealRequest moves
        // the cash king.
        if (stealInfo.Length > 1) WheelData.GuideCashking(stealInfo[1]);
        if (!string.IsNullOrEmpty(buildings)) _initBuildings = buildings;
        _initBuildingsLevel = new int[BuildingNum];
        InitLocalData();
        ParseMoneyValue();
        Global.islandData.ParseBuildings(_localData, false, true);
        Global.islandData.islandId = 1;
    }

    /// <summary>
    /// Null when no list is loaded or the step lies past its end, which lets CombineData skip an
    /// unknown id.
    /// </summary>
    private JsonData? Step(int step) => _guideDatas is { IsArray: true } list && step < list.Count ? list[step] : null;

    /// <summary>
    /// Overlays live data on the canned entries, matching each live element to a step by its id.
    /// Without a live array the canned entries stay as they are, and an id the switch does not name
    /// changes nothing.
    /// </summary>
    private void CombineData(JsonData? live)
    {
        _guideDatas = GuideConfig.Instance.GetGuideInfos();
        if (live is not { IsArray: true } || _guideDatas is null) return;
        foreach (var element in live.Items)
        {
            int id = JsonUtils.GetInt(element, "id");
            if (Step(id) is not { } entry) continue;
            switch (id)
            {
                case 8 or 16:
                    // These steps take the live "d" whole, while the attack and steal steps keep
                    // the scripted structure and replace chosen fields.
                    entry["d"] = JsonUtils.GetJson(element, "d");
                    break;
                case 10 or 13:
                    MergeAttack(entry, element!);
                    break;
                case 18:
                    MergeSteal(entry, element!);
                    break;
            }
        }
    }

    private void MergeAttack(JsonData entry, JsonData live)
    {
        if (JsonUtils.GetJson(entry, "d") is not { IsObject: true } d) return;
        var liveD = JsonUtils.GetJson(live, "d");
        if (JsonUtils.GetJson(d, "fireTarget") is { IsObject: true } target) MergeTarget(target, JsonUtils.GetJson(liveD, "fireTarget"));
        d["tili"] = JsonUtils.GetJson(liveD, "tili");
        // An empty canned uid stays empty; only one that is filled in gives way to the live
        // player's.
        if (JsonUtils.GetString(d, "uid").Length > 0) d["uid"] = JsonUtils.GetJson(liveD, "uid");
        if (JsonUtils.GetJson(entry, "userplanet_get") is { IsObject: true } get)
        {
            var island = GenerateIsland(JsonUtils.GetInt(JsonUtils.GetJson(JsonUtils.GetJson(live, "userplanet_get"), "planet"), "cur_planet", 1));
            get["planet"] = island;
            var revenge = JsonUtils.GetArray(JsonUtils.GetJson(JsonUtils.GetJson(d, "fireTarget"), "revenge"), "list");
            // Must follow MergeTarget, which may have copied a live star into this entry; here it
            // is made to agree with the island just generated for "userplanet_get".
            if (revenge.Length > 0 && revenge[0] is { IsObject: true } first) first["star"] = island["star"];
        }
    }

    private void MergeTarget(JsonData cur, JsonData? live)
    {
        foreach (var key in new[] { "cur_pic", "fbpic", "name" }) cur[key] = JsonUtils.GetJson(live, key);
        var island = GenerateIsland(JsonUtils.GetInt(JsonUtils.GetJson(live, "planet"), "cur_planet", 1));
        cur["planet"] = island;
        var revenge = JsonUtils.GetJson(cur, "revenge");
        var list = JsonUtils.GetArray(revenge, "list");
        // Without a scripted revenge entry the whole node becomes an empty JsonData. Otherwise
        // only the first entry takes fields, from the first live one, and its other keys stay.
        if (list.Length == 0) cur["revenge"] = new JsonData();
        else if (list[0] is { IsObject: true } first && JsonUtils.GetArray(JsonUtils.GetJson(live, "revenge"), "list") is { Length: > 0 } liveList)
            foreach (var key in new[] { "cur_pic", "fbpic", "name", "sex", "star", "uid", "vip" }) first[key] = JsonUtils.GetJson(liveList[0], key);
        cur["sex"] = JsonUtils.GetJson(live, "sex");
        cur["star"] = island["star"];
        cur["uid"] = JsonUtils.GetJson(live, "uid");
        cur["vip"] = JsonUtils.GetJson(live, "vip");
    }

    private void MergeSteal(JsonData entry, JsonData live)
    {
        var targets = JsonUtils.GetArray(JsonUtils.GetJson(entry, "d"), "stealTarget");
        var liveTargets = JsonUtils.GetArray(JsonUtils.GetJson(live, "d"), "stealTarget");
        // Handles at most three targets. One without a live counterpart still gets a generated
        // island, with 1 passed as the default number.
        for (int i = 0; i < targets.Length && i < 3; i++)
        {
            if (targets[i] is not { IsObject: true } target) continue;
            var liveTarget = i < liveTargets.Length ? liveTargets[i] : null;
            target["planet"] = GenerateIsland(JsonUtils.GetInt(JsonUtils.GetJson(liveTarget, "planet"), "cur_planet", 1));
            if (JsonUtils.GetString(target, "uid").Length > 0) target["uid"] = JsonUtils.GetJson(liveTarget, "uid");
        }
        var liveData = JsonUtils.GetJson(JsonUtils.GetJson(live, "userweapon_steal"), "data");
        // Without live data the scripted "nextTarget" and "stealInfo" remain.
        if (JsonUtils.GetJson(JsonUtils.GetJson(entry, "userweapon_steal"), "data") is { IsObject: true } data && liveData is not null)
        {
            data["nextTarget"] = JsonUtils.GetJson(liveData, "nextTarget");
            data["stealInfo"] = JsonUtils.GetJson(liveData, "stealInfo");
        }
    }

    /// <summary>Island n with five buildings at levels 1 to 4; its star is the levels' sum + 25n − 25.</summary>
    public JsonData GenerateIsland(int n)
    {
        var island = JsonData.NewObject();
        island["cur_planet"] = n;
        var buildings = JsonData.NewArray();
        int sum = 0;
        for (int i = 0; i < 5; i++)
        {
            // The upper bound of Next is exclusive, so a level is 1 to 4 and the sum lies between
            // 5 and 20.
            int level = _random.Next(1, 5);
            sum += level;
            buildings.Add(Building(level, 1f, 0));
        }
        island["building"] = buildings;
        // Levels 1, 2, 3, 4 and 2 on island 3 give 12 + 75 − 25 = 62; on island 1 the star is just
        // the sum.
        island["star"] = sum + 25 * n - 25;
        return island;
    }

    private static JsonData Building(int level, double hp, int status)
    {
        var building = JsonData.NewObject();
        building["st"] = status;
        building["lv"] = level;
        building["hp"] = hp;
        return building;
    }

    /// <summary>
    /// Uses the saved record only if it parses and has a "guide" key; otherwise builds a new one
    /// that starts at step 1. The result stays in memory until it is saved.
    /// </summary>
    private void InitLocalData()
    {
        if (UserPrefs.TryGetStore(out var store) && store.HasKey(RecordKey))
        {
            try
            {
                _localData = JsonData.Parse(store.GetString(RecordKey));
                // Tests the step already in the global user data, not the record's, since
                // ParseMoneyValue copies that over only later. From step 10 on, saved building
                // damage is not restored.
                if (Global.userData.Guide >= HealFromStep)
                    foreach (var building in JsonUtils.GetArray(_localData, "building"))
                        if (building is { IsObject: true }) building["hp"] = 1;
            }
            catch (Exception exception)
            {
                // An unreadable record is logged and dropped, so control falls through to building
                // a new one.
                Debug.LogError(exception.ToString());
                _localData = null;
            }
        }
        if (_localData is { IsObject: true } && _localData.ContainsKey("guide")) return;
        _localData = JsonData.NewObject();
        _localData["money"] = GetGuideInitMoney();
        _localData["tili"] = NewRecordEnergy;
        _localData["star"] = 0;
        _localData["guide"] = 1;
        if (_initBuildings.Length > 0)
        {
            int stars = 0;
            // The text lists number_level pairs, numbered from 1. With five buildings "1_2,3_1"
            // gives levels 2, 0, 1, 0, 0 and 3 stars; a repeated number keeps its last level.
            foreach (var part in _initBuildings.Split(','))
            {
                var pieces = part.Trim().Split('_');
                // A number that does not parse counts as building 1, and a missing or unreadable
                // level as 0.
                int number = pieces.Length > 0 && int.TryParse(pieces[0].Trim(), out var n) ? n : 1;
                int level = pieces.Length > 1 && int.TryParse(pieces[1].Trim(), out var l) ? l : 0;
                // The number indexes the level array, so one outside its range is skipped and the
                // rest of the text is still read.
                if (number < 1 || number > _initBuildingsLevel.Length)
                {
                    Debug.LogError("[GuideLocalData] guidePlanet names building ", number, " of ", _initBuildingsLevel.Length, "; ignored");
                    continue;
                }
                _initBuildingsLevel[number - 1] = level;
            }
            foreach (int level in _initBuildingsLevel) stars += level;
            _localData["star"] = stars;
        }
        var list = JsonData.NewArray();
        // Without a buildings text the array still holds the zeros from InitData, so each building
        // starts at level 0 with hp 1.
        foreach (int level in _initBuildingsLevel) list.Add(Building(level, 1, 0));
        _localData["building"] = list;
    }

    /// <summary>What the scripted purchases cost: building 1 level 1, building 3 levels 1 to 3 and its repair.</summary>
    public static long GetGuideInitMoney()
    {
        var config = Global.islandConfigs.GetIslandConfig(1);
        // Without a config for island 1 a new record starts with no money.
        if (config is null) return 0;
        long money = config.GetBuildingPrice(0, 0, false);
        // Building indexes start at 0, so 2 is building 3, and the level passed is the one before
        // the purchase: 0, 1 and 2 price levels 1, 2 and 3.
        for (int level = 0; level < 3; level++) money += config.GetBuildingPrice(2, level, false);
        return money + config.GetBuildingPrice(2, 2, true);
    }

    private void ParseMoneyValue()
    {
        // Goes through the Guide setter, so a step of 1 or more is also written back to the
        // record, unchanged.
        Guide = JsonUtils.GetInt(_localData, "guide");
        Global.userData.Money.Value = JsonUtils.GetLong(_localData, "money");
        Global.userData.stars = JsonUtils.GetInt(_localData, "star");
        Global.userData.Energy.Value = JsonUtils.GetInt(_localData, "tili");
    }

    /// <summary>
    /// Does nothing without a record or a store. The reply builders do not call it, so their
    /// changes outlast the session only if the caller does.
    /// </summary>
    public void SaveToLocal()
    {
        if (_localData is null || !UserPrefs.TryGetStore(out var store)) return;
        store.SetString(RecordKey, _localData.ToJson());
        store.Save();
    }

    /// <summary>
    /// Moves the live balance and the record together, so a later save holds the amount the player
    /// sees.
    /// </summary>
    private void SetMoney(long money)
    {
        Global.userData.Money.Value = money;
        if (_localData is not null) _localData["money"] = money;
    }

    // ---- reply builders ----

    public JsonData GetWheel(out int subStep)
    {
        var d = JsonUtils.GetJson(Entry, "d") ?? JsonData.NewObject();
        var reply = JsonData.NewObject();
        reply["ret"] = 0;
        int rewardId = JsonUtils.GetInt(d, "rewardId");
        var item = Global.wheelData.items?.FirstOrDefault(i => i.id == rewardId);
        subStep = 0;
        if (item is not null)
        {
            if (item.type == "money")
            {
                // The prize is added to the current balance: 1000 and a prize of 500 put 1500 in
                // the user data, the record and the step's "d".
                long money = Global.userData.Money.Value + item.value;
                SetMoney(money);
                d["money"] = money;
            }
            else subStep = 1;
        }
        if (d.ContainsKey("tili"))
        {
            // The step's energy is the new total, not a change, so it replaces the recorded value.
            int energy = JsonUtils.GetInt(d, "tili");
            if (_localData is not null) _localData["tili"] = energy;
            d["tili"] = energy;
        }
        if (d.ContainsKey("shield") && _localData is not null) _localData["shield"] = JsonUtils.GetInt(d, "shield");
        // Comes after the updates above because SpinData may copy the members, and later changes
        // to "d" would miss the reply.
        reply["data"] = SpinData(d);
        reply["subStep"] = subStep;
        return reply;
    }

    /// <summary>
    /// The step's spin data as the game API sends it: the step holds its steal targets as players with their island
    /// under "planet", the spin's "stealTarget" lists the islands themselves.
    /// </summary>
    private static JsonData SpinData(JsonData d)
    {
        // Without steal targets the step's own object is returned. Otherwise the members go into a
        // new object, so the step keeps its players for the next call.
        if (JsonUtils.GetArray(d, "stealTarget") is not { Length: > 0 } targets) return d;
        var data = JsonData.NewObject();
        foreach (var (key, value) in d.Members) data[key] = value;
        var islands = JsonData.NewArray();
        foreach (var target in targets) islands.Add(JsonUtils.GetJson(target, "planet") ?? target);
        data["stealTarget"] = islands;
        return data;
    }

    private JsonData BuildingList()
    {
        var list = JsonData.NewArray();
        foreach (var building in Global.islandData.buildingDataList) list.Add(Building(building.level, building.hp, (int)building.Status));
        return list;
    }

    /// <summary>
    /// Call it once the purchase is in the global island data and the money is paid: it reads both,
    /// charges nothing itself, and brings the record in line with the reply.
    /// </summary>
    public JsonData GetBuyBuilding()
    {
        // A star for every level built: the first island's stars are the sum of its levels, the purchase included.
        int stars = Global.islandData.buildingDataList.Sum(b => b.level);
        var planet = JsonData.NewObject();
        planet["cur_planet"] = Global.islandData.islandId;
        planet["star"] = stars;
        planet["building"] = BuildingList();
        var reply = JsonData.NewObject();
        reply["planet"] = planet;
        reply["money"] = Global.userData.Money.Value;
        reply["ret"] = 0;
        if (_localData is not null)
        {
            _localData["star"] = stars;
            // Built a second time so that the record and the reply do not share nodes.
            _localData["building"] = BuildingList();
            _localData["money"] = Global.userData.Money.Value;
        }
        return reply;
    }

    public JsonData? GetAttackRequest(string url)
    {
        // The function name taken from the URL is the key within the current step; null means the
        // step has no scripted answer. Each call adds the reward again.
        if (JsonUtils.GetJson(Entry, NetUtils.GetFunctionName(NetUtils.ConvertFullUrlToGameUrl(url))) is not { IsObject: true } item) return null;
        long money = Global.userData.Money.Value + JsonUtils.GetLong(item, "reward");
        SetMoney(money);
        item["money"] = money;
        return item;
    }

    /// <summary>Whichever island is picked, the cash king is moved there: the player always robs the cash king.</summary>
    public JsonData? GetStealRequest(string url, WWWForm form)
    {
        if (JsonUtils.GetJson(Entry, "userweapon_steal") is not { IsObject: true } item) return null;
        var field = GetFormField(form, "id");
        if (!int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) || index is < 0 or > 2)
        {
            Debug.LogError("[GuideLocalData] steal island \"", field, "\" is not 0, 1 or 2; read as 1");
            index = 1;
        }
        var data = JsonUtils.GetJson(item, "data");
        // With fewer than three islands nothing is moved or credited, and the entry is returned as
        // it stands.
        if (JsonUtils.GetJson(data, "stealInfo") is { IsArray: true, Count: >= 3 } list)
        {
            // The swap changes the entry itself. For index 2 the order A, king, C becomes A, C,
            // king, so list[index] below is the king; index 1 needs no swap.
            if (index == 0) (list.Items[0], list.Items[1]) = (list.Items[1], list.Items[0]);
            else if (index == 2) (list.Items[1], list.Items[2]) = (list.Items[2], list.Items[1]);
            long money = Global.userData.Money.Value + JsonUtils.GetLong(list[index], "money");
            SetMoney(money);
            item["money"] = money;
            if (data is { IsObject: true }) data["money"] = money;
        }
        return item;
    }

    /// <summary>
    /// The step alone decides the answer; the URL and the form are not read.
    /// </summary>
    public JsonData? GetIsland(string url, WWWForm form) => JsonUtils.GetJson(Entry, "userplanet_get");

    /// <summary>
    /// Position gives the building number. Unlike Building, it writes no "st" key.
    /// </summary>
    private static JsonData FiveBuildings(params (int Level, double Hp)[] buildings)
    {
        var list = JsonData.NewArray();
        foreach (var (level, hp) in buildings)
        {
            var building = JsonData.NewObject();
            building["lv"] = level;
            building["hp"] = hp;
            list.Add(building);
        }
        return list;
    }

    /// <summary>
    /// A fixed state, whatever was there before: building 1 at level 1 and building 3 at level 3,
    /// all with hp 1, the same levels GetGuideInitMoney pays for.
    /// </summary>
    public JsonData GetRepairData()
    {
        var planet = JsonData.NewObject();
        planet["cur_planet"] = 1;
        planet["building"] = FiveBuildings((1, 1), (0, 1), (3, 1), (0, 1), (0, 1));
        var reply = JsonData.NewObject();
        reply["ret"] = 0;
        reply["planet"] = planet;
        if (_localData is not null) _localData["building"] = FiveBuildings((1, 1), (0, 1), (3, 1), (0, 1), (0, 1));
        return reply;
    }

    /// <summary>
    /// Building 3 and status 1 are fixed; only the light time and "conf" come from the step.
    /// </summary>
    public JsonData GetLightHandbook()
    {
        var d = JsonUtils.GetJson(Entry, "d");
        var reply = JsonData.NewObject();
        reply["ret"] = 0;
        reply["build"] = 3;
        reply["status"] = 1;
        reply["lightTime"] = JsonUtils.GetJson(d, "lightTime");
        reply["conf"] = JsonUtils.GetJson(d, "conf");
        return reply;
    }

    /// <summary>The scripted attack on building 3: a shield is used up first when there is one.</summary>
    public JsonData GetAttackedData()
    {
        // Clamped at zero: a shield count of 2 becomes 1, while 1 and 0 both give 0. The record
        // and the live island data get the same number.
        int shield = Math.Max(JsonUtils.GetInt(_localData, "shield") - 1, 0);
        if (_localData is not null) _localData["shield"] = shield;
        Global.islandData.shield = shield;
        var buildings = FiveBuildings((1, 1), (0, 1), (3, 0.5), (0, 1), (0, 1));
        if (_localData is not null) _localData["building"] = FiveBuildings((1, 1), (0, 1), (3, 0.5), (0, 1), (0, 1));
        var planet = JsonData.NewObject();
        planet["cur_planet"] = 1;
        // One star less is only reported in the push: 4 live stars are sent as 3, and neither the
        // user data nor the record is changed here.
        planet["star"] = Global.userData.stars - 1;
        planet["building"] = buildings;
        var push = JsonData.NewObject();
        push["result"] = "damage";
        push["id"] = 3;
        push["name"] = JsonUtils.GetJson(JsonUtils.GetJson(Entry, "d"), "name");
        push["planet"] = planet;
        return push;
    }

    /// <summary>
    /// Copies the live money into the record, then raises events so that listeners catch up with
    /// the skipped steps.
    /// </summary>
    public void SetSkipGuideData()
    {
        if (_localData is not null) _localData["money"] = Global.userData.Money.Value;
        EventCenter.Invoke(EventNames.SetEnergy, Utils.Hash("energy", 0));
        // Up to and including step 18, the scripted robbery, the tutorial's cash king is put in
        // place before the event announces it.
        if (Guide <= 18)
        {
            Global.wheelData.cashKing = Global.wheelData.guideCashking;
            EventCenter.Invoke(EventNames.CashKingChange, true);
        }
        // The live shield decides whether one is spent, but the recorded count is the one lowered,
        // never below 0.
        if (Global.islandData.shield >= 1)
        {
            if (_localData is not null) _localData["shield"] = Math.Max(JsonUtils.GetInt(_localData, "shield") - 1, 0);
            EventCenter.Invoke(EventNames.ShieldAttacked);
        }
    }

    /// <summary>One field read back out of a form's encoded body; empty when absent or valueless.</summary>
    public static string GetFormField(WWWForm form, string fieldName)
    {
        // The first field with the name wins.
        foreach (var (name, value) in form.Fields)
            if (name == fieldName) return value ?? "";
        return "";
    }
}
