/*
 * Shows one championship level and lets the player claim its reward or go building. OnOpen calls
 * Init at once if the manager has its data, or loads it first and calls Init from the answer. Init
 * picks the level, stores its data in _level and _data, and gives the single button its action;
 * the click handlers read these two fields later, so Init must have run before they mean anything.
 */
using System.Collections;
using System.Globalization;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.Platform;
using Game.UI;
using Game.UI.Windows;

namespace Game.Ranking;

/// <summary>
/// One level of the personal championship: its rewards (a shield or a discount card explains itself when tapped),
/// its name, the countdown, and the claim, or, while the level is not reached, the way to building.
/// </summary>
public sealed class UIPersonalChampionship : UIWin
{
    public const string WhaleShield = "whaleShield", DiscountCard = "discountCard";
    public static readonly System.Numerics.Vector2 TipOffset = new(0, 60);

    public Button? _btn, _btnClose;
    public Text? _btnText, _countDown, _levelText;
    public SceneObject? _loading;
    public RewardPreviewItem[] _rewardItems = [];

    private int _level;
    /// <summary>
    /// Starts as an empty object and not null, so a handler that runs before Init has something to
    /// read.
    /// </summary>
    private PersonalChampionshipData _data = new();

    public int Level => _level;

    private static PersonalChampionshipMgr? Manager => PersonalChampionshipMgr.Instance;

    protected override void OnStart()
    {
        _btnClose?.OnClick.AddListener(() => Close());
        _loading?.SetActive(false);
        for (int i = 0; i < _rewardItems.Length; i++)
        {
            // The lambda needs its own copy: the loop variable is shared, and by the time of a
            // click it would equal the array's length.
            int index = i;
            _rewardItems[i].SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => OnRewardClick(index));
        }
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        if (Manager is not { } manager) return;
        if (manager.IsDataBack)
        {
            Init(openParams);
            return;
        }
        _loading?.SetActive(true);
        // Clears what an earlier opening left, so no old level is readable while loading or after
        // a failed load.
        HideAllDetails();
        manager.InitData(ok =>
        {
            _loading?.SetActive(false);
            if (ok) Init(openParams);
            else NetUtils.BadNetwork();
        });
    }

    public void HideAllDetails()
    {
        MapUtil.SetTextSafe(_countDown, "");
        MapUtil.SetTextSafe(_levelText, "");
        MapUtil.SetTextSafe(_btnText, "");
        foreach (var item in _rewardItems) item.SceneObject.SetActive(false);
    }

    public void Init(object? openParams)
    {
        if (Manager is not { } manager) return;
        // An int parameter names the level, counted from 0; anything else, null included, lets the
        // manager recommend one.
        _level = openParams is int level ? level : manager.GetRecommendLevel();
        _data = manager.GetData(_level);
        _data.reward.ShowForRewardPreviewItem(_rewardItems);
        UIGradingRewardPreviewItem.CentreShown(_rewardItems);
        MapUtil.SetTextSafe(_levelText, Language.GetText(StringUtils.Format("UI.PersonalChampionship.level{0}", _level.ToString(CultureInfo.InvariantCulture))));
        bool claim = manager.CanClaim(_level);
        MapUtil.SetTextSafe(_btnText, Language.GetText(claim ? "Common.claimReward" : "UI.PersonalChampionship.build"));
        // Init runs on each opening, so the former action has to go first; otherwise one click
        // would run old and new actions together.
        _btn?.OnClick.RemoveAllListeners();
        _btn?.OnClick.AddListener(claim ? OnClaimClick : OnGo2BuildClick);
        // Stops the countdown of the previous opening before starting a new one, so two never
        // write the same text. It ends other routines of this window as well.
        StopAllRoutines();
        StartRoutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        if (ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.PersonalChampionShip) is not { } record) yield break;
        // The time left is read from the record each round, so inexact waits do not add up.
        while (record.LeftSecond >= 1)
        {
            MapUtil.SetTextSafe(_countDown, record.RemainTimeText);
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    public void OnClaimClick()
    {
        Manager?.Claim(_level, ok =>
        {
            // A refused claim leaves the window open, so the player can try again.
            if (ok) Close();
        });
        // Sent whatever the claim's result, with the level counted from 1: level 0 is reported as
        // 1.
        ReportHelper.ReportAction(new ReportOptionalData(ReportAction.Click, ReportOperationType.Active, ReportPrimaryModuleID.action,
            RankingReports.PersonalChampionship, _level + 1));
    }

    public void OnGo2BuildClick()
    {
        Close();
        UIManager.Instance?.CloseAllWinNotBottom();
        // Runs on CoroutineProxy because this window has just been closed and should not carry the
        // jump.
        CoroutineProxy.Start(JumpInfoHelper.Jump(JumpType.BuildIsland));
    }

    /// <summary>The tip of a reward: the shield's hours or the discount card's rate and hours; none for the others.</summary>
    public static string? RewardTip(string propertyKey, int shieldHours, int discountRate, int discountHours) => propertyKey switch
    {
        WhaleShield => StringUtils.Format(Language.GetText("UI.PersonalChampionship.shieldTip"), shieldHours.ToString(CultureInfo.InvariantCulture)),
        DiscountCard => StringUtils.Format(Language.GetText("UI.PersonalChampionship.discountTip"), discountRate.ToString(CultureInfo.InvariantCulture),
            discountHours.ToString(CultureInfo.InvariantCulture)),
        _ => null,
    };

    public void OnRewardClick(int index)
    {
        var reward = _data.reward.GetRewardByIndex(index);
        if (reward is null || index >= _rewardItems.Length || Manager is not { } manager) return;
        // Only the shield and the discount card have a tip; a tap on another reward ends here.
        if (RewardTip(reward.propertyKey, ExtraShieldHours, manager.DisountRate, manager.DiscountHour) is not { } tip) return;
        RankingWindows.Open(WinID.UILittleTipUp, new UILittltTip.Param(_rewardItems[index].Transform, tip, TipOffset));
    }

    /// <summary>
    /// 0 when the user has no extra shield data.
    /// </summary>
    private static int ExtraShieldHours => Global.userData.ExtraShield?.AbleHour ?? 0;
}
