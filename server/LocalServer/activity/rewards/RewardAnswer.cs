using LocalServer.State;

namespace LocalServer.Activity.Rewards;

/// <summary>
/// A reward answer as the client reads it: the "reward" entries ("type", "num", "param") and, for each property the
/// grant changed, its new absolute total at the root; "isChange" lists the properties cut at their limit.
/// </summary>
public sealed class RewardAnswer
{
    private readonly JsonArray _reward = [];
    private readonly JsonObject _totals = [];

    public RewardAnswer Add(string type, long num, int param = 0)
    {
        var entry = new JsonObject { ["type"] = type, ["num"] = num };
        if (param != 0) entry["param"] = param;
        _reward.Add(entry);
        return this;
    }

    public RewardAnswer Total(string key, long total)
    {
        _totals[key] = total;
        return this;
    }

    /// <summary>The coins, diamonds and energy totals of the player record.</summary>
    public RewardAnswer Totals(PlayerRecord player) =>
        Total("money", player.Money).Total("diamond", player.Diamond).Total("tili", player.Energy);

    public JsonArray Entries() => (JsonArray)_reward.DeepClone();

    public JsonObject ToJson()
    {
        var answer = new JsonObject { ["reward"] = _reward.DeepClone(), ["isChange"] = new JsonArray() };
        foreach (var (key, value) in _totals) answer[key] = value?.DeepClone();
        return answer;
    }
}
