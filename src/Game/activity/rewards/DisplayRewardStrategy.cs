using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.Activity.Rewards;

/// <summary>
/// How a phase of the reward window brings its items in and takes them out: the items are revealed one after
/// another, 0.15 s apart, each on the anchor of its index; on hide every item leaves in its own routine.
/// </summary>
public abstract class DisplayRewardStrategy(SceneObject itemTemplate, UIDisplayReward window)
{
    public const float RevealGapSeconds = 0.15f;

    private IReadOnlyList<Transform> _anchors = [];
    private List<RewardItem> _itemList = [];
    private Action<RewardItem>? _onClickItem;

    protected UIDisplayReward Window { get; } = window;

    /// <summary>Reveals every reward of the bundle in order, then calls <paramref name="onLoadItemDone"/>.</summary>
    public IEnumerator LoadRewardItems(RewardData rewardData, IReadOnlyList<Transform> anchors, List<RewardItem> itemList,
        Action? onLoadItemDone, Action<RewardItem>? onClickItem)
    {
        _anchors = anchors;
        _itemList = itemList;
        _onClickItem = onClickItem;
        yield return rewardData.Show(ShowRewardCoroutine);
        onLoadItemDone?.Invoke();
    }

    /// <summary>Hides every item at once in routines of their own, destroys them, empties the list and calls back.</summary>
    public IEnumerator HideRewards(List<RewardItem> items, Action? onHideItemDone)
    {
        int done = 0;
        var box = Window.BoxTransform;
        for (int i = 0; i < items.Count; i++)
        {
            if (!items[i].IsAlive) done++;
            else CoroutineProxy.Start(HideItem(items[i], i, i == items.Count - 1, box, () => done++));
        }
        while (done < items.Count) yield return null;
        foreach (var item in items)
            if (item.IsAlive) SceneObject.Destroy(item.SceneObject);
        items.Clear();
        onHideItemDone?.Invoke();
    }

    protected abstract IEnumerator ShowItemAppear(RewardItem item);

    protected abstract IEnumerator HideItem(RewardItem item, int index, bool isLast, Transform? box, Action onHideDone);

    private IEnumerator ShowRewardCoroutine(int index, RewardDetailData reward, int rewardCount)
    {
        if (index >= _anchors.Count)
        {
            Debug.LogError("Reward count > anchor count, at index = " + index);
            yield break;
        }
        var item = CreateRewardItem(index);
        item.SetItem(reward, rewardCount);
        item.OnAppear();
        yield return ShowItemAppear(item);
        item.OnAppearActionDone();
        yield return new WaitForSeconds(RevealGapSeconds);
    }

    private RewardItem CreateRewardItem(int index)
    {
        var copy = SceneObject.Instantiate(itemTemplate, Window.Transform, worldPositionStays: false);
        if (copy.Transform is RectTransform rect) rect.AnchoredPosition3D = Vector3.Zero;
        var item = copy.GetComponent<RewardItem>()!;
        item.InitItem(index, _anchors[index], _onClickItem);
        _itemList.Add(item);
        return item;
    }
}
