/*
 * Moves and animates the cannon through one shot, with its spark flame, sounds and effects.
 * AttackActionMgr calls Prepare as the camera leaves, LoadShell if a pet's shell replaces the
 * ordinary one, TakeAim, then Shoot, and reads GetShellLaunchPosition once the firing delay has
 * passed; Back lowers the cannon afterwards. Awake must run first, because each pose is computed
 * from the rest position and angles it records. Methods returning IEnumerator only advance when
 * run as routines, and their waits pace the caller.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Game.Core;

namespace Game.Raid.Staging;

/// <summary>
/// The attack's cannon: readied while the camera flies out, turned towards the goal, fired, and lowered away
/// when the view returns to the wheel.
/// </summary>
public sealed class AttackCannon : ScriptBehaviour
{
    public const string ShootingParameter = "Shooting";
    public const string LoadShellState = "LoadShell";
    public const string PrepareShellClip = "Shell_Prepare";
    public const float ShootDelay = 0.53333336f;
    public const float TurnSeconds = 0.2f;
    /// <summary>
    /// Negative because a turn from X towards Z, which is how Atan(Z / X) counts, is a negative
    /// turn about Y.
    /// </summary>
    public const float AimDegreesPerRadian = -57.29578f;
    public static readonly Vector3 ShellLaunchPosition = new(-1.73f, 4.74f, 0.16f);

    public Animator? cannonAnimator;
    public Transform? cannon;
    public Animator? prepareShell;
    public SceneObject? petEffect;
    public SceneObject? attackEffect;
    public SceneObject? flamePrefab;
    public Transform? flameContainer;
    public Transform? loadShell;
    public SpriteRenderer? attackLabel;
    /// <summary>
    /// Seconds of the LoadShell clip, measured in Awake; 0 when there is no such clip, which cuts
    /// LoadShell's first wait.
    /// </summary>
    private float _loadShellTime;
    private SceneObject? flame;
    /// <summary>
    /// Local rest pose; moves target it plus a fixed offset, so repeated calls don't drift.
    /// </summary>
    private Vector3 initialPosition;
    private Vector3 initialEulerAngles;
    private Vector3 shellLaunchPosition;
    /// <summary>
    /// Stays -1 until the loop first plays; afterwards the same id is paused and resumed instead of
    /// starting a second loop.
    /// </summary>
    private int flameAudioId = -1;

    public float loadShellTime { get => _loadShellTime; set => _loadShellTime = value; }

    public float shootDelay => ShootDelay;

    private Transform Body => cannon ?? Transform;

    protected override void Awake()
    {
        initialPosition = Body.LocalPosition;
        initialEulerAngles = Body.LocalEulerAngles;
        shellLaunchPosition = ShellLaunchPosition;
        _loadShellTime = ClipLength(cannonAnimator, LoadShellState);
        loadShell?.SceneObject.SetActive(false);
        petEffect?.SetActive(false);
        prepareShell?.SceneObject.SetActive(false);
        attackEffect?.SetActive(false);
        attackLabel?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Adds up the clips of that name; a missing animator, controller or clip gives 0.
    /// </summary>
    private static float ClipLength(Animator? animator, string name) =>
        animator?.Controller?.Clips.Where(c => c.Name == name).Sum(c => c.Length) ?? 0f;

    /// <summary>The cannon at rest and loaded while the camera flies to the target.</summary>
    public void Prepare()
    {
        Body.LocalPosition = initialPosition;
        Body.LocalEulerAngles = initialEulerAngles;
        cannonAnimator?.SetBool(ShootingParameter, false);
        flameActive = false;
        // Lights the flame later, after the prepare clip plus 0.3 s, so the flame has to be put
        // out before this starts.
        StartRoutine(OnLoadedShell());
        loadShell?.SceneObject.SetActive(false);
        PetEffectActive(false);
        prepareShell?.SceneObject.SetActive(true);
        attackEffect?.SetActive(false);
        // Only the label's fade may follow this return, since a cannon without a label stops here.
        if (attackLabel is not { } label) return;
        label.Color = new Color(1f, 1f, 1f, 0f);
        label.SceneObject.SetActive(true);
        // The label fades in from 0.5 to 0.85 s and out from 2 to 2.5 s.
        var sequence = Tweens.Sequence();
        sequence.Insert(0.5f, label.TweenFade(1f, 0.35f));
        sequence.Insert(2f, label.TweenFade(0f, 0.5f));
    }

    public IEnumerator OnLoadedShell()
    {
        float wait = ClipLength(prepareShell, PrepareShellClip);
        if (wait > 0f) yield return Yielders.GetWaitForSeconds(wait);
        AudioPlayer.Play("AttackSparkBlowOut.mp3");
        yield return Yielders.GetWaitForSeconds(0.3f);
        flameActive = true;
    }

    public bool flameActive
    {
        get => flame is { IsAlive: true, ActiveSelf: true };
        set
        {
            // Created on first use, even when the value is false, then reused.
            if (flame is null && flamePrefab is not null) flame = SceneObject.Instantiate(flamePrefab, flameContainer ?? Transform, false);
            flame?.SetActive(value);
            if (!value)
            {
                if (flameAudioId >= 0) AudioPlayer.Instance.Pause(flameAudioId);
                return;
            }
            if (flameAudioId < 0) flameAudioId = AudioPlayer.Instance.Play(new AudioParms("AttackSparkLoop.mp3").Loop(), null);
            else AudioPlayer.Instance.UnPause(flameAudioId);
        }
    }

    /// <summary>Turns about y by the angle between the island's centre and the goal as the cannon sees them, tipped by 10°.</summary>
    public IEnumerator TakeAim(Transform island, Vector3 goalPosition)
    {
        var origin = Body.Position;
        var d1 = goalPosition - origin;
        var d2 = island.Position - origin;
        float a1 = MathF.Atan(d1.Z / d1.X), a2 = MathF.Atan(d2.Z / d2.X);
        // Atan gives NaN only for 0 / 0, a point straight above or below the cannon; X = 0 alone
        // gives ±90°.
        if (float.IsNaN(a1)) a1 = 0f;
        if (float.IsNaN(a2)) a2 = 0f;
        PetEffectActive(false);
        // With the goal at (10, 1) and the island's centre at (10, 0) in X and Z from the cannon,
        // a1 - a2 is about 0.1 rad, a turn of about -5.7° from rest.
        var target = new Vector3(initialEulerAngles.X, initialEulerAngles.Y + (a1 - a2) * AimDegreesPerRadian, initialEulerAngles.Z - 10f);
        Body.TweenLocalRotate(target, TurnSeconds);
        // Outlasts the 0.2 s turn, so the cannon has stood still for 0.3 s when the caller goes
        // on.
        yield return Yielders.GetWaitForSeconds(0.5f);
    }

    public void Shoot()
    {
        flameActive = false;
        cannonAnimator?.SetBool(ShootingParameter, true);
    }

    /// <summary>
    /// Goes through the body's current transform, so the point follows the aim; read it after
    /// TakeAim.
    /// </summary>
    public Vector3 GetShellLaunchPosition() => Body.TransformPoint(shellLaunchPosition);

    public void Shooted()
    {
        Body.LocalPosition = initialPosition;
        Body.LocalEulerAngles = initialEulerAngles;
        attackEffect?.SetActive(false);
        cannonAnimator?.SetBool(ShootingParameter, false);
        PetEffectActive(false);
    }

    public void ShootFail() => Body.TweenLocalRotate(initialEulerAngles, TurnSeconds);

    /// <summary>Lowers the cannon by 2 units and tips it by 10° after a short pause.</summary>
    public void Back()
    {
        // Ends a turn or move still running, which would otherwise compete with these tweens for
        // the same pose.
        Tweens.Kill(Body);
        Body.TweenLocalMove(initialPosition + new Vector3(0f, -2f, 0f), 1f).SetDelay(0.25f);
        Body.TweenLocalRotate(initialEulerAngles + new Vector3(0f, 0f, 10f), 1f).SetDelay(0.25f);
    }

    public void SetVisibleOnUsePet(bool value)
    {
        Tweens.Kill(Body);
        Body.TweenLocalMove(initialPosition + new Vector3(0f, value ? 0f : -2f, 0f), 1f);
        Body.TweenLocalRotate(initialEulerAngles + new Vector3(0f, 0f, value ? 0f : 10f), 1f);
    }

    public IEnumerator LoadShell(Transform shell, bool showEffect)
    {
        if (loadShell is { } holder)
        {
            // The shell hides along with the holder below; AttackActionMgr.ResetShell moves it
            // back under the anchor before firing.
            shell.SetParent(holder, false);
            holder.SceneObject.SetActive(true);
        }
        cannonAnimator?.SetTrigger(LoadShellState);
        // Puts the sound 0.5 s before the clip ends: a 1.2 s clip waits 0.7 s here, then 0.5 s.
        // Shorter clips skip this wait, so the whole takes at least 0.5 s.
        if (_loadShellTime > 0.5f) yield return Yielders.GetWaitForSeconds(_loadShellTime - 0.5f);
        AudioPlayer.Play("AttackSparkBlowOut.mp3");
        yield return Yielders.GetWaitForSeconds(0.5f);
        loadShell?.SceneObject.SetActive(false);
        PetEffectActive(showEffect);
    }

    public void PetEffectActive(bool active) => petEffect?.SetActive(active);

    public void Ready() => prepareShell?.SceneObject.SetActive(false);
}
