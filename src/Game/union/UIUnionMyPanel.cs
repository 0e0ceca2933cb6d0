using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>
/// The own-union page: flag, name, stars, rank, level and contribution towards the next level, the player's
/// contribution today, last week's ranks, the union championship's place while it runs, the daily sign-in and the
/// union chat room, with the buttons to the member list, the ranking and the donation requests. It loads once each
/// time it is shown after a reset, and then fetches what the donation requests offer (the puzzle's pieces, the
/// slingshot's props).
/// </summary>
public sealed class UIUnionMyPanel : TabSelectItem
{
    public SceneObject? RedMemberObj, ChatTips;
    public Button? MemberButton, RankButton, CloseChatTipBtn, DotationButton, _contributionBtn, _starBtn;
    public UnionSpecialTips? _specialTips;
    public RectTransform? _tipArea;
    public Image? FlagImage, _contriSlider;
    public Text? NameLabel, RankLabel, StarLabel, ChatTipsLabel, ContriLabel, _levelText, _contributionText;
    public UIChatUnionComponent? unionChat;
    public UnionSignPanel? _signPanel;
    /// <summary>The union's chat-group views; they show only for the platforms that have one.</summary>
    public UnionGroupPanel? _groupPanel;
    /// <summary>The chat room's area: it starts below the sign-in block while that shows, else right below the header.</summary>
    public RectTransform? _chatArea;
    public float _chatTopSigned = 246f, _chatTopUnsigned = 406f;
    /// <summary>The union championship's place and stars; it shows while the championship runs and opens its ranking.</summary>
    public SceneObject? _unionChampionAreaGo;
    public Text? _unionChampionRankText, _unionChampionStarText;
    public Button? _unionChampionBtn;

    public const string ChampionshipActivity = Activity.ActivityName.UnionChampionShip;
    public const string ChampionRankKey = "UnionChampionship.UnionPanel.Rank";

    private UnionInfoData? _unionData;
    private Following<UnionInformation>? _unionInformation;
    private Following<UnionPastRankInfo>? _pastRankInfo;

    // The union's records the panel hears: those of the union shown, none while it is hidden.
    private Following<UnionInformation> UnionInformation => _unionInformation ??=
        new(this, (info, scope) => info.OnMyUnionInfoChangedEvent.Hear(scope, OnUpdateMyUnion));

    private Following<UnionPastRankInfo> PastRankInfo => _pastRankInfo ??=
        new(this, (rank, scope) => rank.OnPastRankChangedEvent.Hear(scope, ShowPastRankInfo));
    private bool isRequested;

    public bool IsLoaded => isRequested;

    protected override void Awake()
    {
        RankButton?.OnClick.AddListener(() => Open(WinID.UnionRankPanel));
        DotationButton?.OnClick.AddListener(() => Open(WinID.UIUnionRequestDotation));
        CloseChatTipBtn?.OnClick.AddListener(() => ChatTips?.SetActive(false));
        MemberButton?.OnClick.AddListener(() => Open(WinID.UnionInfoPanel, UnionData.Instance.MyData));
        _contributionBtn?.OnClick.AddListener(() => ShowTip(_contributionBtn, "unionSpecialtips.info.contribution"));
        _starBtn?.OnClick.AddListener(() => ShowTip(_starBtn, "unionSpecialtips.info.star"));
        _unionChampionBtn?.OnClick.AddListener(ShowUnionChampion);
        _unionChampionAreaGo?.SetActive(false);
        if (_specialTips is not null)
        {
            _specialTips._bounds = _tipArea;
            _specialTips.Hide();
        }
        ChatTips?.SetActive(false);
        this.Listen([(EventNames.UnionModify, _ => ShowUnionInfo()), (EventNames.UnionInfoUpdate, _ => ShowUnionInfo()), (EventNames.UnionRed, OnRed)]);
        ResetData();
        RedMemberObj?.SetActive(UnionManager.Instance.RedController?.GetUnionRedByType(UnionRedType.ApplyMessage) ?? false);
    }

    protected override void OnDisable() => Unfollow();

    private void Unfollow()
    {
        _pastRankInfo?.Follow(null);
        _unionInformation?.Follow(null);
    }

    public override void Show()
    {
        if (isRequested) return;
        isRequested = true;
        unionChat?.SceneObject.SetActive(true);
        unionChat?.SetChatTypeAndRebuildContent(MyChatMgr.RoomType.Union);
        var model = UnionManager.Instance.GetUnionModel();
        Unfollow();
        UnionInformation.Follow(model?.GetUnionInfomation());
        UnionInformation.Source?.GetUnionInfo(UnionData.Instance.UnionId);
        UnionManager.Instance.RedController?.AddRed(UnionRedType.SystemMssage, false);
        if (model?.GetUnionPastRank() is { } pastRank)
        {
            pastRank.RequestPastRankInfo();
            PastRankInfo.Follow(pastRank);
            ShowPastRankInfo(pastRank.PastRankMsg);
        }
        OnUpdateMyUnion();
        SetUnionChampionInfo();
        CheckDotationInfo();
    }

    private static Activity.ActivityCenterMgr? Activities => Activity.ActivityCenterMgr.Instance;

    private static bool IsShown(string activity) => Activities?.IsActivityShow(activity) ?? false;

    /// <summary>While the union championship runs: the union's place and its championship stars.</summary>
    public void SetUnionChampionInfo()
    {
        bool running = IsShown(ChampionshipActivity) && Ranking.IslandChampionshipMgr.Instance is not null;
        _unionChampionAreaGo?.SetActive(running);
        if (!running || Ranking.IslandChampionshipMgr.Instance is not { } championship) return;
        if (_unionChampionRankText is not null)
            _unionChampionRankText.Value = StringUtils.Format(Language.GetText(ChampionRankKey), championship.UnionChampionshipRank);
        if (_unionChampionStarText is not null) _unionChampionStarText.Value = championship.UnionChampionshipStar.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The union championship's ranking (its union rows open no union here), unless the championship has just ended.</summary>
    public void ShowUnionChampion()
    {
        if (Activities?.HasActivity(ChampionshipActivity) != true
            || Activities.GetActDataByID(ChampionshipActivity) is not Ranking.ActDataUnionChampion { } record
            || record.IsShowLeftSecond && record.LeftSecond < 1) return;
        Open(WinID.UnionChampionshipRankPanel, false);
    }

    /// <summary>What the donation requests offer is fetched ahead: the puzzle's and the slingshot's data; then the donation guide.</summary>
    public static void CheckDotationInfo()
    {
        foreach (var activity in new[] { Activity.ActivityName.Pic, Activity.ActivityName.VezirOriv })
            if (IsShown(activity)) Activities!.GetActDataByID(activity).PrefetchData();
        StartDotationGuide();
    }

    /// <summary>The donation guide, once, when no forced guide runs.</summary>
    public static void StartDotationGuide()
    {
        if (Game.Guide.GuideMgr.Instance is not { } guides || guides.IsGuideing || guides.IsGuideFinish(Game.Guide.GuideID.UnionDotation)) return;
        guides.ActiveGuide(Game.Guide.GuideID.UnionDotation);
    }

    public override void Hide() => _specialTips?.Hide();

    private void ShowTip(Button button, string key) => _specialTips?.Show(button.Transform, Language.GetText(key));

    public void ShowPastRankInfo(string msg)
    {
        if (ChatTipsLabel is not null) ChatTipsLabel.Value = msg;
        ChatTips?.SetActive(msg.Length > 0);
    }

    public void OnUpdateMyUnion()
    {
        _unionData = _unionInformation?.Source?.GetMyUnionData();
        ShowUnionInfo();
        InitSign();
    }

    private void InitSign()
    {
        _signPanel?.Init();
        if (_chatArea is null) return;
        float top = _signPanel is { IsShown: true } ? _chatTopUnsigned : _chatTopSigned;
        _chatArea.OffsetMax = _chatArea.OffsetMax with { Y = -top };
    }

    /// <summary>The union's header; nothing while the record is not known.</summary>
    public void ShowUnionInfo()
    {
        if (_unionData is not { } union || union.unionId == 0) return;
        if (FlagImage is not null && Global.GetUnionFlag(union.Flag) is { } flag) FlagImage.Sprite = flag;
        if (NameLabel is not null) NameLabel.Value = union.Name;
        if (StarLabel is not null) StarLabel.Value = union.TotalStars.ToString(CultureInfo.InvariantCulture);
        if (RankLabel is not null) RankLabel.Value = UIUnionInfoPanel.RankText(union.Rank);
        ShowContribution();
        InitSign();
        _groupPanel?.Init();
    }

    /// <summary>Today's contribution, the level and the bar towards the next level ("{0}/{1}"; full with the number alone at the top level).</summary>
    public void ShowContribution()
    {
        if (ContriLabel is not null) ContriLabel.Value = UnionData.Instance.ContributionDay.ToString(CultureInfo.InvariantCulture);
        if (_unionData is not { } union) return;
        _contriSlider?.Transform.Parent?.SceneObject.SetActive(!UnionManager.LockPellora);
        var level = UnionConfig.Instance.GetUnionLevelConfigByLevel(union.Level);
        if (_levelText is not null) _levelText.Value = string.Format(CultureInfo.InvariantCulture, "LV{0}", union.Level);
        int max = level?.MaxContribution ?? -1;
        (string text, float fill) = max < 0
            ? (string.Format(CultureInfo.InvariantCulture, "{0}", union.Contribution), 1f)
            : (string.Format(CultureInfo.InvariantCulture, "{0}/{1}", union.Contribution, max), max == 0 ? 1f : Math.Clamp((float)union.Contribution / max, 0f, 1f));
        if (_contributionText is not null) _contributionText.Value = text;
        if (_contriSlider is not null) _contriSlider.FillAmount = fill;
    }

    /// <summary>The page counts as not loaded; the header is blank with the default flag.</summary>
    public void ResetInfo()
    {
        isRequested = false;
        if (FlagImage is not null && Global.GetUnionFlag(UnionDefine.UnionDefaultFlag) is { } flag) FlagImage.Sprite = flag;
        if (NameLabel is not null) NameLabel.Value = "";
        if (StarLabel is not null) StarLabel.Value = "";
        if (RankLabel is not null) RankLabel.Value = StringUtils.Format(Language.GetText("UI.union.member.rank"), "");
    }

    public void ResetData()
    {
        ResetInfo();
        unionChat?.Hide();
    }

    private void OnRed(object? payload)
    {
        if (payload is IReadOnlyDictionary<string, object> red && red.TryGetValue("type", out var type) && type is UnionRedType.ApplyMessage)
            RedMemberObj?.SetActive(red.TryGetValue("show", out var show) && show is true);
    }

    private static void Open(WinID id, object? param = null)
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(id, null, param));
    }
}
