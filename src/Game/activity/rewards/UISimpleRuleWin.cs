using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Activity.Rewards;

/// <summary>
/// A rule text in a window: opened with a text key prefix, it shows the texts of that prefix ("Rule0", "Rule1", ...)
/// one a line. Opened with anything but a prefix it logs and closes.
/// </summary>
public sealed class UISimpleRuleWin : UIWin
{
    public const string ContentPath = "Container/Inner/Content";
    public const string ClosePath = "Top/Close";
    public const float LayoutDelaySeconds = 0.1f;

    private Text? _content;

    /// <summary>Opens the window with the prefix and waits until it is open.</summary>
    public static IEnumerator Show(string languageKeyPrefix)
    {
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UISimpleRuleWin, null, languageKeyPrefix);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        var content = Transform.Find(ContentPath);
        _content = content?.SceneObject.GetComponent<Text>();
        content?.Find(ClosePath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        if (openParams is string { Length: > 0 } prefix)
        {
            StartRoutine(SetContent(prefix));
            return;
        }
        Debug.LogError("Wrong openParams to open UISimpleRuleWin");
        Close(null);
    }

    private IEnumerator SetContent(string prefix)
    {
        var texts = Language.GetArray(prefix);
        if (texts.Length > 0 && _content is not null) _content.Value = string.Join("\n", texts);
        yield return new WaitForSeconds(LayoutDelaySeconds);
        if (Transform is RectTransform rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
