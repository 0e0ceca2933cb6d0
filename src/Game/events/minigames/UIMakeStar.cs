/*
 * Shows the current star task, lets the player claim its stars once it is complete, and exchanges
 * it for another after a paid confirmation. Opening draws the manager's cached task first, then
 * requests the detail and draws again. A claim runs as a chain: button, painting animation, its
 * "go" event, reward request, star flight, close. One flag blocks a second click until that chain
 * ends or is refused. The confirmation window only answers true or false; the task window sends
 * the refresh request when the answer is true.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Trade;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>
/// The star task window (135): the task, its progress and its stars; a complete task's button plays the painting
/// and claims the stars, an unfinished one sends the player back to the game; the task can be changed for diamonds.
/// </summary>
public sealed class UIMakeStar : UIWin
{
    public const string LoopAnimation = "loop", PaintingAnimation = "painting", ButtonAnimation = "button", GoEvent = "go";
    public const float StarStartScale = 6f;

    public Button? _closeBtn, _completeBtn, _refreshBtn;
    public Transform? _painting;
    public SkeletonGraphic? _skeleton, _completeSkeleton;
    public SceneObject? _completeGlow;
    public Image? _processBar;
    public MainResourceBar? _resourceBar;
    public Transform? _starInitTrans;
    public Text? _starTaskDescText, _levelText, _completeBtnText, _rewardStarText;
    /// <summary>
    /// An id below 0 means there is no task: drawing and both task buttons return early on it.
    /// OnOpen points this field at the manager's object, and a reply to a request replaces it with
    /// a new one.
    /// </summary>
    private StarTaskData _starTaskData = new();
    /// <summary>
    /// Set when a claim starts; cleared when the manager is missing, when the claim is refused or
    /// the window is gone, and after the star flight.
    /// </summary>
    private bool _isClickCompleteBtn;

    public StarTaskData Task => _starTaskData;

    public bool IsClaiming => _isClickCompleteBtn;

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _completeBtn?.OnClick.AddListener(CompleteBtn);
        _refreshBtn?.OnClick.AddListener(RefreshBtn);
        if (_processBar is not null) _processBar.FillAmount = 0f;
        _completeGlow?.SetActive(false);
        _resourceBar?.SceneObject.SetActive(false);
        if (_skeleton is not null)
        {
            _skeleton.Initialize(true);
            if (_skeleton.AnimationState is { } state)
            {
                // The listener hangs on the AnimationState, so it can only be attached after
                // Initialize has run.
                state.Event.Hear(this, OnPaintingEvent);
                state.SetAnimation(0, LoopAnimation, true);
            }
        }
        if (_completeSkeleton is not null)
        {
            _completeSkeleton.Initialize(true);
            _completeSkeleton.AnimationState?.SetAnimation(0, ButtonAnimation, true);
        }
    }

    public bool IsResourceBarShown => _resourceBar?.SceneObject.ActiveSelf ?? false;

    protected override void OnOpen(object? openParams)
    {
        _resourceBar?.SceneObject.SetActive(false);
        ActivityCenterMgr.Instance?.RecordCheckDetailTimestamp(MakeStarTaskMgr.ActivityId);
        // The cached task fills the window at once, so the player does not look at an empty one
        // while the request below is running.
        if (MakeStarTaskMgr.Instance is { } stars) _starTaskData = stars.starTaskData;
        InitContent();
        StartRoutine(Init(MakeStarRequestType.ActDetail));
    }

    protected override void OnClose()
    {
        ActivityCenterMgr.Instance?.RefreshActivityNotice(MakeStarTaskMgr.ActivityId);
        base.OnClose();
    }

    private IEnumerator Init(MakeStarRequestType type)
    {
        if (MakeStarTaskMgr.Instance is not { } stars) yield break;
        // The callback swaps in the parsed reply. InitContent runs once the request ends either
        // way, so without a reply the old task is simply drawn again.
        yield return stars.MakeStarRequest(type, json => _starTaskData = new StarTaskData(json));
        InitContent();
    }

    private void InitContent()
    {
        if (_starTaskData.id < 0) return;
        if (_starTaskDescText is not null) _starTaskDescText.Value = _starTaskData.Desc;
        if (_levelText is not null) _levelText.Value = _starTaskData.Level;
        if (_rewardStarText is not null) _rewardStarText.Value = StringUtils.Format("x{0}", _starTaskData.rewardStar);
        if (_processBar is not null) _processBar.FillAmount = _starTaskData.Progress;
        bool complete = _starTaskData.IsCompleteTask;
        _completeGlow?.SetActive(complete);
        if (_completeBtnText is not null) _completeBtnText.Value = Language.GetText(complete ? "UI.MakeStarTask.CompleteBtn1" : "UI.MakeStarTask.CompleteBtn2");
    }

    public void CompleteBtn()
    {
        if (_starTaskData.id < 0) return;
        if (!_starTaskData.IsCompleteTask)
        {
            Close(null);
            UIManager.Instance?.CloseAllWinNotBottom();
            return;
        }
        // Checked only for a complete task: an unfinished one has already returned above without
        // touching the flag.
        if (_isClickCompleteBtn) return;
        _isClickCompleteBtn = true;
        StartRoutine(Painting());
    }

    // The painting plays once; its "go" event is where the stars leave it. Without the skeleton the claim follows at once.
    private IEnumerator Painting()
    {
        if (_skeleton?.AnimationState is { } state)
        {
            state.SetAnimation(0, PaintingAnimation, false);
            // Ends without claiming, because OnPaintingEvent carries on when the animation reaches
            // its event. The flag stays set meanwhile.
            yield break;
        }
        ShowStarReward();
    }

    private void OnPaintingEvent(TrackEntry entry, SkeletonEvent e)
    {
        // The listener stays attached for the loop animation too, so events are told apart by
        // name.
        if (e.Name == GoEvent) ShowStarReward();
    }

    /// <summary>The stars are claimed: the resource bar shows to receive them.</summary>
    private void ShowStarReward()
    {
        if (MakeStarTaskMgr.Instance is not { } stars)
        {
            // Nothing can be claimed without the manager, so the button must be freed here or it
            // would stay blocked.
            _isClickCompleteBtn = false;
            return;
        }
        _resourceBar?.SceneObject.SetActive(true);
        StartRoutine(stars.MakeStarReward(OnRewarded));
    }

    /// <summary>A claim that went through flies a star into the bar and closes the window; a refused one gives the button back.</summary>
    private void OnRewarded(bool claimed)
    {
        // IsAlive is tested because the window may have gone while the request ran; then no flight
        // is started even if the claim succeeded.
        if (!claimed || !IsAlive)
        {
            _isClickCompleteBtn = false;
            _resourceBar?.SceneObject.SetActive(false);
            return;
        }
        _starTaskData.IsRewarded = true;
        StartRoutine(WaitStarFly());
    }

    /// <summary>
    /// Takes one star off the total so that the landing can put it back: a new total of 12 is set
    /// to 11 and counts up to 12. Without the bar or a start point the total is left alone and the
    /// window closes directly.
    /// </summary>
    private IEnumerator WaitStarFly()
    {
        if (_resourceBar is not null && _starInitTrans is not null)
        {
            // The reward display wrote the new total; the star's landing adds one, so the bar counts up to that total.
            Global.userData.stars -= 1;
            yield return _resourceBar.ShowStarFly(new StarFlyForUIParam(_starInitTrans.Position, 1, StarStartScale));
        }
        _isClickCompleteBtn = false;
        _skeleton?.AnimationState?.SetAnimation(0, LoopAnimation, true);
        _completeGlow?.SetActive(false);
        Close(null);
    }

    public void RefreshBtn()
    {
        if (_starTaskData.id < 0) return;
        // A task that was already changed only gets a tip; the confirmation window is not opened.
        if (_starTaskData.IsRefreshed)
        {
            TopTip.Show(Language.GetText("UI.MakeStarTask.Toptip.TaskRefreshed"), 2f);
            return;
        }
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIMakeStarRefresh, Referesh, _starTaskData.diamond));
    }

    private void Referesh(object? message)
    {
        // The confirmation closes with true only when the price is covered. Any other message,
        // such as false from its close button, leaves the task as it is.
        if (message is true && IsAlive) StartRoutine(Init(MakeStarRequestType.ActRefresh));
    }
}

/// <summary>The refresh confirmation (136): the price and the player's diamonds; short diamonds open the shortage panel.</summary>
public sealed class UIMakeStarRefresh : UIWin
{
    public Button? _closeBtn, _refreshBtn;
    public Text? _refreshNeedNumText, _diamondText;

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(() => Close(false));
        _refreshBtn?.OnClick.AddListener(RefreshTaskBtn);
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.DiamondChanged, ShowDiamonds);

    protected override void OnOpen(object? openParams)
    {
        // The opener passes the price as an int; anything else is shown as 0.
        if (_refreshNeedNumText is not null) _refreshNeedNumText.Value = (openParams is int cost ? cost : 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowDiamonds(null);
    }

    private void ShowDiamonds(object? _)
    {
        if (_diamondText is not null) _diamondText.Value = (Global.userData?.Diamond.Value ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void RefreshTaskBtn()
    {
        int price = MakeStarTaskMgr.Instance?.diamond ?? 0;
        // A balance equal to the price is enough. With a price of 30, a balance of 20 opens the
        // shortage panel and leaves this window open, while 30 closes it with true. No diamonds
        // are deducted here.
        if ((Global.userData?.Diamond.Value ?? 0) < price)
        {
            UIPayVerify.Show(price, new ReportModules { module1 = ReportPrimaryModuleID.family });
            return;
        }
        Close(true);
    }
}
