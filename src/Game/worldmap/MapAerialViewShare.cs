using Game.Social;

namespace Game.WorldMap;

/// <summary>The share of the world map: on the social network it reports at once that nothing was shared.</summary>
public sealed class MapAerialViewShare : ShareBase
{
    public const string PictureName = "mapAerialView";

    public MapAerialViewShare(object? data) : base(ShareKind.MapAerialView, data) => SetPicName(PictureName);

    public override void ShareToFacebook(Action<FriendShareResult> onResult) => onResult(new FriendShareResult(FriendShareResult.ResultFlag.Fail));
}
