using System.Collections;
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;

namespace Game.Ranking;

/// <summary>
/// The season's rules from the tables: each grade with its emblem and score, the badge each grade shows, the reward of
/// each next grade, the gold reward, the island coefficients and how long points count. Built once per window.
/// </summary>
public sealed class UIGradingRule : UIWin
{
    public enum OpenLocation { None = 0, Tips = 1 }

    public const int DefaultGoldReward = 50, MinutesPerDay = 1440;

    public Button? _btnClose;
    public ScrollRect? _scroll;
    public Transform? _containerGrade, _containerStar, _containerReward;
    public SceneObject? _gradeTemplate, _starTemplate, _rewardTemplate, _coefficient;
    public Text? _goldReward, _tipWithNum;
    private bool _inited;

    public OpenLocation Location { get; private set; }

    protected override void OnAwake()
    {
        base.OnAwake();
        _inited = false;
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        Init();
        SetLocation(openParams is OpenLocation location ? location : OpenLocation.None);
    }

    public void SetLocation(OpenLocation location)
    {
        Location = location;
        ApplyLocation();
        // The rows built this opening are laid out over the next frames; the place is set again once they are.
        StartRoutine(ApplyLocationLater());
    }

    private void ApplyLocation()
    {
        if (_scroll is not null) _scroll.VerticalNormalizedPosition = Location == OpenLocation.Tips ? 0f : 1f;
    }

    private IEnumerator ApplyLocationLater()
    {
        for (int i = 0; i < 3; i++)
        {
            yield return null;
            ApplyLocation();
        }
    }

    public void Init()
    {
        if (_inited || GradingMgr.Instance is not { } grading) return;
        InitGrade(grading);
        InitStar(grading);
        InitReward(grading);
        InitCoefficient();
        int reserve = grading.HasBasicConfig ? grading.BasicConfig!.ReserveTime : 0;
        MapUtil.SetTextSafe(_tipWithNum, StringUtils.Format(Language.GetText("UI.Grading.Rule.tipDesc0"), ReserveDays(reserve).ToString(CultureInfo.InvariantCulture)));
        _inited = true;
    }

    /// <summary>Whole days of the basic table's minutes, the remainder dropped.</summary>
    public static int ReserveDays(int minutes) => minutes / MinutesPerDay;

    private static SceneObject? Copy(SceneObject? template, Transform? parent)
    {
        if (template is null || parent is null) return null;
        var copy = SceneObject.Instantiate(template, parent);
        copy.SetActive(true);
        return copy;
    }

    private void InitGrade(GradingMgr grading)
    {
        for (int g = 0; g < grading.GradeCount; g++)
            Copy(_gradeTemplate, _containerGrade)?.GetComponent<UIGradingRuleGradeItem>()?.Init(grading.GetConfig(g), Global.assets.GradeAssets.GetIcon(g));
    }

    /// <summary>Each grade's star or medal on a level badge that carries the player's own level (the stars), as heads show it.</summary>
    private void InitStar(GradingMgr grading)
    {
        string level = (Global.userData?.stars ?? 0).ToString(CultureInfo.InvariantCulture);
        for (int g = 0; g < grading.GradeCount; g++)
        {
            if (Copy(_starTemplate, _containerStar) is not { } row) continue;
            if (row.GetComponentInChildren<Text>(true) is { } name) name.Value = grading.GetConfig(g).Name;
            if (row.Transform.Find("HeadContainer/lv/Star")?.SceneObject.GetComponent<Image>() is { } star) star.Sprite = Global.assets.GradeAssets.GetStar(g);
            if (row.Transform.Find("HeadContainer/lv/Text")?.SceneObject.GetComponent<Text>() is { } badge) badge.Value = level;
        }
    }

    private void InitReward(GradingMgr grading)
    {
        SceneObject? last = null;
        for (int i = 0; i < grading.GradeCount; i++)
        {
            last = Copy(_rewardTemplate, _containerReward);
            if (last is null) break;
            last.Transform.SetSiblingIndex(i);
            last.GetComponent<UIGradingRuleRewardItem>()?.Init(grading.GetConfig(i));
        }
        last?.Transform.SetAsLastSibling();
        int gold = ConfigCenterMgr.Instance?.GetConfig(ConfigKeys.GradingBasic) is pb.IslandGradeBasicConfigAry { Ary.Count: > 0 } basic
            ? basic.Ary[0].RewardNum : DefaultGoldReward;
        MapUtil.SetTextSafe(_goldReward, StringUtils.Format(Language.GetText("UI.Grading.Rule.goldReward"), gold.ToString(CultureInfo.InvariantCulture)));
    }

    private void InitCoefficient()
    {
        if (_coefficient is null || ConfigCenterMgr.Instance?.GetConfig(ConfigKeys.GradingCoefficient) is not pb.IslandGradeCoefficientConfigAry table
            || table.Ary.Count == 0) return;
        for (int i = 0; i < table.Ary.Count; i++)
        {
            var row = i == 0 ? _coefficient : Copy(_coefficient, _coefficient.Transform.Parent);
            if (row is null) continue;
            if (i > 0) row.Transform.SetAsLastSibling();
            var texts = row.GetComponentsInChildren<Text>(true);
            var (range, value) = CoefficientTexts(table.Ary[i], Global.userData.maxIslandId);
            if (texts.Length > 0) texts[0].Value = range;
            if (texts.Length > 1) texts[1].Value = value;
        }
    }

    /// <summary>
    /// The island range of a coefficient row and its value. An open-ended row reaches the player's highest island; one
    /// that starts beyond it reads from its first island on, never backwards ("Islands 21 to 6").
    /// </summary>
    public static (string Range, string Value) CoefficientTexts(pb.IslandGradeCoefficientConfig row, int highestIsland)
    {
        string min = row.MinPlanet.ToString(CultureInfo.InvariantCulture), value = UIGradingRecords.General(row.Coefficient / 100f);
        if (row.MinPlanet < row.MaxPlanet) return (RangeText(min, row.MaxPlanet), value);
        if (highestIsland > row.MinPlanet) return (RangeText(min, highestIsland), value);
        return (StringUtils.Format(Language.GetText("UI.Grading.Rule.coefficientIslandFrom"), min), value);
    }

    private static string RangeText(string min, int max) =>
        StringUtils.Format(Language.GetText("UI.Grading.Rule.coefficientIsland"), min, max.ToString(CultureInfo.InvariantCulture));
}
