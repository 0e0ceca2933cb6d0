using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Game.Core;
using Game.MainScene;

namespace Game.Wheel;

public sealed partial class Wheel
{
    public const string CashKingChangeSound = "CashKingBarChange.mp3";
    public const float CashKingDropSeconds = 0.6f;
    public const float CashKingRiseSeconds = 0.8f;
    public const float CashKingEffectSeconds = 2f;
    public const float CashKingCameraDelay = 0.5f;

    /// <summary>The crown label with the cash king's nick and coins; it dips out and comes back with the new one.</summary>
    public Transform? cashKingLabel;

    /// <summary>Optional: the panel behind the label, which dips with it by <see cref="cashKingPanelDrop"/>.</summary>
    public Transform? cashKingPanel;

    /// <summary>The effect shown for two seconds as the new cash king arrives.</summary>
    public SceneObject? cashKingChangeEffect;

    public float cashKingLabelDrop = 145f;
    public float cashKingPanelDrop = 0.14f;

    private bool needUpdateCashKing;
    private RoutineHandle? _cashKingEffectHide;

    /// <summary>A new cash king waits to be shown once the camera is back at the wheel.</summary>
    public bool NeedUpdateCashKing => needUpdateCashKing;

    // True: a pushed change, shown now (animated while the wheel is parked). False: shown when the camera reaches the wheel.
    private void OnCashKingChange(object? arg)
    {
        if (arg is not bool now) return;
        needUpdateCashKing = !now;
        if (!now) return;
        if (_active) wheelCanvas?.UpdateCashKing();
        else PlayCashKingAnimation(0f);
    }

    private void ShowWaitingCashKing()
    {
        if (!needUpdateCashKing) return;
        needUpdateCashKing = false;
        PlayCashKingAnimation(CashKingCameraDelay);
    }

    /// <summary>
    /// After <paramref name="delay"/> the label (and the panel) dip; as the label arrives the canvas shows the
    /// new cash king with the change effect and the label comes back up.
    /// </summary>
    public void PlayCashKingAnimation(float delay)
    {
        if (cashKingLabel is { } label)
        {
            float rest = label.LocalPosition.Y;
            Tweens.Kill(label);
            label.TweenLocalMoveY(rest - cashKingLabelDrop, CashKingDropSeconds).SetEase(Ease.InOutExpo).SetDelay(delay).OnComplete(() =>
            {
                wheelCanvas?.UpdateCashKing();
                PlayCashKingChangeEffect();
                label.TweenLocalMoveY(rest, CashKingRiseSeconds).SetEase(Ease.OutCubic);
            });
        }
        else
        {
            wheelCanvas?.UpdateCashKing();
        }
        if (cashKingPanel is { } panel)
        {
            float rest = panel.LocalPosition.Y;
            Tweens.Kill(panel);
            panel.TweenLocalMoveY(rest - cashKingPanelDrop, CashKingDropSeconds).SetEase(Ease.InOutExpo).SetDelay(delay)
                .OnComplete(() => panel.TweenLocalMoveY(rest, CashKingRiseSeconds).SetEase(Ease.OutCubic));
        }
    }

    private void PlayCashKingChangeEffect()
    {
        AudioPlayer.Play(CashKingChangeSound);
        if (cashKingChangeEffect is null) return;
        _cashKingEffectHide?.Stop();
        cashKingChangeEffect.SetActive(true);
        _cashKingEffectHide = StartRoutine(HideAfter(cashKingChangeEffect, CashKingEffectSeconds));
    }

    private static IEnumerator HideAfter(SceneObject effect, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        effect.SetActive(false);
    }
}
