using System.Collections;
using Game.Core;

namespace Game.Wheel;

/// <summary>
/// The "AddEnergy" table, the one way to set the shown energy: "energy" (the new total) and optionally
/// "noeffect", "effect", "delay" and "nextTili". The energy counter handles it.
/// </summary>
public static class EnergyEvents
{
    public const string EnergyKey = "energy";
    public const string NoEffectKey = "noeffect";
    public const string EffectKey = "effect";
    public const string DelayKey = "delay";
    public const string NextTiliKey = "nextTili";

    /// <summary>Shows the new energy total.</summary>
    public static void Add(int energy) => EventCenter.Invoke(EventNames.SetEnergy, Utils.Hash(EnergyKey, energy));

    /// <summary>Shows the new energy total without the counter's own gain effect.</summary>
    public static void AddWithoutEffect(int energy) =>
        EventCenter.Invoke(EventNames.SetEnergy, Utils.Hash(EnergyKey, energy, NoEffectKey, 1));

    public static bool TryGetInt(Hashtable table, string key, out int value)
    {
        value = 0;
        if (table[key] is not { } raw) return false;
        value = Convert.ToInt32(raw, System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }
}
