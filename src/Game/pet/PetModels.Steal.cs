using Engine.Hosting;
using Engine.Routines;
using System.Collections;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Tweening;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Raid.Attack;
using Game.Raid.Steal;
using IslandView = Game.Island.Scene.Island;

namespace Game.Pet;

/// <summary>The gold fish: it swims in before the camera and drips coins over a steal.</summary>
public sealed class GoldFish : PetModel
{
    /// <summary>
    /// The swim-in of the steal view, in the world: from the lower left of the view to beside its middle, facing the
    /// way it swims. The fish then hangs under the camera and goes where the camera goes.
    /// </summary>
    public static readonly Vector3 SwimFrom = new(-2.6f, 18.8f, -74.11f);
    public static readonly Vector3 SwimTo = new(-1.1f, 19.13f, -73.61f);
    public static readonly Vector3 SwimAngles = new(351.675f, 76.14328f, 358.2f);
    public const float SwimScale = 0.555f, SwimSeconds = 0.5f;
    public const float DripSeconds = 1.667f, LingerSeconds = 0.5f;
    public static readonly Vector3 DetailFrom = new(1.8f, 0.73f, -2f);
    public const float DetailSeconds = 1f, DetailStartYaw = 310f, DetailRigSpeed = 2.5f;

    /// <summary>The local Euler angles the detail entrance last set: each angle runs on from its start, with no wrap.</summary>
    public Vector3 EntranceAngles { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        id = PetID.goldFish;
    }

    public override IEnumerator UseSkill(Hashtable? ht)
    {
        if (Global.Camera is { } camera) Transform.SetParent(camera.Transform, true);
        yield return ShowTime();
    }

    public override IEnumerator ShowTime()
    {
        Transform.Position = SwimFrom;
        Transform.EulerAngles = SwimAngles;
        Transform.LocalScale = new Vector3(SwimScale);
        Transform.TweenMove(SwimTo, SwimSeconds);
        yield return new WaitForSeconds(SwimSeconds);
    }

    /// <summary>The detail page's entrance: a full turn and more as it swims in from the right, then it greets.</summary>
    public override IEnumerator PlayUIDetailShowMotion()
    {
        PlayUIDetailShowMotion(DetailFrom, DetailEntranceScale, DetailSeconds);
        yield return new WaitForSeconds(DetailSeconds);
    }

    public override void PlayUIDetailShowMotion(Vector3 startPos, float startScale, float duration)
    {
        PlaySwimMotion();
        if (animator is not null) animator.Speed = DetailRigSpeed;
        Transform.LocalScale = new Vector3(startScale);
        Transform.LocalPosition = startPos;
        var from = new Vector3(0f, DetailStartYaw, 0f);
        var to = imgAngles + new Vector3(0f, 360f, 0f);
        EntranceAngles = from;
        Transform.LocalEulerAngles = from;
        // Each angle runs from its start to its end value (past 360 when the end lies there), never the short way round.
        var angles = from;
        Tweens.To(() => angles, v =>
        {
            angles = v;
            EntranceAngles = v;
            Transform.LocalEulerAngles = v;
        }, to, duration).SetEase(Ease.Linear).SetTarget(Transform);
        Transform.TweenScale(detailScale, duration).SetEase(Ease.Linear);
        Transform.TweenLocalMove(detailImgPos, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            PlayIdleMotion();
            if (SceneObject.ActiveInHierarchy) StartRoutine(ShowClickMotion());
        });
    }

    /// <summary>Coins drip from the fish; it is gone 2.167 s after the drip began.</summary>
    public IEnumerator DripCoins()
    {
        AudioPlayer.Play("PetGoldFishSkill.mp3");
        PlaySkillMotion();
        if (PetMgr.Instance?.GetEffect(PetID.goldFish) is { } template) SceneObject.Instantiate(template, Transform, false);
        yield return new WaitForSeconds(DripSeconds);
        SceneObject.Destroy(SceneObject, LingerSeconds);
    }
}

/// <summary>The octopus: its "pet/skill/" reply names the steal island; it rises onto it and picks it for the player.</summary>
public sealed class Octopus : PetModel
{
    public const float RiseSeconds = 1f;
    public int islandIndex;
    private SceneObject? _effect;

    protected override void Awake()
    {
        base.Awake();
        id = PetID.octopus;
    }

    /// <summary>The detail page's entrance: the base swim from afar, over a second.</summary>
    public override IEnumerator PlayUIDetailShowMotion()
    {
        PlayUIDetailShowMotion(DetailEntranceFrom, DetailEntranceScale, 1f);
        yield return new WaitForSeconds(1f);
    }

    public override IEnumerator UseSkill(Hashtable? ht)
    {
        // The hold runs the skill with input off; stepping it here as well would run it at twice its pace.
        var skill = GameStateUtils.DisableInputUntil(UseSkillInternal());
        while (skill is { IsRunning: true }) yield return null;
    }

    /// <summary>The island index of a reply is good only for the three steal islands.</summary>
    public static bool IsIslandIndex(int index) => index is >= 0 and < StealController.IslandCount;

    private IEnumerator UseSkillInternal()
    {
        Transform.LocalScale = new Vector3(2f);
        InitAndListenSkillRequest();
        PetMgr.Instance?.UseSkill(PetID.octopus);
        while (!isUseRequestBack) yield return null;
        if (!useSkillSucc || !IsIslandIndex(islandIndex))
        {
            if (useSkillSucc) Debug.LogError("Pet", "The octopus named no steal island: " + islandIndex);
            UISkillSelector.CleanUsing();
            CoroutineProxy.Start(UISkillSelector.Show());
            SceneObject.Destroy(SceneObject);
            yield break;
        }
        StealSelect.Hide();
        PlaySkillMotion();
        yield return ShowTime();
        EventCenter.Invoke(EventNames.IslandButtonClick, islandIndex);
    }

    protected override void OnUseSkillResult(object? obj)
    {
        base.OnUseSkillResult(obj);
        if (useSkillSucc && obj is IDictionary<string, object> reply && reply.TryGetValue("index", out var index) && index is int i) islandIndex = i;
    }

    public override IEnumerator ShowTime()
    {
        AudioPlayer.Play("PetOctopusSkill1.mp3");
        var steal = Global.stealController;
        if (steal?.islands[islandIndex] is not { } island) yield break;
        Transform.SetParent(island.Transform, true);
        // From the sea before the island (towards the camera) up onto it.
        var toCamera = Global.Camera is { } view ? view.Transform.Position - island.Transform.Position : new Vector3(0f, 0f, -1f);
        toCamera.Y = 0f;
        var start = island.Transform.Position + (toCamera == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(toCamera) * 4f);
        start.Y = Global.seaPlaneY;
        var target = island.Transform.Position + new Vector3(0f, 3f, 0f);
        Transform.EulerAngles = Vector3.Zero;
        if (PetMgr.Instance?.GetEffect(4) is { } template)
        {
            _effect = SceneObject.Instantiate(template);
            _effect.Transform.SetParent(steal.Transform, true);
            _effect.SetActive(false);
        }
        float t = 0f;
        while (t < RiseSeconds)
        {
            if (_effect is { ActiveSelf: false } && t / RiseSeconds >= 0.125f)
            {
                var body = Body;
                _effect.Transform.Position = new Vector3(body.X, Global.seaPlaneY, body.Z);
                _effect.SetActive(true);
                AudioPlayer.Play("WaterSplash.mp3");
            }
            Transform.Position = Vector3.Lerp(start, target, t / RiseSeconds);
            FaceCamera();
            t += Engine.Timing.Time.DeltaTime;
            yield return null;
        }
        Transform.Position = target;
        FaceCamera();
        yield return new WaitForSeconds(1.067f);
    }

    private Vector3 Body => Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0 ? Transform.GetChild(0).GetChild(0).Position : Transform.Position;

    private void FaceCamera()
    {
        if (Global.Camera is not { } camera) return;
        Transform.LookAt(camera.Transform.Position);
        Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);
    }

    /// <summary>The cash king was robbed: the octopus cheers.</summary>
    public IEnumerator OnSelected()
    {
        PlaySpecialMotion();
        AudioPlayer.Play("PetOctopusSkill2.mp3");
        _effect?.SetActive(false);
        yield return new WaitForSeconds(1.7f);
        if (_effect is null) yield break;
        var body = Body;
        _effect.Transform.Position = new Vector3(body.X, Global.seaPlaneY, body.Z);
        _effect.SetActive(true);
        AudioPlayer.Play("WaterSplash.mp3");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_effect is { IsAlive: true }) SceneObject.Destroy(_effect, 1.5f);
    }
}

/// <summary>The starfish: it mends damaged buildings, shown beside an attacked island or unseen on the own one.</summary>
public sealed class Starfish : PetModel
{
    public const string RepairEffectPath = "Sync/Sync_Pet/BuildingRepair";
    /// <summary>Where the starfish shows itself beside an attacked island, in the game camera's frame.</summary>
    public static readonly Vector3 AttackShowOffset = new(1.6f, -1.9f, 7f);
    public const float ShowSeconds = 2.95f, EffectSeconds = 0.067f;
    /// <summary>The detail entrance starts this far from the detail pose, at the card size.</summary>
    public static readonly Vector3 DetailOffset = new(30f, 0f, -20f);
    public const float DetailSeconds = 0.5f;

    public Vector3 modelPos;
    public List<StarFishRepair>? repairList;
    public IslandView? island;
    private bool _isAttackCamBack;

    protected override void Awake()
    {
        base.Awake();
        id = PetID.starFish;
        this.Listen(EventNames.AttackStatus, OnAttackStatus);
    }

    public override IEnumerator PlayUIDetailShowMotion()
    {
        PlayUIDetailShowMotion(detailImgPos + DetailOffset, imgScale, DetailSeconds);
        yield return new WaitForSeconds(DetailSeconds);
    }

    private void OnAttackStatus(object? status)
    {
        if (status is AttackStatus.Backing) _isAttackCamBack = true;
    }

    public override IEnumerator UseSkill(Hashtable? ht)
    {
        if (ht?["repairList"] is not List<StarFishRepair> list || ht["island"] is not IslandView target) yield break;
        repairList = list;
        island = target;
        if (ht["modelPos"] is Vector3 at)
        {
            modelPos = at;
            yield return ShowTime();
            yield return new WaitForSeconds(0.4f);
            if (_isAttackCamBack) yield break;
            AudioPlayer.Play("PetStarFishRepair.mp3");
            foreach (var repair in list) CoroutineProxy.Start(Repair(target, repair, 0.2f));
            yield break;
        }
        Transform.Position += new Vector3(0f, 100f, 0f);
        SceneObject.Destroy(SceneObject, 3f);
        AudioPlayer.Play("PetStarFishRepair.mp3");
        foreach (var repair in list) CoroutineProxy.Start(Repair(target, repair, 0f));
    }

    public override IEnumerator ShowTime()
    {
        AudioPlayer.Play("PetStarFishAppear.mp3");
        Transform.Position = modelPos;
        if (Global.Camera is { } camera) Transform.LookAt(camera.Transform.Position);
        Transform.LocalScale = new Vector3(0.03703431f);
        PlaySkillMotion();
        yield return new WaitForSeconds(ShowSeconds);
        if (PetMgr.Instance?.GetEffect(PetID.starFish) is { } template) SceneObject.Instantiate(template, Transform.Position, Quaternion.Identity);
        yield return new WaitForSeconds(EffectSeconds);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Mends one building: its health set, rebuilt, popped back in under the repair effect. Runs on the scene runner.</summary>
    public static IEnumerator Repair(IslandView island, StarFishRepair repair, float delay)
    {
        if (island is not { IsAlive: true } || island.Data is not { } data) yield break;
        if (repair.Index < 0 || repair.Index >= data.buildingDataList.Count || data.buildingDataList[repair.Index].IsEmpty)
        {
            Debug.LogError("Cannot repair. The building level is 0. buildingIndex:" + repair.Index);
            yield break;
        }
        var goal = island.Transform.TransformPoint(IslandView.GetBombConfig(data.islandId, repair.Index));
        data.buildingDataList[repair.Index].hp = repair.To;
        yield return island.CreatBuilding(repair.Index, true);
        if (island.GetBuilding(repair.Index) is not { } building)
        {
            Debug.LogError("Creat building failed.");
            yield break;
        }
        building.SetActive(false);
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var request = GameAssets.LoadAsync<SceneObject>(RepairEffectPath);
        yield return request;
        var effect = request.asset is SceneObject template ? SceneObject.Instantiate(template, goal, Quaternion.Identity) : null;
        effect?.SetActive(true);
        yield return new WaitForSeconds(1f);
        if (building.IsAlive)
        {
            building.SetActive(true);
            var scale = building.Transform.LocalScale;
            building.Transform.LocalScale = scale * 0.3f;
            building.Transform.TweenScale(scale, 0.5f);
        }
        yield return new WaitForSeconds(1f);
        if (effect is not null) SceneObject.Destroy(effect);
        request.Unload();
    }
}
