/*
 * Animates shields and coins on the HUD with coroutines and tweens. Event bus handlers check the
 * type of their untyped argument and start a routine; the routine moves one reused flying shield,
 * or spawns coin copies that move and destroy themselves on landing. The templates in objs are
 * loaded in Start, so before that, or when the cache lacks them, the coin and tail methods do
 * nothing. Coins flying in and out share NewCoin and Land. GoldFlyBackCoroutine is static and
 * finds the live HUD itself, so other features can run it.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Offers;
using Game.Shop;
using Game.UI.Paths;

namespace Game.MainScene;

public sealed partial class UIMain
{
    public const float ShieldFlySeconds = 0.43333334f;
    public const float CoinFlySeconds = 1f;
    public const float CoinFlyBackSeconds = 0.8f;
    public const float CoinSpacingSeconds = 0.1f;
    public const float VipInputOffSeconds = 0.5f;
    public const string ShieldFailSound = "ShiledGainFail.mp3";
    public const string ShieldFlySound = "ShieldFly.mp3";
    public const string ShieldToFrameSound = "ShieldToFrame.mp3";
    public const string InsetBoardSound = "InsetBoard.mp3";
    public const string ShieldGainSound = "ShiledGainSucces.mp3";
    public const string CoinCollectSound = "MapGoldCollect.mp3";
    public const string SlotStatus = "Status";
    /// <summary>
    /// Matches the length of shieldDisplay, which the refresh methods loop over; change the two
    /// together.
    /// </summary>
    public const int MaxShields = 3;

    /// <summary>The report module of the energy check after a gained shield ("play").</summary>
    public const int PlayReportModule = 12;

    // ---- shields ----

    public void ShieldFly(object? args)
    {
        // Only a Vector3, the world point where the flight starts, launches a shield; other
        // arguments and null are ignored.
        if (args is Vector3 start) StartRoutine(ShieldAni(start));
    }

    public void ShieldAttacked(object? _) => StartRoutine(ShieldBroken());

    /// <summary>
    /// A won shield flies from the wheel into the next slot; when the slots were full it crashes there and
    /// turns into spins instead.
    /// </summary>
    private IEnumerator ShieldAni(Vector3 start)
    {
        var island = Global.islandData;
        // The fail sound needs the count to be 3 both before and after the win; going from 2 to 3
        // plays the normal flight sound.
        AudioPlayer.Play(island.shield == MaxShields && island.preShield == MaxShields ? ShieldFailSound : ShieldFlySound);
        if (shieldTransform is null) yield break;
        shieldTransform.Position = start;
        shieldTransform.SceneObject.SetActive(true);
        // Slots count from 1, so the target is the one after the earlier count: preShield 0 gives
        // slot 1, and preShield 3 gives 4, clamped back to slot 3.
        int slot = Math.Clamp(island.preShield + 1, 1, MaxShields);
        destPosition = Transform.Find(MainUIPaths.Shield(slot))?.Position ?? start;
        // This value, not the shield counts, picks the branch below: 1 or more crashes the shield
        // and pays spins, while 0, also used when there is no wheel, sets it into the slot.
        int energyDiff = Wheel.Wheel.Instance?.energyDiff ?? 0;

        if (energyDiff >= 1)
        {
            // Must start after the shield was made active above, because ShieldBack plays the
            // explosion as soon as it sees the shield inactive.
            StartRoutine(ShieldBack());
            yield return shieldTransform.TweenMove(destPosition, ShieldFlySeconds).SetEase(Ease.Linear).WaitForCompletion();
            yield return Yielders.GetWaitForSeconds(0.1f);
            AudioPlayer.Play(ShieldToFrameSound);
            PlayCrash();
            Shake();
            // The explosion is only placed here; its particles start once the shield is hidden
            // further down.
            if (ShieldExpo is not null) ShieldExpo.Transform.Position = shieldTransform.Position;
            CreateShieldTale();
        }
        else
        {
            yield return shieldTransform.TweenMove(destPosition, ShieldFlySeconds).SetEase(Ease.Linear).WaitForCompletion();
            yield return Yielders.GetWaitForSeconds(0.1f);
            if (ShieldEffect is not null)
            {
                ShieldEffect.Transform.Position = destPosition;
                ShieldEffect.SetActive(true);
            }
            AudioPlayer.Play(InsetBoardSound);
            Shake();
        }

        shieldTransform.Position = destPosition;
        // Hiding the shield is also the signal that ends the wait in ShieldBack.
        shieldTransform.SceneObject.SetActive(false);
        refreshShield();
        if (energyDiff < 1)
        {
            EventCenter.Invoke(EventNames.GetShield);
            AudioPlayer.Play(ShieldGainSound);
            CoroutineProxy.Start(ShortCutManager.CheckEnergy(PlayReportModule));
            yield break;
        }
        EventCenter.Invoke(EventNames.WheelShieldToSpin, energyDiff);
        yield return Yielders.GetWaitForSeconds(1.5f);
    }

    private void PlayCrash()
    {
        // The particle system is expected on the first child of the first child; if either level
        // or the component is missing, nothing plays.
        if (ShieldCrash?.Transform is { ChildCount: > 0 } crash && crash.GetChild(0) is { ChildCount: > 0 } inner)
            inner.GetChild(0).SceneObject.GetComponent<ParticleSystem>()?.Play();
    }

    /// <summary>Once the flying shield is gone, the explosion plays.</summary>
    private IEnumerator ShieldBack()
    {
        while (shieldTransform is { SceneObject.ActiveInHierarchy: true }) yield return null;
        foreach (var particles in ShieldExpo?.GetComponentsInChildren<ParticleSystem>(includeInactive: true) ?? []) particles.Play();
    }

    public void CreateShieldTale()
    {
        if (objs[1] is not { } template) return;
        shieldTale = SceneObject.Instantiate(template);
        shieldTale.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The slot just lost plays its break, then the slots show the shields left.</summary>
    private IEnumerator ShieldBroken()
    {
        // The count must already exclude the lost shield: with 2 left, slot 3 breaks; with 0 left,
        // slot 1.
        int shield = Global.islandData.shield;
        if (shield < 0 || Transform.Find(MainUIPaths.Shield(shield + 1)) is not { } slot) yield break;
        var animator = slot.SceneObject.GetComponent<Animator>();
        if (animator is not null)
        {
            animator.Enabled = true;
            animator.SetInteger(SlotStatus, 1);
        }
        yield return Yielders.GetWaitForSeconds(1f);
        if (animator is not null)
        {
            // The status is reset while the animator still runs, and the animator is switched off
            // before the pose is restored, so that it can't write over the scale and rotation set
            // below.
            animator.SetInteger(SlotStatus, 0);
            animator.Enabled = false;
        }
        slot.LocalScale = Vector3.One;
        slot.LocalRotation = Quaternion.Identity;
        RefreshShield();
    }

    /// <summary>Shakes the scale of the left panel and of its background.</summary>
    public void Shake()
    {
        // Update copies only the panel's position to the background, so the scale has to be shaken
        // on both.
        foreach (var panel in new[] { left, _leftBg })
        {
            if (panel is null) continue;
            var baseScale = panel.LocalScale;
            // The tween works on the offset from the scale at the start, so a panel whose scale
            // isn't one shakes around its own size.
            Tweens.Shake(() => panel.LocalScale - baseScale, offset => panel.LocalScale = baseScale + offset, 0.8f, new Vector3(0.05f), 10)
                .SetTarget(panel);
        }
    }

    // ---- coins ----

    public void MapGoldClaimAni(object? args)
    {
        if (args is Transform rect) StartRoutine(MapGoldClaim(rect));
    }

    public void VIPGoldClaimAni(object? args)
    {
        if (args is Transform rect) StartRoutine(VIPGoldClaim(rect));
    }

    /// <summary>A coin every 0.1 s while the gold mine claims and shows; then the coins catch up.</summary>
    private IEnumerator MapGoldClaim(Transform rect)
    {
        yield return null;
        while (UISavingPot.Instance is { onClaim: true, IsShow: true })
        {
            CreateGold(rect);
            yield return Yielders.GetWaitForSeconds(CoinSpacingSeconds);
        }
        // Coins take a second to land, so about ten may still be in the air here; each calls
        // ResumeValue again when it lands.
        Global.userData.Money.ResumeValue();
    }

    /// <summary>Six coins from the VIP earning window, with input off for half a second and the window's mask on the HUD meanwhile.</summary>
    private IEnumerator VIPGoldClaim(Transform rect)
    {
        yield return null;
        EventCenter.Invoke(EventNames.SetVIPEarningMaskTarget, targetForVipEarning);
        GameStateUtils.DisableInputUntil(VipInputOffSeconds);
        // Single precision leaves 0.5 - 5 × 0.1 just above 0, so a sixth coin flies.
        for (float budget = 0.5f; budget > 0f; budget -= CoinSpacingSeconds)
        {
            CreateGold(rect);
            yield return Yielders.GetWaitForSeconds(CoinSpacingSeconds);
        }
        Global.userData.Money.ResumeValue();
        // The sixth coin starts at about 0.5 s and lands at about 1.5 s; this wait runs from about
        // 0.6 s to 2.6 s, so the mask target outlasts the coins.
        yield return Yielders.GetWaitForSeconds(2f);
        EventCenter.Invoke(EventNames.SetVIPEarningMaskTarget);
    }

    /// <summary>One coin flies from the rectangle into the coin counter.</summary>
    public void CreateGold(Transform rect)
    {
        if (objs[0] is not { } template || coinflyContainer is not { } container) return;
        var coin = NewCoin(template, container, rect.Position);
        coin.Transform.TweenMove(container.Position, CoinFlySeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (ShieldEffect is not null) ShieldEffect.Transform.Position = coin.Transform.Position;
            Land(coin);
        });
    }

    /// <summary>One coin flies out of the coin counter to the rectangle.</summary>
    public void CreateGlodMoveBack(Transform rect)
    {
        if (objs[0] is not { } template || coinflyContainer is not { } container) return;
        var coin = NewCoin(template, container, container.Position);
        coin.Transform.TweenMove(rect.Position, CoinFlyBackSeconds).SetEase(Ease.InQuad).OnComplete(() =>
        {
            if (MoneyEff is not null)
            {
                MoneyEff.Transform.Position = rect.Position;
                // Switching off and on enables the effect afresh for each coin, even when the
                // previous coin left it active.
                MoneyEff.SetActive(false);
                MoneyEff.SetActive(true);
            }
            Land(coin);
        });
    }

    private static SceneObject NewCoin(SceneObject template, Transform container, Vector3 position)
    {
        var coin = SceneObject.Instantiate(template, container, worldPositionStays: false);
        coin.SetActive(true);
        coin.Transform.LocalScale = Vector3.One;
        // Set in world space after parenting, so the coin starts at the given point wherever the
        // container is.
        coin.Transform.Position = position;
        return coin;
    }

    private static void Land(SceneObject coin)
    {
        Global.userData.Money.ResumeValue();
        AudioPlayer.Play(CoinCollectSound);
        SceneObject.Destroy(coin);
    }

    /// <summary>Coins fly from the counter to the rectangle for a while, the counter blinking red, above every other window.</summary>
    public static IEnumerator GoldFlyBackCoroutine(Transform rect, float period, float delay)
    {
        if (uimain is not { } hud) yield break;
        hud.SetCanvasLayer(FlyBackSortingOrder);
        yield return Yielders.GetWaitForSeconds(delay);
        var end = EngineClock.UtcNow.AddSeconds(period);
        float interval = 0.02f;
        // The interval grows before use and is waited twice per coin: the first pass waits 0.042
        // s, the tenth 0.06 s, so the stream slows down. A period of zero or less sends no coin.
        while (EngineClock.UtcNow < end)
        {
            interval += 0.001f;
            hud.SetMoneyColour(Color.Red);
            hud.CreateGlodMoveBack(rect);
            yield return new WaitForSeconds(interval);
            hud.SetMoneyColour(Color.White);
            yield return new WaitForSeconds(interval);
        }
        Global.userData.Money.ResumeValue();
        hud.SetMoneyColour(Color.White);
        hud.SetCanvasLayer(SortingOrder);
    }

    private void SetMoneyColour(Color colour)
    {
        if (moneyDisplay is not null) moneyDisplay.Color = colour;
    }
}
