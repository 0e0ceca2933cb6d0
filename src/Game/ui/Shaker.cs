using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Game.UI;

/// <summary>Shakes its object around the pose it had when the shake began, and puts it back when stopped.</summary>
public sealed class Shaker : ScriptBehaviour
{
    /// <summary>The largest offset on each axis, in local units.</summary>
    public Vector3 positionRange = new(0.1f, 0.1f, 0.1f);

    /// <summary>The largest turn about each axis, in degrees.</summary>
    public Vector3 angleRange = new(1f, 1f, 1f);

    private Vector3 _position;
    private Vector3 _angles;

    public float StartTime { get; private set; }

    public void Shake()
    {
        _position = Transform.LocalPosition;
        _angles = Transform.LocalEulerAngles;
        StartTime = Engine.Timing.Time.GameTime;
        Enabled = true;
    }

    public void Stop()
    {
        if (!Enabled) return;
        Enabled = false;
        Transform.LocalPosition = _position;
        Transform.LocalRotation = Euler.ToQuaternion(_angles);
    }

    protected override void Update()
    {
        Transform.LocalPosition = _position + Spread(positionRange);
        Transform.LocalRotation = Euler.ToQuaternion(_angles + Spread(angleRange));
    }

    private static Vector3 Spread(Vector3 range) => new(
        GameRandom.Range(-1f, 1f) * range.X,
        GameRandom.Range(-1f, 1f) * range.Y,
        GameRandom.Range(-1f, 1f) * range.Z);
}
