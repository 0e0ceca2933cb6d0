namespace Game.App;

/// <summary>
/// Lets several holders share one channel of one switch: each request for the switch's non-default value
/// adds a holder, each request for the default removes one (never below 0), and the channel's bit is off
/// the default while any holder remains.
/// </summary>
public sealed class StateReferenceCounter(GameState? state, GameStateChannel channel)
{
    private int _referencedCount;
    private readonly GameState? _state = state;
    private readonly GameStateChannel _channel = channel;

    public int ReferencedCount => _referencedCount;

    /// <summary>The switch's combined value; false without a switch.</summary>
    public bool Value => _state is not null && _state.Value;

    public void SetValue(bool value)
    {
        if (_state is null) return;
        if (value != _state.DefaultValue) _referencedCount++;
        else if (_referencedCount > 0) _referencedCount--;
        _state.SetValue(_referencedCount > 0 ? !_state.DefaultValue : _state.DefaultValue, _channel);
    }

    public static implicit operator bool(StateReferenceCounter? counter) => counter is not null && counter.Value;
}
