using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.UI;
using Game.UI.Windows;

namespace Game.Ranking;

/// <summary>
/// The season screen: the season's time left, the strip of three emblems around the player's grade, the score
/// and the bar towards the next grade (growing by a gain it was opened with), and the next grade's reward (or, at
/// the highest grade, the gold rank reward). The rules open by themselves on the first three plain openings.
/// </summary>
public sealed class UIGrading : UIWin
{
    public const string GradingRuleKey = "GradingRule";
    public const int AutoRuleOpenings = 3;

    public Text? _leftTime;
    public Button? _btnClose, _btnRank, _btnIntroduce;
    public UIGradingStatus? _status;
    public UIGradingRewards? _rewards;
    public SceneObject? _loading;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _btnRank?.OnClick.AddListener(() => RankingWindows.Open(WinID.UIGradingRank, null));
        _btnIntroduce?.OnClick.AddListener(() => RankingWindows.Open(WinID.UIGradingRule, null));
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        int reward = openParams is int gain ? gain : 0;
        // The rank, rule and records windows come with the grading lists; until then their buttons stay hidden.
        _btnRank?.SceneObject.SetActive(RankingWindows.IsBuilt(WinID.UIGradingRank));
        _btnIntroduce?.SceneObject.SetActive(RankingWindows.IsBuilt(WinID.UIGradingRule));
        _status?._btnRecords?.SceneObject.SetActive(RankingWindows.IsBuilt(WinID.UIGradingRecords));
        if (reward == 0) CheckRule();
        _status?.Clean();
        _rewards?.Clean();
        MapUtil.SetTextSafe(_leftTime, "");
        if (GradingMgr.Instance is not { } grading) return;
        if (!grading.IsDataBack || grading.IsHighest())
        {
            _loading?.SetActive(true);
            grading.RequestData();
            StartRoutine(Wait4DataBack(reward));
        }
        else
        {
            _loading?.SetActive(false);
            Refresh(reward);
        }
    }

    /// <summary>The rule window on the first three plain openings.</summary>
    public static void CheckRule()
    {
        int shown = UserPrefs.GetInt(GradingRuleKey);
        if (shown is < 0 or >= AutoRuleOpenings || !RankingWindows.IsBuilt(WinID.UIGradingRule)) return;
        RankingWindows.Open(WinID.UIGradingRule);
        UserPrefs.SetInt(GradingRuleKey, shown + 1);
    }

    private IEnumerator Wait4DataBack(int reward)
    {
        while (GradingMgr.Instance is { IsRequesting: true }) yield return null;
        _loading?.SetActive(false);
        if (GradingMgr.Instance is { IsDataBack: true }) Refresh(reward);
    }

    public void Refresh(int reward)
    {
        _leftTime?.Transform.Parent?.SceneObject.SetActive(GradingMgr.HasSeason);
        MapUtil.SetTextSafe(_leftTime, GradingMgr.HasSeason
            ? Utils.Format(Language.GetText("UI.Grading.leftTime"), Utils.GetLeftTimeStringRoughly(GradingMgr.Instance?.LeftSecond ?? 0))
            : "");
        _status?.Init(reward);
        _rewards?.Init();
    }
}

/// <summary>The emblem strip, the score texts and the bar of the grading window.</summary>
public sealed class UIGradingStatus : ScriptBehaviour
{
    public const float GrowSeconds = 1.4f;

    public List<UIGradeItem> grades = [];
    public Button? _btnRecords;
    public Text? _curScore, _totalScore;
    public Slider? _schedule;
    public SceneObject? _effect;

    /// <summary>Whether the bar is growing.</summary>
    public bool IsGrowing { get; private set; }

    protected override void Awake() => _btnRecords?.OnClick.AddListener(OnBtnRecordsClick);

    private static GradingMgr? Grading => GradingMgr.Instance;

    public void Clean()
    {
        foreach (var item in grades) item.SceneObject.SetActive(false);
        MapUtil.SetTextSafe(_curScore, "");
        MapUtil.SetTextSafe(_totalScore, "");
        if (_schedule is not null) _schedule.Value = 0f;
        _effect?.SetActive(false);
    }

    public void Init(int grow)
    {
        SetGrades();
        if (grow < 1) SetSchedule();
        else GameStateUtils.DisableInputUntil(StartRoutine(SetSchedule(grow)));
    }

    /// <summary>The first grade of the strip: the player's in the middle, first at grade 0, last at the highest.</summary>
    public static int LegalStartGrade(int grade, int gradeCount)
    {
        if (grade <= 0) return 0;
        return gradeCount == grade + 1 ? Math.Max(0, grade - 2) : grade - 1;
    }

    public void SetGrades()
    {
        if (Grading is not { } grading) return;
        int start = LegalStartGrade(grading.Grade, grading.GradeCount);
        for (int i = 0; i < grades.Count; i++)
        {
            int grade = start + i;
            if (grade >= grading.GradeCount) continue;
            grades[i].Init(grade, Global.assets.GradeAssets.GetIcon(grade));
        }
    }

    /// <summary>The bar at rest: full with the score alone at the highest grade, else score / next grade's score.</summary>
    public void SetSchedule()
    {
        _effect?.SetActive(false);
        if (Grading is not { } grading) return;
        int score = grading.Score;
        if (grading.IsHighest())
        {
            MapUtil.SetTextSafe(_curScore, "");
            MapUtil.SetTextSafe(_totalScore, Utils.FormatNum(score));
            if (_schedule is not null) _schedule.Value = 1f;
            return;
        }
        int next = grading.GetConfig(grading.Grade + 1).Score;
        MapUtil.SetTextSafe(_curScore, Utils.FormatNum(score));
        MapUtil.SetTextSafe(_totalScore, Utils.Format("/{0}", Utils.FormatNum(next)));
        if (_schedule is not null) _schedule.Value = next == 0 ? 0f : (float)score / next;
    }

    /// <summary>The bar grows linearly over 1.4 s from the score before the gain to the score, then rests.</summary>
    public IEnumerator SetSchedule(int grow)
    {
        if (Grading is not { } grading) yield break;
        int next = grading.GetConfig(grading.Grade + 1).Score;
        if (next < 1) yield break;
        IsGrowing = true;
        _effect?.SetActive(true);
        float goal = grading.Score, from = grading.Score - grow, t = 0f;
        bool showTotal = !grading.IsHighest();
        while (t < GrowSeconds)
        {
            float value = from + (goal - from) * Math.Clamp(t / GrowSeconds, 0f, 1f);
            MapUtil.SetTextSafe(_curScore, Utils.FormatNum((long)value));
            MapUtil.SetTextSafe(_totalScore, showTotal ? Utils.Format("/{0}", Utils.FormatNum(next)) : "");
            if (_schedule is not null) _schedule.Value = value / next;
            yield return null;
            t += Time.DeltaTime;
        }
        SetSchedule();
        IsGrowing = false;
    }

    private void OnBtnRecordsClick()
    {
        RankingWindows.Open(WinID.UIGradingRecords);
        Game.Platform.ReportHelper.ReportAction(new Game.Platform.ReportOptionalData(Game.Platform.ReportAction.ClickGradingRecords,
            Game.Platform.ReportOperationType.Active, Game.Platform.ReportPrimaryModuleID.action, Game.Platform.ReportSecondaryModuleID.none));
    }
}

/// <summary>One emblem of the strip: large and lit on the player's grade, small and grey on the others.</summary>
public sealed class UIGradeItem : ScriptBehaviour
{
    public const float OwnSize = 182f, OtherSize = 124f;

    public Vector3 OtherGradeScale = new(0.65f, 0.65f, 0.65f);
    public Color OtherGradeColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Image? _icon;
    public Text? _title;
    public SceneObject? _light, _arrows;
    public LayoutElement? _layoutElement;
    private GradingConfig? _config;

    public int ShownGrade => _config?.Grade ?? -1;

    public void Init(int grade, Engine.Rendering.Sprite? icon)
    {
        SceneObject.SetActive(true);
        _config = GradingMgr.Instance?.GetConfig(grade);
        if (_icon is not null && icon is not null) _icon.Sprite = icon;
        MapUtil.SetTextSafe(_title, _config?.Name ?? "");
        bool own = grade == (GradingMgr.Instance?.Grade ?? 0);
        if (_icon is not null)
        {
            _icon.Transform.LocalScale = own ? Vector3.One : OtherGradeScale;
            _icon.Color = own ? Color.White : OtherGradeColor;
        }
        if (_layoutElement is not null) _layoutElement.PreferredWidth = _layoutElement.PreferredHeight = own ? OwnSize : OtherSize;
        _light?.SetActive(own);
        _arrows?.SetActive(own);
    }
}

/// <summary>The reward block: the next grade's reward, or at the highest grade the gold rank reward with its tip.</summary>
public sealed class UIGradingRewards : ScriptBehaviour
{
    public Text? _title, _tip;
    public List<UIGradingRewardPreviewItem> _items = [];

    public void Clean()
    {
        foreach (var item in _items) item.HideItem();
        MapUtil.SetTextSafe(_title, "");
        MapUtil.SetTextSafe(_tip, "");
    }

    public void Init()
    {
        if (GradingMgr.Instance is not { } grading) return;
        if (grading.IsHighest())
        {
            var basic = grading.HasBasicConfig ? grading.BasicConfig! : new pb.IslandGradeBasicConfig();
            MapUtil.SetTextSafe(_tip, grading.MyGoldRank > basic.RankNum
                ? Utils.Format(Language.GetText("UI.Grading.topNoRewawrdTip"), grading.MyGoldRank)
                : Language.GetText("UI.Grading.topRewawrdTip"));
            MapUtil.SetTextSafe(_title, Utils.Format(Language.GetText("UI.Grading.topRewawrd"), basic.RewardNum));
        }
        else
        {
            MapUtil.SetTextSafe(_tip, Language.GetText("UI.Grading.upgradeRewardTip"));
            MapUtil.SetTextSafe(_title, Language.GetText("UI.Grading.upgrade"));
        }
        grading.GetConfig(grading.Grade).Reward.ShowForRewardPreviewItem(_items);
        UIGradingRewardPreviewItem.CentreShown(_items);
    }
}

/// <summary>A reward of the grading windows: the special rewards (titles, the gold bubble) show their name and no amount.</summary>
public sealed class UIGradingRewardPreviewItem : RewardPreviewItem
{
    public const float ItemGap = 10f;

    public Text? _name;
    public bool _isNumPrior = true;

    public override void SetItem(RewardDetailData? reward)
    {
        base.SetItem(reward);
        if (reward is null) return;
        bool special = GradingMgr.Instance?.IsSpecialReward(reward.propertyKey) ?? false;
        numText?.SceneObject.SetActive(!special);
        if (_name is null) return;
        _name.SceneObject.SetActive(special || !_isNumPrior);
        _name.Value = PropertyUtils.GetPropertyNameText(reward.propertyKey, -1, reward.IsRangeValue() ? 0 : reward.minNum);
    }

    /// <summary>The shown items of a row sit side by side around its middle, however many the reward has.</summary>
    public static void CentreShown<T>(IReadOnlyList<T> items) where T : RewardPreviewItem
    {
        var shown = items.Where(item => item.SceneObject.ActiveSelf && item.Transform is RectTransform).ToList();
        if (shown.Count == 0) return;
        float step = ((RectTransform)shown[0].Transform).SizeDelta.X + ItemGap;
        for (int i = 0; i < shown.Count; i++)
        {
            var rect = (RectTransform)shown[i].Transform;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = (i - (shown.Count - 1) / 2f) * step };
        }
    }
}

/// <summary>The new grade reached: its emblem and name and the reward that was paid; the button only closes.</summary>
public sealed class UINewGradingReward : UIWin
{
    public const string Sound = "RewardsBox_ShowReward.mp3";

    public Button? _btnClaim;
    public Image? _icon;
    public Text? _gradeName;
    public List<RewardPreviewItem> _rewards = [];

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClaim?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        int row = openParams is int claimed ? claimed : 0;
        if (_icon is not null && Global.assets.GradeAssets.GetIcon(row + 1) is { } icon) _icon.Sprite = icon;
        var grading = GradingMgr.Instance;
        (grading?.GetConfig(row).Reward ?? new RewardData()).ShowForRewardPreviewItem(_rewards);
        UIGradingRewardPreviewItem.CentreShown(_rewards);
        MapUtil.SetTextSafe(_gradeName, grading?.GetConfig(row + 1).Name ?? "");
        AudioPlayer.Play(Sound);
    }
}
