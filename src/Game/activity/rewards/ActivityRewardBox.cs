using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Game.Core;

namespace Game.Activity.Rewards;

/// <summary>
/// One treasure box of the activity reward window: the reward's preview item, its amount ("Num", shown once the box
/// opens), the rare highlight (the box's second child) and, where the box has one, its skeleton that plays "Openthe".
/// </summary>
public sealed class ActivityRewardBox : ScriptBehaviour
{
    public const string OpenAnimation = "Openthe";
    public const string OpenSound = "ActivityReward.mp3";
    public const float HighlightDelaySeconds = 0.3f;

    public RewardPreviewItem? preview;
    public SceneObject? num;
    public SceneObject? highlight;
    public SkeletonAnimation? skeleton;

    /// <summary>Puts the reward in the closed box and shows the box from the next frame on.</summary>
    public IEnumerator Reveal(RewardDetailData reward)
    {
        preview?.SetItem(reward);
        num?.SetActive(false);
        SceneObject.SetActive(false);
        skeleton?.Initialize(overwrite: true);
        highlight?.SetActive(false);
        yield return WaitForEndOfFrame.Instance;
        SceneObject.SetActive(true);
    }

    /// <summary>Opens the box: the amount, the opening animation and its sound, and after a moment the highlight of a rare reward.</summary>
    public IEnumerator Open(bool isRare)
    {
        num?.SetActive(true);
        if (skeleton is { AnimationState: { } state })
        {
            skeleton.TimeScale = 1f;
            state.SetAnimation(0, OpenAnimation, false);
        }
        AudioPlayer.Play(OpenSound);
        yield return new WaitForSeconds(HighlightDelaySeconds);
        highlight?.SetActive(isRare);
    }

    public void Hide() => SceneObject.SetActive(false);
}
