using System.Globalization;
using Engine.Hosting;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Login;

namespace Game.Wheel.Bet;

/// <summary>
/// The bet multiplier: the multiples the configuration offers, which are usable at the valid energy, the
/// multiple in force and the player's saved choice ("custom_multiple").
/// </summary>
[GameState]
public static class BetData
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public List<MultipleConfItem> s_listConfig = [];
        public int UnlockIsland;
        public int Multiple;
        public bool Inited;
        public int ValidEnergy;
        public BetItemData[] Datas = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string SavedMultipleKey = "custom_multiple";

    private static List<MultipleConfItem> s_listConfig { get => S.s_listConfig; set => S.s_listConfig = value; }

    /// <summary>The island from which the bet can be changed.</summary>
    public static int UnlockIsland { get => S.UnlockIsland; private set => S.UnlockIsland = value; }

    /// <summary>The multiple in force; 0 until the first <see cref="Init"/>.</summary>
    public static int Multiple { get => S.Multiple; private set => S.Multiple = value; }

    public static bool Inited { get => S.Inited; private set => S.Inited = value; }

    /// <summary>The energy at which usability is judged; it follows rises of the energy, not spending.</summary>
    public static int ValidEnergy { get => S.ValidEnergy; private set => S.ValidEnergy = value; }

    /// <summary>The multiples of the configuration, in the order the + and − buttons step through them.</summary>
    public static IReadOnlyList<MultipleConfItem> Configs => s_listConfig;

    /// <summary>The wheel's slots at the multiple last asked for, one per slot.</summary>
    public static BetItemData[] Datas { get => S.Datas; private set => S.Datas = value; }

    public static int SavedMultiple
    {
        get => UserPrefs.TryGetStore(out _) ? UserPrefs.GetInt(SavedMultipleKey, 1) : 1;
        set
        {
            if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(SavedMultipleKey, value);
        }
    }

    public static bool IsUnlocked => Global.islandData.islandId >= UnlockIsland;

    /// <summary>The largest multiple of the configuration, at least 1.</summary>
    public static int MaxMultiple => s_listConfig.Aggregate(1, (max, item) => Math.Max(max, item.Multiple));

    /// <summary>The largest usable multiple, at least 1.</summary>
    public static int UnlockedMultiple => s_listConfig.Where(item => item.CanUse).Aggregate(1, (max, item) => Math.Max(max, item.Multiple));

    /// <summary>How many leading entries are usable and above their position.</summary>
    public static int UnlockedIndex => s_listConfig.Select((item, i) => (item, i)).TakeWhile(x => x.item.CanUse && x.item.Multiple > x.i).Count();

    /// <summary>Reads the dynamic setting <see cref="DynamicConfigKeys.MultipleConf"/> again.</summary>
    public static void Init() => ParseConfig(DynamicConfig.GetString(DynamicConfigKeys.MultipleConf));

    /// <summary>"island|multiple,min,max|…"; a field that is not a number stops the parse and leaves the bet uninitialised.</summary>
    public static void ParseConfig(string config)
    {
        Inited = false;
        s_listConfig = [];
        var fields = config.Split('|');
        if (!int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int island))
        {
            Debug.LogError("[BetData] MultipleConf has no island: ", config);
            return;
        }
        UnlockIsland = island;
        foreach (var field in fields.Skip(1))
        {
            if (!MultipleConfItem.TryParse(field, out var item))
            {
                Debug.LogError("[BetData] MultipleConf has a bad multiple: ", field);
                return;
            }
            s_listConfig.Add(item);
        }
        Multiple = SavedMultiple;
        Inited = true;
    }

    public static void SetMultiple(int multiple)
    {
        Multiple = multiple;
        SavedMultiple = multiple;
    }

    public static void SetUseableUmltiples(int energy) => ValidEnergy = energy;

    /// <summary>The usable multiple one step (+1 or −1) from the one in force, wrapping; 1 when none is usable or the bet is locked.</summary>
    public static int GetMultiple(int step)
    {
        if (!IsUnlocked) return 1;
        var usable = s_listConfig.Where(item => item.CanUse).ToList();
        if (usable.Count == 0) return 1;
        int i = usable.FindIndex(item => item.Multiple == Multiple);
        if (i < 0) return usable[0].Multiple;
        int j = (usable.Count + step + i) % usable.Count;
        return usable[Math.Max(0, j)].Multiple;
    }

    /// <summary>The wheel's current slots at the multiple, kept as <see cref="Datas"/>.</summary>
    public static BetItemData[] GetDatasFromMultiple(int multiple)
    {
        Datas = [.. Global.wheelData.items.Select(item => new BetItemData(item.id, item.type, item.value, multiple))];
        return Datas;
    }

    /// <summary>No bet data until the configuration is read, on a full reset only: a logout keeps it.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        Datas = [];
        ValidEnergy = 0;
        if (kind is GameResetKind.Logout) return;
        UnlockIsland = 0;
        Multiple = 0;
        Inited = false;
        s_listConfig = [];
    }
}
