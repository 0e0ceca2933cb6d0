using Game.App;
using Game.Core;
using Game.Island.Build;
using Game.Shop;
using Game.Wheel.Reel;
using Game.Wheel.Super;

namespace Game.Wheel;

/// <summary>A player as the wheel shows a steal target.</summary>
public sealed record BasicInfo(string name, int cur_pic, string fbpic, long money, int cur_flag, int union_flag, string union_name)
{
    /// <summary>Reads "name", "cur_pic", "fbpic", "money", "icon" (the union flag) and "familyName"; an absent object gives the empty record.</summary>
    public static BasicInfo Parse(JsonData? json) => new(
        JsonUtils.GetString(json, "name"), JsonUtils.GetInt(json, "cur_pic"), JsonUtils.GetString(json, "fbpic"),
        JsonUtils.GetLong(json, "money"), 0, JsonUtils.GetInt(json, "icon"), JsonUtils.GetString(json, "familyName"));
}

/// <summary>
/// The wheel's data: the slots of the current wheel, the energy caps and regeneration for normal and VIP
/// players, the seconds to the next energy point, the cash king and the slots changed by the last level-up.
/// </summary>
public sealed class WheelData
{
    /// <summary>The tutorial step from which the server's cash king replaces the tutorial's own.</summary>
    public const int GuideStepOwnCashKing = 19;

    public BasicInfo? cashKing;

    /// <summary>The login's real cash king, put aside while the tutorial shows its own (steps 1 to 18).</summary>
    public BasicInfo? guideCashking;

    /// <summary>The super wheel's state: its gauge, the running kind and its spins left.</summary>
    public readonly SuperWheelDataBase superWheelData = new();

    /// <summary>Seconds until the next energy point; the energy counter counts it down.</summary>
    public int nextEnergyTime;

    public int _maxEnergy = 50;
    public int _maxEnergyVIP = 70;
    public int _recover;
    public int _recoverVIP;

    /// <summary>Slot index (0-based) the level-up animation turns to; -1 for none.</summary>
    public int ChangedItemIndex = -1;

    public List<int> ChangedList = [];

    /// <summary>The slots of the current wheel in layout order.</summary>
    public WheelItem[] items = [];

    private int _lightPlanet;

    public int MaxEnergy => IsVip ? _maxEnergyVIP : _maxEnergy;

    public int Recover => IsVip ? _recoverVIP : _recover;

    /// <summary>The lit handbook islands plus one: the layout row the wheel shows (from the login's "lightPlanet" until the handbook runs).</summary>
    public int WheelLevel => (HandbookMgr.Instance?.LightenNum ?? Math.Max(0, _lightPlanet - 1)) + 1;

    private static bool IsVip => Global.userData.Vip.Status == VIPStatus.vip;

    private static WheelType ShownType => Wheel.IsCarnivalWheel ? WheelType.Carnival : WheelType.Normal;

    /// <summary>Reads the wheel object ("zhuanpan") of the login or of "game/update/".</summary>
    public void Parse(JsonData? json)
    {
        if (json is null)
        {
            Debug.LogError("[WheelData] Json is null");
            return;
        }
        if (Global.islandData.config?.GetEnergyRecoverConfig() is { } energyRow)
        {
            _maxEnergy = (int)energyRow.Max;
            _maxEnergyVIP = (int)energyRow.VipMax;
            _recover = (int)energyRow.Recover;
            _recoverVIP = (int)energyRow.VipRecover;
        }
        Global.userData.Energy.Value = JsonUtils.GetInt(json, "tili");
        nextEnergyTime = JsonUtils.GetInt(json, "time");
        var user = Global.userData;
        if (!(user.IsOnNoviceGuide && user.Guide < GuideStepOwnCashKing))
            cashKing = BasicInfo.Parse(JsonUtils.GetJson(json, "stealTarget"));
        else guideCashking = BasicInfo.Parse(JsonUtils.GetJson(json, "stealTarget"));
        _lightPlanet = JsonUtils.GetInt(json, "lightPlanet");
        HandbookMgr.Instance?.SetLoginLightPlant(json);
        items = Global.wheelConfigs.GetWheelItems(ShownType, WheelLevel, null);
    }

    /// <summary>The tutorial's own cash king.</summary>
    public static void GuideCashking(JsonData? json) => Global.wheelData.cashKing = BasicInfo.Parse(json);

    /// <summary>Shows the reply's energy total through "AddEnergy".</summary>
    public static void ParseEnergyData(JsonData? json) =>
        EnergyEvents.Add(JsonUtils.GetInt(json, "tili"));

    /// <summary>The first slot of the kind, or a fallback with id -1 and the largest value.</summary>
    public WheelItem GetItemFromType(string type) =>
        items.FirstOrDefault(item => item.type == type) ?? new WheelItem(-1, "", int.MaxValue);

    /// <summary>The money slot of the greatest value, the later one on a tie.</summary>
    public WheelItem GetMaxGoldItem() => PickGold((candidate, kept) => candidate.value >= kept.value) ?? new WheelItem(-1, "", int.MinValue);

    /// <summary>The money slot of the smallest value, the earlier one on a tie.</summary>
    public WheelItem GetMinGoldItem() => PickGold((candidate, kept) => candidate.value < kept.value) ?? new WheelItem(-1, "", int.MaxValue);

    /// <summary>Reloads the slots after a level-up and notes which changed and which one the animation turns to.</summary>
    public void SetChangeItem()
    {
        var fresh = Global.wheelConfigs.GetWheelItems(ShownType, WheelLevel, null);
        ChangedList = [];
        for (int i = 0; i < items.Length && i < fresh.Length; i++)
        {
            if (fresh[i].type == items[i].type && fresh[i].value == items[i].value) continue;
            items[i] = fresh[i];
            ChangedList.Add(i);
        }
        int count = items.Length;
        foreach (int k in ChangedList)
        {
            int before = k == 0 ? count - 1 : k - 1, after = k == count - 1 ? 0 : k + 1;
            if (ChangedList.Contains(before) || ChangedList.Contains(after)) continue;
            ChangedItemIndex = k;
            return;
        }
    }

    public void ResetChangedIndex()
    {
        ChangedItemIndex = -1;
        ChangedList = [];
    }

    private WheelItem? PickGold(Func<WheelItem, WheelItem, bool> replaces)
    {
        WheelItem? kept = null;
        foreach (var item in items)
        {
            if (item.type != WheelItemType.Money) continue;
            if (kept is null || replaces(item, kept)) kept = item;
        }
        return kept;
    }
}
