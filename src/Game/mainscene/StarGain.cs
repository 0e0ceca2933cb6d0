using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Effects;
using Engine.Hosting;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Core;

namespace Game.MainScene;

/// <summary>
/// The HUD star icon as the target of stars earned in the 3D scene: on "StarFly" it sends a star from that world
/// point to itself, and while any star flies it keeps the shared target point in front of the camera.
/// </summary>
[GameState]
public sealed class StarGain : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public Vector3 worldPosition;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string StarTemplatePath = "Island/StarFly";
    public const string RotateTrigger = "rotate";

    /// <summary>How far in front of the main camera the icon's point is taken.</summary>
    public const float TargetDistance = 7f;

    /// <summary>The point in the 3D scene where flying stars go; shared by all icons.</summary>
    public static Vector3 worldPosition { get => S.worldPosition; set => S.worldPosition = value; }

    public ParticleSystem? effect;
    public Animator? aniController;
    private GameAssetRequest? _request;
    private SceneObject? _starPrefab;

    internal static void ResetState(GameResetKind kind) => worldPosition = Vector3.Zero;

    protected override void Awake()
    {
        aniController ??= GetComponent<Animator>();
        this.Listen(EventNames.StarFly, OnStarFly);
        StarFly.activeCount = 0;
    }

    protected override void OnDestroy()
    {
        _request?.Unload();
        _request = null;
        _starPrefab = null;
    }

    protected override void Update()
    {
        if (StarFly.activeCount >= 1) UpdateTarget();
    }

    /// <summary>The icon's screen point through the UI camera, taken <see cref="TargetDistance"/> in front of the main camera.</summary>
    private void UpdateTarget()
    {
        if (Global.uiCamera is not { } uiCamera || Global.Camera?.CameraComponent is not { } camera) return;
        var screen = uiCamera.WorldToScreenPoint(Transform.Position);
        worldPosition = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, TargetDistance));
    }

    private void OnStarFly(object? arg)
    {
        if (arg is Vector3 start) CoroutineProxy.Start(SendStar(start));
    }

    private IEnumerator SendStar(Vector3 start)
    {
        if (_starPrefab is null)
        {
            _request ??= GameAssets.LoadAsync<SceneObject>(StarTemplatePath);
            yield return _request;
            _starPrefab = _request.asset as SceneObject;
            if (_starPrefab is null)
            {
                // No star to fly: the pending stars count at once rather than never.
                Global.userData.ResumeStars();
                yield break;
            }
        }
        var copy = SceneObject.Instantiate(_starPrefab);
        copy.Transform.SetParent(Global.canvas?.World?.Transform, false);
        if (copy.GetComponent<StarFly>() is not { } star)
        {
            SceneObject.Destroy(copy);
            Global.userData.ResumeStars();
            yield break;
        }
        yield return star.Fly(start);
        if (IsAlive) aniController?.SetTrigger(StringToIDHelper.GetStateID(RotateTrigger));
    }
}
