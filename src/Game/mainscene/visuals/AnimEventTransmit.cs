using Engine.Scene;

namespace Game.MainScene.Visuals;

/// <summary>Relays an animation event to whoever set the callbacks.</summary>
public sealed class AnimEventTransmit : ScriptBehaviour
{
    public Action? callBack;
    public Action<string>? callBackString;

    public void AnimInvoke(string text)
    {
        callBack?.Invoke();
        callBackString?.Invoke(text);
    }
}
