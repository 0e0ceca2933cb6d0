using System.Collections;
using System.Numerics;
using Engine.Scene;

namespace Game.Activity.Rewards;

/// <summary>Items appear on their anchors at once and leave with their own leaving animation.</summary>
public sealed class DisplayRewardStrategy_PopIn(SceneObject itemTemplate, UIDisplayReward window) : DisplayRewardStrategy(itemTemplate, window)
{
    protected override IEnumerator ShowItemAppear(RewardItem item)
    {
        item.Transform.LocalPosition = Vector3.Zero;
        yield break;
    }

    protected override IEnumerator HideItem(RewardItem item, int index, bool isLast, Transform? box, Action onHideDone)
    {
        yield return item.BeforeHide();
        onHideDone();
    }
}
