namespace Game.Social;

/// <summary>The result of a share, a quiet message or an invite on the social platform: handed once to its caller.</summary>
public sealed class FriendShareResult
{
    public enum ResultFlag { None = 0, Succ = 1, Fail = 2, Cancel = 3 }

    public FriendShareResult(ResultFlag flag, IReadOnlyList<string>? to = null)
    {
        Flag = flag;
        To = to ?? [];
    }

    /// <summary>Success wins, then cancel; neither is a failure.</summary>
    public FriendShareResult(bool isSuccess, bool isCancel, IReadOnlyList<string>? to = null)
        : this(isSuccess ? ResultFlag.Succ : isCancel ? ResultFlag.Cancel : ResultFlag.Fail, to) { }

    public ResultFlag Flag { get; }

    public bool IsSucc => Flag == ResultFlag.Succ;

    /// <summary>The platform's request id of an app request; empty otherwise.</summary>
    public string RequestID { get; init; } = "";

    /// <summary>The recipients' platform ids.</summary>
    public IReadOnlyList<string> To { get; }

    public int SendCount => To.Count;

    public static FriendShareResult Failed() => new(ResultFlag.Fail);
}
