using Engine.Scene;
using Engine.Signals;

namespace Game.Core;

/// <summary>
/// Signals of something the owner does not own (the finger gestures, say) heard while a state switches them on:
/// on twice hears once, off without on drops nothing, and the owner's destruction switches them off for good, so
/// no handler outlives its owner and none is taken off by hand.
/// </summary>
public sealed class EventHook
{
    private readonly Action<SignalScope> _hear;
    private readonly SignalScope _heard = new();

    /// <param name="owner">Whose destruction switches the hook off; none for an owner that calls <see cref="Off"/> at its end.</param>
    /// <param name="hear">Hears the signals through the scope it is given.</param>
    public EventHook(ScriptBehaviour? owner, Action<SignalScope> hear)
    {
        _hear = hear;
        owner?.WhenDestroyed(Off);
    }

    public bool IsOn { get; private set; }

    public void On()
    {
        if (IsOn) return;
        IsOn = true;
        _hear(_heard);
    }

    public void Off()
    {
        if (!IsOn) return;
        IsOn = false;
        _heard.Clear();
    }
}
