using System.Collections;
using System.Globalization;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI;
using Game.UI.Windows;
using Game.Wheel;

namespace Game.Ranking;

/// <summary>
/// The championship's introduction (opened with <see cref="IslandChampionshipSrc.Tip"/>: what it is, and a button to
/// the wheel) or its end (opened with <see cref="IslandChampionshipSrc.Reward"/>: the final place, the reward and
/// the claim). A failed claim keeps the window open.
/// </summary>
public sealed class IslandChampionshipRewardPanel : UIWin
{
    public Button? _closeBtn, _operationBtn;
    public Text? _titleText, _championDescText, _btnText;
    public List<RewardPreviewItem> _rewardItem = [];
    public SceneObject? _rewardAreaGo, _goSocialTip;

    private IslandChampionshipSrc _panelSrc = IslandChampionshipSrc.Tip;

    public IslandChampionshipSrc Source => _panelSrc;

    private static IslandChampionshipMgr? Manager => IslandChampionshipMgr.Instance;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _operationBtn?.OnClick.AddListener(OperationBtnClick);
        _rewardAreaGo?.SetActive(false);
        SetMaskAlpha(0.6f);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        _panelSrc = openParams is IslandChampionshipSrc src ? src : IslandChampionshipSrc.Tip;
        if (_panelSrc == IslandChampionshipSrc.Reward) Init();
        else InitTip();
    }

    private void Init()
    {
        MapUtil.SetTextSafe(_titleText, StringUtils.Format(Language.GetText("IslandChampion.RewardPanel.RewardTitle"),
            (Manager?.SelfRankIndex ?? 0).ToString(CultureInfo.InvariantCulture)));
        _goSocialTip?.SetActive(false);
        var reward = Manager?.selfRankData?.rewardData;
        bool shown = reward is { RewardCount: > 0 };
        _rewardAreaGo?.SetActive(shown);
        if (shown)
        {
            reward!.ShowForRewardPreviewItem(_rewardItem);
            UIGradingRewardPreviewItem.CentreShown(_rewardItem);
        }
        _championDescText?.SceneObject.SetActive(false);
        MapUtil.SetTextSafe(_btnText, Language.GetText("IslandChampion.RewardPanel.RewardBtn"));
    }

    private void InitTip()
    {
        bool star = Manager?.Type == IslandChampionshipType.Star;
        MapUtil.SetTextSafe(_titleText, Language.GetText(star ? "IslandChampion.Title" : "IslandChampion.socialTitle"));
        MapUtil.SetTextSafe(_btnText, Language.GetText("IslandChampion.RewardPanel.ToWheelBtn"));
        _rewardAreaGo?.SetActive(false);
        bool social = Manager?.Type == IslandChampionshipType.Social;
        _championDescText?.SceneObject.SetActive(!social);
        _goSocialTip?.SetActive(social);
        if (!social)
            MapUtil.SetTextSafe(_championDescText, StringUtils.Format(Language.GetText("IslandChampion.RewardPanel.EnterTips"),
                (Manager?.haveRewardRank ?? 0).ToString(CultureInfo.InvariantCulture)));
    }

    public void OperationBtnClick()
    {
        if (_panelSrc == IslandChampionshipSrc.Reward) StartRoutine(GetReward());
        else
        {
            Close();
            CoroutineProxy.Start(JumpInfoHelper.Jump(JumpType.Wheel));
        }
    }

    private IEnumerator GetReward()
    {
        if (Manager is not { } manager) yield break;
        yield return manager.RequestRewardData(ok =>
        {
            if (ok) Close();
        });
    }
}

/// <summary>The short notice that the player entered a championship (rank −1) or rose to a rank; it fades out by itself.</summary>
public sealed class IslandChampionshipRankRiseTip : UIWin
{
    public const float ShowSeconds = 1f, FadeSeconds = 1.5f;

    public Text? _rankText;
    public CanvasGroup? _rankTextCanvasGroup;

    protected override void OnAwake()
    {
        base.OnAwake();
        SetMaskAlpha(0.6f);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        int rank = openParams is int value ? value : IslandChampionshipMgr.JoinChampionshipMark;
        if (_rankTextCanvasGroup is not null) _rankTextCanvasGroup.Alpha = 1f;
        MapUtil.SetTextSafe(_rankText, TipText(rank));
        IslandChampionshipMgr.Instance?.RecordShowCurRankRiseLimit(rank);
        StartRoutine(TextFade());
    }

    /// <summary>The enter text for a rank below 0, else the rank text with the rank.</summary>
    public static string TipText(int rank) => rank < 0
        ? Language.GetText("IslandChampion.RankRise.EnterTips")
        : StringUtils.Format(Language.GetText("IslandChampion.RankRise.RankTips"), rank.ToString(CultureInfo.InvariantCulture));

    protected override void OnClose()
    {
        base.OnClose();
        IslandChampionshipMgr.Instance?.CompleteRankRiseTask();
    }

    private IEnumerator TextFade()
    {
        yield return Yielders.GetWaitForSeconds(ShowSeconds);
        if (_rankTextCanvasGroup is not null) yield return _rankTextCanvasGroup.TweenFade(0f, FadeSeconds).WaitForCompletion();
        else yield return Yielders.GetWaitForSeconds(FadeSeconds);
        Close();
    }
}

/// <summary>The Social kind explained: the points of each wheel result; an inner popup, when the layout has one, animates by itself.</summary>
public sealed class IslandChampionshipSocialTip : UIWin
{
    public Popup? _innerPopup;
    public Button? _closeBtn;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _innerPopup?.SceneObject.SetActive(false);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        if (_innerPopup is not null) StartRoutine(_innerPopup.Show());
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (_innerPopup is not null) CoroutineProxy.Start(_innerPopup.Hide());
    }
}

/// <summary>
/// The points of each wheel result: its children are named after result types; each key of the championship's
/// points table shows the child of its name with the wheel's picture and the points. An empty table is asked for
/// once more, and stays empty with the bad-network notice.
/// </summary>
public sealed class IslandChampionshipSocialChannel : ScriptBehaviour
{
    public SceneObject? _goLoading;
    private Transform? _trans;
    private bool _inited;

    public bool Inited => _inited;

    protected override void Awake()
    {
        _trans = Transform;
        _goLoading?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (!_inited) StartRoutine(Init());
    }

    public IEnumerator Init()
    {
        _trans ??= Transform;
        for (int i = 0; i < _trans.ChildCount; i++)
            if (_trans.GetChild(i).SceneObject is var child && child != _goLoading) child.SetActive(false);
        if (IslandChampionshipMgr.Instance is not { } manager) yield break;
        if (manager.DictWheelConfig.Count == 0)
        {
            _goLoading?.SetActive(true);
            yield return manager.RequestBaseData();
            _goLoading?.SetActive(false);
            if (manager.DictWheelConfig.Count == 0)
            {
                NetUtils.BadNetwork();
                yield break;
            }
        }
        foreach (var (type, points) in manager.DictWheelConfig)
        {
            if (_trans.Find(type) is not { } child) continue;
            child.SceneObject.SetActive(true);
            if (Below<Image>(child) is { } image && Wheel.Wheel.Instance?.RscCache?.GetSprite(type) is { } sprite) image.Sprite = sprite;
            if (Below<Text>(child) is { } text) text.Value = points.ToString(CultureInfo.InvariantCulture);
        }
        _inited = true;
    }

    // The first component below an entry, the entry's own background left out.
    private static T? Below<T>(Transform entry) where T : class
    {
        for (int i = 0; i < entry.ChildCount; i++)
            if (entry.GetChild(i).SceneObject.GetComponentInChildren<T>(true) is { } found) return found;
        return null;
    }
}
