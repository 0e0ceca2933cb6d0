namespace Game.Raid.Attack;

/// <summary>
/// The order of the target lists: islands with something to hit first, then more attacks on the player, then
/// more stars. Equal entries come out in a random order drawn anew by every <see cref="Sort"/>.
/// </summary>
public sealed class AttackTargetDataComparer : IComparer<AttackTargetData>
{
    public static readonly AttackTargetDataComparer Instance = new();

    public int Compare(AttackTargetData? x, AttackTargetData? y)
    {
        if (ReferenceEquals(x, y) || x is null || y is null || x.uid == y.uid) return 0;
        if (x.isShowEmpty != y.isShowEmpty) return x.isShowEmpty ? 1 : -1;
        if (x.attackCount != y.attackCount) return y.attackCount.CompareTo(x.attackCount);
        return y.starNum.CompareTo(x.starNum);
    }

    /// <summary>Shuffles the entries from <paramref name="start"/> on, then sorts them stably by the rules.</summary>
    public static void Sort(List<AttackTargetData> list, int start = 0)
    {
        if (list.Count - start < 2) return;
        var tail = list.GetRange(start, list.Count - start);
        Random.Shared.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tail));
        var sorted = tail.OrderBy(t => t, Instance).ToList();
        list.RemoveRange(start, list.Count - start);
        list.AddRange(sorted);
    }
}
