/*
 * Toggles the Container child as the question box; accepting hides it and hands over to
 * GuideServerNew.SkipGuide.
 */
using System.Collections;
using Engine.Scene;
using Game.Core;
using Game.Guide.Novice;

namespace Game.Guide;

/// <summary>The box that asks whether to skip the novice tutorial.</summary>
public sealed class SkipConfirm : ScriptBehaviour
{
    private SceneObject? Container;

    protected override void Awake() => Container = Transform.Find("Container")?.SceneObject;

    public void Show() => Container?.SetActive(true);

    public void Hide() => Container?.SetActive(false);

    public void OnSkip() => CoroutineProxy.Start(Skip());

    public IEnumerator Skip()
    {
        // Closed first, because SkipGuide can wait many frames while the wheel spins or step 8
        // lasts.
        Hide();
        yield return GuideServerNew.SkipGuide();
    }

    public void OnCancel() => Hide();
}
