using Game.Core;

namespace Game.Login;

/// <summary>One player property (coins, whale shields, ...): the real value, and the value shown, which catches up after a display.</summary>
public sealed class UserPropertyData(string key, long value)
{
    public string Key { get; } = key;
    public long Value { get; set; } = value;
    public long ShowValue { get; set; } = value;

    /// <summary>A record whose value is the 64-bit number under the key (0 when missing).</summary>
    public UserPropertyData(JsonData? json, string key) : this(key, JsonUtils.GetLong(json, key)) { }
}

/// <summary>Property and reward keys.</summary>
public static class PropertyNames
{
    public const string Money = "money";
    public const string Star = "star";
    public const string WhaleShield = "whaleShield";
}
