/*
 * Builds the curve tester from the content registry, moves two control points of one tool, steps a
 * frame and compares the drawn line and a marker with the moved points.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Effects;
using Engine.Scene;
using Engine.Testing;
using Game.Content.App;
using Game.MainScene.Visuals;

namespace Game.Tests.App;

/// <summary>The developer console's curve tester draws the curve through its six points in the plane and in space, with a marker on each.</summary>
public sealed class CurveTesterTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Plane")]
    [InlineData("Space")]
    public void The_curve_ends_on_its_last_point_and_the_markers_sit_on_the_control_points(string tool)
    {
        var tester = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(DebugerContent.Folder + DebugerContent.CurveTesterTemplate)!);
        var curve = tester.Transform.Find(tool)!.SceneObject;
        // Only the component found on the chosen child is changed. Counting from pos0, pos2 is the
        // third point and pos5 the sixth and last.
        if (curve.GetComponent<DrawBezier3D>() is { } space) (space.pos2, space.pos5) = (new Vector3(2f, -1f, 3f), new Vector3(4f, 0f, 1f));
        if (curve.GetComponent<DrawBezier>() is { } plane) (plane.pos2, plane.pos5) = (new Vector2(2f, -1f), new Vector2(4f, 0f));
        // The points are moved before this step, so the line and markers read below are those
        // drawn from the new values.
        _host.Step();

        var line = curve.Transform.Find("Line")!.SceneObject.GetComponent<LineRenderer>()!;
        var last = tool == "Space" ? new Vector3(4f, 0f, 1f) : new Vector3(4f, 0f, 0f);
        Assert.Equal(DebugerContent.CurvePoints, line.PositionCount);
        Assert.True(Vector3.Distance(last, line.GetPosition(DebugerContent.CurvePoints - 1)) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.Zero, line.GetPosition(0)) > 0f); // the first point lies past the start
        // Marker names count from zero like the fields, so Ball2 belongs to pos2; the plane tool
        // leaves its z at 0.
        var third = curve.Transform.Find("Ball2")!.Position;
        Assert.True(Vector3.Distance(tool == "Space" ? new Vector3(2f, -1f, 3f) : new Vector3(2f, -1f, 0f), third) < 1e-4f);
    }
}
