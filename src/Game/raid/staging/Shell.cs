/*
 * Flies a shell by a force that FixedUpdate applies in each physics step, moving the follower and
 * testing for the sea in the same pass. A zero force is the idle state, in which a step does
 * nothing, so Reset parks the shell by clearing it. The follower and the splash are separate
 * objects made on first use and not children of the shell, so neither goes dark when the shell
 * switches itself off at the sea. Only the follower is destroyed together with the shell.
 */
using System.Collections;
using System.Numerics;
using Engine.Physics;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.MainScene.Visuals;

namespace Game.Raid.Staging;

/// <summary>
/// A shell in flight: a body driven by a constant force in every physics step, a camera follow target that
/// rides along, and a splash when it falls into the sea. Its trigger reports a strike on a dome or a pet.
/// </summary>
public sealed class Shell : ScriptBehaviour
{
    public const string IslandTag = "Island";
    public const string PetTag = "Pet";
    public const string FollowerName = "ShellFollower";

    public Vector3 force;
    private BoxCollider? mCollider;
    private Rigidbody? mRigidbody;
    private Autorotation? mAutorotation;
    private Vector3 mLookAtFactor;
    private Transform? mFollower;
    private SceneObject? mSplash;

    protected override void Awake()
    {
        mCollider = SceneObject.GetComponent<BoxCollider>();
        mRigidbody = SceneObject.GetComponent<Rigidbody>();
        mAutorotation = SceneObject.GetComponent<Autorotation>();
    }

    protected override void OnDestroy()
    {
        if (mFollower is { } follower) SceneObject.Destroy(follower.SceneObject);
    }

    public Vector3 velocity
    {
        get => mRigidbody?.Velocity ?? Vector3.Zero;
        set
        {
            if (mRigidbody is { } body) body.Velocity = value;
        }
    }

    public Vector3 eulerAnglesVelocity
    {
        get => mAutorotation?.eulerAnglesVelocity ?? Vector3.Zero;
        set
        {
            if (mAutorotation is { } rotation) rotation.eulerAnglesVelocity = value;
        }
    }

    public bool colliderEnabled
    {
        get => mCollider?.Enabled ?? false;
        set
        {
            if (mCollider is { } collider) collider.Enabled = value;
        }
    }

    /// <summary>
    /// A changed factor turns the follower at once rather than in the next step; zero ends the
    /// turning in later steps.
    /// </summary>
    public Vector3 lookAtFactor
    {
        set
        {
            if (value == mLookAtFactor) return;
            mLookAtFactor = value;
            TurnFollower();
        }
    }

    /// <summary>Pushes the shell back: slower at once, a strong force for 0.13 s, then plain gravity.</summary>
    public Vector3 pushBackleForce
    {
        set
        {
            // A velocity of 20 drops to 4, and a value of 2 becomes a force of 30 that acts in
            // each step until FallAfterPush replaces it.
            velocity *= 0.2f;
            force = value * 15f;
            StartRoutine(FallAfterPush());
        }
    }

    private IEnumerator FallAfterPush()
    {
        yield return Yielders.GetWaitForSeconds(0.13f);
        force = new Vector3(0f, -9.81f, 0f);
    }

    public Transform follower => mFollower ??= new SceneObject(FollowerName).Transform;

    public SceneObject? splash
    {
        get
        {
            // A splash that was destroyed counts as missing and is made again, switched off until
            // PlaySplash shows it.
            if (mSplash is { IsAlive: true }) return mSplash;
            if (Global.assets.Splash is not { } template) return null;
            mSplash = SceneObject.Instantiate(template, Global.assets.container, false);
            mSplash.SetActive(false);
            return mSplash;
        }
    }

    protected override void FixedUpdate()
    {
        if (force == Vector3.Zero) return;
        mRigidbody?.AddForce(force);
        // Moved before it is turned, because LookAt aims from the follower's own position.
        follower.Position = Transform.Position;
        if (mLookAtFactor != Vector3.Zero) TurnFollower();
        // Reaching exactly sea height already counts as in the water.
        if (Transform.Position.Y > Global.seaPlaneY) return;
        PlaySplash();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// The product is per axis: velocity (3, -5, 8) with factor (1, 0, 1) aims at the position plus
    /// (3, 0, 8), which keeps the view level.
    /// </summary>
    private void TurnFollower() => follower.LookAt(Transform.Position + velocity * mLookAtFactor);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(IslandTag) || other.SceneObject.CompareTag(PetTag)) AttackActionMgr.Instance?.OnShellDefended();
    }

    public void PlaySplash()
    {
        AudioPlayer.Play("WaterSplash.mp3");
        if (splash is not { } effect) return;
        effect.SetActive(true);
        // Set at sea height, since the shell may already be below it when the step notices.
        effect.Transform.Position = new Vector3(Transform.Position.X, Global.seaPlaneY, Transform.Position.Z);
    }

    public void Reset()
    {
        lookAtFactor = Vector3.Zero;
        colliderEnabled = false;
        velocity = Vector3.Zero;
        eulerAnglesVelocity = Vector3.Zero;
        force = Vector3.Zero;
    }
}
