using System.Globalization;
using Engine.Timing;
using Game.Activity.Unlock;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;

namespace Game.Pet;

/// <summary>How a pet's skill acts: set off by the player in a raid, or by itself (defence, repair).</summary>
public enum PetSkillType
{
    initiative = 0,
    passive = 1,
}

/// <summary>The raid an initiative skill is used in.</summary>
public enum PetUseScene
{
    attack = 0,
    steal = 1,
}

/// <summary>
/// One pet as the server describes it: ownership, level, the patches the next step costs, its skill and its energy,
/// which refills with time between replies (the first point "time" seconds after a reply, then one every "recoverTime").
/// </summary>
public sealed class PetData
{
    public const int DefaultMaxLevel = 30;
    public const int DefaultRecoverSeconds = 3600;

    public int id { get; set; }
    public string name { get; set; } = "";
    public string shortName { get; set; } = "";
    public string PatchName { get; set; }
    public bool IsOwn { get; set; }
    public string skill { get; set; } = "";
    public PetSkillType skillType { get; set; }
    public PetUseScene useScene { get; set; }
    public int level { get; set; }
    public int levelUpConsume { get; set; }
    private int _mp;
    public int mpMax { get; set; }
    public int mpConsume { get; set; }
    public int mpNextMax { get; set; }
    public int nextMpConsume { get; set; }
    public int rate { get; set; }
    public int nextRate { get; set; }
    public int lvMax { get; set; }
    public bool IsOperateNew { get; set; }
    private DateTimeOffset _back;
    private int _last4Next;
    private int _recoverTime = DefaultRecoverSeconds;

    /// <summary>The stand-in for an id the manager does not hold: owns nothing, level and energy maxima 1.</summary>
    public PetData()
    {
        PatchName = "pet0";
        lvMax = 1;
        mpMax = 1;
        mpNextMax = 1;
        _back = EngineClock.LocalNow;
    }

    /// <summary>One element of the pet list's "pet" array.</summary>
    public PetData(JsonData? json)
    {
        id = JsonUtils.GetInt(json, "id");
        string key = id.ToString(CultureInfo.InvariantCulture);
        name = Language.GetText("Pet.name" + key);
        shortName = Language.GetText("Pet.shortName" + key);
        skill = Language.GetText("Pet.skill" + key);
        PatchName = "pet" + key;
        skillType = JsonUtils.GetInt(json, "isType") == 0 ? PetSkillType.passive : PetSkillType.initiative;
        if (skillType == PetSkillType.initiative) useScene = SceneOf(JsonUtils.GetString(json, "type"));
        IsOwn = JsonUtils.GetInt(json, "isPet") == 1;
        rate = JsonUtils.GetInt(json, "rate");
        nextRate = JsonUtils.GetInt(json, "nextRate");
        level = JsonUtils.GetInt(json, "lv");
        levelUpConsume = JsonUtils.GetInt(json, "upLv");
        _mp = JsonUtils.GetInt(json, "mp");
        mpMax = JsonUtils.GetInt(json, "maxMP");
        mpNextMax = JsonUtils.GetInt(json, "nextMaxMP");
        mpConsume = JsonUtils.GetInt(json, "sp");
        nextMpConsume = JsonUtils.GetInt(json, "nextSp");
        lvMax = JsonUtils.GetInt(json, "petMaxLv", DefaultMaxLevel);
        IsOperateNew = JsonUtils.GetInt(json, "isNew") == 1 && !HasPref(OperateNewKey);
        RecordBackTime(json);
    }

    /// <summary>"fire", "shield", "decShield" act in attacks; "cashKing", "steal" in steals; anything else reads as an attack.</summary>
    public static PetUseScene SceneOf(string type) => type is "cashKing" or "steal" ? PetUseScene.steal : PetUseScene.attack;

    /// <summary>The energy now: the stored value plus what the clock has refilled since the reply, never above the maximum.</summary>
    public int mp
    {
        get
        {
            if (_mp >= mpMax) return _mp;
            long d = (long)(EngineClock.LocalNow - _back).TotalSeconds - _last4Next;
            long gain = d < 0 ? 0 : d / _recoverTime + 1;
            return (int)Math.Min(_mp + gain, mpMax);
        }
    }

    public bool isMpFull => IsOwn && mp >= mpMax;

    public UserPropertyData PatchData => Global.userData.GetUserPropertyData(PatchName);

    public bool CanUnlock => !IsOwn && PatchData.realValue >= levelUpConsume;

    public bool CanUseSkill => (FucUnlockMgr.Instance?.IsActOpen("pet", false) ?? false) && IsOwn && mp >= mpConsume;

    public bool CanLevelUp => IsOwn && level < (PetMgr.Instance?.MaxLevel ?? 0) && (int)Math.Clamp(PatchData.realValue, int.MinValue, int.MaxValue) >= levelUpConsume;

    public bool CanFeed => mp < mpMax;

    public bool HasNewTag => HasPref(NewTagKey);

    public string NewTagKey => StringUtils.Format(PrefsKeys.PetNewTag, Global.userData.uid, id);

    public string OperateNewKey => StringUtils.Format("Pet{1}OperateNew{0}", Global.userData.uid, id);

    /// <summary>Restarts the energy clock: "time" to the next point, "recoverTime" for each after it (3600 when missing or not positive).</summary>
    public void RecordBackTime(JsonData? json)
    {
        _back = EngineClock.LocalNow;
        _last4Next = JsonUtils.GetInt(json, "time");
        int recover = JsonUtils.GetInt(json, "recoverTime", DefaultRecoverSeconds);
        _recoverTime = recover > 0 ? recover : DefaultRecoverSeconds;
    }

    /// <summary>The add reply: level 1, owned, energy and cost from the reply; the patches only when the reply names them.</summary>
    public void Unlock(JsonData? json)
    {
        level = 1;
        _mp = JsonUtils.GetInt(json, "mp");
        levelUpConsume = JsonUtils.GetInt(json, "upLv");
        IsOwn = true;
        RecordBackTime(json);
        SetPatches(json);
    }

    public void Feed(JsonData? json)
    {
        level = JsonUtils.GetInt(json, "lv", level);
        _mp = JsonUtils.GetInt(json, "mp", mp);
        RecordBackTime(json);
    }

    public void LevelUp(JsonData? json)
    {
        Feed(json);
        SetPatches(json);
        levelUpConsume = JsonUtils.GetInt(json, "upLv", levelUpConsume);
        mpMax = JsonUtils.GetInt(json, "maxMP", mpMax);
        mpNextMax = JsonUtils.GetInt(json, "nextMaxMP", mpNextMax);
        mpConsume = JsonUtils.GetInt(json, "sp", mpConsume);
        nextMpConsume = JsonUtils.GetInt(json, "nextSp", nextMpConsume);
        rate = JsonUtils.GetInt(json, "rate", rate);
        nextRate = JsonUtils.GetInt(json, "nextRate", nextRate);
    }

    /// <summary>The skill reply or a raid reply's pet part; nothing without an object.</summary>
    public void UseSkill(JsonData? json)
    {
        if (json is not { IsObject: true }) return;
        _mp = JsonUtils.GetInt(json, "mp", mp);
        if (skillType == PetSkillType.initiative) RecordBackTime(json);
    }

    public void UpdateMpAndTime(JsonData? json)
    {
        _mp = JsonUtils.GetInt(json, "mp", mp);
        RecordBackTime(json);
    }

    public void UpdateMp(int value) => _mp = value;

    public void MarkOperateNewChecked()
    {
        IsOperateNew = false;
        if (UserPrefs.TryGetStore(out var store)) store.SetInt(OperateNewKey, 0);
    }

    // A reply that does not name the patches leaves them as they are (a missing key is no count of 0).
    private void SetPatches(JsonData? json)
    {
        if (json?.ContainsKey(PatchName) == true) PatchData.Value = JsonUtils.GetLong(json, PatchName);
    }

    private static bool HasPref(string key) => UserPrefs.TryGetStore(out var store) && store.HasKey(key);
}
