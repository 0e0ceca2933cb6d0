using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.Timing;
using Game.App;
using Game.Core;

namespace Game.MainScene;

/// <summary>One dolphin: swims a straight line at a steady speed and jumps at a fixed interval, splashing where it hits the water.</summary>
public sealed class Dolphin : ScriptBehaviour
{
    public const string JUMP = "jump";

    public float triggerGap = 3f;
    public float speed = 7f;
    private float _triggerTimer;
    private float _recycleTimer;
    private ObjectPool? _pool;
    private SceneObject? _splash;
    private Animator? _animator;

    protected override void Awake()
    {
        _triggerTimer = triggerGap;
        _animator = SceneObject.GetComponent<Animator>();
    }

    public void Init(ObjectPool pool)
    {
        _pool = pool;
        if (_splash is not null || Global.assets.Splash is not { } template) return;
        _splash = SceneObject.Instantiate(template, Transform.Parent);
        _splash.SetActive(false);
    }

    public void Swim(Vector3 start, Vector3 end)
    {
        Transform.Position = start;
        if (end != start) Transform.LookAt(end);
        _recycleTimer = Vector3.Distance(start, end) / speed;
        SceneObject.SetActive(true);
        _animator?.SetTrigger(JUMP);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _recycleTimer -= dt;
        Transform.Position += Transform.Forward * (speed * dt);
        _triggerTimer -= dt;
        if (_triggerTimer > 0f) return;
        if (_recycleTimer <= 0f)
        {
            _pool?.Recycle(SceneObject);
            _splash?.SetActive(false);
            return;
        }
        _triggerTimer = triggerGap;
        _animator?.SetTrigger(JUMP);
    }

    /// <summary>The message of its animation's listener, as it leaves the water: a splash where it jumps out.</summary>
    public void AnimationEvent() => Splash();

    /// <summary>Called by the jump clip when the dolphin hits the water: the splash starts again at the water line.</summary>
    public void Splash()
    {
        if (_splash is null) return;
        _splash.SetActive(false);
        var at = Transform.Position;
        _splash.Transform.Position = new Vector3(at.X, Global.seaPlaneY, at.Z);
        _splash.SetActive(true);
    }
}
