using System.Collections;
using System.Numerics;
using Engine.Assets;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Game.Activity.Missions;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Island.Data;
using Game.Island.Scene;
using Game.MainScene;
using Game.Net;
using Game.Pet;
using Game.Raid.Staging;
using Game.Wheel;
using IslandView = Game.Island.Scene.Island;

namespace Game.Raid.Steal;

/// <summary>
/// Runs one steal from the wheel's steal result back to the wheel: the camera to the three anonymous islands, the
/// islands built one at a time, the choice, the request, the owners' heads and the falling coins, the cash king's
/// effect or the plain one, the result panel and the way back. It owns the status machine and raises "StealStatus"
/// on every change. The cash king it may rob is the wheel's; a reply that names a new one replaces it.
/// </summary>
[GameState]
public sealed partial class StealController : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public StealController? s_instance;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string TemplatePath = "Steal/Steal";
    public const int IslandCount = 3;
    public const float BuildHoldSeconds = 3.8f;
    public const float TargetEffectsDelay = 3.6f;
    public const float IslandRetrySeconds = 3f;
    public const float ResumeEnsureSeconds = 5f;

    /// <summary>Where the islands not chosen move to, from where they stand: the back ones far enough aside that no edge of them shows beside the chosen one.</summary>
    public static readonly Vector3[] DisperseOffsets = [new(-14f, 0f, 0f), new(-4f, 0f, -4f), new(14f, 0f, 0f)];

    private static StealController? s_instance { get => S.s_instance; set => S.s_instance = value; }

    public static StealController? Instance => s_instance is { IsAlive: true } live ? live : null;

    public IslandView?[] islands = new IslandView?[IslandCount];
    public float islandDisperseTime = 0.75f;

    private StealUserPanel? stealUserPanel;
    private StealIslandLoading? islandLoading;
    private SceneObject? notCashkingEffect;
    private StealAssets? assets;
    private GameAssetRequest? request;
    private readonly AssetBundleOperation?[] assetBundleOperations = new AssetBundleOperation?[IslandCount];
    private readonly StealMoney?[] stealMoneys = new StealMoney?[IslandCount];
    private readonly StealData?[] stealDatas = new StealData?[IslandCount];
    private readonly Vector3[] islandPositions = new Vector3[IslandCount];
    private readonly Vector3[] islandDispersePositions = new Vector3[IslandCount];
    private int targetIslandIndex = -1;
    private string targetPlatformUid = "";
    private bool requesting, busy, isInitialized, stealingFirstIsland, headCopied;
    private StealStatus mStatus;
    private int _multiple = 1;
    private SceneObject? _emojiItemGO;
    private RoutineHandle? _ensureRoutine;

    public CashKingPanel? cashKingPanel { get; set; }

    public StealStatus status
    {
        get => mStatus;
        private set
        {
            if (mStatus == value) return;
            mStatus = value;
            EventCenter.Invoke(EventNames.StealStatus, value);
        }
    }

    /// <summary>The chosen island, -1 until the player chooses.</summary>
    public int TargetIslandIndex => targetIslandIndex;

    /// <summary>What the reply said of an island; null before the reply.</summary>
    public StealData? DataOf(int index) => stealDatas[index];

    public StealMoney? MoneyOf(int index) => stealMoneys[index];

    public StealUserPanel? UserPanel => stealUserPanel;

    public Vector3 PositionOf(int index) => islandPositions[index];

    private StealData? Target => targetIslandIndex >= 0 ? stealDatas[targetIslandIndex] : null;

    private static GameCamera? Camera => Global.Camera;

    protected override void Awake() => s_instance = this;

    // The islands are wired once the scene stands, so they are taken here rather than on creation.
    protected override void Start()
    {
        Global.stealIslands = [.. islands.OfType<IslandView>()];
        for (int i = 0; i < IslandCount; i++)
        {
            islandPositions[i] = islands[i]?.Transform.LocalPosition ?? Vector3.Zero;
            islandDispersePositions[i] = islandPositions[i] + DisperseOffsets[i];
            islands[i]?.Hide(false).MoveNext();
        }
    }

    private (string, Action<object?>)[] Listeners =>
    [
        (EventNames.StealInitialize, multiple => OnInitialize(multiple as int? ?? 1)),
        (EventNames.Steal, OnSteal),
        (EventNames.IslandButtonClick, index => OnSelect(index as int? ?? -1)),
        (EventNames.StealCopyHead, head => OnCopyHead(head as SceneObject)),
    ];

    protected override void OnEnable() => this.ListenWhileEnabled(Listeners);

    protected override void OnDestroy()
    {
        Deactivate(keepWidgets: false);
        if (s_instance == this) s_instance = null;
    }

    protected override void Update()
    {
        foreach (var island in islands)
            if (island is not null) island.HideEffectActive = mStatus != StealStatus.Inactive;
    }

    protected override void LateUpdate()
    {
        if (mStatus == StealStatus.Inactive || !stealingFirstIsland || islands[0] is not { } first || Camera is not { } camera) return;
        first.Transform.EulerAngles = new Vector3(0f, camera.Transform.EulerAngles.Y, 0f);
    }

    // ---- start ----

    private void OnInitialize(int multiple)
    {
        _multiple = multiple;
        StartRoutine(Initialize());
        UISkillSelector.CleanUsing();
    }

    /// <summary>
    /// Loads "Steal/Steal" and makes the widgets of the steals: the cash-king panel, the heads, the loading labels, the
    /// three amounts. They are made once: the steals after the first take them as the last one left them, hidden. The
    /// cash-king panel alone is copied anew for every steal: its pop-ups hold the input while they show, and a steal
    /// picked before they stand leaves them half shown.
    /// </summary>
    private IEnumerator Initialize()
    {
        if (assets is { IsAlive: true })
        {
            cashKingPanel = Copy<CashKingPanel>(assets.cashKingPanel, null);
            isInitialized = true;
            yield break;
        }
        if (request is not null) yield break;
        request = GameAssets.LoadAsync<SceneObject>(TemplatePath);
        yield return request;
        if (request?.asset is not SceneObject template)
        {
            FatalError("Steal assets failed to load: " + TemplatePath);
            yield break;
        }
        assets = SceneObject.Instantiate(template, Transform, false).GetComponent<StealAssets>();
        if (assets is null) yield break;
        cashKingPanel = Copy<CashKingPanel>(assets.cashKingPanel, null);
        stealUserPanel = Copy<StealUserPanel>(assets.userPanel, Transform);
        islandLoading = Copy<StealIslandLoading>(assets.islandLoading, Transform);
        islandLoading?.HideAll();
        for (int i = 0; i < IslandCount; i++)
            if (islands[i] is { } island) stealMoneys[i] = Copy<StealMoney>(assets.stealMoney, island.Transform);
        isInitialized = true;
    }

    /// <summary>A live copy of a kept (hidden) template; its component wakes as the copy is switched on.</summary>
    private static T? Copy<T>(SceneObject? template, Transform? parent) where T : Component
    {
        if (template is null) return null;
        var copy = SceneObject.Instantiate(template, parent, false);
        copy.SetActive(true);
        return copy.GetComponent<T>();
    }

    /// <summary>The wheel's steal result plays: only at the wheel (or the steal view) and while no steal runs.</summary>
    private void OnSteal(object? records)
    {
        if (mStatus != StealStatus.Inactive || Camera is not { Status: CameraStatus.Play or CameraStatus.Steal })
        {
            Debug.LogError("Steal at error status. StealStatus:" + mStatus + " CameraStatus:" + Camera?.Status);
            return;
        }
        StartRoutine(Steal(records));
        CancelEnsure();
    }

    private IEnumerator Steal(object? records)
    {
        yield return null;
        if (!isInitialized)
        {
            Debug.LogWarning("Steal initialize is too slow.");
            while (!isInitialized) yield return null;
        }
        if (records is not IslandData[] { Length: IslandCount } datas) yield break;
        status = StealStatus.Prepare;
        StartRoutine(Prepare());
        StartRoutine(CreatIslands(datas));
        cashKingPanel?.OnSteal();
        // A wheel without a cash-king head to fly in still pops the panel up at the same moment.
        if (!headCopied && cashKingPanel is { } panel) StartRoutine(panel.CopyHead(null, _multiple));
    }

    private void OnCopyHead(SceneObject? head)
    {
        if (cashKingPanel is not { } panel || headCopied) return;
        headCopied = true;
        StartRoutine(panel.CopyHead(head, _multiple));
    }

    /// <summary>How long the view takes to widen on a taller phone.</summary>
    public const float FitSeconds = 0.35f;

    private IEnumerator Prepare()
    {
        SetMainUIVisible(false);
        EventCenter.Invoke(EventNames.UIMainBuyActive, false);
        if (Camera is { } camera)
        {
            yield return camera.Play(CameraStatus.Steal);
            // On a taller phone the islands to choose from keep the room beside them they have on the reference's shape.
            camera.KeepReferenceWidth(FitSeconds);
        }
        status = StealStatus.Ready;
    }

    private static void SetMainUIVisible(bool visible) => GameStateMgr.Instance?.UIMainVisible.SetValue(visible, GameStateChannel.Steal);

    // ---- islands ----

    private IEnumerator CreatIslands(IslandData[] datas)
    {
        StartRoutine(SetBusy(BuildHoldSeconds));
        var builds = new RoutineHandle[IslandCount];
        for (int i = 0; i < IslandCount; i++) builds[i] = StartRoutine(CreatIsland(i, datas[i]));
        foreach (var build in builds)
            while (build.IsRunning) yield return null;
        while (mStatus != StealStatus.Ready) yield return null;
        CoroutineProxy.Start(StealSelect.Show());
        CoroutineProxy.Start(UISkillSelector.Show([.. PetMgr.Instance?.StealShows ?? []]));
        cashKingPanel?.OnStealSelectShow();
    }

    private IEnumerator SetBusy(float seconds)
    {
        busy = true;
        yield return Yielders.GetWaitForSeconds(seconds);
        busy = false;
    }

    /// <summary>Loads island i's bundle unless it is loaded, then builds it (one island at a time) and raises it.</summary>
    private IEnumerator CreatIsland(int index, IslandData data)
    {
        if (islands[index] is not { } island) yield break;
        island.Data = data;
        if (!IslandLoader.IsIslandLoaded(data.islandId)) yield return LoadIsland(index, data.islandId);
        while (busy) yield return null;
        busy = true;
        yield return island.CreatIsland();
        busy = false;
        yield return island.Show(true);
    }

    private IEnumerator LoadIsland(int index, int islandId)
    {
        string bundle = IslandBundles.GetIslandAsset(islandId).islandAssetBundle;
        bool decompress = IslandView.IsNeedDecompress(islandId);
        bool showLoading = IslandLoader.ShouldShowLoading(islandId);
        if (decompress)
        {
            while (busy || (!IslandView.DecompressBeforeReady && mStatus != StealStatus.Ready)) yield return null;
            busy = true;
        }
        var operation = assetBundleOperations[index] = AssetBundleManager.Load(bundle);
        while (!IslandLoader.IsIslandLoaded(islandId))
        {
            if (mStatus == StealStatus.Ready)
            {
                if (showLoading) islandLoading?.Show(index, operation.progress);
                if (operation.isDone && !string.IsNullOrEmpty(operation.error))
                {
                    yield return Yielders.GetWaitForSeconds(IslandRetrySeconds);
                    AssetBundleManager.Unload(bundle);
                    operation = assetBundleOperations[index] = AssetBundleManager.Load(bundle);
                }
            }
            yield return null;
        }
        islandLoading?.Hide(index);
        if (decompress) busy = false;
    }

    private void MoveOthers(Vector3[] to)
    {
        for (int i = 0; i < IslandCount; i++)
            if (i != targetIslandIndex && islands[i] is { } island) island.Transform.TweenLocalMove(to[i], islandDisperseTime);
    }

    // ---- choice and request ----

    /// <summary>An island button (or the octopus) chose island <paramref name="index"/>; a choice once made stays for this steal.</summary>
    private void OnSelect(int index)
    {
        if (mStatus != StealStatus.Ready) return;
        status = StealStatus.Stealing;
        if (targetIslandIndex == -1) targetIslandIndex = index;
        StealSelect.Hide();
        cashKingPanel?.OnSelect();
        StartRoutine(RequestSteal());
        UISkillSelector.Hide();
    }

    /// <summary>The octopus's skill chooses the first island.</summary>
    public void OnUseOctopus() => OnSelect(0);

    private IEnumerator RequestSteal()
    {
        if (requesting) yield break;
        requesting = true;
        var form = new WWWForm();
        form.AddField("id", targetIslandIndex);
        if (UISkillSelector.IsUsingPet(PetID.goldFish)) form.AddField("pid", PetID.goldFish);
        else if (UISkillSelector.IsUsingPet(PetID.octopus))
        {
            form.AddField("pid", PetID.octopus);
            form.AddField("petLv", PetMgr.Instance?.GetData(PetID.octopus).level ?? 0);
        }
        var operation = HTTP.Submit(URLs.StealRequest, form, true);
        yield return operation;
        requesting = false;
        var reply = operation.GetJsonData();
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret == JsonUtils.MissingRequestRet)
        {
            yield return OfferChoiceAgain();
            yield break;
        }
        var data = JsonUtils.GetJson(reply, "data");
        var info = JsonUtils.GetArray(data, "stealInfo");
        if (ret != 0 || info.Length < IslandCount)
        {
            FatalError(ret != 0 ? "Error Callback on Steal. ret:" + ret : "Error Callback on Steal. stealInfo holds " + info.Length + " islands");
            yield break;
        }
        for (int i = 0; i < IslandCount; i++) stealDatas[i] = StealData.Parse(info[i]);
        targetPlatformUid = JsonUtils.GetString(data, "siteuid");
        ChangeCashKing(data);
        // Only the real value: the counter rolls when the coins land.
        if (data!.ContainsKey("money")) Global.userData.Money.realValue = JsonUtils.GetLong(data, "money");
        RecordTask(data);
        Events.Rivalry.RecruitmentMgr.ShowEarningsOf(data, Events.Rivalry.RecruitmentMgr.RaidTipSeconds);
    }

    /// <summary>No usable reply: the bad-network notice, then the choice again (the first choice kept).</summary>
    private IEnumerator OfferChoiceAgain()
    {
        NetUtils.BadNetwork();
        while (cashKingPanel is { SceneObject.ActiveSelf: true }) yield return null;
        if (cashKingPanel is { } panel)
        {
            panel.Show(0f, 1);
            panel.OnStealSelectShow();
        }
        status = StealStatus.Ready;
        CoroutineProxy.Start(StealSelect.Show());
        CoroutineProxy.Start(UISkillSelector.Show());
    }

    /// <summary>
    /// Replaces the wheel's cash king with the reply's "nextTarget" when the reply robbed the king ("king") or says the
    /// king changed ("isChanged" 1), and raises "CashKingChange" with false so the wheel shows him once it is back in view.
    /// </summary>
    public static void ChangeCashKing(JsonData? data)
    {
        bool changed = JsonUtils.GetBool(data, "king") || JsonUtils.GetInt(data, "isChanged") == 1;
        if (!changed || JsonUtils.GetJson(data, "nextTarget") is not { } next) return;
        Global.wheelData.cashKing = BasicInfo.Parse(next);
        EventCenter.Invoke(EventNames.CashKingChange, false);
    }

    private void RecordTask(JsonData data)
    {
        long baseMoney = Target?.money ?? 0;
        var missions = MissionMgr.Instance;
        if (UISkillSelector.IsUsingPet(PetID.octopus))
        {
            missions?.RecordDailyMission(DailyMissionNames.SKILL_OCTOPUS, 1);
            missions?.RecordDailyMission(DailyMissionNames.OCTOPUS_GAIN, unchecked((int)baseMoney));
        }
        if (UISkillSelector.IsUsingPet(PetID.goldFish))
        {
            PetMgr.Instance?.GetData(PetID.goldFish).UseSkill(JsonUtils.GetJson(data, "pet"));
            missions?.RecordDailyMission("goldfishSkill", 1);
        }
        StartRoutine(PlaySteal(data));
        missions?.RecordDailyMission(DailyMissionNames.STEAL, unchecked((int)baseMoney));
        if (!JsonUtils.GetBool(data, "king")) return;
        missions?.RecordMainMission(MainMissionType.CashKing, 1, "");
        missions?.RecordDailyMission(DailyMissionNames.CASHKING, 1);
        Union.UnionData.Instance.TaskData.RecordUnionTask(MainMissionType.CashKing, 1);
    }

    // ---- endings ----

    /// <summary>The result panel was confirmed.</summary>
    public void OnConfirm()
    {
        if (mStatus != StealStatus.Stole) return;
        if (Game.Offers.SceneSubsidyMgr.Instance?.TryOfferStealHelp(Target?.cashKing ?? false, (Target?.money ?? 0) * _multiple, BackToWheel) != true) BackToWheel();
    }

    // The pet whose extra this steal paid (the gold fish), shown on the wheel once the camera is back there.
    private int petReward;

    public void BackToWheel()
    {
        status = StealStatus.Backing;
        StartRoutine(Back());
    }

    /// <summary>Logs the failure and takes the camera back to the wheel unless the steal has not started or is on its way back.</summary>
    private void FatalError(string message)
    {
        Debug.LogError(message);
        if (mStatus is not (StealStatus.Inactive or StealStatus.Backing)) StartRoutine(Back());
    }

    private IEnumerator Back()
    {
        yield return EmojiHelper.DestroyItem(_emojiItemGO);
        _emojiItemGO = null;
        if (Target is { cashKing: true }) CashKingEffect.Instance?.Hide();
        StealSelect.Hide();
        UISkillSelector.Hide();
        stealUserPanel?.selectedUser?.Hide();
        yield return Yielders.GetWaitForSeconds(0.3f);
        MoveOthers(islandPositions);
        if (Camera is { } camera) yield return camera.Play(CameraStatus.Steal);
        stealingFirstIsland = false;
        SetMainUIVisible(true);
        Camera?.RestoreFieldOfView(FitSeconds * 2f);
        if (Camera is { } wheelCamera) yield return wheelCamera.Play(CameraStatus.Play);
        EventCenter.Invoke(EventNames.UIMainBuyActive, true);
        status = StealStatus.Inactive;
        if (petReward > 0) WheelRewardEffect.Show(petReward);
        petReward = 0;
        Deactivate(keepWidgets: true);
    }

    /// <summary>
    /// Ends a steal: forgets its islands and unloads the bundles it loaded. With <paramref name="keepWidgets"/> the
    /// widgets (the cash-king panel aside), the chooser and the cash king's effect stay, hidden, for the next steal;
    /// otherwise (the controller going) they are destroyed with the template.
    /// </summary>
    private void Deactivate(bool keepWidgets)
    {
        Camera?.RestoreFieldOfView(0f);
        if (keepWidgets && assets is { IsAlive: true }) HideWidgets();
        else DestroyWidgets();
        isInitialized = requesting = headCopied = false;
        targetIslandIndex = -1;
        targetPlatformUid = "";
        for (int i = 0; i < IslandCount; i++)
        {
            if (islands[i] is { IsAlive: true } island)
            {
                if (SceneObject.ActiveInHierarchy) island.Hide(false).MoveNext();
                island.Data = null;
            }
            stealDatas[i] = null;
            if (assetBundleOperations[i] is { } operation) AssetBundleManager.Unload(operation.assetBundleName);
            assetBundleOperations[i] = null;
        }
    }

    /// <summary>Puts the kept widgets back as a new copy of them stands: hidden, no tween running, no money counted.</summary>
    private void HideWidgets()
    {
        UISkillSelector.Destroy();
        if (cashKingPanel is { IsAlive: true } panel) SceneObject.Destroy(panel.SceneObject);
        cashKingPanel = null;
        stealUserPanel?.HideAll();
        islandLoading?.HideAll();
        foreach (var money in stealMoneys) money?.Clear();
        notCashkingEffect?.SetActive(false);
        if (CashKingEffect.Instance is { } effect) effect.SceneObject.SetActive(false);
    }

    private void DestroyWidgets()
    {
        StealSelect.Destroy();
        UISkillSelector.Destroy();
        foreach (var widget in new Component?[] { stealUserPanel, cashKingPanel, islandLoading, assets })
            if (widget is { IsAlive: true }) SceneObject.Destroy(widget.SceneObject);
        if (notCashkingEffect is { IsAlive: true }) SceneObject.Destroy(notCashkingEffect);
        CashKingEffect.Destroy();
        (stealUserPanel, cashKingPanel, islandLoading, assets, notCashkingEffect) = (null, null, null, null, null);
        for (int i = 0; i < IslandCount; i++)
        {
            if (stealMoneys[i] is { IsAlive: true } money) SceneObject.Destroy(money.SceneObject);
            stealMoneys[i] = null;
        }
        request?.Unload();
        request = null;
    }

    // ---- pause ----

    protected override void OnApplicationPause(bool paused)
    {
        Debug.Log("StealController:OnApplicationPause " + (paused ? "True" : "False"));
        CancelEnsure();
        if (!paused && SceneObject.ActiveInHierarchy) _ensureRoutine = StartRoutine(DelayEnsureCallback());
    }

    private void CancelEnsure()
    {
        StopRoutine(_ensureRoutine);
        _ensureRoutine = null;
    }

    /// <summary>Back from the background while the result panel is up: the steal ends by itself a little later.</summary>
    private IEnumerator DelayEnsureCallback()
    {
        yield return Yielders.GetWaitForSeconds(ResumeEnsureSeconds);
        _ensureRoutine = null;
        try
        {
            if (SceneObject.ActiveInHierarchy && mStatus == StealStatus.Stole) BackToWheel();
        }
        catch (Exception e)
        {
            Debug.LogError(e.StackTrace);
        }
    }

    internal static void ResetState(GameResetKind _) => s_instance = null;
}
