using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Game.MainScene.Visuals;

/// <summary>Sets its object's body spinning when it is made.</summary>
public sealed class AngularVelocity : ScriptBehaviour
{
    public Vector3 angularVelocity;

    protected override void Awake()
    {
        if (SceneObject.GetComponent<Rigidbody>() is { } body) body.AngularVelocity = angularVelocity;
    }
}
