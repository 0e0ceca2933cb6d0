using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Timing;

namespace Game.UI.Widgets;

/// <summary>
/// Shakes its object at random around the pose it had when the shake began, for <see cref="duration"/>
/// seconds (0 or less: until stopped), and puts it back when it stops.
/// </summary>
public sealed class Shaker : ScriptBehaviour
{
    /// <summary>The largest offset on each axis, in local units.</summary>
    public Vector3 positionRange = new(0.1f, 0.1f, 0.1f);

    /// <summary>The largest turn about each of the object's own axes, in degrees.</summary>
    public Vector3 eulerAnglesRange = new(1f, 1f, 1f);

    public float duration;
    private Vector3 originPosition;
    private Vector3 originEulerAngles;
    private float startTime = float.MaxValue;

    protected override void Awake() => Enabled = false;

    public void Shake()
    {
        Enabled = true;
        startTime = Time.GameTime;
        originPosition = Transform.LocalPosition;
        originEulerAngles = Transform.LocalEulerAngles;
    }

    /// <summary>Puts the object back where the shake began; a shaker that is not shaking leaves it alone.</summary>
    public void Stop()
    {
        if (!Enabled) return;
        Enabled = false;
        Transform.LocalPosition = originPosition;
        Transform.LocalEulerAngles = originEulerAngles;
    }

    protected override void Update()
    {
        if (duration > 0f && Time.GameTime >= startTime + duration)
        {
            Stop();
            return;
        }
        Transform.LocalPosition = originPosition + positionRange * GameRandom.InsideUnitSphere;
        Transform.LocalEulerAngles = originEulerAngles;
        Transform.Rotate(eulerAnglesRange * GameRandom.InsideUnitSphere);
    }
}
