using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Game.Activity.Rewards;

/// <summary>
/// Items fly out of the reward box to their anchors and back into it one after another, the box shrinking last. The
/// amount line (the amount, the name and their plate) travels folded away: it pops in once the item has landed and is
/// gone before it flies back, so the lines of items leaving the box together never pile up on the way.
/// </summary>
public sealed class DisplayRewardStrategy_FlyIn(SceneObject itemTemplate, UIDisplayReward window) : DisplayRewardStrategy(itemTemplate, window)
{
    public const float ImageSeconds = 0.4f;
    public const float MoveSeconds = 0.3f;
    public const float NumSeconds = 0.15f;
    public const float HideStepSeconds = 0.1f;
    public const float BoxDelaySeconds = 0.3f;
    public const float BoxSeconds = 0.15f;
    public const float HideWaitSeconds = 0.5f;

    protected override IEnumerator ShowItemAppear(RewardItem item)
    {
        if (item.ImageRoot is { } image) image.LocalScale = Vector3.Zero;
        if (item.NumRoot is { } line) line.LocalScale = Vector3.Zero;
        item.ImageRoot?.TweenScale(item.ImageScale, ImageSeconds).SetEase(Ease.OutBack);
        if (item.Transform is RectTransform rect)
            rect.TweenAnchorPos(Vector2.Zero, MoveSeconds).SetEase(Ease.OutCubic)
                .OnComplete(() => item.NumRoot?.TweenScale(item.TextSacle, NumSeconds).SetEase(Ease.OutBack));
        yield break;
    }

    protected override IEnumerator HideItem(RewardItem item, int index, bool isLast, Transform? box, Action onHideDone)
    {
        yield return new WaitForSeconds(index * HideStepSeconds);
        if (isLast) box?.TweenScale(0f, BoxSeconds).SetDelay(BoxDelaySeconds);
        if (item.IsAlive)
        {
            item.ImageRoot?.TweenScale(0f, MoveSeconds).SetEase(Ease.InBack);
            if (item.NumRoot is { } line) line.LocalScale = Vector3.Zero;
            if (item.Transform is RectTransform rect)
                rect.TweenAnchorPos(new Vector2(item.BornPosition.X, item.BornPosition.Y), MoveSeconds).SetEase(Ease.InBack);
        }
        yield return new WaitForSeconds(HideWaitSeconds);
        onHideDone();
    }
}
