using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;

namespace Game.Shop;

/// <summary>Where a subscription entrance sits: the main screen's activity column, the dungeon, the slingshot.</summary>
public enum SubscriptionEntranceType { Main = 0, Dungeon = 1, ShotBird = 2 }

/// <summary>
/// The timed subscription entrance: a button with the "mm:ss" left of its ten minutes, hidden once they are over
/// or the player subscribes; a tap opens the subscription offer. One template serves every anchor, loaded once.
/// </summary>
[GameState]
public sealed class VipSubscriptionEntrance : ScriptBehaviour
{
    public const string TemplatePath = "VipSubscription/VipSubscriptionEntrance";
    public const string CountDownFormat = "mm:ss";
    public const int OpenWay = 2;

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public GameAssetRequest? s_assetRequest;
        public bool s_isRequestingAsset;
        public int s_requests;
    }

    private static HostState S => HostLocal<HostState>.Value;

    internal static void ResetState(GameResetKind kind)
    {
        S.s_assetRequest = null;
        S.s_isRequestingAsset = false;
        S.s_requests = 0;
    }

    /// <summary>How many times the template was asked for (once for the app's life).</summary>
    public static int TemplateRequests => S.s_requests;

    public Text? _countDownText;
    private Action? _onHideEntrance;

    private static GameGeneralMiniLogicMgr? Logic => GameGeneralMiniLogicMgr.Instance;

    /// <summary>Makes an entrance under the parent from the shared template, loading it first when no one has.</summary>
    public static IEnumerator CreateInstance(Transform parent, Action<VipSubscriptionEntrance> onCreated, Action? onHide)
    {
        while (S.s_isRequestingAsset) yield return null;
        if (S.s_assetRequest is null)
        {
            var state = S;
            state.s_isRequestingAsset = true;
            void OnLogout(object? _) => state.s_isRequestingAsset = false;
            EventCenter.ListenForSession(EventNames.Logout, OnLogout);
            state.s_requests++;
            var request = GameAssets.LoadAsync<SceneObject>(TemplatePath);
            yield return request;
            state.s_isRequestingAsset = false;
            state.s_assetRequest = request;
        }
        if (S.s_assetRequest?.asset is not SceneObject template || !parent.IsAlive)
        {
            Debug.LogWarning("[VipSubscription] No entrance template at ", TemplatePath);
            yield break;
        }
        var copy = SceneObject.Instantiate(template, parent, false);
        if (copy.GetComponent<VipSubscriptionEntrance>() is not { } entrance) yield break;
        entrance._onHideEntrance = onHide;
        onCreated(entrance);
    }

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        _countDownText ??= Transform.Find("CountDown")?.SceneObject.GetComponentInChildren<Text>(true);
    }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.OnGetVipSubscriptionSuccess, OnSubscribed);
        StartRoutine(CountDown());
    }

    private void OnSubscribed(object? _) => Hide();

    private IEnumerator CountDown()
    {
        while (true)
        {
            if (Logic is not { IsShowingSubscriptionEntrance: true } logic)
            {
                Hide();
                yield break;
            }
            if (_countDownText is not null) _countDownText.Value = Utils.GetCountdownString(logic.ShowSubscriptionEntranceLeftSecond, CountDownFormat);
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    private void OnClick()
    {
        if (Logic is { } logic) logic.StartRoutine(logic.ShowSubscription(OpenWay));
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide()
    {
        SceneObject.SetActive(false);
        _onHideEntrance?.Invoke();
    }
}

/// <summary>
/// A place for the subscription entrance: it shows the entrance while its ten minutes run (made once, then shown
/// and hidden), on its set-up, on each enable and when an entrance is triggered; with the hide flag its anchor
/// object is hidden while no entrance shows. A dungeon anchor waits for the dungeon's data and for its guide to be over.
/// </summary>
[GameState]
public sealed class VipSubscriptionEntranceAnchor : ScriptBehaviour
{
    public SubscriptionEntranceType _type;
    public Transform? _anchorTrans;
    public bool _needHideAnchor;
    public VipSubscriptionEntrance? _subscriptionEntrance;
    private bool _creating;

    private static readonly Func<bool> NotLoaded = () => false;

    private sealed class HostState
    {
        public Func<bool> dungeonDataLoaded = NotLoaded;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>Whether the dungeon has its data (the dungeon's manager says so once it exists); a dungeon anchor waits for it.</summary>
    public static Func<bool> DungeonDataLoaded { get => S.dungeonDataLoaded; set => S.dungeonDataLoaded = value; }

    internal static void ResetState(GameResetKind kind)
    {
        if (kind != GameResetKind.Logout) S.dungeonDataLoaded = NotLoaded;
    }

    public void InitSetting(SubscriptionEntranceType type, Transform anchorTrans, bool needHideAnchor)
    {
        _type = type;
        _anchorTrans = anchorTrans;
        _needHideAnchor = needHideAnchor;
        Setup();
    }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.ShowVipSubscriptionEntrance, OnShowEntrance);
        Setup();
    }

    private void OnShowEntrance(object? _) => Show();

    private void Setup()
    {
        if (GameGeneralMiniLogicMgr.Instance?.IsShowingSubscriptionEntrance ?? false) Show();
        else Hide();
    }

    public void Show()
    {
        if (_anchorTrans is not { IsAlive: true } anchor) return;
        anchor.SceneObject.SetActive(true);
        if (_type == SubscriptionEntranceType.Dungeon && (!DungeonDataLoaded() || (GuideMgr.Instance?.IsGuideingById(GuideID.Dungeon) ?? false))) return;
        if (_subscriptionEntrance is { IsAlive: true } entrance) entrance.Show();
        else if (!_creating)
        {
            _creating = true;
            StartRoutine(Create(anchor));
        }
    }

    private IEnumerator Create(Transform anchor)
    {
        yield return VipSubscriptionEntrance.CreateInstance(anchor, entrance => _subscriptionEntrance = entrance, Hide);
        _creating = false;
    }

    public void Hide()
    {
        if (_needHideAnchor && _anchorTrans is { IsAlive: true } anchor) anchor.SceneObject.SetActive(false);
    }
}
