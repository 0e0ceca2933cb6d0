using System.Collections;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.Core;
using Game.Login;
using Game.MainScene;

namespace Game.Events.Minigames;

/// <summary>
/// The grow box's main-screen entrance: the box with the reward it holds and the time left. It stays lively (the
/// box moves, the glow shows) until seen, after a new target, and otherwise until clicked that day.
/// </summary>
public sealed class MainEntranceItem_GrowBox : MainEntranceItem
{
    public SceneObject? _effectSpineGO;
    public Text? _countDownText;
    public Text? _nameText;
    public Image? _boxImage;
    public Button? _boxButton;
    public RewardPreviewItem? _rewardItem;
    public RectTransform? _rewardRectTrans;
    public Transform? _boxTrans;

    private GrowBoxData? _data;
    private float _swing;

    public bool IsLively { get; private set; }

    protected override void OnItemAwake()
    {
        _data = GrowBoxMgr.Instance?.Data;
        _redPointGO = Transform.Find("Content/RedDot")?.SceneObject;
        _boxButton?.OnClick.AddListener(OnClick);
    }

    protected override void OnItemEnable()
    {
        SetupStatus();
        this.ListenWhileEnabled(EventNames.RefreshActivityStatus, OnRefreshStatus);
        this.ListenWhileEnabled(EventNames.RefreshActivityNotice, OnRefreshStatus);
    }

    private void OnRefreshStatus(object? args) => SetupStatus();

    protected override void SetContent()
    {
        if (_nameText is not null && Data is { } data) _nameText.Value = MainEntranceItem_Normal.EntranceName(data.Id);
    }

    private void SetupStatus()
    {
        _data = GrowBoxMgr.Instance?.Data ?? _data;
        if (_data is null) return;
        // An empty box shows no reward of nothing ("x0") over its plate.
        var held = HeldReward(_data);
        _rewardItem?.SceneObject.SetActive(held is not null);
        if (held is not null) _rewardItem?.SetItem(held);
        IsLively = IsActiveStatus(_data, UserPrefs.TryGetStore(out _) ? UserPrefs.GetString(GrowBoxMgr.PrefsKey_OpenWinDate) : "", Utils.GetDate(GrowBoxMgr.DateFormat));
        _effectSpineGO?.SetActive(IsLively);
        Utils.SetImageGreyStatus(_boxImage, IsLively || _data.CurrentReachTargetIndex >= 0);
        if (SceneObject.ActiveInHierarchy) StartRoutine(RebuildLayout());
    }

    /// <summary>The reward the box holds, when it holds any.</summary>
    public static RewardDetailData? HeldReward(GrowBoxData data) => data.CurrentReward is { maxNum: > 0 } reward ? reward : null;

    /// <summary>Lively until seen or after a new target; otherwise until the entrance was clicked on <paramref name="today"/>.</summary>
    public static bool IsActiveStatus(GrowBoxData data, string clickedDate, string today) =>
        !data.hasCheck || data.hasProgressTips || clickedDate != today;

    /// <summary>"mm:ss" in the last minute, "hh:mm" before it.</summary>
    public static string CountDownText(int left) => Utils.GetCountdownString(left, left <= 60 ? "mm:ss" : "hh:mm");

    protected override IEnumerator CountDown()
    {
        while (true)
        {
            int left = _data?.LeftSecond ?? 0;
            if (_countDownText is not null) _countDownText.Value = CountDownText(Math.Max(0, left));
            if (left <= 0)
            {
                if (_data is not null) EventCenter.Invoke(EventNames.RefreshActivityStatus, _data.Id);
                yield break;
            }
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    private IEnumerator RebuildLayout()
    {
        yield return Yielders.GetWaitForSeconds(0.1f);
        if (_rewardRectTrans is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(_rewardRectTrans);
    }

    // The lively box sways gently.
    protected override void Update()
    {
        if (_boxTrans is null) return;
        _swing = IsLively ? _swing + Time.DeltaTime * 4f : 0f;
        _boxTrans.LocalEulerAngles = new System.Numerics.Vector3(0, 0, IsLively ? MathF.Sin(_swing) * 6f : 0f);
    }

    public void OnClick()
    {
        if (_data is null) return;
        StartRoutine(_data.OnEntranceClick(Position));
        if (UserPrefs.TryGetStore(out _)) UserPrefs.SetString(GrowBoxMgr.PrefsKey_OpenWinDate, Utils.GetDate(GrowBoxMgr.DateFormat));
        SetupStatus();
    }
}
