using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// The speaker tip: a pop-up over the chat centre telling what speakers are for, shown as the chat centre opens, at
/// most three times a player (pressing its button ends it for good). It is made on its first showing and kept hidden.
/// </summary>
[GameState]
public sealed class UISpeakerTip : ScriptBehaviour
{
    public const string TemplatePath = "MyFriends/UI_SpeakerTip";
    public const int MaxShowings = 3;

    private sealed class HostState
    {
        public readonly TemplateInstance<UISpeakerTip> tip = new(TemplatePath, (copy, _) => copy.Name = "UI_SpeakerTip");
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Popup? popUp;
    public Text? btn;
    public Button? button;
    public Toggle? toggle;

    /// <summary>The tip that exists now, or none.</summary>
    public static UISpeakerTip? Current => S.tip.Instance;

    /// <summary>Shows the tip unless it was shown three times already.</summary>
    public static IEnumerator ShowTip()
    {
        if (MyChatMgr.Instance is not { canShowSpeakerTip: true } chat) yield break;
        yield return Initialize();
        if (Current is not { } tip) yield break;
        tip.SceneObject.SetActive(true);
        if (tip.popUp is { } popup) tip.StartRoutine(popup.Show());
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(tip.SceneObject.Name) { close = tip.HidePanel, owner = tip });
        if (tip.btn is not null) tip.btn.Value = Language.GetText("UI.Speaker.Confirm");
        if (tip.toggle is { } toggle)
        {
            toggle.SceneObject.SetActive(true);
            toggle.IsOn = false;
        }
        chat.speakerTipCount += 1;
    }

    public static IEnumerator Initialize() => S.tip.Load();

    protected override void Awake()
    {
        S.tip.Adopt(this);
        button?.OnClick.AddListener(OnBtnClick);
    }

    /// <summary>The confirm button: the tip is not shown again.</summary>
    public void OnBtnClick()
    {
        if (MyChatMgr.Instance is { } chat) chat.speakerTipCount = MaxShowings;
        HidePanel();
    }

    public void HidePanel()
    {
        if (popUp is { } popup) CoroutineProxy.StartWithoutStop(popup.Hide());
        else SceneObject.SetActive(false);
        EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name) { owner = this });
    }

    internal static void ResetState(GameResetKind _) => S.tip.Reset();
}
