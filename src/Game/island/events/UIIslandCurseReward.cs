/*
 * Takes the medal's level as its open parameter, prepares the medal, then runs a timed routine
 * that hides the content during the break effect; the close button lies inside that content, so it
 * too is out of reach until the effect ends.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.UI.Windows;

namespace Game.Island.Events;

/// <summary>The medal window after a claim: the curse breaks (4.5 s, with its sound), then the medal of the level shows.</summary>
public sealed class UIIslandCurseReward : UIWin<int>
{
    public const float BreakSeconds = 4.5f;

    private SceneObject? _content, _breakEffect;
    private CurseMedalItem? _medal;

    protected override void OnAwake()
    {
        base.OnAwake();
        _content = Transform.Find("Content")?.SceneObject;
        _medal = Transform.Find("Content/Medal/Icon")?.SceneObject.GetComponentInChildren<CurseMedalItem>(true);
        _breakEffect = Transform.Find("Break")?.SceneObject;
        Transform.Find("Content/Close")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(int level)
    {
        _medal?.SetItem(level, 0);
        StartRoutine(Break());
    }

    private IEnumerator Break()
    {
        _content?.SetActive(false);
        // A copy is played and later destroyed, so the window's own Break object remains as the
        // template for the next opening; without one, the sound and the wait still run.
        var effect = _breakEffect is null ? null : SceneObject.Instantiate(_breakEffect, Transform, false);
        effect?.SetActive(true);
        AudioPlayer.Play("IslandCurseBroken.mp3");
        yield return new WaitForSeconds(BreakSeconds);
        if (effect is not null) SceneObject.Destroy(effect);
        _content?.SetActive(true);
    }
}
