/*
 * Awake records the centre of the swing, in world or local space. In UNIFORM mode each physics
 * step advances percentage and derives the position from it; in PHYSICS mode the object only gets
 * a Rigidbody without gravity, unless it already has one.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Engine.Timing;

namespace Game.MainScene.Visuals;

/// <summary>Swings its object back and forth across a range at a steady pace (or leaves it to a weightless body).</summary>
public sealed class Suspend : ScriptBehaviour
{
    public enum SuspendType { PHYSICS = 0, UNIFORM = 1 }

    /// <summary>
    /// Seconds for one crossing from end to end, so a full swing there and back takes twice this;
    /// zero or less stops the motion.
    /// </summary>
    public float period;
    public Vector3 range;
    public SuspendType suspendType;
    public bool worldSpace;
    public float percentage = 0.5f;
    public bool reverse;
    private Vector3 initialPosition;

    protected override void Awake()
    {
        initialPosition = worldSpace ? Transform.Position : Transform.LocalPosition;
        if (suspendType == SuspendType.PHYSICS && SceneObject.GetComponent<Rigidbody>() is null)
            SceneObject.AddComponent<Rigidbody>().UseGravity = false;
    }

    protected override void FixedUpdate()
    {
        if (suspendType != SuspendType.UNIFORM || period <= 0f) return;
        percentage += (reverse ? -1f : 1f) * Time.FixedDeltaTime / period;
        if (percentage >= 1f)
        {
            // Reflects the overshoot instead of clamping it, keeping the pace even: 1.02 becomes
            // 0.98.
            percentage = 1f - (percentage - 1f);
            reverse = true;
        }
        else if (percentage <= 0f)
        {
            percentage = -percentage;
            reverse = false;
        }
        // Maps 0 to centre - range, 0.5 to the centre and 1 to centre + range.
        var position = initialPosition - range + 2f * range * percentage;
        if (worldSpace) Transform.Position = position;
        else Transform.LocalPosition = position;
    }
}
