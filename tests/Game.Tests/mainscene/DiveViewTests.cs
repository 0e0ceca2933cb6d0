using System.Numerics;
using Game.Content.MainScene;
using Game.MainScene;

namespace Game.Tests.MainScene;

/// <summary>The dive to the seabed as the camera flies it: a cross-fade from the view it leaves to the seabed pose.</summary>
public sealed class DiveViewTests
{
    /// <summary>
    /// From each view a dive starts at, every pose of the flight stays above the water and looks down at it, so the
    /// island is never seen from below (its underside, open under the sea) and the sea fills the view at the end.
    /// </summary>
    [Theory]
    [InlineData(CameraStatus.Play)]
    [InlineData(CameraStatus.Island)]
    public void The_dive_flies_above_the_water_looking_down_never_under_the_island(CameraStatus from)
    {
        var (start, end) = (CameraViews.Poses[from], CameraViews.Poses[CameraStatus.Seabed]);
        var low = Enumerable.Range(0, 11).Select(step => step / 10f)
            .Select(t => (t, Position: Vector3.Lerp(start.Position, end.Position, t), Pitch: float.Lerp(start.Angles.X, end.Angles.X, t)))
            .Where(pose => pose.Position.Y <= 0.5f || pose.Pitch <= 0f).Select(pose => $"at {pose.t}: {pose.Position}, pitch {pose.Pitch}").ToList();

        Assert.True(low.Count == 0, string.Join("\n", low));
        Assert.True(end.Angles.X >= 45f, $"the dive ends looking at {end.Angles.X}°, not down into the water");
    }
}
