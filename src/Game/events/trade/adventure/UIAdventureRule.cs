/*
 * Builds the rules page once, when the window awakes. Sections decides which titles appear and
 * what follows each, and OnAwake walks that list, adding a title and then either a rule text or
 * one reward row per scene.
 */
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>The rules, built once from the numbered language keys; section 3 lists every scene's reward.</summary>
public sealed class UIAdventureRule : UIWin
{
    public const int SceneRewardSection = 3;

    public SceneObject? _itemPrefab, _rewardPrefab;
    public Text? _title0;
    public Transform? _content;
    public Button? _btnClose;

    /// <summary>What the content holds, in order: (title key, rule key or null for the scene rewards).</summary>
    public static IReadOnlyList<(string Title, string? Rule)> Sections(int titles, bool hasScenes)
    {
        var sections = new List<(string, string?)>();
        for (int index = 0; index < titles; index++)
        {
            string title = StringUtils.Format("UI.Adventure.ruleTitle{0}", index);
            // With 5 titles and some scenes, indexes 0, 1, 2 and 4 pair a title with a rule, and 3
            // gets a null rule. Without scenes, index 3 is left out, title included, and the
            // others keep their numbers.
            if (index == SceneRewardSection)
            {
                if (hasScenes) sections.Add((title, null));
            }
            else sections.Add((title, StringUtils.Format("UI.Adventure.rule{0}", index)));
        }
        return sections;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        if (_title0 is null || _content is null) return;
        var scenes = AdventureMgr.Instance?.GetAllDatas() ?? [];
        bool first = true;
        foreach (var (title, rule) in Sections(Language.GetArray("UI.Adventure.ruleTitle").Length, scenes.Count > 0))
        {
            // The first section uses the title already in the window; later ones clone it into
            // _content. Creation order is therefore the order on the page, and each title must be
            // made before its body.
            var titleText = first ? _title0 : SceneObject.Instantiate(_title0.SceneObject, _content, false).GetComponent<Text>()!;
            first = false;
            titleText.Value = Language.GetText(title);
            if (rule is not null)
            {
                // A missing prefab drops only the body, as the title is already in place.
                if (_itemPrefab is null) continue;
                var item = SceneObject.Instantiate(_itemPrefab, _content, false);
                item.SetActive(true);
                item.GetComponent<UIRuleDetailItem>()?.Init(Language.GetText(rule));
                continue;
            }
            if (_rewardPrefab is null) continue;
            foreach (var scene in scenes)
            {
                var row = SceneObject.Instantiate(_rewardPrefab, _content, false);
                row.SetActive(true);
                row.GetComponent<UIRuleRewardItem>()?.Init(scene.Name, scene.reward);
            }
        }
    }
}
