using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;

namespace Game.Wheel;

/// <summary>
/// The low-coin offer's coins on the wheel: the slot's coins fly in with the offer's multiple, star and turn
/// into the total, which swells with the big-win coins while the coin counter reaches the real total.
/// </summary>
public sealed class MinMoneyEffect : ScriptBehaviour
{
    public const string StarSound = "WheelStarx100.mp3";
    public const string BetStarSound = "Wheel_bet_star.mp3";
    public const string CoinSound = "WheelStarCoin.mp3";
    public const float FlyInDepth = -2.75f;
    public const float TotalSwell = 1.3f;

    public Animator? _animator;
    public Text? _moneyText;
    public CanvasGroup? _moneyCanvasGroup;
    public Text? _totalMoneyText;
    public CanvasGroup? _totalMoneyCanvasGroup;
    public SceneObject? _multipleGO;
    public Text? _multipleText;

    /// <summary>"*" and the offer's multiple times the bet's.</summary>
    public static string MultipleText(int multiple, int betMultiple) => "*" + (multiple * betMultiple).ToString(CultureInfo.InvariantCulture);

    /// <summary>The coins paid: the slot's coins times both multiples, in 64 bits.</summary>
    public static long Total(long minGold, int multiple, int betMultiple) => minGold * multiple * betMultiple;

    /// <summary>Plays the effect with <paramref name="gainEffect"/> as the big-win coins; the wheel is free when it ends.</summary>
    public IEnumerator Play(int multiple, long minGold, int bet, SceneObject gainEffect)
    {
        var money = _moneyText?.Transform.Parent;
        SetText(_multipleText, MultipleText(multiple, bet));
        SetText(_moneyText, minGold.ToString(CultureInfo.InvariantCulture));
        SetText(_totalMoneyText, Utils.FormatNum(Total(minGold, multiple, bet)));
        money?.SceneObject.SetActive(false);
        SceneObject.SetActive(true);
        _multipleGO?.SetActive(true); // hidden at the end of the last show
        var rest = money?.LocalPosition ?? Vector3.Zero;
        if (money is not null) money.LocalPosition = rest with { Z = FlyInDepth };
        if (_moneyCanvasGroup is not null) _moneyCanvasGroup.Alpha = 1f;
        money?.SceneObject.SetActive(true);
        AudioPlayer.Play(StarSound);
        money?.TweenLocalMove(rest, 0.1f).SetEase(Ease.InCubic);
        yield return new WaitForSeconds(0.63f);

        if (_animator is not null) _animator.Enabled = true;
        AudioPlayer.Play(BetStarSound);
        yield return new WaitForSeconds(0.97f);

        _moneyCanvasGroup?.TweenFade(0f, 0.2f);
        yield return new WaitForSeconds(0.1f);

        var total = _totalMoneyText?.Transform;
        var scale = total?.LocalScale ?? Vector3.One;
        if (_totalMoneyCanvasGroup is not null) _totalMoneyCanvasGroup.Alpha = 1f;
        total?.SceneObject.SetActive(true);
        AudioPlayer.Play(CoinSound);
        var swell = total?.TweenScale(scale * TotalSwell, 0.5f).SetEase(Ease.OutCubic);
        gainEffect.SetActive(true);
        AudioPlayer.Play(WheelEffect.BigWinSound);
        Global.userData.Money.ResumeValue();
        while (swell is { IsActive: true }) yield return null;

        var fade = _totalMoneyCanvasGroup?.TweenFade(0f, 0.3f);
        while (fade is { IsActive: true }) yield return null;

        total?.SceneObject.SetActive(false);
        money?.SceneObject.SetActive(false);
        if (money is not null) money.LocalPosition = rest;
        if (total is not null) total.LocalScale = scale;
        SceneObject.SetActive(false);
        if (_animator is not null) _animator.Enabled = false;
        _multipleGO?.SetActive(false);
        yield return new WaitForSeconds(0.5f);

        gainEffect.SetActive(false);
        Wheel.Instance?.SetPlaying(false);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
