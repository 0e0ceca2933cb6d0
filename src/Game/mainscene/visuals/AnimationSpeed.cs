using Engine.Animation;
using Engine.Scene;

namespace Game.MainScene.Visuals;

/// <summary>Sets the speed of every legacy animation state of its object and descendants once, then removes itself.</summary>
public sealed class AnimationSpeed : ScriptBehaviour
{
    public float speed = 1f;

    protected override void Start()
    {
        if (speed != 1f)
            foreach (var animation in SceneObject.GetComponentsInChildren<LegacyAnimation>(includeInactive: true))
                foreach (var state in animation.States) state.Speed = speed;
        SceneObject.Destroy(this);
    }
}
