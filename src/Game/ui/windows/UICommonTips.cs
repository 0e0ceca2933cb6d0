/*
 * Opens a one-text common window through the UI manager, handing the text over as the open
 * parameter that OnOpen writes into the label found in OnAwake.
 */
using System.Collections;
using Engine.UI;

namespace Game.UI.Windows;

/// <summary>A common window with one text and an acknowledge button (its close button).</summary>
public sealed class UICommonTips : UISimpleWin
{
    private Text? _tipsText;

    public static IEnumerator Show(string tips, Action<object?>? onClose = null)
    {
        // Without a manager the routine ends at once, with no window and no onClose call.
        if (UIManager.Instance is { } manager) yield return manager.OpenCommonWin(WinID.UICommonTips, onClose, tips);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _tipsText = Transform.Find("Content/Tips")?.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        MapUtil.SetTextSafe(_tipsText, openParams?.ToString());
    }
}
