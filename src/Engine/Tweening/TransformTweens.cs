/*
 * Builds tweens that drive a Transform's position, rotation and scale through getter and setter
 * lambdas. Whole-vector shortcuts hand theirs straight to Tweens.To, Punch or Shake, while
 * one-axis shortcuts go through Axis, which replaces one component of the vector. Rotations blend
 * either as quaternions (Fast) or as Euler angles turned into a quaternion at each write. The
 * transform becomes the tween's target, which TweenManager checks for destruction before it
 * advances a root tween. No state is kept here, so two tweens on one property meet only in the
 * transform, where the later write stands.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>How a rotation tween turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation (never more than 180°).</summary>
    Fast,
    /// <summary>Through the Euler angles as given, so 720° on an axis is two full turns.</summary>
    FastBeyond360,
}

/// <summary>Tween shortcuts on transforms; each tween targets the transform, so Kill(transform) stops it.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Position is read when the tween calls the getter, not here. All three components are written
    /// at each step, which overrides a one-axis tween stepped earlier in the same frame.
    /// </summary>
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    /// <summary>
    /// The static lambdas take the transform as a parameter and capture nothing; the closure over t
    /// is made inside Axis. The last argument is the vector index: 0 is X, 1 is Y, 2 is Z.
    /// </summary>
    public static Tweener<float> TweenMoveX(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.Position, static (t, v) => t.Position = v, 0);

    public static Tweener<float> TweenMoveY(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.Position, static (t, v) => t.Position = v, 1);

    public static Tweener<float> TweenMoveZ(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.Position, static (t, v) => t.Position = v, 2);

    /// <summary>
    /// Works in the parent's space, so a parent that moves during the tween carries the object
    /// along.
    /// </summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static Tweener<float> TweenLocalMoveX(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, 0);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, 1);

    public static Tweener<float> TweenLocalMoveZ(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, 2);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>
    /// The one number goes to all three axes: 2 becomes (2, 2, 2), an end value and not a factor on
    /// the present scale.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    /// <summary>
    /// Can run beside TweenScaleY and TweenScaleZ on one transform, since each writes back the
    /// other two components as it finds them.
    /// </summary>
    public static Tweener<float> TweenScaleX(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.LocalScale, static (t, v) => t.LocalScale = v, 0);

    public static Tweener<float> TweenScaleY(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.LocalScale, static (t, v) => t.LocalScale = v, 1);

    public static Tweener<float> TweenScaleZ(this Transform t, float end, float duration) =>
        Axis(t, end, duration, static t => t.LocalScale, static (t, v) => t.LocalScale = v, 2);

    /// <summary>Turns to the world Euler angles <paramref name="end"/> (degrees).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Tweens.To(() => t.Rotation, q => t.Rotation = q, Euler.ToQuaternion(end), duration, TweenValues.Rotation).SetTarget(t)
            : Tweens.To(() => t.EulerAngles, v => t.Rotation = Euler.ToQuaternion(v), end, duration).SetTarget(t);

    /// <summary>Turns to the local Euler angles <paramref name="end"/>; <see cref="RotateMode.FastBeyond360"/> allows whole turns.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Tweens.To(() => t.LocalRotation, q => t.LocalRotation = q, Euler.ToQuaternion(end), duration, TweenValues.Rotation).SetTarget(t)
            : Tweens.To(() => t.LocalEulerAngles, v => t.LocalRotation = Euler.ToQuaternion(v), end, duration).SetTarget(t);

    public static Tweener<Vector3> TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    public static Tweener<Vector3> TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Swings the local Euler angles by <paramref name="punch"/> degrees and back.</summary>
    public static Tweener<Vector3> TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.LocalEulerAngles, v => t.LocalRotation = Euler.ToQuaternion(v), punch, duration, vibrato, elasticity).SetTarget(t);

    public static Tweener<Vector3> TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10) =>
        Tweens.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, new Vector3(strength), vibrato).SetTarget(t);

    /// <summary>
    /// Strength is in degrees, the same for each Euler angle; the setter converts the triple
    /// because LocalRotation takes a quaternion.
    /// </summary>
    public static Tweener<Vector3> TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10) =>
        Tweens.Shake(() => t.LocalEulerAngles, v => t.LocalRotation = Euler.ToQuaternion(v), duration, new Vector3(strength), vibrato).SetTarget(t);

    /// <summary>One axis of a vector property, leaving the others as they are at each step.</summary>
    private static Tweener<float> Axis(Transform t, float end, float duration,
        Func<Transform, Vector3> get, Action<Transform, Vector3> set, int axis) =>
        Tweens.To(() => get(t)[axis], v =>
        {
            // Read afresh at each step: a copy taken once would put back old values of the other
            // two axes and undo tweens running on them. Vector3 is a struct, so setting the
            // component changes only this local copy until set writes it back. With (1, 2, 3),
            // axis 1 and v = 5, the transform gets (1, 5, 3).
            var vector = get(t);
            vector[axis] = v;
            set(t, vector);
        }, end, duration).SetTarget(t);
}
