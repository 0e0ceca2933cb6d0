using System.Collections;
using Engine.Input;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Guide.Novice;
using Game.Net;

namespace Game.Guide;

/// <summary>
/// The hub of the guides: creates a guide by id and runs one at a time, the others queued; keeps the finished-guide
/// table ("guideMark"), the event flags guide scripts wait on and the registry of guide targets.
/// </summary>
public sealed class GuideMgr : ComponentSingleton<GuideMgr>
{
    public const string ObjectName = "GuideMgr";

    // The queue: one slot per waiting guide; a new guide takes the slot vacated last, the lowest slot starts next.
    private readonly List<GuideBase?> _slots = [];
    private readonly Stack<int> _vacated = new();
    private readonly Dictionary<GuideID, int> _queued = [];

    private GuideBase? _curGuide;
    private RoutineHandle? _guideCoroutine;
    private readonly Dictionary<GuideEvent, bool> _guideEvents = [];
    private readonly Dictionary<GuideID, bool> _guideFinishList = [];
    private readonly Dictionary<GuideTargetID, GuideTarget> _targetList = [];
    private GuideCondition? _guideCondition;
    private string _currentWinName = "";
    private bool _listening;

    /// <summary>How long the camera's guide pause waits before the steal heads separate.</summary>
    public float wheelAnimationPauseTime = 1f;

    /// <summary>Whether the novice tutorial may be skipped (its skip button shows only while it is).</summary>
    public bool SkipGuideEnabled;

    /// <summary>Callbacks guides may keep here; the manager never calls them.</summary>
    public readonly List<Action> OnUpdateEvent = [];

    /// <summary>The manager, created on a persistent object "GuideMgr" when there is none.</summary>
    public static GuideMgr GetOrCreate()
    {
        if (Instance is { } existing) return existing;
        var host = new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(host);
        return host.AddComponent<GuideMgr>();
    }

    /// <summary>The running guide, or null.</summary>
    public GuideBase? CurrentGuide => _curGuide;

    /// <summary>The id of the running guide, 0 when none runs.</summary>
    public int CurrentGuideId => (int)(_curGuide?.Type ?? GuideID.None);

    /// <summary>The ids waiting in the queue, in the order they will start.</summary>
    public IEnumerable<GuideID> QueuedGuides => _slots.Where(guide => guide is not null).Select(guide => guide!.Type);

    /// <summary>The scene-object name of the popup window enabled last; empty after a popup was disabled.</summary>
    public string CurrentWinName { get => _currentWinName; set => _currentWinName = value ?? ""; }

    /// <summary>A guide runs, it is not optional and not completed.</summary>
    public bool IsGuideing => _curGuide is { ProType: not GuidePropertyType.Optional, IsCompleted: false };

    /// <summary>A force guide other than the novice tutorial runs and is not completed.</summary>
    public bool IsNotNoviceGuideing => _curGuide is { ProType: GuidePropertyType.Force, IsCompleted: false } guide && guide.Type != GuideID.Novice;

    public bool IsGuideingById(GuideID id) => _curGuide is { ProType: GuidePropertyType.Force, IsCompleted: false } guide && guide.Type == id;

    public bool IsGuideingById(int id) => IsGuideingById((GuideID)id);

    public bool IsOptionalGuideingById(GuideID id) => _curGuide is { ProType: GuidePropertyType.Optional, IsCompleted: false } guide && guide.Type == id;

    public GuideCondition GuideCondition => _guideCondition ??= new GuideCondition();

    protected override void OnDestroy()
    {
        OnUpdateEvent.Clear();
    }

    protected override void Update() => _curGuide?.Update();

    protected override void LateUpdate() => Execute();

    // ---- starting guides ----

    /// <summary>Starts guide <paramref name="id"/> unless it is finished.</summary>
    public void ActiveGuide(GuideID id, params object?[] args)
    {
        if (IsGuideFinish(id)) return;
        if (GuideFactory.Create(id, args) is not { } guide)
        {
            Debug.LogError("No Match Guide Instance for type = ", id);
            return;
        }
        StartGuide(guide);
    }

    /// <summary>
    /// The start rule: a request for the running id is dropped; a running optional guide yields and the new one
    /// queues; with nothing running an optional guide starts at once and a force guide queues and starts next.
    /// </summary>
    public void StartGuide(GuideBase guide)
    {
        if (_curGuide is { } running)
        {
            if (running.Type == guide.Type) return;
            if (running.ProType == GuidePropertyType.Optional) running.Exit();
            Enqueue(guide);
            return;
        }
        if (guide.ProType == GuidePropertyType.Optional)
        {
            _curGuide = guide;
            _guideCoroutine = StartRoutine(guide.StartGuide());
            return;
        }
        Enqueue(guide);
        Execute();
    }

    /// <summary>Starts the next queued guide when none runs; clears the event flags as it does.</summary>
    public void Execute()
    {
        if (_curGuide is not null || _queued.Count == 0) return;
        int slot = _slots.FindIndex(guide => guide is not null);
        var next = _slots[slot]!;
        _curGuide = next;
        _guideEvents.Clear();
        _slots[slot] = null;
        _vacated.Push(slot);
        _queued.Remove(next.Type);
        _guideCoroutine = StartRoutine(next.StartGuide());
    }

    private void Enqueue(GuideBase guide)
    {
        if (_queued.ContainsKey(guide.Type)) return;
        int slot;
        if (_vacated.Count > 0) _slots[slot = _vacated.Pop()] = guide;
        else
        {
            slot = _slots.Count;
            _slots.Add(guide);
        }
        _queued[guide.Type] = slot;
    }

    public void StopGuide(GuideID id)
    {
        if (_curGuide is { } guide && guide.Type == id) guide.Exit();
    }

    public void SkipGuide() => _curGuide?.Exit();

    public void ExitCurrentGuide() => _curGuide?.Exit();

    /// <summary>The end of a guide: stops its script, waits a frame end, hides the overlay and starts the next one.</summary>
    public IEnumerator ExitGuide()
    {
        if (_guideCoroutine is not null) StopRoutine(_guideCoroutine);
        _guideCoroutine = null;
        yield return WaitForEndOfFrame.Instance;
        UIGuide.Instance?.Hide();
        if (UIGuide.Instance is { } overlay) overlay.CurrentGuide = "";
        _curGuide = null;
        Execute();
    }

    // ---- finished table ----

    public bool IsGuideFinish(GuideID id) => _guideFinishList.GetValueOrDefault(id);

    /// <summary>
    /// The login's "guideMark": bit id − 1 set means guide id is finished. Every defined id gets an entry; bits of
    /// undefined ids mark nothing.
    /// </summary>
    public void InitGuideFinishData(long mask)
    {
        _guideFinishList.Clear();
        foreach (var id in Enum.GetValues<GuideID>())
        {
            if (id == GuideID.None) continue;
            int bit = (int)id - 1;
            _guideFinishList[id] = bit < 64 && ((mask >> bit) & 1L) != 0;
        }
    }

    /// <summary>Tells the server a one-time guide is done ("guideMark/set" "pos" = the id); its entry turns true on "ret" 0.</summary>
    public void ReportGuide(GuideID id) => StartRoutine(ReportGuideRoutine(id));

    private IEnumerator ReportGuideRoutine(GuideID id)
    {
        var form = new WWWForm();
        form.AddField("pos", ((int)id).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var operation = HTTP.Submit(URLs.GuideMark, form, true);
        yield return operation;
        if (JsonUtils.GetRequestRet(operation.GetJsonData()) == 0 && _guideFinishList.ContainsKey(id)) _guideFinishList[id] = true;
    }

    // ---- event flags ----

    public void InvokeEvent(GuideEvent type, params object?[]? args) =>
        _guideEvents[type] = args is not { Length: > 0 } || args[0] is not bool value || value;

    public bool GetEventValue(GuideEvent type) => _guideEvents.GetValueOrDefault(type);

    public void RemoveEvent(GuideEvent type) => _guideEvents.Remove(type);

    // ---- target registry ----

    public void RegisterTarget(GuideTargetRegister register)
    {
        if (register.trans is null) return;
        if (GuideConfig.Instance.GetTargetConfigItem(register.targetid) is not { } item)
        {
            Debug.LogError("GuideConfig TargetConfig data Not is Null  targetId:", register.targetid);
            return;
        }
        item.targetType = register.targetType;
        _targetList[register.targetid] = new GuideTarget(register.trans, item);
    }

    public void RemoveRegisterTarget(GuideTargetRegister register) => _targetList.Remove(register.targetid);

    /// <summary>Registers a transform as the guide target of an id; an id the configuration lacks stays unregistered.</summary>
    public void SetTarget(GuideTargetID id, Transform transform, GuideTargetType type)
    {
        if (GuideConfig.Instance.GetTargetConfigItem(id) is not { } item)
        {
            Debug.Log("GuideConfig TargetConfig data Not is Null  targetId:", id);
            return;
        }
        item.targetType = type;
        _targetList[id] = new GuideTarget(transform, item);
    }

    public void RemoveTarget(GuideTargetID id) => _targetList.Remove(id);

    /// <summary>An inform window shown: its confirm button is a target while it is up.</summary>
    private void OnInformActive(object? argument)
    {
        if (argument is Chat.UIInform { confirmButton: { } button })
        {
            InvokeEvent(GuideEvent.UIInformAcitve, true);
            SetTarget(GuideTargetID.UIInformConfirmBtn, button.Transform, GuideTargetType.UI);
            return;
        }
        InvokeEvent(GuideEvent.UIInformAcitve, false);
        RemoveTarget(GuideTargetID.UIInformConfirmBtn);
    }

    public GuideTarget? GetTarget(GuideTargetID id) => _targetList.GetValueOrDefault(id);

    public bool IsContainTargetKey(GuideTargetID id) => _targetList.ContainsKey(id);

    public void InvokeGuideStepFinishCondition(GuideTargetID id) => _curGuide?.InvokeGuideStepFinishCondition(id);

    public bool GetIsFirstShowGuide() => _curGuide?.IsFirstShow ?? true;

    public void SetFnishFirstShow()
    {
        if (_curGuide is { } guide) guide.IsFirstShow = false;
    }

    // ---- lifecycle ----

    /// <summary>Prepares the guides during loading: the listeners, a fresh condition and, early in the tutorial, the island view.</summary>
    public IEnumerator InitMapView()
    {
        InitData();
        if (GuideCondition.NeedMapView && Global.Camera is { } camera) yield return camera.InitCameraForNewbieGuide();
    }

    public void InitData()
    {
        _guideCondition?.Exit();
        _guideCondition = new GuideCondition();
        if (_listening) return;
        _listening = true;
        this.ListenOnce(EventNames.GameStart, OnGameStart);
        this.Listen([(EventNames.CameraStatus, OnCameraStatus), (EventNames.DailyTaskDataLoadFinish, OnDailyTaskDataLoadFinish),
            (EventNames.NewIsland, OnNewIsland), (EventNames.Logout, OnLogout), (Chat.UIInform.ActiveEvent, OnInformActive)]);
    }

    /// <summary>Forgets the running and queued guides and the flags, and gives the guide channel's switches back.</summary>
    public void ResetData()
    {
        var running = _curGuide;
        _curGuide = null;
        running?.Exit();
        _guideCondition?.Exit();
        _slots.Clear();
        _vacated.Clear();
        _queued.Clear();
        _guideEvents.Clear();
        if (_guideCoroutine is not null) StopRoutine(_guideCoroutine);
        _guideCoroutine = null;
        if (GameStateMgr.Instance is { } states)
        {
            states.WheelButonEnabled.SetValue(true, GameStateChannel.Guide);
            states.BuildButtonEnabled.SetValue(true, GameStateChannel.Guide);
        }
        UIGuide.Instance?.Hide();
    }

    private void OnGameStart(object? _)
    {
        if (Global.userData.Guide <= 0) return;
        if (Global.userData.Guide == 1)
        {
            GameStateMgr.Instance?.BuildButtonVisible.SetValue(false, GameStateChannel.Guide);
            if (Global.selfIsland is { } island) StartRoutine(island.Hide(false));
        }
        ActiveGuide(GuideID.Novice);
    }

    private void OnCameraStatus(object? argument)
    {
        UIGuide.Instance?.HideSwipe();
        if (argument is CameraStatus.ToAttack && !(Game.Login.LoginPlatformManager.Instance.CurrentLoginPlatform?.IsGuest() ?? true) && Global.userData.Guide == 0) ActiveGuide(GuideID.AttackFriend);
    }

    private void OnDailyTaskDataLoadFinish(object? _)
    {
        if (GuideCondition.NeedGuideMainTask && Global.userData.Guide == 0) ActiveGuide(GuideID.NoviceMainTask);
    }

    private void OnNewIsland(object? _)
    {
        if (_curGuide is null) UIGuide.Instance?.Hide();
    }

    private void OnLogout(object? _)
    {
        ResetData();
        GuideLocalData.ResetData();
        Features.GuideData.Drop();
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>
    /// Whether the guides allow a camera swipe in the finger's direction: after the tutorial every swipe but a left
    /// one at the island view; during it right at the island view (at step 11 only once guided to build) and left at
    /// the wheel view.
    /// </summary>
    public static bool SwipeValidTest(Finger finger)
    {
        var status = Global.Camera?.Status ?? CameraStatus.None;
        var swipe = finger.SwipeScreenDelta;
        bool right = swipe.X > MathF.Abs(swipe.Y);
        bool left = swipe.X < -MathF.Abs(swipe.Y);
        if (Global.userData.Guide < 1) return !(left && status == CameraStatus.Island);
        if (right && status == CameraStatus.Island)
            return Global.userData.Guide != 11 || (Instance?.GuideCondition.IsGuidedToBuild ?? false);
        return left && status == CameraStatus.Play;
    }

    /// <summary>Installs a guide as the running one without starting its script (fixtures that need a guide in progress).</summary>
    internal void HoldRunning(GuideBase? guide) => _curGuide = guide;
}
