using Game.Social;

namespace Game.Raid.Steal;

/// <summary>The share of the "steal" help after a small cash-king steal: a link post.</summary>
public sealed class StealShareShare(object? data) : ShareBase(ShareType.StealShare, data, PictureName)
{
    public const string PictureName = "stealShare";

    public override void ShareToFacebook() => ShareLink();
}
