using System.Collections;
using System.Numerics;
using Engine.Physics;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Island.Data;
using Game.MainScene;
using Game.Pet;
using Game.Raid.Attack;
using Game.Raid.Defence;
using Game.Raid.Target;
using IslandView = Game.Island.Scene.Island;

namespace Game.Raid.Staging;

/// <summary>
/// Plays in 3D what the attack controller decided: the camera to the target island, the cannon readied and
/// aimed, the shell along its arc with the camera riding along, the hit or the defence, and the way back.
/// It sits on the attacked island's object, so its transform is the target island's.
/// </summary>
public sealed class AttackActionMgr : ComponentSingleton<AttackActionMgr>
{
    public const string AnchorName = "Attack";
    public const string BombPath = "Effects/Effect_Bomb/BuildingBomb";
    public const string SharkBombPath = "Effects/Effect_Bomb/BuildingSharkBomb";
    public const string ElectricBombPath = "Effects/Effect_Bomb/BuildingElectricBomb";
    public const float HitLead = 0.15f;
    public const float ShakeSeconds = 0.4f;
    public const float FollowDelay = 0.2f;
    public const float DomeShowFraction = 0.6f;
    /// <summary>The radius of the dome's glass, in the dome's frame.</summary>
    public const float DomeRadius = 6.6f;
    /// <summary>The tangent of 70°: a bounce never leaves steeper than that.</summary>
    public const float BounceSlope = 2.7474773f;
    public static readonly Vector3 PetAimPoint = new(0f, 5.5f, -0.88f);
    /// <summary>Where the turtle catches a shell, in the island's frame.</summary>
    public static readonly Vector3 TurtleAttackPosition = new(0f, 1.3f, -0.86561f);

    private Transform? _modelAnchorTrans;
    private Shell? _normalShell;
    private Shell? _currentShell;
    private Vector3 _shellInitialPosition, _shellInitialEulerAngles, _shellScale = Vector3.One;
    private int _shellFlyAudioId = -1;
    private GameAssetRequest? _assetRequest;
    // The last shot's bomb once its burst is over, kept hidden for the next shot of the same kind.
    private SceneObject? _parkedBomb, _parkedBombTemplate;

    public bool IsInitialized { get; private set; }
    public IslandView? Island { get; private set; }
    public AttackCannon? Cannon { get; private set; }
    public Shell? CurrentShell => _currentShell;

    private static AttackController? Controller => AttackController.Instance;
    private static AttackResultData? Result => Controller?.attackResultData;
    private static IslandData? Target => Controller?.CurrentIslandData;

    protected override void OnAwake()
    {
        base.OnAwake();
        Island = SceneObject.GetComponent<IslandView>();
        Global.attackIsland = Island;
        if (Island is { } island) StartRoutine(island.Hide(false));
        this.Listen(EventNames.AttackStatus, OnAttackStatusChange);
    }

    protected override void OnDestroy()
    {
        _assetRequest?.Unload();
        if (Global.attackIsland == Island) Global.attackIsland = null;
    }

    public void OnAttackStatusChange(object? args)
    {
        if (Island is { } island) island.HideEffectActive = args is AttackStatus status && status != AttackStatus.Inactive;
    }

    /// <summary>Loads the attack's props and parks the cannon and the shell under the anchor.</summary>
    public IEnumerator Initialize()
    {
        if (IsInitialized) yield break;
        if (_modelAnchorTrans is not { SceneObject.IsAlive: true })
        {
            var anchor = new SceneObject(AnchorName);
            _modelAnchorTrans = anchor.Transform;
            PinAnchorToCamera();
            anchor.SetActive(false);
        }
        _assetRequest ??= GameAssets.LoadAsync<SceneObject>(AttackAssets.TemplatePath);
        yield return _assetRequest;
        if (_assetRequest.asset is not SceneObject template)
        {
            Debug.LogError("The attack assets are missing: " + AttackAssets.TemplatePath);
            yield break;
        }
        var copy = SceneObject.Instantiate(template);
        var assets = copy.GetComponent<AttackAssets>();
        if (assets?.attackCannon is { } cannonTemplate)
        {
            var cannon = SceneObject.Instantiate(cannonTemplate, _modelAnchorTrans, false);
            Cannon = cannon.GetComponent<AttackCannon>();
            cannon.SetActive(false);
        }
        if (assets?.attackShell is { } shellTemplate)
        {
            var shell = SceneObject.Instantiate(shellTemplate, _modelAnchorTrans, false);
            shell.SetActive(false);
            _normalShell = shell.GetComponent<Shell>();
            _shellInitialEulerAngles = shell.Transform.LocalEulerAngles;
            _shellInitialPosition = shell.Transform.LocalPosition;
            _shellScale = shell.Transform.LocalScale;
        }
        _currentShell = _normalShell;
        SceneObject.Destroy(copy);
        IsInitialized = true;
    }

    /// <summary>
    /// Puts the anchor back under the camera at the camera's own placement, so the cannon stands where its
    /// template puts it in the camera's frame whatever the camera's pose was when the anchor was made, or
    /// where the last shell's flight left it.
    /// </summary>
    private void PinAnchorToCamera()
    {
        if (_modelAnchorTrans is not { } anchor || Global.Camera is not { } camera) return;
        anchor.SetParent(camera.Transform, true);
        anchor.LocalPosition = Vector3.Zero;
        anchor.LocalRotation = Quaternion.Identity;
    }

    public void SetCannonLayerToHighlight()
    {
        if (Cannon is { } cannon) Highlighting3D.ResetObjectLayerToHighlighting3D([cannon.SceneObject]);
    }

    public void RestoreCannonLayerToDefault()
    {
        if (Cannon is { } cannon) Highlighting3D.ResetObjectLayerToDefault([cannon.SceneObject]);
    }

    public IEnumerator MoveCameraToIsland()
    {
        _modelAnchorTrans?.SceneObject.SetActive(true);
        GameStateMgr.Instance?.UIMainVisible.SetValue(false, GameStateChannel.Attack);
        EventCenter.Invoke(EventNames.UIMainBuyActive, false);
        EventCenter.Invoke(EventNames.WheelButtonActive, false);
        if (Cannon is { } cannon)
        {
            cannon.SceneObject.SetActive(true);
            cannon.Prepare();
        }
        yield return Yielders.GetWaitForSeconds(0.3f);
        if (Global.Camera is { } camera)
        {
            yield return camera.Play(CameraStatus.Attack);
            FitIslandInView(camera);
        }
        EventCenter.Invoke(EventNames.WheelButtonActive, true);
    }

    /// <summary>How far the island reaches from its centre in its own frame: its beach and the foam along it where its coast swells out furthest.</summary>
    public const float IslandReach = 6.8f;
    /// <summary>What the view leaves beside the island on each side, as a share of its reach.</summary>
    public const float IslandMargin = 1.03f;
    public const float FitSeconds = 0.35f;
    private const int RimPoints = 24;

    /// <summary>
    /// On a screen narrower than the view was laid out for, the camera widens its view until the island under
    /// attack, beach and all, stands whole between the screen's sides.
    /// </summary>
    private void FitIslandInView(GameCamera camera)
    {
        if (camera.CameraComponent is not { } view) return;
        Span<Vector3> rim = stackalloc Vector3[RimPoints];
        for (int i = 0; i < RimPoints; i++)
        {
            float angle = MathF.Tau * i / RimPoints;
            rim[i] = Transform.TransformPoint(new Vector3(MathF.Cos(angle) * IslandReach, 0f, MathF.Sin(angle) * IslandReach));
        }
        float fit = GameCamera.FieldOfViewToFit(camera.Transform.WorldToLocalMatrix, rim, view.Aspect, camera.RestFieldOfView, IslandMargin);
        camera.TweenFieldOfView(fit, FitSeconds);
    }

    /// <summary>The goal building's bomb point in the island's frame.</summary>
    private static Vector3 GoalBombPoint() =>
        Target is { } island && Controller is { } controller ? IslandView.GetBombConfig(island.islandId, controller.GoalBuildingIndex) : Vector3.Zero;

    public IEnumerator TakeCannonAimAtTarget(bool aimAtPet, Action? onComplete)
    {
        if (!UISkillSelector.IsUsingPet(PetID.electricEel) && Cannon is { } cannon)
        {
            var point = Transform.TransformPoint(aimAtPet ? PetAimPoint : GoalBombPoint());
            yield return cannon.TakeAim(Transform, point);
        }
        onComplete?.Invoke();
    }

    private (Vector3 GoalLocal, AttackTrajectory Arc) CalculateTrajactory()
    {
        var goalLocal = Result?.IsTurtleDefend == true ? TurtleAttackPosition : GoalBombPoint();
        var launch = _currentShell?.Transform.Position ?? Vector3.Zero;
        return (goalLocal, AttackTrajectory.Calculate(launch, Transform.TransformPoint(goalLocal)));
    }

    /// <summary>Fires the current shell at the goal; the dome or the impact ends the flight.</summary>
    public IEnumerator LaunchShell()
    {
        if (Result?.IsTurtleDefend == true) StartTurtle();
        if (UISkillSelector.IsUsingPet(PetID.electricEel) && UISkillSelector.petModel is ElectricEel eel)
        {
            yield return ShootElectricEel(eel);
            yield break;
        }
        if (Cannon is not { } cannon || _currentShell is not { } shell)
        {
            Controller?.OnShellFlyComplete();
            yield break;
        }
        cannon.Shoot();
        ResetShell(false);
        yield return Yielders.GetWaitForSeconds(AttackCannon.ShootDelay);
        shell.SceneObject.SetActive(true);
        shell.Transform.Position = cannon.GetShellLaunchPosition();
        cannon.attackEffect?.SetActive(true);
        var (goalLocal, arc) = CalculateTrajactory();
        LaunchShell(AttackTrajectory.ShellForce, arc.Velocity);
        _shellFlyAudioId = AudioPlayer.Play("AttackCannonWhistle.mp3");
        _modelAnchorTrans?.SetParent(null, true);
        StartRoutine(CameraFollowShell(FollowDelay));
        var result = Result;
        shell.colliderEnabled = result?.IsDefendSuccess == true;
        if (result?.IsTurtleDefend == true) yield break;
        if (result?.IsDefend == true) yield return ShowShield(goalLocal, arc.RiseTime + (arc.FlyTime - arc.RiseTime) * DomeShowFraction);
        if (result?.IsDefendSuccess == true)
        {
            if (Global.islandData.islandId <= 2)
            {
                yield return Yielders.GetWaitForSeconds(0.5f);
                AudioPlayer.Play("NewGuide_27.mp3");
            }
            yield break;
        }
        StartRoutine(PlayShellHitBuilding(arc.FlyTime));
    }

    /// <summary>The target's turtle rises before the island and catches the shot.</summary>
    private void StartTurtle()
    {
        if (PetMgr.Instance?.GetModel(PetID.turtle) is not { } template || Controller is not { } controller) return;
        var turtle = SceneObject.Instantiate(template, controller.Transform, false).GetComponent<PetModel>();
        if (turtle is null) return;
        float delay = UISkillSelector.IsUsingPet(PetID.electricEel) ? 0f : 0.7f;
        CoroutineProxy.Start(turtle.UseSkill(new System.Collections.Hashtable { ["delay"] = delay }));
    }

    /// <summary>The eel's discharge in place of the shell: the camera follows its marker half a second in, the hit lands with it.</summary>
    private IEnumerator ShootElectricEel(ElectricEel eel)
    {
        var local = Result?.IsTurtleDefend == true ? TurtleAttackPosition : GoalBombPoint() + new Vector3(0f, 0.2f, 0f);
        var point = Transform.TransformPoint(local);
        CoroutineProxy.Start(eel.UseSkill(new System.Collections.Hashtable { ["pos"] = point }));
        yield return Yielders.GetWaitForSeconds(0.5f);
        if (eel.camFollower is { } follower && Global.Camera is { } camera) camera.Follow(follower.SceneObject);
        yield return Yielders.GetWaitForSeconds(EelStrikeSeconds);
        if (Result?.IsDefendSuccess == true)
        {
            Controller?.OnShellFlyComplete();
            yield break;
        }
        yield return PlayShellHitBuilding(HitLead);
    }

    /// <summary>From the eel's strike to the bomb landing with its light.</summary>
    public const float EelStrikeSeconds = 0.55f;

    public void LaunchShell(Vector3 shellForce, Vector3 velocity)
    {
        if (_currentShell is not { } shell) return;
        shell.Transform.SetParent(_modelAnchorTrans, true);
        shell.SceneObject.SetActive(true);
        shell.Transform.LocalScale = _shellScale;
        shell.force = shellForce;
        shell.eulerAnglesVelocity = new Vector3(-8f, 0f, 0f);
        shell.lookAtFactor = new Vector3(0.08f, 0.08f, 1f);
        shell.velocity = velocity;
    }

    public IEnumerator CameraFollowShell(float delay)
    {
        yield return Yielders.GetWaitForSeconds(delay);
        if (_currentShell is { } shell) Global.Camera?.Follow(shell.follower.SceneObject);
    }

    /// <summary>Places the dome over the goal (or as a mini shield over the building) and shows it after the delay.</summary>
    public IEnumerator ShowShield(Vector3 goalLocalPosition, float delay)
    {
        if (Island?.Shield is not { } dome || Controller is not { } controller) yield break;
        EnsureDomeCollider(dome);
        var building = Island.GetBuilding(controller.GoalBuildingIndex);
        if (Result?.IsMiniShieldDefend == true && building is not null) dome.TransformMiniShieldScale(building, building.Transform.LocalPosition);
        else dome.TransformScale(building, goalLocalPosition);
        dome.SceneObject.SetActive(false);
        yield return Yielders.GetWaitForSeconds(delay);
        dome.SceneObject.SetActive(true);
    }

    /// <summary>The dome stops the shell by its trigger: a sphere over the glass, tagged as the island.</summary>
    private static void EnsureDomeCollider(Shield dome)
    {
        dome.SceneObject.Tag = Shell.IslandTag;
        if (dome.SceneObject.GetComponent<SphereCollider>() is not null) return;
        var sphere = dome.SceneObject.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = DomeRadius;
        sphere.Center = new Vector3(0f, 0.6f, 0f);
    }

    /// <summary>The impact: the camera lets go just before landing, the bomb, the rebuilt building and the shake.</summary>
    public IEnumerator PlayShellHitBuilding(float flyTime)
    {
        var request = RequestBomb();
        yield return Yielders.GetWaitForSeconds(flyTime - HitLead);
        Global.Camera?.StopFollow();
        yield return Yielders.GetWaitForSeconds(HitLead);
        if (_currentShell is { } shell)
        {
            shell.force = Vector3.Zero;
            shell.velocity = Vector3.Zero;
        }
        yield return request;
        var bomb = InstantiateAndSetBomb(request);
        StartRoutine(PlayShellHitAudio());
        _currentShell?.SceneObject.SetActive(false);
        if (Island is { } island && Controller is { } controller) StartRoutine(island.CreatBuilding(controller.GoalBuildingIndex, true));
        if (Global.Camera is { } camera) camera.StartRoutine(camera.Shake(ShakeSeconds));
        StopWhistle();
        Controller?.OnShellFlyComplete();
        while (bomb is { IsAlive: true, ActiveSelf: true }) yield return null;
        if (bomb is { IsAlive: true }) ParkBomb(bomb, request.asset as SceneObject);
        request.Unload();
    }

    public GameAssetRequest RequestBomb() => GameAssets.LoadAsync<SceneObject>(
        UISkillSelector.IsUsingPet(PetID.shark) ? SharkBombPath
        : UISkillSelector.IsUsingPet(PetID.electricEel) ? ElectricBombPath
        : BombPath);

    /// <summary>The shot's bomb at its point: the parked one when it was copied from the same template, else a new copy.</summary>
    public SceneObject? InstantiateAndSetBomb(GameAssetRequest request)
    {
        if (request.asset is not SceneObject template) return null;
        var bomb = _parkedBomb is { IsAlive: true } parked && _parkedBombTemplate == template ? parked : SceneObject.Instantiate(template);
        if (bomb == _parkedBomb) (_parkedBomb, _parkedBombTemplate) = (null, null);
        bomb.SetActive(true);
        bomb.Transform.SetParent(Transform, true);
        bomb.Transform.LocalPosition = Result?.IsTurtleDefend == true ? TurtleAttackPosition : GoalBombPoint();
        return bomb;
    }

    /// <summary>Keeps a spent bomb for the next shot; one of another kind kept before it goes.</summary>
    private void ParkBomb(SceneObject bomb, SceneObject? template)
    {
        bomb.SetActive(false);
        if (template is null) { SceneObject.Destroy(bomb); return; }
        if (_parkedBomb is { IsAlive: true } older && older != bomb) SceneObject.Destroy(older);
        (_parkedBomb, _parkedBombTemplate) = (bomb, template);
    }

    private IEnumerator PlayShellHitAudio()
    {
        yield return Yielders.GetWaitForSeconds(0.4f);
        if (Global.islandData.islandId > 2 || Target is not { } island || Controller is not { } controller) yield break;
        switch (island.GetBuildingStatus(controller.GoalBuildingIndex))
        {
            case IslandBuildingStatus.Undamage:
                yield return Yielders.GetWaitForSeconds(0.5f);
                AudioPlayer.Play("NewGuide_27.mp3");
                break;
            case IslandBuildingStatus.Damaged or IslandBuildingStatus.Destroy:
                AudioPlayer.Play("BuildDestoryed.mp3");
                break;
        }
    }

    /// <summary>The shell struck the dome or the turtle: it cracks the dome and bounces off, away from the island.</summary>
    public void OnShellDefended()
    {
        if (Controller is not { Status: AttackStatus.Flying } controller || _currentShell is not { } shell) return;
        if (Result?.IsTurtleDefend != true && Island?.Shield is { } dome)
        {
            dome.breakPosition = Transform.InverseTransformPoint(shell.Transform.Position);
            dome.SceneObject.GetComponentInChildren<Engine.Animation.Animator>()?.SetBool("collision", true);
            dome.PlayBomb();
            AudioPlayer.Play("AttackShieldCrack.mp3");
        }
        StopWhistle();
        shell.velocity = Bounce(shell.Transform.Position - Transform.Position, shell.velocity);
        shell.eulerAnglesVelocity = Vector3.Zero;
        controller.OnShellFlyComplete();
    }

    /// <summary>The velocity after a bounce off the dome at offset <paramref name="d"/> from the island's centre.</summary>
    public static Vector3 Bounce(Vector3 d, Vector3 v)
    {
        float h = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        if (d.Y > h * BounceSlope) d.Y = h * BounceSlope;
        var n = d == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(d);
        return n * v.Length() * 0.6f - v * 0.1f;
    }

    private void StopWhistle()
    {
        if (_shellFlyAudioId >= 0) AudioPlayer.Instance.Stop(_shellFlyAudioId);
        _shellFlyAudioId = -1;
    }

    public void PlayMiniShieldBreakEffect() => Island?.Shield?.PlayMiniShieldBreakEffect();

    public void SetCannonVisible(bool value) => Cannon?.SetVisibleOnUsePet(value);

    public void ReplaceShellWithPet(Shell newShell, float scale)
    {
        if (_currentShell is not null) ResetShell(false);
        _currentShell = newShell;
        _shellScale = new Vector3(scale);
        ResetShell(false);
        newShell.SceneObject.SetActive(true);
        if (Cannon is { } cannon) GameStateUtils.DisableInputUntil(cannon.LoadShell(newShell.Transform, true));
    }

    /// <summary>Parks the current shell (the ordinary one when asked) under the anchor.</summary>
    public void ResetShell(bool resetToNormal)
    {
        if (resetToNormal)
        {
            _currentShell = _normalShell;
            _shellScale = Vector3.One;
        }
        if (_currentShell is not { IsAlive: true } shell) return;
        shell.Reset();
        shell.Transform.SetParent(_modelAnchorTrans, false);
        shell.Transform.LocalPosition = _shellInitialPosition;
        shell.Transform.LocalScale = _shellScale;
        shell.Transform.LocalEulerAngles = _shellInitialEulerAngles;
        shell.SceneObject.SetActive(false);
    }

    public IEnumerator BackToWheel(SceneObject? emojiItemGO)
    {
        PinAnchorToCamera();
        yield return Yielders.GetWaitForSeconds(0.1f);
        GameStateMgr.Instance?.UIMainVisible.SetValue(true, GameStateChannel.Attack);
        Cannon?.Back();
        yield return EmojiHelper.DestroyItem(emojiItemGO);
        AttackTargetUser.Hide();
        AudioPlayer.Play("AttackReturn.mp3");
        Global.Camera?.RestoreFieldOfView(FitSeconds * 2f);
        if (Global.Camera is { } back) yield return back.Play(CameraStatus.Play);
        EventCenter.Invoke(EventNames.UIMainBuyActive, true);
        ClearDataAndStatus();
    }

    /// <summary>Drops the cannon and the shells; the next attack builds them anew.</summary>
    public override void ClearDataAndStatus()
    {
        IsInitialized = false;
        Global.Camera?.RestoreFieldOfView(0f);
        if (Island is { } island)
        {
            island.Data = null;
            if (SceneObject.ActiveInHierarchy) StartRoutine(island.Hide(false));
        }
        _modelAnchorTrans?.SceneObject.SetActive(false);
        if (Cannon is { IsAlive: true } cannon) SceneObject.Destroy(cannon.SceneObject);
        if (_normalShell is { IsAlive: true } normal) SceneObject.Destroy(normal.SceneObject);
        if (_currentShell is { IsAlive: true } current && current != _normalShell) SceneObject.Destroy(current.SceneObject);
        Cannon = null;
        _normalShell = _currentShell = null;
    }
}
