using Game.App;
using Game.Login;

namespace Game.Activity.Rewards;

/// <summary>One show of the pushed-reward window: up to <see cref="MaxMergeCount"/> entries and the task that shows them.</summary>
public sealed class PushRewardShowParam
{
    public const int MaxMergeCount = 6;

    public readonly List<PushRewardInfo> rewardList;
    public GameTask? task;

    public PushRewardShowParam(PushRewardInfo info) => rewardList = [info];

    /// <summary>The same reward merges into its entry; another joins while the show has room and no guard card.</summary>
    public bool TryMerge(PushRewardInfo info)
    {
        if (rewardList.Any(entry => entry.TryMerge(info))) return true;
        if (!IsMergeAble() || !info.IsMergeAble() || rewardList.Count >= MaxMergeCount) return false;
        rewardList.Add(info);
        return true;
    }

    public bool IsMergeAble() => rewardList.TrueForAll(entry => entry.IsMergeAble());

    public bool IsContainsReward(string key) => rewardList.Exists(entry => entry.IsRewardType(key));

    /// <summary>Puzzle pieces first, the same kind by parameter, entries without a parameter after those with one.</summary>
    public void Sort()
    {
        var sorted = rewardList.Order(Comparer<PushRewardInfo>.Create(Compare)).ToList();
        rewardList.Clear();
        rewardList.AddRange(sorted);
    }

    private static int Compare(PushRewardInfo a, PushRewardInfo b)
    {
        var (x, y) = (a.Reward, b.Reward);
        if (x.propertyKey == y.propertyKey) return x.subKey.CompareTo(y.subKey);
        if (x.propertyKey == PropertyNames.Piece) return -1;
        if (y.propertyKey == PropertyNames.Piece) return 1;
        bool xWithout = x.subKey < 1, yWithout = y.subKey < 1;
        if (xWithout != yWithout) return xWithout ? 1 : -1;
        return 0;
    }
}
