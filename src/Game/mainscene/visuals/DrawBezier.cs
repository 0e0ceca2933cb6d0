using System.Numerics;

namespace Game.MainScene.Visuals;

/// <summary>The curve tool in the plane: the control points are 2D and the curve lies at z = 0.</summary>
public sealed class DrawBezier : BezierCurveTool
{
    public Vector2 pos0 = Vector2.Zero;
    public Vector2 pos1 = new(0.25f);
    public Vector2 pos2 = new(0.5f);
    public Vector2 pos3 = new(0.75f);
    public Vector2 pos4 = Vector2.One;
    public Vector2 pos5 = Vector2.One;

    protected override Vector3[] ControlPoints() =>
        [new(pos0, 0f), new(pos1, 0f), new(pos2, 0f), new(pos3, 0f), new(pos4, 0f), new(pos5, 0f)];
}
