/*
 * Turns SuperWheelAniStatusChange events into triggers on the wheel's animator. Show clears the
 * ShowFinish flag of the event controller on the same object, which raises it again when the show
 * clip ends. Rotate and Loop pass only while that flag is up; one that comes earlier is dropped,
 * not queued. A trigger that finds no animator controller waits in _wantState until Update can
 * send it.
 */
using Engine.Animation;
using Engine.Scene;
using Game.Core;

namespace Game.Wheel.Super;

/// <summary>Plays the super wheel's animator triggers for its steps; a trigger waits until the animator can take it.</summary>
public sealed class SuperWheelAniController : ScriptBehaviour
{
    public Animator? animator;
    private SuperWheelEventController? _eventController;
    /// <summary>
    /// Holds one trigger at most: a later one that also has to wait replaces it.
    /// </summary>
    private string? _wantState;

    protected override void Awake()
    {
        animator ??= SceneObject.GetComponent<Animator>();
        _eventController = SceneObject.GetComponent<SuperWheelEventController>();
        this.Listen(EventNames.SuperWheelAniStatusChange, SuperWheelStatusChange);
    }

    public void SuperWheelStatusChange(object? status)
    {
        switch (status)
        {
            case SuperWheelAniStatus.Show:
                if (_eventController is not null) _eventController.ShowFinish = false;
                SetTrigger("Show");
                break;
            case SuperWheelAniStatus.Rotate when _eventController is { ShowFinish: true }:
                SetTrigger("Rotate");
                break;
            case SuperWheelAniStatus.RotateFinish:
                SetTrigger("RotateFinish");
                break;
            case SuperWheelAniStatus.Loop when _eventController is { ShowFinish: true }:
                SetTrigger("Loop");
                break;
        }
    }

    protected override void Update()
    {
        if (_wantState is null || animator is not { Controller: not null }) return;
        animator.SetTrigger(StringToIDHelper.GetStateID(_wantState));
        _wantState = null;
    }

    private void SetTrigger(string name)
    {
        if (animator is { Controller: not null }) animator.SetTrigger(StringToIDHelper.GetStateID(name));
        else _wantState = name;
    }
}
