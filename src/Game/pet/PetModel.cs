using Engine.Hosting;
using Engine.Routines;
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.Signals;
using Engine.Timing;
using Engine.Tweening;
using Game.Assets;
using Game.Core;

namespace Game.Pet;

/// <summary>
/// The base of the seven pet models: the rig's motions, the drag rotation of the pet screen, the card and detail
/// poses, and the wait for a skill reply. A model is made out of view at (0, 1000, 0) until a caller places it.
/// </summary>
public abstract class PetModel : ScriptBehaviour
{
    public static readonly Vector3 OutOfView = new(0f, 1000f, 0f);
    public const float RotateBackSpeed = 500f;

    public int id;
    public Animator? animator;
    public Animator? animScale;
    public SceneObject? tailEffect;
    /// <summary>The tail effect's template while one is loaded for <see cref="tailEffect"/>.</summary>
    public SceneObject? tailEffectPrefab;
    public Vector3 imgPos;
    public Vector3 imgAngles;
    public float imgScale = 1f;
    public Vector3 detailImgPos;
    public float detailScale = 1f;
    public float rotate;
    private bool _isRotatingBack;
    private bool _hold;
    private RoutineHandle? _c;
    public bool isUseRequestBack;
    public bool useSkillSucc;

    protected override void Awake()
    {
        animator = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponentInChildren<Animator>(true) : null;
        animScale = SceneObject.GetComponent<Animator>();
        if (animScale is not null) animScale.Enabled = false;
        Transform.Position = OutOfView;
    }

    protected override void OnEnable()
    {
        rotate = 0f;
        _isRotatingBack = false;
        _hold = false;
        _c = null;
    }

    public bool isPlayingHappy => animator?.GetCurrentStateInfo(0).IsName("Happy") ?? false;
    public bool rotatingBack => _isRotatingBack || MathF.Abs(rotate) < 5f;
    public bool holding => _hold;

    private void Motion(string trigger)
    {
        if (animator is null) return;
        animator.Speed = 1f;
        animator.SetTrigger(trigger);
    }

    public void PlayIdleMotion() => Motion("Idle");
    public void PlayHappyMotion() => Motion("Happy");
    public void PlaySpecialMotion() => Motion("Special");
    public void PlaySkillMotion() => Motion("Skill");
    public virtual void PlaySwimMotion() => Motion("Swim");

    public void PlayAnimScale()
    {
        if (animScale is null) return;
        animScale.Enabled = true;
        animScale.SetTrigger("Scale");
    }

    public void StopAnimScale()
    {
        if (animScale is not null) animScale.Enabled = false;
    }

    public virtual IEnumerator ShowClickMotion()
    {
        PlayHappyMotion();
        yield return new WaitForSeconds(3f);
    }

    /// <summary>Where a pet swims in from on the detail page, and at what size, unless its kind has its own.</summary>
    public static readonly Vector3 DetailEntranceFrom = new(3.09f, 0.73f, -9.4f);
    public const float DetailEntranceScale = 0.427177f;

    public virtual IEnumerator PlayUIDetailShowMotion()
    {
        PlayIdleMotion();
        PlayUIDetailShowMotion(DetailEntranceFrom, DetailEntranceScale, 0.65f);
        yield return new WaitForSeconds(0.65f);
    }

    public virtual void PlayUIDetailShowMotion(Vector3 startPos, float startScale, float duration)
    {
        if (animator is not null) animator.Speed = 3f;
        Transform.LocalScale = new Vector3(startScale);
        Transform.LocalPosition = startPos;
        Transform.TweenScale(detailScale, duration);
        Transform.TweenLocalMove(detailImgPos, duration).OnComplete(() =>
        {
            if (animator is not null) animator.Speed = 1f;
            if (SceneObject.ActiveInHierarchy) StartRoutine(ShowClickMotion());
        });
    }

    /// <summary>A kind that trails an effect in the large drawing shows it; the others have none.</summary>
    public virtual void ShowTailEffect() { }

    /// <summary>Removes the tail effect and gives its template back.</summary>
    public void DestoryTailEffect()
    {
        if (tailEffect is not null) SceneObject.Destroy(tailEffect);
        tailEffect = null;
        if (tailEffectPrefab is not null) GameAssets.Unload(tailEffectPrefab);
        tailEffectPrefab = null;
    }

    public abstract IEnumerator UseSkill(Hashtable? ht);

    public abstract IEnumerator ShowTime();

    public virtual void CancelSkill() { }

    public void InitAndListenSkillRequest()
    {
        isUseRequestBack = false;
        useSkillSucc = false;
        // One answer to the one request: a second request replaces the wait.
        (_skillRequest ??= SignalScope.Of(this)).Clear();
        _skillRequest.ListenOnce(EventNames.PetUseSkill, OnUseSkillResult);
    }

    private SignalScope? _skillRequest;

    protected virtual void OnUseSkillResult(object? obj)
    {
        isUseRequestBack = true;
        useSkillSucc = obj is IDictionary<string, object> reply && reply.TryGetValue("ret", out var ret) && ret is int code && code == 0;
    }

    public void SetTexturePosition(bool isModel)
    {
        StopAllRoutines();
        Tweens.Kill(Transform);
        Transform.LocalPosition = isModel ? detailImgPos : imgPos;
        Transform.LocalEulerAngles = imgAngles;
        Transform.LocalScale = new Vector3(isModel ? detailScale : imgScale);
    }

    /// <summary>A drag turns the model about the down axis.</summary>
    public void OnRotate(float degrees)
    {
        Transform.Rotate(-Vector3.UnitY, degrees);
        rotate += degrees;
    }

    /// <summary>Turns back to the card pose the short way (a drag of 350° goes back through 10°).</summary>
    public void RotateBack()
    {
        _isRotatingBack = true;
        _hold = false;
        rotate = ShortWay(rotate);
        StopRoutine(_c);
        _c = StartRoutine(RotatingBack());
    }

    /// <summary>The turn reduced to −180..180 degrees.</summary>
    public static float ShortWay(float degrees)
    {
        float r = degrees % 360f;
        if (r > 180f) r -= 360f;
        else if (r < -180f) r += 360f;
        return r;
    }

    private IEnumerator RotatingBack()
    {
        while (true)
        {
            float step = Time.DeltaTime * RotateBackSpeed;
            Transform.Rotate(rotate < 0 ? -Vector3.UnitY : Vector3.UnitY, step);
            float sign = rotate < 0 ? -1f : 1f;
            bool done = _hold || step >= MathF.Abs(rotate);
            rotate -= step * sign;
            if (done)
            {
                if (_isRotatingBack) Transform.LocalEulerAngles = imgAngles;
                if (_isRotatingBack) rotate = 0f;
                _c = null;
                _isRotatingBack = false;
                yield break;
            }
            yield return null;
        }
    }

    public void StopRotateBack()
    {
        if (_isRotatingBack) _hold = true;
        _isRotatingBack = false;
    }
}
