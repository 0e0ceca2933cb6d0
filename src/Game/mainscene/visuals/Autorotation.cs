using System.Numerics;
using Engine.Scene;

namespace Game.MainScene.Visuals;

/// <summary>Turns its object by fixed angles each physics step (or each frame when not fixed).</summary>
public sealed class Autorotation : ScriptBehaviour
{
    public bool isFixed = true;
    public bool worldSpace;
    public Vector3 eulerAnglesVelocity;

    protected override void FixedUpdate()
    {
        if (isFixed) Turn();
    }

    protected override void Update()
    {
        if (!isFixed) Turn();
    }

    private void Turn()
    {
        if (eulerAnglesVelocity == Vector3.Zero) return;
        Transform.Rotate(eulerAnglesVelocity, worldSpace ? Space.World : Space.Self);
    }
}
