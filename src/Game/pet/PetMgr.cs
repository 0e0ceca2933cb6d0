/*
 * Keeps the pet records and carry slots in step with the server and turns game events into
 * requests. LoadDatas sends the list request and OnListReply rebuilds the records and slots, or
 * starts WaitAndReLoadDatas, which calls LoadDatas again after a growing pause. Player actions
 * share one path: check the record, submit a form, look the record up again in the reply, let it
 * read the JSON, then raise an event for the views. While the list or the templates load, CheckID
 * refuses every id and GetData hands out a blank record. Templates are cached per pet id and
 * unloaded at logout.
 */
using Engine.Hosting;
using Engine.Routines;
using System.Collections;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Scene;
using Game.Activity.Missions;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.Login;
using Game.MainScene;
using Game.Net;
using Game.Shop;
using Game.Raid.Attack;
using Game.Union;

namespace Game.Pet;

/// <summary>
/// The player's pets while logged in: a record per kind from "pet/list/", the three carry slots, the cached model
/// and effect templates, and every pet request (add, feed, level up, carry status, skill). A "repair" object from
/// the server has the starfish mend the own island.
/// </summary>
public sealed class PetMgr : ComponentSingleton<PetMgr>
{
    public const string ModelPath = "Sync/Sync_Pet/Model{0}";
    public const string EffectPath = "Sync/Sync_Pet/Effect{0}";
    /// <summary>
    /// Seconds. Each retry multiplies the gap by 1.5, so the waits run 2, 3, 4.5, 6.75, 10.1, 15.2
    /// and 22.8; the next would be 34.2, which is past LastReloadGap, and the retries end there.
    /// </summary>
    public const float FirstReloadGap = 2f;
    public const float LastReloadGap = 30f;
    private const string LogTag = "Pet";

    /// <summary>
    /// Keyed by pet id and refilled with new objects on each good list reply, so a record kept
    /// across a reload is no longer the stored one. Look it up again by id after any wait.
    /// </summary>
    private readonly Dictionary<int, PetData> _datas = [];
    private readonly Dictionary<PetStatus, int> _socketUseable = [];
    /// <summary>
    /// A null value marks a load that gave nothing. The key still counts as handled for
    /// LoadModelPrefabs, while GetModel tries the load again.
    /// </summary>
    private readonly Dictionary<int, SceneObject?> _models = [];
    private readonly Dictionary<int, SceneObject?> _petEffects = [];
    /// <summary>
    /// Ids whose unlock request is still unanswered. List replies and patch changes can both ask
    /// for the same pet, and this keeps the second request back.
    /// </summary>
    private readonly List<int> _listRequestingGain = [];
    private bool _isLoadingDatas;
    private bool _isLoadingModels;
    private float _reloadGap = FirstReloadGap;
    /// <summary>
    /// Set only for a retry that is waiting. LoadDatas reads it to tell a call from outside from
    /// the retry's own call.
    /// </summary>
    private RoutineHandle? _cWaitAndReloadDatas;
    private SceneObject? _root;

    public int MaxLevel { get; private set; }
    public int SocketUnlockStarNum { get; private set; }
    public bool IsCarring { get; private set; }
    /// <summary>
    /// Covers the templates as well as the list, so records that are already stored also read as
    /// missing until LoadModelPrefabs ends.
    /// </summary>
    public bool IsLoading => _isLoadingDatas || _isLoadingModels;

    /// <summary>The wait before the next automatic retry of the list.</summary>
    public float ReloadGap => _reloadGap;

    /// <summary>The scene object "Pet" at the origin, parent of the pet objects placed in the scene.</summary>
    public Transform Root
    {
        get
        {
            // A destroyed scene object leaves a reference that is not null, so the test is on
            // IsAlive and a new root is made when the old one is gone.
            if (_root is not { IsAlive: true })
            {
                _root = new SceneObject("Pet");
                _root.Transform.Position = System.Numerics.Vector3.Zero;
            }
            return _root.Transform;
        }
    }

    private (string, Action<object?>)[] Listeners =>
    [
        (EventNames.Logout, OnLogout), (EventNames.NewIsland, LoadDatas), (EventNames.StarChanged, OnStarChanged),
        (EventNames.VIPDaysIncrease, OnVIPDaysIncrease), (EventNames.NewDays, OnNewDays), (EventNames.PetPatchChanged, OnPatchChanged),
    ];


    protected override void OnAwake()
    {
        base.OnAwake();
        // A pet-energy help claimed through the scene subsidies fills the pet's energy here.
        Offers.SceneSubsidyMgr.SetPetEnergy = (id, energy) =>
        {
            // Goes through Instance and not the captured object, because the delegate is static
            // and can outlive this component. False tells the caller that no energy was given:
            // there is no manager, the id is unknown or data is loading. A null energy fills the
            // pet to mpMax.
            if (Instance is not { } pets || !pets.CheckID(id)) return false;
            var pet = pets.GetData(id);
            pet.UpdateMp(energy ?? pet.mpMax);
            return true;
        };
        this.Listen(Listeners);
    }

    public bool IsShowActPetRedPoint => PetCanLevelUp() || _datas.Values.Any(pet => pet.HasNewTag || pet.IsOperateNew);

    /// <summary>
    /// False means "not known now", which includes the whole time of loading, so it must not be
    /// read as proof that the pet does not exist.
    /// </summary>
    public bool CheckID(int id)
    {
        if (IsLoading)
        {
            Debug.Log(LogTag, "data is not back");
            return false;
        }
        return _datas.ContainsKey(id);
    }

    /// <summary>The record of <paramref name="id"/>, or a stand-in that is not stored.</summary>
    public PetData GetData(int id) => CheckID(id) ? _datas[id] : new PetData();

    /// <summary>
    /// The slot's value is used as an id as it stands. A locked slot (−1) or an empty one (0)
    /// matches no record with a real pet id and so gives the blank record.
    /// </summary>
    public PetData GetData(PetStatus status) => _socketUseable.TryGetValue(status, out int id) ? GetData(id) : new PetData();

    public bool OwnPet(int id) => !IsLoading && _datas.TryGetValue(id, out var pet) && pet.IsOwn;

    /// <summary>
    /// A copy, so a caller can loop over it across frames while a list reply replaces the records.
    /// </summary>
    public List<int> GetAllIDs() => [.. _datas.Keys];

    public List<int> AttackShows => Shows(PetUseScene.attack);

    public List<int> StealShows => Shows(PetUseScene.steal);

    private List<int> Shows(PetUseScene scene) =>
        [.. _datas.Values.Where(pet => pet.skillType == PetSkillType.initiative && pet.useScene == scene).Select(pet => pet.id)];

    /// <summary>
    /// The VIP slot follows the live VIP status and ignores its stored number; the other two need a
    /// stored value of 0 or more. A star slot of 0 is usable, one of −1 is not.
    /// </summary>
    public bool IsSocketUseable(PetStatus status) => status == PetStatus.carryVip
        ? Global.userData.Vip.Status == VIPStatus.vip
        : _socketUseable.TryGetValue(status, out int value) && value >= 0;

    /// <summary>The slot's value: −1 locked (also when absent), 0 empty, else the pet carried.</summary>
    public int SlotValue(PetStatus status) => _socketUseable.GetValueOrDefault(status, -1);

    /// <summary>
    /// Compares with the raw slot values, so pass a real pet id: 0 would match an empty slot and −1
    /// a locked one.
    /// </summary>
    public bool IsCarried(int id) => _socketUseable.Values.Contains(id);

    /// <summary>
    /// Changes the local slot only. The server learns of it when RequestStatusChange sends the
    /// slots.
    /// </summary>
    public void SetCarryStatus(int id, PetStatus status) => _socketUseable[status] = id;

    public bool PetCanLevelUp() => _datas.Values.Any(pet => pet.CanLevelUp);

    /// <summary>
    /// Also true when no owned initiative pet belongs to the scene, since All holds for an empty
    /// sequence.
    /// </summary>
    public bool IsAllOwnPetCanUseSkill(PetUseScene scene) =>
        _datas.Values.Where(pet => pet.IsOwn && pet.skillType == PetSkillType.initiative && pet.useScene == scene).All(pet => pet.CanUseSkill);

    public SceneObject? GetModel(int id) => Cached(_models, ModelPath, id);

    public SceneObject? GetEffect(int id) => Cached(_petEffects, EffectPath, id);

    private static SceneObject? Cached(Dictionary<int, SceneObject?> cache, string path, int id)
    {
        // A stored null does not count as a hit, so a load that failed is tried again on the next
        // request.
        if (cache.TryGetValue(id, out var template) && template is not null) return template;
        return cache[id] = GameAssets.Load<SceneObject>(StringUtils.Format(path, id));
    }

    /// <summary>Loads, one a frame, the model and effect templates of every pet held that are not cached yet.</summary>
    public IEnumerator LoadModelPrefabs()
    {
        // A second call ends at once and does not wait for the first; watch IsLoading to learn
        // when the templates are there.
        if (_isLoadingModels) yield break;
        // Raised before the wait for the list, so IsLoading has no gap between the end of the list
        // and the first template.
        _isLoadingModels = true;
        while (_isLoadingDatas) yield return null;
        foreach (var id in GetAllIDs())
        {
            if (!_models.ContainsKey(id))
            {
                GetModel(id);
                yield return null;
            }
            if (!_petEffects.ContainsKey(id))
            {
                GetEffect(id);
                yield return null;
            }
        }
        // CheckID refuses ids until this runs, so the routine has to be left to reach its end.
        _isLoadingModels = false;
    }

    /// <summary>Loads the list (the argument is ignored: this is also a listener); nothing while one is in flight.</summary>
    public void LoadDatas(object? obj)
    {
        if (_isLoadingDatas) return;
        _isLoadingDatas = true;
        // A waiting retry means this call came from elsewhere. The wait is dropped so that two
        // requests do not follow each other, and the gap starts again at 2 seconds.
        if (_cWaitAndReloadDatas is not null)
        {
            CoroutineProxy.Stop(_cWaitAndReloadDatas);
            _cWaitAndReloadDatas = null;
            _reloadGap = FirstReloadGap;
        }
        HTTP.Submit(URLs.PetData, null, (json, _) => OnListReply(json), false);
    }

    /// <summary>The list reply: on success every record and slot is replaced; a failure schedules the next try.</summary>
    public void OnListReply(JsonData? json)
    {
        // Cleared before anything else: LoadDatas returns early while it is set, and GainPet below
        // would be given the blank record instead of the new one.
        _isLoadingDatas = false;
        // On failure the old records and slots stay in use until a retry succeeds.
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            _cWaitAndReloadDatas = CoroutineProxy.Start(WaitAndReLoadDatas());
            return;
        }
        _reloadGap = FirstReloadGap;
        _datas.Clear();
        MaxLevel = JsonUtils.GetInt(json, "pMaxLv");
        SocketUnlockStarNum = JsonUtils.GetInt(json, "takeStar");
        var take = JsonUtils.GetJson(json, "take");
        // The default −1 makes a slot that the reply leaves out count as locked.
        _socketUseable[PetStatus.carryFree] = JsonUtils.GetInt(take, "free", -1);
        _socketUseable[PetStatus.carryStar] = JsonUtils.GetInt(take, "star", -1);
        _socketUseable[PetStatus.carryVip] = JsonUtils.GetInt(take, "vip", -1);
        foreach (var element in JsonUtils.GetArray(json, "pet"))
        {
            var pet = new PetData(element);
            // Assigned by index, so if an id comes twice the later entry wins and nothing is
            // thrown.
            _datas[pet.id] = pet;
            if (pet.CanUnlock) GainPet(pet.id);
        }
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
    }

    private IEnumerator WaitAndReLoadDatas()
    {
        // Gives up once the gap has grown to 30 seconds or more. The gap goes back to 2, so the
        // next call of LoadDatas from outside begins a full round of retries.
        if (_reloadGap >= LastReloadGap)
        {
            _reloadGap = FirstReloadGap;
            _cWaitAndReloadDatas = null;
            yield break;
        }
        yield return new WaitForSeconds(_reloadGap);
        _reloadGap *= 1.5f;
        // Must be cleared before LoadDatas, which would otherwise take this routine for a pending
        // wait, stop it and reset the gap, and the retries would never reach their limit.
        _cWaitAndReloadDatas = null;
        LoadDatas(null);
    }

    /// <summary>Unlocks a pet whose patches pay for it; one request in flight per pet.</summary>
    public void GainPet(int id)
    {
        if (!GetData(id).CanUnlock || _listRequestingGain.Contains(id)) return;
        _listRequestingGain.Add(id);
        var form = new WWWForm();
        form.AddField("petId", id);
        HTTP.Submit(URLs.GainPet, form, (json, _) =>
        {
            // Taken off the list for a failed reply too, so a later patch change can ask again.
            _listRequestingGain.Remove(id);
            // The list may have been reloaded while the request was out, so the record is fetched
            // from the store again.
            if (JsonUtils.GetRequestRet(json) != 0 || !_datas.TryGetValue(id, out var pet)) return;
            pet.Unlock(json);
            // The effect is left out while the guide is at its pet step; without a guide manager
            // it plays.
            if (GuideMgr.Instance?.IsGuideingById(GuideID.Pet) != true) PlayGainEffect(id);
            if (UserPrefs.TryGetStore(out var store)) store.SetInt(pet.NewTagKey, 0);
            string key = id.ToString(CultureInfo.InvariantCulture);
            MissionMgr.Instance?.RecordMainMission("addPet", 1, key);
            MissionMgr.Instance?.RecordMainMission("getPet", 1, key);
        }, false);
    }

    /// <summary>Queues the new-pet effect for when the main camera is on.</summary>
    public void PlayGainEffect(int id)
    {
        if (TaskManager.Instance is not { } tasks) return;
        // Declared before it is assigned because the lambda needs the task itself to complete it.
        // The lambda runs only after the assignment, so the value is set by then. With no camera
        // at all the start condition counts as met.
        GameTask? task = null;
        task = new GameTask(() => CoroutineProxy.Start(NewPetEffect.Play(id, () => tasks.Complete(task!))), 0,
            () => Global.Camera?.CameraEnabled ?? true)
        { gameTaskName = "PetNew" };
        tasks.Invoke(task);
    }

    private void OnPatchChanged(object? _)
    {
        // Loops over a copy, so a change to the records during the loop cannot break the
        // enumeration.
        foreach (var pet in _datas.Values.ToList())
            if (pet.CanUnlock) GainPet(pet.id);
    }

    private void OnStarChanged(object? _)
    {
        // Opens the slot only from −1. With 30 stars needed and 30 held, −1 becomes 0, while a
        // slot holding pet 4 keeps it.
        if (Global.userData.stars >= SocketUnlockStarNum && SlotValue(PetStatus.carryStar) < 0) _socketUseable[PetStatus.carryStar] = 0;
    }

    private void OnVIPDaysIncrease(object? _)
    {
        if (Global.userData.Vip.Status == VIPStatus.vip && SlotValue(PetStatus.carryVip) < 0) _socketUseable[PetStatus.carryVip] = 0;
    }

    private void OnNewDays(object? _)
    {
        // Locking writes −1 over the slot, so the pet carried there is dropped from it.
        if (Global.userData.Vip.Status == VIPStatus.overdue) _socketUseable[PetStatus.carryVip] = -1;
    }

    private void OnLogout(object? _)
    {
        // The cache keys are the only record of what was loaded, so the unloading has to come
        // before the two Clear calls.
        foreach (var id in _models.Keys) GameAssets.Unload(StringUtils.Format(ModelPath, id));
        foreach (var id in _petEffects.Keys) GameAssets.Unload(StringUtils.Format(EffectPath, id));
        _models.Clear();
        _petEffects.Clear();
        // Otherwise the waiting retry would still ask for the list after logout.
        if (_cWaitAndReloadDatas is not null) CoroutineProxy.Stop(_cWaitAndReloadDatas);
        _cWaitAndReloadDatas = null;
    }

    /// <summary>Feeds <paramref name="num"/> hearts to a pet below its energy maximum.</summary>
    public void Feed(int id, int num)
    {
        if (!CheckID(id) || !_datas[id].CanFeed) return;
        var form = new WWWForm();
        form.AddField("_feed", num);
        form.AddField("_id", id);
        GameStateUtils.ActiveLoadingUntil(HTTP.StartSubmit(URLs.PetFeed, form, (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) != 0 || !_datas.TryGetValue(id, out var pet)) return;
            var hearts = Global.userData.Heart;
            // The current amount is the default, so a reply without "heart" leaves the hearts as
            // they are.
            hearts.Value = JsonUtils.GetLong(json, "heart", hearts.Value);
            pet.Feed(json);
            EventCenter.Invoke(EventNames.PetDataChange, new Dictionary<string, object?> { ["id"] = id, ["feed"] = true, ["repair"] = json });
            MissionMgr.Instance?.RecordDailyMission("useHeart", 1);
            UnionData.Instance.TaskData.RecordUnionTask("useHeart", 1);
        }, true));
    }

    public void LevelUp(int id)
    {
        // Checks only that the record is known. Whether the level rises is decided by the reply.
        if (!CheckID(id)) return;
        var form = new WWWForm();
        form.AddField("_id", id);
        GameStateUtils.ActiveLoadingUntil(HTTP.StartSubmit(URLs.PetLevelUp, form, (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) == 0 && _datas.TryGetValue(id, out var pet))
            {
                pet.LevelUp(json);
                EventCenter.Invoke(EventNames.PetDataChange, new Dictionary<string, object?> { ["id"] = id });
                MissionMgr.Instance?.RecordDailyMission("petFeedExp", 1);
                UnionData.Instance.TaskData.RecordUnionTask("petFeedExp", 1);
                MissionMgr.Instance?.RecordMainMission("petFeedExp", 1, id.ToString(CultureInfo.InvariantCulture));
            }
            // Raised for a failed reply as well, unlike the events and missions above.
            EventCenter.Invoke(EventNames.UpdateNoticeNum);
        }, true));
    }

    /// <summary>"free:4,star:0,vip:6" of the usable slots (every id 0 with <paramref name="isClean"/>).</summary>
    public string TakeText(bool isClean)
    {
        // The VIP slot can be usable while its stored value is still −1, and Math.Max sends that
        // as 0: free 4, star −1 and an active VIP give "free:4,vip:0".
        var parts = new List<string>();
        foreach (var (status, key) in new[] { (PetStatus.carryFree, "free"), (PetStatus.carryStar, "star"), (PetStatus.carryVip, "vip") })
            if (IsSocketUseable(status))
                parts.Add(key + ":" + (isClean ? 0 : Math.Max(0, SlotValue(status))).ToString(CultureInfo.InvariantCulture));
        return string.Join(",", parts);
    }

    public void RequestStatusChange(bool isClean)
    {
        if (_datas.Count == 0) return;
        var form = new WWWForm();
        form.AddField("take", TakeText(isClean));
        // True from sending until the reply, whether that succeeds or fails.
        IsCarring = true;
        HTTP.Submit(URLs.PetChangeStatus, form, (json, _) =>
        {
            IsCarring = false;
            if (JsonUtils.GetRequestRet(json) != 0) return;
            // Updates only energy and time, and passes over pets that have no record here.
            foreach (var element in JsonUtils.GetArray(json, "pet"))
                if (_datas.TryGetValue(JsonUtils.GetInt(element, "id"), out var pet)) pet.UpdateMpAndTime(element);
        }, false);
    }

    /// <summary>Uses an initiative skill through "pet/skill/"; the manta's goes through the attack's pre-check first.</summary>
    public void UseSkill(int id)
    {
        if (!CheckID(id) || _datas[id].skillType == PetSkillType.passive) return;
        // When the pre-check returns false nothing is sent from here. The callback it was given
        // goes straight to OnUseSkill and so does not run the check a second time.
        if (id == PetID.manta && AttackMgr.Instance is { } attack && !attack.PreCheckBeforeAttack(() => OnUseSkill(PetID.manta))) return;
        OnUseSkill(id);
    }

    public void OnUseSkill(int id)
    {
        AttackController.Instance?.SetGoalBuildingIndex(0);
        // For the manta the skill request is also the attack, so it starts from the attack's shoot
        // form and adds the pet id. Without a current island or an attack manager it sends the id
        // alone.
        var form = id == PetID.manta && AttackController.Instance?.CurrentIslandData is { } island && AttackMgr.Instance is { } attack
            ? attack.GetRequestShootWWWForm(island, 1)
            : new WWWForm();
        form.AddField("_id", id);
        GameStateUtils.ActiveLoadingUntil(HTTP.StartSubmit(URLs.PetUseInitiativeSkill, form, (json, _) => OnSkillReply(id, json), true));
    }

    private void OnSkillReply(int id, JsonData? json)
    {
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            // PetModel waits for this event after a request, so a failure has to raise it too or
            // the model would wait on. Any "ret" other than 0 reads there as not succeeded.
            EventCenter.Invoke(EventNames.PetUseSkill, new Dictionary<string, object> { ["ret"] = -1 });
            return;
        }
        if (_datas.TryGetValue(id, out var pet)) pet.UseSkill(json);
        var result = new Dictionary<string, object> { ["ret"] = 0 };
        if (id == PetID.manta && AttackMgr.Instance is { } attack)
        {
            CoroutineProxy.Start(attack.OnRequestAttackResult(json, start =>
            {
                // A triggered protect prop sends the skill again and raises no PetUseSkill, so the
                // manta goes on waiting and gets the answer of the repeated request.
                if (start.isTriggerProtectProp)
                {
                    Game.Raid.Target.AttackTargetPanel.Hide();
                    OnUseSkill(PetID.manta);
                    return;
                }
                // Both kinds of shield are added up: 1 from "decShield" and 1 from
                // "decWhaleShield" give 2, for which the manta plays two breaks.
                result["shieldNum"] = JsonUtils.GetInt(json, "decShield") + JsonUtils.GetInt(json, "decWhaleShield");
                EventCenter.Invoke(EventNames.PetUseSkill, result);
            }, false));
            // Does not wait for the callback above, because the pet's record has already taken in
            // the reply.
            EventCenter.Invoke(EventNames.PetDataChange, new Dictionary<string, object?> { ["id"] = id });
            return;
        }
        if (id == PetID.octopus) result["index"] = JsonUtils.GetInt(json, "discarId");
        EventCenter.Invoke(EventNames.PetUseSkill, result);
        EventCenter.Invoke(EventNames.PetDataChange, new Dictionary<string, object?> { ["id"] = id });
    }

    /// <summary>Repair entries: keys "1".."5" with [before, after]; anything else is skipped with a log line.</summary>
    public static List<StarFishRepair> ParseRepairs(JsonData? json)
    {
        var list = new List<StarFishRepair>();
        if (json is not { IsObject: true }) return list;
        foreach (var key in json.Keys)
        {
            var value = json[key];
            // NumberStyles.None admits digits only, so "+3" or " 3" is refused like "0" and "6".
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number is < 1 or > 5
                || value is not { IsArray: true, Count: 2 } || !IsNumber(value[0]) || !IsNumber(value[1]))
            {
                Debug.LogWarning(LogTag, "Skipped a repair entry that does not read: " + key);
                continue;
            }
            // Keys count from 1 and the repair index from 0: "3": [0.5, 1] becomes index 2, from
            // 0.5 to 1.
            list.Add(new StarFishRepair(number - 1, JsonUtils.ToFloat(value[0]), JsonUtils.ToFloat(value[1])));
        }
        return list;
    }

    /// <summary>
    /// The parser may hold a number as int, long or double (1 against 0.5), so all three are
    /// accepted.
    /// </summary>
    private static bool IsNumber(JsonData? value) => value is { IsInt: true } or { IsLong: true } or { IsDouble: true };

    /// <summary>Has the starfish repair the own island once the game plays; nothing for an absent object.</summary>
    public IEnumerator RepairSelfIsland(JsonData? json)
    {
        if (json is null) yield break;
        while (Global.gameStatus != GameStatus.Playing) yield return null;
        var repairs = ParseRepairs(json);
        if (repairs.Count == 0) yield break;
        if (GetModel(PetID.starFish) is not { } template) yield break;
        var starfish = SceneObject.Instantiate(template).GetComponent<PetModel>();
        if (starfish is null) yield break;
        // Started on the proxy and not awaited, so this routine ends while the repair is still
        // playing.
        CoroutineProxy.Start(starfish.UseSkill(new Hashtable { ["island"] = Global.selfIsland!, ["repairList"] = repairs }));
    }
}
