/*
 * Runs one cannon shot from button press to impact. DungeonClickController passes the press to
 * Handle, which offers shells or starts the Click routine; Click tracks the hold until the release
 * clears OnHandle, requests the shot, then waits for Shoot to play it. Shoot switches the shell
 * object on and watches its first child, which DungeonSelfShellFlight moves to the target and
 * switches off on arrival; that switch-off is the signal that ends the wait. The routines share
 * holdTime, the two state flags and the cannon's current animation.
 */
using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Login;
using Game.Offers;
using Game.Shop;

namespace Game.Dungeon;

/// <summary>
/// The timed cannon: holding the attack button swings the pointer over the dial on the 0.7-s cycle; the release fires
/// one shell whose damage the release's zone decides. With no shell left the press offers shells instead.
/// </summary>
public sealed class DungeonAttackController : ScriptBehaviour
{
    public const string IdleAnimation = "huxi", PressAnimation = "press", PressLoopAnimation = "press_loop", ShotAnimation = "dapao";
    public const float FadeSeconds = 0.3f;

    public RectTransform? pointer;
    public RectTransform? dial;
    public RectTransform? circle;
    public SceneObject? shell;
    public SceneObject? cannonShootEffect;
    public SkeletonGraphic? cannonAni;

    public float holdTime;
    /// <summary>
    /// True from the start of the hold until Shoot has finished, so it outlasts OnHandle, which is
    /// true only while the button is held.
    /// </summary>
    public bool onShoot;
    public bool OnHandle;
    public float period;
    private Vector3 _landing;
    private readonly List<Tween> _fades = [];

    private static DungeonData? Data => DungeonMgr.Instance?.Data;

    /// <summary>
    /// Recomputed from holdTime on each read. Click stops writing holdTime at the release, so the
    /// shot request and the later bomb event get the same zone.
    /// </summary>
    public float zone => DungeonDamage.Zone(holdTime);

    protected override void Awake()
    {
        period = DungeonDamage.Period;
        shell?.SetActive(false);
        cannonShootEffect?.SetActive(false);
    }

    protected override void OnEnable() => PlayCannon(IdleAnimation, true);

    private void PlayCannon(string animation, bool loop)
    {
        if (cannonAni is null) return;
        if (!cannonAni.IsValid) cannonAni.Initialize();
        cannonAni.AnimationState?.SetAnimation(0, animation, loop);
    }

    /// <summary>
    /// Empty when there is no skeleton or track, so the wait in Shoot ends at once instead of
    /// hanging.
    /// </summary>
    private string CurrentCannonAnimation => cannonAni?.AnimationState?.GetCurrent(0)?.Animation.Name ?? "";

    /// <summary>A press of the attack button.</summary>
    public void Handle()
    {
        if (Data is not { } data) return;
        if (data.shellNum < 1)
        {
            if (data.isGuiding) return;
            // The gift bag is tried first when the remaining HP is at least 1 and at most 30% of
            // the total, such as 250 of 1000; the quick purchase opens only if no bag was
            // triggered.
            if (data.joinRemainHp >= 1 && data.joinTotalHp * 0.3 >= data.joinRemainHp
                && GiftBagMgr.Instance?.TryTriggerTriplePayGiftBag("secondPay") == true) return;
            QuickBuyProp.Buy(PropertyNames.Shell, DungeonMgr.ReportModule);
            return;
        }
        if (OnHandle || onShoot) return;
        if (data.joinBattleRemainTime > 0 && data.joinRemainHp > 0)
        {
            // Must be set before Click starts, because its hold loop runs only while this is true.
            OnHandle = true;
            StartRoutine(Click());
        }
    }

    public void PointUp() => OnHandle = false;

    private IEnumerator Click()
    {
        onShoot = true;
        FadeIn();
        StartRoutine(HoldAni());
        float start = Time.GameTime;
        holdTime = 0f;
        bool first = true;
        while (OnHandle)
        {
            holdTime = first ? 0f : Time.GameTime - start;
            first = false;
            if (pointer is not null) pointer.LocalEulerAngles = new Vector3(0f, 0f, DungeonDamage.PointerAngle(holdTime));
            yield return null;
        }
        // The request goes out at the release, before the shot animation, with the last hold time
        // the loop measured.
        DungeonSceneManager.Instance?.RequestShoot(zone, holdTime);
        yield return Shoot();
        onShoot = false;
    }

    private void FadeIn()
    {
        // Fades left from an earlier shot would go on changing the alpha that is reset below.
        foreach (var tween in _fades) tween.Kill();
        _fades.Clear();
        foreach (var rect in new[] { pointer, dial, circle })
        {
            if (rect?.SceneObject.GetComponent<Graphic>() is not { } image) continue;
            image.Color = image.Color.WithAlpha(0.35f);
            _fades.Add(image.TweenFade(1f, FadeSeconds));
        }
    }

    private IEnumerator HoldAni()
    {
        PlayCannon(PressAnimation, false);
        float length = cannonAni?.SkeletonDataAsset?.GetSkeletonData().FindAnimation(PressAnimation)?.Duration ?? 0f;
        if (length <= 0f) yield break;
        yield return new WaitForSeconds(length);
        yield return new WaitForEndOfFrame();
        // The shot may have started during the waits; the press loop must not replace it.
        if (CurrentCannonAnimation != ShotAnimation) PlayCannon(PressLoopAnimation, true);
    }

    /// <summary>
    /// A quick tap still plays the whole press animation: the first wait lasts until HoldAni moves
    /// the cannon on to the press loop.
    /// </summary>
    private IEnumerator Shoot()
    {
        while (CurrentCannonAnimation == PressAnimation) yield return null;
        yield return new WaitForEndOfFrame();
        PlayCannon(ShotAnimation, false);
        float shot = cannonAni?.SkeletonDataAsset?.GetSkeletonData().FindAnimation(ShotAnimation)?.Duration ?? 0f;
        // The shell leaves 30% into the shot animation: after 0.3 s if it lasts 1 s.
        yield return new WaitForSeconds(0.3f * shot);
        var scene = DungeonSceneManager.Instance;
        if (cannonShootEffect is not null)
        {
            cannonShootEffect.SetActive(false);
            cannonShootEffect.SetActive(true);
        }
        scene?.ShootAudio();
        if (shell is not null)
        {
            // Switching off first makes the switch-on a real change, so OnEnable runs again and
            // starts a new flight.
            shell.SetActive(false);
            shell.SetActive(true);
        }
        _landing = Vector3.Zero;
        if (scene is not null) yield return scene.SetBossLayer();
        var ball = shell is { Transform.ChildCount: > 0 } ? shell.Transform.GetChild(0) : null;
        while (ball is { SceneObject.ActiveSelf: true })
        {
            // Keeps the last position seen while the ball was active; without a ball the landing
            // stays at zero.
            _landing = ball.Position;
            yield return null;
        }
        cannonShootEffect?.SetActive(false);
        shell?.SetActive(false);
        ball?.SceneObject.SetActive(true);
        foreach (var tween in _fades) tween.Kill();
        _fades.Clear();
        yield return new WaitForEndOfFrame();
        PlayCannon(IdleAnimation, true);
        // Handlers run while onShoot is still true, since Click clears it only after this routine
        // returns.
        EventCenter.Invoke(EventNames.DungeonShellBomb, new Dictionary<string, object> { ["zone"] = zone, ["pos"] = _landing });
    }
}

/// <summary>The attack button: a press starts the cannon's hold, a release ends it.</summary>
public sealed class DungeonClickController : ScriptBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public DungeonAttackController? controller;

    public void OnPointerDown(PointerEventData eventData) => controller?.Handle();

    public void OnPointerUp(PointerEventData eventData)
    {
        if (controller is not null) controller.OnHandle = false;
    }
}

/// <summary>The own shell's flight: its first child flies from the muzzle to the boss and switches itself off on arrival.</summary>
public sealed class DungeonSelfShellFlight : ScriptBehaviour
{
    public const float Seconds = 0.5f;
    public RectTransform? target;
    private Tween? _flight;

    protected override void OnEnable()
    {
        if (Transform.ChildCount == 0) return;
        var ball = Transform.GetChild(0);
        // A flight still running would also move the ball and switch it off in the middle of the
        // new one.
        _flight?.Kill();
        ball.LocalPosition = Vector3.Zero;
        ball.LocalScale = Vector3.One;
        ball.SceneObject.SetActive(true);
        var end = target is not null ? target.Position : ball.Position + new Vector3(0f, 600f, 0f);
        // InQuad starts slowly and speeds up: after 0.25 s, half the time, the ball has covered a
        // quarter of the way.
        _flight = ball.TweenMove(end, Seconds).SetEase(Ease.InQuad).OnComplete(() => ball.SceneObject.SetActive(false));
    }
}
