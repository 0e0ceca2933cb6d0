using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>
/// The union screen: the non-member page for a player without a union, else the member page with its tabs,
/// switching as the player joins or leaves; its close button leaves the screen and puts the camera back.
/// </summary>
public sealed class UIUnionMainPanel : UIWin
{
    public Button? _CloseBtn, _helpBtn;
    public UINonUnionPanel? _nonUnionPanel;
    public UIUnionPanel? _unionPanel;
    private UnionModel? _unionModel;

    private (string, Action<object?>)[] Listeners =>
        [(EventNames.OpenUnion, OnOpenUnion), (EventNames.CloseUnion, OnCloseUnion), (EventNames.UnionQuit, OnCloseUnion)];

    public bool ShowsMemberPage => _unionPanel?.SceneObject.ActiveSelf ?? false;

    protected override void OnAwake()
    {
        _CloseBtn?.OnClick.AddListener(OnClose_);
        _helpBtn?.OnClick.AddListener(() => CoroutineProxy.Start(UIManager.Instance?.OpenWin(WinID.UIUnionHelpPanel) ?? Empty()));
        _nonUnionPanel?.SceneObject.SetActive(false);
        _unionPanel?.SceneObject.SetActive(false);
    }

    private static System.Collections.IEnumerator Empty()
    {
        yield break;
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(Listeners);

    protected override void OnOpen(object? openParams)
    {
        _unionModel = UnionManager.Instance.GetUnionModel();
        if (_unionModel is null)
        {
            OnClose_();
            return;
        }
        if (UnionManager.IsJoinUnion) ShowUnionPanel(openParams is int index ? index : 0);
        else ShowNonUnionPanel();
    }

    private void OnOpenUnion(object? _) => ShowUnionPanel(0);

    private void OnCloseUnion(object? _) => ShowNonUnionPanel();

    public void ShowUnionPanel(int index)
    {
        _nonUnionPanel?.SceneObject.SetActive(false);
        _unionPanel?.SceneObject.SetActive(true);
        _unionPanel?.Show(index);
    }

    public void ShowNonUnionPanel()
    {
        if (_nonUnionPanel is { } page)
        {
            page.SceneObject.SetActive(true);
            page.Show(_unionModel?.GetUnionApply());
        }
        _unionPanel?.SceneObject.SetActive(false);
        _unionPanel?.ResetData();
    }

    /// <summary>Leaves the union screen through the manager, which puts the camera back.</summary>
    public void OnClose_()
    {
        _unionPanel?.Hide();
        UnionManager.Instance.Exit();
    }
}

/// <summary>
/// The member page: a tab bar over the union's pages (0 tasks, 1 the own union, 2 the store, 3 the race), the
/// task tab's dot lit by the dinner or a task reward.
/// </summary>
public sealed class UIUnionPanel : ScriptBehaviour
{
    public const int PageCount = 4;

    public Game.UI.Widgets.TabSelectMain? _tabSelect;
    public SceneObject? _redTaskObj;
    public UIUnionMyPanel? _myPanel;

    public int SelectedPage => _tabSelect?.SelectedIndex ?? -1;

    protected override void Awake()
    {
        this.Listen(
        [
            (EventNames.UnionCanReward, _ => RefreshTaskRed()),
            (EventNames.UnionRed, OnRed),
            (EventNames.ToUnionPanel, page => Select(page is int index ? index : 0)),
        ]);
        RefreshTaskRed();
    }

    private void OnRed(object? payload)
    {
        if (payload is IReadOnlyDictionary<string, object> red && red.TryGetValue("type", out var type)
            && type is UnionRedType.DinnerReward or UnionRedType.TaskReward) RefreshTaskRed();
    }

    /// <summary>Selects nothing, then the page, so the page shows again even when it was selected; the system-message dot goes off.</summary>
    public void Show(int index)
    {
        Select(index);
        UnionManager.Instance.RedController?.AddRed(UnionRedType.SystemMssage, false);
        if (UnionManager.Instance.UnionBack.CanGetBackReward) UnionManager.Instance.UnionBack.GetYesterDayDinnerInfo();
    }

    private void Select(int index)
    {
        if (_tabSelect is not { } tabs) return;
        tabs.SetDefaultSelectIndex(-1);
        tabs.SetDefaultSelectIndex(index);
    }

    public void RefreshTaskRed()
    {
        var red = UnionManager.Instance.RedController;
        _redTaskObj?.SetActive(red is not null && (red.GetUnionRedByType(UnionRedType.DinnerReward) || red.GetUnionRedByType(UnionRedType.TaskReward)));
    }

    public void ResetData()
    {
        if (_myPanel is null) return;
        _tabSelect?.SetDefaultSelectIndex(-1);
        _myPanel.ResetData();
    }

    public void Hide() => _myPanel?.ResetData();
}

/// <summary>A page of the member page whose content comes with its own feature (tasks, store, race).</summary>
public sealed class UIUnionTabBase : Game.UI.Widgets.TabSelectItem
{
    public bool Shown { get; private set; }

    public override void Show() => Shown = true;

    public override void Hide() => Shown = false;
}
