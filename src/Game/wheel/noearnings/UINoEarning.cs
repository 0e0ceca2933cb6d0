using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;

namespace Game.Wheel.NoEarnings;

/// <summary>
/// The no-earnings panel: the server's message and the live countdown, refreshed once a second; it closes
/// itself when the state ends. While shown it is an entry of the back key, which closes it.
/// </summary>
[GameState]
public sealed class UINoEarning : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly TemplateInstance<UINoEarning> panel = new(TemplatePath);
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string TemplatePath = "NoEarning/UI_NoEarning";
    public const string TextKey = "NoEarning.tip";

    public Popup? popUp;
    public Text? context;
    private float time;
    private bool _closing;

    public static IEnumerator Show()
    {
        yield return S.panel.Load();
        if (S.panel.Instance is not { } panel) yield break;
        panel.ShowPanel();
        if (panel.popUp is { } popup) yield return popup.Show();
    }

    public void ShowPanel()
    {
        SceneObject.SetActive(true);
        SetText();
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = OnClose });
    }

    /// <summary>The message, and below it the time left (the text of "NoEarning.tip").</summary>
    public void SetText()
    {
        if (context is not null) context.Value = StringUtils.Format(Language.GetText(TextKey), UINoEarningEntrance.msg, UINoEarningEntrance.countDown);
    }

    protected override void Update()
    {
        if (time <= 0f)
        {
            SetText();
            time = 1f;
        }
        time -= Time.DeltaTime;
        if (UINoEarningEntrance.isNoEarning || _closing) return;
        _closing = true;
        OnClose();
        SceneObject.Destroy(Transform.Root.SceneObject, 1f);
    }

    public void OnClose()
    {
        if (popUp is not null) CoroutineProxy.Start(popUp.Hide());
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name));
    }

    internal static void ResetState(GameResetKind kind)
    {
        S.panel.Reset();
    }
}
