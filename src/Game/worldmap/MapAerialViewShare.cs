using Game.Social;

namespace Game.WorldMap;

/// <summary>The share of the world map: the social network's dialogue fails at once; the messenger way shares.</summary>
public sealed class MapAerialViewShare : ShareBase
{
    public const string PictureName = "mapAerialView";

    public MapAerialViewShare(object? data) : base(ShareType.MapAerialView, data, PictureName) { }

    public override void ShareToFacebook() => NoneShareCallBack();
}
