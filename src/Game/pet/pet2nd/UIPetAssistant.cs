/*
 * Opens the assistant window on its pet scene when the button on the same object is clicked,
 * hiding the goofs and playing the click sound alongside; a click during the pet guide does
 * nothing.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Guide;
using Game.UI.Windows;

namespace Game.Pet;

/// <summary>The assistant button of the detail page: the pet screen's tips.</summary>
public sealed class UIPetAssistant : ScriptBehaviour
{
    protected override void Awake() => SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick()
    {
        if (GuideMgr.Instance?.IsGuideingById(GuideID.Pet) ?? false) return;
        CoroutineProxy.Start(UIManager.Instance?.OpenWin(WinID.UIAssistant, null, UIAssistant.Scene.UIPet) ?? Enumerable.Empty<object>().GetEnumerator());
        CoroutineProxy.Start(UIPetMgr.Instance.HideGoofs());
        AudioPlayer.Play("UIClick.mp3");
    }
}
