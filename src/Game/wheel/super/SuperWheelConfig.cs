using Game.App;
using Game.Assets;
using Game.Core;
using Game.Wheel.Reel;
using pb;

namespace Game.Wheel.Super;

/// <summary>
/// The super wheel's slots per kind and island, built from the kind's table on first use: "tili" and "money"
/// rows are slot values of their own kind (ranked like the normal wheel's coins), "attack" and "shield" share
/// the attack table whose slots name their kinds.
/// </summary>
public sealed class SuperWheelConfig
{
    public const string Type_Energy = "tili";
    public const string Type_Money = "money";
    public const string Type_Shield = "shield";
    public const string Type_Fire = "attack";

    private Dictionary<int, WheelItem[]>? _energyWheelData;
    private Dictionary<int, WheelItem[]>? _moneyWheelData;
    private Dictionary<int, WheelItem[]>? _attackWheelData;

    private static SuperWheelDataBase State => Global.wheelData.superWheelData;

    /// <summary>The slots of a kind by island id; null, with an error line, for a kind no table serves.</summary>
    public Dictionary<int, WheelItem[]>? ClassifyWheelType(string type)
    {
        switch (type)
        {
            case Type_Energy:
                return _energyWheelData ??= Build<TiliWheelShowConfigAry>(ConfigKeys.EnergyWheelConfig,
                    table => table.Ary.Select(row => (row.PlanetId, Counted(WheelItemType.Energy, row.Rand))));
            case Type_Money:
                return _moneyWheelData ??= Build<MoneyWheelShowConfigAry>(ConfigKeys.MoneyWheelConfig,
                    table => table.Ary.Select(row => (row.PlanetId, Counted(WheelItemType.Money, row.Rand))));
            case Type_Fire or Type_Shield:
                return _attackWheelData ??= Build<AttackWheelShowConfigAry>(ConfigKeys.AttackWheelConfig,
                    table => table.Ary.Select(row => (row.PlanetId, row.Rand.Select((slot, i) => new WheelItem(i + 1, slot.Key, slot.Value)).ToArray())));
            default:
                Debug.LogError("The Type Haven't Definition: [", type, "]");
                return null;
        }
    }

    /// <summary>The running kind's slots on the current island; none without a row.</summary>
    public WheelItem[] GetItems() =>
        State.IsOn && ClassifyWheelType(State.wheelType) is { } byIsland && byIsland.TryGetValue(Global.islandData.islandId, out var items) ? items : [];

    /// <summary>Slot <paramref name="index"/> (0-based); null outside the layout.</summary>
    public WheelItem? GetItemFromIndex(int index)
    {
        var items = GetItems();
        return index >= 0 && index < items.Length ? items[index] : null;
    }

    public int CurrentWheelTypeItemCount => GetItems().Length;

    // A table not loaded yet gives no map, so the next use asks the configuration centre again.
    private static Dictionary<int, WheelItem[]>? Build<T>(string key, Func<T, IEnumerable<(uint PlanetId, WheelItem[] Items)>> rows) where T : class
    {
        if (ConfigCenterMgr.Instance?.GetConfig(key) is not T table) return null;
        var map = new Dictionary<int, WheelItem[]>();
        foreach (var (planetId, items) in rows(table)) map[(int)planetId] = items;
        return map;
    }

    private static WheelItem[] Counted(string type, IEnumerable<uint> values)
    {
        var items = values.Select((value, i) => new WheelItem(i + 1, type, value)).ToArray();
        WheelItem.SetupItemsOrder([.. items]);
        return items;
    }
}
