using System.Text;
using Engine.Hosting;
using Engine.Scene;
using Engine.Signals;
using Game.Core;

namespace Game.App;

/// <summary>
/// A switch decided by many owners at once: a 64-bit mask in which each <see cref="GameStateChannel"/>
/// sets or clears its own bit. An on-by-default switch is on only while every bit is set; an
/// off-by-default switch is on while any bit is set.
/// </summary>
public sealed class GameState
{
    private static readonly HashSet<string> s_loggedTags = ["ContentEnabled", "UnderPopupEnabled", "InputEnabled", "LoadingActive"];

    private ulong _stateChannels;
    private readonly string _tag;
    private readonly bool _defaultValue;

    public GameState(bool defaultValue, string tag)
    {
        _defaultValue = defaultValue;
        _tag = tag;
        _stateChannels = defaultValue ? ulong.MaxValue : 0UL;
    }

    /// <summary>Raised with the new combined value, inside <see cref="SetValue"/>, whenever that value changes.</summary>
    public Signal<bool> OnValueChanged { get; } = new();

    /// <summary>Hears the changes for as long as <paramref name="owner"/> lives (see <see cref="SignalBase{THandler}.Hear(ScriptBehaviour, THandler)"/>).</summary>
    public void Hear(ScriptBehaviour owner, Action<bool> handler) => OnValueChanged.Hear(owner, handler);

    /// <summary>Hears the changes while <paramref name="owner"/> is enabled (see <see cref="SignalBase{THandler}.HearWhileEnabled"/>).</summary>
    public void HearWhileEnabled(ScriptBehaviour owner, Action<bool> handler) => OnValueChanged.HearWhileEnabled(owner, handler);

    public bool DefaultValue => _defaultValue;

    public string Tag => _tag;

    /// <summary>The combined value of all bits.</summary>
    public bool Value => Combine(_stateChannels);

    /// <summary>Whether the channel's bit is set (a channel that never spoke holds the default).</summary>
    public bool IsSet(GameStateChannel channel) => (_stateChannels & (1UL << ((int)channel % 64))) != 0;

    /// <summary>Sets (true) or clears (false) the channel's bit.</summary>
    public void SetValue(bool value, GameStateChannel channel)
    {
        ulong bit = 1UL << ((int)channel % 64);
        ulong oldMask = _stateChannels;
        bool oldValue = Combine(oldMask);
        _stateChannels = value ? oldMask | bit : oldMask & ~bit;
        bool newValue = Combine(_stateChannels);
        if (newValue != oldValue) OnValueChanged.Raise(newValue);
        if (_stateChannels != oldMask && Debug.enabled && Application.IsMobilePlatform && s_loggedTags.Contains(_tag))
            Debug.LogFormat("[GameState][{0}] SetValue({1}, {2}); oldValue={3}, Value:{4}", _tag, value, channel, oldValue, newValue);
    }

    /// <summary>The channels whose bit differs from the default, in value order, joined with ";".</summary>
    public string GetChangedChannels()
    {
        var text = new StringBuilder();
        foreach (var channel in Enum.GetValues<GameStateChannel>())
        {
            bool set = (_stateChannels & (1UL << ((int)channel % 64))) != 0;
            if (set == _defaultValue) continue;
            if (text.Length > 0) text.Append(';');
            text.Append(channel);
        }
        return text.ToString();
    }

    public override string ToString() => Value ? "True" : "False";

    public static implicit operator bool(GameState? state) => state is not null && state.Value;

    private bool Combine(ulong mask) => _defaultValue ? mask == ulong.MaxValue : mask != 0UL;
}
