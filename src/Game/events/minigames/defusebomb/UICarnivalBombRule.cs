/*
 * Fills a rules window from language arrays the first time it opens with its references set.
 * OnOpen walks the flat list from Rows, where number 0 marks a title and higher numbers a tip, and
 * clones the matching template for each. Later opens keep the rows already built.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>The bomb's rules: a titled list of numbered tips for each title of "Carnival.Bomb.Rule.Title".</summary>
public sealed class UICarnivalBombRule : UIWin
{
    public const string TitleKey = "Carnival.Bomb.Rule.Title";
    public const string TipsKey = "Carnival.Bomb.Rule.Tips{0}_";

    public Button? closeButton;
    public Transform? rowParent;
    public SceneObject? titleTemplate, lineTemplate;
    private bool _built;

    protected override void OnAwake() => closeButton?.OnClick.AddListener(CloseWithoutParam);

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // The flag is set after the reference checks, so an open with a missing reference builds
        // nothing and a later open tries again.
        if (_built || rowParent is null || titleTemplate is null || lineTemplate is null) return;
        _built = true;
        foreach (var (number, text) in Rows())
        {
            var row = SceneObject.Instantiate(number == 0 ? titleTemplate : lineTemplate, rowParent, worldPositionStays: false);
            row.SetActive(true);
            if (number == 0) row.GetComponent<Text>()!.Value = text;
            else row.GetComponent<Game.Activity.Rewards.UIRuleDetailItem>()?.Init(number, text);
        }
    }

    /// <summary>The rule rows in order: each title (number 0), then its tips numbered from 1.</summary>
    public static List<(int Number, string Text)> Rows()
    {
        var rows = new List<(int, string)>();
        var titles = Language.GetArray(TitleKey);
        for (int t = 0; t < titles.Length; t++)
        {
            rows.Add((0, titles[t]));
            // The title's zero-based index completes the key: the first title reads
            // "Carnival.Bomb.Rule.Tips0_", and its tips restart at 1.
            var tips = Language.GetArray(string.Format(CultureInfo.InvariantCulture, TipsKey, t));
            for (int n = 0; n < tips.Length; n++) rows.Add((n + 1, tips[n]));
        }
        return rows;
    }
}
