using System.Collections;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Net;

namespace Game.Wheel.Super;

/// <summary>
/// The super wheel's state as the server reports it: the running kind and its spins left, the gauge the
/// normal spins fill, and the guide mark. A server object changes only the fields it carries, except that a
/// missing "count" uses up one spin.
/// </summary>
public sealed class SuperWheelDataBase
{
    public const string GuideClickKey = "GuideClickSuperWheel";
    public const int DefaultMaxEnergy = 150;

    /// <summary>"tili", "money", "attack" or "shield" while a super wheel runs; empty otherwise.</summary>
    public string wheelType = "";
    public string rewardType = "";
    public int remainSpinCount;
    public int currentEnergy;
    public int maxEnergy = DefaultMaxEnergy;
    private int _guideMark = -1;

    public bool IsOn => wheelType.Length > 0;

    public bool FullEnergy => currentEnergy == maxEnergy;

    /// <summary>The server's guide mark says the super-wheel guide is due.</summary>
    public bool NeedGuide => _guideMark == 0;

    public static bool NeedGuideClick => false;

    public static bool IsInternationalVersion => Global.IsInternationalVersion;

    /// <summary>Applies a super-wheel object ("MagicWheel" of the login, the trigger reply, a super spin's "data"); nothing without one.</summary>
    public void Parse(JsonData? json)
    {
        if (json is null) return;
        wheelType = JsonUtils.GetString(json, "type", wheelType);
        remainSpinCount = JsonUtils.GetInt(json, "count", remainSpinCount - 1);
        rewardType = JsonUtils.GetString(json, "rewardType");
        currentEnergy = JsonUtils.GetInt(json, "energy", currentEnergy);
        maxEnergy = JsonUtils.GetInt(json, "maxEnergy", maxEnergy);
        _guideMark = JsonUtils.GetInt(json, "newbie", _guideMark);
    }

    /// <summary>A normal or carnival spin that stopped on a slot fills the gauge by the multiple, up to the maximum.</summary>
    public void AddEnergy(int multiple) => currentEnergy = Math.Min(currentEnergy + multiple, maxEnergy);

    /// <summary>"magicWheel/trigger" with the transport's own error toasts; on success the gauge is spent and <paramref name="onSuccess"/> runs.</summary>
    public IEnumerator RequestTrigger(Action? onSuccess)
    {
        var operation = HTTP.Submit(URLs.SuperWheelTrigger, true);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        Parse(reply);
        currentEnergy = 0;
        onSuccess?.Invoke();
        MarkGuideClickCount();
    }

    /// <summary>The guide's reply: energy shown, the gauge one short of what the server says. Only keys present change anything.</summary>
    public void ParseGuideData(JsonData? json)
    {
        if (json is null) return;
        if (JsonUtils.GetJson(json, "tili") is not null) EnergyEvents.Add(JsonUtils.GetInt(json, "tili"));
        maxEnergy = JsonUtils.GetInt(json, "maxEnergy", maxEnergy);
        currentEnergy = JsonUtils.GetInt(json, "energy", currentEnergy) - 1;
    }

    public static void MarkGuideClickCount()
    {
        if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(GuideClickKey, UserPrefs.GetInt(GuideClickKey) + 1);
    }
}
