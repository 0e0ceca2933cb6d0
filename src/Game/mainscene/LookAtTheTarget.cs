using Engine.Scene;

namespace Game.MainScene;

/// <summary>Keeps its object upright about the vertical axis: each frame its world y angle goes back to 0.</summary>
public sealed class LookAtTheTarget : ScriptBehaviour
{
    protected override void Update()
    {
        var angles = Transform.EulerAngles;
        Transform.EulerAngles = angles with { Y = 0f };
    }
}
