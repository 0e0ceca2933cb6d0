/*
 * Plays the attack skills of two pets as timed sequences of motions, sounds and effects. The eel
 * has two stages: ShowTime places it beside the island, then either UseSkill strikes the given
 * point or CancelSkill takes it away. The manta does all in UseSkill: it sends its request through
 * PetMgr, waits until OnUseSkillResult has the answer, and plays TimeLine according to the shields
 * removed. Both hide the cannon during their act and destroy their own scene object at the end.
 * Child parts are found by name, and a missing one is passed over.
 */
using Engine.Physics;
using Engine.Routines;
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Game.App;
using Game.Core;
using Game.Raid.Attack;
using Game.Raid.Staging;
using Game.Raid.Target;
using Game.UI.Windows;
using Game.I18n;

namespace Game.Pet;

/// <summary>The electric eel: shown beside the island when chosen, its discharge takes the shell's place.</summary>
public sealed class ElectricEel : PetModel
{
    /// <summary>Where the eel surfaces in the attack view: low on the left, before the attacked island.</summary>
    public static readonly Vector3 ShowPosition = new(39.1f, 4.04f, -7.14f);
    public static readonly Vector3 ShowAngles = new(0f, 88.498f, 0f);
    public const float ShowScale = 0.02318598f;
    /// <summary>
    /// Counted from the burst of light. The waits after it add up to 0.95 + 1.8 + 1.4 = 4.15 s,
    /// which leaves about 0.2 s for the last splash; a value below 4.15 would remove the eel before
    /// it.
    /// </summary>
    public const float LifeAfterStrike = 4.35f;
    /// <summary>
    /// Serves as both the length of the swim in and the delay before the discharge is hidden, so
    /// the two end together.
    /// </summary>
    public const float DetailSeconds = 0.5f;

    /// <summary>The discharge round the eel, shown only while it swims in on the detail page.</summary>
    public SceneObject? elec;
    public Transform? head;
    public Transform? camFollower;
    public SceneObject? attackEffectOnBody;
    public SceneObject? attackTar;
    /// <summary>
    /// One splash is reused for each surfacing. It is not a child of the eel, so OnDestroy has to
    /// remove it.
    /// </summary>
    private SceneObject? _splash;

    protected override void Awake()
    {
        base.Awake();
        id = PetID.electricEel;
        // References already set are kept; only empty ones are looked up among the children.
        head ??= Transform.Find("Head");
        camFollower ??= Transform.Find("CamFollower");
        attackTar ??= Transform.Find("AttackTar")?.SceneObject;
        attackEffectOnBody ??= Transform.Find("BodyEffect")?.SceneObject;
        elec ??= Transform.Find("Elec")?.SceneObject;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        elec?.SetActive(false);
        // Null because no light exists yet; the call only puts the two strike markers back at the
        // head and hides them.
        HideAttackEffect(null);
        attackTar?.SetActive(false);
        attackEffectOnBody?.SetActive(false);
    }

    /// <summary>The detail page's entrance: the discharge shows while it swims in from afar at half its card size.</summary>
    public override IEnumerator PlayUIDetailShowMotion()
    {
        elec?.SetActive(true);
        // Starts the tweens and returns at once, so this routine ends without waiting out the half
        // second. With an imgScale of 1 the eel grows from 0.5 to detailScale.
        PlayUIDetailShowMotion(DetailEntranceFrom, imgScale * 0.5f, DetailSeconds);
        // The discharge belongs to the swim in only; the card pictures draw the same model afterwards.
        CancelInvoke(nameof(HideElec));
        // The cancel above matters when the entrance is played twice within half a second: the
        // older timer would hide the new discharge too early.
        Invoke(nameof(HideElec), DetailSeconds);
        yield break;
    }

    /// <summary>
    /// Invoked by name, so it has to stay a method without parameters.
    /// </summary>
    public void HideElec() => elec?.SetActive(false);

    public override IEnumerator ShowTime()
    {
        attackEffectOnBody?.SetActive(true);
        // CancelSkill is the counterpart that shows the cannon again.
        AttackActionMgr.Instance?.SetCannonVisible(false);
        Transform.Position = ShowPosition;
        Transform.LocalScale = new Vector3(ShowScale);
        Transform.EulerAngles = ShowAngles;
        PlaySkillMotion();
        AudioPlayer.Play("PetEelSkill1.mp3");
        yield return new WaitForSeconds(0.53f);
        // Splashes come at about 0.53 s and 0.97 s, each placed anew because the head has moved,
        // and the swim motion starts at about 2.55 s.
        yield return SetSplashPos();
        yield return new WaitForSeconds(0.44f);
        yield return SetSplashPos();
        yield return new WaitForSeconds(1.58f);
        PlaySwimMotion();
    }

    /// <summary>The strike at "pos": the marker flies, the light bursts there, the eel goes 4.35 s later.</summary>
    public override IEnumerator UseSkill(Hashtable? ht)
    {
        // Without a table, or without a Vector3 under "pos", the strike lands on the eel itself.
        var pos = ht?["pos"] is Vector3 p ? p : Transform.Position;
        PlaySpecialMotion();
        yield return new WaitForSeconds(0.45f);
        // Read after the wait, so the flight starts from where the head is now and not from where
        // it was when the motion began.
        var from = head?.Position ?? Transform.Position;
        if (camFollower is not null)
        {
            camFollower.Position = from;
            camFollower.SceneObject.SetActive(true);
            // Takes 0.8 s where the marker takes 0.1 s, and is done before HideAttackEffect puts
            // it away 1.05 s after the start.
            camFollower.TweenMove(pos, 0.8f);
        }
        if (attackTar is not null)
        {
            attackTar.Transform.Position = from;
            attackTar.SetActive(true);
            attackTar.Transform.TweenMove(pos, 0.1f);
        }
        AudioPlayer.Play("PetEelBomb.mp3");
        // Matches the marker's flight of 0.1 s, so the light bursts as the marker arrives.
        yield return new WaitForSeconds(0.1f);
        SceneObject? light = PetMgr.Instance?.GetEffect(PetID.electricEel) is { } template
            ? SceneObject.Instantiate(template, pos, System.Numerics.Quaternion.Identity)
            : null;
        // Only scheduled here; the rest of the sequence plays out within that time.
        SceneObject.Destroy(SceneObject, LifeAfterStrike);
        yield return new WaitForSeconds(0.95f);
        HideAttackEffect(light);
        yield return new WaitForSeconds(1.8f);
        AudioPlayer.Play("PetEelSkill2.mp3");
        yield return new WaitForSeconds(1.4f);
        yield return SetSplashPos();
    }

    /// <summary>
    /// Accepts null for the light, both from OnEnable and when the effect template could not be
    /// had.
    /// </summary>
    public void HideAttackEffect(SceneObject? light)
    {
        var at = head?.Position ?? Transform.Position;
        if (camFollower is not null)
        {
            camFollower.Position = at;
            camFollower.SceneObject.SetActive(false);
        }
        if (attackTar is not null)
        {
            attackTar.Transform.Position = at;
            attackTar.SetActive(false);
        }
        if (light is not null) SceneObject.Destroy(light);
    }

    public IEnumerator SetSplashPos()
    {
        // Made on the first call and kept for later ones; a splash that has been destroyed is made
        // again.
        if (_splash is not { IsAlive: true } && PetMgr.Instance?.GetEffect(4) is { } template) _splash = SceneObject.Instantiate(template);
        if (_splash is null) yield break;
        // Off for one frame and then on at the new place, so that each call shows the splash
        // afresh.
        _splash.SetActive(false);
        yield return null;
        var at = head?.Position ?? Transform.Position;
        // Takes X and Z from the head but the height from the sea, so the splash lies on the water
        // however high the head is.
        _splash.Transform.Position = new Vector3(at.X, Global.seaPlaneY, at.Z);
        _splash.SetActive(true);
    }

    public override void CancelSkill()
    {
        SceneObject.Destroy(SceneObject);
        AttackActionMgr.Instance?.SetCannonVisible(true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The delay lets a splash that was just placed be seen for another second after the eel is
        // gone.
        if (_splash is { IsAlive: true }) SceneObject.Destroy(_splash, 1f);
    }
}

/// <summary>The manta: its own "pet/skill/" request is the attack; two passes under the camera break the shields it removed.</summary>
public sealed class Manta : PetModel
{
    /// <summary>
    /// Relative to the camera, as are the angles, since SetModelStatus makes the manta its child.
    /// </summary>
    public static readonly Vector3 FlightPosition = new(0.06f, 1.78f, 8.77f);
    public static readonly Vector3 FlightAngles = new(348.9571f, 308.2777f, 15.58673f);
    /// <summary>
    /// The waits in TimeLine add up to 6.6 s; the remaining 0.7 s covers the camera's 0.62 s move
    /// back down.
    /// </summary>
    public const float SequenceSeconds = 7.3f;

    public Transform? tail;
    /// <summary>
    /// Parts of one effect instance, of which the shine and the shields may be moved to other
    /// parents while it plays.
    /// </summary>
    private Transform? _effect, _shield, _shield2, _shine, _shoot;
    private PetShadow? _shadow;
    private int _shieldNum;
    /// <summary>
    /// Stays false unless a reply carries "mercy". When true, a failed skill neither shows the
    /// cannon nor offers another try.
    /// </summary>
    private bool _mercy;

    public int ShieldNum => _shieldNum;

    protected override void Awake()
    {
        base.Awake();
        id = PetID.manta;
        tail ??= Transform.Find("Tail");
        tail?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Not an iterator, so it throws at the call itself and not at the first step.
    /// </summary>
    public override IEnumerator ShowTime() => throw new NotSupportedException("The manta has no show.");

    /// <summary>What each pass plays for the shields removed: 0 two misses, 1 a break then a miss, 2 or more two breaks.</summary>
    public static (bool First, bool Second) Breaks(int shieldNum) => (shieldNum >= 1, shieldNum > 1);

    public override IEnumerator UseSkill(Hashtable? ht)
    {
        AttackTargetPanel.Hide();
        AttackSelect.Hide();
        AttackActionMgr.Instance?.SetCannonVisible(false);
        // Has to come before the request: it resets the two reply flags and sets up the listener,
        // and a reply raised earlier would be lost.
        InitAndListenSkillRequest();
        PetMgr.Instance?.UseSkill(PetID.manta);
        // Built while the reply is awaited, so the parts also exist when the skill fails;
        // DestroyAll below clears them in both cases.
        SetEffects();
        while (!isUseRequestBack) yield return null;
        if (useSkillSucc)
        {
            SetModelStatus();
            PlaySkillMotion();
            yield return TimeLine();
            // Runs on the proxy because this scene object is destroyed a few steps later, which
            // must not cut the result short.
            if (AttackController.Instance is { } controller) CoroutineProxy.Start(controller.ShowAttackResult());
            Global.userData.Money.ResumeValue();
            AttackActionMgr.Instance?.SetCannonVisible(true);
            if (_shieldNum < 1) TopTip.Show(Language.GetText("Island.mantaAttackNull"), 2f);
        }
        else
        {
            UISkillSelector.CleanUsing();
            if (!_mercy)
            {
                AttackActionMgr.Instance?.SetCannonVisible(true);
                AttackController.Instance?.OnAttackFailToTryAgain();
            }
        }
        DestroyAll();
    }

    protected override void OnUseSkillResult(object? obj)
    {
        // The base call sets the flag that ends the wait, but the waiting routine looks at it only
        // on a later step, after the two values below are stored.
        base.OnUseSkillResult(obj);
        if (obj is not IDictionary<string, object> reply) return;
        if (reply.TryGetValue("shieldNum", out var n) && n is int shields) _shieldNum = shields;
        if (reply.TryGetValue("mercy", out var m) && m is bool mercy) _mercy = mercy;
    }

    private void SetEffects()
    {
        // Without a template the parts stay null, and the time line plays only motion, sound and
        // camera.
        if (PetMgr.Instance?.GetEffect(PetID.manta) is not { } template) return;
        var effect = SceneObject.Instantiate(template);
        _effect = effect.Transform;
        _effect.SetParent(PetMgr.Instance.Root, true);
        effect.SetActive(true);
        _shield = _effect.Find("shield");
        _shield?.SceneObject.SetActive(false);
        _shine = _effect.Find("bodyShine");
        _shine?.SceneObject.SetActive(false);
        // The glow of a break shines on the manta's body, beside its tail.
        if (_shine is not null && tail?.Parent is { } body) _shine.SetParent(body, false);
        _shoot = _effect.Find("shoot");
        _shoot?.Find("left")?.SceneObject.SetActive(false);
        _shoot?.Find("right")?.SceneObject.SetActive(false);
    }

    private void SetModelStatus()
    {
        // Parented first, because the scale, angles and position that follow are local and mean a
        // pose in front of the camera.
        if (Global.Camera is { } camera) Transform.SetParent(camera.Transform, false);
        Transform.LocalScale = Vector3.One;
        Transform.LocalEulerAngles = FlightAngles;
        Transform.LocalPosition = FlightPosition;
        tail?.SceneObject.SetActive(true);
        // The fading trail it leaves on each pass (the time line switches it on and off).
        _shadow = SceneObject.GetComponent<PetShadow>() ?? SceneObject.AddComponent<PetShadow>();
        _shadow.parent = PetMgr.Instance?.Root;
        // Off until the first pass; Trail switches it for each one.
        _shadow.Enabled = false;
    }

    private void Trail(bool on)
    {
        if (_shadow is { IsAlive: true } shadow) shadow.Enabled = on;
    }

    private IEnumerator TimeLine()
    {
        // The end is measured from this moment, so small overruns of the single waits do not add
        // up.
        float start = Engine.Timing.Time.GameTime;
        yield return new WaitForSeconds(1.07f);
        Trail(true);
        AudioPlayer.Play("PetMantaMove1.mp3");
        yield return new WaitForSeconds(0.13f);
        var camera = Global.Camera?.Transform;
        camera?.TweenMoveY(camera.Position.Y + 1f, 0.8f);
        yield return new WaitForSeconds(0.16f);
        var (first, second) = Breaks(_shieldNum);
        if (first && _shield is not null)
        {
            // Copied while the first shield is still hidden and under the effect. After the next
            // lines the copy would start out on the island and visible.
            if (second) _shield2 = SceneObject.Instantiate(_shield.SceneObject, _shield.Parent, true).Transform;
            _shield2?.SceneObject.SetActive(false);
            // The local pose is kept, so the shield takes the same place relative to whichever
            // island is attacked.
            if (Global.attackIsland is { } island) _shield.SetParent(island.Transform, false);
            _shield.SceneObject.SetActive(true);
        }
        yield return new WaitForSeconds(1f);
        Trail(false);
        yield return new WaitForSeconds(0.7f);
        // The left shot is shown for a miss too; only the sound and the shine depend on a shield
        // having broken.
        AudioPlayer.Play(first ? "PetMantaBreak.mp3" : "PetMantaMiss.mp3");
        if (first) _shine?.SceneObject.SetActive(true);
        _shoot?.Find("left")?.SceneObject.SetActive(true);
        yield return new WaitForSeconds(1f);
        Trail(true);
        AudioPlayer.Play("PetMantaMove2.mp3");
        yield return new WaitForSeconds(0.24f);
        // The copy exists only when two or more shields were removed, so with one shield this pass
        // plays as a miss.
        if (second && _shield2 is not null)
        {
            if (Global.attackIsland is { } island) _shield2.SetParent(island.Transform, false);
            _shield2.SceneObject.SetActive(true);
        }
        yield return new WaitForSeconds(1f);
        Trail(false);
        yield return new WaitForSeconds(0.7f);
        AudioPlayer.Play(second ? "PetMantaBreak.mp3" : "PetMantaMiss.mp3");
        if (second) _shine?.SceneObject.SetActive(true);
        _shoot?.Find("right")?.SceneObject.SetActive(true);
        yield return new WaitForSeconds(0.6f);
        // Fetched again because the camera may have changed during the waits. Going down by 1
        // undoes the rise of 1 at the start, whose tween ended long before.
        camera = Global.Camera?.Transform;
        camera?.TweenMoveY(camera.Position.Y - 1f, 0.62f);
        while (Engine.Timing.Time.GameTime - start < SequenceSeconds) yield return null;
    }

    private void DestroyAll()
    {
        // Destroyed one by one, since parts moved to the island or to the manta's body would not
        // go with the effect's root.
        foreach (var part in new[] { _effect, _shield, _shield2, _shine, _shoot })
            if (part is not null) SceneObject.Destroy(part.SceneObject);
        SceneObject.Destroy(SceneObject);
    }
}
