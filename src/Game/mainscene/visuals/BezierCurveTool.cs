using System.Numerics;
using Engine.Effects;
using Engine.Scene;
using Game.Core;

namespace Game.MainScene.Visuals;

/// <summary>A developer tool: draws the fifth-degree Bézier curve through six control points, with a marker on each.</summary>
public abstract class BezierCurveTool : ScriptBehaviour
{
    public SceneObject?[] balls = new SceneObject?[6];
    public SceneObject? line;
    public int pointCount = 300;
    private LineRenderer? LineRenderer;
    private Vector3[] _points = [];

    /// <summary>The six control points, in world space.</summary>
    protected abstract Vector3[] ControlPoints();

    protected override void Awake()
    {
        LineRenderer = line?.GetComponent<LineRenderer>();
        if (LineRenderer is not null) LineRenderer.PositionCount = pointCount;
        _points = new Vector3[pointCount];
    }

    /// <summary>The first point lies at t = 1 / <see cref="pointCount"/>, the last on the sixth control point.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    protected override void Update()
    {
        var p = ControlPoints();
        for (int k = 0; k < pointCount; k++)
            _points[k] = Bezier.GetPoint(p[0], p[1], p[2], p[3], p[4], p[5], (k + 1) / (float)pointCount);
        LineRenderer?.SetPositions(_points);
        for (int i = 0; i < balls.Length && i < p.Length; i++)
            if (balls[i] is { } ball) ball.Transform.Position = p[i];
    }
}
