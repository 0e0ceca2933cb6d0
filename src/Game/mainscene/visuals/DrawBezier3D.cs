/*
 * Supplies six spatial points that BezierCurveTool reads again on each Update, so changing one
 * reshapes the curve on the next frame.
 */
using System.Numerics;

namespace Game.MainScene.Visuals;

/// <summary>The curve tool in space.</summary>
public sealed class DrawBezier3D : BezierCurveTool
{
    public Vector3 pos0 = Vector3.Zero;
    public Vector3 pos1 = new(0.25f);
    public Vector3 pos2 = new(0.5f);
    public Vector3 pos3 = new(0.75f);
    public Vector3 pos4 = Vector3.One;
    public Vector3 pos5 = Vector3.One;

    protected override Vector3[] ControlPoints() => [pos0, pos1, pos2, pos3, pos4, pos5];
}
