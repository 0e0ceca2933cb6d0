using Engine.Scene;
using Game.Core;

namespace Game.MainScene.Visuals;

/// <summary>Passes an animation event up its object's ancestors as the message "AnimationEvent".</summary>
public sealed class AnimationEventListener : ScriptBehaviour
{
    public void Listener()
    {
        Debug.Log("Listener called");
        SceneObject.SendMessageUpwards("AnimationEvent");
    }
}
