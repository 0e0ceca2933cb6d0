using System.Collections;
using System.Globalization;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Dungeon;

/// <summary>The live values the rules fill in.</summary>
public readonly record struct DungeonRuleValues(int BaseRate, int MinDamage, int ShellsPerDay, string BossName, string FreeSummonTime);

/// <summary>One laid-out line of the rules: a title or a line (numbered in the fourth section), or the reward table's place.</summary>
public readonly record struct DungeonRuleLine(string Text, int Number, bool IsRewardTable, int Section, int Line)
{
    public bool IsTitle => Line < 0 && !IsRewardTable;
}

/// <summary>How the rule texts are laid out, section by section, with the live values filled in.</summary>
public static class DungeonRuleLayout
{
    public const string TitleKey = "UI.Dungeon.Rules.title";
    public const int RateSection = 0, RewardSection = 2, TimeSection = 3;
    public const int FreeSummonLine = 0, ShellLine = 1, MinDamageLine = 4;

    public static string LinesKey(int section) => TitleKey + section.ToString(CultureInfo.InvariantCulture) + ".tip";

    /// <summary>A line's text with its live values; the lines without values as they are.</summary>
    public static string Fill(string text, int section, int line, DungeonRuleValues values) => (section, line) switch
    {
        (RateSection, 0) => StringUtils.Format(text, values.BaseRate),
        (TimeSection, FreeSummonLine) => StringUtils.Format(text, values.BossName, values.FreeSummonTime),
        (TimeSection, ShellLine) => StringUtils.Format(text, values.ShellsPerDay, values.FreeSummonTime),
        (TimeSection, MinDamageLine) => StringUtils.Format(text, values.MinDamage),
        _ => text,
    };

    public static IReadOnlyList<DungeonRuleLine> Build(IReadOnlyList<string> titles, IReadOnlyList<IReadOnlyList<string>> sections, DungeonRuleValues values)
    {
        var lines = new List<DungeonRuleLine>();
        for (int i = 0; i < titles.Count; i++)
        {
            string title = i == TimeSection ? StringUtils.Format(titles[i], values.BossName) : titles[i];
            lines.Add(new DungeonRuleLine(title, 0, false, i, -1));
            var section = i < sections.Count ? sections[i] : [];
            for (int j = 0; j < section.Count; j++)
            {
                if (i == RewardSection) lines.Add(new DungeonRuleLine("", 0, true, i, j));
                lines.Add(new DungeonRuleLine(Fill(section[j], i, j, values), i == TimeSection ? j + 1 : 0, false, i, j));
            }
        }
        return lines;
    }
}

/// <summary>
/// The dungeon's rules: every section's title and lines from the language files with the live values (rate, least
/// damage, shells a day, the boss and the next free summon), the reward table by rank, under its title row, before
/// each line of the third section; the two time lines refresh every second.
/// </summary>
public sealed class UIDungeonRule : UIWin
{
    public const float RewardSpacing = 6f;
    /// <summary>The title row that heads each reward table.</summary>
    public const string RewardTitleKey = "UI.Dungeon.Rules.RewardHead";
    public const int TitleFontSize = 30;
    /// <summary>The left inset of a line's text when the line has no number beside it.</summary>
    public const float PlainLineInset = 8f;
    public static readonly Engine.Mathematics.Color TitleColour = new(59 / 255f, 99 / 255f, 160 / 255f, 1f);

    public Button? _closeBtn;
    public Transform? _contentGo;
    public SceneObject? _detailItemGo;
    public SceneObject? _rewardItemGo;
    public SceneObject? _rewardTitleGo;
    public Text? _nextCallBossTime, _nextSendPropTime;
    private string[] _rulesTitle = [];
    private readonly List<IReadOnlyList<string>> _rules = [];
    private readonly List<SceneObject> _made = [];
    private List<RewardData> _rewardDataList = [];
    private RoutineHandle? _refresh;

    public IReadOnlyList<SceneObject> Made => _made;

    public static DungeonRuleValues CurrentValues()
    {
        var data = DungeonMgr.Instance?.Data;
        return new DungeonRuleValues(data?.RewardRules.baseRate ?? 0, data?.RewardRules.minDamageCanGetReward ?? 0, data?.shellNumEveryDay ?? 0,
            Language.GetText(DungeonBossController.BossNameKey), DungeonSceneManager.GetFreeSummonTime());
    }

    protected override void OnAwake()
    {
        _detailItemGo?.SetActive(false);
        _rewardItemGo?.SetActive(false);
        _rewardTitleGo?.SetActive(false);
        SetRules(DungeonRuleLayout.TitleKey);
        _rewardDataList = [.. DungeonMgr.Instance?.Data?.RewardRules.rewardData ?? []];
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
    }

    public void SetRules(string ruleTitleKey)
    {
        _rulesTitle = Language.GetArray(ruleTitleKey);
        _rules.Clear();
        for (int i = 0; i < _rulesTitle.Length; i++) _rules.Add(Language.GetArray(DungeonRuleLayout.LinesKey(i)));
    }

    protected override void OnOpen(object? openParams)
    {
        _rewardDataList = [.. DungeonMgr.Instance?.Data?.RewardRules.rewardData ?? _rewardDataList];
        // Texts that were not loaded yet when the window was made are read at its first opening.
        if (_rulesTitle.Length == 0) SetRules(DungeonRuleLayout.TitleKey);
        SetRulesContent();
        if (_refresh is { IsRunning: true }) StopRoutine(_refresh);
        _refresh = StartRoutine(UpdateRemianTime());
    }

    protected override void OnWinDisable() => Clear();

    private void Clear()
    {
        foreach (var made in _made) SceneObject.Destroy(made);
        _made.Clear();
        _nextCallBossTime = _nextSendPropTime = null;
    }

    public void SetRulesContent()
    {
        Clear();
        if (_contentGo is null || _detailItemGo is null) return;
        foreach (var line in DungeonRuleLayout.Build(_rulesTitle, _rules, CurrentValues()))
        {
            if (line.IsRewardTable)
            {
                SetRewardContent();
                continue;
            }
            var item = Place(_detailItemGo);
            var number = item.Transform.Find("orderNum");
            number?.SceneObject.SetActive(line.Number > 0);
            if (number?.Find("num")?.SceneObject.GetComponent<Text>() is { } num) num.Value = line.Number.ToString(CultureInfo.InvariantCulture);
            var detail = item.Transform.Find("detail")?.SceneObject.GetComponent<Text>();
            if (detail is not null)
            {
                // A line without a number takes the number's room too, so titles and plain lines start at the edge.
                if (line.Number <= 0 && detail.Transform is RectTransform rect) rect.OffsetMin = new System.Numerics.Vector2(PlainLineInset, rect.OffsetMin.Y);
                detail.Value = line.Text;
                if (line.IsTitle)
                {
                    detail.FontSize = TitleFontSize;
                    detail.Color = TitleColour;
                }
            }
            if (line.Section == DungeonRuleLayout.TimeSection && line.Line == DungeonRuleLayout.FreeSummonLine) _nextCallBossTime = detail;
            if (line.Section == DungeonRuleLayout.TimeSection && line.Line == DungeonRuleLayout.ShellLine) _nextSendPropTime = detail;
        }
    }

    private SceneObject Place(SceneObject template, Transform? parent = null)
    {
        var made = SceneObject.Instantiate(template, parent ?? _contentGo);
        made.SetActive(true);
        made.Transform.LocalScale = System.Numerics.Vector3.One;
        if (parent is null) _made.Add(made);
        return made;
    }

    public void SetRewardContent()
    {
        if (_rewardItemGo is null || _contentGo is null) return;
        var list = new SceneObject("rewardList", typeof(RectTransform)) { Layer = Engine.Physics.Layers.UI };
        list.Transform.SetParent(_contentGo, false);
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = RewardSpacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // The table is as wide as a row and as high as its rows and its title, so the content's list makes room for it.
        var rowSize = ((RectTransform)_rewardItemGo.Transform).SizeDelta;
        float titleHeight = _rewardTitleGo is { } title ? ((RectTransform)title.Transform).SizeDelta.Y : 0f;
        int rows = _rewardDataList.Count + (_rewardTitleGo is null ? 0 : 1);
        float height = _rewardDataList.Count * rowSize.Y + titleHeight + Math.Max(0, rows - 1) * RewardSpacing;
        ((RectTransform)list.Transform).SizeDelta = new System.Numerics.Vector2(rowSize.X, height);
        var element = list.AddComponent<LayoutElement>();
        element.PreferredWidth = rowSize.X;
        element.PreferredHeight = height;
        _made.Add(list);
        if (_rewardTitleGo is not null) Place(_rewardTitleGo, list.Transform).GetComponent<UIDungeonRewardDetail>()?.SetData(Language.GetText(RewardTitleKey));
        for (int k = 0; k < _rewardDataList.Count; k++)
        {
            var row = Place(_rewardItemGo, list.Transform);
            row.GetComponent<UIRuleRewardDetail>()?.SetItem(-1, (k + 1).ToString(CultureInfo.InvariantCulture), _rewardDataList[k]);
        }
    }

    public IEnumerator UpdateRemianTime()
    {
        while (SceneObject.IsAlive)
        {
            if (_nextCallBossTime is null && _nextSendPropTime is null) yield break;
            if (SceneObject.ActiveInHierarchy && _contentGo is { } content && content.SceneObject.ActiveInHierarchy) RefreshTimes();
            yield return new WaitForSeconds(1f);
        }
    }

    public void RefreshTimes()
    {
        var values = CurrentValues();
        var section = DungeonRuleLayout.TimeSection < _rules.Count ? _rules[DungeonRuleLayout.TimeSection] : [];
        if (_nextCallBossTime is not null && section.Count > DungeonRuleLayout.FreeSummonLine)
            _nextCallBossTime.Value = DungeonRuleLayout.Fill(section[DungeonRuleLayout.FreeSummonLine], DungeonRuleLayout.TimeSection, DungeonRuleLayout.FreeSummonLine, values);
        if (_nextSendPropTime is not null && section.Count > DungeonRuleLayout.ShellLine)
            _nextSendPropTime.Value = DungeonRuleLayout.Fill(section[DungeonRuleLayout.ShellLine], DungeonRuleLayout.TimeSection, DungeonRuleLayout.ShellLine, values);
    }
}
