/*
 * Placing an item starts its icon's growth without waiting for it, while hiding holds the routine
 * until the shrink time has passed and only then reports back through the callback.
 */
using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Game.Core;
using Game.UI;

namespace Game.Activity.Rewards;

/// <summary>Items appear on their anchors with their icon growing in, and shrink away together.</summary>
public sealed class DisplayRewardStrategy_ScaleIn(SceneObject itemTemplate, UIDisplayReward window) : DisplayRewardStrategy(itemTemplate, window)
{
    public const float IconSeconds = 0.3f;
    public const float HideSeconds = 0.2f;

    protected override IEnumerator ShowItemAppear(RewardItem item)
    {
        item.Transform.LocalPosition = Vector3.Zero;
        // The tween is not yielded on, so this routine ends at once and the icon is still growing
        // for 0.3 s afterwards.
        item.IconImage?.Transform.TweenScale(item.ImageScale, IconSeconds).SetEase(Ease.OutBack);
        yield break;
    }

    protected override IEnumerator HideItem(RewardItem item, int index, bool isLast, Transform? box, Action onHideDone)
    {
        MapUtil.SetTextSafe(item.NumText, "");
        item.Transform.TweenScale(0f, HideSeconds).SetEase(Ease.OutCubic);
        // Waits as long as the tween above runs, so both must keep using the same constant or
        // onHideDone would come before or after the shrink ends.
        yield return new WaitForSeconds(HideSeconds);
        onHideDone();
    }
}
