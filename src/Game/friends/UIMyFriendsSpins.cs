using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Friends;

/// <summary>
/// The free-spin panel of the friends window's platform and in-game tabs: the gift entries in a recycling list
/// (one builder per tab), the search by player id, the applicants button with its count, the spins claimed
/// today against the limit, and the floating "#+n" of spins gained.
/// </summary>
[GameState]
public sealed class UIMyFriendsSpins : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool isActive;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const int FriendRow = 0, HeaderRow = 1, RecommendRow = 2, SearchRow = 3, InviteRow = 4, BindAccountRow = 5;
    public const float ClaimSpinsSeconds = 1.5f;
    public const string SpinButtonPath = "Spin";
    public static readonly Vector2 ClaimSpinsPosition = new(95, -160);
    private const int ApplyNoticeMost = 10;

    /// <summary>The panel is shown; the friend registry shows no friend toasts meanwhile.</summary>
    public static bool isActive { get => S.isActive; set => S.isActive = value; }

    public VirtualList? _virtualList;
    public ScrollRect? _scrollRect;
    public InputField? _searchInput;
    public UIMyFriendsFootDespose? footDespose;
    public Text? claimSpin;
    public Text? claimSpinTop;
    public Text? _applyNoticeNum;
    public SceneObject? _spinNotice, _applyNotice, _cleanSearch;

    /// <summary>The row templates by index: friend, header, recommendation, search result, invite, bind account.</summary>
    public SceneObject?[] rowTemplates = [];

    public Action? showContentCallBack;
    private FriendListPanelBase? _content;
    private bool _cleanSearchShown;

    private (string, Action<object?>)[] Listeners =>
    [
        (EventNames.MyFriendClaimSpinUpdate, RefreshClaimSpinTipText),
        (EventNames.RefreshFriendApplyList, Check4ShowAddNotice),
    ];

    public FriendListPanelBase? Content => _content;

    /// <summary>The friend rows' name lines, heads, visits and chats, kept per friend while the panel shows.</summary>
    public FriendRowBindings RowBindings { get; } = new();

    public int RowCount => _virtualList?.ItemCount ?? 0;

    protected override void Awake()
    {
        _virtualList?.SetItemTemplates(rowTemplates);
        if (footDespose is not null) footDespose.uiSpins = this;
        _searchInput?.OnValueChanged.AddListener(OnSearchValueChanged);
        _cleanSearch?.GetComponent<Button>()?.OnClick.AddListener(OnBtnCleanSearchClick);
        this.Listen(Listeners);
        claimSpin?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.FriendListChanged, OnFriendListChanged);
        Check4ShowAddNotice(null);
    }

    protected override void OnDestroy()
    {
        GuideMgr.Instance?.RemoveTarget(GuideTargetID.SendEnergyWiget);
    }

    public void Show(UIMyFriends.showType type, UIMyFriends window, Action? callback)
    {
        _content = type switch
        {
            UIMyFriends.showType.platfrom => new UIPlatformFriendList(this),
            UIMyFriends.showType.inGame => new UIInGameFriendList(this),
            _ => _content,
        };
        if (_content is not { } builder) return;
        if (_virtualList is not null)
        {
            _virtualList.GetItemTemplateIndex = builder.GetItemPrefabIndex;
            _virtualList.OnRequestItem = builder.OnRequestItem;
        }
        isActive = true;
        if (footDespose is not null) footDespose.uiMyFriends = window;
        if (window.content is { } parent)
        {
            Transform.SetParent(parent, worldPositionStays: false);
            Transform.SetAsLastSibling();
        }
        claimSpin?.SceneObject.SetActive(false);
        SceneObject.SetActive(true);
        if (FriendSendEnergyMgr.Instance is { isRequestingSpins: false, isSpinsBack: false } gifts) gifts.LoadSpinsData(null);
        if (_searchInput is not null) _searchInput.Text = "";
        ShowCleanSearch(false);
        EventCenter.Invoke(EventNames.MyFriendClaimSpinUpdate);
        showContentCallBack = callback;
        StartRoutine(builder.ShowContent(() =>
        {
            showContentCallBack?.Invoke();
            if (_scrollRect is not null) _scrollRect.NormalizedPosition = new Vector2(0, 1);
        }));
        UpdateSpinNotice();
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        isActive = false;
        _virtualList?.ClearList();
        RowBindings.Clear();
    }

    public void RebuildVirtualList(int count) => _virtualList?.Rebuild(count);

    /// <summary>Every friend row under the list, hidden ones included, redraws from its entry.</summary>
    public void RefreshPanel()
    {
        if (_virtualList is null) return;
        foreach (var row in _virtualList.SceneObject.GetComponentsInChildren<UIMyFriend>(includeInactive: true)) row.UpdateComponents();
    }

    // ---- texts and dots ----

    public void RefreshClaimSpinTipText(object? _ = null)
    {
        if (claimSpinTop is null) return;
        var gifts = FriendSendEnergyMgr.Instance;
        claimSpinTop.Value = StringUtils.Format(Language.GetText("UI.MyFriends.tip4HasGetSpinCount"),
            gifts?.spinsHaveClaimed ?? 0, gifts?.spinsClaimLimit ?? FriendSendEnergyMgr.DefaultClaimLimit);
    }

    public void UpdateSpinNotice() => _spinNotice?.SetActive(FriendSendEnergyMgr.Instance?.spinCanClaim == true);

    public void Check4ShowAddNotice(object? _ = null)
    {
        int waiting = FriendMgr.Instance?.FriendApplyNotManagedNum() ?? 0;
        _applyNotice?.SetActive(waiting > 0);
        if (_applyNoticeNum is not null) _applyNoticeNum.Value = ApplyNoticeText(waiting);
    }

    /// <summary>"10+" above 10, else the number.</summary>
    public static string ApplyNoticeText(int waiting) =>
        waiting > ApplyNoticeMost ? ApplyNoticeMost.ToString(CultureInfo.InvariantCulture) + "+" : waiting.ToString(CultureInfo.InvariantCulture);

    private void OnFriendListChanged(object? _) => StartRoutine(RebuildAfterReload());

    /// <summary>One frame lets the gift list drop its entries and start reloading; the list is rebuilt once that is back.</summary>
    private IEnumerator RebuildAfterReload()
    {
        yield return null;
        while (FriendSendEnergyMgr.Instance?.isRequestingSpins == true) yield return null;
        _content?.RebuildForWholeList();
    }

    // ---- search ----

    public void OnBtnSearchClick()
    {
        if (_searchInput is null || !int.TryParse(_searchInput.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var uid)) return;
        _content?.OnSearchClick(uid);
    }

    public void OnSearchValueChanged(string text)
    {
        bool show = text.Length > 0;
        bool wasShown = _cleanSearchShown;
        ShowCleanSearch(show);
        if (wasShown && !show) _content?.OnCleanSearchClick();
    }

    public void OnBtnCleanSearchClick()
    {
        if (_searchInput is not null) _searchInput.Text = "";
        _content?.OnCleanSearchClick();
    }

    private void ShowCleanSearch(bool show)
    {
        _cleanSearchShown = show;
        _cleanSearch?.SetActive(show);
    }

    public void OnBtnAdvancedSearchClick() => OpenWindow(WinID.UIAdvancedSearch, null);

    /// <summary>The applicants window, carrying the panel's content callback.</summary>
    public void OnBtnNewFriendClick() => OpenWindow(WinID.UIMyNewFriends, showContentCallBack);

    private static void OpenWindow(WinID id, object? parameters)
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(id, null, parameters));
    }

    // ---- spins gained ----

    /// <summary>"#+n" by the anchor row (or at its own place without one) for 1.5 seconds; nothing for 0.</summary>
    public IEnumerator ShowClaimSpins(int count, Transform? anchor)
    {
        if (count <= 0 || claimSpin is null) yield break;
        claimSpin.Value = StringUtils.Format("#+{0}", count);
        var label = claimSpin.Transform;
        if (anchor is null)
        {
            if (label is RectTransform rect) rect.AnchoredPosition = ClaimSpinsPosition;
        }
        else
        {
            // Over the row's spin button just tapped: the label's own x would lie on the row's feature icons.
            var x = anchor.Find(SpinButtonPath)?.Position.X ?? label.Position.X;
            label.Position = new Vector3(x, anchor.Position.Y + 0.1f, anchor.Position.Z);
        }
        claimSpin.SceneObject.SetActive(true);
        yield return Yielders.GetWaitForSeconds(ClaimSpinsSeconds);
        claimSpin.SceneObject.SetActive(false);
    }

    internal static void ResetState(GameResetKind kind) => isActive = false;
}
