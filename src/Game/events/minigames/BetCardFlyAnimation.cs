using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;

namespace Game.Events.Minigames;

/// <summary>
/// One ticket flying into the bet-card entrance: from (0, 100) of the dynamic layer along a curve whose control
/// point lies 200 above the entrance and 35 % of the way across, shrinking to half in 0.8 s; the entrance bounces
/// when it lands, and the last ticket of a gain brings out the progress bar.
/// </summary>
public sealed class BetCardFlyAnimation : ScriptBehaviour
{
    public const float FlySeconds = 0.8f, ControlRise = 200f, ControlAcross = 0.35f, EndScale = 0.5f;
    public static readonly Vector3 StartPoint = new(0f, 100f, 0f);

    private sealed class Anchor
    {
        public Transform? Dest;
    }

    /// <summary>The entrance every ticket flies to; set by the entrance when it is made.</summary>
    public static Transform? DestTrans
    {
        get => EngineLoop.TryGetCurrent(out var loop) && loop.State<Anchor>().Dest is { IsAlive: true } dest ? dest : null;
        set => EngineLoop.Current.State<Anchor>().Dest = value;
    }

    public Image? _image;
    public Animator? _anim;

    protected override void Awake()
    {
        if (Global.canvas?.DynamicContent1 is { } layer)
        {
            Transform.SetParent(layer.Transform, false);
            Transform.SetAsFirstSibling();
        }
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        _anim ??= _image?.SceneObject.GetComponent<Animator>();
        if (_anim is not null) _anim.Enabled = false;
    }

    /// <summary>The point of the flight at t (0 to 1), in the layer's coordinates.</summary>
    public static Vector3 PointAt(Vector3 end, float t)
    {
        var middle = new Vector3(StartPoint.X + (end.X - StartPoint.X) * ControlAcross, end.Y + ControlRise, 0f);
        return Bezier.GetPoint(StartPoint, middle, end, t);
    }

    public void Init(bool finish, Action? callBack)
    {
        var parent = Transform.Parent;
        var end = DestTrans is { } dest && parent is not null ? parent.InverseTransformPoint(dest.Position) : Vector3.Zero;
        end.Z = 0f;
        Transform.LocalPosition = StartPoint;
        float t = 0f;
        Tweens.To(() => t, value =>
        {
            t = value;
            if (!IsAlive) return;
            Transform.LocalPosition = PointAt(end, t);
            Transform.LocalScale = new Vector3(1f - EndScale * t);
        }, 1f, FlySeconds).SetEase(Ease.OutSine).OnComplete(() => Land(finish));
    }

    private void Land(bool finish)
    {
        if (DestTrans?.SceneObject.GetComponent<MainEntranceItem_BetCard>() is { } entrance)
        {
            entrance.PlayReceiveAction();
            if (finish) entrance.StartRoutine(entrance.ShowProgress());
        }
        if (IsAlive) SceneObject.Destroy(SceneObject);
    }
}
