/*
 * Builds the lines in OnAwake rather than OnOpen, so reopening the same window doesn't add them a
 * second time.
 */
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>The fruit orders' rules, one line per text of the rule array.</summary>
public sealed class UIIndentMissionRule : UIWin
{
    public Button? _btnClose;
    public SceneObject? _linePrefab;
    public Transform? _container;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        // The close button is wired before this return, so the window can be closed even when no
        // lines can be built.
        if (_linePrefab is null || _container is null) return;
        foreach (var text in Language.GetArray("UI.IndentMission.rule"))
        {
            var line = SceneObject.Instantiate(_linePrefab, _container, false);
            line.SetActive(true);
            line.GetComponent<UIRuleDetailItem>()?.Init(text);
        }
    }
}
