using Engine.Scene;

namespace Game.Core;

/// <summary>
/// Handlers on C# events of something the owner does not own (the finger gestures, say) that a state switches on
/// and off: on twice adds them once, off without on takes nothing, and the owner's destruction switches them off
/// for good, so no handler outlives its owner.
/// </summary>
public sealed class EventHook
{
    private readonly Action _attach, _detach;

    /// <param name="owner">Whose destruction switches the hook off; none for an owner that calls <see cref="Off"/> at its end.</param>
    /// <param name="attach">Subscribes the handlers.</param>
    /// <param name="detach">Takes the same handlers off again.</param>
    public EventHook(ScriptBehaviour? owner, Action attach, Action detach)
    {
        _attach = attach;
        _detach = detach;
        owner?.WhenDestroyed(Off);
    }

    public bool IsOn { get; private set; }

    public void On()
    {
        if (IsOn) return;
        IsOn = true;
        _attach();
    }

    public void Off()
    {
        if (!IsOn) return;
        IsOn = false;
        _detach();
    }
}
