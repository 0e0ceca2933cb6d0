using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.I18n;

namespace Game.UI.Windows;

/// <summary>
/// The yes/no question of the whole game: a common window, so several can be open at once, each with its
/// own question and handler. Any close from outside (the back key) answers no.
/// </summary>
public sealed class UIConfirmOption : UIWin<ConfirmOptionParam>
{
    public const string DefaultTitleKey = "Common.Tips";
    public const string DefaultConfirmKey = "Common.ok";
    public const string DefaultCancelKey = "Common.cancel";

    private Text? _titleText;
    private Text? _contentText;
    private Text? _confirmText;
    private Text? _cancelText;
    private Button? _cancelBtn;
    private Button? _confirmBtn;
    private Action<bool>? _confirmHandler;

    /// <summary>Opens a confirm dialog; the routine ends when it is open.</summary>
    public static IEnumerator Show(ConfirmOptionParam param, Action<object?>? onClose = null) =>
        UIManager.Instance is { } manager ? manager.OpenCommonWin(WinID.UIConfirmOption, onClose, param) : Nothing();

    private static IEnumerator Nothing()
    {
        yield break;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (Transform.Find("Container") is not { } container) return;
        for (int i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            switch (child.SceneObject.Name)
            {
                case "Title":
                    _titleText = child.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
                    break;
                case "Content":
                    _contentText = child.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
                    break;
                case "ButtonArea":
                    (_cancelBtn, _cancelText) = ButtonAt(child, "Cancel");
                    (_confirmBtn, _confirmText) = ButtonAt(child, "Confirm");
                    break;
            }
        }
        _cancelBtn?.OnClick.AddListener(() => OnClickHandler(false));
        _confirmBtn?.OnClick.AddListener(() => OnClickHandler(true));
    }

    private static (Button?, Text?) ButtonAt(Transform area, string name) =>
        area.Find(name) is { } button
            ? (button.SceneObject.GetComponent<Button>(), button.SceneObject.GetComponentInChildren<Text>(includeInactive: true))
            : (null, null);

    protected override void OnOpen(ConfirmOptionParam param)
    {
        MapUtil.SetTextSafe(_contentText, param.contentText);
        _confirmHandler = param.handler;
        MapUtil.SetTextSafe(_titleText, OrDefault(param.titleText, DefaultTitleKey));
        MapUtil.SetTextSafe(_confirmText, OrDefault(param.confirmText, DefaultConfirmKey));
        MapUtil.SetTextSafe(_cancelText, OrDefault(param.cancelText, DefaultCancelKey));
        MapUtil.SetObjectActiveStateSafe(param.showCancelBtn, _cancelBtn);
        MapUtil.SetObjectActiveStateSafe(param.showConfirmBtn, _confirmBtn);
    }

    // A wrong parameter leaves the window as it stands.
    protected override void OnWrongParams() { }

    private static string OrDefault(string? text, string key) => string.IsNullOrEmpty(text) ? Language.GetText(key) : text;

    /// <summary>Answers the handler, then closes.</summary>
    public void OnClickHandler(bool isConfirm)
    {
        var handler = _confirmHandler;
        _confirmHandler = null; // one answer per opening
        handler?.Invoke(isConfirm);
        Close(null);
    }

    /// <summary>A close from outside, such as the back key, answers no.</summary>
    public override void Close() => OnClickHandler(false);
}
