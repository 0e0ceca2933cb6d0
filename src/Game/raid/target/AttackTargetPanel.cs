using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Signals;
using Engine.Timing;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Friends;
using Game.Friends.Help;
using Game.I18n;
using Game.Island.Data;
using Game.MainScene;
using Game.Net;
using Game.Pet;
using Game.Raid.Attack;
using Game.UI.Windows;

namespace Game.Raid.Target;

/// <summary>
/// The chooser at the bottom of the screen while a target island is shown: the current target's head and
/// nick, the tabs (revenge, friends, island champions) and the list that slides up when a tab is opened. A
/// row's button switches the target; the island in the scene is then replaced by the new target's.
/// </summary>
public sealed partial class AttackTargetPanel : ScriptBehaviour
{
    public const string TemplatePath = "Common/AttackUI/AttackTargetPanel";
    public const int InvalidPageIndex = -1, RevengePageIndex = 0, FriendPageIndex = 1, IslandChampionPageIndex = 2;
    public const float BetBubbleSeconds = 1.8f;
    public const int FireLimit = 130000;

    private static readonly SceneView<AttackTargetPanel> s_view = new(TemplatePath);

    public Text? _nick;
    public HeadImage? _head;
    public Button?[] _tabButtons = new Button?[3];
    public SceneObject? _listPane;
    public Transform? _listContent;
    public SceneObject? _rowTemplate, _inviteRowTemplate, _guestInviteRowTemplate, _headerRowTemplate, _championRowTemplate;
    public Button? _closeListButton;
    public SceneObject? _betPopup;
    public Text? _betPopText;
    public Text? _guideTipText;
    public SceneObject? _loadingGo;
    public SceneObject? _headInfo;
    public AttackLoadAnim? _loadAnim;
    private InteractTargetPanelService? IInteract;
    private Popup? _popup;
    private CanvasGroup? _canvasGroup;
    private int _selectedTab = InvalidPageIndex;
    private RoutineHandle? _switchCoroutine, _tabCoroutine;
    private AttackTargetData? _previousTargetUser;
    private readonly List<AttackTargetData> _currentDataList = [];
    private readonly List<AttackTargetListItem> _rows = [];
    private readonly List<SceneObject> _listObjects = [];
    private readonly List<int> _rowTemplates = [];
    private int _lastestDisplayListIndex = InvalidPageIndex;
    private bool _visible;
    private bool _requestIslandChampionAttackListSucc;

    public static AttackTargetPanel? Instance => s_view.Instance;

    public AttackTargetData? currentTargetUser { get; private set; }

    public bool Visible => _visible;

    public int SelectedTab => _selectedTab;

    public IReadOnlyList<AttackTargetListItem> Rows => _rows;

    /// <summary>The row template of each list row, in order (see <see cref="InteractTargetPanelService"/>).</summary>
    public IReadOnlyList<int> RowTemplates => _rowTemplates;

    /// <summary>
    /// The invite row shows on the friends tab when the social platform can invite friends, or for a guest (who
    /// binds an account instead).
    /// </summary>
    public static bool IsShowInviteItem(int tab) => tab == FriendPageIndex && (Game.Social.PlatformSocialMgr.Instance.CanInviteFriends || Global.isGuest);

    protected override void Awake()
    {
        s_view.Set(this);
        _popup = SceneObject.GetComponent<Popup>();
        _canvasGroup = SceneObject.GetComponent<CanvasGroup>();
        for (int i = 0; i < _tabButtons.Length; i++)
        {
            int tab = i;
            _tabButtons[i]?.OnClick.AddListener(() => SelectTabIndex(_selectedTab == tab ? InvalidPageIndex : tab));
        }
        _closeListButton?.OnClick.AddListener(() => SelectTabIndex(InvalidPageIndex));
        _listPane?.SetActive(false);
        _loadingGo?.SetActive(false);
        _betPopup?.SetActive(false);
        _rowTemplate?.SetActive(false);
        _inviteRowTemplate?.SetActive(false);
        _guestInviteRowTemplate?.SetActive(false);
        _headerRowTemplate?.SetActive(false);
        _championRowTemplate?.SetActive(false);
        _attackFriendActivityNode?.SceneObject.SetActive(false);
        _attackFriendActivityPrefab?.SetActive(false);
        _friendRewardBubble?.SetActive(false);
    }

    private (string, Action<object?>)[] Listeners =>
    [
        (EventNames.CameraStatus, _ => UpdateTouchBlocking()),
        (EventNames.AttackSwitchTarget, target => OnSwitchTarget(target as AttackTargetData)),
        (EventNames.AttackFriendActionDetailUpdate, _ => OnAttackFriendActionDetailUpdate()),
    ];

    protected override void OnEnable()
    {
        IInteract?.SetTabButton();
        UpdateTouchBlocking();
        this.ListenWhileEnabled(Listeners);
    }

    protected override void OnDestroy() => s_view.Release(this);

    private void UpdateTouchBlocking()
    {
        if (_canvasGroup is null) return;
        _canvasGroup.BlocksRaycasts = Global.Camera?.Status is CameraStatus.Attack or CameraStatus.Boom or CameraStatus.Help;
    }

    /// <summary>Opens the panel for the attack's offer with <paramref name="showTarget"/> as the target, no sooner than the delay.</summary>
    public static IEnumerator Show(float delay, AttackInfoData infoData, AttackTargetData? showTarget) =>
        Show(delay, new Attack(infoData), showTarget);

    /// <summary>Opens the panel in its help form: the friends the help card can go to.</summary>
    public static IEnumerator Show(float delay, FriendHelpInfoData infoData, AttackTargetData? showTarget) =>
        Show(delay, new Help(infoData), showTarget);

    private static IEnumerator Show(float delay, InteractTargetPanelService strategy, AttackTargetData? showTarget)
    {
        float start = Time.GameTime;
        yield return s_view.Load();
        if (Instance is not { } panel) yield break;
        panel.IInteract = strategy;
        float left = delay - (Time.GameTime - start);
        if (left > 0f) yield return Yielders.GetWaitForSeconds(left);
        if (Instance != panel || panel._visible) yield break;
        panel._visible = true;
        strategy.Show(showTarget);
    }

    public static void Hide()
    {
        if (Instance is { } panel) CoroutineProxy.Start(panel.HideInternal());
    }

    public static void Destroy() => s_view.Destroy();

    /// <summary>The next target's island is there: its head comes back (see <see cref="AttackLoadAnim"/>).</summary>
    public static void ShowPlayerInfo() => Instance?._loadAnim?.OnShowInfo();

    /// <summary>The target's island goes: its head gives way to the loading mark until the next one is there.</summary>
    public static void HidePlayerInfo() => Instance?._loadAnim?.OnHideInfo();

    /// <summary>The bet bubble's text, the pop-in, the list closed and the target shown.</summary>
    private void PopInWithTarget(int multiple, AttackTargetData? showTarget)
    {
        if (_betPopText is not null) _betPopText.Value = StringUtils.Format(Language.GetText("Wheel.bet.tip.attack"), multiple);
        CoroutineProxy.Start(PopIn(multiple));
        SelectTabIndex(InvalidPageIndex);
        SetTargetUser(showTarget);
    }

    private IEnumerator PopIn(int multiple)
    {
        SceneObject.SetActive(true);
        if (_popup is not null) yield return _popup.Show();
        if (multiple < 2 || _betPopup is not { } bubble) yield break;
        bubble.SetActive(true);
        yield return Yielders.GetWaitForSeconds(BetBubbleSeconds);
        bubble.SetActive(false);
    }

    private IEnumerator HideInternal()
    {
        if (!_visible) yield break;
        _visible = false;
        StopRoutine(_switchCoroutine);
        _switchCoroutine = null;
        SelectTabIndex(InvalidPageIndex);
        _loadingGo?.SetActive(false);
        if (_popup is not null) yield return _popup.Hide();
        else SceneObject.SetActive(false);
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(nameof(AttackTargetPanel)));
    }

    /// <summary>The protector took over: the tabs give way to a line naming the first target.</summary>
    public void ShowProtectTips(bool show)
    {
        foreach (var tab in _tabButtons) tab?.SceneObject.SetActive(!show);
        if (_guideTipText is not { } tip) return;
        tip.SceneObject.SetActive(show);
        if (show)
            tip.Value = StringUtils.Format(Language.GetText("FunProp.Protect.Tips.AttackTitle"),
                Utils.ShortenNick(AttackMgr.Instance?.preTargetName, 5));
    }

    public void SetTargetUser(AttackTargetData? targetUser)
    {
        if (targetUser is null) return;
        currentTargetUser = targetUser;
        if (_nick is not null) _nick.Value = Utils.ShortenNick(targetUser.nick, 5);
        _head?.SetHead(targetUser.head, targetUser.headUrl);
    }

    public void ResetTargetUser()
    {
        if (_previousTargetUser is { } previous) SetTargetUser(previous);
    }

    public void SelectTabIndex(int tabIndex)
    {
        if (tabIndex == _selectedTab) return;
        _selectedTab = tabIndex;
        OnTabChange(tabIndex);
    }

    /// <summary>Raised with the new tab (-1: the list closed) on every change.</summary>
    public Signal<int> TabChanged { get; } = new();

    private void OnTabChange(int tabIndex)
    {
        TabChanged.Raise(tabIndex);
        StopRoutine(_tabCoroutine);
        _tabCoroutine = StartRoutine(ChangeTab(tabIndex));
        if (tabIndex < 0) CoroutineProxy.Start(UISkillSelector.Show());
        else UISkillSelector.Hide();
    }

    private IEnumerator ChangeTab(int tabIndex)
    {
        EventCenter.Invoke(EventNames.AttackSelect);
        Game.Guide.GuideMgr.Instance?.InvokeEvent(Game.Guide.GuideEvent.AttackTabChanging, false);
        _loadingGo?.SetActive(false);
        if (tabIndex < 0)
        {
            _listPane?.SetActive(false);
            yield break;
        }
        RefreshSliderList();
        StartActivityRoutine(tabIndex == FriendPageIndex);
        _listPane?.SetActive(true);
        yield return RefeshIslandChampionAttackList();
        Game.Guide.GuideMgr.Instance?.InvokeEvent(Game.Guide.GuideEvent.AttackTabChanging, true);
    }

    /// <summary>
    /// Lays the list out again: the targets, then (friends tab) the invite row, the header and the second-degree
    /// friends, each row from its template.
    /// </summary>
    public void RefreshSliderList()
    {
        _lastestDisplayListIndex = _selectedTab;
        _currentDataList.Clear();
        if (IInteract is not null) _currentDataList.AddRange(IInteract.SetupCurrentDataList());
        foreach (var row in _listObjects)
            if (row.IsAlive) SceneObject.Destroy(row);
        _listObjects.Clear();
        _rows.Clear();
        _rowTemplates.Clear();
        if (_listContent is null || IInteract is not { } strategy) return;
        int count = strategy.GetListCount();
        for (int i = 0; i < count; i++)
        {
            int kind = strategy.GetItemPrefabIndex(i);
            var template = kind switch
            {
                InteractTargetPanelService.InviteRow => _inviteRowTemplate,
                InteractTargetPanelService.GuestInviteRow => _guestInviteRowTemplate,
                InteractTargetPanelService.HeaderRow => _headerRowTemplate,
                InteractTargetPanelService.ChampionRow => _championRowTemplate,
                _ => _rowTemplate,
            };
            if (template is null) continue;
            var copy = SceneObject.Instantiate(template, _listContent, false);
            copy.Name = template.Name + i.ToString(System.Globalization.CultureInfo.InvariantCulture); // "Item1": the list's second row
            copy.SetActive(true);
            _listObjects.Add(copy);
            _rowTemplates.Add(kind);
            if (copy.GetComponent<AttackTargetListItemIslandChampion>() is { } champion && strategy.GetRowData(i) is AttackIslandChampionTargetData rival)
                champion.Init(rival);
            else if (copy.GetComponent<AttackTargetListItem>() is { } row && strategy.GetRowData(i) is { } data)
            {
                row.SetItem(data);
                _rows.Add(row);
                if (i == 0 && _selectedTab == FriendPageIndex) SetWantedGuideItem(row);
            }
            else if (copy.GetComponent<Game.Friends.SocialListItem>() is { } social)
            {
                social.SetItemGapStyle(strategy is Attack attack && attack.IsShowSecondDegreesFriend);
                if (!Global.isGuest) social.OnButtonClick += OnInviteClick;
                else social.OnButtonClick += OnConnectClick;
            }
        }
    }

    /// <summary>The first row of the friends tab, where the bounty guide points.</summary>
    public AttackTargetListItem? GetWantedGuideItem() => _wantedGuideItem;

    private AttackTargetListItem? _wantedGuideItem;

    private void SetWantedGuideItem(AttackTargetListItem row)
    {
        _wantedGuideItem = row;
        if (Game.Guide.GuideMgr.Instance is not { } guides) return;
        guides.SetTarget(Game.Guide.GuideTargetID.WantedGuideItem, row.Transform, Game.Guide.GuideTargetType.UI);
        if (row._attackButton is { } button) guides.SetTarget(Game.Guide.GuideTargetID.WantedGuideItemShowBtn, button.Transform, Game.Guide.GuideTargetType.UI);
    }

    /// <summary>A guest's row connects an account: the connect window (the publisher's guests bind one of its accounts).</summary>
    private static void OnConnectClick()
    {
        if (UIManager.Instance is { } windows)
            CoroutineProxy.Start(windows.OpenWin(Global.IsHalvernPlatform ? WinID.UIIOSGuestAccountBinding : WinID.UIConnectFB));
    }

    private static void OnInviteClick() => Game.Guide.GuideMgr.Instance?.InvokeEvent(Game.Guide.GuideEvent.AttackInvite, true);

    private IEnumerator RefeshIslandChampionAttackList()
    {
        if (_selectedTab != IslandChampionPageIndex || _requestIslandChampionAttackListSucc || AttackController.Instance is not { } controller)
            yield break;
        _loadingGo?.SetActive(true);
        yield return controller.RequestIslandChampionAttackList(ok => _requestIslandChampionAttackListSucc = ok);
        RefreshSliderList();
        _loadingGo?.SetActive(false);
    }

    private void OnSwitchTarget(AttackTargetData? row)
    {
        if (row is null) return;
        if (_previousTargetUser is { } previous) SetTargetUser(previous);
        _previousTargetUser = null;
        StopRoutine(_switchCoroutine);
        _switchCoroutine = null;
        if (row.uid == currentTargetUser?.uid || IInteract is null) return;
        _switchCoroutine = StartRoutine(Switch(row));
    }

    private IEnumerator Switch(AttackTargetData row)
    {
        yield return IInteract!.SwitchTarget(row, _lastestDisplayListIndex + 1);
        _previousTargetUser = null;
        _switchCoroutine = null;
    }

    /// <summary>
    /// Hides the shown island and shows the row's: the held one at once, else the requested one; a refused request
    /// keeps the target (130000 opens the attack-times window with the tab left open).
    /// </summary>
    private static IEnumerator SwitchIsland(AttackTargetData targetData, int tab, IslandData? held)
    {
        if (Instance is not { } panel || AttackIslandMgr.Instance is not { } islands) yield break;
        panel._previousTargetUser = panel.currentTargetUser;
        islands.HideIsland();
        if (held is not null)
        {
            panel.SelectTabIndex(InvalidPageIndex);
            panel.SetTargetUser(targetData);
            islands.ShowIsland(held);
            yield break;
        }
        int ret = 0;
        yield return islands.RequestIslandInfo(targetData, tab, (code, island) =>
        {
            ret = code;
            islands.ShowIsland(island);
        });
        if (ret == FireLimit)
        {
            if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIAttackTimesLimitTips, null, targetData));
            yield break;
        }
        panel.SelectTabIndex(InvalidPageIndex);
        if (ret != 0) ErrorCodeHelper.ProcessErrorCodeGenerally(ret, "");
        else panel.SetTargetUser(targetData);
    }
}
