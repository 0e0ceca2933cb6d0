/*
 * Scales, sounds and animates a reward icon through hooks it overrides from RewardItem. SetupScale
 * fixes ImageScale from the property key, and SetSpecialShow then applies it, so the scale has to
 * be set up first. OnAppearActionDone starts the sound and the appear animation, and BeforeHide is
 * a routine that ends once the leaving animation has played.
 */
using System.Collections;
using System.Numerics;
using Game.Login;

namespace Game.Activity.Rewards;

/// <summary>The single-reward item: a light behind the icon; alone in its phase it grows and its amount moves below.</summary>
public sealed class RewardItem_Light : RewardItem
{
    public const string AppearTrigger = "chuxian";
    public const string HideTrigger = "xiaoshi";
    private static readonly Vector3 SingleNumPosition = new(0, -120, 0);

    protected override void InitConfig() => audioName = "GainReward.mp3";

    protected override void SetupScale(string propertyKey)
    {
        base.SetupScale(propertyKey);
        ImageScale = propertyKey == PropertyNames.Piece ? 1f : 1.3f;
    }

    protected override void SetSpecialShow(int rewardCount)
    {
        if (imageRoot is null) return;
        if (rewardCount != 1)
        {
            imageRoot.LocalScale = new Vector3(ImageScale);
            return;
        }
        if (numRoot is not null) numRoot.LocalPosition = SingleNumPosition;
        // A lone piece ends at 1 * 1.2 = 1.2 and a lone reward of another key at 1.3 * 1.2 = 1.56.
        imageRoot.LocalScale = new Vector3(ImageScale * 1.2f);
    }

    public override void OnAppearActionDone()
    {
        PlayAudio();
        imageAnimator?.SetTrigger(AppearTrigger);
    }

    /// <summary>Plays the leaving animation to its end.</summary>
    public override IEnumerator BeforeHide()
    {
        if (imageAnimator is null) yield break;
        imageAnimator.SetTrigger(HideTrigger);
        // Gives the animator a frame to take up the trigger; read at once, the time could still be
        // that of the finished earlier state.
        yield return null;
        while (imageAnimator.IsAlive && imageAnimator.GetCurrentStateInfo(0).NormalizedTime < 1f) yield return null;
    }
}
