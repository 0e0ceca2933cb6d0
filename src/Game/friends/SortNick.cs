namespace Game.Friends;

/// <summary>
/// Orders name-search hits: names in which the key word occurs earlier come first, and a name without the
/// key word before every name that has it.
/// </summary>
public sealed class SortNick(string nick)
{
    private readonly string _keyWord = nick;
    private int _index1 = -1, _index2 = -1;

    public int Sort(string nick1, string nick2)
    {
        _index1 = nick1.ToLowerInvariant().IndexOf(_keyWord, StringComparison.Ordinal);
        _index2 = nick2.ToLowerInvariant().IndexOf(_keyWord, StringComparison.Ordinal);
        return _index2 < _index1 ? 1 : _index1 < _index2 ? -1 : 0;
    }

    public int Sort<T>(T data1, T data2) where T : IFriendData =>
        Sort(data1.FriendData?.name ?? "", data2.FriendData?.name ?? "");
}
