using Engine.Scene;

namespace Game.WorldMap;

/// <summary>Relays the travel animation's events (called by the animation) to the world map.</summary>
public sealed class UIMapAerialViewNewIslandAni : ScriptBehaviour
{
    public event Action? OnReachTarget;
    public event Action? OnDropDownComplete;
    public event Action? OnWantPlayAudio;

    public void OnFindNewIslandReachTarget() => OnReachTarget?.Invoke();

    public void OnFindNewIslandDropDownComplete() => OnDropDownComplete?.Invoke();

    public void OnFindNewIslandWantPlayAudio() => OnWantPlayAudio?.Invoke();
}
