using System.Collections;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.MainScene;
using pb;

namespace Game.Offers;

/// <summary>
/// The gold mine's scene: entering flies the camera up, loads the model and the mine's panel and 3D mine, then flies
/// to the mine; leaving plays the back statuses and unloads. The model and the menu's badge answers are readable
/// whether or not the mine is entered; the component itself lives only while it is.
/// </summary>
[GameState]
public sealed class SavingPotMgr : ComponentSingleton<SavingPotMgr>
{
    public enum LoadResource { UI = 0, Object = 1 }

    public static readonly IReadOnlyDictionary<LoadResource, string> s_requestsPath = new Dictionary<LoadResource, string>
    {
        [LoadResource.UI] = "SavingPot/UI_SavingPot",
        [LoadResource.Object] = "SavingPot/SavingPot",
    };

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public SavingPotData? Data;
        public readonly List<SceneObject> s_objList = [];
        public readonly List<string> s_requestList = [];
        public Action? s_onExit;
        public CameraStatus[] s_backArray = [];
    }

    private static HostState S => Engine.Hosting.HostLocal<HostState>.Value;

    internal static void ResetState(GameResetKind _)
    {
        var state = S;
        state.Data = null;
        state.s_objList.Clear();
        state.s_requestList.Clear();
        state.s_onExit = null;
        state.s_backArray = [];
    }

    /// <summary>The current model, or none before the first list answer and after a logout.</summary>
    public static SavingPotData? Data { get => S.Data; set => S.Data = value; }

    public static bool CanUpgrade => Data?.isCanUpgrade ?? false;

    public static bool IsMoneyFull => Data?.MoneyIsFull ?? false;

    /// <summary>The objects made from the templates while entered.</summary>
    public static IReadOnlyList<SceneObject> Objects => S.s_objList;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.Logout, OnLogout);
    }

    public static void Enter() => Enter([CameraStatus.Sky, CameraStatus.Play], null);

    public static void Enter(CameraStatus[] backArray, Action? onExit)
    {
        if (Instance is not null) return;
        var manager = new SceneObject("SavingPotMgr").AddComponent<SavingPotMgr>();
        S.s_backArray = backArray;
        S.s_onExit = onExit;
        if (Global.Camera is { } camera) manager.StartRoutine(camera.Play(CameraStatus.Sky));
        manager.StartRoutine(SavingPotData.RequestData(OnData));
    }

    /// <summary>
    /// Whether the login's loading fetches the mine: only once the unlock table says "mineShell" is open (before the
    /// table is in every function reads open, and a new player's mine is not).
    /// </summary>
    public static bool FetchAtLogin(Game.Activity.Unlock.FucUnlockMgr? unlocks) =>
        unlocks is not null && unlocks.NeedUnlockByID(Game.Activity.ActivityName.SavingPot) && unlocks.IsActOpen(Game.Activity.ActivityName.SavingPot, false);

    /// <summary>Fetches the model without entering (the login's loading once "mineShell" is open).</summary>
    public static void RequestData() => CoroutineProxy.Start(SavingPotData.RequestData(OnData));

    private static void OnData(bool ok, SavingPotData? data)
    {
        if (ok && data is not null)
        {
            Data = data;
            CoroutineProxy.Start(RequestConfig());
            EventCenter.Invoke(EventNames.UpdateNoticeNum);
        }
        if (Instance is not { } manager) return;
        if (!ok) Exit();
        // A later answer while entered (a refresh) finds the mine made already.
        else if (S.s_objList.Count == 0 && S.s_requestList.Count == 0) manager.StartRoutine(manager.Prepare());
    }

    private static IEnumerator RequestConfig()
    {
        if (ConfigCenterMgr.Instance is not { } configs) yield break;
        yield return configs.RequestConfig(ConfigKeys.GoldMineConfig, table => Data?.ParseConfig(table as ShellConfigAry));
    }

    private IEnumerator Prepare()
    {
        foreach (var (_, path) in s_requestsPath.OrderBy(p => p.Key))
        {
            var request = GameAssets.LoadAsync<SceneObject>(path);
            S.s_requestList.Add(path);
            yield return request;
            if (request.asset is SceneObject template) S.s_objList.Add(SceneObject.Instantiate(template));
            else Debug.LogError("[SavingPot] The template did not load: ", path);
        }
        yield return RequestConfig();
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.SavingPot);
    }

    /// <summary>Leaves the mine with the input off until the camera is back: the exit action, the back statuses, the unload.</summary>
    public static void Exit()
    {
        var handle = CoroutineProxy.Start(ExitRoutine());
        GameStateUtils.DisableInputUntil(() => handle.IsRunning);
    }

    private static IEnumerator ExitRoutine()
    {
        var state = S;
        var onExit = state.s_onExit;
        state.s_onExit = null;
        onExit?.Invoke();
        var back = state.s_backArray;
        state.s_backArray = [];
        if (Global.Camera is { } camera && back.Length > 0) yield return camera.PlayInOrder(back);
        Unload();
    }

    private static void Unload()
    {
        var state = S;
        foreach (var path in state.s_requestList) GameAssets.Unload(path);
        state.s_requestList.Clear();
        foreach (var obj in state.s_objList)
            if (obj.IsAlive) SceneObject.Destroy(obj);
        state.s_objList.Clear();
        if (Instance is { } manager) SceneObject.Destroy(manager.SceneObject);
    }

    private void OnLogout(object? _)
    {
        Data = null;
        Unload();
    }
}
