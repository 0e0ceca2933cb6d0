using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Union.Tasks;

/// <summary>
/// A flying material icon: along a degree-5 curve from a task row to the dinner total of its kind in half a second,
/// then it lands. The curve's middle points are set in units of <see cref="UnitSize"/> from the flight layer's centre.
/// </summary>
public sealed class FinishTaskImage : ScriptBehaviour
{
    public const float FlightSeconds = 0.5f;
    public const string FlySound = "unionTask_foodFly.mp3";

    public Image? FoodImage;
    public Vector3 endPostion, InitPos;
    public int endIndex, foodNum;
    public Vector3 point1 = new(0.5f, 2.29f, 0), point2 = new(1.25f, 0, 0), point3 = new(0, 4.16f, 0), point5 = new(0.39f, 1.9f, 0);
    public float UnitSize = 100f;
    private float _percent, _percent1, _percent2;
    private Tween? _flight;

    public static readonly Vector3[] Path1 = [new(1.1f, 2.29f, 0), new(1.56f, 0, 0), new(1.11f, 4.16f, 0), new(1.28f, 1.9f, 0)];
    public static readonly Vector3[] Path2 = [new(1.95f, 2.29f, 0), new(1.89f, 0, 0), new(2.14f, 4.16f, 0), new(2.37f, 1.9f, 0)];

    public float percent { get => _percent; set => Place(_percent = value, [point1, point2, point3, point5]); }
    public float percent1 { get => _percent1; set => Place(_percent1 = value, Path1); }
    public float percent2 { get => _percent2; set => Place(_percent2 = value, Path2); }

    protected override void Awake() => FoodImage?.SceneObject.SetActive(true);

    public void SetImage(Sprite sprite)
    {
        if (FoodImage is null) return;
        FoodImage.Sprite = sprite;
        FoodImage.SetNativeSize();
    }

    public void SetInitPostion(float x, float y, float z)
    {
        InitPos = new Vector3(x, y, z);
        Transform.Position = InitPos;
    }

    public void SetEndPosition(float x, float y, float z, int index) => (endPostion, endIndex) = (new Vector3(x, y, z), index);

    /// <summary>Starts the flight from the start of its path (a reused icon starts again at its start point).</summary>
    public void SetTaskImage(int num)
    {
        foodNum = num;
        _flight?.Kill();
        _percent = _percent1 = _percent2 = 0f;
        AudioPlayer.Play(FlySound);
        Func<float>? get = endIndex switch { 0 => () => percent, 1 => () => percent1, 2 => () => percent2, _ => null };
        Action<float>? set = endIndex switch { 0 => v => percent = v, 1 => v => percent1 = v, 2 => v => percent2 = v, _ => null };
        if (get is null || set is null) return;
        set(0f);
        // The flight is the icon's own: what looks at the screen (the layout check) sees it on its way over the rows.
        _flight = Tweens.To(get, set, 1f, FlightSeconds).SetTarget(Transform).OnComplete(Land);
    }

    private void Land()
    {
        CoroutineProxy.Start(Landed());
        EventCenter.Invoke(EventNames.UnionTaskFinish);
    }

    private IEnumerator Landed()
    {
        EventCenter.Invoke(EventNames.TaskImageFlyFinish, (endIndex, foodNum));
        SceneObject.SetActive(false);
        yield return new WaitForEndOfFrame();
    }

    public void ResetData()
    {
        _flight?.Kill();
        StopAllRoutines();
        SceneObject.SetActive(false);
    }

    private void Place(float t, Vector3[] middle)
    {
        var origin = Transform.Parent?.Position ?? Vector3.Zero;
        Span<Vector3> points = stackalloc Vector3[6];
        points[0] = InitPos;
        for (int k = 0; k < 4; k++)
            points[k + 1] = new Vector3(origin.X + middle[k].X * UnitSize, origin.Y + middle[k].Y * UnitSize, middle[k].Z + InitPos.Z);
        points[5] = endPostion;
        Transform.Position = Bezier(points, t);
    }

    /// <summary>A point of the Bézier curve of the control points at t (de Casteljau).</summary>
    public static Vector3 Bezier(ReadOnlySpan<Vector3> points, float t)
    {
        Span<Vector3> work = stackalloc Vector3[points.Length];
        points.CopyTo(work);
        for (int n = points.Length - 1; n > 0; n--)
            for (int i = 0; i < n; i++) work[i] = Vector3.Lerp(work[i], work[i + 1], t);
        return work[0];
    }
}
