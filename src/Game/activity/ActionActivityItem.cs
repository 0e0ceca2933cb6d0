using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Signals;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Unlock;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;

namespace Game.Activity;

/// <summary>
/// One row of the activity panel: the activity's picture, its countdown, a red dot or the "new" flag, and a lock with
/// the stars that unlock it. A tap runs the activity's entrance action, or tells that it waits to start, or opens the
/// lock window.
/// </summary>
public class ActionActivityItem : ScriptBehaviour
{
    public const string ImageKeyPrefix = "ActivityImg.";
    public const string WaitingOnlineKeyPrefix = "Activity.Tips.WaitingOnline.";
    public const string LockTipKey = "Activity.Flag.Lock";
    public const float TipSeconds = 2f;

    private SceneObject? _redPointGO, _countDownGO, _flagGO;
    protected SceneObject? _championShipRankGo;
    protected Text? _championShipRankText;
    private Text? _countDownText, _nameText;
    private UICdnImage? _inset;
    private Transform? _art;
    private LockItem? _lockItem;
    private ActivityData? _data;
    private Action<bool>? _clickCallbck;
    private RoutineHandle? _countDown;

    public ActivityData? Data => _data;
    public LockItem? Lock => _lockItem;

    protected sealed override void Awake()
    {
        if (Transform.Find("Container") is { } container)
        {
            container.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
            _inset = ActivityUi.Find<UICdnImage>(container, "Inset");
            _inset?.SetDownloadCompleteCallback(OnDownloadInsetResult);
            _nameText = ActivityUi.Find<Text>(container, "Name");
            _art = container.Find("Art");
            _countDownGO = ActivityUi.FindObject(container, "CountDown");
            _countDownText = ActivityUi.Find<Text>(container, "CountDown/Text");
            _redPointGO = ActivityUi.FindObject(container, "RedPoint");
            _flagGO = ActivityUi.FindObject(container, "Flag");
            if (container.Find("Lock") is { } lockTrans) _lockItem = new LockItem(lockTrans);
            _championShipRankGo = ActivityUi.FindObject(container, "ChampionRank");
            _championShipRankText = ActivityUi.Find<Text>(container, "ChampionRank/Rank");
            _championShipRankGo?.SetActive(false);
        }
        OnItemAwake();
    }

    protected sealed override void OnEnable()
    {
        OnItemEnable();
        RestartCountDown();
        this.ListenWhileEnabled(EventNames.RefreshActivityNotice, SetupNotice);
    }

    protected sealed override void OnDisable()
    {
        OnItemDisable();
    }

    protected virtual void OnItemAwake() { }
    protected virtual void OnItemEnable() { }
    protected virtual void OnItemDisable() { }
    protected virtual void OnCountDown() { }

    public void SetItem(ActivityData data, Action<bool>? callback)
    {
        _data = data;
        _clickCallbck = callback;
        SetupNotice(null);
        SetLockStatus();
        ActivityDataFactory.SetupGuideTarget(data, Transform);
        MapUtil.SetTextSafe(_nameText, data.DisplayName);
        ShowArt(data.Id);
        if (_inset is not null) StartRoutine(LoadInset(data.Id));
        RestartCountDown();
    }

    // The list hands a row on to another activity as it scrolls: the countdown follows the record the row shows now,
    // never the one it showed before (a row without an end shows none, and only a record that ends is marked done).
    private void RestartCountDown()
    {
        StopRoutine(_countDown);
        _countDown = _data is { } data && SceneObject.ActiveInHierarchy ? StartRoutine(CountDown(data)) : null;
    }

    /// <summary>Of the banner's pictures, the one named after the activity is shown (none for an activity without one).</summary>
    private void ShowArt(string id)
    {
        if (_art is null) return;
        foreach (var picture in _art) picture.SceneObject.SetActive(picture.SceneObject.Name == id);
    }

    private IEnumerator LoadInset(string id)
    {
        if (I18NManager.Instance is not { } i18n) yield break;
        yield return i18n.WaitForInitialized();
        if (i18n.QueryCdnImageUrl(ImageKeyPrefix + id) is { Length: > 0 } name && _inset is not null) _inset.Url = Utils.GetCdnImageUrl(name);
    }

    private void OnDownloadInsetResult(bool isSuccess)
    {
        if (isSuccess && _data is not null) Utils.SetImageGreyStatus(_inset?.Image, _data.Status != ActivityStatus.WaitingOnline);
    }

    /// <summary>The "new" flag for a new open activity, else the red dot while it has news.</summary>
    public void SetupNotice(object? args)
    {
        if (_data is null) return;
        bool open = FucUnlockMgr.Instance?.IsActOpen(_data.Id, false) ?? true;
        var status = _data.Status;
        _flagGO?.SetActive(open && status == ActivityStatus.New);
        _redPointGO?.SetActive(open && status != ActivityStatus.New && _data.IsNotice);
    }

    public void SetLockStatus()
    {
        if (_data is not null) _lockItem?.SetStatus(_data);
    }

    private IEnumerator CountDown(ActivityData data)
    {
        if (!data.IsShowLeftSecond)
        {
            _countDownGO?.SetActive(false);
            yield break;
        }
        while (data.IsActive)
        {
            switch (data.Status)
            {
                case ActivityStatus.Lock:
                    _countDownGO?.SetActive(false);
                    break;
                case ActivityStatus.WaitingOnline:
                    _countDownGO?.SetActive(false);
                    Utils.SetImageGreyStatus(_inset?.Image, false);
                    yield break;
                default:
                    _countDownGO?.SetActive(true);
                    MapUtil.SetTextSafe(_countDownText, data.RemainTimeText);
                    break;
            }
            OnCountDown();
            yield return Yielders.GetWaitForSeconds(1f);
        }
        MapUtil.SetTextSafe(_countDownText, Utils.Format(Language.GetText(ActivityData.HasOverKey), ""));
        ActivityCenterMgr.Instance?.SetActivityDoneStatus(data.Id, true);
    }

    /// <summary>Input stays off until the tap's routine ends; the routine always ends.</summary>
    public void OnClick() => GameStateUtils.DisableInputUntil(StartRoutine(PlayClickItem()));

    private IEnumerator PlayClickItem()
    {
        if (_data is not { } data) yield break;
        _clickCallbck?.Invoke(true);
        switch (data.Status)
        {
            case ActivityStatus.WaitingOnline:
                TopTip.Show(Language.GetText(WaitingOnlineKeyPrefix + data.Id), TipSeconds);
                yield break;
            case ActivityStatus.Lock:
                if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIFucUnlock, null, data.Id);
                yield break;
        }
        yield return PlayUnlockEffect();
        yield return data.OnEntranceClick(ActivityPosition.ActivityPanel);
    }

    /// <summary>During a forced guide, an activity whose unlock star is reached plays the unlock animation first.</summary>
    private IEnumerator PlayUnlockEffect()
    {
        var unlocks = FucUnlockMgr.Instance;
        if (_data is null || unlocks is null || _lockItem is null) yield break;
        if (unlocks.NeedUnlockByID(_data.Id) && unlocks.ReachUnlockStar(_data.Id) && (GuideMgr.Instance?.IsGuideing ?? false))
            yield return _lockItem.PlayUnlockEffect();
    }

    /// <summary>The lock of a row: shown while the function is locked (or its guide runs), with the stars that open it.</summary>
    public sealed class LockItem
    {
        public const string UnlockAnimation = "jiesuo";
        public const string FadeEvent = "go";
        public const float FadeSeconds = 0.1f;

        private readonly SceneObject _lockGO;
        private readonly Image? _background;
        private readonly SkeletonGraphic? _spine;
        private readonly Text? _tips;
        private readonly SceneObject? _padlockGO;

        public LockItem(Transform lockTrans)
        {
            _lockGO = lockTrans.SceneObject;
            _background = lockTrans.SceneObject.GetComponent<Image>();
            _spine = ActivityUi.Find<SkeletonGraphic>(lockTrans, "Spine");
            _spine?.SceneObject.SetActive(false);
            _tips = ActivityUi.Find<Text>(lockTrans, "Tips");
            _padlockGO = ActivityUi.FindObject(lockTrans, "Image");
        }

        public bool IsShown => _lockGO.ActiveSelf;

        public void SetStatus(ActivityData data)
        {
            bool locked = !(FucUnlockMgr.Instance?.IsActOpen(data.Id, false) ?? true)
                || (GuideMgr.Instance?.IsGuideingById((int)ActivityDataFactory.GetGuideIdByActivityID(data.Id)) ?? false);
            _lockGO.SetActive(locked);
            if (!locked) return;
            if (_background is not null) _background.Color = Engine.Mathematics.Color.White;
            int star = FucUnlockMgr.Instance?.GetUnlockDataById(data.Id).star ?? 0;
            MapUtil.SetTextSafe(_tips, Utils.Format(Language.GetText(LockTipKey), star));
            _padlockGO?.SetActive(true);
        }

        /// <summary>Plays the unlock once; ends at once when the lock is hidden or has no animation.</summary>
        public IEnumerator PlayUnlockEffect()
        {
            if (!_lockGO.ActiveInHierarchy || _spine is null) yield break;
            _padlockGO?.SetActive(false);
            _spine.SceneObject.SetActive(true);
            _spine.Initialize();
            if (_spine.AnimationState?.SetAnimation(0, UnlockAnimation, false) is not { } entry) yield break;
            // Heard for the unlock's run only (the skeleton is the item's own).
            var heard = new SignalScope();
            _spine.AnimationState.Event.Hear(heard, OnSpineEvent);
            yield return SkeletonGraphic.WaitForAnimationComplete(entry);
            heard.Clear();
        }

        private void OnSpineEvent(TrackEntry entry, SkeletonEvent e)
        {
            if (e.Data.Name != FadeEvent) return;
            _background?.TweenFade(0f, FadeSeconds);
            MapUtil.SetTextSafe(_tips, "");
        }
    }
}
