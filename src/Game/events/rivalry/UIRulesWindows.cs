using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Rivalry;

/// <summary>
/// A rules window: section titles from a language array, each followed by its numbered rules (the title key plus
/// "{i}.tip"). The texts are read when the window is made; the lines come from a pool at each opening and go back
/// when the window is disabled, so a reopened window shows each line once.
/// </summary>
public abstract class UIRulesWindow : UIWin
{
    public const int PoolSize = 5;
    public const float ListSpacing = 6f;

    public SceneObject? _detailItemGo, _contentGo, _closeBtn;
    private ObjectPool? _detailPool;
    private readonly List<SceneObject> _detailGoList = [];
    private SceneObject? _tempDeatilGo;
    private readonly List<string[]> _rules = [];
    private string[] _rulesTitle = [];

    protected abstract string TitleKey { get; }

    /// <summary>The number shown by rule <paramref name="j"/> of section <paramref name="i"/>; null hides the number.</summary>
    public abstract string? RuleNumber(int i, int j);

    /// <summary>The text of rule <paramref name="j"/> of section <paramref name="i"/>.</summary>
    public virtual string RuleText(int i, int j, string text) => text;

    public IReadOnlyList<SceneObject> Sections => _detailGoList;

    protected override void OnAwake()
    {
        base.OnAwake();
        SetRules(TitleKey);
        if (_detailItemGo is not null) _detailPool = new ObjectPool(_detailItemGo, PoolSize, true);
        _closeBtn?.GetComponent<Button>()?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        SetRulesContent();
    }

    protected override void OnWinDisable()
    {
        _detailPool?.Recycle();
        foreach (var section in _detailGoList) SceneObject.Destroy(section);
        _detailGoList.Clear();
    }

    protected override void OnWinDestroy()
    {
        _detailPool?.Destroy();
        _detailPool = null;
    }

    public void SetRules(string ruleTitleKey)
    {
        _rulesTitle = Language.GetArray(ruleTitleKey);
        _rules.Clear();
        for (int i = 0; i < _rulesTitle.Length; i++)
            _rules.Add(Language.GetArray(ruleTitleKey + i.ToString(CultureInfo.InvariantCulture) + ".tip"));
    }

    public void SetRulesContent()
    {
        if (_rulesTitle.Length == 0 || _contentGo is null || _detailPool is null) return;
        for (int i = 0; i < _rulesTitle.Length; i++)
        {
            SetTitle(Take(_contentGo), _rulesTitle[i]);
            var list = CreateDeatilList();
            if (i >= _rules.Count) continue;
            for (int j = 0; j < _rules[i].Length; j++) SetLine(Take(list), RuleNumber(i, j), RuleText(i, j, _rules[i][j]));
        }
    }

    public SceneObject CreateDeatilList()
    {
        var list = new SceneObject("detailList", typeof(RectTransform)) { Layer = _contentGo!.Layer };
        Place(list, _contentGo);
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = ListSpacing;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        (layout.ChildForceExpandWidth, layout.ChildForceExpandHeight) = (false, false);
        (layout.ChildControlWidth, layout.ChildControlHeight) = (true, true);
        list.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        _tempDeatilGo = list;
        _detailGoList.Add(list);
        return list;
    }

    private SceneObject Take(SceneObject parent)
    {
        var line = _detailPool!.Retrive();
        Place(line, parent);
        line.SetActive(true);
        return line;
    }

    private static void Place(SceneObject child, SceneObject parent)
    {
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalScale = Vector3.One;
        child.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>A section's title: the title text alone, without number or rule text.</summary>
    private static void SetTitle(SceneObject line, string text)
    {
        line.Transform.Find("orderNum")?.SceneObject.SetActive(false);
        line.Transform.Find("detail")?.SceneObject.SetActive(false);
        var title = line.Transform.Find("title");
        title?.SceneObject.SetActive(true);
        if (title?.SceneObject.GetComponent<Text>() is { } value) value.Value = text;
    }

    // Lines come back from the pool as titles or rules: a rule shows its text and hides the title.
    private static void SetLine(SceneObject line, string? number, string text)
    {
        line.Transform.Find("title")?.SceneObject.SetActive(false);
        line.Transform.Find("detail")?.SceneObject.SetActive(true);
        var order = line.Transform.Find("orderNum");
        order?.SceneObject.SetActive(number is not null);
        if (number is not null && order?.Find("num")?.SceneObject.GetComponent<Text>() is { } num) num.Value = number;
        if (line.Transform.Find("detail")?.SceneObject.GetComponent<Text>() is { } detail) detail.Value = text;
    }

    protected static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The protect card's rules: the first section opens with an unnumbered line, then 1, 2, ...; the others count from 1.</summary>
public sealed class UIProtectPropRules : UIRulesWindow
{
    protected override string TitleKey => "FunProp.Protect.Rules.title";

    public override string? RuleNumber(int i, int j) => i == 0 ? j == 0 ? null : Number(j) : Number(j + 1);
}

/// <summary>The recruitment rules: every section counts from 1; the second rule of the first section names the stars a recruit needs.</summary>
public sealed class UIRecruitmentRule : UIRulesWindow
{
    protected override string TitleKey => "UI.Recruitment.Rules.title";

    public override string? RuleNumber(int i, int j) => Number(j + 1);

    public override string RuleText(int i, int j, string text) =>
        i == 0 && j == 1 ? StringUtils.FormatLenient(null, text, (RecruitmentMgr.Instance?.ActiveStar ?? 0).ToString(CultureInfo.InvariantCulture)) : text;
}
