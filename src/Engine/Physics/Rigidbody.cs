using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

public enum ForceMode
{
    /// <summary>A push over the step, divided by the mass.</summary>
    Force,
    /// <summary>A push over the step, whatever the mass.</summary>
    Acceleration,
    /// <summary>A blow at once, divided by the mass.</summary>
    Impulse,
    /// <summary>A change of velocity at once, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>
/// Moves its object at the fixed step: gravity, forces and drag change the velocity, the velocity
/// moves the object. A kinematic body ignores forces and goes where <see cref="MovePosition"/> says.
/// Bodies do not collide; their colliders raise triggers.
/// </summary>
[DisallowMultiple]
public sealed class Rigidbody : Behaviour
{
    private Vector3 _force;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;
    [Serialized] private float _mass = 1f;

    public float Mass { get => _mass; set => _mass = Math.Max(1e-7f, value); }
    [field: Serialized] public bool UseGravity { get; set; } = true;
    [field: Serialized] public bool IsKinematic { get; set; }
    [field: Serialized] public float Drag { get; set; }
    [field: Serialized] public float AngularDrag { get; set; } = 0.05f;
    [RunState] public Vector3 Velocity { get; set; }
    /// <summary>Radians per second about each axis.</summary>
    [RunState] public Vector3 AngularVelocity { get; set; }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force / _mass; break;
            case ForceMode.Acceleration: _force += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> at the next fixed step.</summary>
    public void MovePosition(Vector3 position) => _movePosition = position;

    public void MoveRotation(Quaternion rotation) => _moveRotation = rotation;

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (_movePosition is { } target) { Transform.Position = target; _movePosition = null; }
        if (_moveRotation is { } turn) { Transform.Rotation = turn; _moveRotation = null; }
        if (IsKinematic) { _force = default; return; }

        var acceleration = _force + (UseGravity ? gravity : Vector3.Zero);
        _force = default;
        Velocity = (Velocity + acceleration * dt) / (1f + Drag * dt);
        AngularVelocity /= 1f + AngularDrag * dt;
        if (Velocity != Vector3.Zero) Transform.Position += Velocity * dt;
        float angle = AngularVelocity.Length() * dt;
        if (angle > 0f) Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(AngularVelocity), angle) * Transform.Rotation;
    }

    internal override void OnEnableInternal() => PhysicsWorld.Current.Bodies.Add(this);

    internal override void OnDisableInternal() => PhysicsWorld.Current.Bodies.Remove(this);
}
