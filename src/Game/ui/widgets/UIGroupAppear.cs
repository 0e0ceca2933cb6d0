using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Game.UI.Windows;

namespace Game.UI.Widgets;

/// <summary>
/// Makes a list of items appear one after another: each grows from nothing to its laid-out size along the
/// popup scale curve, or each item's own animator is enabled in turn.
/// </summary>
public sealed class UIGroupAppear : ScriptBehaviour
{
    public enum Type
    {
        Default = 0,
        Animation = 1,
    }

    private const float GrowDuration = 0.5f;

    public Type _type = Type.Default;
    public float gap = 0.02f;
    public float delay;
    public List<SceneObject?> items = [];
    public List<Vector3> startScale = [];
    public bool showImmediately = true;

    private RoutineHandle? _running;

    protected override void OnEnable()
    {
        if (showImmediately) Show();
    }

    protected override void OnDisable()
    {
        if (_type != Type.Default) return;
        // A later show records the laid-out sizes again, so they are put back here.
        for (int j = 0; j < items.Count && j < startScale.Count; j++)
            if (items[j] is { } item)
            {
                Tweens.Kill(item.Transform);
                item.Transform.LocalScale = startScale[j];
            }
    }

    public void SetupItems(List<SceneObject?> tweenItems) => items = tweenItems;

    /// <summary>
    /// Plays the appear effect when the object is active. A show while a pass runs first puts the items back at
    /// their laid-out sizes, so the new pass records those and not the sizes half-way through growing.
    /// </summary>
    public void Show()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (_running is { IsRunning: true } || items.Any(item => item is not null && Tweens.IsTweening(item.Transform)))
        {
            StopRoutine(_running);
            OnDisable();
        }
        if (_type == Type.Default)
        {
            StoreStartData();
            _running = StartRoutine(PlayTween());
        }
        else _running = StartRoutine(PlayAnimation());
    }

    public void StoreStartData()
    {
        startScale = items.Select(item => item?.Transform.LocalScale ?? Vector3.Zero).ToList();
    }

    public IEnumerator PlayTween()
    {
        DisableAnimator();
        if (delay > 0f) yield return new WaitForSeconds(delay);
        for (int j = 0; j < items.Count; j++)
        {
            if (items[j] is not { ActiveSelf: true } item || j >= startScale.Count) continue;
            DefaultScaleAni(item, startScale[j]);
            if (gap > 0f) yield return new WaitForSeconds(gap);
        }
    }

    public IEnumerator PlayAnimation()
    {
        DisableAnimator();
        if (delay > 0f) yield return new WaitForSeconds(delay);
        foreach (var item in items)
        {
            if (item is not { ActiveSelf: true } || item.GetComponent<Animator>() is not { } animator) continue;
            animator.Enabled = true;
            if (gap > 0f) yield return new WaitForSeconds(gap);
        }
    }

    /// <summary>Every present, active item loses its animator and shrinks to nothing before the pass.</summary>
    public void DisableAnimator()
    {
        foreach (var item in items)
        {
            if (item is not { ActiveSelf: true }) continue;
            if (item.GetComponent<Animator>() is { } animator) animator.Enabled = false;
            item.Transform.LocalScale = Vector3.Zero;
        }
    }

    public static void EnableAnimator(SceneObject item)
    {
        if (item.GetComponent<Animator>() is { } animator) animator.Enabled = true;
    }

    private static void DefaultScaleAni(SceneObject item, Vector3 laidOut)
    {
        item.Transform.LocalScale = laidOut * 0.5f;
        var curve = CurveRecord.GetPopupCurve(PopupType.Scale);
        Tweens.To(() => 0f, p => item.Transform.LocalScale = laidOut * curve.Evaluate(p), 1f, GrowDuration)
            .SetTarget(item.Transform)
            .OnComplete(() => EnableAnimator(item));
    }
}
