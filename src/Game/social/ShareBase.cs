namespace Game.Social;

/// <summary>
/// One share of a kind with its picture name: posted to the player's space on the social platform. The local
/// platform posts at once, so the result is a success.
/// </summary>
public abstract class ShareBase(ShareKind kind, object? data)
{
    public ShareKind Kind { get; } = kind;

    public object? Data { get; } = data;

    public string PicName { get; private set; } = "";

    public void SetPicName(string name) => PicName = name;

    /// <summary>Posts the share and reports its result.</summary>
    public virtual void ShareToFacebook(Action<FriendShareResult> onResult) => ShareLink(onResult);

    /// <summary>A link share to the player's space.</summary>
    public void ShareLink(Action<FriendShareResult> onResult)
    {
        Core.Debug.Log("[Share] ", Kind, " posted to the player's space: ", PicName);
        onResult(new FriendShareResult(FriendShareResult.ResultFlag.Succ));
    }
}
