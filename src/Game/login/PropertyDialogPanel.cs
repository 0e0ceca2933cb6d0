using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.UI;
using Game.UI.Windows;

namespace Game.Login;

/// <summary>
/// The small popup of one property: its animation, a text and a confirm button, filled from
/// <see cref="PropertyDialogContext"/>. Made from its template on first use, in the popup layer, and kept for
/// reuse; the back key hides it. The template request goes when the panel is destroyed.
/// </summary>
public sealed class PropertyDialogPanel : ScriptBehaviour
{
    public const string TemplatePath = "Common/Shop/PropertyDialogPanel";

    public Popup? _popup;
    public Text? _contentText;
    public PropSpineController? _propSpine;

    // The panel made from its template belongs to the scene of one engine loop.
    private sealed class Shared
    {
        public readonly TemplateInstance<PropertyDialogPanel> Panel = new(TemplatePath, parent: () => Global.canvas?.Popup?.Transform);
        public bool IsLoading;
    }

    private static Shared State => EngineLoop.Current.State<Shared>();

    /// <summary>The panel on screen or kept for reuse; null before the first show.</summary>
    public static PropertyDialogPanel? Instance =>
        EngineLoop.TryGetCurrent(out var loop) ? loop.State<Shared>().Panel.Instance : null;

    public bool IsVisible => _popup?.visible ?? false;

    /// <summary>Makes the panel when there is none (a show while it loads waits for that load), then shows it; ends when it is shown.</summary>
    public static IEnumerator Show()
    {
        var shared = State;
        while (shared.IsLoading) yield return null;
        if (Instance is null) yield return Create(shared);
        if (Instance is { } panel) yield return panel.ShowInternal();
    }

    private static IEnumerator Create(Shared shared)
    {
        shared.IsLoading = true;
        yield return shared.Panel.Load();
        shared.IsLoading = false;
    }

    private IEnumerator ShowInternal()
    {
        if (_popup is null || _popup.visible) yield break;
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = Hide, owner = this });
        var context = PropertyDialogContext.Instance;
        MapUtil.SetTextSafe(_contentText, context.content);
        var showing = _popup.Show();
        showing.MoveNext(); // its first step makes the panel visible and starts the animation
        _propSpine?.Play(context.propertyName);
        yield return showing;
    }

    /// <summary>The confirm button: the context's confirm action, the dialog staying open; without one it hides.</summary>
    public void OnConfirm()
    {
        if (PropertyDialogContext.Instance.onConfirm is { } confirm) confirm();
        else Hide();
    }

    /// <summary>Hides a shown panel, running the context's hide action; a hidden one is left alone.</summary>
    public void Hide()
    {
        if (!IsVisible) return;
        PropertyDialogContext.Instance.onClickHide?.Invoke();
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name) { owner = this });
        if (_popup is not null) StartRoutine(_popup.Hide());
    }
}
