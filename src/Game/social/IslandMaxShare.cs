namespace Game.Social;

/// <summary>The share of the player who completed every island: the common picture as a link post.</summary>
public sealed class IslandMaxShare : ShareBase
{
    public const string PictureName = "common";

    public IslandMaxShare(object? data) : base(ShareKind.IslandMax, data) => SetPicName(PictureName);

    public override void ShareToFacebook(Action<FriendShareResult> onResult) => ShareLink(onResult);
}
