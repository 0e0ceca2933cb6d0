/*
 * Shows a steal's money dropping onto an island and then counting up. Awake records the authored
 * position, colour and shadow scale and hides the object. A caller sets the base amount with
 * SetMoney, adds any extra with SetExtraMoney, then runs Play, which reads them; Clear stops the
 * tweens and restores the recorded values for the next round. The tweens are tied to the text, the
 * transforms, the shadow material or this component, and Clear kills them by those same targets.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Game.Core;

namespace Game.Raid.Steal;

/// <summary>
/// The amount that falls onto a steal island: it drops from 2 units up and bounces in 0.8 s while its shadow
/// settles, then, with extra money (the bet's share), counts up to the whole in 2 s.
/// </summary>
public sealed class StealMoney : ScriptBehaviour
{
    public const float FallHeight = 2f;
    public const float FallSeconds = 0.8f;
    public const float CountSeconds = 2f;
    public const float ShadowAlpha = 0.4f;

    public TextMesh? textMesh;
    public MeshRenderer? shadow;
    private Material? shadowMaterial;
    /// <summary>
    /// X scale of the shadow for one character of text, taken from the authored scale.
    /// </summary>
    private float shadowPerLength;
    private Vector3 fallPosition, landingPosition, shadowScale;
    private Color fallColor, landingColor;
    private long money;
    private long extraMoney;

    public long Money => money;

    public long ExtraMoney => extraMoney;

    protected override void Awake()
    {
        if (textMesh is { } text)
        {
            landingPosition = text.Transform.LocalPosition;
            fallPosition = landingPosition + Vector3.UnitY * FallHeight;
            landingColor = text.Color;
            fallColor = landingColor.WithAlpha(0f);
        }
        if (shadow is { } s)
        {
            shadowScale = s.Transform.LocalScale;
            shadowPerLength = shadowScale.X;
            shadowMaterial = Utils.GetSharedMaterial(s);
        }
        SceneObject.SetActive(false);
    }

    /// <summary>Back as it was made, between two steals: hidden, its fall and count stopped, no money on it.</summary>
    public void Clear()
    {
        Tweens.Kill(this);
        if (textMesh is { } text)
        {
            Tweens.Kill(text);
            Tweens.Kill(text.Transform);
            text.Transform.LocalPosition = landingPosition;
            text.Color = landingColor;
        }
        if (shadow is { } s)
        {
            Tweens.Kill(s.Transform);
            // SetMoney rewrites only X, so Y and Z left swollen by a fall cut short would become
            // the size the next Play settles to.
            s.Transform.LocalScale = shadowScale;
        }
        if (shadowMaterial is { } material) Tweens.Kill(material);
        money = extraMoney = 0;
        SceneObject.SetActive(false);
    }

    public void SetMoney(long amount)
    {
        money = amount;
        var text = Utils.FormatNum(amount);
        if (textMesh is not null) textMesh.Text = text;
        // The shadow widens with the text: "12,500" has 6 characters, so X becomes 6 times
        // shadowPerLength. Play settles to this scale, so the amount must be set first.
        if (shadow is { } s) s.Transform.LocalScale = s.Transform.LocalScale with { X = shadowPerLength * text.Length };
    }

    /// <summary>
    /// Adds up over several calls; the sum returns to zero when Play starts the count or on Clear.
    /// </summary>
    public void SetExtraMoney(long amount) => extraMoney += amount;

    /// <summary>The number shown: read without its separators, written with thousands commas.</summary>
    public float moneyText
    {
        get => textMesh is null ? 0f : float.Parse(textMesh.Text.Replace(",", "", StringComparison.Ordinal).Replace(".", "", StringComparison.Ordinal), CultureInfo.InvariantCulture);
        set
        {
            if (textMesh is not null) textMesh.Text = Utils.FormatNum((long)value);
        }
    }

    /// <summary>The fall and bounce, "StealCashBounce.mp3", then after <paramref name="extraDelay"/> the count of the extra money.</summary>
    public IEnumerator Play(float extraDelay)
    {
        SceneObject.SetActive(false);
        SceneObject.SetActive(true);
        if (textMesh is { } text)
        {
            text.Transform.LocalPosition = fallPosition;
            text.Color = fallColor;
            text.Transform.TweenLocalMove(landingPosition, FallSeconds).SetEase(Ease.OutBounce);
            Tweens.To(() => text.Color, c => text.Color = c, landingColor, FallSeconds).SetEase(Ease.OutQuart).SetTarget(text);
        }
        if (shadow is { } s)
        {
            var scale = s.Transform.LocalScale;
            s.Transform.LocalScale = scale * 1.6f;
            s.Transform.TweenScale(scale, FallSeconds).SetEase(Ease.OutBounce);
        }
        if (shadowMaterial is { } material)
        {
            material.Color = material.Color.WithAlpha(0f);
            material.TweenFade(ShadowAlpha, FallSeconds).SetEase(Ease.Linear);
        }
        // The sound comes 0.2 s into the 0.8 s fall, and without extra money the routine then ends
        // while the fall tweens run on.
        yield return Yielders.GetWaitForSeconds(0.2f);
        AudioPlayer.Play(StealController.CashBounceSound);
        if (extraMoney <= 0) yield break;
        yield return Yielders.GetWaitForSeconds(extraDelay);
        // The count starts from the number in the text, so 1,000 with 2,000 extra runs from 1,000
        // to 3,000. The end value is worked out before extraMoney is zeroed, money keeps the base
        // amount, and the routine ends without waiting for the count.
        Tweens.To(() => moneyText, v => moneyText = v, money + extraMoney, CountSeconds).SetTarget(this);
        extraMoney = 0;
    }
}
