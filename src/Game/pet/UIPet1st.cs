/*
 * Shows the pet cards and carry slots, and interprets a card click by whether UIPetMgr is in carry
 * masking. Without the mask a click fades this page out and opens the detail page; with it, an
 * owned pet not yet carried goes into the slot held in replaceCache. ReplaceCarry stores the
 * choice, plays the flight, refreshes the slot and finally lifts the mask. Show and Hide share one
 * fade tween, so each stops the other's before starting its own. ControlPoint and Bezier are pure
 * helpers, and Bezier also moves the sparks of PetLvUpEffect.
 */
using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Guide;

namespace Game.Pet;

/// <summary>
/// The card page: the pets' cards on swipeable pages and the three carry slots, with the carry flight that takes
/// a chosen pet from its card into the chosen slot.
/// </summary>
public sealed class UIPet1st : ScriptBehaviour
{
    public const float FadeSeconds = 0.4f;
    public const float LineSpeed = 10f;
    /// <summary>
    /// PetLvUpEffect scales its spark paths by this value too, so changing it alters both effects.
    /// </summary>
    public const float WorldUnit = 100f;
    public const string CarrySound = "PetCarry.mp3";

    public UIPetCarryArea? carryArea;
    public SceneObject? carryTip;
    /// <summary>
    /// By index: 0 is the burst at the card, 1 the flying line, 2 the hit at the slot. A null entry
    /// skips that piece, but the array needs all three places.
    /// </summary>
    public SceneObject?[] effects = new SceneObject?[3];
    public UIPet1stPages? pages;
    /// <summary>
    /// The slot waiting for a pet; null when none is chosen, and ReplaceCarry then does nothing.
    /// </summary>
    public UIPetCarry? replaceCache;
    public CanvasGroup? canvasGroup;
    private Tween? _fade;

    public bool tipActive { set => carryTip?.SetActive(value); }

    protected override void Awake()
    {
        canvasGroup ??= SceneObject.GetComponent<CanvasGroup>();
        carryArea ??= SceneObject.GetComponent<UIPetCarryArea>();
        if (carryArea is not null) carryArea.ui1st ??= this;
        // The page starts transparent and inactive, so nothing of it is seen until Show activates
        // it and fades it in.
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        SceneObject.SetActive(false);
    }

    public IEnumerator Show(Action? callBack)
    {
        SceneObject.SetActive(true);
        yield return WaitForEndOfFrame.Instance;
        tipActive = false;
        carryArea?.ShowCarries();
        // The cards are set up while the page is still transparent, so the fade shows them
        // finished.
        if (pages is not null) yield return pages.Init(this);
        _fade?.Kill();
        if (canvasGroup is not null)
        {
            _fade = canvasGroup.TweenFade(1f, FadeSeconds);
            yield return _fade.WaitForCompletion();
        }
        callBack?.Invoke();
    }

    public void Hide(float delay, Action? callBack)
    {
        _fade?.Kill();
        if (canvasGroup is null)
        {
            SceneObject.SetActive(false);
            callBack?.Invoke();
            return;
        }
        // The page stays active until the fade has ended, and the callback runs after it is
        // switched off. Without a canvas group both happen at once and the delay is ignored.
        _fade = canvasGroup.TweenFade(0f, FadeSeconds).SetDelay(delay).OnComplete(() =>
        {
            SceneObject.SetActive(false);
            callBack?.Invoke();
        });
    }

    private static bool PetGuideRuns => GuideMgr.Instance?.IsGuideingById(GuideID.Pet) ?? false;

    public void OnCardClick(UIPetCard card)
    {
        var mgr = UIPetMgr.Instance;
        if (!mgr.IsCarryMasking)
        {
            if (mgr.SwitchingLock) return;
            Hide(0f, null);
            // Started on the proxy because Hide switches this page off while the detail page is
            // still opening.
            CoroutineProxy.Start(mgr.Show2nd(card.id));
            return;
        }
        // During the pet guide only the octopus card responds while a slot is being filled.
        if (PetGuideRuns && card.id != PetID.octopus) return;
        var pets = PetMgr.Instance;
        if (pets is not null && pets.OwnPet(card.id) && !pets.IsCarried(card.id))
        {
            GameStateUtils.DisableInputUntil(StartRoutine(ReplaceCarry(card)));
            return;
        }
        // A pet that is not owned or is already carried cancels the choice; during the guide the
        // mask stays.
        if (!PetGuideRuns) mgr.MaskAll(false);
    }

    public void OnSocketClick()
    {
        if (!UIPetMgr.Instance.IsCarryMasking) UIPetMgr.Instance.MaskAll(true);
    }

    public void SetReplaceCache(UIPetCarry? carry) => replaceCache = carry;

    public void ScaleBackAllSockets() => carryArea?.ScaleBackAll();

    public Transform? Get1stSocket() => carryArea?.Get1stSocket();

    public UIPetCard? FindCard(int id) => pages?.FindCard(id);

    /// <summary>
    /// The control point of the carry line from <paramref name="s"/> to <paramref name="t"/>: it bends away from the
    /// straight line by an amount that grows with the flight's time; the random values are in [0, 1].
    /// </summary>
    public static Vector3 ControlPoint(Vector3 s, Vector3 t, float duration, float a, float b, float c, float d, float e)
    {
        // The bend is diagonal, each axis moving by 0.5 to 1.5 times k. From (0, 0) to (10, 0)
        // with duration 1 and a to d at 0.5, m is (5, 0) and k is 4, giving p = (9, -4) and q =
        // (1, 4). The last value picks the side.
        var m = (s + t) / 2f;
        float k = duration * 4f;
        Vector3 p, q;
        if (m.X > t.X)
        {
            p = m + new Vector3(a + 0.5f, b + 0.5f, 0f) * k;
            q = m - new Vector3(c + 0.5f, d + 0.5f, 0f) * k;
        }
        else
        {
            p = m + new Vector3(a + 0.5f, -0.5f - b, 0f) * k;
            q = m - new Vector3(c + 0.5f, -0.5f - d, 0f) * k;
        }
        return e > 0.5f ? p : q;
    }

    public static Vector3 Bezier(Vector3 s, Vector3 c, Vector3 t, float u)
    {
        // Clamping keeps the point on the curve: 0 gives s, 1 gives t, and 0.5 gives a quarter of
        // s, half of c and a quarter of t.
        u = Math.Clamp(u, 0f, 1f);
        float v = 1f - u;
        return v * v * s + 2f * v * u * c + u * u * t;
    }

    /// <summary>The carry flight: the card's pet goes into the chosen slot, a line flying there along a curve.</summary>
    public IEnumerator ReplaceCarry(UIPetCard card)
    {
        if (replaceCache is not { } slot) yield break;
        // The choice is stored before the animation, so the slot refresh after the flight can rely
        // on it.
        PetMgr.Instance?.SetCarryStatus(card.id, slot._socketType);
        var target = slot.Transform.Position;
        var start = card.Transform.Position;
        AudioPlayer.Play(CarrySound);
        if (effects[0] is { } burstTemplate)
        {
            var burst = SceneObject.Instantiate(burstTemplate, Transform, true);
            burst.SetActive(true);
            burst.Transform.Position = start;
            SceneObject.Destroy(burst, 0.8f);
        }
        yield return new WaitForSeconds(0.2f);
        // A hundred canvas units make one world unit of the flight: the line flies 10 of them a second.
        float unit = Math.Max(1e-4f, Transform.LossyScale.X) * WorldUnit;
        // With a lossy scale of 0.01 one unit is 1, so a distance of 5 takes 0.5 s. The lower
        // bound on the scale prevents a division by zero.
        float duration = Vector3.Distance(target, start) / unit / LineSpeed;
        SceneObject? line = effects[1] is { } lineTemplate ? SceneObject.Instantiate(lineTemplate, Transform, true) : null;
        line?.SetActive(true);
        var random = Random.Shared;
        // The bend is computed in flight units and scaled back below, so the curve keeps its shape
        // at any canvas scale.
        var bend = ControlPoint(start / unit, target / unit, duration, random.NextSingle(), random.NextSingle(), random.NextSingle(), random.NextSingle(), random.NextSingle());
        var control = bend * unit;
        // A zero duration skips the loop, so the division inside never meets zero.
        for (float elapsed = 0f; elapsed < duration; elapsed += Engine.Timing.Time.DeltaTime)
        {
            if (line is not null) line.Transform.Position = Bezier(start, control, target, elapsed / duration);
            yield return null;
        }
        if (line is not null) SceneObject.Destroy(line, 0.1f);
        SceneObject? arrival = null;
        if (effects[2] is { } hitTemplate)
        {
            arrival = SceneObject.Instantiate(hitTemplate, Transform, true);
            arrival.SetActive(true);
            arrival.Transform.Position = target;
        }
        // The slot is refreshed only when the line has arrived. Clearing the cache means the next
        // flight needs a newly chosen slot.
        slot.Init(carryArea, true);
        replaceCache = null;
        yield return new WaitForSeconds(0.5f);
        if (arrival is not null) SceneObject.Destroy(arrival);
        UIPetMgr.Instance.MaskAll(false);
        // UIPet.Hide reads this flag on leaving the screen, requests the status change and clears
        // it.
        UIPetMgr.Instance.HasChangedCarryStatus = true;
    }
}
