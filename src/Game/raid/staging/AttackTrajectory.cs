using System.Numerics;

namespace Game.Raid.Staging;

/// <summary>
/// The ballistic arc of a shell under a constant downward force: up to an apex height, then down to the goal,
/// with even horizontal speed. A launch point at or above the apex raises the apex above both ends, so the
/// rise time is never the root of a negative number.
/// </summary>
public readonly record struct AttackTrajectory(Vector3 Velocity, float RiseTime, float FlyTime)
{
    public const float Gravity = 10f;
    public const float ApexHeight = -1.5f;
    /// <summary>How far a raised apex stands over the higher end of the arc.</summary>
    public const float RaisedApexClearance = 3f;
    public static readonly Vector3 ShellForce = new(0f, -Gravity, 0f);

    public static AttackTrajectory Calculate(Vector3 launch, Vector3 goal)
    {
        float apex = launch.Y < ApexHeight ? ApexHeight : MathF.Max(launch.Y, goal.Y) + RaisedApexClearance;
        float riseTime = MathF.Sqrt(2f * (apex - launch.Y) / Gravity);
        float vy = 2f * (apex - launch.Y) / riseTime;
        float flyTime = riseTime + MathF.Sqrt(2f * MathF.Max(apex - goal.Y, 0f) / Gravity);
        return new AttackTrajectory(new Vector3((goal.X - launch.X) / flyTime, vy, (goal.Z - launch.Z) / flyTime), riseTime, flyTime);
    }
}
