using Game.Core;

namespace Game.Raid.Attack;

/// <summary>One repair step of the starfish pet: the 0-based building and its hp before and after.</summary>
public sealed class StarFishRepair
{
    /// <summary>From a 1-based building number and the object holding its [from, to] array under that number.</summary>
    public StarFishRepair(int index, JsonData? json)
    {
        Index = index - 1;
        var pair = JsonUtils.GetArray(json, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (pair.Length > 0) From = JsonUtils.ToFloat(pair[0]);
        if (pair.Length > 1) To = JsonUtils.ToFloat(pair[1]);
    }

    public StarFishRepair(int index, float from, float to) => (Index, From, To) = (index, from, to);

    public int Index { get; }
    public float From { get; }
    public float To { get; }
}
