using Engine.Tweening;
using Engine.UI;
using Game.Activity.Events;
using Game.Guide;

namespace Game.Activity.TaskCenter;

/// <summary>
/// The wheel event's panel at the top of the task tab: collapsed on every showing, grown once its detail is back
/// (unless the event is invalid or finished), collapsed again after its last reward, and scrolled into view when a
/// stage reward is taken.
/// </summary>
public sealed partial class TaskCenterContentTask
{
    public const string WheelEventPath = "Mask/ScrollContent/" + TaskCenterContentWhellEvent.PanelName;
    public const float WheelEventGrowDelay = 0.5f, WheelEventResizeSeconds = 0.35f;

    private TaskCenterContentWhellEvent? _whellEvent;
    private RectTransform? _wheelEventRectTrans;
    private Tween? _lastWheelEventTween;

    public TaskCenterContentWhellEvent? WheelEvent => _whellEvent;

    private void SetUpWheelEvent()
    {
        _whellEvent = Transform.Find(WheelEventPath)?.SceneObject.GetComponent<TaskCenterContentWhellEvent>();
        if (_whellEvent is null) return;
        _wheelEventRectTrans = _whellEvent.Transform as RectTransform;
        _whellEvent.OnDataRequestCompleteCallback = OnWheelEventDataComplete;
        _whellEvent.OnWantHideActivity = OnWheelEventWantHideActivity;
        _whellEvent.OnWantTakeReward = OnWheelEventWantTakeReward;
        SetWheelEventLocalScale(0f);
    }

    private void DropWheelEvent()
    {
        KillLastWheelEventTween();
        if (_whellEvent is null) return;
        _whellEvent.OnDataRequestCompleteCallback = null;
        _whellEvent.OnWantHideActivity = null;
        _whellEvent.OnWantTakeReward = null;
    }

    public float GetWheelEventLocalScale() => _whellEvent?.Transform.LocalScale.Y ?? 0f;

    /// <summary>The panel's height follows its y scale: the full height at 1, nothing at 0.</summary>
    public void SetWheelEventLocalScale(float value)
    {
        if (_whellEvent is null || _wheelEventRectTrans is null) return;
        var scale = _whellEvent.Transform.LocalScale;
        _whellEvent.Transform.LocalScale = scale with { Y = value };
        _wheelEventRectTrans.SizeDelta = _wheelEventRectTrans.SizeDelta with { Y = _whellEvent.GetStaticHeight() * value };
        if (_wheelEventRectTrans.Parent is RectTransform list) LayoutRebuilder.MarkLayoutForRebuild(list);
    }

    public void KillLastWheelEventTween()
    {
        _lastWheelEventTween?.Kill();
        _lastWheelEventTween = null;
    }

    private void ResizeWheelEvent(float to, float delay) =>
        _lastWheelEventTween = Tweens.To(GetWheelEventLocalScale, SetWheelEventLocalScale, to, WheelEventResizeSeconds).SetDelay(delay);

    private void OnWheelEventDataComplete()
    {
        if (GuideMgr.Instance?.IsGuideing ?? false) return;
        KillLastWheelEventTween();
        if (_whellEvent is not { IsActivityValid: true, IsActivityFinish: false })
        {
            _whellEvent?.SceneObject.SetActive(false);
            return;
        }
        _whellEvent.SceneObject.SetActive(true);
        ResizeWheelEvent(1f, WheelEventGrowDelay);
    }

    private void OnWheelEventWantHideActivity()
    {
        KillLastWheelEventTween();
        if (_whellEvent is not null) ResizeWheelEvent(0f, 0f);
    }

    /// <summary>The panel at the top comes into view.</summary>
    private void OnWheelEventWantTakeReward()
    {
        if (_scrollRect?.Content is not { } content || content.LocalPosition.Y <= 1f) return;
        content.LocalPosition = content.LocalPosition with { Y = 0f };
    }
}
