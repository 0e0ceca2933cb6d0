/*
 * OnEnable starts a routine that waits _gap seconds, then loops: unfreeze the effect, wait for the
 * current entry of track 0 to complete, freeze, wait again. OnDisable stops it by the same name,
 * so each enable begins with a full pause.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;

namespace Game.UI.Widgets;

/// <summary>Plays a button's skeletal animation once, then holds it still for a pause, over and over.</summary>
public sealed class BtnSpineGaper : ScriptBehaviour
{
    public float _gap = 2f;
    public SkeletonGraphic? _effect;

    protected override void OnEnable()
    {
        _effect ??= SceneObject.GetComponent<SkeletonGraphic>();
        StartRoutine(nameof(IOnEnable));
    }

    protected override void OnDisable() => StopRoutine(nameof(IOnEnable));

    public IEnumerator IOnEnable()
    {
        yield return new WaitForSeconds(_gap);
        while (_effect is not null)
        {
            _effect.Freeze = false;
            // With no entry on track 0, the effect stays unfrozen for one frame only.
            if (_effect.AnimationState?.GetCurrent(0) is { } entry) yield return SkeletonGraphic.WaitForAnimationComplete(entry);
            else yield return null;
            _effect.Freeze = true;
            yield return new WaitForSeconds(_gap);
        }
    }
}
