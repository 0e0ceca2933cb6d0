using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Game.Core;

namespace Game.Events.Minigames;

/// <summary>
/// The flight of a carnival bomb: the carrier with the bomb slung under it and the bird beside it take off in front
/// of the camera while it moves to the bomb view, hang there over the target island, and once the server has taken
/// the building the carrier flies over it and lets the bomb down onto it while the bird flies off.
/// </summary>
public sealed class BoomAttackAniController : ComponentSingleton<BoomAttackAniController>
{
    public const string TemplatePath = "Carnival/BombAttackContainer";
    public const float TakeOffSeconds = 4.5f;
    public const float OverBuildingSeconds = 0.73f;
    public const float IconDelaySeconds = 0.3f, IconSeconds = 0.5f;
    public const float SettleDelaySeconds = 0.5f, SettleSeconds = 0.6f;
    public const float OverBuildingHeight = 5f, SettledHeight = 2f;

    /// <summary>Where the carrier starts and where it hangs, in the camera's space (right, up, ahead).</summary>
    public static readonly Vector3 TakeOffStart = new(-9f, -5f, 18f), HangPoint = new(0.5f, 3.2f, 18f);

    /// <summary>The bird flies beside the carrier, a little ahead and above; it leaves up and away.</summary>
    public static readonly Vector3 BirdOffset = new(2.2f, 1.1f, 0f), BirdLeave = new(14f, 9f, 0f);

    public Transform? carrier, bird;
    public SceneObject? iconObj, load;

    private Tween? _flight, _birdFlight;

    /// <summary>The carrier is over the target: set once the take-off has ended.</summary>
    public bool IsHanging { get; private set; }

    /// <summary>Starts the take-off in front of <paramref name="camera"/>: from low on the left up to the hang point.</summary>
    public void ToBoom(Transform camera)
    {
        IsHanging = false;
        Transform.SetParent(camera, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        iconObj?.SetActive(false);
        load?.SetActive(true);
        if (carrier is not null)
        {
            carrier.LocalPosition = TakeOffStart;
            _flight = carrier.TweenLocalMove(HangPoint, TakeOffSeconds).SetEase(Ease.OutQuad).OnComplete(() => IsHanging = true);
        }
        if (bird is not null)
        {
            bird.LocalPosition = TakeOffStart + BirdOffset + new Vector3(-3f, -1f, 0f);
            _birdFlight = bird.TweenLocalMove(HangPoint + BirdOffset, TakeOffSeconds * 0.9f).SetEase(Ease.OutQuad);
        }
    }

    /// <summary>
    /// The drop on the building at <paramref name="point"/> of the island <paramref name="island"/>: the carrier over it
    /// (5 units up) in 0.73 s, the bomb swelling under it, the carrier down to 2 units with a bounce; the bird leaves.
    /// </summary>
    public IEnumerator InstallBomb(Transform island, Vector3 point)
    {
        _flight?.Kill();
        _birdFlight?.Kill();
        if (carrier is null)
        {
            yield return new WaitForSeconds(OverBuildingSeconds + SettleDelaySeconds + SettleSeconds);
            yield break;
        }
        carrier.SetParent(island, true);
        if (bird is not null) _birdFlight = bird.TweenLocalMove(bird.LocalPosition + BirdLeave, 1.6f).SetEase(Ease.InQuad);
        yield return carrier.TweenLocalMove(point + new Vector3(0f, OverBuildingHeight, 0f), OverBuildingSeconds).SetEase(Ease.Linear).WaitForCompletion();
        load?.SetActive(false);
        if (iconObj is not null)
        {
            iconObj.SetActive(true);
            iconObj.Transform.LocalScale = new Vector3(0.2f);
            iconObj.Transform.TweenScale(1.6f, IconSeconds).SetDelay(IconDelaySeconds).SetEase(Ease.OutBack);
        }
        yield return carrier.TweenLocalMove(point + new Vector3(0f, SettledHeight, 0f), SettleSeconds).SetDelay(SettleDelaySeconds).SetEase(Ease.OutBounce).WaitForCompletion();
    }

    protected override void OnDestroy()
    {
        _flight?.Kill();
        _birdFlight?.Kill();
        if (carrier is { IsAlive: true } && carrier.Parent != Transform) SceneObject.Destroy(carrier.SceneObject);
        base.OnDestroy();
    }
}

/// <summary>Beats a bird's two wings up and down and bobs its body, while it is shown.</summary>
public sealed class WingBeat : ScriptBehaviour
{
    public const float BeatsPerSecond = 3.2f, WingDegrees = 38f, Bob = 0.12f;

    public Transform? leftWing, rightWing, body;

    protected override void Update()
    {
        float phase = (float)(Time.GameTimeAsDouble * BeatsPerSecond * 2 * Math.PI);
        float angle = MathF.Sin(phase) * WingDegrees * MathF.PI / 180f;
        if (leftWing is not null) leftWing.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        if (rightWing is not null) rightWing.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
        if (body is not null) body.LocalPosition = new Vector3(0f, MathF.Cos(phase) * Bob, 0f);
    }
}
