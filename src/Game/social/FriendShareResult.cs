namespace Game.Social;

/// <summary>The result of a share or request on the social platform.</summary>
public sealed class FriendShareResult(FriendShareResult.ResultFlag flag, IReadOnlyList<string>? to = null)
{
    public enum ResultFlag { None = 0, Succ = 1, Fail = 2, Cancel = 3 }

    public ResultFlag Flag { get; } = flag;

    public bool IsSucc => Flag == ResultFlag.Succ;

    /// <summary>The recipients' platform ids.</summary>
    public IReadOnlyList<string> To { get; } = to ?? [];
}
