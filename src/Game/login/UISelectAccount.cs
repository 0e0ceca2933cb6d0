using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.UI;
using Game.UI.Canvases;
using Game.UI.Windows;
using static Game.Login.AccountWindowParts;

namespace Game.Login;

/// <summary>
/// The account-selection panel: use another account or continue the game. It loads its own template,
/// only one exists at a time, and the chosen answer goes once to the callback given to <see cref="Show"/>.
/// </summary>
[GameState]
public sealed class UISelectAccount : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly TemplateInstance<UISelectAccount> panel = new(TemplatePath, parent: CanvasSingleton.GetCanvas);
        public Action<bool>? s_onUserSelect;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string TemplatePath = "SelectAccount/UISelectAccount";
    public const string UseAnotherAccountPath = "Panel/UseAnotherAccount";
    public const string ContinueGamePath = "Panel/ContinueGame";

    private static Action<bool>? s_onUserSelect { get => S.s_onUserSelect; set => S.s_onUserSelect = value; }

    private Popup? _popup;

    public static UISelectAccount? Instance => S.panel.Instance;

    /// <summary>Shows a new panel (an existing one goes at once); <paramref name="onUserSelect"/> gets true for another account.</summary>
    public static void Show(Action<bool> onUserSelect, bool hideMainUI)
    {
        s_onUserSelect = onUserSelect;
        CoroutineProxy.StartWithoutStop(ShowRoutine(hideMainUI));
    }

    /// <summary>Destroys the panel at once, when there is one (the logout does).</summary>
    public static void DestroyImmediately()
    {
        if (Instance is { } panel) SceneObject.DestroyImmediate(panel.SceneObject);
    }

    private static IEnumerator ShowRoutine(bool hideMainUI)
    {
        DestroyImmediately();
        yield return S.panel.Load();
        if (Instance is not { } panel) yield break;
        if (panel._popup is { } popup) popup.hideMainUI = hideMainUI;
        panel.ShowPanel();
    }

    protected override void Awake()
    {
        _popup = SceneObject.GetComponent<Popup>();
        Wire(Transform, UseAnotherAccountPath, () => Select(true));
        Wire(Transform, ContinueGamePath, OnContinueGame);
    }

    private void OnContinueGame() => Select(false);

    private void ShowPanel()
    {
        MapUtil.PushAndroidBackInfo(SceneObject.Name, OnContinueGame);
        if (_popup is not null) CoroutineProxy.StartWithoutStop(_popup.Show());
    }

    private void HidePanel()
    {
        MapUtil.PopAndroidBackInfo(SceneObject.Name);
        if (_popup is not null) CoroutineProxy.StartWithoutStop(_popup.Hide());
    }

    private void Select(bool useAnotherAccount)
    {
        HidePanel();
        var answer = s_onUserSelect;
        s_onUserSelect = null;
        answer?.Invoke(useAnotherAccount);
    }

    internal static void ResetState(GameResetKind kind)
    {
        S.panel.Reset();
        s_onUserSelect = null;
    }
}
