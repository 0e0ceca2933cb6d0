using Engine.Timing;
using Game.Core;

namespace Game.Login;

/// <summary>The logged-in player's record. Its session keys are registered with the log redactor.</summary>
public sealed class UserData
{
    private string _mtkey = "";
    private string _skey = "";
    private string _cryptKey = "";
    private long _serverTimeAtSync;
    private long _timestampAtSync = EngineClock.Timestamp;

    public int uid;

    /// <summary>The novice-guide step; 0 once the tutorial is finished.</summary>
    public int Guide { get; set; }
    public string deviceToken = "";
    public string device = "";
    public string channel = "";
    public string socketUrl = "";
    public string feedTag = "";
    public bool dailyFirstIn;

    public string mtkey { get => _mtkey; set => _mtkey = Secret(value); }
    public string skey { get => _skey; set => _skey = Secret(value); }

    /// <summary>The session's AES key text (the login reply's "secret").</summary>
    public string cryptKey { get => _cryptKey; set => _cryptKey = Secret(value); }

    /// <summary>The current server time in Unix seconds: the last server time plus the local seconds since.</summary>
    public long serverTime => _serverTimeAtSync + (long)EngineClock.Elapsed(_timestampAtSync).TotalSeconds;

    /// <summary>Takes the server's time (the login reply's) as the time now.</summary>
    public void SyncServerTime(long serverSeconds)
    {
        _serverTimeAtSync = serverSeconds;
        _timestampAtSync = EngineClock.Timestamp;
    }

    private readonly Dictionary<string, UserPropertyData> _properties = [];

    /// <summary>The player's stars.</summary>
    public int stars;

    /// <summary>The record of a property; an unknown key gives a new zero record that is not stored.</summary>
    public UserPropertyData GetUserPropertyData(string key) =>
        _properties.TryGetValue(key, out var data) ? data : new UserPropertyData(key, 0);

    /// <summary>Replaces the record of its key.</summary>
    public void SetUserPropertyData(UserPropertyData data) => _properties[data.Key] = data;

    /// <summary>Changes the real and shown value of a property by <paramref name="delta"/>, storing the record.</summary>
    public void AddPropertyValue(string key, long delta)
    {
        var data = GetUserPropertyData(key);
        data.Value += delta;
        data.ShowValue += delta;
        SetUserPropertyData(data);
    }

    public UserPropertyData Money => GetUserPropertyData(PropertyNames.Money);
    public UserPropertyData ExtraShield => GetUserPropertyData(PropertyNames.WhaleShield);

    private static string Secret(string value)
    {
        LogRedactor.RegisterSecret(value);
        return value;
    }
}
